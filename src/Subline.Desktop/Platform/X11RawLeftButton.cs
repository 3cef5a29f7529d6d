using System.Runtime.InteropServices;

namespace Subline.Desktop.Platform;

/// <summary>
/// The X server's raw left-button events, read on a connection of our own through XInput 2: they come for every
/// press and release, even both between two frames, where the window toolkit's button state shows neither.
/// </summary>
internal sealed partial class X11RawLeftButton : IRawLeftButton
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    private const int CardinalAtom = 6;

    private readonly IntPtr _display;
    private readonly int _inputOpcode;
    private IntPtr _pidAtom;

    private X11RawLeftButton(IntPtr display, int inputOpcode)
    {
        _display = display;
        _inputOpcode = inputOpcode;
    }

    /// <summary>Opens the reader, or returns null where the display has no XInput 2 (or no Xlib is installed).</summary>
    public static X11RawLeftButton? Open()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || !SelectRawButtons(display))
            {
                XCloseDisplay(display);
                return null;
            }
            return new X11RawLeftButton(display, opcode);
        }
        catch (DllNotFoundException) { return null; }
        catch (EntryPointNotFoundException) { return null; }
    }

    public unsafe bool TryTake(out bool pressed)
    {
        var ev = stackalloc byte[XEventSize];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            var cookie = (GenericEventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != _inputOpcode || XGetEventData(_display, cookie) == 0) continue;
            try
            {
                if (cookie->Evtype is not (RawButtonPress or RawButtonRelease)) continue;
                if (((RawEvent*)cookie->Data)->Detail != LeftButton) continue;
                pressed = cookie->Evtype == RawButtonPress;
                return true;
            }
            finally { XFreeEventData(_display, cookie); }
        }
        pressed = false;
        return false;
    }

    public void Dispose() => XCloseDisplay(_display);

    // Whether the window under the pointer is ours: down from the root to the deepest window there, one of which
    // (the game's own, inside any frame a window manager adds) carries our process id. A click over another program's
    // window, even one lying over ours, is not ours. Raylib's window handle is not the X window here, so it is no help.
    public bool PointerOverWindow()
    {
        var window = XDefaultRootWindow(_display);
        for (var depth = 0; depth < 8; depth++)
        {
            if (XQueryPointer(_display, window, out _, out var child, out _, out _, out _, out _, out _) == 0 || child == IntPtr.Zero) return false;
            if (ProcessOf(child) == Environment.ProcessId) return true;
            window = child;
        }
        return false;
    }

    private unsafe long ProcessOf(IntPtr window)
    {
        if (_pidAtom == IntPtr.Zero) _pidAtom = XInternAtom(_display, "_NET_WM_PID", 1);
        if (_pidAtom == IntPtr.Zero) return -1;
        if (XGetWindowProperty(_display, window, _pidAtom, 0, 1, 0, (IntPtr)CardinalAtom, out _, out var format, out var items, out _, out var data) != 0)
            return -1;
        try
        {
            // Format 32 properties come as C longs.
            return format == 32 && items == 1 && data != IntPtr.Zero ? *(long*)data : -1;
        }
        finally
        {
            if (data != IntPtr.Zero) XFree(data);
        }
    }

    private static unsafe bool SelectRawButtons(IntPtr display)
    {
        // From 2.1 on, raw events reach us during the grab a press on another client's window starts.
        int major = 2, minor = 2;
        if (XIQueryVersion(display, ref major, ref minor) != 0) return false;
        var bits = stackalloc byte[3];
        bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
        bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0) return false;
        XFlush(display);
        return true;
    }

    // An XEvent is a union of 24 longs.
    private const int XEventSize = 24 * 8;

    [StructLayout(LayoutKind.Sequential)]
    private struct GenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int Evtype;
        public uint Cookie;
        public IntPtr Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public int Extension;
        public int Evtype;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, long offset, long length,
        int delete, IntPtr requestedType, out IntPtr actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryPointer(IntPtr display, IntPtr window, out IntPtr root, out IntPtr child,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XNextEvent(IntPtr display, byte* ev);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XGetEventData(IntPtr display, GenericEventCookie* cookie);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial void XFreeEventData(IntPtr display, GenericEventCookie* cookie);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport("libXi.so.6")]
    private static unsafe partial int XISelectEvents(IntPtr display, IntPtr window, EventMask* masks, int count);
}
