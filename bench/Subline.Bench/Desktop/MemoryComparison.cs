using System.Diagnostics;
using System.Globalization;

namespace Subline.Bench.Desktop;

/// <summary>
/// Peak resident memory of the game's ride drawn in a window (`ride-memory`: the desktop's frame drawer over a
/// played ride, compiled ahead of time as the game ships) against a bare Raylib-cs window drawing 200 cubes
/// (`bare-cubes`), run twice over: as a plain Raylib-cs program runs, under the JIT, and compiled ahead of time like
/// the game. All open with the same window flags, each in a fresh process that reports its own peak. Launches
/// alternate; the first of each only warms the disk (and the game's font cache), as a player's second launch would
/// find them. With `--sound` the ride plays its sounds on the sound device, as the game does where there is one.
/// </summary>
internal static class MemoryComparison
{
    public static void Run(int launches, WindowOptions options, bool withSound)
    {
        var bench = ScratchProcess.AppHost(AppContext.BaseDirectory, "Subline.Bench");
        var shipped = ScratchProcess.AppHost(ShippedBuild.Folder, ShippedBuild.BenchName);
        var scratch = Directory.CreateTempSubdirectory("subline-memory-").FullName;
        var fontCache = Path.Combine(scratch, "fonts");
        string[] bareArgs = [MemorySides.BareArgument, .. options.ToArgs()];
        var sides = new (string Name, string File, string[] Args, List<double> Peaks, List<double[]> Parts)[]
        {
            (withSound ? "game, a ride drawn, sounding" : "game, a ride drawn", shipped,
                [MemorySides.RideArgument, .. options.ToArgs(), "--font-cache", fontCache, .. withSound ? [MemorySides.SoundOption] : Array.Empty<string>()], [], []),
            ("bare window, 200 cubes", bench, bareArgs, [], []),
            ("the same, compiled ahead", shipped, bareArgs, [], []),
        };
        try
        {
            foreach (var side in sides) Launch(side.File, side.Args);
            for (var i = 0; i < launches; i++)
                for (var k = 0; k < sides.Length; k++)
                {
                    // Each round starts with another side, so no side always follows the same one.
                    var side = sides[(i + k) % sides.Length];
                    var (peak, parts) = Launch(side.File, side.Args);
                    side.Peaks.Add(peak);
                    side.Parts.Add(parts);
                }
            Console.WriteLine();
            Console.WriteLine($"Peak resident memory ({launches} launches each, alternating, {options})");
            foreach (var side in sides)
                Console.WriteLine($"  {side.Name,-28} median {FrameStats.MedianOf(side.Peaks),7:F1} MB   min {side.Peaks.Min(),7:F1} MB   max {side.Peaks.Max(),7:F1} MB");
            Console.WriteLine($"  resident at the end, medians in MB: {string.Join(", ", MemoryParts.Names)}");
            foreach (var side in sides)
                Console.WriteLine($"  {side.Name,-28} {string.Join("  ", MemoryParts.Names.Select((_, p) => $"{FrameStats.MedianOf(side.Parts.Select(x => x[p])),7:F1}"))}");
            var game = FrameStats.MedianOf(sides[0].Peaks);
            // The game ships compiled ahead, so its goal is against the bare window built the same way.
            Console.WriteLine($"  ratio of medians game / bare window: {game / FrameStats.MedianOf(sides[1].Peaks):F3}");
            Console.WriteLine($"  ratio of medians game / bare window compiled ahead: {new Goal(1.1).Judge(game / FrameStats.MedianOf(sides[2].Peaks))}");
        }
        finally
        {
            Directory.Delete(scratch, true);
        }
    }

    private static (double Peak, double[] Parts) Launch(string file, string[] args)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"Could not start {file}.");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(5))) process.Kill();
        double? peak = null;
        double[]? parts = null;
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith(MemorySides.Marker, StringComparison.Ordinal))
                peak = double.Parse(line[MemorySides.Marker.Length..], CultureInfo.InvariantCulture);
            if (line.StartsWith(MemorySides.PartsMarker, StringComparison.Ordinal))
                parts = [.. line[MemorySides.PartsMarker.Length..].Split(' ').Select(p => double.Parse(p, CultureInfo.InvariantCulture))];
        }
        if (peak is { } p && parts is { Length: > 0 }) return (p, parts);
        throw new InvalidOperationException($"{string.Join(' ', args)} reported no peak (exit {process.ExitCode}): {errors.Result}");
    }
}
