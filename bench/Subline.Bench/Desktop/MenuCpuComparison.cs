using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Subline.Desktop.Host;
using Subline.Desktop.Platform;

namespace Subline.Bench.Desktop;

/// <summary>
/// CPU time per second of the game sitting in its menu against a bare Raylib window paced to the same rate, both
/// measured from outside through /proc between 5 and 10 seconds after the start (boot and warm-up excluded). The game
/// runs as it ships (compiled ahead of time) with its default settings; the bare window is opened twice over, with 4x
/// multisampling requested (the game's window before it chose by renderer) and without it. Beside them, a paused ride and
/// a paused classic ride (the shipped bench's paused-ride sides, without multisampling), whose goals are against the
/// bare window without multisampling and the menu. Runs alternate; settings and state go to a scratch folder.
/// </summary>
internal static class MenuCpuComparison
{
    public const string BareWindowArgument = "bare-paced-window";
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan Window = TimeSpan.FromSeconds(5);

    /// <summary>The bare side: a window that clears itself at the game's frame rate until it is stopped.</summary>
    public static int RunBareWindow(WindowOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(options.Flags);
        Raylib.InitWindow(options.Width, options.Height, "Subline");
        Raylib.SetTargetFPS(FramePacing.TargetRate(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()), false, true, false));
        while (!Raylib.WindowShouldClose())
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }

    public static void Run(int runs)
    {
        if (!OperatingSystem.IsLinux()) throw new PlatformNotSupportedException("The CPU comparison reads /proc.");
        var folder = AppContext.BaseDirectory;
        var game = ShippedBuild.Game;
        var bench = ScratchProcess.AppHost(folder, "Subline.Bench");
        var scratch = Directory.CreateTempSubdirectory("subline-cpu-").FullName;
        var size = new WindowOptions(DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight, Msaa: true);
        try
        {
            var shippedBench = ScratchProcess.AppHost(ShippedBuild.Folder, ShippedBuild.BenchName);
            var sides = new (string Name, string File, string[] Args, List<double> Cpu)[]
            {
                ("game in its menu", game, [], new List<double>()),
                ("paused ride, no MSAA", shippedBench, [PausedRideSide.Argument, .. (size with { Msaa = false }).ToArgs()], new List<double>()),
                ("paused classic, no MSAA", shippedBench, [PausedRideSide.Argument, PausedRideSide.ClassicArgument, .. (size with { Msaa = false }).ToArgs()], new List<double>()),
                ("bare window, 4x MSAA", bench, [BareWindowArgument, .. size.ToArgs()], new List<double>()),
                ("bare window, no MSAA", bench, [BareWindowArgument, .. (size with { Msaa = false }).ToArgs()], new List<double>()),
            };
            for (var i = 0; i < runs; i++)
                for (var k = 0; k < sides.Length; k++)
                {
                    // Each run starts with another side, so no side always follows the same one.
                    var side = sides[(i + k) % sides.Length];
                    side.Cpu.Add(CpuPerSecond(side.File, side.Args, scratch));
                }
            Console.WriteLine();
            Console.WriteLine($"CPU seconds per second, {Window.TotalSeconds:F0} s measured after {Settle.TotalSeconds:F0} s ({runs} runs each, alternating)");
            Console.WriteLine($"  the game chose: {GameWindowLine(scratch) ?? "(no log line found)"}");
            foreach (var side in sides)
                Console.WriteLine($"  {side.Name,-24} median {FrameStats.MedianOf(side.Cpu),6:F3}   runs {string.Join(", ", side.Cpu.Select(c => c.ToString("F3", CultureInfo.InvariantCulture)))}");
            var menu = FrameStats.MedianOf(sides[0].Cpu);
            var bare = FrameStats.MedianOf(sides[4].Cpu);
            Console.WriteLine($"  ratio of medians menu / {sides[3].Name}: {menu / FrameStats.MedianOf(sides[3].Cpu):F3}");
            Console.WriteLine($"  ratio of medians menu / {sides[4].Name}: {menu / bare:F3} (goal: at most 2.0)");
            foreach (var (name, paused) in new[] { ("paused ride", sides[1]), ("paused classic", sides[2]) })
            {
                var median = FrameStats.MedianOf(paused.Cpu);
                Console.WriteLine($"  ratio of medians {name} / {sides[4].Name}: {median / bare:F3} (goal: at most 1.5)");
                Console.WriteLine($"  ratio of medians {name} / menu: {median / menu:F3} (goal: at most 1.0)");
            }
        }
        finally
        {
            Directory.Delete(scratch, true);
        }
    }

    // The game logs its renderer and whether it multisamples once per launch.
    private static string? GameWindowLine(string scratch)
    {
        var state = Path.Combine(scratch, "state");
        if (!Directory.Exists(state)) return null;
        foreach (var file in Directory.EnumerateFiles(state, "*", SearchOption.AllDirectories))
            foreach (var line in File.ReadLines(file))
                if (line.Contains("GL renderer:", StringComparison.Ordinal)) return line[line.IndexOf("GL renderer:", StringComparison.Ordinal)..];
        return null;
    }

    private static double CpuPerSecond(string file, string[] args, string scratch)
    {
        using var process = ScratchProcess.Start(file, args, scratch);
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        try
        {
            Thread.Sleep(Settle);
            var start = CpuSeconds(process.Id);
            var clock = Stopwatch.StartNew();
            Thread.Sleep(Window);
            var used = CpuSeconds(process.Id) - start;
            return used / clock.Elapsed.TotalSeconds;
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    // User plus system time of the process and all its threads, from /proc/<pid>/stat (fields 14 and 15, in ticks).
    private static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        return ticks / 100.0;
    }
}
