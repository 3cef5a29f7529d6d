/*
 * Checks that the desktop's own texts keep enough contrast with their backgrounds, and that the
 * screenshot note's text grows with the window's height.
 */
using Subline.Desktop.Drawing;
using Subline.Desktop.Host;
using EngineColor = Subline.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace Subline.Desktop.Tests.Drawing;

/// <summary>What the desktop writes itself reads at 4.5:1 on its background, over a black or a white game alike.</summary>
public sealed class DesktopInkTests
{
    public static TheoryData<string, RaylibColor, RaylibColor> Pairs => new()
    {
        { "key badge", DesktopInk.BadgeText, DesktopInk.BadgeBack },
        { "boot notice title", DesktopInk.NoticeTitle, DesktopInk.NoticeBack },
        { "boot notice text", DesktopInk.NoticeBody, DesktopInk.NoticeBack },
        { "boot notice details", DesktopInk.NoticeDetails, DesktopInk.NoticeBack },
        { "screenshot note", DesktopInk.NoticeBody, DesktopInk.NoteBack },
        { "screenshot failure note", DesktopInk.NoticeTitle, DesktopInk.NoteBack },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void TextOnItsBackground_ReadsAtLeastFourAndAHalfToOne(string what, RaylibColor text, RaylibColor back)
    {
        foreach (var game in new[] { EngineColor.Black, EngineColor.White })
        {
            // A background may let the game through, so it is laid over the game first and the
            // text over that result; the ratio is then taken between the two colours as seen.
            // Black and white are the extremes a game can put below.
            var below = Of(back).Over(game);
            var ratio = EngineColor.ContrastRatio(Of(text).Over(below), below);
            Assert.True(ratio >= 4.5f, $"the {what} reads at {ratio:0.00}:1 over {game}");
        }
    }

    [Theory]
    [InlineData(720, 12f)]
    [InlineData(1080, 18f)]
    public void TheScreenshotNote_IsTallEnoughToRead(int height, float pixels) =>
        Assert.True(ScreenshotNotice.TextSize(height) >= pixels);

    /// <summary>
    /// Alpha is carried over too, since Over needs it to blend.
    /// </summary>
    private static EngineColor Of(RaylibColor c) => EngineColor.FromBytes(c.R, c.G, c.B, c.A);
}
