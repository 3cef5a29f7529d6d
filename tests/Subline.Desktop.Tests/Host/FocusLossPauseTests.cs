using Subline.Desktop.Host;
using Subline.Engine.Core;
using Subline.Engine.Platform;

namespace Subline.Desktop.Tests.Host;

public sealed class FocusLossPauseTests
{
    private sealed class RecordingRide : Component, IFocusLossPausable
    {
        public int Pauses { get; private set; }

        public void PauseForFocusLoss() => Pauses++;
    }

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
        var engine = new GameEngine();
        var ride = engine.Scenes.ActiveScene.CreateObject("Ride").AddComponent<RecordingRide>();
        var pause = new FocusLossPause();

        for (var i = 0; i < focusedByFrame.Length; i++) pause.Update(engine, focusedByFrame[i], minimizedByFrame[i]);

        Assert.Equal(pauses, ride.Pauses);
    }

    [Fact]
    public void TurningAway_LeavesAnInactiveRideAlone()
    {
        var engine = new GameEngine();
        var ride = engine.Scenes.ActiveScene.CreateObject("Ride").AddComponent<RecordingRide>();
        ride.GameObject.SetActive(false);

        new FocusLossPause().Update(engine, focused: false, minimized: false);

        Assert.Equal(0, ride.Pauses);
    }
}
