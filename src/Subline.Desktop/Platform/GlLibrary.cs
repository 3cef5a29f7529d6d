using System.Runtime.InteropServices;

namespace Subline.Desktop.Platform;

/// <summary>
/// GL entry points Raylib does not wrap. The system's GL library exports GL 1.1; past that, Windows' opengl32.dll gives
/// functions only through the current context's wglGetProcAddress, while libGL and the macOS framework export them all.
/// </summary>
internal static partial class GlLibrary
{
    private static readonly Lazy<IntPtr> Handle =
        new(() => NativeLibrary.TryLoad(SystemParts.Current.GlLibraryName, out var handle) ? handle : IntPtr.Zero);

    /// <summary>The entry point's address in the current context, or zero where the library or the function is missing.</summary>
    public static IntPtr Export(string function)
    {
        if (Handle.Value == IntPtr.Zero) return IntPtr.Zero;
        if (SystemParts.Current.GlFunctionsFromContext && FromContext(function) is var address && address != IntPtr.Zero) return address;
        return NativeLibrary.TryGetExport(Handle.Value, function, out var export) ? export : IntPtr.Zero;
    }

    // Some drivers answer a missing function with a small number rather than null.
    private static IntPtr FromContext(string function) => wglGetProcAddress(function) is var address && (nint)address is >= -1 and <= 3
        ? IntPtr.Zero : address;

    [LibraryImport("opengl32.dll", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr wglGetProcAddress(string name);
}
