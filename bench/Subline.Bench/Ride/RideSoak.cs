using System.Reflection;
using Subline.Bench.Classic;
using Subline.Classic;
using Subline.Engine.Core;
using Subline.Engine.Scenes;
using Subline.Engine.UI;
using Subline.Game.StatMachines;
using Subline.Timers;

namespace Subline.Bench.Ride;

/// <summary>
/// The soak command: whole rides one after another in one process, headless, printing every 50 rides what would
/// grow if anything leaked across rides: live scene objects, running routines, listeners (on-screen controls and the
/// application-wide services' events), earlier rides' HUDs and trains still in memory, and the managed heap.
/// </summary>
public static class RideSoak
{
    public const string Command = "soak";
    private const int ReportEvery = 50;

    /// <summary>Each ride kind the soak plays: a name and a game booted over a settings folder.</summary>
    private sealed record RideKind(string Name, Func<string, SoakedGame> Boot);

    /// <summary>
    /// A booted game as the soak drives it: one whole ride from the menu back to the menu (its frames), the last ride's
    /// own objects (which must not outlive the next ride), and the handlers on events that outlive rides (the settings'
    /// among them).
    /// </summary>
    private sealed record SoakedGame(GameEngine Engine, Func<int, int> PlayOne, Func<IEnumerable<GameObject>> LastRideObjects, Func<int> ServiceListeners);

    private static readonly RideKind[] Kinds = [new("state-driven", StateDriven), new("classic", Classic)];

    private static SoakedGame StateDriven(string folder)
    {
        var player = RidePlayer.Boot(folder);
        return new SoakedGame(player.Engine, player.PlayWholeRide,
            // Nothing before the first ride.
            () => new GameObject?[] { player.Resolve<IWindowFactory>().Hud?.GameObject, player.Resolve<ITrainFactory>().Train }.OfType<GameObject>(),
            () => EventHandlers(player.Resolve<ITimerService>()) + EventHandlers(player.Resolve<IProgressService>().Progress) + EventHandlers(player.Engine.Settings));
    }

    private static SoakedGame Classic(string folder)
    {
        var player = ClassicRidePlayer.Boot(folder);
        return new SoakedGame(player.Engine, player.PlayWholeRide, () => player.LastRideObjects,
            () => StaticEventHandlers(typeof(PauseGame)) + EventHandlers(player.Engine.Settings));
    }

    public static int Run(string[] args)
    {
        var rides = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 500;
        var failed = false;
        foreach (var kind in Kinds) failed |= !Soak(kind, rides);
        return failed ? 1 : 0;
    }

    private static bool Soak(RideKind kind, int rides)
    {
        var folder = Directory.CreateTempSubdirectory("subline-soak-").FullName;
        try
        {
            var player = kind.Boot(folder);
            var earlier = new List<WeakReference<GameObject>>();
            Console.WriteLine($"{kind.Name} ride: {rides} rides, figures in the menu after every {ReportEvery}");
            Console.WriteLine("rides  frames      objects  routines  listeners  earlier-rides-alive  heap-KB");
            Report(player, 0, 0, earlier);
            long frames = 0;
            for (var ride = 1; ride <= rides; ride++)
            {
                frames += player.PlayOne(ride);
                // The last ride's objects may stay referenced until the next ride replaces them; older ones may not.
                foreach (var rideObject in player.LastRideObjects()) earlier.Add(new WeakReference<GameObject>(rideObject));
                if (ride % ReportEvery == 0 || ride == rides) Report(player, ride, frames, earlier);
            }
            return true;
        }
        catch (Exception e)
        {
            Console.WriteLine($"{kind.Name} ride failed: {e}");
            return false;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Report(SoakedGame player, int rides, long frames, List<WeakReference<GameObject>> earlier)
    {
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        var lastRide = player.LastRideObjects().Count();
        var older = earlier.Take(Math.Max(0, earlier.Count - lastRide)).Count(w => w.TryGetTarget(out _));
        var engine = player.Engine;
        var scenes = new[] { engine.Scenes.ActiveScene, engine.Scenes.Persistent };
        Console.WriteLine($"{rides,5}  {frames,10}  {scenes.Sum(CountObjects),7}  {engine.RunningRoutineCount,8}  " +
                          $"{scenes.Sum(CountControlListeners) + player.ServiceListeners(),9}  {older,19}  {heap / 1024,7}");
    }

    private static int CountObjects(Scene scene) => scene.Roots.Sum(root => CountObjects(root.Transform));

    private static int CountObjects(Transform transform) => 1 + transform.Children.Sum(CountObjects);

    private static int CountControlListeners(Scene scene) =>
        scene.FindAll<Button>(includeInactive: true).Sum(b => b.OnClick.ListenerCount + b.PointerDown.ListenerCount + b.PointerUp.ListenerCount)
        + scene.FindAll<Slider>(includeInactive: true).Sum(s => s.OnValueChanged.ListenerCount);

    // Handlers on the events that outlive rides (services, static events); a widget that forgot to unsubscribe adds one a ride.
    private static int StaticEventHandlers(Type type) =>
        type.GetFields(BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)
            .Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType))
            .Sum(f => (f.GetValue(null) as Delegate)?.GetInvocationList().Length ?? 0);

    private static int EventHandlers(object? target) =>
        target?.GetType().GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
            .Where(f => typeof(Delegate).IsAssignableFrom(f.FieldType))
            .Sum(f => (f.GetValue(target) as Delegate)?.GetInvocationList().Length ?? 0) ?? 0;
}
