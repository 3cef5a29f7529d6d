/*
 * Sends a small table through LocalizeAsset.GenerateJson into a StringWriter and parses the
 * written line back. The second key has no strings, so an entry with an empty list makes the round
 * trip as well.
 */
using Subline.Engine.Assets;
using Subline.Infrastructure;
using Subline.Localizations;

namespace Subline.Tests.Localizations;

public sealed class LocalizeAssetTests
{
    [Fact]
    public void GenerateJson_WritesOneUnindentedLineThatReadsBackAsTheTable()
    {
        var asset = new LocalizeAsset
        {
            LocalizeKeys = JsonData.Parse<LocalizeKeys>(
                LocalizationFixture.Table(("menu.play", [("en", "Start"), ("de", "Starten")]), ("empty", [])), "test", GameJson.Default),
        };
        // NewLine is pinned to \n because the split below cuts at that character; a platform
        // default of \r\n would leave a \r on the line.
        var log = new StringWriter { NewLine = "\n" };

        asset.GenerateJson(log);

        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.StartsWith("{\"Localize\":[{\"Key\":\"menu.play\",\"LocalizeStrings\":[{\"Language\":\"en\",\"LocalizeText\":\"Start\"}", line);
        var back = JsonData.Parse<LocalizeKeys>(line, "log", GameJson.Default);
        Assert.Equal(["menu.play", "empty"], back.Localize.Select(k => k.Key));
        Assert.Equal(["Start", "Starten"], back.Localize[0].LocalizeStrings.Select(s => s.LocalizeText));
    }
}
