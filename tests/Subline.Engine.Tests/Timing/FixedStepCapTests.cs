/*
 * Checks that steps cut off by the per-frame cap are not made up in a paused frame that follows.
 */
using Subline.Engine.Core;

namespace Subline.Engine.Tests.Timing;

public sealed class FixedStepCapTests
{
    private sealed class StepCounter : Component
    {
        public int Steps;
        protected override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void LongFrameAtTheStepCap_OwesNoStepToAPausedFrame()
    {
        var engine = new GameEngine();
        engine.Time.MaxDeltaTime = 1f;
        engine.Time.MaxFixedStepsPerFrame = 8;
        var counter = engine.Scenes.ActiveScene.CreateObject("Counter").AddComponent<StepCounter>();
        engine.Tick(0.01f);

        // Half a second holds 25 steps of 0.02 s, so the cap of 8 cuts this frame short.
        engine.Tick(0.5f);
        Assert.Equal(8, counter.Steps);
        engine.Time.TimeScale = 0f;
        engine.Tick(0.02f);

        Assert.Equal(8, counter.Steps);
    }
}
