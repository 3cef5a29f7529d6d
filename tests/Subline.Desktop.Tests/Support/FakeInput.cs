using System.Runtime.InteropServices;

namespace Subline.Desktop.Tests.Support;

/// <summary>
/// Real input for the window under test, through the X server's XTEST extension (Xvfb has it): the events
/// arrive through GLFW exactly as a player's would.
/// </summary>
public sealed partial class FakeInput : IDisposable
{
    public const ulong F10 = 0xFFC7, F11 = 0xFFC8, Escape = 0xFF1B, Return = 0xFF0D, AltLeft = 0xFFE9, Space = 0x20,
        Tab = 0xFF09, Left = 0xFF51, Up = 0xFF52, Right = 0xFF53, Down = 0xFF54, T = 0x74;

    private readonly IntPtr _display;

    /// <param name="display">A display name such as ":26"; the one in DISPLAY when null.</param>
    public FakeInput(string? display = null)
    {
        _display = XOpenDisplay(display);
        if (_display == IntPtr.Zero) throw new InvalidOperationException("Could not connect to the X display for fake input.");
    }

    /// <summary>Moves the pointer to screen coordinates.</summary>
    public void MovePointer(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XFlush(_display);
    }

    public void Button(bool down)
    {
        XTestFakeButtonEvent(_display, 1, down ? 1 : 0, 0);
        XFlush(_display);
    }

    public void Key(ulong keysym, bool down)
    {
        var code = XKeysymToKeycode(_display, keysym);
        if (code == 0) throw new ArgumentException($"No keycode for keysym 0x{keysym:X}.", nameof(keysym));
        XTestFakeKeyEvent(_display, code, down ? 1 : 0, 0);
        XFlush(_display);
    }

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);
}
