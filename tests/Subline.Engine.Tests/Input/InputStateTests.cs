/*
 * Checks how pointer reports become touches, button states and mouse axes. SetPointer only hands
 * over the latest position and button; the next Tick turns that into the state which the queries
 * then return for the frame. The tests therefore alternate SetPointer and Tick, and compare two
 * successive frames where a change is meant to be seen. Positions are window pixels with Y growing
 * downwards, while movements and axes are positive upwards.
 */
using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.Input;
using Subline.Engine.Tests.Core;

namespace Subline.Engine.Tests.Input;

public sealed class InputStateTests
{
    /// <summary>
    /// Returns the engine as well as its input, because input state advances only through the
    /// engine's Tick.
    /// </summary>
    private static GameEngine Engine(out InputState input)
    {
        var engine = new GameEngine();
        input = engine.Input;
        return engine;
    }

    [Fact]
    public void Touch_ThroughPressMoveHoldAndRelease_ReportsEachPhase()
    {
        var engine = Engine(out var input);
        // A pointer that hovers without the button down is not a touch, so the count stays at
        // zero.
        input.SetPointer(new Vector2(100, 200), primaryDown: false);
        engine.Tick(0.02f);
        Assert.Equal(0, input.TouchCount);

        input.SetPointer(new Vector2(100, 200), primaryDown: true);
        engine.Tick(0.02f);
        Assert.Equal(new Touch(new Vector2(100, 200), Vector2.Zero, TouchPhase.Began), input.GetTouch(0));

        input.SetPointer(new Vector2(130, 190), primaryDown: true);
        engine.Tick(0.02f);
        // Up the screen by 10 pixels: the movement is up-positive, the position stays in window pixels.
        Assert.Equal(new Touch(new Vector2(130, 190), new Vector2(30, 10), TouchPhase.Moved), input.GetTouch(0));

        // No new report arrives before this tick, so the last position stands, the movement is
        // zero and the phase becomes Stationary.
        engine.Tick(0.02f);
        Assert.Equal(new Touch(new Vector2(130, 190), Vector2.Zero, TouchPhase.Stationary), input.GetTouch(0));

        input.SetPointer(new Vector2(130, 190), primaryDown: false);
        engine.Tick(0.02f);
        // The touch is still listed for the one frame in which it ends, so game code can react to
        // Ended; it is gone on the next tick.
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);

        engine.Tick(0.02f);
        Assert.Equal(0, input.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(0));
    }

    [Fact]
    public void GetTouch_BeyondTheFirstTouch_Throws()
    {
        // One pointer gives at most one touch, so index 1 is out of range even while the button is
        // held.
        var engine = Engine(out var input);
        input.SetPointer(Vector2.Zero, primaryDown: true);
        engine.Tick(0.02f);

        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(1));
    }

    /// <summary>
    /// Pressed and released compare this frame with the one before: up then down is pressed, down
    /// then up is released, and down twice is held alone. Buttons 1 and 2 do not exist here and
    /// stay false.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, false, false)]
    [InlineData(false, true, true, true, false, false)]
    [InlineData(true, true, true, false, false, false)]
    [InlineData(true, false, false, false, true, false)]
    public void PrimaryButton_ReportsHeldPressedAndReleasedForTheFrame(
        bool downBefore, bool downNow, bool held, bool pressed, bool released, bool otherButton)
    {
        var engine = Engine(out var input);
        input.SetPointer(Vector2.Zero, downBefore);
        engine.Tick(0.02f);

        input.SetPointer(Vector2.Zero, downNow);
        engine.Tick(0.02f);

        Assert.Equal(held, input.GetMouseButton(0));
        Assert.Equal(pressed, input.GetMouseButtonDown(0));
        Assert.Equal(released, input.GetMouseButtonUp(0));
        Assert.Equal(otherButton, input.GetMouseButton(1) || input.GetMouseButtonDown(1) || input.GetMouseButtonUp(1));
    }

    /// <summary>
    /// The expected values follow from 0.1 per pixel with Y flipped: a move of (-5, -20) gives -0.5
    /// and 2.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 1f, 0f)]
    [InlineData(0f, 10f, 0f, -1f)]
    [InlineData(-5f, -20f, -0.5f, 2f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void MouseAxes_FollowPointerMovement_WithUpPositive(float dx, float dy, float axisX, float axisY)
    {
        var engine = Engine(out var input);
        // Sets a starting position in an earlier frame, since movement is the difference between
        // two reported positions.
        input.SetPointer(new Vector2(400, 300), primaryDown: true);
        engine.Tick(0.02f);

        input.SetPointer(new Vector2(400 + dx, 300 + dy), primaryDown: true);
        engine.Tick(0.02f);

        Assert.Equal(axisX, input.GetAxis("Mouse X"), 5);
        Assert.Equal(axisY, input.GetAxis("Mouse Y"), 5);
    }

    [Theory]
    [InlineData(12f, -30f)]
    [InlineData(-7f, 25f)]
    public void TouchMovement_AndTheMouseAxes_PointTheSameWay(float dx, float dy)
    {
        var engine = Engine(out var input);
        input.SetPointer(new Vector2(400, 300), primaryDown: true);
        engine.Tick(0.02f);

        input.SetPointer(new Vector2(400 + dx, 300 + dy), primaryDown: true);
        engine.Tick(0.02f);

        var movement = input.GetTouch(0).DeltaPosition;
        // Derives the axis from the touch movement, so this holds for whatever sensitivity is set
        // and fails if one of the two flips its sign alone.
        Assert.Equal(movement.X * input.AxisSensitivity, input.GetAxis("Mouse X"), 5);
        Assert.Equal(movement.Y * input.AxisSensitivity, input.GetAxis("Mouse Y"), 5);
        Assert.Equal(-dy, movement.Y);
    }

    [Fact]
    public void MouseAxes_OnTheFirstReportedPosition_DoNotJump()
    {
        var engine = Engine(out var input);
        // Runs a frame with no pointer reported. The first report after it must count as a
        // starting point, not as a move of (640, 360) from the origin.
        engine.Tick(0.02f);

        input.SetPointer(new Vector2(640, 360), primaryDown: false);
        engine.Tick(0.02f);

        Assert.Equal(0f, input.GetAxis("Mouse X"));
        Assert.Equal(0f, input.GetAxis("Mouse Y"));
        Assert.Equal(new Vector2(640, 360), input.PointerPosition);
    }

    [Fact]
    public void GetAxis_OfAnUnknownName_FailsNamingTheKnownAxes()
    {
        var error = Assert.Throws<ArgumentException>(() => new InputState().GetAxis("Horizontal"));

        Assert.Contains("'Horizontal'", error.Message);
        // Listing the valid names lets the caller correct a misspelt axis from the message alone.
        Assert.Contains("Mouse X, Mouse Y", error.Message);
    }

    [Fact]
    public void Pointer_FedDuringAFrame_IsSeenFromTheNextFrameOn()
    {
        var world = new TestWorld();
        var reader = world.Spawn("Reader");
        reader.Hook = (self, callback) =>
        {
            if (callback is "Start" or "Update" or "LateUpdate") world.Log.Add($"{callback} held={self.Engine.Input.PointerHeld}");
            // Presses after the line above has logged the state. LateUpdate of the same frame must
            // still see the button up, so all callbacks in a frame agree on the input.
            if (callback == "Update") self.Engine.Input.SetPointer(Vector2.Zero, primaryDown: true);
        };

        world.Tick(2);

        // Five entries, not six: Start runs in the first frame only, and the press made there
        // shows from the second frame's Update on.
        Assert.Equal(["Start held=False", "Update held=False", "LateUpdate held=False", "Update held=True", "LateUpdate held=True"],
            world.Log.Entries.Where(e => e.Contains("held=")));
    }
}
