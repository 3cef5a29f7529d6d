using System.Runtime.InteropServices;
using Raylib_cs;

namespace Subline.Desktop.Platform;

/// <summary>
/// What the window toolkit does not tell about a Windows desktop: the work area of the window's monitor (the screen
/// less the task bar) and the thickness of the frame drawn around the window. Null where there is no window yet.
/// </summary>
internal static unsafe partial class Win32Desktop
{
    private const uint MonitorDefaultToNearest = 2;

    [StructLayout(LayoutKind.Sequential)]
    private struct Rect
    {
        public int Left, Top, Right, Bottom;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MonitorInfo
    {
        public int Size;
        public Rect Monitor;
        public Rect Work;
        public uint Flags;
    }

    /// <summary>The work area of the monitor the window is on.</summary>
    public static X11Desktop.Area? WorkArea()
    {
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) return null;
        var info = new MonitorInfo { Size = sizeof(MonitorInfo) };
        var monitor = MonitorFromWindow(window, MonitorDefaultToNearest);
        if (monitor == IntPtr.Zero || GetMonitorInfoW(monitor, &info) == 0) return null;
        var work = info.Work;
        return work.Right > work.Left && work.Bottom > work.Top
            ? new X11Desktop.Area(work.Left, work.Top, work.Right - work.Left, work.Bottom - work.Top)
            : null;
    }

    /// <summary>The frame around the window's client area: the window's rectangle less the client's, in screen pixels.</summary>
    public static X11Desktop.Extents? FrameExtents()
    {
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) return null;
        Rect outer, client;
        if (GetWindowRect(window, &outer) == 0 || GetClientRect(window, &client) == 0) return null;
        var origin = stackalloc int[2];
        if (ClientToScreen(window, origin) == 0) return null;
        return new X11Desktop.Extents(origin[0] - outer.Left, origin[1] - outer.Top,
            outer.Right - (origin[0] + client.Right), outer.Bottom - (origin[1] + client.Bottom));
    }

    [LibraryImport("user32.dll")]
    private static partial IntPtr MonitorFromWindow(IntPtr window, uint flags);

    [LibraryImport("user32.dll")]
    private static partial int GetMonitorInfoW(IntPtr monitor, MonitorInfo* info);

    [LibraryImport("user32.dll")]
    private static partial int GetWindowRect(IntPtr window, Rect* rect);

    [LibraryImport("user32.dll")]
    private static partial int GetClientRect(IntPtr window, Rect* rect);

    [LibraryImport("user32.dll")]
    private static partial int ClientToScreen(IntPtr window, int* point);
}
