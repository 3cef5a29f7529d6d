using Raylib_cs;
using Subline.Desktop.Host;
using Subline.Desktop.Platform;

namespace Subline.Bench.Desktop;

/// <summary>
/// The CPU comparison's paused-ride sides, compiled ahead of time in the shipped bench: a real ride (or, with
/// <see cref="ClassicArgument"/>, a classic free ride) drawn by the desktop's frame drawer, driven for a few seconds,
/// then paused as its pause control does and drawn on at the game's frame rate until it is stopped.
/// </summary>
internal static class PausedRideSide
{
    public const string Argument = "paused-ride";
    public const string ClassicArgument = "--classic";
    private const int FramesDriven = 180;

    public static int Run(WindowOptions options, bool classic)
    {
        using var window = DesktopWindow.Open(options.Width, options.Height, options.Msaa, vsync: false);
        Raylib.SetTargetFPS(FramePacing.TargetRate(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()), false, true, false));
        if (classic)
        {
            using var classicRide = new ClassicRideFrames("paused classic ride");
            classicRide.Play(FramesDriven);
            classicRide.Pause();
            while (!Raylib.WindowShouldClose()) classicRide.PlayPausedFrame();
            return 0;
        }
        using var ride = new RideFrames("paused ride");
        ride.Play(FramesDriven);
        ride.Pause();
        while (!Raylib.WindowShouldClose()) ride.PlayPausedFrame();
        return 0;
    }
}
