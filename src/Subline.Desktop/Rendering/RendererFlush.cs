using Raylib_cs;
using Subline.Desktop.Platform;

namespace Subline.Desktop.Rendering;

/// <summary>
/// Hands what has been drawn so far to the GL to get on with. A software renderer's threads shade nothing until then,
/// so flushing part-way through a long list of draws lets them shade the first parts while the rest are submitted.
/// </summary>
internal static unsafe class RendererFlush
{
    private static readonly delegate* unmanaged<void> GlFlush = (delegate* unmanaged<void>)GlLibrary.Export("glFlush");

    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (GlFlush != null) GlFlush();
    }
}
