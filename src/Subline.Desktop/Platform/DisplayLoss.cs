using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Subline.Desktop.Platform;

/// <summary>
/// Xlib ends the process on an X error (a window destroyed by another client, a display that went away) with a
/// message on stderr only. Its two handlers are process-wide, so the window toolkit's connection uses them too: ours
/// write one line on stderr and in the log, then end the process with exit code 1 as Xlib's would.
/// </summary>
internal static unsafe partial class DisplayLoss
{
    private const int ErrorTextLength = 256;

    private static CrashReporter? _crashes;
    private static int _ending;

    /// <summary>Installs the handlers where the game runs on an X11 display; elsewhere does nothing.</summary>
    public static void Install(CrashReporter crashes)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        _crashes = crashes;
        try
        {
            XSetErrorHandler(&OnProtocolError);
            XSetIOErrorHandler(&OnConnectionLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib there is no X error to catch.
        }
    }

    /// <summary>The line written when the X server refused a request.</summary>
    public static string ProtocolErrorLine(string error, int request, int minor) =>
        $"Subline stopped: the X server refused a request of the game ({error}, request {request}.{minor}); the game window was probably closed by another program.";

    /// <summary>The line written when the connection to the X server broke.</summary>
    public const string ConnectionLostLine = "Subline stopped: the connection to the X display was lost.";

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnProtocolError(IntPtr display, XErrorEvent* error)
    {
        var text = stackalloc byte[ErrorTextLength];
        text[0] = 0;
        // Looked up in Xlib's own tables: no request goes to the server from inside its error handler.
        XGetErrorText(display, error->ErrorCode, text, ErrorTextLength);
        var name = Marshal.PtrToStringUTF8((IntPtr)text) is { Length: > 0 } known ? known : $"error {error->ErrorCode}";
        End(ProtocolErrorLine(name, error->RequestCode, error->MinorCode));
        return 0;
    }

    // Xlib ends the process itself if this returns, so it never does.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnConnectionLost(IntPtr display)
    {
        End(ConnectionLostLine);
        return 0;
    }

    private static void End(string line)
    {
        // A second error while the first is reported (the display is gone for every later call) ends at once.
        if (Interlocked.Exchange(ref _ending, 1) != 0) _exit(1);
        _crashes?.ReportLine(line);
        Environment.Exit(1);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, XErrorEvent*, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetErrorText(IntPtr display, int code, byte* buffer, int length);

    [LibraryImport("libc")]
    private static partial void _exit(int status);
}
