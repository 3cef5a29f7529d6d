/*
 * Checks the engine clock: how a real frame time becomes scaled and unscaled time, and how many
 * fixed physics steps a frame runs. The first and last tests drive a bare GameEngine, while the
 * others tick a TestWorld and count the callbacks its log has recorded.
 */
using System.Collections;
using Subline.Engine.Core;
using Subline.Engine.Tests.Core;
using Subline.Engine.Timing;

namespace Subline.Engine.Tests.Timing;

public sealed class GameTimeTests
{
    /// <summary>
    /// Real time is capped first and scaled second: 0.5 s at scale 2 is cut to 0.1 and then doubled
    /// to 0.2. Negative, NaN and infinite times count as zero, yet FrameCount still advances.
    /// </summary>
    [Theory]
    [InlineData(0.0625f, 1f, 0.0625f, 0.0625f)]
    [InlineData(0.5f, 1f, 0.1f, 0.1f)]
    [InlineData(0.0625f, 0f, 0f, 0.0625f)]
    [InlineData(0.0625f, 0.5f, 0.03125f, 0.0625f)]
    [InlineData(0.5f, 2f, 0.2f, 0.1f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 1f, 0f, 0f)]
    [InlineData(float.NegativeInfinity, 1f, 0f, 0f)]
    public void FrameTime_IsRealTimeCappedTimesTheTimeScale(float real, float scale, float scaled, float unscaled)
    {
        var engine = new GameEngine();
        engine.Time.TimeScale = scale;

        engine.Tick(real);
        engine.Tick(real);

        Assert.Equal(scaled, engine.Time.DeltaTime, 5);
        Assert.Equal(unscaled, engine.Time.UnscaledDeltaTime, 5);
        Assert.Equal(2 * scaled, engine.Time.ScaledTime, 5);
        Assert.Equal(2 * unscaled, engine.Time.UnscaledTime, 5);
        Assert.Equal(2, engine.Time.FrameCount);
    }

    /// <summary>
    /// Steps follow accumulated scaled time: four frames of 0.01 s make 0.04 s, hence two steps of
    /// 0.02 s. Update runs each frame even at scale 0.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 5, 5)]
    [InlineData(0.01f, 1f, 4, 2)]
    [InlineData(0.04f, 1f, 3, 6)]
    [InlineData(0.02f, 0.5f, 4, 2)]
    [InlineData(0.1f, 0f, 5, 0)]
    public void FixedSteps_RunForEveryFixedStepOfScaledTime(float real, float scale, int frames, int steps)
    {
        var world = new TestWorld();
        world.Engine.Time.TimeScale = scale;
        world.Spawn("A");

        world.Tick(frames, real);

        Assert.Equal(steps, world.Log.Entries.Count(e => e == "A.FixedUpdate"));
        Assert.Equal(frames, world.Log.Entries.Count(e => e == "A.Update"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-0.5f)]
    public void Clock_AfterAFrameTimeThatIsNoTime_StepsPhysicsAndEndsWaitsAsBefore(float glitch)
    {
        var world = new TestWorld();
        var a = world.Spawn("A");
        a.Hook = (self, callback) =>
        {
            if (callback == "Start") self.StartCoroutine(Wait(world.Log));
        };
        world.Tick();

        world.Tick(1, glitch);
        world.Tick(5, TestWorld.ExactFrame);

        // One step comes from the opening frame, none from the glitch and three from each of the
        // five exact frames, 16 in all. A NaN added to a running total would stay there and stop
        // both steps and waits for good.
        Assert.Equal(1 + 5 * 3, world.Log.Entries.Count(e => e == "A.FixedUpdate"));
        Assert.Contains("waited", world.Log.Entries);
    }

    private static IEnumerator Wait(CallLog log)
    {
        yield return new WaitForSeconds(0.25f);
        log.Add("waited");
    }

    [Fact]
    public void FixedSteps_InALongFrame_StopAtTheCap()
    {
        var world = new TestWorld();
        // The default limit would cut this frame to 0.1 s, or five steps, before the step cap
        // could matter.
        world.Engine.Time.MaxDeltaTime = 1f;
        world.Spawn("A");

        world.Tick(1, 1f);

        Assert.Equal(world.Engine.Time.MaxFixedStepsPerFrame, world.Log.Entries.Count(e => e == "A.FixedUpdate"));
    }

    [Fact]
    public void DeltaTime_InsideAPhysicsStep_IsTheFixedStep()
    {
        var world = new TestWorld();
        var a = world.Spawn("A");
        a.Hook = (self, callback) =>
        {
            if (callback is "FixedUpdate" or "Update") world.Log.Add($"{callback} {self.Time.DeltaTime:0.000} {self.Time.InFixedStep}");
        };

        world.Tick(1, 0.04f);

        // The hook's own entries contain spaces and the plain callback names don't, so the filter
        // keeps just the former. DeltaTime reads 0.020 within a step and returns to the frame's
        // 0.040 for Update.
        Assert.Equal(["FixedUpdate 0.020 True", "FixedUpdate 0.020 True", "Update 0.040 False"], world.Log.Entries.Where(e => e.Contains(' ')));
    }

    [Fact]
    public void Clock_ByDefault_StepsEveryTwoHundredthAndRefusesNegativeScales()
    {
        var engine = new GameEngine();

        Assert.Equal(0.02f, engine.Time.FixedDeltaTime);
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Time.TimeScale = -1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.Time.TimeScale = float.NaN);
        // A refused value must leave the earlier scale in place.
        Assert.Equal(1f, engine.Time.TimeScale);
    }
}
