/*
 * Checks the train's speed and movement, the HUD's accelerate control and the camera switch. Most
 * tests start from TrainOffTheLine, which begins a real ride and then parks the train away from
 * the track, so that no station trigger changes its speed or state. Presses on the control raise
 * the speed frame by frame, and physics steps turn speed into movement along Z. The camera and
 * start tests leave the train on its line.
 */
using System.Numerics;
using Subline.Engine.Rendering;
using Subline.Game.StatMachines.States;
using Subline.Settings;
using Subline.Tests.Ride.Fixtures;

namespace Subline.Tests.Ride;

public sealed class TrainControlTests
{
    /// <summary>A ride whose train is moved off the line (no triggers there) and stopped, to be driven by hand.</summary>
    private static RideFixture TrainOffTheLine(float acceleration = 0.5f)
    {
        var f = new RideFixture(m => m.Acceleration = acceleration);
        f.StartRide();
        f.Train.Transform.Position = new Vector3(500f, 2f, 0f);
        // StartRide sets off at 20, so the speed has to be cleared before a test can measure its
        // own gains.
        f.Train.SetSpeed(0f);
        // Handed over undisposed: the caller owns the fixture and releases it with using.
        return f;
    }

    /// <summary>
    /// 19.75 + 0.5 would be 20.25 and is cut to 20. Starting at 26 shows that the cap also pulls an
    /// excessive speed down.
    /// </summary>
    [Theory]
    [InlineData(19f, 0.5f, 19.5f)]
    [InlineData(19.5f, 0.5f, 20f)]
    [InlineData(19.75f, 0.5f, 20f)]
    [InlineData(26f, 0.5f, 20f)]
    public void AddSpeed_IsCappedAtTheTopSpeed(float speed, float acceleration, float expected)
    {
        using var f = TrainOffTheLine(acceleration);
        f.Train.SetSpeed(speed);

        f.Train.AddSpeed();

        Assert.Equal(expected, f.Train.Speed);
    }

    /// <summary>
    /// At 0.5 per frame, 10 frames give 5 and 40 reach 20 exactly; 100 would give 50 without the
    /// cap.
    /// </summary>
    [Theory]
    [InlineData(10, 5f)]
    [InlineData(40, 20f)]
    [InlineData(100, 20f)]
    public void HoldingTheAccelerateControl_AddsOneStepPerFrame_UpToTheTopSpeed(int frames, float expected)
    {
        using var f = TrainOffTheLine();
        // The ride starts with this control hidden, so it has to be shown before it can be
        // pressed.
        f.Hud.AccelerationButton!.GameObject.SetActive(true);
        RideFixture.Press(f.Hud.AccelerationButton.GameObject, hold: true);

        f.Tick(frames);

        Assert.Equal(expected, f.Train.Speed, 4);
    }

    /// <summary>
    /// The gain scales with frame time: at 30 frames a second, 15 ticks of 1 each, and at 20, 10
    /// ticks of 1.5 each, both make 15. That stays under the cap of 20, which would otherwise hide
    /// a difference.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void HoldingTheAccelerateControl_GainsTheSameSpeedPerSecondAtAnyFrameRate(int framesPerSecond)
    {
        using var f = TrainOffTheLine();
        f.Hud.AccelerationButton!.GameObject.SetActive(true);
        RideFixture.Press(f.Hud.AccelerationButton.GameObject, hold: true);

        // Half a second of game time: thirty sixtieths, each worth one step of 0.5.
        for (var i = 0; i < framesPerSecond / 2; i++) f.Engine.Tick(1f / framesPerSecond);

        Assert.Equal(15f, f.Train.Speed, 4);
    }

    [Fact]
    public void PressToToggle_APressStartsAndTheNextStops_AndHidingTheControlStopsToo()
    {
        using var f = TrainOffTheLine();
        AccelerateMode.Set(f.Engine, toggle: true);
        var control = f.Hud.AccelerationButton!;
        control.GameObject.SetActive(true);

        RideFixture.Press(control.GameObject, hold: true);
        // In toggle mode the release changes nothing, so the four ticks below still add 4 x 0.5 =
        // 2.
        RideFixture.Press(control.GameObject, hold: false);
        f.Tick(4);
        Assert.Equal(2f, f.Train.Speed, 4);

        RideFixture.Press(control.GameObject, hold: true);
        RideFixture.Press(control.GameObject, hold: false);
        f.Tick(4);
        // The second press switched acceleration off, so the speed is unchanged.
        Assert.Equal(2f, f.Train.Speed, 4);

        RideFixture.Press(control.GameObject, hold: true);
        RideFixture.Press(control.GameObject, hold: false);
        f.Tick(2);
        // Hiding must end the toggled run, and showing again must not resume it: 2 + 2 x 0.5 = 3,
        // with nothing from the last four ticks.
        control.GameObject.SetActive(false);
        control.GameObject.SetActive(true);
        f.Tick(4);
        Assert.Equal(3f, f.Train.Speed, 4);
    }

    [Fact]
    public void ReleasingOrHidingTheControl_StopsAccelerating_AndKeepsTheSpeed()
    {
        using var f = TrainOffTheLine();
        var control = f.Hud.AccelerationButton!;
        control.GameObject.SetActive(true);
        RideFixture.Press(control.GameObject, hold: true);
        f.Tick(4);
        RideFixture.Press(control.GameObject, hold: false);
        f.Tick(4);
        Assert.Equal(2f, f.Train.Speed);

        RideFixture.Press(control.GameObject, hold: true);
        f.Tick(2);
        control.GameObject.SetActive(false);
        control.GameObject.SetActive(true);
        f.Tick(4);

        // The two held frames add 1 to the earlier 2. The release and the hiding each stop the
        // gain without slowing the train.
        Assert.Equal(3f, f.Train.Speed);
        Assert.False(control.IsAccelerating);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    [InlineData(-5f)]
    public void Movement_RunsAlongWorldZ_BySpeedTimesTheStep_LeavingXAndYAlone(float speed)
    {
        using var f = TrainOffTheLine();
        f.Train.SetSpeed(speed);
        var before = f.Train.Transform.Position;

        f.Tick(60); // one second: 50 physics steps of 0.02 s

        var after = f.Train.Transform.Position;
        Assert.Equal((before.X, before.Y), (after.X, after.Y));
        // Z is the sum of 50 small steps and needs a tolerance, while X and Y are never touched
        // and must match exactly. The case of -5 shows that a negative speed runs backwards.
        Assert.Equal(before.Z + speed, after.Z, 3);
    }

    [Fact]
    public void ReduceSpeed_HasNoLowerBound()
    {
        using var f = TrainOffTheLine();
        f.Train.SetSpeed(3f);

        // 3 - 5 gives -2: the method subtracts without clamping, so a caller that needs zero as
        // the floor has to see to it.
        f.Train.ReduceSpeed(5f);

        Assert.Equal(-2f, f.Train.Speed);
    }

    [Fact]
    public void Ride_StartsWithTheCameraInTheCab_AndEachClickAlternatesTheMount()
    {
        using var f = new RideFixture();
        f.StartRide();
        var camera = f.Engine.Rendering.MainCamera!.Transform;
        var cameraControl = f.Hud.GameObject.Find("Camera")!;
        Assert.True(f.Train.CameraInside);
        // Knocks the camera off its mount so that the later checks prove that switching resets the
        // local position, rather than finding it still at zero.
        camera.LocalPosition = new Vector3(1f, 2f, 3f);

        f.Click(cameraControl);
        Assert.Same(f.Train.CameraOutSidePosition, camera.Parent);
        // The second click returns to the cab, where the camera must sit exactly on the mount.
        f.Click(cameraControl);

        Assert.Same(f.Train.CameraInsidePosition, camera.Parent);
        Assert.Equal(Vector3.Zero, camera.LocalPosition);
        Assert.Equal(Quaternion.Identity, camera.LocalRotation);
        Assert.Equal(f.Train.CameraInsidePosition!.Position, camera.Position);
    }

    [Fact]
    public void Controls_DoNothing_WhenTheTrainIsGone()
    {
        using var f = new RideFixture();
        f.StartRide();
        var control = f.Hud.AccelerationButton!;
        // Destroys the train at once while the HUD stays, so a held press and a camera click both
        // run without a train to act on.
        f.Engine.DestroyImmediate(f.TrainFactory.Train!);
        control.GameObject.SetActive(true);
        RideFixture.Press(control.GameObject, hold: true);

        f.Click(f.Hud.GameObject.Find("Camera")!);
        f.Tick(3);

        f.AssertNoErrors();
    }

    [Fact]
    public void StartTrainState_SetsOffAtTopSpeed_WithoutShowingTheAccelerateControl()
    {
        using var f = new RideFixture();

        f.StartRide();

        Assert.IsType<StartTrainState>(f.ActiveState);
        Assert.Equal(20f, f.Train.Speed);
        // The ride gets its speed from the state itself, without a press on the control.
        Assert.False(f.Hud.AccelerationButton!.GameObject.ActiveSelf);
        Assert.Equal(Camera.MainCameraTag, f.Engine.Rendering.MainCamera!.GameObject.Tag);
    }
}
