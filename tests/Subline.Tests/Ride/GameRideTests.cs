/*
 * Boots the whole game without a window and plays two full rides, checking progress, clock,
 * controls and labels at each step. The constructor ticks until the menu is ready, so a test
 * starts from there. Each ride goes from the start control through its stations to the result and
 * back to the menu, and the second one shows that nothing is left over from the first. Services
 * are resolved from the booted container, and time moves only through Tick and TickUntil.
 */
using System.Globalization;
using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Engine.UI;
using Subline.Game.StatMachines;
using Subline.Game.StatMachines.States;
using Subline.Infrastructure;
using Subline.Infrastructure.Injection;
using Subline.Menu;
using Subline.Timers;
using Subline.UI;

namespace Subline.Tests.Ride;

/// <summary>The real game, booted headless: a whole ride from the menu's start control to the result and back.</summary>
public sealed class GameRideTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly string _settingsFolder = Path.Combine(Path.GetTempPath(), "subline-game-ride-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _errors = new();
    private readonly GameEngine _engine;
    private readonly DiContainer _container;

    public GameRideTests()
    {
        _engine = new GameEngine(new SettingsStore(_settingsFolder));
        _engine.Errors.Output = _errors;
        // Seeded before the boot, so that nothing drawn while starting up differs between runs.
        _engine.Random.Seed(12);
        _container = GameApp.Boot(_engine).Container;
        TickUntil(InMenu, "the menu");
    }

    public void Dispose()
    {
        if (Directory.Exists(_settingsFolder)) Directory.Delete(_settingsFolder, recursive: true);
    }

    private GameStateMachine Machine => _container.Resolve<GameStateMachine>();
    private GameHud Hud => _container.Resolve<IWindowFactory>().Hud!;
    private PlayerProgress Progress => _container.Resolve<IProgressService>().Progress!;
    private ITimerService Stopwatch => _container.Resolve<ITimerService>();
    private ITrainFactory Trains => _container.Resolve<ITrainFactory>();

    [Fact]
    public void WholeRide_FromTheMenusStartControl_ThroughEveryStation_ToTheResultAndBack()
    {
        for (var ride = 1; ride <= 2; ride++)
        {
            // Looked up again for each ride, because the menu scene has been left and entered in
            // between.
            var play = _engine.Scenes.ActiveScene.FindAll<MenuButtons>().Single().Play!;
            TickUntil(() => play.ActiveInHierarchy, "the start control");
            Assert.True(play.GetComponent<Button>()!.Press());
            TickUntil(() => Machine.ActiveState is StartTrainState, "the ride to start");

            var stations = _container.Resolve<Game.Metro.IMetroControl>().MetroData!.Path.Count(e => e.IsStation);
            // The total is one more than the stations on the path: a line with five stations
            // counts six. CurrentStations runs the same way and is 2 at the first stop.
            Assert.Equal(stations + 1, Progress.Stations);
            // The ride begins at full speed, so the first station is reached without the
            // accelerate control.
            Assert.Equal(Trains.TrainControl!.Speed, _container.Resolve<StaticData.IStaticDataService>().MetroStaticData.MaxSpeed);
            // Less than 0.1 seconds is about six frames. In the second ride this also proves that
            // the clock was reset.
            Assert.True(Stopwatch.TimerTime < 0.1f, $"the clock of ride {ride} starts at {Stopwatch.TimerTime}");
            AssertShown(accelerate: false, openDoor: false, closeDoor: false);
            var boarded = 0;
            for (var station = 1; station <= stations; station++)
            {
                var accelerate = Hud.AccelerationButton!.GameObject;
                // Only from the second station on does the train start from a halt and need the
                // control held down.
                if (station > 1)
                {
                    AssertShown(accelerate: true, openDoor: false, closeDoor: false);
                    Assert.True(accelerate.GetComponent<Button>()!.PointerDownFromCode());
                }
                TickUntil(() => Machine.ActiveState is TrainStopState, $"a stop at station {station}");
                Assert.Equal(station + 1, Progress.CurrentStations);
                Assert.Equal(0f, Trains.TrainControl!.Speed);
                AssertShown(accelerate: false, openDoor: true, closeDoor: false);

                Assert.True(Hud.OpenDoor!.GetComponent<Button>()!.Press());
                // The control must hide within the click itself, before another frame is ticked.
                Assert.False(Hud.OpenDoor.ActiveSelf);
                TickUntil(() => Hud.CloseDoor!.ActiveSelf, $"the doors at station {station}");
                // Between 20 and 116 passengers, both included, are added at each station but the
                // last, where the train empties and the score falls to zero.
                if (station < stations) Assert.InRange(Progress.Score - boarded, 20, 116);
                else Assert.Equal(0, Progress.Score);
                // Keeps the highest score. With scores of 50, 120 and then 0 at the last station
                // it stays at 120, which must match MaxScore below.
                boarded = Math.Max(boarded, Progress.Score);
                AssertLabels<PassengersCount>(Progress.Score.ToString(CultureInfo.InvariantCulture), p => p.Text);
                Assert.True(Hud.CloseDoor!.GetComponent<Button>()!.Press());
                Assert.False(Hud.CloseDoor.ActiveSelf);
            }

            Assert.IsType<ShowResultState>(Machine.ActiveState);
            Assert.True(Hud.EndGamePanel!.ActiveSelf);
            Assert.Equal((0, boarded), (Progress.Score, Progress.MaxScore));
            var rideTime = Stopwatch.TimerTime;
            // One second of game time on the result screen must not move the clock.
            Tick(60);
            Assert.Equal(rideTime, Stopwatch.TimerTime);
            // The format cuts off fractions, so 75.9 seconds read "01:15".
            AssertLabels<Subline.UI.Timer>(TimeSpan.FromSeconds(rideTime).ToString(@"mm\:ss", CultureInfo.InvariantCulture), t => t.Text);
            AssertLabels<MaxPassengersCount>(boarded.ToString(CultureInfo.InvariantCulture), m => m.Text);

            // Held in a local because the check below needs this very HUD after it has been
            // closed.
            var hud = Hud;
            hud.Menu();
            Assert.False(hud.IsAlive);
            TickUntil(InMenu, "the menu again");
            Assert.IsType<ExitMenuState>(Machine.ActiveState);
            // Leaving must destroy the train and bring the time scale back to 1, or the next ride
            // would start from a changed state.
            Assert.False(Trains.Train!.IsAlive);
            Assert.Equal(1f, _engine.Time.TimeScale);
        }
        Assert.Equal("", _errors.ToString());
    }

    /// <summary>
    /// The scene name alone is not enough: the loading screen can still be up after the scene has
    /// changed.
    /// </summary>
    private bool InMenu() => _engine.Scenes.ActiveScene.Name == ExitMenuState.MenuScene && !_container.Resolve<LoadingScreen>().IsLoading;

    private void AssertShown(bool accelerate, bool openDoor, bool closeDoor) =>
        Assert.Equal((accelerate, openDoor, closeDoor), (Hud.AccelerationButton!.GameObject.ActiveSelf, Hud.OpenDoor!.ActiveSelf, Hud.CloseDoor!.ActiveSelf));

    /// <summary>Every active widget of the kind shows <paramref name="expected"/>; the HUD has at least one.</summary>
    private void AssertLabels<T>(string expected, Func<T, Text?> label) where T : Component
    {
        var widgets = _engine.Scenes.ActiveScene.FindAll<T>();
        // Needed because the check over all widgets passes on an empty list.
        Assert.NotEmpty(widgets);
        Assert.All(widgets, w => Assert.Equal(expected, label(w)!.Content));
    }

    private void Tick(int frames)
    {
        for (var i = 0; i < frames; i++) _engine.Tick(Frame);
    }

    private void TickUntil(Func<bool> done, string what)
    {
        // Allows 100,000 frames, about 28 minutes of game time, so only a ride that is stuck
        // reaches the exception.
        for (var i = 0; i < 100_000; i++)
        {
            if (done()) return;
            _engine.Tick(Frame);
        }
        throw new Xunit.Sdk.XunitException($"Not reached: {what}. State {Machine.ActiveState?.GetType().Name}. Errors: {_errors}");
    }
}
