/*
 * Draws speed charts from rides of constant speed and reads the picture's middle column. A flat
 * ride gives a level line, so a share of the scale maps to one known row.
 */
using Subline.Content.Pictures;
using Subline.Engine.Rendering;
using Subline.Records;

namespace Subline.Tests.Content.Pictures;

public sealed class SpeedChartTests
{
    private static readonly Color Ride = new(1f, 0.8f, 0f);
    private static readonly Color Best = new(0f, 0.6f, 1f);

    private static RideSplits Flat(float speed)
    {
        var splits = RideSplits.Complete([1f], [2f], Enumerable.Repeat(speed, RideSplits.SpeedSamples).ToArray())!;
        return splits;
    }

    // Rows of the picture from the top, at the middle column.
    private static Color At(PixelPicture picture, float speedShare) =>
        picture.PixelAt(SpeedChart.Width / 2, (int)(SpeedChart.Height - 16 - speedShare * (SpeedChart.Height - 32)));

    [Fact]
    public void TheBestAboveThisRide_ShowsBothLines_AndFillsOnlyUnderThisRide()
    {
        var picture = SpeedChart.Draw(Flat(10f), Flat(20f), Ride, Best);

        // The top of the scale is the faster ride's speed.
        Assert.Equal(Best, At(picture, 1f) with { A = 1f });
        // The scale tops out at 20, so this ride's 10 lies at share 0.5. Share 0.125 is then under
        // its line and 0.625 between the two lines.
        Assert.Equal(Ride, At(picture, 0.5f) with { A = 1f });
        var under = At(picture, 0.125f);
        Assert.InRange(under.A, 0.3f, 0.4f);
        Assert.True(At(picture, 0.625f).A < 0.2f, "the space between the rides is filled");
    }

    [Fact]
    public void WithoutABest_OnlyThisRideIsDrawn_ToTheTop()
    {
        var picture = SpeedChart.Draw(Flat(10f), null, Ride, Best);

        Assert.Equal(Ride, At(picture, 1f) with { A = 1f });
        // Blue tells the lines apart: the best ride's colour has 1 and this ride's 0, so one
        // strong blue pixel would betray a second line.
        Assert.DoesNotContain(Enumerable.Range(0, SpeedChart.Height).Select(y => picture.PixelAt(SpeedChart.Width / 2, y)), c => c.B > 0.9f && c.A > 0.9f);
    }
}
