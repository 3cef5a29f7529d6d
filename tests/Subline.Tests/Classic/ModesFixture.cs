using Subline.Classic;
using Subline.Content;
using Subline.Content.Classic;
using Subline.Content.Fleet;
using Subline.Content.Localization;
using Subline.Content.Modes;
using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Engine.UI;
using Subline.Tests.Localizations;

namespace Subline.Tests.Classic;

/// <summary>
/// An engine with the classic content and screens over a settings folder that a second engine can reopen (a
/// restart). The menu is an empty stand-in; so are the two classic rides unless <c>realRides</c> is asked for.
/// </summary>
internal sealed class ModesFixture : IDisposable
{
    public const float Frame = 0.0625f;

    private readonly TempSettingsFolder _folder = new();

    private readonly bool _realRides;

    public ModesFixture(bool realRides = false)
    {
        _realRides = realRides;
        Engine = Start();
    }

    public GameEngine Engine { get; private set; }

    public string SettingsFolder => _folder.Path;

    /// <summary>Writes the store and starts a new engine over the same folder, as a restart of the game would.</summary>
    public GameEngine Restart()
    {
        Engine.Shutdown();
        Engine = Start();
        return Engine;
    }

    public void Open(string scene)
    {
        Engine.Scenes.LoadSceneNow(scene);
        Engine.Tick(Frame);
    }

    /// <summary>Ticks until <paramref name="scene"/> is the active scene.</summary>
    public void WaitFor(string scene)
    {
        for (var i = 0; i < 20 && Engine.Scenes.ActiveScene.Name != scene; i++) Engine.Tick(Frame);
        Assert.Equal(scene, Engine.Scenes.ActiveScene.Name);
    }

    public GameObject Find(string path)
    {
        // The screens group their controls in regions, so the path may start below a root.
        foreach (var root in Engine.Scenes.ActiveScene.Roots)
            foreach (var holder in root.GetComponentsInChildren<RectTransform>(includeInactive: true).Select(r => r.GameObject).Prepend(root))
                if (holder.Find(path) is { } found) return found;
        throw new InvalidOperationException($"The scene '{Engine.Scenes.ActiveScene.Name}' has no '{path}'.");
    }

    public void Press(string path) => Assert.True(Find(path).GetComponent<Button>()!.Press(), $"'{path}' did not take the press.");

    public T Single<T>() where T : class => Engine.Scenes.ActiveScene.FindAll<T>().Single();

    public void Dispose()
    {
        ChallengeReports.Receiver = null;
        _folder.Dispose();
    }

    private GameEngine Start()
    {
        var engine = new GameEngine(new SettingsStore(_folder.Path));
        engine.Errors.Output = new ThrowingWriter();
        engine.MakeCurrent();
        LocalizationContent.Register(engine, GameContent.Folder);
        FleetContent.Register(engine.Resources);
        ClassicContent.Register(engine);
        ModesContent.Register(engine);
        engine.Scenes.Register("Menu", s => s.CreateObject("Menu stand-in"));
        if (!_realRides)
        {
            engine.Scenes.Register(SaveData.Challenge, s => s.CreateObject("Challenge ride stand-in"));
            engine.Scenes.Register(ClassicContent.FreePlayScene, s => s.CreateObject("Free-play ride stand-in"));
        }
        return engine;
    }

    /// <summary>An error the engine reports fails the test at once, with the engine's own report.</summary>
    private sealed class ThrowingWriter : StringWriter
    {
        public override void WriteLine(string? value) => throw new InvalidOperationException(value);
    }
}
