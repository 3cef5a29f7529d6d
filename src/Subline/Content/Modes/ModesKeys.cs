namespace Subline.Content.Modes;

/// <summary>The localization keys of the challenge and free-play screens; each is a key of the "Loc" table.</summary>
public static class ModesKeys
{
    public const string ChallengeTitle = "modes.challenge_title";
    public const string FreeRideTitle = "modes.free_ride_title";
    public const string Back = "modes.back";
    public const string Train = "modes.train";
    public const string Route = "modes.route";
    public const string Ride = "modes.ride";
    public const string Progress = "modes.progress";
    public const string Finished = "modes.challenge_finished";

    /// <summary>The nine goals' descriptions, in goal order.</summary>
    public static readonly string[] Goals =
    [
        "challenge.goal_0", "challenge.goal_1", "challenge.goal_2", "challenge.goal_3", "challenge.goal_4",
        "challenge.goal_5", "challenge.goal_6", "challenge.goal_7", "challenge.goal_8",
    ];

    public static readonly string[] All = [ChallengeTitle, FreeRideTitle, Back, Train, Route, Ride, Progress, Finished, .. Goals];
}
