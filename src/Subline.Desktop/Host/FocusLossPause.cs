using Subline.Engine.Core;
using Subline.Game.StatMachines;

namespace Subline.Desktop.Host;

/// <summary>
/// Losing the window's focus, or minimising the window, pauses a running ride through its own pause, as the pause
/// control would; a ride that is over or already paused is left as it is, and regaining focus or restoring resumes
/// nothing. Minimising counts on its own: a window manager may minimise without taking the focus first, and a
/// minimise and restore that fall between two frames still pause.
/// </summary>
internal sealed class FocusLossPause
{
    private bool _active = true;

    /// <param name="minimized">True while minimised, or when the window was minimised since the last call.</param>
    public void Update(GameEngine engine, bool focused, bool minimized = false)
    {
        var active = focused && !minimized;
        if (_active && !active && engine.Time.TimeScale > 0f)
            foreach (var hud in engine.Scenes.ActiveScene.FindAll<GameHud>())
                if (hud.EndGamePanel is not { ActiveSelf: true }) hud.Pause();
        _active = active;
    }
}
