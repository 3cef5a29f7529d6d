using System.Diagnostics;
using System.Globalization;

namespace Subline.Desktop.Host;

/// <summary>
/// Milestones of a launch, in milliseconds since the process started, written to the error stream when
/// SUBLINE_LAUNCH_TRACE is set: where the time before the first frame goes, without a profiler.
/// </summary>
internal static class LaunchTrace
{
    private static readonly bool Enabled = Environment.GetEnvironmentVariable("SUBLINE_LAUNCH_TRACE") is { Length: > 0 };
    private static readonly DateTime Start = Enabled ? Process.GetCurrentProcess().StartTime : default;

    public static void Mark(string milestone)
    {
        if (!Enabled) return;
        var ms = (DateTime.Now - Start).TotalMilliseconds;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"launch {ms,7:F1} ms  {milestone}"));
    }
}
