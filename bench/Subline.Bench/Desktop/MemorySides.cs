using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Subline.Desktop.Platform;

namespace Subline.Bench.Desktop;

/// <summary>The two sides of the memory comparison, each run in a process of its own that prints its peak.</summary>
internal static class MemorySides
{
    public const string RideArgument = "ride-memory";
    public const string BareArgument = "bare-cubes";
    public const string SoundOption = "--sound";
    public const string Marker = "peak-rss-mb=";
    public const string PartsMarker = "resident-parts-mb=";
    private const int RideFrameCount = 900;
    private const int BareFrameCount = 300;

    /// <summary>
    /// The game's side: a ride drawn for some hundreds of frames, driving, braking and boarding, and with
    /// <paramref name="withSound"/> sounding through the sound device.
    /// </summary>
    public static int RunRide(WindowOptions options, string fontCache, bool withSound)
    {
        using var window = DesktopWindow.Open(options.Width, options.Height, options.Msaa, vsync: true);
        var ride = new RideFrames("ride", withSound, fontCache);
        ride.Play(RideFrameCount);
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

    private static void Report()
    {
        using var self = Process.GetCurrentProcess();
        // On Linux this is the kernel's high-water mark of the resident set (VmHWM).
        Console.WriteLine(Marker + (self.PeakWorkingSet64 / 1048576.0).ToString("F1", CultureInfo.InvariantCulture));
        Console.WriteLine(PartsMarker + string.Join(' ', MemoryParts.Now()));
    }
}
