/*
 * Times whole frames in a real window and prints medians, p99 and ratios to the console. Run reads
 * the arguments, hands the launch, memory and screenshot modes to their own classes before any
 * window opens here, then opens one window and passes it through the chosen comparisons. Each
 * comparison builds two sides and gives them to Compare, which warms both up, alternates them
 * through Measure, prints the result and disposes them. The window has to be open before the sides
 * are built, since their shaders, meshes and fonts need its GL context.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Subline.Desktop.Platform;
using Subline.Desktop.Rendering;
using Subline.Engine.UI;

namespace Subline.Bench.Desktop;

/// <summary>
/// Whole-frame timing in a real window (`frames` mode; run under Xvfb on CI machines). Both sides of each
/// comparison draw in the same window and process, alternating in rounds so drift hits both alike; the report
/// gives medians and p99 of every frame and the ratio of medians. `--width`/`--height` size the window and
/// `--no-msaa` opens it without multisampling, here and in the launch and memory comparisons' child processes.
/// </summary>
public static class FrameHarness
{
    /// <summary>
    /// The order of the checks decides which mode wins when several are given. The exit code is 0
    /// except for --compare-shots, which returns the diff's own result.
    /// </summary>
    public static int Run(string[] args)
    {
        var options = WindowOptions.Parse(args);
        if (args.Contains("--launch-only"))
        {
            LaunchComparison.Run(CommandLine.IntOption(args, "--launches", 10), options);
            return 0;
        }
        if (args.Contains("--memory-only"))
        {
            MemoryComparison.Run(CommandLine.IntOption(args, "--launches", 3), options);
            return 0;
        }
        // Needs two values after the option, hence c + 2 < args.Length: with the option at index
        // 0, the array must hold at least three entries. With fewer, the run goes on to the modes
        // below.
        if (Array.IndexOf(args, "--compare-shots") is var c and >= 0 && c + 2 < args.Length)
            return ScreenshotDiff.Run(args[c + 1], args[c + 2]);
        if (CommandLine.StringOption(args, "--screenshots") is { } shots)
        {
            ScreenshotSet.Run(shots, options, CommandLine.IntOption(args, "--text-size", TextSizeSetting.MinPercent));
            return 0;
        }
        // The ride, classic and sound switches add up: giving two of them runs both comparisons.
        // --screens-only is checked first and returns before the others are looked at.
        var rideOnly = args.Contains("--ride-only");
        var screensOnly = args.Contains("--screens-only");
        var classicOnly = args.Contains("--classic-only");
        var soundOnly = args.Contains("--sound-only");
        var warmup = CommandLine.IntOption(args, "--warmup", 30);
        // Vsync stays off because presenting would otherwise wait for the display's refresh, and
        // both sides would measure that wait instead of their own work.
        var window = DesktopWindow.Open(options.Width, options.Height, options.Msaa, vsync: false);
        Console.WriteLine($"Frame harness: {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, {warmup} warm-up frames per side, vsync off, MSAA {(window.AntiAliased ? "requested" : "off")}");
        Console.WriteLine($"GL renderer: {GlInfo.Renderer()}");
        if (screensOnly)
        {
            ScreenOpenings.Run(CommandLine.IntOption(args, "--rounds", 40));
            window.Dispose();
            return 0;
        }
        var all = !rideOnly && !classicOnly && !soundOnly;
        // --frames and --rounds are shared: left out, each comparison takes its own defaults (120
        // by 6 here, 600 by 10 for rides), but a given value applies to every comparison that
        // runs.
        if (all) CompareBoxes(CommandLine.IntOption(args, "--frames", 120), CommandLine.IntOption(args, "--rounds", 6), warmup);
        // A ride's phases come and go over minutes: more frames, so that every phase is in the sample.
        if (all || rideOnly) CompareRide(CommandLine.IntOption(args, "--frames", 600), CommandLine.IntOption(args, "--rounds", 10), warmup);
        if (all || soundOnly) CompareRideSound(CommandLine.IntOption(args, "--frames", 600), CommandLine.IntOption(args, "--rounds", 10), warmup);
        if (all || classicOnly) CompareClassicRide(CommandLine.IntOption(args, "--frames", 600), CommandLine.IntOption(args, "--rounds", 10), warmup);
        if (all) ScreenOpenings.Run(CommandLine.IntOption(args, "--rounds", 40));
        // The window closes before the launch and memory comparisons start, so their child
        // processes do not share the display with it.
        window.Dispose();
        if (!all) return 0;
        LaunchComparison.Run(CommandLine.IntOption(args, "--launches", 10), options);
        MemoryComparison.Run(CommandLine.IntOption(args, "--memory-launches", 3), options);
        return 0;
    }

    /// <summary>
    /// Compare disposes the sides it is given, so each comparison builds new ones. The shader is
    /// shared by them all and therefore is disposed only after the last.
    /// </summary>
    private static void CompareBoxes(int frames, int rounds, int warmup)
    {
        var lit = LitShader.Load();
        var lighting = new SceneLighting
        {
            Ambient = new Vector3(0.25f),
            SunColor = new Vector3(0.8f),
            FogColor = new Vector3(0.05f),
            FogStart = 20,
            FogEnd = 120,
        };
        // Row count and positions in view depend on the visible count alone, so the first 500
        // matrices here equal those of the 5,000-box line below.
        var worlds500 = BoxField.Worlds(500, 500);
        Compare("500 boxes in view: engine renderer vs bare Raylib loop (goal: ratio at most 1.15)",
            new EngineBoxes(lit, lighting, worlds500, "engine renderer"),
            new RaylibBoxes(lit, lighting, worlds500, "bare Raylib", instanced: false),
            frames, rounds, warmup);
        Compare("Line of 5,000 boxes against one of 500, the same 500 in view (goal: ratio at most 1.1)",
            new EngineBoxes(lit, lighting, BoxField.Worlds(500, 5000), "engine, 5,000-box line"),
            new EngineBoxes(lit, lighting, worlds500, "engine, 500-box line"),
            frames, rounds, warmup);
        Compare("For reference: one instanced call vs bare Raylib loop",
            new RaylibBoxes(lit, lighting, worlds500, "instanced", instanced: true),
            new RaylibBoxes(lit, lighting, worlds500, "bare Raylib", instanced: false),
            frames, rounds, warmup);
        lit.Dispose();
    }

    /// <summary>
    /// Only printed in the title; no code here checks the measured ratios against it.
    /// </summary>
    private const string RideGoals = "goals: ratio at most 4, ride p99 at most twice its median";

    private static void CompareRide(int frames, int rounds, int warmup)
    {
        var ride = new RideFrames("ride frame");
        var stats = Compare($"The game's ride frame against an empty one ({RideGoals})",
            ride, new EmptyFrame("empty frame (clear, present)"), frames, rounds, warmup);
        Console.WriteLine($"  ride p99 / median: {stats[0].P99 / stats[0].Median:F3}");
        // The window takes its size after opening, so the size reported at the start may be the opening one.
        Console.WriteLine($"  drawn at {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}");
        // Read after Compare has disposed the ride: the phase statistics are plain managed data
        // and outlive its drawing resources. Warm-up frames are not among them.
        foreach (var (phase, phaseStats) in ride.Phases)
            Console.WriteLine($"    {phase,-26} median {phaseStats.Median,7:F3} ms   p99 {phaseStats.P99,7:F3} ms   ({phaseStats.Count} frames)");
    }

    private static void CompareClassicRide(int frames, int rounds, int warmup)
    {
        var ride = new ClassicRideFrames("classic ride frame");
        var stats = Compare($"The classic ride's frame against an empty one ({RideGoals})",
            ride, new EmptyFrame("empty frame (clear, present)"), frames, rounds, warmup);
        Console.WriteLine($"  classic ride p99 / median: {stats[0].P99 / stats[0].Median:F3}");
        Console.WriteLine($"  drawn at {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}");
        foreach (var (phase, phaseStats) in ride.Phases)
            Console.WriteLine($"    {phase,-26} median {phaseStats.Median,7:F3} ms   p99 {phaseStats.P99,7:F3} ms   ({phaseStats.Count} frames)");
    }

    private static void CompareRideSound(int frames, int rounds, int warmup)
    {
        var sounding = new RideFrames("ride frame, sound playing", withSound: true);
        var stats = Compare("The ride frame with its sounds playing on the sound device against the same frame silent (goal: ratio at most 1.05)",
            sounding, new RideFrames("ride frame, silent"), frames, rounds, warmup);
        foreach (var (phase, phaseStats) in sounding.Phases)
            Console.WriteLine($"    sound {phase,-20} median {phaseStats.Median,7:F3} ms   p99 {phaseStats.P99,7:F3} ms   ({phaseStats.Count} frames)");
        // Index 0 is the first side passed to Compare and index 1 the second, so this divides
        // sounding by silent.
        Console.WriteLine($"  ride p99 with sound / silent: {stats[0].P99 / stats[1].P99:F3}");
    }

    /// <summary>
    /// Returns the statistics in the order a, b, each holding frames times rounds samples: 600 by
    /// 10 gives 6,000 per side. Both sides are disposed on return.
    /// </summary>
    private static FrameStats[] Compare(string title, IFrameSide a, IFrameSide b, int frames, int rounds, int warmup)
    {
        var stats = new[] { new FrameStats(), new FrameStats() };
        IFrameSide[] sides = [a, b];
        foreach (var side in sides) Measure(side, warmup, null);
        // Drawn holds the last frame's count, so it is read only after the warm-up has drawn
        // something.
        foreach (var side in sides)
            if (side is EngineBoxes engine) Console.WriteLine($"  ({engine.Name}: {engine.Drawn} boxes drawn per frame)");
        for (var r = 0; r < rounds; r++)
        {
            // ABBA order: neither side always runs first after the other.
            var first = r % 2;
            // Round 0 runs a then b, round 1 b then a. An even number of rounds lets each side
            // lead equally often; with an odd one, a leads once more.
            Measure(sides[first], frames, stats[first]);
            Measure(sides[1 - first], frames, stats[1 - first]);
        }
        Console.WriteLine();
        Console.WriteLine(title);
        for (var i = 0; i < 2; i++)
            Console.WriteLine($"  {sides[i].Name,-28} median {stats[i].Median,7:F3} ms   p99 {stats[i].P99,7:F3} ms   ({stats[i].Count} frames)");
        Console.WriteLine($"  ratio of medians {a.Name} / {b.Name}: {stats[0].Median / stats[1].Median:F3}");
        a.Dispose();
        b.Dispose();
        return stats;
    }

    /// <summary>
    /// Null stats mean warm-up: the frames are drawn in full but not recorded.
    /// </summary>
    private static void Measure(IFrameSide side, int frames, FrameStats? stats)
    {
        var clock = new Stopwatch();
        for (var f = 0; f < frames; f++)
        {
            // Comes before the clock and BeginDrawing because a ride may play and present whole
            // frames of its own here while looking for a steady one.
            side.PrepareFrame();
            // Drains GL work still queued from the preparation or the previous frame, which would
            // otherwise be charged to this one.
            GlInfo.Finish();
            clock.Restart();
            Raylib.BeginDrawing();
            side.DrawFrame();
            Raylib.EndDrawing();
            // The swap can return before the GL has drawn; finishing counts the whole frame's cost.
            GlInfo.Finish();
            clock.Stop();
            if (stats is null) continue;
            stats.Add(clock.Elapsed.TotalMilliseconds);
            // Follows the same frame's PrepareFrame and DrawFrame, so a ride can file the time
            // under the phase it noted while preparing.
            side.FrameTimed(clock.Elapsed.TotalMilliseconds);
        }
    }
}
