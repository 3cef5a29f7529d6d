/*
 * Checks the on-screen note that follows a screenshot: its wording, how long it shows, where it
 * sits and how a newer one replaces it. The notice reads its time from a delegate over a field, so
 * the tests move that clock by hand instead of sleeping. What is visible is judged by drawing into
 * the shared test window and counting pixels that differ from a known background. The placement
 * test draws nothing and compares the note's computed box with the HUD's rectangles.
 */
using Raylib_cs;
using Subline.Desktop.Host;
using Subline.Content.Hud;
using Subline.Desktop.Tests.Support;
using Subline.Engine.Core;
using Subline.Engine.UI;
using Image = Subline.Engine.UI.Image;

namespace Subline.Desktop.Tests.Host;

[Collection(WindowCollection.Name)]
public sealed class ScreenshotNoticeTests
{
    private static readonly Color Background = new(20, 22, 30, 255);
    private readonly WindowFixture _window;
    /// <summary>
    /// Seconds read by the notice through its delegate. xUnit builds a new instance for each case,
    /// so every case starts at 100.
    /// </summary>
    private double _now = 100;

    public ScreenshotNoticeTests(WindowFixture window) => _window = window;

    [Theory]
    [InlineData(true, "Subline_20260101_120000_000.png", "Screenshot saved: Subline_20260101_120000_000.png")]
    [InlineData(false, "Subline_20260101_120000_000.png", "Screenshot not saved: Subline_20260101_120000_000.png")]
    [InlineData(true, "Screens/Station_638712345678901234.png", "Screenshot saved: Screens/Station_638712345678901234.png")]
    public void AfterACapture_TheNoteNamesTheFileInItsFolder_ForAboutThreeSeconds(bool saved, string name, string expected)
    {
        var notice = new ScreenshotNotice(() => _now, _ => null);
        Assert.Equal(0, InkAtTheTop(notice, "notice-before"));

        notice.Show(name, saved);
        var shown = InkAtTheTop(notice, $"notice-shown-{saved}");
        // Leaves 0.2 s of the note's time, and the 0.3 s added later puts the clock 0.1 s past its
        // end.
        _now += ScreenshotNotice.ShowSeconds - 0.2;
        var fading = InkAtTheTop(notice, $"notice-fading-{saved}");
        // Read while the note is still up, because the message is null once it has gone.
        var message = notice.Message;
        _now += 0.3;
        var gone = InkAtTheTop(notice, $"notice-gone-{saved}");

        Assert.Equal(expected, message);
        Assert.True(shown > 300, $"{shown} pixels of the note drawn");
        // Some ink must remain, but less than at first, which shows the note fading rather than
        // vanishing at once.
        Assert.InRange(fading, 1, shown - 1);
        Assert.Equal((0, null), (gone, notice.Message));
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1280, 1024)]
    public void TheNote_CoversNoPanelOfTheRidesHud(int width, int height)
    {
        var engine = new GameEngine();
        engine.Screen.Set(width, height);
        var hud = engine.Instantiate(GameHudTemplate.Build());
        var size = ScreenshotNotice.TextSize(height);
        // The longest text of the wording cases, measured at the size chosen for this height,
        // gives a wide box to test.
        var measured = _window.Run(() => _window.Text.Measure(Subline.Desktop.Text.TextRun.Of("Screenshot saved: Screens/Station_638712345678901234.png"), size));

        var note = ScreenshotNotice.Box(measured, size, width, height);

        foreach (var panel in hud.GetComponentsInChildren<Image>())
        {
            var r = panel.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
            // The strict comparisons let edges touch: a note ending at x = 300 does not overlap a
            // panel starting there.
            var overlaps = note.X < r.Right && r.X < note.X + note.Width && note.Y < r.Bottom && r.Y < note.Y + note.Height;
            Assert.False(overlaps, $"the note {note.X},{note.Y} {note.Width}x{note.Height} covers {panel.GameObject.Name} {r} at {width} x {height}");
        }
    }

    [Fact]
    public void ASecondCapture_ReplacesTheNote_AndStartsItsTimeAgain()
    {
        var notice = new ScreenshotNotice(() => _now, _ => null);
        notice.Show("Subline_1.png", saved: true);
        _now += 2;

        notice.Show("Subline_2.png", saved: true);
        // The clock is now 4 s past the first capture but 2 s past the second, so the message
        // survives only if the second restarted the time.
        _now += 2;
        _window.DrawAndCapture("notice-second", () => notice.Draw(_window.Text));

        Assert.Equal("Screenshot saved: Subline_2.png", notice.Message);
    }

    // Pixels that differ from the background in the window's top third, where the note sits.
    private int InkAtTheTop(ScreenshotNotice notice, string name)
    {
        var pixels = _window.DrawAndCapture(name, () =>
        {
            // Must be the same colour that the count below compares with, or the bare background
            // would count as ink.
            Raylib.ClearBackground(Background);
            notice.Draw(_window.Text);
        });
        return pixels.CountDifferent(0, 0, pixels.Width, pixels.Height / 3, Background);
    }
}
