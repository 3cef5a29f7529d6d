using Subline.Engine.Core;
using Subline.Engine.Scenes;

namespace Subline.Engine.Platform;

/// <summary>
/// Losing the window's focus, or minimising the window, asks whatever ride is on screen to pause
/// (<see cref="IFocusLossPausable"/>); regaining focus or restoring resumes nothing. Minimising counts on its own: a
/// window manager may minimise without taking the focus first.
/// </summary>
internal sealed class FocusLossPause
{
    private readonly ErrorReporter _errors;
    private bool _attended = true;

    public FocusLossPause(ErrorReporter errors) => _errors = errors;

    public void Update(bool focused, bool minimized, Scene activeScene)
    {
        var attended = focused && !minimized;
        var turnedAway = _attended && !attended;
        _attended = attended;
        if (!turnedAway) return;
        foreach (var ride in activeScene.FindAll<IFocusLossPausable>())
        {
            try { ride.PauseForFocusLoss(); }
            catch (Exception e) { _errors.Report($"'{ride.GetType().Name}' pause on focus loss", e); }
        }
    }
}
