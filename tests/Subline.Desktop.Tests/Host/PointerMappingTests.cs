using System.Numerics;
using Subline.Desktop.Host;

namespace Subline.Desktop.Tests.Host;

public sealed class PointerMappingTests
{
    [Theory]
    // Screen and render the same size, also on a display scaled to 200 % without a high-DPI framebuffer.
    [InlineData(1280, 720, 1280, 720, 640, 360, 640, 360)]
    // A high-DPI framebuffer twice the screen size.
    [InlineData(1280, 720, 2560, 1440, 640, 360, 1280, 720)]
    // A minimised window reports no size: the pointer is passed on as it is.
    [InlineData(0, 0, 0, 0, 10, 20, 10, 20)]
    public void Pointer_IsScaledByTheRenderToScreenRatio(int sw, int sh, int rw, int rh, float x, float y, float ex, float ey)
    {
        var mapped = PointerMapping.ToRenderPixels(new Vector2(x, y), new Vector2(sw, sh), new Vector2(rw, rh));

        Assert.Equal(new Vector2(ex, ey), mapped);
    }
}
