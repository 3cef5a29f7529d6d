using Subline.Engine.Core;
using Subline.Engine.Platform;

namespace Subline.Desktop.Host;

/// <summary>
/// Losing the window's focus, or minimising the window, asks whatever ride is on screen to pause
/// (<see cref="IFocusLossPausable"/>); regaining focus or restoring resumes nothing. Minimising counts on its own: a
/// window manager may minimise without taking the focus first.
/// </summary>
internal sealed class FocusLossPause
{
    private bool _attended = true;

    /// <param name="minimized">True while the window is minimised.</param>
    public void Update(GameEngine engine, bool focused, bool minimized)
    {
        var attended = focused && !minimized;
        if (_attended && !attended)
            foreach (var ride in engine.Scenes.ActiveScene.FindAll<IFocusLossPausable>()) ride.PauseForFocusLoss();
        _attended = attended;
    }
}
