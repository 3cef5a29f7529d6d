/*
 * Starts the real game on a prepared settings file, waits for it to end, and reads the same file
 * back to see which window position it saved.
 */
using Subline.Desktop.Platform;
using Subline.Desktop.Tests.Support;

namespace Subline.Desktop.Tests.Platform;

/// <summary>The game started with a settings file whose window numbers parse but are absurd: it starts as on a first run.</summary>
public sealed class StoredWindowNumbersLaunchTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("subline-window-numbers-").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    [Fact]
    public async Task PositionAtTheLeastStoredNumber_StartsTheGame_AndIsReplacedWhenItQuits()
    {
        var settings = Path.Combine(_root, "settings");
        Directory.CreateDirectory(settings);
        // This is int.MinValue, which has no positive counterpart in an int, so careless
        // arithmetic on it overflows.
        File.WriteAllText(Path.Combine(settings, "settings.json"), """{"WindowX": -2147483648, "WindowY": -2147483648}""");

        var (exit, stderr) = await ScratchLaunch.Run(_root, "--frames 3");

        Assert.True(exit == 0, $"the game ended with {exit}: {stderr}");
        var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(settings, "settings.json"))).RootElement;
        // The exact place depends on the screen, so any ordinary coordinate will do; the stored
        // number lies far outside this range.
        Assert.InRange(saved.GetProperty(WindowPlacement.XKey).GetInt32(), 0, 4096);
        Assert.InRange(saved.GetProperty(WindowPlacement.YKey).GetInt32(), 0, 4096);
    }
}
