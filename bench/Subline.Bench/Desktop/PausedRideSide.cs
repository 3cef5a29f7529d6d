using Raylib_cs;
using Subline.Desktop.Host;
using Subline.Desktop.Platform;

namespace Subline.Bench.Desktop;

/// <summary>
/// The CPU comparison's paused-ride side, compiled ahead of time in the shipped bench: a real ride drawn by the
/// desktop's frame drawer, driven for a few seconds, then paused from its HUD and drawn on at the game's frame rate
/// until it is stopped.
/// </summary>
internal static class PausedRideSide
{
    public const string Argument = "paused-ride";
    private const int FramesDriven = 180;

    public static int Run(WindowOptions options)
    {
        using var window = DesktopWindow.Open(options.Width, options.Height, options.Msaa, vsync: false);
        Raylib.SetTargetFPS(FramePacing.TargetRate(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()), false, true, false));
        using var ride = new RideFrames("paused ride");
        ride.Play(FramesDriven);
        ride.Pause();
        while (!Raylib.WindowShouldClose()) ride.PlayPausedFrame();
        return 0;
    }
}
