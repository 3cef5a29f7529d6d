/*
 * Runs the game's window on an extra X display and steers it by commands through WindowHarness. A
 * typical test writes settings, opens a harness, waits in Settled until the window stops changing,
 * then compares the harness's state or the frame the X server reports. The display is shared by
 * the whole class, while each test has its own settings folder. Tests about a restart open two
 * harnesses in turn on that folder, and the first must quit and be disposed before the second
 * opens.
 */
using Subline.Desktop.Platform;
using Subline.Desktop.Tests.Support;

namespace Subline.Desktop.Tests.Platform;

/// <summary>
/// The window under a real window manager (openbox) on a 1920 x 1080 screen: where it opens after each way the
/// last run may have ended, checked against the X server's own geometry of the frame, and what minimising does.
/// </summary>
[Collection(ExtraDisplayCollection.Name)]
public sealed class WindowOnDesktopTests : IClassFixture<WindowOnDesktopTests.Desktop>, IDisposable
{
    /// <summary>
    /// A class fixture: xunit makes it once for the class and disposes it after the last test, so
    /// the display and window manager start only once.
    /// </summary>
    public sealed class Desktop : IDisposable
    {
        public ExtraDisplay Display { get; } = new(ScreenWidth, ScreenHeight, windowManager: true);

        public void Dispose() => Display.Dispose();
    }

    private const int ScreenWidth = 1920, ScreenHeight = 1080;

    private readonly ExtraDisplay _display;
    /// <summary>
    /// xunit makes a new instance per test case, so stored placements do not leak from one case
    /// into another.
    /// </summary>
    private readonly SettingsFolder _settings = new();

    public WindowOnDesktopTests(Desktop desktop) => _display = desktop.Display;

    public void Dispose() => _settings.Dispose();

    private WindowHarness Open() => new(_display, _settings.Path);

    /// <summary>
    /// Measures the frame with the window manager's decoration, because a window can fit while its
    /// title bar lies off the screen. Returns the frame for further checks.
    /// </summary>
    private (int X, int Y, int Width, int Height) FrameInsideTheScreen()
    {
        var frame = _display.FrameOf(DesktopWindow.Title);
        Assert.True(frame.X >= 0 && frame.Y >= 0 && frame.X + frame.Width <= ScreenWidth && frame.Y + frame.Height <= ScreenHeight,
            $"frame {frame} is not inside the {ScreenWidth} x {ScreenHeight} screen");
        return frame;
    }

    // The window has been placed by its real frame, frames go on and nothing else changes.
    private static HarnessState Settled(WindowHarness harness)
    {
        // Polls for up to about 5 seconds, 50 times 100 ms. When time runs out it returns the last
        // state instead of throwing, so the caller's own asserts decide.
        var last = harness.State();
        for (var i = 0; i < 50; i++)
        {
            Thread.Sleep(100);
            var now = harness.State();
            // The frame counter is zeroed on both sides so that it does not count as a change. It
            // must also rise by more than 10 between two polls: from 40 to 51 passes, from 40 to
            // 50 does not.
            if (!now.Placing && now.Frame > last.Frame + 10 && now with { Frame = 0 } == last with { Frame = 0 }) return now;
            last = now;
        }
        return last;
    }

    [Fact]
    public void MaximisedQuit_ComesBackMaximised_AndRestoresToTheWindowedSizeAndPlace()
    {
        HarnessState windowed;
        using (var first = Open())
        {
            // Taken before maximising, as the place and size that the second run must restore to.
            windowed = Settled(first);
            first.Send("maximize");
            Assert.True(first.StateWhen(s => s.Maximized).Maximized, "the window never maximised");
            first.Quit();
        }
        // What is stored is the flag as 1 beside the windowed size; storing the maximised size
        // instead would leave nothing to restore to.
        Assert.Equal((1L, DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight),
            (_settings.Read(WindowPlacement.MaximizedKey), _settings.Read(WindowPlacement.WidthKey), _settings.Read(WindowPlacement.HeightKey)));

        using var second = Open();
        Assert.True(second.StateWhen(s => s.Maximized).Maximized, "the window did not come back maximised");
        FrameInsideTheScreen();
        second.Send("restore");
        // Waits for the width as well as the flag, so that a state caught halfway through the
        // restore is not compared.
        var restored = second.StateWhen(s => !s.Maximized && s.Width == DesktopWindow.DefaultWidth);

        Assert.Equal((windowed.Width, windowed.Height, windowed.X, windowed.Y), (restored.Width, restored.Height, restored.X, restored.Y));
        FrameInsideTheScreen();
        second.Quit();
    }

    /// <summary>
    /// The sizes here lie within what WindowPlacement allows, so it is the screen that rules them
    /// out. In the 320, 0 case the window is already centred across, (1920 - 1280) / 2, so only the
    /// top edge is at stake.
    /// </summary>
    [Theory]
    // The maximised size an older run kept as a size.
    [InlineData(1920, 1061, null, null, true)]
    // A size from a larger monitor, at the top left.
    [InlineData(2560, 1440, 0, 0, true)]
    [InlineData(5000, 3000, 0, 0, true)]
    // A position where the frame would cross the screen's edge.
    [InlineData(1280, 720, 1800, 1000, true)]
    [InlineData(1280, 720, -500, 20, true)]
    [InlineData(1280, 720, 320, 0, true)]
    // A position no screen has, down to the least stored number.
    [InlineData(1280, 720, int.MinValue, int.MinValue, true)]
    public void StoredPlacement_NeverPutsTheFrameOutsideTheScreen(int width, int height, int? x, int? y, bool centred)
    {
        var values = new List<(string, long)> { (WindowPlacement.WidthKey, width), (WindowPlacement.HeightKey, height) };
        // Without both coordinates neither key is written, as in settings that never held a
        // position.
        if (x is { } sx && y is { } sy) values.AddRange([(WindowPlacement.XKey, sx), (WindowPlacement.YKey, sy)]);
        _settings.Write([.. values]);

        using var harness = Open();
        Settled(harness);
        var frame = FrameInsideTheScreen();
        harness.Quit();

        if (centred)
        {
            // The frame's middle must be at 960, 540, give or take 2 pixels for halves lost in
            // whole-number division. A frame 1284 wide at X 318 gives 318 + 642 = 960.
            Assert.InRange(frame.X + frame.Width / 2, ScreenWidth / 2 - 2, ScreenWidth / 2 + 2);
            Assert.InRange(frame.Y + frame.Height / 2, ScreenHeight / 2 - 2, ScreenHeight / 2 + 2);
        }
    }

    [Fact]
    public void StoredPositionThatFits_IsKept()
    {
        _settings.Write((WindowPlacement.WidthKey, 800), (WindowPlacement.HeightKey, 500), (WindowPlacement.XKey, 100), (WindowPlacement.YKey, 200));

        using var harness = Open();
        // The stored position is compared with the window's own X and Y, not with the frame's,
        // after the placing is over.
        var state = Settled(harness);
        harness.Quit();

        Assert.Equal((800, 500, 100, 200), (state.Width, state.Height, state.X, state.Y));
    }

    /// <summary>
    /// Either side out of range discards the pair, so -1280 by 720 loses its good height too. X11
    /// carries sizes in 16 bits, where 65536 would wrap to 0.
    /// </summary>
    [Theory]
    [InlineData(99999, 5)]
    [InlineData(32768, 32768)]
    [InlineData(65536, 65536)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(-1280, 720)]
    public void StoredSizeTheWindowDoesNotAllow_IsReplacedByTheDefault(int width, int height)
    {
        _settings.Write((WindowPlacement.WidthKey, width), (WindowPlacement.HeightKey, height));

        using var harness = Open();
        var state = Settled(harness);
        harness.Quit();

        Assert.Equal((DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight), (state.Width, state.Height));
        // The bad numbers must be gone from the file after quitting, or the next start would meet
        // them again.
        Assert.Equal((DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight),
            ((int?)_settings.Read(WindowPlacement.WidthKey), (int?)_settings.Read(WindowPlacement.HeightKey)));
    }

    [Fact]
    public void Fullscreen_IsRememberedAcrossARestart_AndLeavesToTheWindowedSize()
    {
        using (var first = Open())
        {
            Settled(first);
            first.Send("fullscreen");
            // Quitting before the switch has happened could save the windowed state, so this wait
            // comes first.
            first.StateWhen(s => s.Fullscreen);
            first.Quit();
        }

        using var second = Open();
        var covered = Settled(second);
        // The same command toggles: it entered fullscreen in the first run and leaves it here.
        second.Send("fullscreen");
        var windowed = second.StateWhen(s => !s.Fullscreen && s.Width == DesktopWindow.DefaultWidth);
        second.Quit();

        Assert.Equal((true, ScreenWidth, ScreenHeight), (covered.Fullscreen, covered.Width, covered.Height));
        Assert.Equal((DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight), (windowed.Width, windowed.Height));
    }

    [Fact]
    public void Minimising_PausesTheRide_AndThePausePanelShowsOnRestore()
    {
        using var harness = Open();
        // The ride must be running beforehand, or the pause seen later would prove nothing.
        Assert.False(Settled(harness).Paused);

        harness.Send("minimize");
        var minimised = harness.StateWhen(s => s.Minimized);
        harness.Send("restore");
        var restored = harness.StateWhen(s => !s.Minimized);
        // Gives the game time to run on after the restore, so that a pause lifted a moment later
        // is caught as well.
        Thread.Sleep(200);
        var later = harness.State();
        harness.Quit();

        Assert.True(minimised.Minimized, "the window manager did not minimise the window");
        Assert.Equal((false, true), (restored.Minimized, restored.Paused));
        Assert.True(later.Paused, "restoring resumed the ride");
    }
}
