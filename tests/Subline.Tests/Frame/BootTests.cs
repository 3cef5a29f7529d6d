/*
 * Boots the game on an engine whose settings live in a folder under the temp path, and checks what
 * is ready at each stage. One test ticks frames by hand until the menu is in; the other runs
 * Prepare on a worker and Start on its own flow. Dispose removes the folder afterwards.
 */
using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Infrastructure;
using Subline.Localizations;
using Subline.StaticData;

namespace Subline.Tests.Frame;

public sealed class BootTests : IDisposable
{
    private readonly string _settingsFolder = Path.Combine(Path.GetTempPath(), "subline-boot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The field only builds a path, so the folder may not exist, and deleting a missing one
        // throws.
        if (Directory.Exists(_settingsFolder)) Directory.Delete(_settingsFolder, recursive: true);
    }

    [Fact]
    public void Boot_OpensTheMenuBehindTheLoadingScreen_WithTheTrainsLoaded()
    {
        var engine = new GameEngine(new SettingsStore(_settingsFolder));
        var errors = new StringWriter();
        engine.Errors.Output = errors;

        var context = GameApp.Boot(engine);
        Assert.Equal(GameApp.BootScene, engine.Scenes.ActiveScene.Name);
        var loadingScreen = context.Container.Resolve<LoadingScreen>();
        // Stops once the menu is active and loading is over. The cap of 60 ticks, one second of
        // frames, turns a stuck load into a failed assert, not a hang.
        for (var i = 0; i < 60 && (engine.Scenes.ActiveScene.Name != "Menu" || loadingScreen.IsLoading); i++) engine.Tick(1f / 60);

        Assert.Equal("", errors.ToString());
        Assert.Equal("Menu", engine.Scenes.ActiveScene.Name);
        Assert.False(loadingScreen.IsLoading);
        var trains = context.Container.Resolve<IStaticDataService>().Trains;
        Assert.True(trains.Count >= 3, $"expected at least three trains, found {trains.Count}");
        Assert.All(trains.Values, t => Assert.NotNull(t.GameTrain));
    }

    [Fact]
    public async Task Prepare_OnAWorker_ReadsNoSettings_TheStoredLanguageComesInWithStart()
    {
        var store = new SettingsStore(_settingsFolder);
        store.SetString(Localization.PrefsKey, "de");
        var engine = new GameEngine(store);
        engine.Errors.Output = new StringWriter();

        await Task.Run(() => GameApp.Prepare(engine));
        Assert.Null(Localization.LocalizationLanguage);

        GameApp.Start(engine);
        Assert.Equal("de", Localization.LocalizationLanguage);
        Assert.Same(engine, GameEngine.Current);
    }
}
