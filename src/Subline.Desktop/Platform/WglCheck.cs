using System.Runtime.InteropServices;

namespace Subline.Desktop.Platform;

/// <summary>
/// The OpenGL 3.3 question on Windows, asked before the window is: Raylib 5.5 ends the process inside its window's
/// opening when WGL refuses the context. A hidden window of our own gets a plain context, through which the 3.3
/// core profile is asked for exactly as the window toolkit will ask; when refused, the plain one tells what is offered.
/// </summary>
internal static unsafe partial class WglCheck
{
    private const uint PlainWindowStyle = 0x80000000; // WS_POPUP: no frame, never shown.
    private const uint DrawToWindow = 0x4, SupportOpenGl = 0x20, DoubleBuffer = 0x1;
    private const int PixelFormatSize = 40;
    private const int ContextMajorVersion = 0x2091, ContextMinorVersion = 0x2092;
    private const int ContextProfileMask = 0x9126, CoreProfileBit = 0x1;
    private const uint GlVersion = 0x1F02;

    /// <summary>True, false, or null when it could not be asked; with the version a plain context reports.</summary>
    public static (bool? Supported, string? Offered) Query()
    {
        try
        {
            var window = CreateWindowExW(0, "STATIC", "", PlainWindowStyle, 0, 0, 1, 1, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero);
            if (window == IntPtr.Zero) return (null, null);
            var device = GetDC(window);
            try
            {
                return device == IntPtr.Zero ? (null, null) : Ask(device);
            }
            finally
            {
                if (device != IntPtr.Zero) ReleaseDC(window, device);
                DestroyWindow(window);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (null, null);
        }
    }

    private static (bool?, string?) Ask(IntPtr device)
    {
        // PIXELFORMATDESCRIPTOR: size, version, flags, RGBA, 32 colour bits, 24 depth bits, 8 stencil bits.
        var format = stackalloc byte[PixelFormatSize];
        *(ushort*)format = PixelFormatSize;
        *(ushort*)(format + 2) = 1;
        *(uint*)(format + 4) = DrawToWindow | SupportOpenGl | DoubleBuffer;
        format[9] = 32;
        format[23] = 24;
        format[24] = 8;
        var chosen = ChoosePixelFormat(device, format);
        if (chosen == 0 || SetPixelFormat(device, chosen, format) == 0) return (null, null);
        var plain = wglCreateContext(device);
        if (plain == IntPtr.Zero) return (null, null);
        try
        {
            if (wglMakeCurrent(device, plain) == 0) return (null, null);
            var create = (delegate* unmanaged[Stdcall]<IntPtr, IntPtr, int*, IntPtr>)wglGetProcAddress("wglCreateContextAttribsARB");
            if (create != null)
            {
                int* core = stackalloc int[]
                {
                    ContextMajorVersion, OpenGlCheck.RequiredMajor, ContextMinorVersion, OpenGlCheck.RequiredMinor,
                    ContextProfileMask, CoreProfileBit, 0,
                };
                var context = create(device, IntPtr.Zero, core);
                if (context != IntPtr.Zero)
                {
                    wglDeleteContext(context);
                    return (true, null);
                }
            }
            return (false, OpenGlCheck.ParseVersion(Marshal.PtrToStringUTF8(glGetString(GlVersion))));
        }
        finally
        {
            wglMakeCurrent(IntPtr.Zero, IntPtr.Zero);
            wglDeleteContext(plain);
        }
    }

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial IntPtr CreateWindowExW(uint exStyle, string className, string title, uint style, int x, int y,
        int width, int height, IntPtr parent, IntPtr menu, IntPtr instance, IntPtr parameter);

    [LibraryImport("user32.dll")]
    private static partial int DestroyWindow(IntPtr window);

    [LibraryImport("user32.dll")]
    private static partial IntPtr GetDC(IntPtr window);

    [LibraryImport("user32.dll")]
    private static partial int ReleaseDC(IntPtr window, IntPtr device);

    [LibraryImport("gdi32.dll")]
    private static partial int ChoosePixelFormat(IntPtr device, byte* format);

    [LibraryImport("gdi32.dll")]
    private static partial int SetPixelFormat(IntPtr device, int format, byte* descriptor);

    [LibraryImport("opengl32.dll")]
    private static partial IntPtr wglCreateContext(IntPtr device);

    [LibraryImport("opengl32.dll")]
    private static partial int wglMakeCurrent(IntPtr device, IntPtr context);

    [LibraryImport("opengl32.dll")]
    private static partial int wglDeleteContext(IntPtr context);

    [LibraryImport("opengl32.dll", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr wglGetProcAddress(string name);

    [LibraryImport("opengl32.dll")]
    private static partial IntPtr glGetString(uint name);
}
