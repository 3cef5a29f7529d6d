using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Subline.Desktop.Platform;

namespace Subline.Bench.Desktop;

/// <summary>
/// Peak resident memory of the game's ride drawn in a window (`ride-memory`: the desktop's frame drawer over a
/// played ride) against a bare Raylib-cs window drawing 200 cubes (`bare-cubes`), both opened with the same window
/// flags, each in a fresh process that reports its own peak. Launches alternate; the first of each only warms the
/// disk (and the game's font cache), as a player's second launch would find them.
/// </summary>
internal static class MemoryComparison
{
    public const string RideArgument = "ride-memory";
    public const string BareArgument = "bare-cubes";
    private const string Marker = "peak-rss-mb=";
    private const int RideFrameCount = 900;
    private const int BareFrameCount = 300;

    /// <summary>The game's side: a ride drawn for some hundreds of frames, driving, braking and boarding.</summary>
    public static int RunRide(WindowOptions options, string fontCache)
    {
        using var window = DesktopWindow.Open(options.Width, options.Height, options.Msaa, vsync: true);
        var ride = new RideFrames("ride", fontCache: fontCache);
        for (var f = 0; f < RideFrameCount; f++)
        {
            ride.PrepareFrame();
            Raylib.BeginDrawing();
            ride.DrawFrame();
            Raylib.EndDrawing();
        }
        Report();
        ride.Dispose();
        return 0;
    }

    /// <summary>The bare side: what a minimal Raylib-cs program drawing a scene holds.</summary>
    public static int RunBare(WindowOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(options.Flags);
        Raylib.InitWindow(options.Width, options.Height, DesktopWindow.Title);
        var camera = new Camera3D(new Vector3(0, 12, 24), Vector3.Zero, Vector3.UnitY, 60, CameraProjection.Perspective);
        for (var f = 0; f < BareFrameCount; f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.BeginMode3D(camera);
            for (var i = 0; i < 200; i++)
                Raylib.DrawCube(new Vector3(i % 20 - 10, 0, i / 20 * 2 - 10), 0.8f, 0.8f, 0.8f, new Color(200, 120, 60, 255));
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        Report();
        Raylib.CloseWindow();
        return 0;
    }

    public static void Run(int launches, WindowOptions options)
    {
        var bench = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Subline.Bench.exe" : "Subline.Bench");
        var scratch = Directory.CreateTempSubdirectory("subline-memory-").FullName;
        var fontCache = Path.Combine(scratch, "fonts");
        string[] rideArgs = [RideArgument, .. options.ToArgs(), "--font-cache", fontCache];
        string[] bareArgs = [BareArgument, .. options.ToArgs()];
        try
        {
            Launch(bench, rideArgs);
            Launch(bench, bareArgs);
            var ride = new List<double>();
            var bare = new List<double>();
            for (var i = 0; i < launches; i++)
            {
                var rideFirst = i % 2 == 0;
                if (rideFirst) ride.Add(Launch(bench, rideArgs));
                bare.Add(Launch(bench, bareArgs));
                if (!rideFirst) ride.Add(Launch(bench, rideArgs));
            }
            Console.WriteLine();
            Console.WriteLine($"Peak resident memory ({launches} launches each, alternating, {options}; goal: ratio at most 1.3)");
            Console.WriteLine($"  {"game, a ride drawn",-28} median {FrameStats.MedianOf(ride),7:F1} MB   min {ride.Min(),7:F1} MB   max {ride.Max(),7:F1} MB");
            Console.WriteLine($"  {"bare window, 200 cubes",-28} median {FrameStats.MedianOf(bare),7:F1} MB   min {bare.Min(),7:F1} MB   max {bare.Max(),7:F1} MB");
            Console.WriteLine($"  ratio of medians game / bare window: {FrameStats.MedianOf(ride) / FrameStats.MedianOf(bare):F3}");
        }
        finally
        {
            Directory.Delete(scratch, true);
        }
    }

    private static void Report()
    {
        using var self = Process.GetCurrentProcess();
        // On Linux this is the kernel's high-water mark of the resident set (VmHWM).
        Console.WriteLine(Marker + (self.PeakWorkingSet64 / 1048576.0).ToString("F1", CultureInfo.InvariantCulture));
    }

    private static double Launch(string file, string[] args)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"Could not start {file}.");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(5))) process.Kill();
        foreach (var line in output.Split('\n'))
            if (line.StartsWith(Marker, StringComparison.Ordinal))
                return double.Parse(line[Marker.Length..], CultureInfo.InvariantCulture);
        throw new InvalidOperationException($"{string.Join(' ', args)} reported no peak (exit {process.ExitCode}): {errors.Result}");
    }
}
