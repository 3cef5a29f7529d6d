/*
 * Checks how a ride's cameras take turns on screen and how pointer movement turns them. The first
 * tests work on the train's CameraChanger in a loaded ride, with Drag playing a press, a stepwise
 * move and a release. The last one puts a CameraRotate on an object of its own, so that its limits
 * can be tried from chosen start angles. Input is read once a frame, so each pointer change is
 * followed by a tick.
 */
using System.Numerics;
using Subline.Classic;
using Subline.Engine.Rendering;
using Subline.Tests.Localizations;

namespace Subline.Tests.Classic;

[Collection(ProcessWideStateCollection.Name)]
public sealed class CameraTests : IDisposable
{
    private readonly ClassicFixture _fixture = new();
    /// <summary>
    /// Drags start from this point, and the distances in the tests are pixels measured from it.
    /// </summary>
    private readonly Vector2 _at = new(500f, 500f);

    public CameraTests() => _fixture.Load();

    public void Dispose() => _fixture.Dispose();

    private CameraChanger Changer => _fixture.Train.CameraChanger;

    /// <summary>
    /// Three changes go through index 1, index 2 and back to 0. Depth 1 moves along with the index
    /// while the other two cameras stay at 0.
    /// </summary>
    [Fact]
    public void Change_CyclesThroughTheCameras_TheShownOneOnTop()
    {
        var cameras = Changer._cameras;
        _fixture.Tick();
        var shown = new List<(int, float[])>();
        for (var i = 0; i < 3; i++)
        {
            Changer.Change();
            // ToArray copies the depths now; a lazy query would read the final depths for all
            // three steps.
            shown.Add((Changer.CurrentIndex, cameras.Select(c => c.Depth).ToArray()));
        }

        Assert.Equal(1, shown[0].Item1);
        Assert.Equal([0f, 1f, 0f], shown[0].Item2);
        Assert.Equal([0f, 0f, 1f], shown[1].Item2);
        Assert.Equal(0, shown[2].Item1);
        Assert.Equal([1f, 0f, 0f], shown[2].Item2);
    }

    [Fact]
    public void LookAround_ClampsToTen_TurnsOnlyTheFirstCamera_AndResumesFromItsAngles()
    {
        _fixture.Tick();
        // The 400 pixels, 80 a frame, are far more than the limit of 10 allows, so the angle stops
        // there; the cab camera then shows a yaw of 170.
        Drag(new Vector2(400f, 0f), frames: 5);
        Assert.Equal(10f, Changer.RotationX);
        var cab = Changer._cameras[0].Transform;
        Assert.Equal(170f, cab.LocalEulerAngles.Y, 1);

        Changer.Change();
        // With the second camera on top, the same gesture must leave the stored angles and all
        // three rotations as they are.
        var (x, y) = (Changer.RotationX, Changer.RotationY);
        var rotations = Changer._cameras.Select(c => c.Transform.LocalRotation).ToArray();
        Drag(new Vector2(-400f, 100f), frames: 5);
        Assert.Equal((x, y), (Changer.RotationX, Changer.RotationY));
        Assert.Equal(rotations, Changer._cameras.Select(c => c.Transform.LocalRotation));

        // Two more changes lead from index 1 over 2 back to the first camera.
        Changer.Change();
        Changer.Change();
        Drag(new Vector2(-12f, 0f), frames: 1);
        // Twelve pixels to the left count as 1.2 on the axis. The result starts from 10 and not
        // from 0, which shows that the angles survived the round of cameras.
        Assert.Equal(10f - 1.2f * CameraChanger.Sensitivity * ClassicFixture.Frame, Changer.RotationX, 3);
    }

    /// <summary>
    /// The pointer moves 300 pixels each way without being pressed, so both angles and the camera's
    /// rotation must stay the same.
    /// </summary>
    [Fact]
    public void NoTouch_ChangesNothing()
    {
        _fixture.Tick();
        var before = Changer._cameras[0].Transform.LocalRotation;
        _fixture.Engine.Input.SetPointer(_at, false);
        _fixture.Tick();
        _fixture.Engine.Input.SetPointer(_at + new Vector2(300f, 300f), false);
        _fixture.Tick();

        Assert.Equal((0f, 0f), (Changer.RotationX, Changer.RotationY));
        Assert.Equal(before, Changer._cameras[0].Transform.LocalRotation);
    }

    /// <summary>
    /// A step is taken whole or not at all: a pitch of 15 plus 5 gives 20, while 19 plus 3 stays at
    /// 19 instead of stopping at 20. The same holds for yaw, where 205 plus 12 stays at 205.
    /// </summary>
    [Theory]
    [InlineData(205f, 0f, 12f, 0f, 205f, 0f)]
    [InlineData(180f, 15f, 0f, 5f, 180f, 20f)]
    [InlineData(180f, 19f, 0f, 3f, 180f, 19f)]
    [InlineData(160f, 0f, -20f, -10f, 160f, 0f)]
    [InlineData(180f, 0f, 5f, -5f, 185f, -5f)]
    public void CameraRotate_PointerStepsLeavingTheWindow_AreDroppedWhole(float yaw, float pitch, float pixelsX, float pixelsUp, float expectedYaw, float expectedPitch)
    {
        var holder = _fixture.Scene.CreateObject("Rotating");
        holder.Transform.LocalEulerAngles = new Vector3(pitch < 0f ? pitch + 360f : pitch, yaw, 0f);
        var rotate = holder.AddComponent<CameraRotate>();
        rotate._min = new Vector2(-100f, -100f);
        rotate._max = new Vector2(100f, 100f);
        rotate._speed = 0f;
        // At this sensitivity one pixel is one degree, so 5 pixels to the right take a yaw of 180
        // to 185.
        _fixture.Engine.Input.AxisSensitivity = 1f;
        _fixture.Engine.Input.SetPointer(_at, true);
        _fixture.Tick();
        // The first frame takes the start angle from the object itself, so the later step adds to
        // the yaw given by the row.
        Assert.Equal(yaw, rotate.RotationX, 2);

        // Pointer y grows downwards, so an upward move is subtracted.
        _fixture.Engine.Input.SetPointer(_at + new Vector2(pixelsX, -pixelsUp), true);
        _fixture.Tick();

        Assert.Equal(expectedYaw, rotate.RotationX, 2);
        // A pitch below zero may be held as 355 for -5, so angles above 180 are brought back to
        // signed form before comparing.
        Assert.Equal(expectedPitch, rotate.RotationY > 180f ? rotate.RotationY - 360f : rotate.RotationY, 2);
    }

    private void Drag(Vector2 by, int frames)
    {
        var input = _fixture.Engine.Input;
        // The press gets a frame of its own at the start point, before any movement. A drag of 400
        // over 5 frames then visits 80, 160, 240, 320 and 400.
        input.SetPointer(_at, true);
        _fixture.Tick();
        for (var i = 1; i <= frames; i++)
        {
            input.SetPointer(_at + by * i / frames, true);
            _fixture.Tick();
        }
        // The release happens at the point already reached, so it adds no movement.
        input.SetPointer(_at + by, false);
        _fixture.Tick();
    }
}
