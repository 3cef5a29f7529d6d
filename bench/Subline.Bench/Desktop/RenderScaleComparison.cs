using System.Diagnostics;
using Raylib_cs;
using Subline.Engine.Rendering;

namespace Subline.Bench.Desktop;

/// <summary>
/// `frames --scales-only` (and part of `frames`): the ride frame at each render scale against the same ride at full
/// scale, all sides in one window and process, taking turns round by round so that the machine's load hits each
/// alike. Where the renderer's cost follows the pixels (a software one), half the scale should cost well under half.
/// </summary>
internal static class RenderScaleComparison
{
    /// <summary>What the ride frame at 50 % may cost at most, as a share of the full-scale frame.</summary>
    public const double HalfScaleGoal = 0.45;

    public static void Run(int frames, int rounds, int warmup)
    {
        var percents = RenderScaleSetting.Percents;
        var sides = new RideFrames[percents.Count];
        var stats = new FrameStats[percents.Count];
        // The process's CPU time, every thread of the software renderer's included (and the untimed frames played
        // between timed ones): the machine's load stretches a frame's wall time but not the work it takes.
        var cpu = new TimeSpan[percents.Count];
        for (var i = 0; i < sides.Length; i++)
        {
            sides[i] = new RideFrames($"ride frame at {percents[i]} %", renderScale: percents[i]);
            stats[i] = new FrameStats();
        }
        foreach (var side in sides) FrameHarness.Measure(side, warmup, null);
        for (var r = 0; r < rounds; r++)
        {
            // Each round starts one side further on, so that no side always follows the same one.
            for (var k = 0; k < sides.Length; k++)
            {
                var i = (r + k) % sides.Length;
                var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
                FrameHarness.Measure(sides[i], frames, stats[i]);
                cpu[i] += Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
            }
        }
        var full = stats[^1].Median;
        var fullCpu = cpu[^1].TotalMilliseconds;
        Console.WriteLine();
        Console.WriteLine($"The ride frame at each render scale against 100 % (goal: 50 % at most {HalfScaleGoal:F2} of 100 %), " +
            $"window {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}");
        for (var i = 0; i < sides.Length; i++)
        {
            var ratio = stats[i].Median / full;
            var cpuRatio = cpu[i].TotalMilliseconds / fullCpu;
            var goal = percents[i] == 50 ? $"   (goal at most {HalfScaleGoal:F2}: {(Math.Max(ratio, cpuRatio) <= HalfScaleGoal ? "met" : "missed")})" : "";
            Console.WriteLine($"  {sides[i].Name,-22} median {stats[i].Median,7:F3} ms   p99 {stats[i].P99,7:F3} ms   CPU {cpu[i].TotalMilliseconds / stats[i].Count,7:F3} ms a timed frame" +
                $"   ({stats[i].Count} frames)   / 100 %: time {ratio:F3}, CPU {cpuRatio:F3}{goal}");
        }
        foreach (var side in sides) side.Dispose();
    }
}
