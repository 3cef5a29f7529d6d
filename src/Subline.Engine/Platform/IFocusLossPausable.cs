namespace Subline.Engine.Platform;

/// <summary>
/// A component that pauses its ride when the player turns away from the game: the window lost its focus or was
/// minimised. The desktop calls every active one in the active scene, once each time the player turns away and
/// never to resume; the player resumes through the ride's own pause panel.
/// </summary>
public interface IFocusLossPausable
{
    /// <summary>
    /// Pauses a running ride as its pause control would. A ride that is already paused, or over, stays as it is.
    /// </summary>
    void PauseForFocusLoss();
}
