/*
 * Checks how tagged text is split into styled runs, and when a Text component parses its content
 * again. The parsing cases flatten the run list into one string through Describe, so that text,
 * style and run boundaries are compared together. The other tests read Runs from a Text component,
 * change its content or its rich text switch, and read them again.
 */
using System.Globalization;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.UI;

namespace Subline.Engine.Tests.UI;

public sealed class RichTextTests
{
    // Each run is written as its style (b bold, i italic, c#RRGGBBAA colour, sN size) and its text in quotes.
    [Theory]
    [InlineData("plain", "'plain'")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("<b>Hi</b> there", "b'Hi' ' there'")]
    [InlineData("<i>a</i>", "i'a'")]
    [InlineData("<B>x</B>", "b'x'")]
    [InlineData("<color=#FF0000>r</color>", "c#FF0000FF'r'")]
    [InlineData("<color=#00FF0080>g</color>", "c#00FF0080'g'")]
    [InlineData("<color=red>r</color>", "c#FF0000FF'r'")]
    [InlineData("<color=\"blue\">x</color>", "c#0000FFFF'x'")]
    [InlineData("<size=48>big</size>", "s48'big'")]
    [InlineData("<size=20.5>x</size>", "s20.5'x'")]
    [InlineData("<b>a<i>b<color=red>c</color></i></b>d", "b'a' bi'b' bic#FF0000FF'c' 'd'")]
    [InlineData("<size=40>a<size=20>b</size>c</size>", "s40'a' s20'b' s40'c'")]
    [InlineData("x<b></b>y", "'xy'")]
    [InlineData("<b>a</b><b>b</b>", "b'ab'")]
    [InlineData("<u>x</u>", "'<u>x</u>'")]
    [InlineData("<b>open", "'<b>open'")]
    [InlineData("close</b>", "'close</b>'")]
    [InlineData("<b><i>x</b></i>", "'<b>' i'x</b>'")]
    [InlineData("<color=#GG0000>x</color>", "'<color=#GG0000>x</color>'")]
    [InlineData("<color=#FFF>x</color>", "'<color=#FFF>x</color>'")]
    [InlineData("<color=nope>x</color>", "'<color=nope>x</color>'")]
    [InlineData("<size=-3>x</size>", "'<size=-3>x</size>'")]
    [InlineData("<size=abc>x</size>", "'<size=abc>x</size>'")]
    [InlineData("a < b and c > d", "'a < b and c > d'")]
    [InlineData("<<b>x</b>", "'<' b'x'")]
    [InlineData("<", "'<'")]
    [InlineData("<>", "'<>'")]
    [InlineData("</>", "'</>'")]
    [InlineData("<b>x</b", "'<b>x</b'")]
    public void Parse_SplitsStyledRunsAndShowsMalformedTagsAsText(string? input, string expected)
    {
        // Neighbours of equal style must come back as one run; two runs would show as two quoted
        // pieces. A closing tag counts only for the innermost open one, so in the crossed bold and
        // italic case the bold pair stays as text while the italic pair works.
        Assert.Equal(expected, Describe(RichText.Parse(input)));
    }

    [Fact]
    public void TextRuns_AreParsedAgainOnlyWhenTheContentChanges()
    {
        var text = new GameObject("Label").AddComponent<Text>();
        text.Content = "<b>12</b> km/h";
        var first = text.Runs;
        // Concat builds an equal string in a new object, so the runs stay the same only if content
        // is compared by its characters and not by reference.
        text.Content = string.Concat("<b>12</b>", " km/h");
        Assert.Same(first, text.Runs);

        text.Content = "<b>13</b> km/h";
        Assert.NotSame(first, text.Runs);
        Assert.Equal("b'13' ' km/h'", Describe(text.Runs));
    }

    [Fact]
    public void TextRuns_WithRichTextOff_ShowTheTagsAsWritten()
    {
        var text = new GameObject("Label").AddComponent<Text>();
        text.Content = "<b>12</b>";
        Assert.Equal("b'12'", Describe(text.Runs));
        // The runs were already read once, so this switch has to discard them although the content
        // is unchanged.
        text.RichText = false;
        Assert.Equal("'<b>12</b>'", Describe(text.Runs));
    }

    /// <summary>
    /// A null colour or size is left out, which tells an unset style from one set to a default
    /// value.
    /// </summary>
    private static string Describe(IReadOnlyList<TextRun> runs) => string.Join(" ", runs.Select(run =>
        (run.Bold ? "b" : "") + (run.Italic ? "i" : "")
        + (run.Color is { } c ? "c#" + Hex(c) : "")
        + (run.Size is { } s ? "s" + s.ToString(CultureInfo.InvariantCulture) : "")
        + "'" + run.Text + "'"));

    /// <summary>
    /// Rounds before the cast, since a channel scaled back to just under 128 would otherwise be cut
    /// to 127 and print 7F.
    /// </summary>
    private static string Hex(Color c) =>
        string.Concat(new[] { c.R, c.G, c.B, c.A }.Select(v => ((int)MathF.Round(v * 255)).ToString("X2", CultureInfo.InvariantCulture)));
}
