/*
 * Checks that LocalizationGlyphs.Texts returns a table's string values in file order, keys and
 * language codes included, and nothing when the file is missing or broken.
 */
using Subline.Content.Localization;

namespace Subline.Tests.Localizations;

public sealed class LocalizationGlyphsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("subline-glyphs-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void Texts_AreEveryStringOfTheTableInEveryLanguage()
    {
        var path = Path.Combine(_folder, "Loc.json");
        File.WriteAllText(path, """
            { "Localize": [ { "Key": "k", "LocalizeStrings": [
                { "Language": "de", "LocalizeText": "Größe" },
                { "Language": "ru", "LocalizeText": "\u0416\u0434\u0438" } ] } ] }
            """);

        var texts = LocalizationGlyphs.Texts(path);

        Assert.Equal(["k", "de", "Größe", "ru", "Жди"], texts);
    }

    [Theory]
    [InlineData("missing.json")]
    [InlineData("broken.json")]
    public void Texts_OfAnUnreadableTable_AreNone(string name)
    {
        // Written in both cases; "missing.json" is never created.
        File.WriteAllText(Path.Combine(_folder, "broken.json"), "{ \"Localize\": [ ");

        Assert.Empty(LocalizationGlyphs.Texts(Path.Combine(_folder, name)));
    }
}
