namespace Subline.Classic;

/// <summary>One goal of the challenge sequence: the running total it counts and the total that completes it.</summary>
public readonly record struct ChallengeGoal(string Key, int Threshold)
{
    /// <summary>The nine goals in order: rides, passengers and stations in turn, each kind asking more than the last.</summary>
    public static readonly IReadOnlyList<ChallengeGoal> All =
    [
        new(SaveData.Flight, 1),
        new(SaveData.Passenger, 100),
        new(SaveData.Stations, 20),
        new(SaveData.Flight, 35),
        new(SaveData.Passenger, 900),
        new(SaveData.Stations, 35),
        new(SaveData.Flight, 50),
        new(SaveData.Passenger, 1250),
        new(SaveData.Stations, 75),
    ];

    /// <summary>The goal at <paramref name="index"/>; false for any index outside the table (all done).</summary>
    public static bool TryGet(int index, out ChallengeGoal goal)
    {
        var inTable = index >= 0 && index < All.Count;
        goal = inTable ? All[index] : default;
        return inTable;
    }
}
