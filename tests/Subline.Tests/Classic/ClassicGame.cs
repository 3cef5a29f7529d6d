using Subline.Classic;
using Subline.Engine.Core;
using Subline.Engine.Scenes;
using Subline.Engine.Storage;
using Subline.Engine.UI;
using Subline.Game.StatMachines.States;
using Subline.Infrastructure;

namespace Subline.Tests.Classic;

/// <summary>The real game booted headless at 60 frames per second, with a settings folder of its own.</summary>
internal sealed class ClassicGame : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string _settingsFolder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "subline-classic-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _errors = new();

    public ClassicGame(int seed = 7)
    {
        Engine = new GameEngine(new SettingsStore(_settingsFolder));
        Engine.Errors.Output = _errors;
        Engine.Random.Seed(seed);
        GameApp.Boot(Engine);
        TickUntil(() => Engine.Scenes.ActiveScene.Name == ExitMenuState.MenuScene, "the menu");
    }

    public GameEngine Engine { get; }

    public string Errors => _errors.ToString();

    public Scene Scene => Engine.Scenes.ActiveScene;

    public T One<T>() where T : class => Scene.FindAll<T>(includeInactive: true).Single();

    public Button ButtonNamed(string name) =>
        Scene.FindAll<Button>(includeInactive: true).Single(b => b.GameObject.Name == name);

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Tick(Frame);
    }

    /// <summary>Ticks until <paramref name="done"/> holds; returns the frames it took.</summary>
    public int TickUntil(Func<bool> done, string what, int limit = 60 * 60 * 10)
    {
        for (var i = 0; i < limit; i++)
        {
            if (done()) return i;
            Engine.Tick(Frame);
        }
        throw new Xunit.Sdk.XunitException($"Not reached within {limit} frames: {what}. Scene '{Scene.Name}'. Errors: {_errors}");
    }

    /// <summary>Loads a classic ride scene the way the menu does and waits for it.</summary>
    public void Open(string scene)
    {
        Engine.Scenes.LoadScene(scene);
        TickUntil(() => Scene.Name == scene, $"the scene '{scene}'");
    }

    /// <summary>
    /// Opens a classic ride scene and waits until the boot's curtain, still fading, no longer catches the pointer
    /// and the keys: the ride's controls are then in a player's reach.
    /// </summary>
    public void OpenWithinReach(string scene)
    {
        Open(scene);
        TickUntil(() => Engine.Ui.KeyTarget("V") is not null, "the camera control within reach");
    }

    public void Dispose()
    {
        if (PauseGame.IsPause) One<PauseGame>().Resume();
        ChallengeReports.Receiver = null;
        if (Directory.Exists(_settingsFolder)) Directory.Delete(_settingsFolder, recursive: true);
    }
}
