/*
 * Checks which characters a GlyphSet holds, and in what order, when it is built from ASCII, a
 * localization table or added texts. Some tests write small JSON tables into a scratch folder of
 * their own; another reads the table shipped beside the test binaries and checks the game's set
 * against it.
 */
using System.Text.Json;
using Subline.Desktop.Host;
using Subline.Desktop.Text;

namespace Subline.Desktop.Tests.Text;

public sealed class GlyphSetTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("subline-glyphs-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void ForLocalizationTable_HoldsAsciiAndTheTablesCharactersOnly()
    {
        var path = Path.Combine(_folder, "Loc.json");
        File.WriteAllText(path, """
            { "Localize": [ { "Key": "k", "LocalizeStrings": [
                { "Language": "de", "LocalizeText": "Größe" },
                { "Language": "ru", "LocalizeText": "\u0416\u0434\u0438" } ] } ] }
            """);

        var set = GlyphSet.ForLocalizationTable(path);

        foreach (var c in "Az09 ?[]/ößЖди") Assert.True(set.Contains(c), $"'{c}' is missing");
        Assert.False(set.Contains('é'));
        // 95 printable ASCII characters plus ö, ß, Ж, д and и; the other letters of "Größe" are
        // ASCII already.
        Assert.Equal(95 + 5, set.Count);
    }

    [Theory]
    [InlineData("missing.json")]
    [InlineData("broken.json")]
    public void ForLocalizationTable_Unreadable_IsAsciiAlone(string name)
    {
        // Written for both rows, while missing.json is never created: an absent file and cut-off
        // JSON must both fall back to ASCII without throwing.
        File.WriteAllText(Path.Combine(_folder, "broken.json"), "{ \"Localize\": [ ");

        Assert.Equal(95, GlyphSet.ForLocalizationTable(Path.Combine(_folder, name)).Count);
    }

    [Fact]
    public void GameGlyphs_CoverEveryTextOfTheShippedTable()
    {
        var set = GameGlyphs.Load();
        var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Localization", "Loc.json")));
        var texts = table.RootElement.GetProperty("Localize").EnumerateArray()
            .SelectMany(key => key.GetProperty("LocalizeStrings").EnumerateArray())
            .Select(text => text.GetProperty("LocalizeText").GetString()!);

        // Runes keep a surrogate pair together as one codepoint. Controls are skipped because the
        // set leaves them out.
        foreach (var text in texts)
            foreach (var rune in text.EnumerateRunes())
                if (!System.Text.Rune.IsControl(rune)) Assert.True(set.Contains(rune.Value), $"'{rune}' of \"{text}\" is missing");
        // The upper bound catches a set that covers the texts by taking in far too much.
        Assert.True(set.Count < 200, $"{set.Count} glyphs");
    }

    [Fact]
    public void Include_AddsCharactersOfTextsButNotControls()
    {
        // The tab sits inside an included text, so it must be dropped while its neighbours are
        // kept.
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
        // 0x10FFFF is the highest codepoint and not in the set, so the index of '?' comes back:
        // 31, counting from the space at 0.
        Assert.Equal(Array.IndexOf(codepoints, '?'), set.IndexOf(0x10FFFF));
    }
}
