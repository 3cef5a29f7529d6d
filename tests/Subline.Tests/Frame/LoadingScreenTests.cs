/*
 * Checks the loading screen's curtain while the menu scene is loaded again over itself. Both tests
 * start from BootedToMenu and tick the engine by hand at 1/60 s, so durations are counted in
 * frames. The loops that wait for a load are capped, so a stuck one ends in a failed assert.
 */
using Subline.Engine.Core;
using Subline.Infrastructure;
using Subline.Tests.Localizations;

namespace Subline.Tests.Frame;

public sealed class LoadingScreenTests
{
    [Fact]
    public void Load_CoversAtOnce_AndFinishesWhileGameTimeStands()
    {
        using var settings = new TempSettingsFolder();
        var (engine, loadingScreen) = BootedToMenu(settings);
        // Kept to tell the scenes apart: "Menu" replaces "Menu", so the name alone cannot show
        // that a new scene came in.
        var menu = engine.Scenes.ActiveScene;
        var curtain = loadingScreen.Curtain!;
        Assert.False(curtain.GameObject.ActiveSelf);

        // As from a paused ride: game time stands still.
        engine.Time.TimeScale = 0f;
        loadingScreen.Load("Menu");
        // Read before any tick, because the curtain is gone again by the time of the asserts.
        var coveredAtOnce = (curtain.GameObject.ActiveSelf, curtain.Alpha, curtain.BlocksRaycasts);
        var frames = 0;
        for (; frames < 120 && loadingScreen.IsLoading; frames++) engine.Tick(1f / 60);

        Assert.Equal((true, 1f, true), coveredAtOnce);
        Assert.False(loadingScreen.IsLoading, "the loading screen froze with game time stopped");
        Assert.NotSame(menu, engine.Scenes.ActiveScene);
        Assert.Equal("Menu", engine.Scenes.ActiveScene.Name);
        Assert.False(curtain.GameObject.ActiveSelf);
        // The lower bound is the fade's length in frames, so a curtain dropped without fading
        // fails; a fade of 0.5 s would need at least 30.
        Assert.InRange(frames, (int)(loadingScreen.FadeSeconds * 60), 120);
    }

    [Fact]
    public void Curtain_StaysFullOverTheNewScene_WhileTheRendererReadiesIt_ThenFadesAsEver()
    {
        using var settings = new TempSettingsFolder();
        var (engine, loadingScreen) = BootedToMenu(settings);
        var menu = engine.Scenes.ActiveScene;
        var curtain = loadingScreen.Curtain!;

        loadingScreen.Load("Menu");
        for (var i = 0; i < 120 && ReferenceEquals(engine.Scenes.ActiveScene, menu); i++) engine.Tick(1f / 60);
        Assert.NotSame(menu, engine.Scenes.ActiveScene);
        // The renderer still readying the new scene: many frames pass, and the curtain stays whole.
        engine.Rendering.Readying = true;
        var alphas = new List<float>();
        for (var i = 0; i < 90; i++)
        {
            engine.Tick(1f / 60);
            alphas.Add(curtain.Alpha);
        }
        Assert.All(alphas, alpha => Assert.Equal(1f, alpha));
        Assert.True(loadingScreen.IsLoading);

        engine.Rendering.Readying = false;
        var frames = 0;
        for (; frames < 120 && loadingScreen.IsLoading; frames++) engine.Tick(1f / 60);
        Assert.False(curtain.GameObject.ActiveSelf);
        // The fade has to run its full length after readying ends: 0.5 s would allow 29 to 32
        // frames. One that had advanced under the full curtain would finish too early.
        Assert.InRange(frames, (int)(loadingScreen.FadeSeconds * 60) - 1, (int)(loadingScreen.FadeSeconds * 60) + 2);
    }

    // The game booted, its first loading done: the menu is in and the curtain gone.
    private static (GameEngine Engine, LoadingScreen LoadingScreen) BootedToMenu(TempSettingsFolder settings)
    {
        var engine = new GameEngine(settings.Store);
        engine.Errors.Output = new StringWriter();
        var loadingScreen = GameApp.Boot(engine).Container.Resolve<LoadingScreen>();
        for (var i = 0; i < 120 && loadingScreen.IsLoading; i++) engine.Tick(1f / 60);
        return (engine, loadingScreen);
    }
}
