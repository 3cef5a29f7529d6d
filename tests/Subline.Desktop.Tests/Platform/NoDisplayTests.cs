using Subline.Desktop.Platform;
using Subline.Desktop.Tests.Support;

namespace Subline.Desktop.Tests.Platform;

/// <summary>The game started where its window can have no display: it must say so, not crash inside Raylib.</summary>
public sealed class NoDisplayTests : IDisposable
{
    private const string UnusedDisplay = ":4711";
    private readonly string _root = Directory.CreateTempSubdirectory("subline-no-display-").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    // After a good launch the window is opened before anything else is asked, so both ways to the window are covered.
    [Theory]
    [InlineData(null, false, "no display is set")]
    [InlineData(UnusedDisplay, false, "could not open the display " + UnusedDisplay)]
    [InlineData(UnusedDisplay, true, "could not open the display " + UnusedDisplay)]
    public async Task WithoutADisplay_EndsWithOneClearLineInStderrAndTheLog_ExitCode1(string? display, bool afterAGoodLaunch, string said)
    {
        Assert.False(File.Exists($"/tmp/.X11-unix/X{UnusedDisplay[1..]}"), "the unused display is in use here");
        var state = Path.Combine(_root, "state", "subline");
        if (afterAGoodLaunch)
        {
            var (goodExit, _) = await Run(Environment.GetEnvironmentVariable("DISPLAY"));
            Assert.Equal(0, goodExit);
            File.Delete(Path.Combine(state, CrashReporter.LogFileName));
        }

        var (exit, stderr) = await Run(display);

        Assert.Equal(1, exit);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            l => !l.StartsWith("raylib", StringComparison.Ordinal));
        Assert.Contains(said, line);
        Assert.EndsWith(line, File.ReadAllLines(Path.Combine(state, CrashReporter.LogFileName)).Single());
    }

    private Task<(int ExitCode, string Stderr)> Run(string? display) => ScratchLaunch.Run(_root, "--frames 1", info =>
    {
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
    });
}
