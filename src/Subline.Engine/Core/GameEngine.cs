using System.Numerics;
using Subline.Engine.Assets;
using Subline.Engine.Audio;
using Subline.Engine.Input;
using Subline.Engine.Physics;
using Subline.Engine.Rendering;
using Subline.Engine.Platform;
using Subline.Engine.Scenes;
using Subline.Engine.Storage;
using Subline.Engine.Timing;
using Subline.Engine.UI;

namespace Subline.Engine.Core;

/// <summary>
/// One running game: its clock, input, scenes, physics and the frame loop. Everything game code sees belongs to an
/// instance, so several engines can run side by side (tests do).
/// </summary>
public sealed class GameEngine
{
    // Per async flow, so engines ticked side by side (tests) each see their own; set, never cleared, so a steady
    // frame that sets the same engine again allocates nothing.
    private static readonly AsyncLocal<GameEngine?> CurrentEngine = new();

    private readonly Lazy<SettingsStore> _settings;
    private readonly FocusLossPause _focusLoss;
    private bool _shutDown;

    /// <summary>
    /// Creates an engine with an empty running scene. Without a settings store the engine keeps its settings in a
    /// private temporary folder, created on first use, so tests never touch the player's settings.
    /// </summary>
    public GameEngine(SettingsStore? settings = null)
    {
        Errors = new ErrorReporter();
        _settings = settings is not null
            ? new Lazy<SettingsStore>(Own(settings))
            : new Lazy<SettingsStore>(() => Own(new SettingsStore(Path.Combine(Path.GetTempPath(), "subline-" + Guid.NewGuid().ToString("N")))));
        Capture = new ScreenCapture(Errors);
        Time = new GameTime();
        Input = new InputState();
        Lifecycle = new Lifecycle(Errors);
        Routines = new RoutineScheduler(Time, Errors);
        Physics = new PhysicsWorld(Errors);
        Rendering = new RenderRegistry();
        Ui = new UiSystem(Screen, Errors);
        Keys = new KeyRouting(Errors);
        _focusLoss = new FocusLossPause(Errors);
        Scenes = new SceneManager(this);
        Scenes.SceneChanging += FlushSettings;
    }

    /// <summary>
    /// The settings service: integers and strings kept across restarts, written at scene changes, at quit and on
    /// <see cref="SettingsStore.Save"/>, which never throws. Its reports after opening (a save that failed, say) go to
    /// <see cref="Errors"/>, so they reach the game's log.
    /// </summary>
    public SettingsStore Settings => _settings.Value;

    /// <summary>
    /// The engine running in this flow of control: the one that last ran a frame, shut down or was made current here.
    /// Game code that is static by design (process-wide helpers) reaches the settings through it, so two engines in
    /// one process share nothing. Null where no engine has run.
    /// </summary>
    public static GameEngine? Current => CurrentEngine.Value;

    /// <summary>Makes this engine <see cref="Current"/> for the calling flow of control (a boot, a test).</summary>
    public void MakeCurrent() => CurrentEngine.Value = this;

    /// <summary>Assets by path.</summary>
    public Resources Resources { get; } = new();

    /// <summary>The one shared random generator; tests seed it.</summary>
    public GameRandom Random { get; } = new();

    /// <summary>Screen captures requested this frame, taken by the desktop while it draws the frame.</summary>
    public ScreenCapture Capture { get; }

    /// <summary>Opens http and https links outside the game.</summary>
    public LinkOpener Links { get; } = new();

    /// <summary>Where escaping exceptions are reported.</summary>
    public ErrorReporter Errors { get; }

    /// <summary>The clock.</summary>
    public GameTime Time { get; }

    /// <summary>What the player did as of the current frame: pointer, keys, pad, the window's attention.</summary>
    public InputState Input { get; }

    /// <summary>The game's keys: which press which controls, step which sliders, act wherever the game is.</summary>
    public KeyRouting Keys { get; }

    /// <summary>Scene registry and loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Trigger detection.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Active cameras, renderers and lights, for the desktop's renderer.</summary>
    public RenderRegistry Rendering { get; }

    /// <summary>The window's size, set by the desktop each frame; the UI scales to it.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>Active canvases and pointer routing to their controls.</summary>
    public UiSystem Ui { get; }

    /// <summary>Active audio sources, for the desktop's sound backend.</summary>
    public AudioSystem Audio { get; } = new();

    /// <summary>The game's injection hook, called once per component before its creation callback.</summary>
    public IComponentInjector? Injector
    {
        get => Lifecycle.Injector;
        set => Lifecycle.Injector = value;
    }

    /// <summary>Called at step 8 of each frame; the desktop draws here.</summary>
    public Action? Draw { get; set; }

    /// <summary>Number of components that receive a per-frame callback.</summary>
    public int UpdateReceiverCount => Lifecycle.ActiveUpdateCount;

    /// <summary>Number of timed routines still running.</summary>
    public int RunningRoutineCount => Routines.RunningCount;

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> of real time; a length that is negative, infinite or not a number counts as none.</summary>
    public void Tick(float realDeltaSeconds)
    {
        // One frame, in order: (1) input is read, the pointer is routed to the UI, then the keys (shortcuts, controls,
        // sliders), and a ride is paused (and the sound muted, if the player wants) when the window loses the player's
        // attention; (2) a scene load that has
        // finished is swapped in; (3) Start for components that have not started; (4) physics steps, each running the
        // step callbacks then trigger detection; (5) per-frame callbacks; (6) timed routines resume; (7) late
        // per-frame callbacks, then audio clocks advance; (8) drawing, where the desktop takes the frame's screen
        // captures; (9) end of frame: captures nobody took go to the capture sink or are dropped, then pending
        // destroys.
        MakeCurrent();
        Time.BeginFrame(realDeltaSeconds);
        Input.BeginFrame();
        Ui.RoutePointer(Input);
        Keys.Route(Input, Ui, Time.UnscaledDeltaTime);
        _focusLoss.Update(Input.WindowFocused, Input.WindowMinimized, Scenes.ActiveScene);
        Audio.FollowAttention(Input.WindowFocused && !Input.WindowMinimized);
        ApplySceneLoad();
        Lifecycle.RunStarts();
        RunPhysicsSteps();
        Lifecycle.RunUpdate();
        Routines.ResumeAll();
        Lifecycle.RunLateUpdate();
        Audio.Advance(Time.UnscaledDeltaTime, Time.FrameCount, Time.TimeScale);
        Draw?.Invoke();
        Capture.EndFrame();
        Lifecycle.ApplyPendingDestroys();
    }

    /// <summary>Copies a template into the active scene at its own pose; the copy is injected and brought to life.</summary>
    public GameObject Instantiate(GameObject template) =>
        Instantiate(template, template.Transform.LocalPosition, template.Transform.LocalRotation);

    /// <summary>Copies a template at a world pose, under <paramref name="parent"/> or as a root of the active scene.</summary>
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(template);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        if (parent is null) Scenes.ActiveScene.Add(copy);
        else copy.Transform.SetParent(parent, worldPositionStays: true);
        return copy;
    }

    /// <summary>Copies a template without placing the copy in any scene (it stays detached until added).</summary>
    public GameObject CopyDetached(GameObject template) => ObjectCloner.Clone(template);

    /// <summary>Copies a template under <paramref name="parent"/>, keeping the template's local pose.</summary>
    public GameObject Instantiate(GameObject template, Transform parent)
    {
        var copy = ObjectCloner.Clone(template);
        copy.Transform.SetParent(parent, worldPositionStays: false);
        return copy;
    }

    /// <summary>True once the game asked to quit (a quit control); the desktop then closes the window and shuts down.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Ends the game: the running and persistent scenes are unloaded, so their objects' became-inactive and destroy
    /// callbacks run as at a scene change (a component that keeps a choice when it is left keeps it at quit too),
    /// then the settings are written. Later calls do nothing.
    /// </summary>
    public void Shutdown()
    {
        if (_shutDown) return;
        _shutDown = true;
        MakeCurrent();
        try { Scenes.UnloadAll(); }
        catch (Exception e) { Errors.Report("quit", e); }
        FlushSettings();
    }

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(GameObject target) => Lifecycle.QueueDestroy(target);

    /// <summary>Destroys an object and its children now.</summary>
    public void DestroyImmediate(GameObject target) => Lifecycle.DestroyNow(target);

    private void FlushSettings()
    {
        if (!_settings.IsValueCreated) return;
        // A failed write is reported once by the store and tried again at the next save; the game goes on.
        _settings.Value.Save();
    }

    private SettingsStore Own(SettingsStore settings)
    {
        settings.ReportTo(line => Errors.Report("the settings", new IOException(line)));
        return settings;
    }

    private void ApplySceneLoad()
    {
        try { Scenes.ApplyPendingLoad(); }
        catch (Exception e) { Errors.Report($"scene load '{Scenes.ActiveScene.Name}'", e); }
    }

    private void RunPhysicsSteps()
    {
        var steps = 0;
        while (Time.FixedAccumulator >= Time.FixedDeltaTime && steps < Time.MaxFixedStepsPerFrame)
        {
            Time.FixedAccumulator -= Time.FixedDeltaTime;
            steps++;
            Time.InFixedStep = true;
            Lifecycle.RunFixedUpdate();
            // Trigger callbacks belong to the step too, so they see the fixed step as their delta time.
            Physics.DetectContacts();
            Time.InFixedStep = false;
        }
        // A long frame drops what the step cap could not run instead of piling it onto later frames.
        if (steps == Time.MaxFixedStepsPerFrame) Time.FixedAccumulator %= Time.FixedDeltaTime;
    }
}
