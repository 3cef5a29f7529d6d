/*
 * Checks text drawing and measuring by rendering through the window fixture and reading the pixels
 * back. Drawing goes through its DrawAndCapture, which returns a Pixels image, while measuring
 * goes through its Run. Each captured frame is first cleared to the same Background, so a pixel of
 * another colour counts as ink. The glyph coverage test asks the fixture's font directly and draws
 * nothing.
 */
using System.Numerics;
using Raylib_cs;
using Subline.Desktop.Tests.Support;
using Subline.Desktop.Text;

namespace Subline.Desktop.Tests.Text;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these tests do not draw to the
/// shared window at the same time.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TextRendererTests
{
    private static readonly Color Background = new(20, 22, 30, 255);
    private readonly WindowFixture _window;

    public TextRendererTests(WindowFixture window) => _window = window;

    [Theory]
    [InlineData("Subline", 24f)]
    [InlineData("Станция «Ёлки» №5 — …", 24f)]
    [InlineData("Žluťoučký kůň", 18f)]
    [InlineData("Станция «Ёлки» №5 — …", 72f)]
    public void Text_DrawsInkInsideItsMeasuredBoxAndNothingOutside(string content, float size)
    {
        var run = TextRun.Of(content);
        var origin = new Vector2(40, 60);
        var box = _window.Run(() => _window.Text.Measure(run, size));
        var pixels = _window.DrawAndCapture($"text-{size}-{content.Length}", () =>
        {
            Raylib.ClearBackground(Background);
            _window.Text.Draw(run, origin, size, Color.White);
        });

        var inside = pixels.CountDifferent((int)origin.X, (int)origin.Y, (int)(origin.X + box.X), (int)(origin.Y + box.Y), Background);
        // The required ink grows with width and size: a box 100 wide at size 24 needs more than
        // 100 * 24 * 0.05 = 120 pixels, so a blank run fails.
        Assert.True(inside > box.X * size * 0.05f, $"only {inside} inked pixels in {box}");
        // Ink is tolerated in the first two rows below the box and the first four columns to its
        // right. The strips directly above and left of the box are not checked.
        Assert.Equal(0, pixels.CountDifferent(0, (int)(origin.Y + box.Y) + 2, pixels.Width, pixels.Height, Background));
        Assert.Equal(0, pixels.CountDifferent((int)(origin.X + box.X) + 4, 0, pixels.Width, pixels.Height, Background));
    }

    [Fact]
    public void IncludedLetters_AreOwnGlyphsNotTheFallback()
    {
        var glyphs = _window.Fonts.Glyphs;
        var fallback = glyphs.IndexOf('?');
        foreach (var c in "äßЁЖЩЯёжщяЇЄ№«»—…")
            Assert.NotEqual(fallback, glyphs.IndexOf(c));
        Assert.Equal(fallback, glyphs.IndexOf(0x4E2D)); // a CJK ideograph is not in the set
    }

    [Fact]
    public void ItalicText_LoadsItsFaceOnFirstUseAndSlants()
    {
        Pixels Shot(FontStyle style) => _window.DrawAndCapture($"text-{style}", () =>
        {
            Raylib.ClearBackground(Background);
            _window.Text.Draw(TextRun.Of("IIII"), new Vector2(20, 20), 32, Color.White, style);
        });

        var regular = Shot(FontStyle.Regular);
        var italic = Shot(FontStyle.Italic);

        Assert.True(_window.Fonts.IsLoaded(FontStyle.Italic));
        Assert.True(italic.CountDifferent(0, 0, italic.Width, italic.Height, Background) > 100);
        var differing = 0;
        // Compares a 100 by 40 area, 4000 pixels, around the text; two identical shots would give
        // zero.
        for (var y = 20; y < 60; y++)
            for (var x = 20; x < 120; x++)
                if (Pixels.Distance(regular[x, y], italic[x, y]) > 0) differing++;
        Assert.True(differing > 100, $"{differing} pixels differ");
    }

    [Fact]
    public void MissingGlyph_DrawsAsQuestionMark()
    {
        var missing = _window.DrawAndCapture("text-missing", () =>
        {
            Raylib.ClearBackground(Background);
            _window.Text.Draw(TextRun.Of("\u4E2D"), new Vector2(20, 20), 32, Color.White);
        });
        var question = _window.DrawAndCapture("text-question", () =>
        {
            Raylib.ClearBackground(Background);
            _window.Text.Draw(TextRun.Of("?"), new Vector2(20, 20), 32, Color.White);
        });

        // An exact match over the area around the glyph proves the same shape was drawn, not
        // merely some ink.
        for (var y = 20; y < 60; y++)
            for (var x = 20; x < 50; x++)
                Assert.Equal(question[x, y], missing[x, y]);
    }

    [Fact]
    public void Measure_GrowsWithTextAndLines()
    {
        var (one, two, lines) = _window.Run(() => (
            _window.Text.Measure(TextRun.Of("Metro"), 30),
            _window.Text.Measure(TextRun.Of("Metro Metro"), 30),
            _window.Text.Measure(TextRun.Of("Metro\nMetro"), 30)));

        // The longer text holds the word twice plus a space, so it must be wider than two words,
        // not equal.
        Assert.True(two.X > one.X * 2, $"{two.X} vs {one.X}");
        // A line break adds height but no width, since both lines hold the same word.
        Assert.Equal(one.X, lines.X, 3);
        Assert.Equal(2 * one.Y, lines.Y, 3);
        Assert.Equal(30 * TextRenderer.LineHeight, one.Y, 3);
    }

    [Theory]
    [InlineData(16f)]
    [InlineData(40f)]
    [InlineData(41f)]
    [InlineData(120f)]
    public void Measure_ScalesWithSizeOnEitherAtlas(float size)
    {
        // Size 20 is the yardstick: at size 40 the expected width is twice base20.X, give or take
        // 4 percent.
        var (base20, scaled) = _window.Run(() => (_window.Text.Measure(TextRun.Of("Привет, Subline"), 20), _window.Text.Measure(TextRun.Of("Привет, Subline"), size)));

        // Both atlases come from one outline, so advances agree to within rounding of the glyph metrics.
        Assert.Equal(base20.X * size / 20, scaled.X, base20.X * size / 20 * 0.04f);
    }
}
