using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Engine.UI;
using Subline.Game.StatMachines;
using Subline.Game.StatMachines.States;
using Subline.Game.Trains;
using Subline.Infrastructure;
using Subline.Infrastructure.Injection;
using Subline.Menu;

namespace Subline.Bench.Ride;

/// <summary>
/// Plays the real game headless at 60 frames per second as a player would: start from the menu, open the doors at
/// each station, close them when the passengers are done, hold the accelerate control while it is shown, and leave
/// from the result panel.
/// </summary>
public sealed class RidePlayer
{
    public const float Frame = 1f / 60f;
    private const int FrameLimit = 1_000_000;

    private readonly GameStateMachine _machine;
    private readonly IWindowFactory _windowFactory;
    private readonly ITrainFactory _trainFactory;
    private readonly IProgressService _progressService;
    private readonly LoadingScreen _loadingScreen;
    private readonly ApplicationContext _context;

    private RidePlayer(GameEngine engine, ApplicationContext context)
    {
        Engine = engine;
        _context = context;
        _machine = context.Container.Resolve<GameStateMachine>();
        _windowFactory = context.Container.Resolve<IWindowFactory>();
        _trainFactory = context.Container.Resolve<ITrainFactory>();
        _progressService = context.Container.Resolve<IProgressService>();
        _loadingScreen = context.Container.Resolve<LoadingScreen>();
    }

    public GameEngine Engine { get; }

    public IState? State => _machine.ActiveState;

    /// <summary>An application-wide service of the booted game.</summary>
    public T Resolve<T>() where T : class => _context.Container.Resolve<T>();

    public GameHud Hud => _windowFactory.Hud!;

    public TrainControl Train => _trainFactory.TrainControl!;

    public PlayerProgress Progress => _progressService.Progress!;

    /// <summary>Boots the game with its settings in <paramref name="settingsFolder"/> and waits for the menu.</summary>
    public static RidePlayer Boot(string settingsFolder)
    {
        var engine = new GameEngine(new SettingsStore(settingsFolder));
        engine.Errors.Output = new ThrowingWriter();
        var player = new RidePlayer(engine, GameApp.Boot(engine));
        player.TickUntil(() => player.InMenu);
        return player;
    }

    public bool InMenu => Engine.Scenes.ActiveScene.Name == ExitMenuState.MenuScene && !_loadingScreen.IsLoading;

    /// <summary>Runs after each frame, as the desktop's sound runs after the engine's tick; none by default.</summary>
    public Action<float>? AfterTick { get; set; }

    public void Tick()
    {
        Engine.Tick(Frame);
        AfterTick?.Invoke(Frame);
    }

    public void TickUntil(Func<bool> done)
    {
        for (var i = 0; i < FrameLimit; i++)
        {
            if (done()) return;
            Tick();
        }
        throw new InvalidOperationException($"The ride did not get there in {FrameLimit} frames; state {State?.GetType().Name}.");
    }

    /// <summary>Presses the menu's start control and waits until the train has set off.</summary>
    public void StartFromMenu(int seed)
    {
        Engine.Random.Seed(seed);
        StartWith(Engine.Scenes.ActiveScene.FindAll<MenuButtons>().Single().Play!);
    }

    /// <summary>Presses the menu's Today's line control and waits until the train has set off.</summary>
    public void StartTodaysLineFromMenu() => StartWith(Engine.Scenes.ActiveScene.FindAll<MenuButtons>().Single().TodaysLine!);

    private void StartWith(GameObject control)
    {
        TickUntil(() => control.ActiveInHierarchy);
        Press(control);
        TickUntil(() => State is StartTrainState);
    }

    /// <summary>Acts on what the HUD shows, then runs one frame.</summary>
    public void Step()
    {
        var hud = Hud;
        if (hud.OpenDoor!.ActiveSelf) Press(hud.OpenDoor);
        else if (hud.CloseDoor!.ActiveSelf) Press(hud.CloseDoor);
        else if (hud.AccelerationButton!.GameObject.ActiveSelf && hud.AccelerationButton.GameObject.GetComponent<Button>() is { IsPressed: false } accelerate)
            accelerate.PointerDownFromCode();
        Tick();
    }

    /// <summary>Plays from the menu's start to the result panel and back to the menu; returns the frames played.</summary>
    public int PlayWholeRide(int seed)
    {
        var frames = Engine.Time.FrameCount;
        StartFromMenu(seed);
        TickUntil(() =>
        {
            if (State is ShowResultState) return true;
            Step();
            return false;
        });
        Hud.Menu();
        TickUntil(() => InMenu);
        return (int)(Engine.Time.FrameCount - frames);
    }

    private static void Press(GameObject control)
    {
        if (!control.GetComponent<Button>()!.Press()) throw new InvalidOperationException($"'{control.Name}' did not take the press.");
    }
}
