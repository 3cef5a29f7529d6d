/*
 * Opens the real window once at 96 and once at 192 DPI and compares what the two runs report.
 * OpenAt does the whole run: it starts a display, an empty settings folder and the harness,
 * measures the UI, clicks one control with fake X input, quits, and returns everything as a Seen
 * record. The test then expects pixel sizes to double while the click count and the stored width
 * stay the same.
 */
using Subline.Desktop.Platform;
using Subline.Desktop.Tests.Support;

namespace Subline.Desktop.Tests.Platform;

/// <summary>The window on a 96 and a 192 DPI display (Xft.dpi, as a desktop's scaling sets it).</summary>
[Collection(ExtraDisplayCollection.Name)]
public sealed class HighDpiWindowTests
{
    private sealed record Seen(HarnessState State, int ControlHeight, int BadgeHeight, int Clicks, long? StoredWidth);

    // A screen with room for the default size at scale 2.
    private static Seen OpenAt(int dpi, string? shot = null)
    {
        using var display = new ExtraDisplay(3840, 2160, dpi);
        using var settings = new SettingsFolder();
        using var harness = new WindowHarness(display, settings.Path);
        // Waits for a window wider than the minimum, so that measuring does not start on a state
        // from before the window has its size.
        var state = harness.StateWhen(s => s.Width > DesktopWindow.MinimumWidth);
        var measured = harness.Measure();
        if (shot is not null) harness.Send($"shot {shot}");
        var (x, y, w, h) = Rect(measured["control"]);
        using (var input = new FakeInput(display.Name))
        {
            // The measured rectangle is relative to the window and the pointer moves in screen
            // coordinates, so the window's position is added. With the window at x 100 and a
            // control at 20 that is 40 wide, the pointer goes to 100 + 20 + 20 = 140.
            input.MovePointer(state.X + x + w / 2, state.Y + y + h / 2);
            Thread.Sleep(100);
            input.Button(true);
            Thread.Sleep(100);
            input.Button(false);
        }
        var clicked = harness.StateWhen(s => s.Clicks > 0);
        harness.Quit();
        // The stored width is read after Quit, when the run has saved its placement, and before
        // the settings folder is disposed.
        return new Seen(state, int.Parse(measured["drawn"]), int.Parse(measured["badge"]), clicked.Clicks, settings.Read(WindowPlacement.WidthKey));
    }

    private static (int X, int Y, int W, int H) Rect(string text)
    {
        var p = text.Split(',').Select(int.Parse).ToArray();
        return (p[0], p[1], p[2], p[3]);
    }

    [Fact]
    public void DoubleDpi_OpensTheDefaultSizeInLogicalUnits_ScalesTheUi_AndClicksLand()
    {
        var shots = Environment.GetEnvironmentVariable("SUBLINE_TEST_SHOTS");
        var normal = OpenAt(96, shots is null ? null : Path.Combine(shots, "window-96dpi.png"));
        var doubled = OpenAt(192, shots is null ? null : Path.Combine(shots, "window-192dpi.png"));

        Assert.Equal((1f, DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight), (normal.State.Scale, normal.State.Width, normal.State.Height));
        Assert.Equal((2f, 2 * DesktopWindow.DefaultWidth, 2 * DesktopWindow.DefaultHeight), (doubled.State.Scale, doubled.State.Width, doubled.State.Height));
        // Two pixels of slack either way: a control 30 pixels high at 96 DPI may be 58 to 62 at
        // 192.
        Assert.InRange(doubled.ControlHeight, 2 * normal.ControlHeight - 2, 2 * normal.ControlHeight + 2);
        // The key badge's text is drawn at twice the size, not left at its pixel size.
        Assert.InRange(doubled.BadgeHeight, 2 * normal.BadgeHeight - 3, 2 * normal.BadgeHeight + 3);
        Assert.Equal((1, 1), (normal.Clicks, doubled.Clicks));
        // Remembered in logical units: the same window on either display.
        Assert.Equal((DesktopWindow.DefaultWidth, DesktopWindow.DefaultWidth), (normal.StoredWidth, doubled.StoredWidth));
    }
}
