using System.Text.Json;
using Subline.Content;
using Subline.Content.Localization;
using Subline.Desktop.Platform;

namespace Subline.Desktop.Tests.Platform;

/// <summary>
/// The privacy statement names every folder the game writes, as the game itself finds them on Linux: the settings,
/// the state folder (log, graphics check), the cache (fonts) and the screenshots' folder.
/// </summary>
public sealed class PrivacyStatementTests
{
    private static readonly UserFolders Linux = new(_ => null, "~", DesktopSystem.Linux);

    private static IEnumerable<string> Folders() => ["~/.config/subline", Linux.State, Linux.Cache, "Subline"];

    // The statement, and its shorter wording for a large text size.
    [Theory]
    [InlineData("privacy.statement")]
    [InlineData("privacy.statement_short")]
    public void EveryLanguageOfTheTable_NamesEveryFolderTheGameWrites(string key)
    {
        using var table = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameContent.Folder, LocalizationContent.RelativePath)));
        var statement = table.RootElement.GetProperty("Localize").EnumerateArray()
            .Single(k => k.GetProperty("Key").GetString() == key);

        foreach (var text in statement.GetProperty("LocalizeStrings").EnumerateArray())
        {
            var said = text.GetProperty("LocalizeText").GetString()!;
            Assert.All(Folders(), folder => Assert.Contains(folder, said, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void ShippedPage_NamesEveryFolderTheGameWrites()
    {
        var page = File.ReadAllText(Path.Combine(GameContent.Folder, "Privacy", "privacy.html"));
        var paragraphs = page.Split("<p", StringSplitOptions.RemoveEmptyEntries).Skip(1).ToArray();

        Assert.Equal(3, paragraphs.Length);
        Assert.All(paragraphs, p => Assert.All(Folders(), folder => Assert.Contains(folder, p, StringComparison.Ordinal)));
    }
}
