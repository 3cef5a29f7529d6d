using System.Runtime.InteropServices;

namespace Subline.Desktop.Platform;

/// <summary>
/// One connection to the X display, kept from the first check before the window until the window has its own. An X
/// server whose last client leaves resets itself and refuses connections meanwhile, so a connection opened right
/// after the checks' own closed fails now and then; the window toolkit's then fails too, and Raylib 5.5 goes on
/// into a segmentation fault. While this one is held the server always has a client.
/// </summary>
internal static partial class DisplayConnection
{
    // Back-off between tries, in milliseconds: enough for a server to finish a reset, short for one that is not there.
    private static readonly int[] Retries = [10, 20, 40, 80, 160, 320, 640];

    private static IntPtr _held;

    /// <summary>
    /// The held connection, opened (with a few tries a short while apart) when none is; zero when the display
    /// does not open. Throws <see cref="DllNotFoundException"/> where there is no Xlib.
    /// </summary>
    public static IntPtr Hold()
    {
        if (_held != IntPtr.Zero) return _held;
        _held = XOpenDisplay(IntPtr.Zero);
        foreach (var wait in Retries)
        {
            if (_held != IntPtr.Zero) break;
            Thread.Sleep(wait);
            _held = XOpenDisplay(IntPtr.Zero);
        }
        return _held;
    }

    /// <summary>Closes the held connection; call once the window's own is open.</summary>
    public static void Release()
    {
        if (_held == IntPtr.Zero) return;
        XCloseDisplay(_held);
        _held = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
