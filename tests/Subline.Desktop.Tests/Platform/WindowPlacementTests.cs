/*
 * Checks which stored window numbers WindowPlacement.Load accepts and what it puts in place of the
 * others, with no window opened. Most tests set values in a SettingsStore and load from that same
 * store; the restart test saves to disk and loads through a second store on the same folder. Size,
 * position and state flags are judged apart, so a bad position does not cost a good size.
 */
using Subline.Desktop.Platform;
using Subline.Engine.Storage;

namespace Subline.Desktop.Tests.Platform;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("subline-placement-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// The smallest size kept is 640 by 360, and 16384 a side is still allowed. One bad side
    /// replaces both: 639 by 720 becomes 1280 by 720, though its height is fine.
    /// </summary>
    [Theory]
    [InlineData(800, 500, 800, 500)]
    [InlineData(640, 360, 640, 360)]
    [InlineData(16384, 16384, 16384, 16384)]
    // Each of these is damage, not a choice: the default size as a whole, never one side clamped into a strip.
    [InlineData(99999, 5, 1280, 720)]
    [InlineData(639, 720, 1280, 720)]
    [InlineData(32768, 32768, 1280, 720)]
    [InlineData(int.MaxValue, int.MaxValue, 1280, 720)]
    [InlineData(int.MinValue, int.MinValue, 1280, 720)]
    [InlineData(-1280, 720, 1280, 720)]
    public void Load_KeepsAnAllowedSize_AndReplacesAnyOtherByTheDefault(int width, int height, int loadedWidth, int loadedHeight)
    {
        var settings = new SettingsStore(_folder);
        settings.SetInt(WindowPlacement.WidthKey, width);
        settings.SetInt(WindowPlacement.HeightKey, height);

        var placement = WindowPlacement.Load(settings);

        Assert.Equal((loadedWidth, loadedHeight), (placement.Width, placement.Height));
    }

    [Fact]
    public void SavedPlacement_ComesBackAfterARestart_StatesApartFromTheWindowedSize()
    {
        // The negative Y and both flags set at once are deliberate: all of it must come back
        // unchanged, beside the windowed size.
        var saved = new WindowPlacement(1000, 600, 40, -20, Maximized: true, Fullscreen: true);
        var settings = new SettingsStore(_folder);
        saved.Save(settings);
        Assert.True(settings.Save());

        // A new store has nothing in memory, so these values can only come from the file.
        Assert.Equal(saved, WindowPlacement.Load(new SettingsStore(_folder)));
    }

    [Theory]
    // Never placed: the window centres itself.
    [InlineData(null, null)]
    // Half a position, or one far past any screen, is no position.
    [InlineData(100, null)]
    [InlineData(100000, 20)]
    // Past any screen either way, down to the least stored number, on one side or both.
    [InlineData(int.MinValue, int.MinValue)]
    [InlineData(int.MinValue, 20)]
    [InlineData(20, int.MaxValue)]
    [InlineData(-32769, 20)]
    [InlineData(20, 32769)]
    public void Load_WithoutAUsablePosition_LeavesItToTheWindow(int? x, int? y)
    {
        var settings = new SettingsStore(_folder);
        // A null leaves its key unset, which is how half a position is made.
        if (x is { } sx) settings.SetInt(WindowPlacement.XKey, sx);
        if (y is { } sy) settings.SetInt(WindowPlacement.YKey, sy);

        var placement = WindowPlacement.Load(settings);

        // Both must be null even where one number was good, as with 100 and no Y.
        Assert.Equal((null, null), (placement.X, placement.Y));
    }

    /// <summary>
    /// The limit of 32768 either way is itself allowed; 32769 is refused above. Negative values are
    /// real positions, such as -1920 on a monitor to the left of the main one.
    /// </summary>
    [Theory]
    [InlineData(-32768, 32768)]
    [InlineData(-1920, 0)]
    public void Load_APositionThatCouldBeOnAScreen_IsKept(int x, int y)
    {
        var settings = new SettingsStore(_folder);
        settings.SetInt(WindowPlacement.XKey, x);
        settings.SetInt(WindowPlacement.YKey, y);

        var placement = WindowPlacement.Load(settings);

        Assert.Equal((x, y), (placement.X, placement.Y));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Load_AStateFlagOtherThanOne_IsOff(int stored)
    {
        // Only 1 means on, so a damaged flag cannot start the game maximised or fullscreen.
        var settings = new SettingsStore(_folder);
        settings.SetInt(WindowPlacement.MaximizedKey, stored);
        settings.SetInt(WindowPlacement.FullscreenKey, stored);

        // Compares the whole placement, so the size and position must be the defaults too.
        Assert.Equal(WindowPlacement.Default, WindowPlacement.Load(settings));
    }

    [Fact]
    public void FirstStart_IsTheDefaultSizeNeitherMaximisedNorFullscreen() =>
        Assert.Equal(WindowPlacement.Default, WindowPlacement.Load(new SettingsStore(_folder)));
}
