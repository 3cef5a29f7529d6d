using System.Runtime.CompilerServices;
using BenchmarkDotNet.Running;
using Subline.Bench.Desktop;

namespace Subline.Bench;

public static class Program
{
    /// <summary>
    /// `frames` runs the whole-frame and launch comparisons in a window; `bare-window` is the launch comparison's
    /// bare side; `sound` plays the sound set and a ride's first stop on the sound device; anything else goes to
    /// BenchmarkDotNet.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == LaunchComparison.BareWindowArgument) return LaunchComparison.RunBareWindow();
        if (args.Length > 0 && args[0] == "frames") return FrameHarness.Run(args[1..]);
        if (args.Length > 0 && args[0] == SoundRun.Argument) return SoundRun.Run();
        return RunBenchmarks(args);
    }

    // Kept out of Main so that the bare window's launch does not load BenchmarkDotNet.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunBenchmarks(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
