using Subline.Engine.Core;
using Subline.Game.StatMachines;

namespace Subline.Desktop.Host;

/// <summary>
/// Losing the window's focus pauses a running ride through its own pause, as the pause control would; a ride
/// that is over or already paused is left as it is, and regaining focus resumes nothing.
/// </summary>
internal sealed class FocusLossPause
{
    private bool _focused = true;

    public void Update(GameEngine engine, bool focused)
    {
        if (_focused && !focused && engine.Time.TimeScale > 0f)
            foreach (var hud in engine.Scenes.ActiveScene.FindAll<GameHud>())
                if (hud.EndGamePanel is not { ActiveSelf: true }) hud.Pause();
        _focused = focused;
    }
}
