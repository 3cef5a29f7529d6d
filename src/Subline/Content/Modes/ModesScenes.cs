namespace Subline.Content.Modes;

/// <summary>The two classic screens; the rides they start are "Challenge" and the classic free-play scene.</summary>
public static class ModesScenes
{
    public const string ChallengeScreen = "ChallengeScreen";
    public const string FreePlayScreen = "FreePlayScreen";
}
