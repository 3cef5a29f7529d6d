/*
 * Drives the engine with a sequence of window states and counts how often it asks components
 * marked IFocusLossPausable to pause. Each test sets the window state and then ticks, since the
 * engine reacts to the state during a frame. The rides are only added to the active scene and are
 * not registered anywhere else.
 */
using Subline.Engine.Core;
using Subline.Engine.Platform;

namespace Subline.Engine.Tests.Platform;

public sealed class FocusLossPauseTests
{
    private sealed class RecordingRide : Component, IFocusLossPausable
    {
        public int Pauses { get; private set; }

        public void PauseForFocusLoss() => Pauses++;
    }

    /// <summary>
    /// Both arrays hold one entry per frame and must be equally long. In the fourth row frame 2
    /// turns away and asks once, frame 3 is already away, and frame 4 only comes back.
    /// </summary>
    [Theory]
    // Focus lost: asked once.
    [InlineData(new[] { true, false }, new[] { false, false }, 1)]
    // Focus kept: never asked.
    [InlineData(new[] { true, true, true }, new[] { false, false, false }, 0)]
    // Minimised while keeping the focus (a window manager may): asked once.
    [InlineData(new[] { true, true }, new[] { false, true }, 1)]
    // Focus lost, then minimised, then restored and focused: one turning away, asked once.
    [InlineData(new[] { true, false, false, true }, new[] { false, false, true, false }, 1)]
    // Away, back, away again: asked each time.
    [InlineData(new[] { false, true, false }, new[] { false, false, false }, 2)]
    public void TurningAway_AsksTheRideOnScreenToPauseOncePerTurn(bool[] focusedByFrame, bool[] minimizedByFrame, int pauses)
    {
        // The last row loses focus in its very first frame and still counts it, so a new engine
        // must start out as focused.
        var engine = new GameEngine();
        var ride = engine.Scenes.ActiveScene.CreateObject("Ride").AddComponent<RecordingRide>();

        for (var i = 0; i < focusedByFrame.Length; i++)
        {
            engine.Input.SetWindowState(focusedByFrame[i], minimizedByFrame[i]);
            engine.Tick(1f / 60);
        }

        Assert.Equal(pauses, ride.Pauses);
    }

    private sealed class ThrowingRide : Component, IFocusLossPausable
    {
        public void PauseForFocusLoss() => throw new InvalidOperationException("no pause");
    }

    [Fact]
    public void APauseThatThrows_IsReported_AndTheOtherRidesStillPause()
    {
        var engine = new GameEngine();
        var errors = new StringWriter();
        engine.Errors.Output = errors;
        // Created before the recording ride, so that if rides are asked in creation order, a throw
        // that ended the loop would leave the other at 0.
        engine.Scenes.ActiveScene.CreateObject("Broken").AddComponent<ThrowingRide>();
        var ride = engine.Scenes.ActiveScene.CreateObject("Ride").AddComponent<RecordingRide>();

        engine.Input.SetWindowState(focused: false, minimized: false);
        engine.Tick(1f / 60);

        Assert.Equal(1, ride.Pauses);
        Assert.Contains("no pause", errors.ToString());
    }

    [Fact]
    public void TurningAway_LeavesAnInactiveRideAlone()
    {
        var engine = new GameEngine();
        var ride = engine.Scenes.ActiveScene.CreateObject("Ride").AddComponent<RecordingRide>();
        // The component stays in the scene; only its object is inactive, which must be enough to
        // leave it out.
        ride.GameObject.SetActive(false);

        engine.Input.SetWindowState(focused: false, minimized: false);
        engine.Tick(1f / 60);

        Assert.Equal(0, ride.Pauses);
    }
}
