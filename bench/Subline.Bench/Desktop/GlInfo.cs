using System.Runtime.InteropServices;

namespace Subline.Bench.Desktop;

/// <summary>Two GL calls Raylib does not expose: the renderer's name for the report, and glFinish.</summary>
internal static partial class GlInfo
{
    private const uint GlRenderer = 0x1F01;

    public static string Renderer()
    {
        var p = glGetString(GlRenderer);
        return p == IntPtr.Zero ? "unknown" : Marshal.PtrToStringUTF8(p) ?? "unknown";
    }

    public static void Finish() => glFinish();

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetString(uint name);

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();
}
