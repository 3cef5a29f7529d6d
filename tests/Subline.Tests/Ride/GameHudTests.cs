/*
 * Covers what GameHud does to the game clock and its panels: pausing, leaving for the menu,
 * showing the result and losing focus. Each test starts a real ride through RideFixture, calls the
 * HUD directly or clicks its controls, and compares the time scale with the visible panel.
 */
using Subline.Game.StatMachines.States;
using Subline.Tests.Ride.Fixtures;

namespace Subline.Tests.Ride;

public sealed class GameHudTests
{
    [Fact]
    public void PauseTwiceThenResume_LeavesTheClockRunningAndThePanelHidden()
    {
        using var f = new RideFixture();
        f.StartRide();

        f.Hud.Pause();
        Assert.Equal((0f, true), (f.Engine.Time.TimeScale, f.Hud.PausePanel!.ActiveSelf));
        // Pauses do not stack: after two of them, a single UnPause must bring the time scale back
        // to 1.
        f.Hud.Pause();
        f.Hud.UnPause();

        Assert.Equal((1f, false), (f.Engine.Time.TimeScale, f.Hud.PausePanel.ActiveSelf));
        Assert.IsType<StartTrainState>(f.ActiveState);
    }

    [Fact]
    public void MenuFromThePausePanel_RestoresTheTimeScaleBeforeTheMenuLoads()
    {
        using var f = new RideFixture();
        f.StartRide();
        f.Hud.Pause();
        // The value -1 is no real scale, so the last assert also fails if the scene change is
        // never announced.
        var scaleAtChange = -1f;
        f.Engine.Scenes.SceneChanging += () => scaleAtChange = f.Engine.Time.TimeScale;

        f.Hud.Menu();
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        f.TickUntil(() => f.Engine.Scenes.ActiveScene.Name == ExitMenuState.MenuScene);

        Assert.Equal(1f, scaleAtChange);
    }

    [Fact]
    public void Result_ShowsAfterTheLastCloseDoors_WithTheStopwatchAlreadyStopped()
    {
        using var f = new RideFixture();
        f.StartRide();
        f.DriveToStop();
        f.Click(f.Hud.OpenDoor!);
        float? timeWhenShown = null;
        var maxLabel = f.Hud.EndGamePanel!.Transform.Find("MaxPassengers")!.GameObject;
        // Stores the first stopwatch update that arrives with the result panel showing; it stays
        // null if there is none, which proves the clock stopped before the panel appeared.
        f.Timer.TimerUpdated += () => timeWhenShown ??= f.Hud.EndGamePanel.ActiveSelf ? f.Timer.TimerTime : null;

        f.Click(f.Hud.CloseDoor!);
        // Read right after the click, before any frame, so that a second of ticking would reveal a
        // clock still running.
        var stopped = f.Timer.TimerTime;
        f.Tick(60);

        Assert.True(f.Hud.EndGamePanel.ActiveSelf);
        Assert.True(maxLabel.ActiveInHierarchy);
        Assert.Null(timeWhenShown);
        Assert.Equal(stopped, f.Timer.TimerTime);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.IsType<ShowResultState>(f.ActiveState);
    }

    [Theory]
    // A running ride: paused, as the pause control would.
    [InlineData(false, false, true, 0f)]
    // Already paused: still paused, nothing undone.
    [InlineData(true, false, true, 0f)]
    // The result is up: the ride is over, nothing to pause.
    [InlineData(false, true, false, 1f)]
    public void FocusLoss_PausesOnlyARunningRide(bool paused, bool resultShown, bool pausePanelShown, float timeScale)
    {
        using var f = new RideFixture();
        f.StartRide();
        if (paused) f.Hud.Pause();
        // Shows the panel directly instead of playing to the end, so the ride state is unchanged
        // and only the panel can tell the HUD that the ride is over.
        f.Hud.EndGamePanel!.SetActive(resultShown);

        f.Hud.PauseForFocusLoss();

        Assert.Equal((pausePanelShown, timeScale), (f.Hud.PausePanel!.ActiveSelf, f.Engine.Time.TimeScale));
    }
}
