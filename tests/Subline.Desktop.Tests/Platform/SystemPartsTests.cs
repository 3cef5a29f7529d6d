/*
 * Asks SystemParts for the parts of a named system, whatever system the tests run on, and checks
 * the library name, the flags and the folders it answers with. The For helper supplies a fixed
 * home folder and an environment that knows only DISPLAY, so the results do not depend on the
 * player's own variables.
 */
using Subline.Desktop.Platform;

namespace Subline.Desktop.Tests.Platform;

/// <summary>Each system's parts, picked here on Linux: what a Mac or Windows build would reach, and what it never does.</summary>
public sealed class SystemPartsTests
{
    private const string Home = "/home/player";

    /// <summary>
    /// Any other variable reads as unset, which is why the folder test sees the default folders and
    /// no XDG override.
    /// </summary>
    private static SystemParts For(DesktopSystem system, string? display = ":147") =>
        SystemParts.For(system, name => name == "DISPLAY" ? display : null, Home);

    [Fact]
    public void OnMacOS_NoX11OrWin32PartIsReached_EvenWithAnX11DisplayAtHand()
    {
        // A display is supplied on purpose: the nulls below must come from the system being macOS,
        // not from a missing display.
        var parts = For(DesktopSystem.MacOS, Environment.GetEnvironmentVariable("DISPLAY") ?? ":0");

        Assert.False(parts.UsesX11);
        Assert.False(parts.GlFunctionsFromContext);
        Assert.False(parts.WindowSizedInPixels);
        Assert.Equal("/System/Library/Frameworks/OpenGL.framework/OpenGL", parts.GlLibraryName);
        Assert.Null(parts.OpenRawLeftButton());
        Assert.Null(parts.WorkArea());
        Assert.Null(parts.FrameExtents());
        Assert.IsType<UnsupportedSystemException>(parts.WindowRefused());
    }

    [Fact]
    public void OnWindows_GlFunctionsComeFromTheContext_AndARefusedWindowIsTheOpenGlLine()
    {
        var parts = For(DesktopSystem.Windows);

        Assert.False(parts.UsesX11);
        Assert.True(parts.GlFunctionsFromContext);
        Assert.True(parts.WindowSizedInPixels);
        Assert.Equal("opengl32.dll", parts.GlLibraryName);
        // Compared with the message for a null argument, so the wording may change without
        // breaking this test.
        Assert.Equal(OpenGlCheck.Message(null), parts.WindowRefused().Message);
    }

    [Theory]
    [InlineData(":147", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnLinux_X11PartsNeedADisplay(string? display, bool usesX11)
    {
        var parts = For(DesktopSystem.Linux, display);

        // An empty DISPLAY counts as none, just like an unset one.
        Assert.Equal(usesX11, parts.UsesX11);
        Assert.Equal("libGL.so.1", parts.GlLibraryName);
        Assert.False(parts.GlFunctionsFromContext);
        // Only the cases without a display call these parts; with ":147" just the flags and the
        // library name are checked.
        if (!usesX11)
        {
            Assert.Null(parts.OpenRawLeftButton());
            Assert.Null(parts.WorkArea());
        }
    }

    [Theory]
    [InlineData(DesktopSystem.MacOS, "Library/Logs/Subline", "Library/Caches/Subline", "Pictures/Subline")]
    [InlineData(DesktopSystem.Linux, ".local/state/subline", ".cache/subline", "Pictures/Subline")]
    public void FoldersFollowTheSystem(DesktopSystem system, string logs, string cache, string screenshots)
    {
        var folders = For(system).Folders;

        // The state folder is where the logs go, hence the Library/Logs path expected on macOS.
        Assert.Equal(Path.Combine(Home, logs), folders.State);
        Assert.Equal(Path.Combine(Home, cache), folders.Cache);
        Assert.Equal(Path.Combine(Home, screenshots), folders.Screenshots);
    }
}
