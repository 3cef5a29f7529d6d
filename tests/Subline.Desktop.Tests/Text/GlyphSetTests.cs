/*
 * Checks how a GlyphSet is gathered from a game's shipped text table and its named folders, how
 * Include extends it, and how IndexOf places its members. Each test builds its own set, and the
 * first also reads Loc.json from the test's output directory, so that file has to be copied there.
 */
using System.Text.Json;
using Subline.Infrastructure;
using Subline.Desktop.Text;

namespace Subline.Desktop.Tests.Text;

public sealed class GlyphSetTests
{
    [Fact]
    public void ForGame_CoversEveryTextOfTheShippedTableAndTheFoldersNamed()
    {
        var set = GlyphSet.ForGame(new SublineGame(), "/home/jürgen/.local/state/subline");
        var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Localization", "Loc.json")));
        var texts = table.RootElement.GetProperty("Localize").EnumerateArray()
            .SelectMany(key => key.GetProperty("LocalizeStrings").EnumerateArray())
            .Select(text => text.GetProperty("LocalizeText").GetString()!);

        // Runes, not chars, are compared, so a character stored as two surrogates counts as one
        // code point; control characters are skipped because the set leaves them out.
        foreach (var text in texts)
            foreach (var rune in text.EnumerateRunes())
                if (!System.Text.Rune.IsControl(rune)) Assert.True(set.Contains(rune.Value), $"'{rune}' of \"{text}\" is missing");
        Assert.True(set.Contains('×'), "the line file's checks write ×");
        Assert.True(set.Contains('ü'), "a folder's user name");
        Assert.True(set.Count < 200, $"{set.Count} glyphs");
    }

    [Fact]
    public void Include_AddsCharactersOfTextsButNotControls()
    {
        var set = GlyphSet.Ascii().Include(["Ωμέγα\t", "✓"]);

        Assert.True(set.Contains('Ω'));
        Assert.True(set.Contains('✓'));
        Assert.False(set.Contains('\t'));
    }

    [Fact]
    public void IndexOf_FollowsAscendingOrderAndFallsBackToQuestionMark()
    {
        var set = GlyphSet.Ascii().Include(["Жук"]);
        var codepoints = set.ToArray();

        Assert.Equal(codepoints.Order(), codepoints);
        Assert.Equal(Array.IndexOf(codepoints, 'Ж'), set.IndexOf('Ж'));
        // The highest code point there is was not included, so its index is that of '?'.
        Assert.Equal(Array.IndexOf(codepoints, '?'), set.IndexOf(0x10FFFF));
    }
}
