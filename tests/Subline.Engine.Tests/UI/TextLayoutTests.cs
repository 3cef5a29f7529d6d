/*
 * Checks how text is broken into lines and pieces, where these are placed, and when the work is
 * repeated. A fake measurer gives each character a fixed width, so a width limit can be read as a
 * count of characters at size 10 and scale 1. Tests call Update on a TextLayout, then compare its
 * lines and pieces directly or rebuild each line's text through LinesOf.
 */
using Subline.Engine.Core;
using Subline.Engine.UI;

namespace Subline.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    /// <summary>Every character is a tenth of the size wide (1 at size 10); lines are 1.5 sizes apart.</summary>
    private sealed class FixedWidths : ITextMeasurer
    {
        /// <summary>
        /// Counts width measurements only, which is enough to show whether a layout was done again.
        /// </summary>
        public int Calls { get; private set; }

        public float Width(ReadOnlySpan<char> text, float size, bool bold, bool italic)
        {
            Calls++;
            return text.Length * size * 0.1f;
        }

        public float LineHeight(float size) => size * 1.5f;
    }

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the count starts at zero every
    /// time.
    /// </summary>
    private readonly FixedWidths _measurer = new();

    private static Text Label(string content, bool rich = false)
    {
        var text = new GameObject("Label").AddComponent<Text>();
        text.Content = content;
        text.FontSize = 10f;
        text.RichText = rich;
        return text;
    }

    private static string[] LinesOf(TextLayout layout, Text text)
    {
        var lines = new string[layout.Lines.Count];
        // A blank line has no text to add, so it has to start as an empty string and not null.
        Array.Fill(lines, "");
        // Start and Length index into the run's own text, where tags are already gone, and not
        // into Content.
        foreach (var piece in layout.Pieces)
            lines[piece.Line] += text.Runs[piece.Run].Text.Substring(piece.Start, piece.Length);
        return lines;
    }

    [Theory]
    [InlineData("the quick brown fox", 10f, new[] { "the quick", "brown fox" })]
    [InlineData("abcd efgh", 4f, new[] { "abcd", "efgh" })]
    [InlineData("a  b    c", 4f, new[] { "a  b", "c" })]
    [InlineData("one\ntwo three", 100f, new[] { "one", "two three" })]
    [InlineData("a\n\nb", 100f, new[] { "a", "", "b" })]
    [InlineData("a\n  b", 100f, new[] { "a", "  b" })]
    [InlineData("ab\n", 100f, new[] { "ab", "" })]
    [InlineData("abcdefghij", 4f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("x abcdefghij", 4f, new[] { "x", "abcd", "efgh", "ij" })]
    [InlineData("a b c d", float.PositiveInfinity, new[] { "a b c d" })]
    [InlineData("", 10f, new[] { "" })]
    public void Layout_BreaksBetweenWordsAndAtLineBreaks_DroppingSpacesAtWrapsOnly(string content, float width, string[] expected)
    {
        var text = Label(content);
        var layout = new TextLayout();

        layout.Update(text, 1f, width, _measurer);

        // "a  b" fills a width of 4 exactly and stays; the spaces at the wrap vanish, while those
        // after a typed line break remain. A word longer than the line starts on a line of its own
        // and is then cut, so "x" stands alone before "abcd".
        Assert.Equal(expected, LinesOf(layout, text));
        foreach (var line in layout.Lines)
            Assert.True(line.Width <= width, $"a line of width {line.Width} is wider than {width}");
    }

    [Fact]
    public void Layout_PlacesPiecesAndLinesByTheirMeasures()
    {
        var text = Label("ab cd\nefg");
        var layout = new TextLayout();

        layout.Update(text, 2f, 100f, _measurer);

        // At scale 2 a character is 2 wide and a line 30 high.
        Assert.Equal([new TextLine(10f, 30f, 0f), new TextLine(6f, 30f, 30f)], layout.Lines);
        // The second piece starts at 6 because the line break at index 5 belongs to no piece.
        Assert.Equal([new TextPiece(0, 0, 5, 0, 0f, 10f), new TextPiece(0, 6, 3, 1, 0f, 6f)], layout.Pieces);
        Assert.Equal((10f, 60f), (layout.Width, layout.Height));
    }

    [Fact]
    public void Layout_AWordAcrossStyledRuns_StaysWhole_AndALargerRunMakesItsLineTaller()
    {
        var text = Label("<b>Sub</b>line <size=20>big</size> end", rich: true);
        var layout = new TextLayout();

        layout.Update(text, 1f, 10f, _measurer);

        // "Subline" takes 7 of the 10, and a space plus "big" at 6 would make 14, so the line
        // wraps there. "big" and " end" then fill the next line exactly, 6 + 4.
        Assert.Equal(["Subline", "big end"], LinesOf(layout, text));
        // The word is made of two pieces, "Sub" from the bold run and "line" from the plain one.
        Assert.Equal(2, layout.Pieces.Count(p => p.Line == 0));
        // "big" at size 20 is 6 wide and the line 30 high; " end" follows it at x 6.
        Assert.Equal(new TextLine(10f, 30f, 15f), layout.Lines[1]);
        Assert.Equal(6f, layout.Pieces.Single(p => p.Line == 1 && text.Runs[p.Run].Text.StartsWith(' ')).X);
    }

    [Fact]
    public void Update_LaysOutAgainOnlyWhenTheTextOrTheRoomChanged()
    {
        var text = Label("one two");
        var layout = new TextLayout();

        var first = layout.Update(text, 1f, 5f, _measurer);
        var calls = _measurer.Calls;
        var same = layout.Update(text, 1f, 5f, _measurer);
        // Read before the later updates, which measure again and would raise the count.
        var unchangedCalls = _measurer.Calls;
        // The lines come out as "one" and "two" at either width, yet a changed width alone must
        // count as a new layout.
        var narrower = layout.Update(text, 1f, 3f, _measurer);
        text.Content = "one two three";
        var longer = layout.Update(text, 1f, 3f, _measurer);

        Assert.Equal((true, false, true, true), (first, same, narrower, longer));
        Assert.Equal(calls, unchangedCalls);
        Assert.Equal(["one", "two", "thr", "ee"], LinesOf(layout, text));
    }
}
