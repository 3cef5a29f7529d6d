using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Subline.Desktop.Platform;

/// <summary>
/// Routes Raylib's log to stderr: warnings and errors only, minus the one warning our own font atlases trigger
/// by design (a few tall glyphs, such as Ĵ, exceed the nominal size and are packed correctly anyway).
/// </summary>
public static unsafe class RaylibLog
{
    private static int _installed;

    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 1) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            if (message.StartsWith("FONT: Character", StringComparison.Ordinal)) return;
            var label = (TraceLogLevel)level switch
            {
                TraceLogLevel.Error => "error",
                TraceLogLevel.Fatal => "fatal",
                TraceLogLevel.Warning => "warning",
                _ => "info",
            };
            Console.Error.WriteLine($"raylib {label}: {message}");
        }
        catch
        {
            // An exception must not unwind into native code.
        }
    }
}
