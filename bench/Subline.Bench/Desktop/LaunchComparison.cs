using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Subline.Desktop.Platform;
using Subline.Engine.Storage;

namespace Subline.Bench.Desktop;

/// <summary>
/// Launch to the first drawn frame: the game as it ships, compiled ahead of time (`Subline --frames 1`),
/// against a bare Raylib window opened with the same flags by this executable (`bare-window`), each
/// reporting the time from its process start to its first presented frame. Launches alternate; settings and state
/// go to a scratch folder so the player's files are untouched. The game's settings there give it the window size
/// and the anti-aliasing of the options, so both sides open alike.
/// </summary>
internal static class LaunchComparison
{
    public const string BareWindowArgument = "bare-window";
    private const string Marker = "first-frame-ms=";

    /// <summary>The bare side: open, draw one frame, report, close.</summary>
    public static int RunBareWindow(WindowOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(options.Flags);
        Raylib.InitWindow(options.Width, options.Height, "Subline");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Report();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Prints the time since this process started, in the form the comparison reads.</summary>
    public static void Report()
    {
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine(Marker + ms.ToString("F1", CultureInfo.InvariantCulture));
    }

    public static void Run(int launches, WindowOptions options)
    {
        var folder = AppContext.BaseDirectory;
        // Both sides start through their own app hosts, however the bench itself was started (`dotnet run` or `dotnet <dll>`).
        var game = ShippedBuild.Game;
        var bench = ScratchProcess.AppHost(folder, "Subline.Bench");
        var scratch = Directory.CreateTempSubdirectory("subline-launch-").FullName;
        var settings = new SettingsStore(Path.Combine(scratch, "settings"));
        settings.SetInt("WindowWidth", options.Width);
        settings.SetInt("WindowHeight", options.Height);
        settings.SetString(AntiAliasingSetting.Key, options.Msaa ? "on" : "off");
        if (!settings.Save()) throw new IOException($"The launch comparison could not write its settings: {settings.SaveFailure}");
        string[] bareArgs = [BareWindowArgument, .. options.ToArgs()];
        try
        {
            // One launch of each first: the multisampling probe runs once, and the disk cache is warm.
            Launch(game, ["--frames", "1"], scratch);
            Launch(bench, bareArgs, scratch);
            var gameTimes = new List<double>();
            var bareTimes = new List<double>();
            for (var i = 0; i < launches; i++)
            {
                var gameFirst = i % 2 == 0;
                if (gameFirst) gameTimes.Add(Launch(game, ["--frames", "1"], scratch));
                bareTimes.Add(Launch(bench, bareArgs, scratch));
                if (!gameFirst) gameTimes.Add(Launch(game, ["--frames", "1"], scratch));
            }
            Console.WriteLine();
            Console.WriteLine($"Launch to first drawn frame ({launches} launches each, alternating, {options})");
            Console.WriteLine($"  {"game",-28} median {FrameStats.MedianOf(gameTimes),7:F1} ms   min {gameTimes.Min(),7:F1} ms   max {gameTimes.Max(),7:F1} ms");
            Console.WriteLine($"  {"bare Raylib window",-28} median {FrameStats.MedianOf(bareTimes),7:F1} ms   min {bareTimes.Min(),7:F1} ms   max {bareTimes.Max(),7:F1} ms");
            Console.WriteLine($"  ratio of medians game / bare Raylib window: {new Goal(1.2).Judge(FrameStats.MedianOf(gameTimes) / FrameStats.MedianOf(bareTimes))}");
        }
        finally
        {
            Directory.Delete(scratch, true);
        }
    }

    private static double Launch(string file, string[] args, string scratch)
    {
        using var process = ScratchProcess.Start(file, args, scratch);
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60))) process.Kill();
        foreach (var line in output.Split('\n'))
            if (line.StartsWith(Marker, StringComparison.Ordinal))
                return double.Parse(line[Marker.Length..], CultureInfo.InvariantCulture);
        throw new InvalidOperationException($"{Path.GetFileName(file)} {string.Join(' ', args)} reported no first frame (exit {process.ExitCode}): {errors.Result}");
    }
}
