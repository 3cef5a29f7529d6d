using Subline.Desktop.Host;
using Subline.Engine.Core;
using Subline.Game.StatMachines;

namespace Subline.Desktop.Tests.Host;

public sealed class FocusLossPauseTests
{
    [Theory]
    // A running ride loses focus: paused.
    [InlineData(false, 1f, new[] { true, false }, true, 0f)]
    // Focus kept: nothing happens.
    [InlineData(false, 1f, new[] { true, true }, false, 1f)]
    // The result is up: the ride is over, nothing to pause.
    [InlineData(true, 1f, new[] { false }, false, 1f)]
    // Already paused (the panel is up and time stands): left as it is.
    [InlineData(false, 0f, new[] { false }, false, 0f)]
    // Focus comes back: still paused, the player resumes.
    [InlineData(false, 1f, new[] { false, true }, true, 0f)]
    public void FocusLoss_PausesOnlyARunningRide(bool resultShown, float timeScale, bool[] focusByFrame, bool pausePanelShown, float timeScaleAfter)
    {
        var engine = new GameEngine();
        var hud = engine.Scenes.ActiveScene.CreateObject("Hud").AddComponent<GameHud>();
        hud.PausePanel = hud.GameObject.CreateChild("PausePanel");
        hud.PausePanel.SetActive(false);
        hud.EndGamePanel = hud.GameObject.CreateChild("EndGamePanel");
        hud.EndGamePanel.SetActive(resultShown);
        engine.Time.TimeScale = timeScale;
        var pause = new FocusLossPause();

        foreach (var focused in focusByFrame) pause.Update(engine, focused);

        Assert.Equal((pausePanelShown, timeScaleAfter), (hud.PausePanel.ActiveSelf, engine.Time.TimeScale));
    }
}

/// <summary>The classic ride pauses with its own flag; the only tests of this project that touch it.</summary>
public sealed class ClassicFocusLossPauseTests
{
    [Fact]
    public void FocusLoss_PausesARunningClassicRide_AndFocusBackResumesNothing()
    {
        var engine = new GameEngine();
        var scene = engine.Scenes.ActiveScene;
        var pauseGame = scene.CreateObject("PauseGame").AddComponent<Subline.Classic.PauseGame>();
        scene.CreateObject("UiControl").AddComponent<Subline.Classic.UiControl>();
        var focus = new FocusLossPause();
        try
        {
            focus.Update(engine, true);
            focus.Update(engine, false);
            Assert.True(Subline.Classic.PauseGame.IsPause);
            focus.Update(engine, true);
            Assert.True(Subline.Classic.PauseGame.IsPause);
        }
        finally
        {
            pauseGame.Resume();
        }
    }
}
