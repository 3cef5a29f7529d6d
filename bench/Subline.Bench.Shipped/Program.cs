using Subline.Bench.Desktop;
using Subline.Desktop.Platform;

namespace Subline.Bench;

/// <summary>
/// `ride-memory` and `bare-cubes` are the memory comparison's sides, here compiled ahead of time; `play` draws a ride
/// and a classic ride, from their menus through stops and boarding, and ends with a non-zero status on the first
/// fault: the check that the shipped build plays, which the test command runs; `screenshots DIR` saves the fixed
/// menu and ride frames of `frames --screenshots` as the shipped build draws them; `paused-ride [--classic]` is the
/// CPU comparison's paused side of either ride.
/// </summary>
public static class Program
{
    public const string PlayArgument = "play";
    public const string ScreenshotsArgument = "screenshots";
    private const int FramesPlayed = 600;

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == MemorySides.RideArgument)
            return MemorySides.RunRide(WindowOptions.Parse(args), CommandLine.StringOption(args, "--font-cache")
                ?? throw new ArgumentException("ride-memory needs --font-cache FOLDER."), args.Contains(MemorySides.SoundOption));
        if (args.Length > 0 && args[0] == MemorySides.BareArgument) return MemorySides.RunBare(WindowOptions.Parse(args));
        if (args.Length > 0 && args[0] == PlayArgument) return Play(WindowOptions.Parse(args));
        if (args.Length > 0 && args[0] == PausedRideSide.Argument) return PausedRideSide.Run(WindowOptions.Parse(args), args.Contains(PausedRideSide.ClassicArgument));
        if (args.Length > 1 && args[0] == ScreenshotsArgument)
        {
            ScreenshotSet.Run(args[1], WindowOptions.Parse(args));
            return 0;
        }
        Console.Error.WriteLine($"usage: {MemorySides.RideArgument} | {MemorySides.BareArgument} | {PlayArgument} | {PausedRideSide.Argument} [{PausedRideSide.ClassicArgument}] | {ScreenshotsArgument} DIR, then [--width W] [--height H] [--no-msaa]");
        return 2;
    }

    private static int Play(WindowOptions options)
    {
        using var window = DesktopWindow.Open(options.Width, options.Height, options.Msaa, vsync: true);
        // Any error the game logs throws out of the frame (see the players), so reaching the end is the pass.
        using (var ride = new RideFrames("ride")) ride.Play(FramesPlayed);
        using (var classic = new ClassicRideFrames("classic")) classic.Play(FramesPlayed);
        Console.WriteLine($"played a ride and a classic ride, {FramesPlayed} drawn frames each");
        return 0;
    }
}
