using System.Runtime.CompilerServices;
using BenchmarkDotNet.Running;
using Subline.Bench.Damage;
using Subline.Bench.Desktop;
using Subline.Bench.Ride;

namespace Subline.Bench;

public static class Program
{
    /// <summary>
    /// `frames` runs the whole-frame, launch and memory comparisons in a window; `menu-cpu` compares the CPU time of
    /// the game sitting in its menu with a bare paced window's; `bare-window`, `bare-paced-window` and `bare-cubes`
    /// are those comparisons' bare child processes (the game's own sides run compiled ahead of time, from
    /// Subline.Bench.Shipped); `soak [rides]` plays whole rides headless and prints live counts; `damage-probe` plays
    /// the game headless over each content and settings file damaged in turn (`damage-case` is its child); `sound` plays the
    /// sound set and a ride's first stop on the sound device; anything else goes to BenchmarkDotNet.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == LaunchComparison.BareWindowArgument) return LaunchComparison.RunBareWindow(WindowOptions.Parse(args));
        if (args.Length > 0 && args[0] == MenuCpuComparison.BareWindowArgument) return MenuCpuComparison.RunBareWindow(WindowOptions.Parse(args));
        if (args.Length > 0 && args[0] == MemorySides.BareArgument) return MemorySides.RunBare(WindowOptions.Parse(args));
        if (args.Length > 0 && args[0] == "frames") return FrameHarness.Run(args[1..]);
        if (args.Length > 0 && args[0] == SoundRun.Argument) return SoundRun.Run();
        if (args.Length > 0 && args[0] == RideSoak.Command) return RideSoak.Run(args[1..]);
        if (args.Length > 0 && args[0] == DamageProbe.Command) return DamageProbe.Run(args[1..]);
        if (args.Length > 0 && args[0] == DamagedGame.Command) return DamagedGame.Run(args[1..]);
        if (args.Length > 0 && args[0] == "menu-cpu")
        {
            MenuCpuComparison.Run(runs: 3);
            return 0;
        }
        return RunBenchmarks(args);
    }

    // Kept out of Main so that the bare window's launch does not load BenchmarkDotNet.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunBenchmarks(string[] args)
    {
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args).ToList();
        // Listing or help runs nothing by design; any other run that measured nothing, or lost a case, failed.
        if (args.Any(a => a is "--list" or "--help" or "-h" or "--info" or "--version")) return 0;
        var executed = summaries.Sum(s => s.Reports.Count(r => r.Success));
        var failed = summaries.Any(s => s.HasCriticalValidationErrors || s.Reports.Any(r => !r.Success)
                                        || s.Reports.Length < s.BenchmarksCases.Length);
        if (executed > 0 && !failed) return 0;
        Console.Error.WriteLine($"benchmarks executed: {executed}; the run failed");
        return 1;
    }
}
