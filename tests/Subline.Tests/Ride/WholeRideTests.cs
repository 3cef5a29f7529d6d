/*
 * Plays complete rides through RideFixture, ticking the engine and clicking the HUD's controls,
 * and checks progress, train, timer, labels and scene along the way. One test serves every station
 * of a generated line, follows it to the result and then leaves for the menu. The other leaves a
 * ride early and starts a second in the same engine, so that anything carried over from the first
 * would show. The order of a stop is fixed: drive to it, open the doors, wait for the close
 * control, close them. The helpers at the end read control visibility and label text from the
 * HUD's object tree.
 */
using System.Globalization;
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Game.StatMachines;
using Subline.Game.StatMachines.States;
using Subline.Tests.Ride.Fixtures;

namespace Subline.Tests.Ride;

public sealed class WholeRideTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(29)]
    public void GeneratedRide_PlaysThroughEveryStation_ToTheResultAndBackToTheMenu(int seed)
    {
        using var f = new RideFixture(m => (m.MinStations, m.MaxStations, m.MinTunnels, m.MaxTunnels) = (3, 5, 0, 3), seed);
        // Taken before the ride so that the count after the return to the menu can show that no
        // routine was left running.
        var routines = f.Engine.RunningRoutineCount;
        double clockZero = 0;
        // Subtracting the frame's delta makes the loading frame count as ride time. The menu load
        // runs this handler again and overwrites clockZero, so the stopwatch has to be compared
        // before hud.Menu().
        f.Engine.Scenes.SceneLoaded += _ => clockZero = f.Engine.Time.ScaledTime - f.Engine.Time.FrameDeltaTime;

        f.StartRide();
        var stations = f.Line.Path.Count(e => e.IsStation);
        // Progress counts one more station than the path holds, and the current station starts at
        // 1. With 3 stations on the path, Stations is 4 and CurrentStations reads 2, 3 and 4 at
        // the stops.
        Assert.Equal(stations + 1, f.Progress.Stations);
        AssertShown(f, accelerate: false, openDoor: false, closeDoor: false);
        Assert.Equal("0", Label(f, "Passengers"));

        var boarded = 0;
        for (var station = 1; station <= stations; station++)
        {
            // The ride begins with the train already moving, so only later stops need the
            // accelerator.
            f.DriveToStop(accelerate: station > 1);
            Assert.Equal(station + 1, f.Progress.CurrentStations);
            Assert.Equal(0f, f.Train.Speed);
            AssertShown(f, accelerate: false, openDoor: true, closeDoor: false);

            var before = f.Progress.Score;
            f.Click(f.Hud.OpenDoor!);
            // The close control is expected straight after the click only at the last stop with a
            // score of 0. Each earlier stop adds at least 20, so after one or more of them this
            // expects it hidden until the wait below.
            AssertShown(f, accelerate: false, openDoor: false, closeDoor: station == stations && before == 0);
            f.TickUntil(() => f.Hud.CloseDoor!.ActiveSelf);
            AssertShown(f, accelerate: false, openDoor: false, closeDoor: true);
            Assert.Equal(f.Progress.Score.ToString(CultureInfo.InvariantCulture), Label(f, "Passengers"));
            if (station < stations)
            {
                Assert.InRange(f.Progress.Score - before, 20, 116);
                // The score only rises before the last stop, so the highest score equals the
                // current one here. The last stop empties the train, and boarded then holds the
                // value the maximum must keep.
                boarded = f.Progress.Score;
                Assert.Equal(boarded, f.Progress.MaxScore);
            }
            else Assert.Equal(0, f.Progress.Score);

            f.Click(f.Hud.CloseDoor!);
            if (station < stations)
            {
                Assert.IsType<TrainMoveState>(f.ActiveState);
                AssertShown(f, accelerate: true, openDoor: false, closeDoor: false);
            }
        }

        Assert.IsType<ShowResultState>(f.ActiveState);
        AssertShown(f, accelerate: false, openDoor: false, closeDoor: false);
        Assert.True(f.Hud.EndGamePanel!.ActiveSelf);
        Assert.Equal((0, boarded), (f.Progress.Score, f.Progress.MaxScore));
        Assert.Equal(boarded.ToString(CultureInfo.InvariantCulture), Label(f, "MaxPassengers"));
        Assert.Equal("0", Label(f, "Passengers"));
        var rideTime = f.Timer.TimerTime;
        // The stopwatch sums frame times in single precision; over a ride of about a minute that drifts well under 0.01 s.
        Assert.Equal(f.Engine.Time.ScaledTime - clockZero, rideTime, 0.01);
        Assert.Equal(TimeSpan.FromSeconds(rideTime).ToString(@"mm\:ss", CultureInfo.InvariantCulture), Label(f, "Clock"));
        // The result state must have stopped the stopwatch: 120 further frames may not change it.
        f.Tick(120);
        Assert.Equal(rideTime, f.Timer.TimerTime);

        // Both objects are held in locals so that the same instances can be asked whether they are
        // alive once the menu scene has replaced the ride.
        var hud = f.Hud;
        var train = f.TrainFactory.Train!;
        hud.Menu();
        f.TickUntil(() => f.Engine.Scenes.ActiveScene.Name == ExitMenuState.MenuScene && !f.LoadingScreen.IsLoading);
        Assert.IsType<ExitMenuState>(f.ActiveState);
        Assert.False(hud.IsAlive);
        Assert.False(train.IsAlive);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.Equal(routines, f.Engine.RunningRoutineCount);
        f.AssertNoErrors();
    }

    [Fact]
    public void SecondRide_StartsItsClockAtZero_AndCountsItsOwnStations()
    {
        // Equal bounds fix the line at two stations, which makes the expected total of 3 certain.
        using var f = new RideFixture(m => (m.MinStations, m.MaxStations) = (2, 2));
        f.StartRide();
        f.DriveToStop();
        f.ServeStation();
        f.Hud.Menu();
        f.TickUntil(() => f.Engine.Scenes.ActiveScene.Name == ExitMenuState.MenuScene && !f.LoadingScreen.IsLoading);

        f.StartRide();

        // One frame has been counted when StartRide returns. A timer that kept the first ride's
        // time would fail here.
        Assert.Equal(RideFixture.Frame, f.Timer.TimerTime, 4);
        Assert.Equal("00:00", Label(f, "Clock"));
        Assert.Equal((3, 1, 0), (f.Progress.Stations, f.Progress.CurrentStations, f.Progress.Score));
        f.DriveToStop();
        f.ServeStation();
        f.DriveToStop(accelerate: true);
        f.ServeStation();
        Assert.IsType<ShowResultState>(f.ActiveState);
        f.AssertNoErrors();
    }

    private static void AssertShown(RideFixture f, bool accelerate, bool openDoor, bool closeDoor) =>
        Assert.Equal((accelerate, openDoor, closeDoor),
            (f.Hud.AccelerationButton!.GameObject.ActiveSelf, f.Hud.OpenDoor!.ActiveSelf, f.Hud.CloseDoor!.ActiveSelf));

    private static string Label(RideFixture f, string name) =>
        Find(f.Hud.GameObject, name)!.GetComponent<Text>()!.Content;

    /// <summary>
    /// Searches depth first, the root included, and returns the first match, or null once the whole
    /// subtree has been searched.
    /// </summary>
    private static GameObject? Find(GameObject root, string name)
    {
        if (root.Name == name) return root;
        foreach (var child in root.Transform.Children)
        {
            if (Find(child.GameObject, name) is { } found) return found;
        }
        return null;
    }
}
