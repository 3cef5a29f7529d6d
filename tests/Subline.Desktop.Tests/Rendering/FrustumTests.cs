using System.Numerics;
using Subline.Desktop.Rendering;

namespace Subline.Desktop.Tests.Rendering;

public sealed class FrustumTests
{
    // Eye at the origin looking down -Z, 60 degrees, square view, 0.1 to 100.
    private static readonly Frustum View = Frustum.FromCamera(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, 1f, 0.1f, 100f);

    [Theory]
    [InlineData(0, 0, -10, true)]     // straight ahead
    [InlineData(0, 0, 10, false)]     // behind
    [InlineData(30, 0, -10, false)]   // far to the right of the 30-degree half angle
    [InlineData(5, 0, -10, true)]     // inside the half angle (tan 30 * 10 = 5.77)
    [InlineData(0, 0, -150, false)]   // past the far plane
    [InlineData(0, 0, -99.8, true)]   // straddles the far plane
    [InlineData(0, 6.5, -10, true)]   // centre outside the top plane, but the box reaches in
    [InlineData(0, 8, -10, false)]    // wholly above
    public void UnitBox_IsSeenOnlyWhenInsideTheViewVolume(float x, float y, float z, bool visible)
    {
        var c = new Vector3(x, y, z);
        Assert.Equal(visible, View.Intersects(c - new Vector3(0.5f), c + new Vector3(0.5f)));
    }

    [Fact]
    public void CameraPose_MovesTheVolume()
    {
        var turned = Frustum.FromCamera(new Vector3(100, 0, 0), Vector3.UnitX, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 50f);

        Assert.True(turned.Intersects(new Vector3(119, -1, -1), new Vector3(121, 1, 1)));
        Assert.False(turned.Intersects(new Vector3(79, -1, -1), new Vector3(81, 1, 1)));
    }

    [Fact]
    public void WorldBounds_EncloseARotatedScaledBox()
    {
        var world = Matrix4x4.CreateScale(4, 1, 1) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0);

        Frustum.WorldBounds(new Vector3(-0.5f), new Vector3(0.5f), world, out var min, out var max);

        Assert.Equal(new Vector3(9.5f, -0.5f, -2f), min, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(10.5f, 0.5f, 2f), max, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void LongThinBoxAcrossTheView_IsSeenThoughItsCornersAreOutside()
    {
        // A rail crossing the whole view: every corner is out of some plane, yet it is visible.
        Assert.True(View.Intersects(new Vector3(-200, -0.1f, -20.1f), new Vector3(200, 0.1f, -19.9f)));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
