using System.Numerics;

namespace Subline.Desktop.Host;

/// <summary>
/// The pointer comes in screen units and the canvas works in render pixels. Their ratio, not the monitor's DPI
/// scale, links the two: without a high-DPI framebuffer the two are equal however the display is scaled.
/// </summary>
internal static class PointerMapping
{
    public static Vector2 ToRenderPixels(Vector2 pointer, Vector2 screenSize, Vector2 renderSize)
    {
        if (screenSize.X <= 0f || screenSize.Y <= 0f) return pointer;
        return pointer * (renderSize / screenSize);
    }
}
