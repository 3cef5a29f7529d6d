using System.Runtime.CompilerServices;
using BenchmarkDotNet.Running;
using Subline.Bench.Desktop;

namespace Subline.Bench;

public static class Program
{
    /// <summary>
    /// `frames` runs the whole-frame, launch and memory comparisons in a window; `bare-window`, `ride-memory` and
    /// `bare-cubes` are their child processes; anything else goes to BenchmarkDotNet.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == LaunchComparison.BareWindowArgument) return LaunchComparison.RunBareWindow(WindowOptions.Parse(args));
        if (args.Length > 0 && args[0] == MemoryComparison.BareArgument) return MemoryComparison.RunBare(WindowOptions.Parse(args));
        if (args.Length > 0 && args[0] == MemoryComparison.RideArgument)
            return MemoryComparison.RunRide(WindowOptions.Parse(args), args[Array.IndexOf(args, "--font-cache") + 1]);
        if (args.Length > 0 && args[0] == "frames") return FrameHarness.Run(args[1..]);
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
