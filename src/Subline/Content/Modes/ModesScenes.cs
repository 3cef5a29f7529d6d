namespace Subline.Content.Modes;

/// <summary>The scenes of the classic modes: the two screens, and the free-play ride the free-play screen starts.</summary>
public static class ModesScenes
{
    public const string ChallengeScreen = "ChallengeScreen";
    public const string FreePlayScreen = "FreePlayScreen";

    /// <summary>The classic ride outside the challenge sequence.</summary>
    public const string FreePlayRide = "FreePlay";
}
