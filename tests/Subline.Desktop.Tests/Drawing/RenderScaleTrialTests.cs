/*
 * Feeds made-up frame times to RenderScaleTrial and checks which scale it settles on, then checks
 * the picture sizes SceneTarget works out for a scale. No window is needed, as the trial only sees
 * the milliseconds passed to Add.
 */
using Subline.Desktop.Drawing;
using Subline.Desktop.Rendering;

namespace Subline.Desktop.Tests.Drawing;

public sealed class RenderScaleTrialTests
{
    /// <summary>
    /// One millisecond to either side of the budget, so the cases hold if the budget is changed.
    /// </summary>
    private const double Fits = RenderScaleTrial.BudgetMilliseconds - 1;
    private const double TooSlow = RenderScaleTrial.BudgetMilliseconds + 1;

    // The cost of a frame at each scale, and the scale the trial settles on.
    [Theory]
    [InlineData(Fits, TooSlow, TooSlow, TooSlow, 100)]
    [InlineData(TooSlow, Fits, Fits, Fits, 75)]
    [InlineData(TooSlow, TooSlow, Fits, Fits, 67)]
    [InlineData(TooSlow, TooSlow, TooSlow, Fits, 50)]
    // Where none fits, the quickest; of two as quick, the larger.
    [InlineData(TooSlow, TooSlow, TooSlow, TooSlow, 100)]
    [InlineData(TooSlow + 3, TooSlow + 1, TooSlow + 2, TooSlow + 3, 75)]
    [InlineData(TooSlow + 3, TooSlow + 2, TooSlow + 2, TooSlow, 50)]
    public void Trial_SettlesOnTheLargestScaleWhoseFramesFit_TheQuickestWhereNoneDoes(double at100, double at75, double at67, double at50, int verdict)
    {
        var costs = new Dictionary<int, double> { [100] = at100, [75] = at75, [67] = at67, [50] = at50 };
        var trial = new RenderScaleTrial();
        var shown = new List<int>();
        // Warming up is slow, and none of it counts.
        for (var i = 0; i < RenderScaleTrial.WarmUpFrames; i++)
        {
            // The scale is noted before Add, because Add may move the trial on to the next one.
            shown.Add(trial.Percent);
            trial.Add(1000);
        }
        // The bound ends the loop if no verdict ever comes.
        for (var frame = 0; frame < 100 && trial.Verdict is null; frame++)
        {
            shown.Add(trial.Percent);
            trial.Add(costs[trial.Percent]);
        }

        Assert.Equal(verdict, trial.Verdict);
        Assert.All(shown.Take(RenderScaleTrial.WarmUpFrames), p => Assert.Equal(100, p));
        // Largest first, and below a scale that fits nothing is shown.
        Assert.Equal(shown.OrderByDescending(p => p), shown);
        // A fitting scale ends the trial at once, so it is the smallest shown. With none fitting,
        // all are tried down to 50 even if the verdict is larger, as with 75 when it is the
        // quickest.
        if (costs[verdict] <= RenderScaleTrial.BudgetMilliseconds) Assert.Equal(verdict, shown.Min());
        else Assert.Equal(50, shown.Min());
    }

    [Fact]
    public void AFewSlowFrames_DoNotDropTheScale_TheMedianCounts()
    {
        var trial = new RenderScaleTrial();
        for (var i = 0; i < RenderScaleTrial.WarmUpFrames; i++) trial.Add(Fits);
        // The first half of the frames, rounded down, take 100 ms. That would spoil an average,
        // but the middle value still fits.
        for (var i = 0; i < RenderScaleTrial.FramesPerScale; i++) trial.Add(i < RenderScaleTrial.FramesPerScale / 2 ? 100 : Fits);

        Assert.Equal(100, trial.Verdict);
    }

    /// <summary>
    /// Sides are rounded to the nearest pixel: 67 % of 1280 is 857.6, giving 858, and of 720 is
    /// 482.4, giving 482. Half of a single pixel is held at 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 100, 1280, 720)]
    [InlineData(1280, 720, 75, 960, 540)]
    [InlineData(1280, 720, 67, 858, 482)]
    [InlineData(1280, 720, 50, 640, 360)]
    [InlineData(1366, 768, 67, 915, 515)]
    [InlineData(1, 1, 50, 1, 1)]
    public void SmallerPicture_IsTheScaleOfEachSide_AtLeastAPixel(int width, int height, int percent, int pictureWidth, int pictureHeight) =>
        Assert.Equal((pictureWidth, pictureHeight), SceneTarget.SizeFor(width, height, percent));
}
