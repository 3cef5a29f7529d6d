using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Subline.Desktop.Audio;

/// <summary>
/// On a Linux machine without a sound card, ALSA prints dozens of lines while the audio backend probes it.
/// The game reports the missing device itself, once, so ALSA's own error printer is replaced by a silent one.
/// </summary>
internal static unsafe partial class AlsaErrors
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: nothing will print.
        }
    }

    // ALSA's handler is variadic; a callee that never reads the variadic part can ignore it on every ABI we run on.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
