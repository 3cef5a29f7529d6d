using System.Runtime.InteropServices;

namespace Subline.Desktop.Platform;

/// <summary>
/// Asks the driver, before the window does, whether it gives the OpenGL 3.3 core context the renderer needs.
/// Raylib 5.5 goes on after a refused context and ends the process with a segmentation fault, so the question
/// must be settled first. On X11 it is asked through GLX exactly as the window toolkit will ask (3.3, core
/// profile); when refused, a compatibility context tells which version the driver does offer. Elsewhere, or where
/// GLX cannot be asked at all, the check says nothing and the window's own failure is reported.
/// </summary>
internal static unsafe partial class OpenGlCheck
{
    public const int RequiredMajor = 3;
    public const int RequiredMinor = 3;

    /// <summary>The line the player sees when the driver is too old; <paramref name="offered"/> as "2.1", or null if unknown.</summary>
    public static string Message(string? offered) =>
        offered is null
            ? $"Subline needs OpenGL {RequiredMajor}.{RequiredMinor}; this system's driver does not offer it."
            : $"Subline needs OpenGL {RequiredMajor}.{RequiredMinor}; this system offers {offered}.";

    /// <summary>
    /// Throws <see cref="UnsupportedSystemException"/> when the driver is known not to give OpenGL 3.3, or where the
    /// window cannot have a display (see <see cref="RequireDisplay"/>).
    /// </summary>
    public static void Require()
    {
        RequireDisplay();
        var (supported, offered) = SystemParts.Current.QueryOpenGl();
        if (supported == false) throw new UnsupportedSystemException(Message(offered));
    }

    /// <summary>
    /// Throws <see cref="UnsupportedSystemException"/> where the window cannot have a display: on X11 none is named, or
    /// the one named does not open. Raylib 5.5 goes on after that failure too, into the same segmentation fault. The
    /// connection stays held (<see cref="DisplayConnection"/>) until the window has opened its own.
    /// </summary>
    public static void RequireDisplay()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            throw new UnsupportedSystemException("Subline needs a graphical desktop: no display is set (DISPLAY is empty).");
        IntPtr display;
        try
        {
            display = DisplayConnection.Hold();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib to ask, the window's own failure is reported.
            return;
        }
        if (display == IntPtr.Zero) throw new UnsupportedSystemException($"Subline could not open the display {name}.");
    }

    /// <summary>True, false, or null when it could not be asked; with the version a compatibility context reports.</summary>
    internal static (bool? Supported, string? Offered) Query()
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return (null, null);
        // Only a session without X11 (Wayland alone) has no DISPLAY.
        try
        {
            return QueryGlx();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (null, null);
        }
    }

    // Asked on the connection the window's check holds on to, so that no close comes between here and the window.
    private static (bool?, string?) QueryGlx()
    {
        var display = DisplayConnection.Hold();
        return display == IntPtr.Zero ? (null, null) : X11Desktop.IgnoringErrors(display, () => Ask(display));
    }

    private static (bool?, string?) Ask(IntPtr display)
    {
        if (glXQueryExtension(display, out _, out _) == 0) return (null, null);
        var screen = XDefaultScreen(display);
        int* attributes = stackalloc int[]
        {
            GLX_DRAWABLE_TYPE, GLX_PBUFFER_BIT, GLX_RENDER_TYPE, GLX_RGBA_BIT, 0,
        };
        var configs = glXChooseFBConfig(display, screen, attributes, out var count);
        if (configs == IntPtr.Zero || count <= 0) return (null, null);
        try
        {
            var config = Marshal.ReadIntPtr(configs);
            var create = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)glXGetProcAddressARB("glXCreateContextAttribsARB");
            if (create != null)
            {
                int* core = stackalloc int[]
                {
                    GLX_CONTEXT_MAJOR_VERSION_ARB, RequiredMajor, GLX_CONTEXT_MINOR_VERSION_ARB, RequiredMinor,
                    GLX_CONTEXT_PROFILE_MASK_ARB, GLX_CONTEXT_CORE_PROFILE_BIT_ARB, 0,
                };
                var context = create(display, config, IntPtr.Zero, 1, core);
                X11Desktop.XSync(display, 0);
                if (context != IntPtr.Zero)
                {
                    glXDestroyContext(display, context);
                    return (true, null);
                }
            }
            return (false, OfferedVersion(display, config));
        }
        finally
        {
            XFree(configs);
        }
    }

    // A compatibility context on a 1 x 1 pbuffer reports what the driver gives.
    private static string? OfferedVersion(IntPtr display, IntPtr config)
    {
        var context = glXCreateNewContext(display, config, GLX_RGBA_TYPE, IntPtr.Zero, 1);
        if (context == IntPtr.Zero) return null;
        int* size = stackalloc int[] { GLX_PBUFFER_WIDTH, 1, GLX_PBUFFER_HEIGHT, 1, 0 };
        var pbuffer = glXCreatePbuffer(display, config, size);
        try
        {
            if (pbuffer == 0 || glXMakeContextCurrent(display, pbuffer, pbuffer, context) == 0) return null;
            var text = Marshal.PtrToStringUTF8(glGetString(GL_VERSION));
            glXMakeContextCurrent(display, 0, 0, IntPtr.Zero);
            return ParseVersion(text);
        }
        finally
        {
            if (pbuffer != 0) glXDestroyPbuffer(display, pbuffer);
            glXDestroyContext(display, context);
        }
    }

    /// <summary>"2.1 Mesa 22.3.6" (or "OpenGL ES 3.0 ...") to "2.1"; null when there is no version in it.</summary>
    internal static string? ParseVersion(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var match = System.Text.RegularExpressions.Regex.Match(text, @"\d+\.\d+");
        return match.Success ? match.Value : null;
    }

    private const int GLX_DRAWABLE_TYPE = 0x8010, GLX_RENDER_TYPE = 0x8011, GLX_PBUFFER_BIT = 0x4, GLX_RGBA_BIT = 0x1;
    private const int GLX_RGBA_TYPE = 0x8014, GLX_PBUFFER_WIDTH = 0x8041, GLX_PBUFFER_HEIGHT = 0x8040;
    private const int GLX_CONTEXT_MAJOR_VERSION_ARB = 0x2091, GLX_CONTEXT_MINOR_VERSION_ARB = 0x2092;
    private const int GLX_CONTEXT_PROFILE_MASK_ARB = 0x9126, GLX_CONTEXT_CORE_PROFILE_BIT_ARB = 0x1;
    private const uint GL_VERSION = 0x1F02;

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXChooseFBConfig(IntPtr display, int screen, int* attributes, out int count);

    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr glXGetProcAddressARB(string name);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXCreateNewContext(IntPtr display, IntPtr config, int renderType, IntPtr share, int direct);

    [LibraryImport("libGL.so.1")]
    private static partial void glXDestroyContext(IntPtr display, IntPtr context);

    [LibraryImport("libGL.so.1")]
    private static partial ulong glXCreatePbuffer(IntPtr display, IntPtr config, int* attributes);

    [LibraryImport("libGL.so.1")]
    private static partial void glXDestroyPbuffer(IntPtr display, ulong pbuffer);

    [LibraryImport("libGL.so.1")]
    private static partial int glXMakeContextCurrent(IntPtr display, ulong draw, ulong read, IntPtr context);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glGetString(uint name);
}

/// <summary>The system cannot run the game (a driver too old); the message is the one line to show.</summary>
public sealed class UnsupportedSystemException(string message) : Exception(message);
