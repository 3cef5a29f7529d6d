using System.Runtime.InteropServices;

namespace Subline.Desktop.Platform;

/// <summary>The name the GL driver gives its renderer, which tells a software rasteriser from a graphics card.</summary>
public static unsafe class GlRenderer
{
    private const uint RendererName = 0x1F01;

    // Names Mesa, Windows and SwiftShader give their CPU rasterisers.
    private static readonly string[] SoftwareNames =
        ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic", "microsoft basic render"];

    /// <summary>The current context's renderer, or null where the GL library or the context is missing.</summary>
    public static string? CurrentName()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out var export)) return null;
        var name = ((delegate* unmanaged<uint, IntPtr>)export)(RendererName);
        return name == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(name);
    }

    /// <summary>True for a renderer that draws on the CPU, where multisampling costs a large share of every frame.</summary>
    public static bool IsSoftware(string renderer)
    {
        foreach (var software in SoftwareNames)
            if (renderer.Contains(software, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }
}
