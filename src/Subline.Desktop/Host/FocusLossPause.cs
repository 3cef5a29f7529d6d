using Subline.Classic;
using Subline.Engine.Core;
using Subline.Game.StatMachines;

namespace Subline.Desktop.Host;

/// <summary>
/// Losing the window's focus pauses a running ride, either kind, through its own pause, as the pause control would; a ride
/// that is over or already paused is left as it is, and regaining focus resumes nothing.
/// </summary>
internal sealed class FocusLossPause
{
    private bool _focused = true;

    private static bool EndedClassicRide(GameEngine engine)
    {
        foreach (var boarding in engine.Scenes.ActiveScene.FindAll<UiControl>())
            if (boarding.ReachedEnd) return true;
        return false;
    }

    public void Update(GameEngine engine, bool focused)
    {
        if (_focused && !focused && engine.Time.TimeScale > 0f)
            foreach (var hud in engine.Scenes.ActiveScene.FindAll<GameHud>())
                if (hud.EndGamePanel is not { ActiveSelf: true }) hud.Pause();
        if (_focused && !focused && !PauseGame.IsPause)
            foreach (var pause in engine.Scenes.ActiveScene.FindAll<PauseGame>())
                if (!EndedClassicRide(engine)) pause.Pause();
        _focused = focused;
    }
}
