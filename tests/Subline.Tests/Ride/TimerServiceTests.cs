/*
 * Checks the ride's stopwatch, a routine that adds the frame's scaled time and raises TimerUpdated
 * once when started and then once per frame. Stopping it or changing the scene ends the routine
 * but keeps the last value. The tests count events or compare TimerTime against multiples of
 * RideFixture.Frame.
 */
using Subline.Tests.Ride.Fixtures;

namespace Subline.Tests.Ride;

public sealed class TimerServiceTests
{
    [Fact]
    public void Start_AddsTheFrameTimeAtOnce_ThenOncePerFrame()
    {
        using var f = new RideFixture();
        // Gives the engine a frame time for Start to add; before the first tick there is none.
        f.Tick();
        var updates = 0;
        f.Timer.TimerUpdated += () => updates++;

        f.Timer.Start();
        Assert.Equal(1, updates);
        Assert.Equal(RideFixture.Frame, f.Timer.TimerTime, 5);
        // The immediate update plus 59 ticks make 60 frames, one second.
        f.Tick(59);

        Assert.Equal(60, updates);
        Assert.Equal(1f, f.Timer.TimerTime, 3);
    }

    [Fact]
    public void WhilePaused_TheTimeHolds_ButUpdatesKeepComing()
    {
        using var f = new RideFixture();
        f.Timer.Start();
        f.Tick(10);
        var held = f.Timer.TimerTime;
        var updates = 0;
        f.Timer.TimerUpdated += () => updates++;

        // A zero scale makes the added time zero while frames, and with them the updates, go on.
        f.Engine.Time.TimeScale = 0f;
        f.Tick(30);

        Assert.Equal(held, f.Timer.TimerTime);
        Assert.Equal(30, updates);
    }

    [Fact]
    public void Stop_KeepsTheLastValue_AndEndsTheUpdates()
    {
        using var f = new RideFixture();
        f.Timer.Start();
        f.Tick(20);
        var updates = 0;
        f.Timer.TimerUpdated += () => updates++;

        f.Timer.Stop();
        var stopped = f.Timer.TimerTime;
        f.Tick(20);

        Assert.Equal(stopped, f.Timer.TimerTime);
        Assert.Equal(0, updates);
    }

    [Fact]
    public void ListenerAddedAfterStart_HearsOnlyLaterAdvances()
    {
        using var f = new RideFixture();
        f.Timer.Start();
        f.Tick(5);
        var seen = new List<float>();

        f.Timer.TimerUpdated += () => seen.Add(f.Timer.TimerTime);
        f.Tick(2);

        Assert.Equal(2, seen.Count);
        // No tick came before Start, so its immediate update added nothing: 5 + 2 = 7 frames.
        Assert.Equal(7 * RideFixture.Frame, seen[1], 4);
    }

    [Fact]
    public void StartAgain_CountsFromZero_WithOneRoutineOnly()
    {
        using var f = new RideFixture();
        f.Timer.Start();
        f.Tick(100);
        var routines = f.Engine.RunningRoutineCount;

        f.Timer.Start();
        f.Tick(9);

        Assert.Equal(routines, f.Engine.RunningRoutineCount);
        // Here the immediate update counts, as frames had already run: 1 + 9 = 10. A surviving
        // first routine would add its own time on top.
        Assert.Equal(10 * RideFixture.Frame, f.Timer.TimerTime, 4);
    }

    [Fact]
    public void SceneChange_StopsTheStopwatch()
    {
        using var f = new RideFixture();
        f.Timer.Start();
        f.Tick(3);

        f.Engine.Scenes.LoadSceneNow("Menu");
        var atChange = f.Timer.TimerTime;
        f.Tick(10);

        Assert.Equal(atChange, f.Timer.TimerTime);
    }
}
