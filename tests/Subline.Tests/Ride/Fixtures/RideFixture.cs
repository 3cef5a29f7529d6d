/*
 * Builds an engine, its content and a container for ride tests, and offers the steps of a ride as
 * methods. The constructor registers line parameters, templates and scenes, binds the services and
 * then loads the trains, an order the later steps depend on. A test then calls StartRide, and
 * DriveToStop and ServeStation for each station, all of which advance the game through TickUntil.
 * Engine errors collect in a writer that AssertNoErrors checks, and Dispose deletes the settings
 * folder.
 */
using System.Numerics;
using Subline.Assets;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.Storage;
using Subline.Engine.UI;
using Subline.Game.Metro;
using Subline.Game.StatMachines;
using Subline.Game.StatMachines.States;
using Subline.Game.Trains;
using Subline.Infrastructure;
using Subline.Infrastructure.Injection;
using Subline.StaticData;
using Subline.Timers;

namespace Subline.Tests.Ride.Fixtures;

/// <summary>
/// A headless ride on the real container and services, with stand-in content: one tunnel template, one station
/// template, two trains and the HUD. Frames are ticked at a fixed step.
/// </summary>
internal sealed class RideFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    public const string TunnelPath = "Ride/Tunnel";
    public const string StationPath = "Ride/Station";

    /// <summary>
    /// A new name for each fixture, so that tests running side by side do not share settings.
    /// </summary>
    private readonly string _settingsFolder = Path.Combine(Path.GetTempPath(), "subline-ride-" + Guid.NewGuid().ToString("N"));

    /// <param name="configure">Changes to the default line parameters (one station, one tunnel before it).</param>
    /// <param name="seed">Seed of the shared random generator.</param>
    /// <param name="bind">Bindings over the game's (the later binding wins), e.g. a fixed clock.</param>
    public RideFixture(Action<MetroStaticData>? configure = null, int seed = 7, Action<DiContainer>? bind = null)
    {
        Engine = new GameEngine(new SettingsStore(_settingsFolder));
        Engine.Errors.Output = Errors;
        Engine.Random.Seed(seed);

        // The defaults give the shortest line: one tunnel, then one station. Equal minimum and
        // maximum leave nothing to chance in the counts.
        Metro = new MetroStaticData
        {
            MinTunnels = 1, MaxTunnels = 1, TunnelLength = 40f, TunnelPath = TunnelPath,
            MinStations = 1, MaxStations = 1, StationLength = 60f, StationsPath = [StationPath],
            InitialPoint = Vector3.Zero, MaxSpeed = 20, Acceleration = 0.5f,
        };
        // Runs before the parameters are registered, so a test's changes are in place before any
        // service can load them.
        configure?.Invoke(Metro);
        RegisterContent();

        var container = new DiContainer(Engine);
        var loading = new GameObject("LoadingScreen");
        LoadingScreen = loading.AddComponent<LoadingScreen>();
        var runnerObject = new GameObject("Runner");
        Runner = runnerObject.AddComponent<TestRoutineRunner>();
        container.BindInstance(LoadingScreen);
        container.BindInstance<ICoroutineRunner>(Runner);
        container.BindSingle<IStaticDataService, StaticDataService>();
        container.BindSingle<IInjectFactory, InjectFactory>();
        GameInitializer.BindGameplayServices(container);
        // The later binding wins: loads are recorded.
        container.BindSingle<IAssetProvider, RecordingAssetProvider>();
        // Comes after the default bindings, so that a test's binding wins, and before Build.
        bind?.Invoke(container);
        container.Build();
        Engine.Injector = container;
        Container = container;
        // Both objects go into the persistent scene so that they outlive the change between menu
        // and game scenes.
        Engine.Scenes.Persistent.Add(loading);
        Engine.Scenes.Persistent.Add(runnerObject);

        // Needs both the registered train content and the built container, through which
        // StaticData is resolved.
        StaticData.LoadTrains();
    }

    public GameEngine Engine { get; }

    public StringWriter Errors { get; } = new();

    public MetroStaticData Metro { get; }

    public DiContainer Container { get; }

    public LoadingScreen LoadingScreen { get; }

    public TestRoutineRunner Runner { get; }

    public GameStateMachine Machine => Container.Resolve<GameStateMachine>();

    public IStaticDataService StaticData => Container.Resolve<IStaticDataService>();

    public IMetroControl MetroControl => Container.Resolve<IMetroControl>();

    /// <summary>
    /// The cast holds only while a test does not bind another asset provider over the recording
    /// one.
    /// </summary>
    public RecordingAssetProvider Assets => (RecordingAssetProvider)Container.Resolve<IAssetProvider>();

    public ITrainFactory TrainFactory => Container.Resolve<ITrainFactory>();

    public IMetroFactory MetroFactory => Container.Resolve<IMetroFactory>();

    public IWindowFactory WindowFactory => Container.Resolve<IWindowFactory>();

    public IProgressService ProgressService => Container.Resolve<IProgressService>();

    public ITimerService Timer => Container.Resolve<ITimerService>();

    public PlayerProgress Progress => ProgressService.Progress!;

    /// <summary>
    /// Train, Hud and Line belong to a loaded ride. The null-forgiving mark checks nothing, so
    /// reading a member of one too early throws a null reference.
    /// </summary>
    public TrainControl Train => TrainFactory.TrainControl!;

    public GameHud Hud => WindowFactory.Hud!;

    public MetroData Line => MetroControl.MetroData!;

    public IState? ActiveState => Machine.ActiveState;

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Tick(Frame);
    }

    /// <summary>Ticks until <paramref name="done"/> holds; fails after <paramref name="limit"/> frames.</summary>
    public int TickUntil(Func<bool> done, int limit = 20_000, string? what = null)
    {
        // The condition is checked before each tick, so one that already holds returns 0 and moves
        // no time. With a limit of 3 it is checked after 0, 1 and 2 ticks. The default limit of
        // 20,000 frames is about 333 seconds of game time.
        for (var frames = 0; frames < limit; frames++)
        {
            if (done()) return frames;
            Engine.Tick(Frame);
        }
        // Names the active state and the collected errors, since a ride that stalls often shows
        // its cause there.
        throw new Xunit.Sdk.XunitException($"Not reached within {limit} frames: {what ?? "condition"}. Active state: {ActiveState?.GetType().Name}. Errors: {Errors}");
    }

    /// <summary>Starts a ride as the menu does and waits until the train has set off.</summary>
    public void StartRide()
    {
        // Goes straight to the loading state without a menu. A test that wants another line must
        // choose it before this call.
        Machine.Enter<LoadMetroState>();
        TickUntil(() => ActiveState is StartTrainState, what: "the ride to start");
    }

    /// <summary>Waits for the train to halt at the next station with the open-doors control shown.</summary>
    public void DriveToStop(bool accelerate = false)
    {
        // Remembers whether the press was accepted. A refused press leaves it false and is tried
        // again on the next frame; after an accepted one the button stays held.
        var held = false;
        TickUntil(() =>
        {
            if (accelerate && !held && Hud.AccelerationButton!.GameObject.ActiveInHierarchy)
                held = Press(Hud.AccelerationButton.GameObject, hold: true);
            return ActiveState is TrainStopState;
        }, what: "the train to stop");
    }

    /// <summary>Opens the doors, waits for the exchange to end and closes them.</summary>
    public void ServeStation()
    {
        // Call it only at a stop, when the open-doors control can be pressed. The close-doors
        // control appears once the exchange is over, so waiting for it is waiting for the
        // passengers.
        Click(Hud.OpenDoor!);
        TickUntil(() => Hud.CloseDoor!.ActiveSelf, what: "the close-doors control");
        Click(Hud.CloseDoor!);
    }

    /// <summary>
    /// Fails the test when the button refuses the press, so a disabled control cannot pass
    /// unnoticed.
    /// </summary>
    public void Click(GameObject control) =>
        Assert.True(control.GetComponent<Button>()!.Press(), $"'{control.Name}' could not be clicked");

    /// <summary>
    /// Returns whether the button took the event. Pass hold true to press and keep holding, false
    /// to let go.
    /// </summary>
    public static bool Press(GameObject control, bool hold) =>
        hold ? control.GetComponent<Button>()!.PointerDownFromCode() : control.GetComponent<Button>()!.PointerUpFromCode();

    public void AssertNoErrors() => Assert.Equal("", Errors.ToString());

    public string SettingsFolder => _settingsFolder;

    public void Dispose()
    {
        // The folder may never have been created, and deleting a missing one would throw.
        if (Directory.Exists(_settingsFolder)) Directory.Delete(_settingsFolder, recursive: true);
    }

    private void RegisterContent()
    {
        var resources = Engine.Resources;
        resources.Register(StaticDataService.MetroStaticDataPath, Metro);
        resources.Register(TunnelPath, RideTemplates.Tunnel());
        resources.Register(StationPath, RideTemplates.Station());
        // Two trains, so that code choosing or listing trains has more than one to work with.
        resources.Register("Trains/A", new TrainStaticData { Name = "A", GameTrain = RideTemplates.Train("TrainA") });
        resources.Register("Trains/B", new TrainStaticData { Name = "B", GameTrain = RideTemplates.Train("TrainB") });
        resources.Register(Game.StatMachines.WindowFactory.HudPath, RideTemplates.Hud());
        // The builder runs for the game scene and supplies the tagged main camera, as no scene
        // content is loaded from files here.
        Engine.Scenes.Register(LoadMetroSceneState.GameScene, scene =>
        {
            var camera = scene.CreateObject("Main Camera");
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>();
        });
        // The menu scene is empty but has to be known by name, so that leaving a ride has a scene
        // to go to.
        Engine.Scenes.Register(ExitMenuState.MenuScene, _ => { });
    }
}
