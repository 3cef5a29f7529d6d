/*
 * Steps a train frame by frame and compares its speed with values worked out by hand for pausing,
 * approach, final braking and departure. The constructor loads the scene, HoldAtStop then sets up
 * a chosen distance and speed before a stop, and Tick or TickUntil advances time in steps of Dt.
 * Approach takes speed off by subtraction, final braking adds a proportional loss until the train
 * stands and raises OnArrivalSubway, and StartMove brings it back up to speed.
 */
using Subline.Classic;
using Subline.Tests.Localizations;

namespace Subline.Tests.Classic;

[Collection(ProcessWideStateCollection.Name)]
public sealed class TrainTests : IDisposable
{
    private const float Dt = ClassicFixture.Frame;
    private readonly ClassicFixture _fixture = new();

    public TrainTests()
    {
        _fixture.MaxSpeed = 16f;
        _fixture.Load();
    }

    public void Dispose() => _fixture.Dispose();

    private Train Train => _fixture.Train;

    [Fact]
    public void Paused_KeepsPositionAndSpeed_AndTheGlideHoldsStill()
    {
        _fixture.Tick(30);
        var (position, speed) = (Train.Position, Train.Speed);
        // The pause must catch the train while it is still speeding up; at its target speed, an
        // unchanged speed would prove nothing.
        Assert.True(speed > 0f && speed < Train.TargetSpeed);

        _fixture.One<PauseGame>().Pause();
        _fixture.Tick(120);

        Assert.Equal((position, speed), (Train.Position, Train.Speed));
        _fixture.One<PauseGame>().Resume();
        _fixture.Tick();
        Assert.True(Train.Speed > speed);
    }

    /// <summary>
    /// The limit of four is inclusive: 4 starts the final braking and 4.001 does not. The slider is
    /// locked in either case.
    /// </summary>
    [Theory]
    [InlineData(4f, true)]
    [InlineData(4.001f, false)]
    [InlineData(3f, true)]
    [InlineData(20f, false)]
    public void FinalBraking_StartsWithinFourOfTheStopPoint(float distance, bool starts)
    {
        _fixture.HoldAtStop(distance, 2f);

        _fixture.Tick();

        Assert.Equal(starts, Train.IsFinalBraking);
        Assert.False(_fixture.Game.Speedometr.Interactable);
    }

    [Fact]
    public void Approach_SlowerThanTheDistance_LosesOnePerSecond_AndPinsTheTarget()
    {
        _fixture.HoldAtStop(20f, 6f);

        _fixture.Tick(30);

        // Speed stays below the distance for all 30 frames, so each one takes off Dt, however far
        // the stop is.
        Assert.Equal(6f - 30 * Dt, Train.Speed, 3);
        Assert.Equal(Train.Speed, Train.TargetSpeed);
        Assert.Equal(Train.Speed, _fixture.Game.Speedometr.Value);
    }

    [Fact]
    public void Approach_FasterThanTheDistance_LosesDistanceTimesDt_AndStartsTheFinalBrakingInTheSameFrame()
    {
        _fixture.HoldAtStop(3f, 5f);

        _fixture.Tick();

        // Speed 5 exceeds distance 3, so the frame takes 3 × Dt and not Dt. The halving does not
        // act yet, although final braking is already on.
        Assert.Equal(5f - 3f * Dt, Train.Speed, 3);
        Assert.True(Train.IsFinalBraking);
    }

    [Fact]
    public void FinalBraking_HalvesPerSecond_ThenStopsAndAnnouncesTheEndFlag()
    {
        var stop = _fixture.HoldAtStop(4f, 4f);
        stop.SetEnd(true);
        var arrivals = new List<bool>();
        Train.OnArrivalSubway += arrivals.Add;
        // This frame only switches final braking on; the next one is the first that it slows, and
        // the one measured.
        _fixture.Tick();
        var before = Train.Speed;

        _fixture.Tick();

        // The approach rule takes its share too: the speed is above the distance left, so d × Δt goes.
        var d = stop.TargetStop.Position.Z - (Train.Position.Z - before * Dt);
        // The subtraction comes first and the halving factor is applied to what remains. The
        // distance is rebuilt from before the frame's move by taking before × Dt off the position.
        var expected = (before - (before >= d ? d * Dt : Dt)) * (1f - 0.5f * Dt);
        Assert.Equal(expected, Train.Speed, 2);
        _fixture.TickUntil(() => arrivals.Count > 0, "the arrival");
        Assert.Equal([true], arrivals);
        Assert.Equal((0f, 0f, 0f), (Train.Speed, Train.TargetSpeed, _fixture.Game.Speedometr.Value));
        // Further frames at the platform must not raise the event again.
        _fixture.Tick(60);
        Assert.Single(arrivals);
    }

    /// <summary>
    /// Steps are added until the speed is strictly above 7. From 6.88 the first step still does not
    /// pass 7, so a second follows.
    /// </summary>
    [Theory]
    [InlineData(7.01f, 0)]
    [InlineData(7f, 1)]
    [InlineData(6.88f, 2)]
    public void Departure_AddsSevenPerSecond_UntilAboveSeven_ExactlySevenTakesOneMoreStep(float speed, int steps)
    {
        Train.Init(speed, true);
        _fixture.Game.Speedometr.Interactable = false;

        var departure = Train.StartCoroutine(Train.StartMove());
        var frames = _fixture.TickUntil(() => !departure.IsRunning, "the departure's end");

        Assert.Equal(steps, frames);
        Assert.Equal(speed + steps * 7f * Dt, Train.Speed, 4);
        Assert.True(_fixture.Game.Speedometr.Interactable);
        Assert.Null(Train.CurrentStop);
    }

    [Fact]
    public void SlowEntryFarFromTheStopPoint_CreepsOn_NeverBacksAway_AndArrives()
    {
        // Losing one per second, a speed of 0.4 would be used up in 0.4 seconds, far short of the
        // stop, and then turn negative without a lower limit.
        var stop = _fixture.HoldAtStop(20f, 0.4f);
        var arrived = false;
        Train.OnArrivalSubway += _ => arrived = true;
        var slowest = float.MaxValue;
        _fixture.Tick();

        _fixture.TickUntil(() =>
        {
            // Sampled only ahead of the final braking, which goes below the creep speed on its way
            // to zero.
            if (stop.TargetStop.Position.Z - Train.Position.Z > Train.FinalBrakingDistance && !Train.IsFinalBraking)
                slowest = MathF.Min(slowest, Train.Speed);
            return arrived;
        }, "the arrival");

        Assert.Equal(Train.CreepSpeed, slowest);
        Assert.InRange(stop.TargetStop.Position.Z - Train.Position.Z, -6f, 4f);
    }
}
