/*
 * Simulates pointer drags in a running classic ride and checks how the cameras respond. Drag feeds
 * the pointer to the engine's input and ticks after each change, so the ride handles it as it
 * would a player's hand. The tests cover a drag that starts on a control, drags over empty space
 * across camera switches, and the memory allocated while driving.
 */
using System.Numerics;
using Subline.Classic;
using Subline.Content.Classic;
using Subline.Engine.UI;
using Subline.Tests.Localizations;

namespace Subline.Tests.Classic;

/// <summary>The cab view's look-around in the game's own classic ride: drags on the controls are theirs, and the horizon stays level.</summary>
[Collection(ProcessWideStateCollection.Name)]
public sealed class LookAroundTests : IDisposable
{
    private readonly ClassicGame _game = new();

    public LookAroundTests() => _game.OpenWithinReach(ClassicContent.FreePlayScene);

    public void Dispose() => _game.Dispose();

    private CameraChanger Changer => _game.One<PlayerControl>().Train.CameraChanger;

    /// <summary>
    /// The first camera's sideways axis in world space. Its Y is zero exactly when the camera has
    /// no roll, which is what a level horizon means here.
    /// </summary>
    private Vector3 Right => Vector3.Transform(Vector3.UnitX, Changer._cameras[0].Transform.Rotation);

    [Fact]
    public void DragOnTheSpeedKnob_SetsTheSpeed_AndTurnsNoCamera()
    {
        var slider = _game.One<GameControl>().Speedometr;
        var rect = slider.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        // The knob sits at the slider's normalized value across its width: 0.25 on a 400 wide
        // slider is 100 from the left edge.
        var knob = new Vector2(rect.X + rect.Width * slider.NormalizedValue, rect.Center.Y);
        // ToArray fixes the rotations now; a lazy query would read them after the drag and compare
        // them with themselves.
        var cameras = Changer._cameras.Select(c => c.Transform.Rotation).ToArray();
        var speed = slider.Value;

        Drag(knob, new Vector2(rect.Width * 0.3f, 40f));

        Assert.True(slider.Value > speed + 1f, $"the knob's drag raised the speed from {speed} to {slider.Value}");
        Assert.Equal((0f, 0f), (Changer.RotationX, Changer.RotationY));
        Assert.Equal(cameras, Changer._cameras.Select(c => c.Transform.Rotation));
    }

    [Fact]
    public void DragInAnEmptyArea_TurnsAndPitches_WithALevelHorizon_AcrossCameraSwitches()
    {
        var empty = new Vector2(960f, 560f);
        // Guards the premise: were a control at this point, it would take the drag and the camera
        // would not turn.
        Assert.Null(_game.Engine.Ui.HitTest(empty));

        Drag(empty, new Vector2(-300f, 200f));
        Assert.NotEqual(0f, Changer.RotationX);
        Assert.NotEqual(0f, Changer.RotationY);
        Assert.Equal(0f, Right.Y, 5);

        // One change per camera goes full circle, so the drags that follow act on the first camera
        // again, the one Right reads.
        for (var i = 0; i < Changer._cameras.Count; i++) Changer.Change();
        Drag(empty, new Vector2(200f, -100f));
        Drag(empty, new Vector2(-50f, 300f));

        Assert.Equal(0, Changer.CurrentIndex);
        Assert.Equal(0f, Right.Y, 5);
    }

    [Fact]
    public void SteadyDriving_UnderALookAroundDrag_AllocatesNothing()
    {
        var input = _game.Engine.Input;
        var at = new Vector2(960f, 560f);
        input.SetPointer(at, true);
        // Warmed up first: the cab screen's first station name is lettered once.
        for (var i = 1; i <= 30; i++)
        {
            input.SetPointer(at + new Vector2(i, i % 5), true);
            _game.Tick();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i <= 30; i++)
        {
            input.SetPointer(at + new Vector2(30 - i, i % 7), true);
            _game.Tick();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the drag really turned the view; otherwise an ignored pointer could pass as
        // allocating nothing.
        Assert.NotEqual(0f, Changer.RotationX);
        Assert.Equal(0, allocated);
    }

    private void Drag(Vector2 from, Vector2 by, int frames = 6)
    {
        var input = _game.Engine.Input;
        input.SetPointer(from, true);
        _game.Tick();
        for (var i = 1; i <= frames; i++)
        {
            // Moves in equal steps: -300 over six frames is -50 a frame, ending exactly at the
            // target before the release.
            input.SetPointer(from + by * i / frames, true);
            _game.Tick();
        }
        input.SetPointer(from + by, false);
        _game.Tick();
    }
}
