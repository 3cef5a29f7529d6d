/*
 * Checks that the game refuses a driver without OpenGL 3.3 before it asks for a window, and that
 * the version is read correctly from the driver's text. The launch tests run the real game in a
 * scratch folder, with Mesa told through an environment variable to report 2.1, and then inspect
 * the exit code, stderr and the files in the state folder. The parsing test calls OpenGlCheck
 * directly and needs no launch.
 */
using Subline.Desktop.Platform;
using Subline.Desktop.Tests.Support;

namespace Subline.Desktop.Tests.Platform;

/// <summary>The game started on a driver that offers only OpenGL 2.1, as Mesa does when told to.</summary>
public sealed class OldOpenGlTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("subline-old-gl-").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    // After a good launch the driver's version is not asked again, unless what picks the driver changed, as here.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task DriverWithoutOpenGl33_EndsWithOneClearLineInStderrAndTheLog_ExitCode1_AndTheProbeVerdictKept(bool afterAGoodLaunch)
    {
        var state = Path.Combine(_root, "state", "subline");
        // Without a good launch nothing has made this folder yet, and both the write and the
        // delete below throw when it is missing.
        Directory.CreateDirectory(state);
        if (afterAGoodLaunch)
        {
            var (goodExit, _) = await ScratchLaunch.Run(_root, "--frames 1");
            Assert.Equal(0, goodExit);
            Assert.True(File.Exists(Path.Combine(state, "window-opened")));
        }
        var verdict = Path.Combine(state, "antialiasing.txt");
        File.WriteAllText(verdict, "multisampling=on\n");
        // A good launch logs too, and the check below accepts exactly one line in the log.
        File.Delete(Path.Combine(state, CrashReporter.LogFileName));

        var (exit, stderr) = await ScratchLaunch.Run(_root, "--frames 30", info => info.Environment["MESA_GL_VERSION_OVERRIDE"] = "2.1");

        var line = OpenGlCheck.Message("2.1");
        Assert.Equal(1, exit);
        Assert.Equal([line], stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.EndsWith(line, File.ReadAllLines(Path.Combine(state, CrashReporter.LogFileName)).Single());
        Assert.Equal("multisampling=on\n", File.ReadAllText(verdict));
        // This marker would show that the launch got as far as asking for the window.
        Assert.False(File.Exists(Path.Combine(state, "window-opening")), "the window was asked for");
    }

    /// <summary>
    /// The version is the first major.minor pair in the text, so "2.1 Mesa 22.3.6" gives 2.1 and
    /// not Mesa's own 22.3. Text without such a pair gives null.
    /// </summary>
    [Theory]
    [InlineData("2.1 Mesa 22.3.6", "2.1")]
    [InlineData("OpenGL ES 3.0 Mesa 22.3.6", "3.0")]
    [InlineData("4.6 (Compatibility Profile) Mesa 24.0", "4.6")]
    [InlineData("", null)]
    [InlineData("no version here", null)]
    public void OfferedVersion_IsReadFromTheDriversVersionText(string text, string? version) =>
        Assert.Equal(version, OpenGlCheck.ParseVersion(text));
}
