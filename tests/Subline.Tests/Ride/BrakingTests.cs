/*
 * Tests how TrainStoppingState slows the train and hands over to TrainStopState. Most cases use
 * OffTheLine to put the train beside the line, with a chosen speed and distance, and enter the
 * state by hand. The remaining cases let the station's own stop zone trigger it, to check the HUD
 * controls, station count and cleanup. Speed follows the share of the entry distance still left,
 * and the halt comes once it is down to 5.
 */
using System.Numerics;
using Subline.Engine.Core;
using Subline.Game.StatMachines.States;
using Subline.Tests.Ride.Fixtures;

namespace Subline.Tests.Ride;

public sealed class BrakingTests
{
    /// <summary>A started ride whose train runs off the line (no triggers there) towards a stop point of its own.</summary>
    private static (RideFixture Fixture, Transform StopPoint) OffTheLine(float speed, float stopAhead)
    {
        // Raised from the fixture's 20 so that the line's limit lies above the fastest entry speed
        // used here, 50.
        var f = new RideFixture(m => m.MaxSpeed = 60);
        // The ride has to start first, because the train and the active scene used below exist
        // only afterwards. The caller disposes the returned fixture.
        f.StartRide();
        f.Train.Transform.Position = new Vector3(500f, 0f, 0f);
        f.Train.SetSpeed(speed);
        var stopPoint = f.Engine.Scenes.ActiveScene.CreateObject("StopPoint");
        stopPoint.Transform.Position = new Vector3(500f, 0f, stopAhead);
        return (f, stopPoint.Transform);
    }

    /// <summary>
    /// The expected gap is 5 * ahead / speed, the distance at which the proportional speed reaches
    /// 5: 5 * 50 / 20 = 12.5, 5 * 50 / 50 = 5 and 5 * 40 / 10 = 20.
    /// </summary>
    [Theory]
    [InlineData(20f, 50f, 12.5f)]
    [InlineData(50f, 50f, 5f)]
    [InlineData(10f, 40f, 20f)]
    public void Braking_HaltsFiveTimesTheEntryDistanceOverTheEntrySpeed_BeforeTheStopPoint(float speed, float ahead, float expectedGap)
    {
        var (f, stopPoint) = OffTheLine(speed, ahead);
        using var _ = f;

        f.Machine.Enter<TrainStoppingState, Transform>(stopPoint);
        f.TickUntil(() => f.ActiveState is TrainStopState);
        var restZ = f.Train.Transform.Position.Z;
        // Another half second of frames shows that the train stays where it halted.
        f.Tick(30);

        Assert.Equal(0f, f.Train.Speed);
        Assert.Equal(restZ, f.Train.Transform.Position.Z);
        // Short by at most one frame's travel at the last braking speed: up to two 0.02 s physics steps at 5 or less.
        Assert.InRange(ahead - restZ, expectedGap - 0.2f, expectedGap + 0.01f);
        Assert.True(f.Hud.OpenDoor!.ActiveSelf);
        f.AssertNoErrors();
    }

    [Fact]
    public void WhileBraking_TheSpeedFallsInProportionToTheDistanceLeft()
    {
        var (f, stopPoint) = OffTheLine(20f, 50f);
        using var _ = f;
        f.Machine.Enter<TrainStoppingState, Transform>(stopPoint);
        Assert.Equal(20f, f.Train.Speed); // the first step finds the whole distance still to go

        // Sixty frames are one second, in which the speed drops from 20 to about 13, so the train
        // is still braking at every check.
        for (var frame = 0; frame < 60; frame++)
        {
            f.Tick();
            var left = stopPoint.Position.Z - f.Train.Transform.Position.Z;
            // The speed was set from a slightly earlier position. One 0.02 s step at 20 covers
            // 0.4, which is worth 20 * 0.4 / 50 = 0.16 of speed; two steps give 0.32, just inside
            // the tolerance.
            Assert.Equal(20f * left / 50f, f.Train.Speed, 0.35f);
        }
    }

    [Theory]
    [InlineData(5f)]
    [InlineData(4f)]
    [InlineData(0f)]
    public void EnteringAtFiveOrLess_HaltsAtOnce_WithinTheEntry(float speed)
    {
        var (f, stopPoint) = OffTheLine(speed, 30f);
        using var _ = f;
        var z = f.Train.Transform.Position.Z;

        // No frame is ticked before the next two asserts, so the change to TrainStopState must
        // happen inside this call. Speed 5 itself belongs to the immediate case.
        f.Machine.Enter<TrainStoppingState, Transform>(stopPoint);

        Assert.IsType<TrainStopState>(f.ActiveState);
        Assert.Equal(0f, f.Train.Speed);
        f.Tick(5);
        Assert.Equal(z, f.Train.Transform.Position.Z);
    }

    [Fact]
    public void EnteringRightOnTheStopPoint_HaltsThere()
    {
        // With no distance to cover, the share of distance left would be zero over zero, so this
        // entry must end in a halt without depending on that ratio.
        var (f, stopPoint) = OffTheLine(20f, 0f);
        using var _ = f;

        f.Machine.Enter<TrainStoppingState, Transform>(stopPoint);
        f.Tick(2);

        Assert.IsType<TrainStopState>(f.ActiveState);
        Assert.Equal(0f, f.Train.Speed);
        Assert.Equal(0f, f.Train.Transform.Position.Z);
        f.AssertNoErrors();
    }

    [Fact]
    public void PlainEnter_MakesTheStateActive_AndDoesNothingElse()
    {
        var (f, _) = OffTheLine(20f, 50f);
        using var __ = f;

        // Without a stop point there is nothing to brake towards: after two seconds the state is
        // still active and the speed still 20.
        f.Machine.Enter<TrainStoppingState>();
        f.Tick(120);

        Assert.IsType<TrainStoppingState>(f.ActiveState);
        Assert.Equal(20f, f.Train.Speed);
    }

    [Fact]
    public void StopZone_FromTheStart_HidesNothingYet_AndShowsTheOpenDoorsOnlyAtRest()
    {
        using var f = new RideFixture();
        f.StartRide();

        f.TickUntil(() => f.ActiveState is TrainStoppingState);
        Assert.False(f.Hud.OpenDoor!.ActiveSelf);
        f.TickUntil(() =>
        {
            // Asserting inside the condition checks the control before every frame, so showing it
            // even one frame early fails the test.
            Assert.Equal(f.ActiveState is TrainStopState, f.Hud.OpenDoor.ActiveSelf);
            return f.ActiveState is TrainStopState;
        });

        Assert.Equal(0f, f.Train.Speed);
        // The count is one ahead of the stops made, so the first stop reads 2.
        Assert.Equal(2, f.Progress.CurrentStations);
    }

    [Fact]
    public void StopZone_FromDriving_HidesTheAccelerateControlAtOnce_EvenWhileHeld()
    {
        // Two stations are needed because the accelerate control appears only after the first has
        // been served.
        using var f = new RideFixture(m => (m.MinStations, m.MaxStations) = (2, 2));
        f.StartRide();
        f.DriveToStop();
        f.ServeStation();
        var control = f.Hud.AccelerationButton!;
        Assert.True(control.GameObject.ActiveSelf);
        RideFixture.Press(control.GameObject, hold: true);

        f.TickUntil(() => f.ActiveState is TrainStoppingState);

        Assert.False(control.GameObject.ActiveSelf);
        Assert.False(control.IsAccelerating);
        // The speed is still the full line limit here: braking has only just begun, and holding
        // the control has not pushed it past 20.
        Assert.Equal(20f, f.Train.Speed);
        f.TickUntil(() => f.ActiveState is TrainStopState);
        Assert.Equal(3, f.Progress.CurrentStations);
    }

    [Fact]
    public void PauseWhileBraking_HoldsTrainAndSpeed_AndBrakingResumesFromThere()
    {
        var (f, stopPoint) = OffTheLine(20f, 50f);
        using var _ = f;
        f.Machine.Enter<TrainStoppingState, Transform>(stopPoint);
        f.Tick(40);
        var (z, speed) = (f.Train.Transform.Position.Z, f.Train.Speed);

        f.Hud.Pause();
        f.Tick(120);
        // Compared exactly, since a paused train must not move or slow at all.
        Assert.Equal((z, speed), (f.Train.Transform.Position.Z, f.Train.Speed));
        Assert.IsType<TrainStoppingState>(f.ActiveState);
        f.Hud.UnPause();
        f.TickUntil(() => f.ActiveState is TrainStopState);

        // The same range as an unpaused stop from 20 over 50: a gap of 12.5, less up to 0.2 for
        // frame travel. A pause that disturbed the entry values would move it.
        Assert.InRange(50f - f.Train.Transform.Position.Z, 12.3f, 12.51f);
    }

    [Fact]
    public void LeavingMidBraking_EndsTheBraking_AndTheNextRideRunsUntouched()
    {
        using var f = new RideFixture(m => (m.MinStations, m.MaxStations) = (2, 2));
        // Taken before the ride as a baseline; a braking routine left running after the return to
        // the menu would raise the later count.
        var routines = f.Engine.RunningRoutineCount;
        f.StartRide();
        f.TickUntil(() => f.ActiveState is TrainStoppingState);
        f.Tick(5);
        var firstTrain = f.Train;

        f.Hud.Menu();
        f.TickUntil(() => f.Engine.Scenes.ActiveScene.Name == ExitMenuState.MenuScene && !f.LoadingScreen.IsLoading);
        // One more second in the menu gives any leftover braking the chance to change state or
        // report an error.
        f.Tick(60);

        Assert.IsType<ExitMenuState>(f.ActiveState);
        Assert.Equal(routines, f.Engine.RunningRoutineCount);
        f.StartRide();
        Assert.NotSame(firstTrain, f.Train);
        f.DriveToStop();
        // A count of 2 at the first stop shows that the second ride began with fresh progress.
        Assert.Equal(2, f.Progress.CurrentStations);
        f.ServeStation();
        f.DriveToStop(accelerate: true);
        f.ServeStation();
        Assert.IsType<ShowResultState>(f.ActiveState);
        f.AssertNoErrors();
    }
}
