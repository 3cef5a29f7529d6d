using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Infrastructure;
using Subline.Infrastructure.Injection;

namespace Subline.Tests.Menu;

/// <summary>The real game booted headless over a settings folder, ticked until its menu is up.</summary>
internal sealed class BootedGame
{
    private const int FrameLimit = 100_000;

    private BootedGame(GameEngine engine, DiContainer container, StringWriter errors)
    {
        Engine = engine;
        Container = container;
        Errors = errors;
    }

    public GameEngine Engine { get; }

    public DiContainer Container { get; }

    /// <summary>What the engine reported; empty after a clean boot.</summary>
    public StringWriter Errors { get; }

    public MenuDriver Menu => new(Engine);

    public static BootedGame Boot(string settingsFolder)
    {
        var engine = new GameEngine(new SettingsStore(settingsFolder));
        var errors = new StringWriter();
        engine.Errors.Output = errors;
        var game = new BootedGame(engine, GameApp.Boot(engine).Container, errors);
        game.WaitForMenu();
        return game;
    }

    public void WaitForMenu() => WaitForMenu(Engine, Container);

    /// <summary>Ticks until the menu is up and its loading screen gone.</summary>
    public static void WaitForMenu(GameEngine engine, DiContainer container)
    {
        var loading = container.Resolve<LoadingScreen>();
        TickUntil(engine, () => engine.Scenes.ActiveScene.Name == MenuDriver.MenuScene && !loading.IsLoading, "the menu");
    }

    /// <summary>Ticks until <paramref name="done"/> holds; fails naming <paramref name="what"/> after a long limit.</summary>
    public static void TickUntil(GameEngine engine, Func<bool> done, string what)
    {
        for (var i = 0; i < FrameLimit && !done(); i++) engine.Tick(TestFrame.Frame);
        Assert.True(done(), $"Not reached: {what}.");
    }
}
