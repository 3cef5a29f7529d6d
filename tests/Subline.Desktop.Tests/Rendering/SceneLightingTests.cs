/*
 * Checks which point lamps SceneLighting keeps when its slots run out, and which of them it
 * reports as reaching a box.
 */
using System.Numerics;
using Subline.Desktop.Rendering;

namespace Subline.Desktop.Tests.Rendering;

public sealed class SceneLightingTests
{
    [Fact]
    public void WhenEverySlotIsTaken_TheLampsNearestTheViewerStay()
    {
        var lighting = new SceneLighting();
        // Farthest first, so nearer lamps must push out those already stored.
        for (var z = 12; z >= 0; z--) lighting.AddPoint(new Vector3(0, 0, z), Vector3.One, 5f, Vector3.Zero);

        Assert.Equal(SceneLighting.MaxPointLights, lighting.PointCount);
        // Sorted because the slot a lamp lands in is not part of the rule.
        var kept = Enumerable.Range(0, lighting.PointCount).Select(i => lighting.PointPositionRange[i].Z).Order();
        Assert.Equal(Enumerable.Range(0, SceneLighting.MaxPointLights).Select(z => (float)z), kept);
    }

    [Theory]
    // Lamp of range 2 at the given x; box from (0,0,0) to (1,1,1).
    [InlineData(0.5f, true)]
    [InlineData(2.9f, true)]
    [InlineData(3f, false)]
    [InlineData(-1.5f, true)]
    [InlineData(-2.5f, false)]
    public void PointsReaching_HoldsTheLampsWhoseRangeEntersTheBox(float x, bool reaches)
    {
        var lighting = new SceneLighting();
        lighting.AddPoint(new Vector3(50, 0, 0), Vector3.One, 100f, Vector3.Zero);
        lighting.AddPoint(new Vector3(x, 0.5f, 0.5f), Vector3.One, 2f, Vector3.Zero);

        // Bit i stands for lamp i. The first lamp always reaches, so bit 0 stays set; at x = 3 the
        // second is exactly its range from the face at x = 1, which counts as out.
        var mask = lighting.PointsReaching(Vector3.Zero, Vector3.One);

        Assert.Equal(reaches ? 0b11 : 0b01, mask);
    }
}
