using System.Globalization;
using Subline.Localizations;

namespace Subline.Classic;

/// <summary>
/// What one challenge ride did for the goals, for its end panel: the goals it completed, and the goal current at its
/// end with what the ride counted for it. Taken from the goal and the running totals at the ride's start and end.
/// </summary>
public sealed class ChallengeRideSummary
{
    private static readonly string[] Counters = [SaveData.Flight, SaveData.Passenger, SaveData.Stations];

    private readonly int _startGoal;
    private readonly int[] _startTotals;

    private ChallengeRideSummary(int startGoal, int[] startTotals)
    {
        _startGoal = startGoal;
        _startTotals = startTotals;
    }

    /// <summary>Notes the goal current now and the running totals, as the ride starts.</summary>
    public static ChallengeRideSummary Begin(int currentGoal) => new(currentGoal, Array.ConvertAll(Counters, SaveData.GetInt));

    /// <summary>
    /// The two lines at the ride's end, with <paramref name="currentGoal"/> the goal current then: the goals done in
    /// this ride (empty when none), and where the challenge stands.
    /// </summary>
    public (string Done, string Standing) End(int currentGoal)
    {
        var done = "";
        for (var goal = _startGoal; goal < currentGoal && ChallengeGoal.TryGet(goal, out _); goal++)
            done += (done.Length > 0 ? " " : "") + Format(ClassicTexts.GoalDone, goal + 1);
        if (!ChallengeGoal.TryGet(currentGoal, out var current)) return (done, Localization.Localize(ClassicTexts.AllGoalsDone));

        var total = SaveData.GetInt(current.Key);
        var counted = total - _startTotals[Array.IndexOf(Counters, current.Key)];
        var unit = ClassicTexts.CountOf(current.Key);
        var standing = counted > 0
            ? Format(ClassicTexts.GoalProgress, currentGoal + 1, CountText.Of(unit, counted), total, CountText.Of(unit, current.Threshold))
            : Format(ClassicTexts.GoalStanding, currentGoal + 1, total, CountText.Of(unit, current.Threshold));
        return (done, standing);
    }

    private static string Format(string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, Localization.Localize(key), values);
}
