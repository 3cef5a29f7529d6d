using System.Runtime.InteropServices;

namespace Subline.Desktop.Platform;

/// <summary>
/// What the window toolkit does not tell about an X11 desktop: the work area the window manager leaves free of
/// panels (_NET_WORKAREA) and the size of the frame it draws around our window (_NET_FRAME_EXTENTS). Asked only on an
/// X11 desktop (<see cref="SystemParts"/>); every query answers null where no window manager says.
/// </summary>
internal static unsafe partial class X11Desktop
{
    /// <summary>Left, top, right and bottom thickness of a frame, in pixels.</summary>
    public readonly record struct Extents(int Left, int Top, int Right, int Bottom);

    /// <summary>A rectangle in screen pixels.</summary>
    public readonly record struct Area(int X, int Y, int Width, int Height)
    {
        public int Right => X + Width;

        public int Bottom => Y + Height;

        public Area Intersect(Area other)
        {
            var x = Math.Max(X, other.X);
            var y = Math.Max(Y, other.Y);
            return new Area(x, y, Math.Max(0, Math.Min(Right, other.Right) - x), Math.Max(0, Math.Min(Bottom, other.Bottom) - y));
        }
    }

    /// <summary>The work area of the current desktop, or null when no window manager publishes one.</summary>
    public static Area? WorkArea()
    {
        try
        {
            return WithDisplay(display =>
            {
                var values = CardinalProperty(display, XDefaultRootWindow(display), "_NET_WORKAREA");
                return values is { Length: >= 4 } && values[2] > 0 && values[3] > 0
                    ? new Area((int)values[0], (int)values[1], (int)values[2], (int)values[3])
                    : (Area?)null;
            });
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The frame the window manager put around this process's window, or null before it did (or without one).</summary>
    public static Extents? FrameExtents()
    {
        try
        {
            return WithDisplay(display =>
            {
                var window = FindOwnWindow(display, XDefaultRootWindow(display), 0);
                if (window == 0) return null;
                var values = CardinalProperty(display, window, "_NET_FRAME_EXTENTS");
                return values is { Length: >= 4 } ? new Extents((int)values[0], (int)values[2], (int)values[1], (int)values[3]) : (Extents?)null;
            });
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static T? WithDisplay<T>(Func<IntPtr, T?> query) where T : struct
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return null;
        // Another client's window may go away during the walk: Xlib's default handler would end the process.
        var previous = XSetErrorHandler(&IgnoreError);
        try
        {
            return query(display);
        }
        finally
        {
            XSync(display, 0);
            XSetErrorHandler(previous);
            XCloseDisplay(display);
        }
    }

    /// <summary>Runs <paramref name="work"/> with X errors ignored instead of ending the process.</summary>
    public static T IgnoringErrors<T>(IntPtr display, Func<T> work)
    {
        var previous = XSetErrorHandler(&IgnoreError);
        try
        {
            return work();
        }
        finally
        {
            XSync(display, 0);
            XSetErrorHandler(previous);
        }
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int IgnoreError(IntPtr display, IntPtr error) => 0;

    // The toolkit's window carries _NET_WM_PID; a reparenting window manager puts it one or two levels down.
    private static ulong FindOwnWindow(IntPtr display, ulong window, int depth)
    {
        if (depth > 0 && CardinalProperty(display, window, "_NET_WM_PID") is { Length: >= 1 } pid && pid[0] == (ulong)Environment.ProcessId)
            return window;
        if (depth >= 3) return 0;
        if (XQueryTree(display, window, out _, out _, out var children, out var count) == 0) return 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var child = (ulong)Marshal.ReadInt64(children, i * sizeof(ulong));
                var found = FindOwnWindow(display, child, depth + 1);
                if (found != 0) return found;
            }
            return 0;
        }
        finally
        {
            if (children != IntPtr.Zero) XFree(children);
        }
    }

    private static ulong[]? CardinalProperty(IntPtr display, ulong window, string name)
    {
        var atom = XInternAtom(display, name, 1);
        if (atom == 0) return null;
        const ulong cardinal = 6;
        if (XGetWindowProperty(display, window, atom, 0, 64, 0, cardinal, out var type, out var format, out var items, out _, out var data) != 0)
            return null;
        try
        {
            if (type != cardinal || format != 32 || data == IntPtr.Zero) return null;
            // Format 32 comes as C longs, 64 bits each here.
            var values = new ulong[(int)items];
            for (var i = 0; i < values.Length; i++) values[i] = (ulong)Marshal.ReadInt64(data, i * sizeof(long));
            return values;
        }
        finally
        {
            if (data != IntPtr.Zero) XFree(data);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length, int delete,
        ulong requestedType, out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [LibraryImport("libX11.so.6")]
    private static partial int XFree(IntPtr data);

    [LibraryImport("libX11.so.6")]
    internal static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(IntPtr handler);
}
