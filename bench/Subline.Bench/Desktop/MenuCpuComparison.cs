using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Subline.Desktop.Host;

namespace Subline.Bench.Desktop;

/// <summary>
/// CPU time per second of the game sitting in its menu against a bare Raylib window opened with the same flags and
/// paced to the same rate, both measured from outside through /proc between 5 and 10 seconds after the start (boot and
/// warm-up excluded). Runs alternate; settings and state go to a scratch folder.
/// </summary>
internal static class MenuCpuComparison
{
    public const string BareWindowArgument = "bare-paced-window";
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan Window = TimeSpan.FromSeconds(5);

    /// <summary>The bare side: a window that clears itself at the game's frame rate until it is stopped.</summary>
    public static int RunBareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(1280, 720, "Subline");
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
        var game = ScratchProcess.AppHost(folder, "Subline.Desktop");
        var bench = ScratchProcess.AppHost(folder, "Subline.Bench");
        var scratch = Directory.CreateTempSubdirectory("subline-cpu-").FullName;
        try
        {
            var gameCpu = new List<double>();
            var bareCpu = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                var gameFirst = i % 2 == 0;
                if (gameFirst) gameCpu.Add(CpuPerSecond(game, [], scratch));
                bareCpu.Add(CpuPerSecond(bench, [BareWindowArgument], scratch));
                if (!gameFirst) gameCpu.Add(CpuPerSecond(game, [], scratch));
            }
            Console.WriteLine();
            Console.WriteLine($"CPU seconds per second, {Window.TotalSeconds:F0} s measured after {Settle.TotalSeconds:F0} s ({runs} runs each, alternating)");
            Console.WriteLine($"  {"game in its menu",-28} median {FrameStats.MedianOf(gameCpu),6:F3}   runs {string.Join(", ", gameCpu.Select(c => c.ToString("F3", CultureInfo.InvariantCulture)))}");
            Console.WriteLine($"  {"bare paced Raylib window",-28} median {FrameStats.MedianOf(bareCpu),6:F3}   runs {string.Join(", ", bareCpu.Select(c => c.ToString("F3", CultureInfo.InvariantCulture)))}");
            Console.WriteLine($"  ratio of medians game / bare window: {FrameStats.MedianOf(gameCpu) / FrameStats.MedianOf(bareCpu):F3}");
        }
        finally
        {
            Directory.Delete(scratch, true);
        }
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
