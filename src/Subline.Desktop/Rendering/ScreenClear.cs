using Raylib_cs;
using Subline.Desktop.Platform;

namespace Subline.Desktop.Rendering;

/// <summary>
/// Clears the screen's depth together with its stencil bits, which share one buffer. Raylib clears depth alone, and a
/// software renderer then keeps the stencil bits of every pixel one by one, which costs more than the clear itself.
/// Nothing of ours uses the stencil.
/// </summary>
internal static unsafe class ScreenClear
{
    private const uint ColorBufferBit = 0x4000;
    private const uint DepthBufferBit = 0x0100;
    private const uint StencilBufferBit = 0x0400;

    private static readonly delegate* unmanaged<uint, void> GlClear = (delegate* unmanaged<uint, void>)GlLibrary.Export("glClear");

    /// <summary>Colour, depth and stencil, as Raylib's ClearBackground clears colour and depth.</summary>
    public static void All(Color color)
    {
        if (GlClear == null)
        {
            Raylib.ClearBackground(color);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(color.R, color.G, color.B, color.A);
        GlClear(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    /// <summary>Depth and stencil, leaving the colour drawn so far.</summary>
    public static void DepthOnly()
    {
        Rlgl.DrawRenderBatchActive();
        if (GlClear == null)
        {
            // glClear honours the colour mask.
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
            return;
        }
        GlClear(DepthBufferBit | StencilBufferBit);
    }
}
