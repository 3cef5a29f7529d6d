using Subline.Content.Ride;
using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Engine.UI;
using Subline.Game.Metro;
using Subline.Game.StatMachines;
using Subline.Game.StatMachines.States;
using Subline.Infrastructure;
using Subline.Infrastructure.Injection;
using Subline.Timers;

namespace Subline.Tests.Content.Ride;

/// <summary>
/// The whole game booted headless on its shipped content and data, up to the menu, ready to start a ride. Frames
/// are ticked at a fixed 60 per second.
/// </summary>
internal sealed class ShippedRide : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string _settingsFolder = Path.Combine(Path.GetTempPath(), "subline-shipped-" + Guid.NewGuid().ToString("N"));
    private readonly ApplicationContext _context;

    public ShippedRide(int seed)
    {
        Engine = new GameEngine(new SettingsStore(_settingsFolder));
        Engine.Errors.Output = Errors;
        Engine.Random.Seed(seed);
        _context = GameApp.Boot(Engine);
        RideContent.Register(Engine);
        var loading = Resolve<LoadingScreen>();
        TickUntil(() => Engine.Scenes.ActiveScene.Name == "Menu" && !loading.IsLoading, 600, "the menu");
    }

    public GameEngine Engine { get; }

    public StringWriter Errors { get; } = new();

    public GameStateMachine Machine => Resolve<GameStateMachine>();

    public ITrainFactory Trains => Resolve<ITrainFactory>();

    public GameHud Hud => Resolve<IWindowFactory>().Hud!;

    public PlayerProgress Progress => Resolve<IProgressService>().Progress!;

    public MetroData Line => Resolve<IMetroControl>().MetroData!;

    public ITimerService Timer => Resolve<ITimerService>();

    public T Resolve<T>() where T : class => _context.Container.Resolve<T>();

    /// <summary>Asks for a ride as the menu does and waits until the train has set off.</summary>
    public void Start()
    {
        Machine.Enter<LoadMetroState>();
        TickUntil(() => Machine.ActiveState is StartTrainState, 600, "the ride to start");
    }

    /// <summary>Ticks until <paramref name="done"/> holds, calling <paramref name="everyFrame"/> before each check.</summary>
    public int TickUntil(Func<bool> done, int limit, string what, Action? everyFrame = null)
    {
        for (var frames = 0; frames < limit; frames++)
        {
            everyFrame?.Invoke();
            if (done()) return frames;
            Engine.Tick(Frame);
        }
        throw new Xunit.Sdk.XunitException($"Not reached within {limit} frames: {what}. State: {Machine.ActiveState?.GetType().Name}. Errors: {Errors}");
    }

    public static bool Click(GameObject control) => control.GetComponent<Button>()!.Press();

    public void Dispose()
    {
        if (Directory.Exists(_settingsFolder)) Directory.Delete(_settingsFolder, recursive: true);
    }
}
