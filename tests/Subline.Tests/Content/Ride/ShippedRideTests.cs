using Subline.Content.Ride;
using Subline.Engine.UI;
using Subline.Game.Metro;
using Subline.Game.StatMachines.States;
using Xunit.Abstractions;

namespace Subline.Tests.Content.Ride;

/// <summary>
/// Whole rides on the shipped pieces, trains and line parameters, with a driver who lets go of the accelerate control
/// at a chosen speed: every station is counted before the train halts, and the train halts alongside its platform.
/// </summary>
public sealed class ShippedRideTests
{
    private readonly ITestOutputHelper _output;

    public ShippedRideTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(1, 3f)]
    [InlineData(2, 5.5f)]
    [InlineData(3, 11f)]
    [InlineData(4, float.MaxValue)]
    public void EveryStop_IsCountedFirst_AndLeavesTheWholeTrainAlongsideThePlatform(int seed, float releaseAt)
    {
        using var ride = new ShippedRide(seed);
        ride.Start();
        var stations = ride.Line.Path.Where(e => e.IsStation).ToList();

        for (var k = 0; k < stations.Count; k++)
        {
            var station = stations[k];
            var counted = k + 2;
            var held = false;
            ride.TickUntil(() => ride.Machine.ActiveState is TrainStoppingState or TrainStopState, 60_000, $"the stop zone of station {k + 1}",
                () => Drive(ride, releaseAt, ref held));
            Assert.Equal(counted, ride.Progress.CurrentStations);
            ride.TickUntil(() => ride.Machine.ActiveState is TrainStopState, 3_000, $"the halt at station {k + 1}");

            Assert.Equal(0f, ride.Trains.TrainControl!.Speed);
            var (tail, nose) = Extents.DrawnZ(ride.Trains.Train!);
            var platform = (Start: station.PathDistance + StationLayout.PlatformStart, End: station.PathDistance + StationLayout.PlatformEnd);
            _output.WriteLine($"station {k + 1} at {station.PathDistance}: train {tail:F1}..{nose:F1}, platform {platform.Start}..{platform.End}");
            Assert.InRange(tail, platform.Start, platform.End);
            Assert.InRange(nose, platform.Start, platform.End);

            Assert.True(ShippedRide.Click(ride.Hud.OpenDoor!), "the open-doors control could not be clicked");
            ride.TickUntil(() => ride.Hud.CloseDoor!.ActiveSelf, 6_000, "the close-doors control");
            Assert.True(ShippedRide.Click(ride.Hud.CloseDoor!), "the close-doors control could not be clicked");
        }

        Assert.IsType<ShowResultState>(ride.Machine.ActiveState);
        Assert.True(ride.Hud.EndGamePanel!.ActiveSelf);
        // The result panel's Esc is the only one on show: the pause control's badge would stand beside it.
        var inPanel = ride.Hud.EndGamePanel.GetComponentsInChildren<Button>(includeInactive: true);
        Assert.DoesNotContain(ride.Hud.GameObject.GetComponentsInChildren<Button>(), b => b.KeyHint == "Esc" && !inPanel.Contains(b));
        Assert.Equal("", ride.Errors.ToString());
        _output.WriteLine($"{stations.Count} stations in {ride.Timer.TimerTime:F0} s of game time");
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    public void APromptDriver_FinishesARideInAFewMinutes(int seed)
    {
        using var ride = new ShippedRide(seed);
        ride.Start();
        var held = false;
        while (ride.Machine.ActiveState is not ShowResultState)
        {
            ride.TickUntil(() => ride.Machine.ActiveState is TrainStopState, 60_000, "the next stop", () => Drive(ride, float.MaxValue, ref held));
            // Drive does not run while the doors are worked, so a flag left true could keep it
            // from pressing the control on the next leg.
            held = false;
            ShippedRide.Click(ride.Hud.OpenDoor!);
            ride.TickUntil(() => ride.Hud.CloseDoor!.ActiveSelf, 6_000, "the close-doors control");
            ShippedRide.Click(ride.Hud.CloseDoor!);
        }

        var stations = ride.Line.Path.Count(e => e.IsStation);
        _output.WriteLine($"{stations} stations, {ride.Line.Path.Count} pieces, {ride.Timer.TimerTime:F0} s");
        // Long enough to be a ride, short enough to play again: two to five minutes.
        Assert.InRange(ride.Timer.TimerTime, 100f, 300f);
    }

    // The accelerate control is shown only between stations; press it when it shows, let go at the chosen speed.
    private static void Drive(ShippedRide ride, float releaseAt, ref bool held)
    {
        var control = ride.Hud.AccelerationButton!.GameObject;
        if (!control.ActiveInHierarchy)
        {
            held = false;
            return;
        }
        var button = control.GetComponent<Button>()!;
        // held takes the result of the press, so a press that is refused is tried again on the
        // next frame.
        if (!held && ride.Trains.TrainControl!.Speed < releaseAt) held = button.PointerDownFromCode();
        else if (held && ride.Trains.TrainControl!.Speed >= releaseAt)
        {
            button.PointerUpFromCode();
            held = false;
            releaseAt = float.MaxValue;
        }
    }
}
