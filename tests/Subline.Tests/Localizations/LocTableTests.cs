/*
 * Checks the content of the shipped localization table, the preferred language, and the errors for
 * a missing or malformed file. Register only points a new current engine at a folder; reading
 * waits for LoadLocalization or the first lookup. That is why the failure tests register outside
 * Assert.Throws and look up inside it.
 */
using Subline.Content.Localization;
using Subline.Engine.Core;
using Subline.Localizations;

namespace Subline.Tests.Localizations;

public sealed class LocTableTests
{
    private static readonly string ContentFolder = Path.Combine(AppContext.BaseDirectory, "Content");
    /// <summary>
    /// Order counts, because each key's languages are compared with this as a sequence.
    /// </summary>
    private static readonly string[] Languages = ["en", "de", "es"];

    // The lookup of a fresh engine, made current here, on the table in <paramref name="folder"/>.
    private static void Register(string folder)
    {
        var engine = new GameEngine();
        LocalizationContent.Register(engine, folder);
        engine.MakeCurrent();
    }

    private static LocalizeKeys LoadShippedTable()
    {
        Register(ContentFolder);
        // Loaded explicitly, since registering alone leaves no keys to return.
        Localization.LoadLocalization();
        return Localization.LocalizeKeys!;
    }

    [Fact]
    public void ShippedTable_HasEveryKeyOnceWithATextInEachLanguage()
    {
        var table = LoadShippedTable();

        Assert.NotEmpty(table.Localize);
        // Ordinal comparison treats keys that differ only in case as different keys.
        Assert.Equal(table.Localize.Count, table.Localize.Select(k => k.Key).Distinct(StringComparer.Ordinal).Count());
        foreach (var key in table.Localize)
        {
            Assert.Equal(Languages, key.LocalizeStrings.Select(s => s.Language));
            Assert.All(key.LocalizeStrings, s => Assert.False(string.IsNullOrWhiteSpace(s.LocalizeText), key.Key));
        }
    }

    [Fact]
    public void ThePreferredLanguage_IsReadFromTheSettingsOfTheEngineRunningHere()
    {
        var engine = new GameEngine();
        // "es" differs from the "en" given when no engine is running, so a fallback cannot pass
        // for the stored value.
        engine.Settings.SetString(Localization.PrefsKey, "es");

        LocalizationContent.Register(engine, ContentFolder);
        engine.MakeCurrent();

        Assert.Equal("es", Localization.GetPrefsLocalizeKey());
    }

    [Fact]
    public void ShippedTable_IsShownInEnglish()
    {
        LoadShippedTable();

        Assert.Equal("Start", Localization.Localize("menu.play"));
    }

    [Fact]
    public void MissingFile_FailsNamingTheFile()
    {
        // This folder is never created, so registering it has to succeed and only the lookup
        // fails.
        var folder = Path.Combine(Path.GetTempPath(), "subline-no-content-" + Guid.NewGuid().ToString("N"));
        Register(folder);

        var error = Assert.Throws<FileNotFoundException>(() => Localization.Localize("menu.play"));

        Assert.Contains(Path.Combine(folder, "Localization", "Loc.json"), error.Message);
    }

    [Fact]
    public void MalformedFile_FailsNamingTheFileLineAndPosition()
    {
        var folder = Path.Combine(Path.GetTempPath(), "subline-bad-content-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(folder, "Localization", "Loc.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, "{\n  \"Localize\": [\n    { \"Key\": \"a\", }\n    { \"Key\": \"b\" }\n  ]\n}\n");
        try
        {
            Register(folder);

            var error = Assert.Throws<InvalidDataException>(() => Localization.Localize("a"));

            Assert.StartsWith($"{file}: line 4, position 5:", error.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
