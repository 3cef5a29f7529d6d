using System.Runtime.InteropServices;

namespace Subline.Desktop.Platform;

/// <summary>The system's GL library, for the few GL 1.1 entry points Raylib does not wrap.</summary>
internal static class GlLibrary
{
    private static readonly Lazy<IntPtr> Handle = new(() =>
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        return NativeLibrary.TryLoad(name, out var handle) ? handle : IntPtr.Zero;
    });

    /// <summary>The entry point's address, or zero where the library or the function is missing.</summary>
    public static IntPtr Export(string function) =>
        Handle.Value != IntPtr.Zero && NativeLibrary.TryGetExport(Handle.Value, function, out var address) ? address : IntPtr.Zero;
}
