using Subline.Classic;
using Subline.Content.Classic;
using Subline.Content.Modes;
using Subline.Engine.Core;
using Subline.Engine.Scenes;
using Subline.Engine.Storage;
using Subline.Engine.UI;
using Subline.Game.StatMachines;
using Subline.Game.StatMachines.States;
using Subline.Infrastructure;
using Subline.Infrastructure.Injection;
using Subline.Menu;

namespace Subline.Bench.Damage;

/// <summary>
/// One case of the damage probe, in a child process of its own: boots the game headless on a content folder (the
/// settings from <c>SUBLINE_SETTINGS_DIR</c>) and plays as a player would through every screen and ride that reads a
/// content file: a ride from the menu, a classic free ride and a challenge ride, each to its end and back. It prints
/// one line and ends with <see cref="Played"/>, <see cref="Refused"/> (the boot stopped with its notice) or
/// <see cref="Faulted"/> (an error, or a screen where nothing answers or moves).
/// </summary>
internal sealed class DamagedGame
{
    public const string Command = "damage-case";
    public const int Played = 0;
    public const int Faulted = 1;
    public const int Refused = 3;

    private const float Frame = 1f / 60f;

    // Game seconds with nothing changing on screen before a screen counts as stranded; a station stop takes ~10.
    private const float StallSeconds = 30f;

    // Game seconds a whole ride may take, far beyond the longest allowed line.
    private const float RideSeconds = 3f * 60f * 60f;

    private readonly GameEngine _engine;
    private readonly List<string> _errors = [];
    private ApplicationContext _context = null!;

    private DamagedGame(GameEngine engine)
    {
        _engine = engine;
        engine.Errors.Output = TextWriter.Null;
        engine.Errors.Reported += (where, e) => _errors.Add($"{where}: {e.GetType().Name}: {e.Message}");
    }

    private Scene Scene => _engine.Scenes.ActiveScene;

    /// <summary>Runs the case on the content in <c>args[0]</c>.</summary>
    public static int Run(string[] args)
    {
        var game = new DamagedGame(new GameEngine(new SettingsStore(SettingsStore.DefaultFolder())));
        try
        {
            if (!game.Boot(args[0], out var notice))
            {
                Console.WriteLine($"refused: {OneLine(notice)}");
                return Refused;
            }
            game.RideFromTheMenu();
            // Each route reads its own layout file.
            for (var route = 0; route < ClassicPathFiles.Names.Length; route++)
                game.ClassicRide("FreeRide", ModesScenes.FreePlayScreen, ClassicContent.FreePlayScene, route);
            game.ClassicRide("Challenge", ModesScenes.ChallengeScreen, SaveData.Challenge, route: 0);
            Console.WriteLine($"played: menu ride, a free ride on each route, challenge ride ({game._engine.Time.FrameCount} frames)");
            return Played;
        }
        catch (CaseFault e)
        {
            Console.WriteLine($"fault: {OneLine(e.Message)}");
            return Faulted;
        }
        catch (Exception e)
        {
            // Outside the engine's error guard: the game itself threw to its host.
            Console.WriteLine($"fault: crash on scene '{game.Scene.Name}': {e.GetType().Name}: {OneLine(e.Message)}");
            return Faulted;
        }
    }

    /// <summary>False when the boot stopped on its own scene with an error, which the window shows as its notice.</summary>
    private bool Boot(string content, out string notice)
    {
        _context = GameApp.Boot(_engine, content);
        var loading = _context.Container.Resolve<LoadingScreen>();
        notice = "";
        for (var i = 0; i < 10 * 60; i++)
        {
            if (_errors.Count > 0)
            {
                if (Scene.Name != GameApp.BootScene) throw new CaseFault($"error on scene '{Scene.Name}': {_errors[0]}");
                notice = _errors[0];
                return false;
            }
            if (Scene.Name == GameBootstrapper.MenuScene && !loading.IsLoading && MenuPlay is { ActiveInHierarchy: true }) return true;
            _engine.Tick(Frame);
        }
        throw Stranded("the menu after the boot");
    }

    private GameObject? MenuPlay => Scene.FindAll<MenuButtons>().SingleOrDefault()?.Play;

    private void RideFromTheMenu()
    {
        var machine = _context.Container.Resolve<GameStateMachine>();
        var hud = _context.Container.Resolve<IWindowFactory>();
        var trains = _context.Container.Resolve<ITrainFactory>();
        Press(MenuPlay!);
        WaitFor(() => machine.ActiveState is StartTrainState, "the menu's ride to start");
        Play(() => machine.ActiveState is ShowResultState, () =>
        {
            var window = hud.Hud!;
            if (window.OpenDoor!.ActiveSelf) Press(window.OpenDoor);
            else if (window.CloseDoor!.ActiveSelf) Press(window.CloseDoor);
            else if (window.AccelerationButton!.GameObject.GetComponent<Button>() is { IsPressed: false } accelerate && accelerate.GameObject.ActiveSelf)
                accelerate.PointerDownFromCode();
        }, () => (machine.ActiveState?.GetType().Name, trains.Train?.Transform.Position.Z), "the menu's ride");
        WaitFor(() => FindActive("Menu") is not null, "the result panel's menu control");
        Press(FindControl("Menu"));
        WaitFor(() => Scene.Name == GameBootstrapper.MenuScene && MenuPlay is { ActiveInHierarchy: true }, "the menu after the ride");
    }

    /// <summary>
    /// Opens a classic screen from the menu, steps its route choice <paramref name="route"/> times, rides from it to
    /// the end, leaves the ride and goes back.
    /// </summary>
    private void ClassicRide(string menuControl, string screen, string ride, int route)
    {
        Press(FindControl(menuControl));
        WaitFor(() => Scene.Name == screen && FindActive("Start") is not null, $"the screen '{screen}'");
        for (var i = 0; i < route; i++) Press(Scene.Roots.Select(r => r.Find("RouteCard/Next")).First(n => n is not null)!);
        Press(FindControl("Start"));
        WaitFor(() => Scene.Name == ride && Scene.FindAll<UiControl>().Count == 1, $"the ride '{ride}'");
        var boarding = Scene.FindAll<UiControl>().Single();
        var player = Scene.FindAll<PlayerControl>().Single();
        Play(() => boarding.ReachedEnd && FindActive(ModesContent.LeaveControl) is not null, () =>
        {
            if (boarding._openDoorButton!.GameObject.ActiveSelf) Press(boarding._openDoorButton.GameObject);
            else if (boarding._closeDoorButton!.GameObject.ActiveSelf) Press(boarding._closeDoorButton.GameObject);
        }, () => (boarding.CurrentPassenger, player.Train.Position.Z), $"the ride '{ride}'");
        Press(FindControl(ModesContent.LeaveControl));
        WaitFor(() => Scene.Name == screen && FindActive("Back") is not null, $"the screen '{screen}' after the ride");
        Press(FindControl("Back"));
        WaitFor(() => Scene.Name == GameBootstrapper.MenuScene && MenuPlay is { ActiveInHierarchy: true }, $"the menu after the screen '{screen}'");
    }

    /// <summary>Acts and ticks until <paramref name="done"/>; stranded when <paramref name="pulse"/> stays the same too long.</summary>
    private void Play(Func<bool> done, Action act, Func<object> pulse, string what)
    {
        var last = pulse();
        var still = 0;
        for (var frame = 0; frame < RideSeconds / Frame; frame++)
        {
            if (done()) return;
            act();
            Tick();
            var now = pulse();
            still = Equals(now, last) ? still + 1 : 0;
            last = now;
            if (still * Frame > StallSeconds) throw Stranded($"{what} to go on: nothing moved for {StallSeconds:0} s");
        }
        throw Stranded($"{what} to end within {RideSeconds / 3600f:0} hours of play");
    }

    private void WaitFor(Func<bool> done, string what)
    {
        for (var i = 0; i < StallSeconds / Frame; i++)
        {
            if (done()) return;
            Tick();
        }
        throw Stranded(what);
    }

    private void Tick()
    {
        _engine.Tick(Frame);
        if (_errors.Count > 0) throw new CaseFault($"error on scene '{Scene.Name}': {_errors[0]}");
    }

    private void Press(GameObject control)
    {
        if (!control.GetComponent<Button>()!.Press()) throw Stranded($"'{control.Name}' to take the press");
    }

    private GameObject FindControl(string name) => FindActive(name) ?? throw Stranded($"the control '{name}'");

    private GameObject? FindActive(string name) =>
        Scene.FindAll<Button>().FirstOrDefault(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy)?.GameObject;

    // What the player would see: no canvas is a black screen; the curtain up hides everything.
    private CaseFault Stranded(string what)
    {
        var curtain = _context?.Container.Resolve<LoadingScreen>() is { IsLoading: true } ? ", the loading curtain up" : "";
        var canvases = Scene.FindAll<Canvas>().Count;
        var controls = Scene.FindAll<Button>().Where(b => b.GameObject.ActiveInHierarchy).Select(b => b.GameObject.Name).ToList();
        return new CaseFault($"stranded waiting for {what}: scene '{Scene.Name}', {canvases} canvas(es), " +
                                     $"{controls.Count} active control(s) [{string.Join(", ", controls)}]{curtain}");
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");

    /// <summary>What ends a case as <see cref="Faulted"/>: an error the game reported, or a stranded screen.</summary>
    private sealed class CaseFault(string message) : Exception(message);
}
