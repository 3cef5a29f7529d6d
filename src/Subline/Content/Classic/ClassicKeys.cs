namespace Subline.Content.Classic;

/// <summary>The localization keys of the classic ride's own texts; each is a key of the "Loc" table.</summary>
public static class ClassicKeys
{
    /// <summary>The end panel's challenge line: goal number, then the stored station, ride and passenger totals.</summary>
    public const string ChallengeTotals = "classic.challenge_totals";

    /// <summary>The free ride's end panel: a format of the best time to beat, and of a new best.</summary>
    public const string BestTime = "classic.best_time";
    public const string NewBest = "classic.new_best";
}
