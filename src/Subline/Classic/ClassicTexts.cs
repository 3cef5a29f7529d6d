namespace Subline.Classic;

/// <summary>The localization keys of the texts the classic ride and the challenge word themselves; each is a key of the "Loc" table.</summary>
public static class ClassicTexts
{
    /// <summary>A goal the ride completed: its number.</summary>
    public const string GoalDone = "classic.goal_done";

    /// <summary>Once the ninth goal is done.</summary>
    public const string AllGoalsDone = "classic.all_goals_done";

    /// <summary>The current goal: its number, what this ride counted for it, its running total, its threshold.</summary>
    public const string GoalProgress = "classic.goal_progress";

    /// <summary>The current goal when this ride counted nothing for it yet: its number, running total, threshold.</summary>
    public const string GoalStanding = "classic.goal_standing";

    /// <summary>The challenge screen's totals once every goal is done: the rides, passengers and stations counted.</summary>
    public const string ChallengeTotals = "challenge.finished_totals";

    /// <summary>The free ride's end panel: a format of the best time to beat, and of a new best.</summary>
    public const string BestTime = "classic.best_time";
    public const string NewBest = "classic.new_best";

    /// <summary>Counts of each counter, worded by the count (see <see cref="Localizations.CountText"/>).</summary>
    public const string Rides = "classic.rides";
    public const string Passengers = "classic.passengers";
    public const string Stations = "classic.stations";

    /// <summary>The count text of a counter key of the challenge ("Flight", "Passenger", "Stations").</summary>
    public static string CountOf(string counter) => counter switch
    {
        SaveData.Flight => Rides,
        SaveData.Passenger => Passengers,
        SaveData.Stations => Stations,
        _ => throw new ArgumentException($"'{counter}' is not a counter of the challenge.", nameof(counter)),
    };

    /// <summary>Every key above, the count texts in both their forms.</summary>
    public static readonly string[] All =
    [
        GoalDone, AllGoalsDone, GoalProgress, GoalStanding, ChallengeTotals,
        Rides + ".one", Rides + ".other", Passengers + ".one", Passengers + ".other", Stations + ".one", Stations + ".other",
    ];
}
