/*
 * Turns angles into a rotation and back, expecting the exact floats; 350 must return as 350, not
 * as -10.
 */
using Subline.Classic;

namespace Subline.Tests.Classic;

public sealed class EulerAnglesTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 180f, 0f)]
    [InlineData(350f, 170f, 0f)]
    [InlineData(20f, 210f, 5f)]
    [InlineData(45f, 90f, 30f)]
    public void Of_ReadsBackTheAnglesARotationWasMadeFrom(float x, float y, float z)
    {
        var angles = EulerAngles.Of(EulerAngles.ToRotation(x, y, z));

        Assert.Equal((x, y, z), (angles.X, angles.Y, angles.Z));
    }
}
