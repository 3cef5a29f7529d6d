/*
 * Boots the game through ContentBoot's Begin and Finish, then checks that the boot scene loaded on
 * the thread that called them, is active and left no error output.
 */
using Subline.Desktop.Host;
using Subline.Engine.Core;
using Subline.Infrastructure;

namespace Subline.Desktop.Tests.Host;

public sealed class ContentBootTests
{
    // The boot scene's callbacks may read and write settings, which only the main thread may touch.
    [Fact]
    public void Finish_BringsTheBootSceneToLifeOnTheCallingThread()
    {
        var engine = new GameEngine();
        var errors = new StringWriter();
        engine.Errors.Output = errors;
        int? bootLoadedOn = null;
        // Subscribed before Begin; if the boot scene never loads, the id stays null and the first
        // assertion fails.
        engine.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name == GameApp.BootScene) bootLoadedOn = Environment.CurrentManagedThreadId;
        };

        var boot = ContentBoot.Begin(engine, new SublineGame());
        boot.Finish();

        Assert.Equal(Environment.CurrentManagedThreadId, bootLoadedOn);
        Assert.Equal(GameApp.BootScene, engine.Scenes.ActiveScene.Name);
        Assert.Equal("", errors.ToString());
    }
}
