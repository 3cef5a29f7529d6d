using Raylib_cs;
using Subline.Desktop.Host;
using Subline.Desktop.Tests.Support;

namespace Subline.Desktop.Tests.Host;

[Collection(WindowCollection.Name)]
public sealed class ScreenshotNoticeTests
{
    private static readonly Color Background = new(20, 22, 30, 255);
    private readonly WindowFixture _window;
    private double _now = 100;

    public ScreenshotNoticeTests(WindowFixture window) => _window = window;

    [Theory]
    [InlineData(true, "Screenshot saved: Subline_20260101_120000_000.png")]
    [InlineData(false, "Screenshot not saved: Subline_20260101_120000_000.png")]
    public void AfterACapture_TheNoteShowsTheFilesName_ForAboutThreeSeconds(bool saved, string expected)
    {
        var notice = new ScreenshotNotice(() => _now, _ => null);
        Assert.Equal(0, InkAtTheTop(notice, "notice-before"));

        notice.Show("/home/player/Pictures/Subline/Subline_20260101_120000_000.png", saved);
        var shown = InkAtTheTop(notice, $"notice-shown-{saved}");
        _now += ScreenshotNotice.ShowSeconds - 0.2;
        var fading = InkAtTheTop(notice, $"notice-fading-{saved}");
        var message = notice.Message;
        _now += 0.3;
        var gone = InkAtTheTop(notice, $"notice-gone-{saved}");

        Assert.Equal(expected, message);
        Assert.True(shown > 300, $"{shown} pixels of the note drawn");
        Assert.InRange(fading, 1, shown - 1);
        Assert.Equal((0, null), (gone, notice.Message));
    }

    [Fact]
    public void ASecondCapture_ReplacesTheNote_AndStartsItsTimeAgain()
    {
        var notice = new ScreenshotNotice(() => _now, _ => null);
        notice.Show("Subline_1.png", saved: true);
        _now += 2;

        notice.Show("Subline_2.png", saved: true);
        _now += 2;
        _window.DrawAndCapture("notice-second", () => notice.Draw(_window.Text));

        Assert.Equal("Screenshot saved: Subline_2.png", notice.Message);
    }

    // Pixels that differ from the background in the window's top quarter, where the note sits.
    private int InkAtTheTop(ScreenshotNotice notice, string name)
    {
        var pixels = _window.DrawAndCapture(name, () =>
        {
            Raylib.ClearBackground(Background);
            notice.Draw(_window.Text);
        });
        return pixels.CountDifferent(0, 0, pixels.Width, pixels.Height / 4, Background);
    }
}
