/*
 * Boots the game with its own settings folder, sends it key events through WindowKeys and watches
 * the active scene and QuitRequested. The constructor brings the game to the menu, and the test
 * then tries Alt+Enter there and on the quit question before pressing Enter alone. Frames run
 * between key events so that the game sees each state, and what is observed is stored first and
 * asserted at the end.
 */
using Subline.Desktop.Tests.Support;
using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Infrastructure;

namespace Subline.Desktop.Tests.Host;

/// <summary>
/// Alt+Enter, with real X keys, in the booted game: it is the fullscreen toggle, never also Enter, even when Alt is let
/// go before Enter as a hand often does.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AltEnterThroughTheWindowTests : IDisposable
{
    private readonly WindowKeys _keys;
    private readonly string _settings = Directory.CreateTempSubdirectory("subline-alt-enter-").FullName;
    private readonly GameEngine _engine;

    public AltEnterThroughTheWindowTests(WindowFixture window)
    {
        _keys = new WindowKeys(window);
        _engine = new GameEngine(new SettingsStore(_settings));
        _engine.Errors.Output = TextWriter.Null;
        _engine.Screen.Set(WindowFixture.Width, WindowFixture.Height);
        GameApp.Boot(_engine);
        // Stops as soon as the menu is active, or after 600 frames.
        Frames(600, () => _engine.Scenes.ActiveScene.Name == GameBootstrapper.MenuScene);
        // Past the loading screen's fade, so the menu's controls take keys.
        Frames(120);
    }

    public void Dispose()
    {
        // The engine shuts down before its settings folder is deleted.
        _keys.Dispose();
        _engine.Shutdown();
        Directory.Delete(_settings, true);
    }

    [Fact]
    public void AltEnter_NeitherStartsARideNorAnswersTheQuitQuestion_WhileEnterAloneDoes()
    {
        AltEnterLettingGoOfAltFirst();
        // Leaves time for a ride to start, had Enter got through.
        Frames(120);
        var menuAfterAltEnter = _engine.Scenes.ActiveScene.Name;

        Tap(FakeInput.Escape);
        Frames(30);
        AltEnterLettingGoOfAltFirst();
        Frames(30);
        var quitAfterAltEnter = _engine.QuitRequested;
        // Closes the quit question again, so that the last Enter goes to the menu.
        Tap(FakeInput.Escape);
        Frames(30);

        Tap(FakeInput.Return);
        var rideStarted = Frames(600, () => _engine.Scenes.ActiveScene.Name != GameBootstrapper.MenuScene);

        Assert.Equal(GameBootstrapper.MenuScene, menuAfterAltEnter);
        Assert.False(quitAfterAltEnter, "Alt+Enter answered the quit question");
        Assert.True(rideStarted, "Enter alone never started the ride: the test did not reach the menu's start");
    }

    private void AltEnterLettingGoOfAltFirst()
    {
        _keys.Input.Key(FakeInput.AltLeft, true);
        Frames(3);
        _keys.Input.Key(FakeInput.Return, true);
        Frames(3);
        // From here Enter is held without Alt for six frames, the stretch in which it could pass
        // for a plain Enter.
        _keys.Input.Key(FakeInput.AltLeft, false);
        Frames(6);
        _keys.Input.Key(FakeInput.Return, false);
        Frames(3);
    }

    private void Tap(ulong key)
    {
        _keys.Input.Key(key, true);
        Frames(3);
        _keys.Input.Key(key, false);
        Frames(3);
    }

    private bool Frames(int limit, Func<bool>? done = null) => _keys.Frames(_engine, limit, done);
}
