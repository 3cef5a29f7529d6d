/*
 * Rides today's line twice in one shipped ride, started from the menu each time, and compares the
 * HUD's split panel and result card with the splits the recorder holds. The first ride sets the
 * best time; the second stands 90 frames longer at each stop, so it falls behind. Both go through
 * Drive, which brings the train to a stop, checks the caption and the arrival time, serves the
 * station and calls back at the stop and on leaving. The first ride's line and splits must be kept
 * before the second starts, because the later checks compare against them.
 */
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Game.StatMachines.States;
using Subline.Records;
using Subline.Tests.Content.Ride;
using Subline.Tests.Menu;
using Subline.UI;

namespace Subline.Tests.Records;

/// <summary>Today's line started from the shipped menu, with the shipped HUD: the split at each station and the result card.</summary>
public sealed class SplitHudTests
{
    private static GameObject Part(ShippedRide ride, string name) => ride.Hud.GameObject.Find(name)!;

    private static string Label(ShippedRide ride, string name) => Part(ride, name).GetComponent<Text>()!.Content;

    /// <summary>
    /// Called on the frames of a wait, so it presses only while the control is visible and not
    /// already held. It never lets go of the button.
    /// </summary>
    private static void Accelerate(ShippedRide ride)
    {
        var control = ride.Hud.AccelerationButton!.GameObject;
        if (control.ActiveInHierarchy && !control.GetComponent<Button>()!.IsPressed) control.GetComponent<Button>()!.PointerDownFromCode();
    }

    /// <summary>
    /// Leaves the machine in StartTrainState. The named control may show later than the menu
    /// itself, so it gets a wait of its own before the press.
    /// </summary>
    private static void StartFromMenu(ShippedRide ride, string control)
    {
        var menu = new MenuDriver(ride.Engine);
        menu.WaitForMenu(ShippedRide.Frame);
        ride.TickUntil(() => menu.Control(control).ActiveSelf, 600, $"the menu's {control} control");
        menu.Press(control);
        ride.TickUntil(() => ride.Machine.ActiveState is StartTrainState, 600, "the ride to start");
    }

    // Drives to each stop, stands there for dawdle frames, serves it; the split shows the latest station's times.
    private static void Drive(ShippedRide ride, int dawdle, Action<int>? atStop = null, Action<int>? leaving = null)
    {
        var recorder = ride.Resolve<IRideRecorder>();
        // The number of stations is not needed: closing the doors at the last one leads to
        // ShowResultState and ends the loop. The index counts from zero and the caption from one,
        // so station 0 must read "1 · arrival".
        for (var station = 0; ride.Machine.ActiveState is not ShowResultState; station++)
        {
            ride.TickUntil(() => ride.Machine.ActiveState is TrainStopState, 60_000, "the next stop", () => Accelerate(ride));
            // The labels are read one frame after the stop state is entered, not in the same
            // frame.
            ride.Engine.Tick(ShippedRide.Frame);
            Assert.True(Part(ride, "SplitPanel").ActiveSelf);
            Assert.EndsWith($"{station + 1} · arrival", Label(ride, "SplitPanel/Caption"));
            Assert.Equal(SplitText.Clock(recorder.Splits!.Arrivals[station]), Label(ride, "SplitPanel/SplitTime"));
            atStop?.Invoke(station);
            ride.Engine.Tick(ShippedRide.Frame);
            // Adds standing time with the doors still closed; with dawdle 0 only the single frame
            // above passes.
            for (var i = 0; i < dawdle; i++) ride.Engine.Tick(ShippedRide.Frame);
            ShippedRide.Click(ride.Hud.OpenDoor!);
            ride.TickUntil(() => ride.Hud.CloseDoor!.ActiveSelf, 6_000, "the close-doors control");
            ShippedRide.Click(ride.Hud.CloseDoor!);
            // Runs straight after the click with no frame between, and after the last station too.
            leaving?.Invoke(station);
        }
    }

    private static void BackToMenu(ShippedRide ride)
    {
        ride.TickUntil(() => Part(ride, "EndGamePanel/Box").ActiveSelf, 600, "the result card");
        ShippedRide.Click(Part(ride, "EndGamePanel/Box/Menu"));
    }

    [Fact]
    public void TodaysLine_TwiceFromTheMenu_ShowsSplitsAgainstTheFirstRide_AndTheResultTable()
    {
        using var ride = new ShippedRide(31);
        var recorder = ride.Resolve<IRideRecorder>();

        StartFromMenu(ride, "TodaysLine");
        // Copied into a list of tuples so that it can still be compared after the second ride has
        // loaded a path of its own.
        var line = ride.Line.Path.Select(e => (e.PathObject, e.PathDistance)).ToList();
        var stations = line.Count(e => e.PathObject.Contains("Stations", StringComparison.Ordinal));
        Assert.False(Part(ride, "SplitPanel").ActiveSelf);
        // With no earlier ride to compare with, the gap must stay blank at each stop.
        Drive(ride, dawdle: 0, atStop: _ => Assert.Equal("", Label(ride, "SplitPanel/SplitGap")));
        ride.TickUntil(() => Part(ride, "EndGamePanel/Box").ActiveSelf, 600, "the result card");
        Assert.Equal("New best!", Label(ride, "EndGamePanel/Box/Best"));
        Assert.Equal(stations, Label(ride, "EndGamePanel/Box/Table/Departures").Split('\n').Length);
        // The table has one row per station, and the last departure is also the time of the whole
        // ride.
        Assert.Equal(SplitText.Clock(recorder.Splits!.Time), Label(ride, "EndGamePanel/Box/Table/Departures").Split('\n')[^1]);
        Assert.NotNull(Part(ride, "EndGamePanel/Box/SpeedChart").GetComponent<Image>()!.Sprite);
        Assert.False(Part(ride, "EndGamePanel/Box/BestLegend").ActiveSelf);
        // Kept for the gaps below, which need the second ride to record into another object.
        var first = recorder.Splits!;
        BackToMenu(ride);

        StartFromMenu(ride, "TodaysLine");
        Assert.Equal(line, ride.Line.Path.Select(e => (e.PathObject, e.PathDistance)));
        // Minus one means not measured: if the callback never reaches the measurement, the final
        // check for zero fails.
        long steady = -1;
        Drive(ride, dawdle: 90, atStop: station =>
        {
            // Positive when this ride is slower. At the first station no extra standing time has
            // built up yet, so the gap may be close to zero.
            var gap = recorder.Splits!.Arrivals[station] - first.Arrivals[station];
            Assert.Contains(SplitText.Gap(gap), Label(ride, "SplitPanel/SplitGap"));
            // Drawn in the colour of its tag, not with the tag as text.
            if (MathF.Abs(gap) >= 0.05f) Assert.Equal(SplitText.Gap(gap), Assert.Single(Part(ride, "SplitPanel/SplitGap").GetComponent<Text>()!.Runs, r => r.Color is not null).Text);
        }, leaving: station =>
        {
            if (station != 0) return;
            // Under way to the second station, the first one's departure split on show: a steady frame allocates nothing.
            Accelerate(ride);
            // Lets the train get under way and the departure caption appear before counting, so
            // allocations made by those changes stay out of the measurement.
            for (var i = 0; i < 120; i++) ride.Engine.Tick(ShippedRide.Frame);
            Assert.IsType<TrainMoveState>(ride.Machine.ActiveState);
            Assert.EndsWith("1 · departure", Label(ride, "SplitPanel/Caption"));
            // The counter covers this thread only. Nothing but the 30 ticks may stand between the
            // two readings, since an assertion could allocate too.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 30; i++) ride.Engine.Tick(ShippedRide.Frame);
            steady = GC.GetAllocatedBytesForCurrentThread() - before;
            // Shows that speed sampling had been running, so that a zero cannot come from a
            // recorder with nothing to do.
            Assert.True(recorder.Splits!.Traced > 1, "no speed was sampled under way");
        });
        Assert.Equal(0, steady);
        ride.TickUntil(() => Part(ride, "EndGamePanel/Box").ActiveSelf, 600, "the result card");
        // The slower second ride must not replace the best, so the card still shows the first
        // ride's time, rounded to two decimals.
        Assert.Equal($"Best {SplitText.Clock(MathF.Round(first.Time, 2))}", Label(ride, "EndGamePanel/Box/Best"));
        // Each row must be behind the first ride, because 90 extra frames were spent at each stop.
        Assert.All(Label(ride, "EndGamePanel/Box/Table/Gaps").Split('\n'), gap => Assert.Contains("+", gap));
        Assert.Equal(stations, Part(ride, "EndGamePanel/Box/Table/Gaps").GetComponent<Text>()!.Runs.Count(r => r.Color is not null));
        Assert.True(Part(ride, "EndGamePanel/Box/BestLegend").ActiveSelf);
        Assert.Equal("", ride.Errors.ToString());
    }
}
