using System.Runtime.InteropServices;
using Raylib_cs;

namespace Subline.Desktop.Platform;

/// <summary>
/// Left clicks whose press and release both fall between two frames, which Raylib's button state never shows (a
/// touchpad tap, a quick click at a low frame rate). On X11 the server's raw button events are read on a connection of
/// our own and matched against what Raylib saw: a press and release Raylib never showed down is a quick click, handed
/// to the game as a press this frame and a release the next. Where raw events are not available nothing changes.
/// </summary>
public sealed partial class QuickClicks : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly IntPtr _display;
    private readonly int _inputOpcode;
    private bool _rawDown;
    private bool _raylibSawDown;
    private bool _releaseNext;
    private int _waitingClicks;
    private IntPtr _pidAtom;

    private const int CardinalAtom = 6;

    // A double tap between two frames is two clicks; more than that in one frame is noise.
    private const int MaxWaitingClicks = 2;

    private QuickClicks(IntPtr display, int inputOpcode)
    {
        _display = display;
        _inputOpcode = inputOpcode;
    }

    /// <summary>Opens the reader, or returns null where the platform has no raw button events (no X11, no XInput 2).</summary>
    public static QuickClicks? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || !SelectRawButtons(display))
            {
                XCloseDisplay(display);
                return null;
            }
            return new QuickClicks(display, opcode);
        }
        catch (DllNotFoundException) { return null; }
        catch (EntryPointNotFoundException) { return null; }
    }

    /// <summary>
    /// Whether the game should see the left button down this frame: Raylib's state, or a quick click seen since the
    /// last frame (down now, up the next frame). Call once a frame, after Raylib polled its input.
    /// </summary>
    public bool IsLeftDown()
    {
        var raylibDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        // Read every frame, so no stale press is matched against a later frame.
        var quick = QuickClicksSinceLastFrame(raylibDown || Raylib.IsMouseButtonReleased(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left));
        // Only clicks on our window count: raw events come from the whole screen.
        if (quick > 0 && PointerOverWindow()) _waitingClicks = Math.Min(_waitingClicks + quick, MaxWaitingClicks);
        if (raylibDown) return true;
        if (_releaseNext)
        {
            _releaseNext = false;
            return false;
        }
        if (_waitingClicks == 0) return false;
        _waitingClicks--;
        _releaseNext = true;
        return true;
    }

    public void Dispose() => XCloseDisplay(_display);

    // Whether the window under the pointer is ours: down from the root to the deepest window there, one of which
    // (the game's own, inside any frame a window manager adds) carries our process id. A click over another program's
    // window, even one lying over ours, is not ours. Raylib's window handle is not the X window here, so it is no help.
    private bool PointerOverWindow()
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

    private unsafe int QuickClicksSinceLastFrame(bool raylibSawButton)
    {
        if (_rawDown && raylibSawButton) _raylibSawDown = true;
        var quick = 0;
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
                if (cookie->Evtype == RawButtonPress)
                {
                    _rawDown = true;
                    _raylibSawDown = raylibSawButton;
                }
                else if (_rawDown)
                {
                    _rawDown = false;
                    if (!_raylibSawDown && !raylibSawButton) quick++;
                }
            }
            finally { XFreeEventData(_display, cookie); }
        }
        return quick;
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
