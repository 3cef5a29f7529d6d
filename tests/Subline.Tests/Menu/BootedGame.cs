using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Infrastructure;
using Subline.Infrastructure.Injection;
using Subline.Localizations;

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
        // One boot a process in the game; here the table's static language must start afresh each time.
        Localization.ResetForTests();
        var engine = new GameEngine(new SettingsStore(settingsFolder));
        var errors = new StringWriter();
        engine.Errors.Output = errors;
        var game = new BootedGame(engine, GameApp.Boot(engine).Container, errors);
        game.WaitForMenu();
        return game;
    }

    public void WaitForMenu()
    {
        var loading = Container.Resolve<LoadingScreen>();
        TickUntil(() => Engine.Scenes.ActiveScene.Name == MenuDriver.MenuScene && !loading.IsLoading, "the menu");
    }

    public void TickUntil(Func<bool> done, string what)
    {
        for (var i = 0; i < FrameLimit && !done(); i++) Engine.Tick(TestFrame.Frame);
        Assert.True(done(), $"Not reached: {what}.");
    }
}
