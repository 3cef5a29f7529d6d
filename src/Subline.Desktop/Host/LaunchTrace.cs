using System.Diagnostics;
using System.Globalization;

namespace Subline.Desktop.Host;

/// <summary>
/// Milestones of a launch, in milliseconds since the process started, written to the error stream when
/// SUBLINE_LAUNCH_TRACE is set: where the time before the first frame goes, without a profiler, and how long each
/// of the frames after it takes while the menu is built.
/// </summary>
internal static class LaunchTrace
{
    private static readonly bool Enabled = Environment.GetEnvironmentVariable("SUBLINE_LAUNCH_TRACE") is { Length: > 0 };
    private static readonly DateTime Start = Enabled ? Process.GetCurrentProcess().StartTime : default;

    private const int FramesTraced = 40;
    private static int _frames;
    private static double _lastFrame;

    /// <summary>Call once a frame is presented: the frames after the first are marked with their length, for the first few dozen.</summary>
    public static void Frame()
    {
        if (!Enabled || _frames >= FramesTraced) return;
        var ms = (DateTime.Now - Start).TotalMilliseconds;
        _frames++;
        if (_frames > 1) Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"launch {ms,7:F1} ms  frame {_frames} presented, {ms - _lastFrame,5:F1} ms"));
        _lastFrame = ms;
    }

    public static void Mark(string milestone)
    {
        if (!Enabled) return;
        var ms = (DateTime.Now - Start).TotalMilliseconds;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"launch {ms,7:F1} ms  {milestone}"));
    }
}
