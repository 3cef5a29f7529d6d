using Subline.Engine.Core;
using Subline.Infrastructure;
using Subline.Tests.Localizations;

namespace Subline.Tests.Frame;

[Collection(ProcessWideStateCollection.Name)]
public sealed class LoadingScreenTests
{
    [Fact]
    public void Load_CoversAtOnce_AndFinishesWhileGameTimeStands()
    {
        using var settings = new TempSettingsFolder();
        var engine = new GameEngine(settings.Store);
        engine.Errors.Output = new StringWriter();
        var loadingScreen = GameApp.Boot(engine).Container.Resolve<LoadingScreen>();
        for (var i = 0; i < 120 && loadingScreen.IsLoading; i++) engine.Tick(1f / 60);
        var menu = engine.Scenes.ActiveScene;
        var curtain = loadingScreen.Curtain!;
        Assert.False(curtain.GameObject.ActiveSelf);

        // As from a paused ride: game time stands still.
        engine.Time.TimeScale = 0f;
        loadingScreen.Load("Menu");
        var coveredAtOnce = (curtain.GameObject.ActiveSelf, curtain.Alpha, curtain.BlocksRaycasts);
        var frames = 0;
        for (; frames < 120 && loadingScreen.IsLoading; frames++) engine.Tick(1f / 60);

        Assert.Equal((true, 1f, true), coveredAtOnce);
        Assert.False(loadingScreen.IsLoading, "the loading screen froze with game time stopped");
        Assert.NotSame(menu, engine.Scenes.ActiveScene);
        Assert.Equal("Menu", engine.Scenes.ActiveScene.Name);
        Assert.False(curtain.GameObject.ActiveSelf);
        Assert.InRange(frames, (int)(loadingScreen.FadeSeconds * 60), 120);
    }
}
