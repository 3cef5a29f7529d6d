using Subline.Engine.Core;

namespace Subline.Classic;

/// <summary>
/// Where the classic ride sends its reports while the active scene is the challenge ride. The challenge mode sets
/// <see cref="Receiver"/>; with none set, a report goes nowhere.
/// </summary>
public static class ChallengeReports
{
    /// <summary>Goals counted in completed rides ("Flight"); the others count passengers or stations.</summary>
    private static readonly int[] FlightChallenges = [0, 3, 6];

    public static IChallengeReceiver? Receiver { get; set; }

    /// <summary>True while <paramref name="component"/>'s engine runs the scene named "Challenge".</summary>
    public static bool InChallenge(Component component) =>
        string.Equals(component.Engine.Scenes.ActiveScene.Name, SaveData.Challenge, StringComparison.Ordinal);

    /// <summary>Sends a report when the challenge ride is on.</summary>
    public static void Report(Component from, string key, int value)
    {
        if (InChallenge(from)) Receiver?.CheckStateChallenge(key, value);
    }

    /// <summary>The end-of-ride report: a completed ride for the ride-count goals, otherwise the passengers on board.</summary>
    public static void ReportRideEnd(Component from, int passengers)
    {
        if (!InChallenge(from) || Receiver is not { } receiver) return;
        if (Array.IndexOf(FlightChallenges, receiver.CurrentChallenge) >= 0) receiver.CheckStateChallenge(SaveData.Flight, 1);
        else receiver.CheckStateChallenge(SaveData.Passenger, passengers);
    }
}
