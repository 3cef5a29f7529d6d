/*
 * Checks how a text key is turned into English text from a JSON table, and how a missing,
 * malformed or null-holding table is reported. The tests install a table or a Resources object
 * through LocalizationFixture, or make an engine current, and then call the static methods of
 * Localization. The state those methods share, LocalizeKeys and LocalizationLanguage, is null
 * after a fresh setup and is filled by the first lookup that can load the table, so the setup has
 * to come before the call under test.
 */
using Subline.Engine.Assets;
using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Localizations;

namespace Subline.Tests.Localizations;

public sealed class LocalizationTests
{
    /// <summary>
    /// Each entry stands for a lookup case: german.only has no English, twice repeats a key,
    /// twice.language repeats a language within one key, and empty has no strings.
    /// LoadLocalization_KeepsFileOrder lists these keys in this order, so adding or moving an entry
    /// changes what it must expect.
    /// </summary>
    private static readonly string Table = LocalizationFixture.Table(
        ("play", [("de", "Los"), ("en", "Play")]),
        ("german.only", [("de", "Nur Deutsch")]),
        ("twice", [("en", "First")]),
        ("twice", [("en", "Second")]),
        ("twice.language", [("en", "Earlier"), ("en", "Later")]),
        ("empty", []));

    /// <summary>
    /// Keys match by exact case, so "Play" misses "play", and the first match decides: "twice"
    /// gives First and "twice.language" gives Earlier. A key that exists without English text gives
    /// LanguageNotFound and does not fall back to its German text.
    /// </summary>
    [Theory]
    [InlineData("play", "Play")]
    [InlineData("german.only", Localization.LanguageNotFound)]
    [InlineData("Play", Localization.KeyNotFound)]
    [InlineData("missing", Localization.KeyNotFound)]
    [InlineData("", Localization.KeyNotFound)]
    [InlineData("twice", "First")]
    [InlineData("twice.language", "Earlier")]
    [InlineData("empty", Localization.LanguageNotFound)]
    public void Localize_LooksUpTheKeyInEnglish(string key, string expected)
    {
        LocalizationFixture.UseTable(Table);

        Assert.Equal(expected, Localization.Localize(key));
    }

    /// <summary>
    /// The lookups above are compared with the constants and would follow a change of wording;
    /// these literals are what holds the wording itself fixed.
    /// </summary>
    [Fact]
    public void NotFoundTexts_AreTheFixedOnes()
    {
        Assert.Equal("not found translate key", Localization.KeyNotFound);
        Assert.Equal("not found localization", Localization.LanguageNotFound);
    }

    /// <summary>
    /// Loading waits for the first lookup, hence the nulls beforehand. The second lookup must still
    /// give Play, not Other, and leave the same LocalizeKeys object in place.
    /// </summary>
    [Fact]
    public void Localize_FirstLookup_LoadsTheTableOnceAndSetsEnglish()
    {
        var resources = LocalizationFixture.UseTable(Table);
        Assert.Null(Localization.LocalizeKeys);
        Assert.Null(Localization.LocalizationLanguage);

        Localization.Localize("play");
        var loaded = Localization.LocalizeKeys;
        // A replaced asset would show if the table were read again.
        resources.Register(Localization.AssetName, new TextAsset(LocalizationFixture.Table(("play", [("en", "Other")])), "other"));

        Assert.Equal("Play", Localization.Localize("play"));
        Assert.Same(loaded, Localization.LocalizeKeys);
        Assert.Equal("en", Localization.LocalizationLanguage);
    }

    /// <summary>
    /// A miss must leave the same state behind as a hit, because the table has to be loaded before
    /// a key can be called unknown.
    /// </summary>
    [Fact]
    public void Localize_UnknownKey_StillLoadsTheTableAndSetsTheLanguage()
    {
        LocalizationFixture.UseTable(Table);

        Localization.Localize("missing");

        Assert.NotNull(Localization.LocalizeKeys);
        Assert.Equal("en", Localization.LocalizationLanguage);
    }

    /// <summary>
    /// Order decides which duplicate wins a lookup, so both "twice" entries must survive loading in
    /// their places instead of being merged or sorted.
    /// </summary>
    [Fact]
    public void LoadLocalization_KeepsFileOrder()
    {
        LocalizationFixture.UseTable(Table);

        Localization.LoadLocalization();

        Assert.Equal(["play", "german.only", "twice", "twice", "twice.language", "empty"],
            Localization.LocalizeKeys!.Localize.Select(k => k.Key));
        Assert.Equal(["de", "en"], Localization.LocalizeKeys.Localize[0].LocalizeStrings.Select(s => s.Language));
    }

    /// <summary>
    /// With nothing registered under the asset name the lookup throws instead of returning a
    /// not-found text, and LocalizeKeys stays null.
    /// </summary>
    [Fact]
    public void Localize_WithoutTheAsset_FailsNamingIt()
    {
        LocalizationFixture.UseResources(new Resources());

        var error = Assert.Throws<InvalidOperationException>(() => Localization.Localize("play"));

        Assert.Contains("'Loc'", error.Message);
        Assert.Null(Localization.LocalizeKeys);
    }

    /// <summary>
    /// Line and position count from 1, in characters. In the first row, position 28 is the quote
    /// that opens LocalizeStrings where a comma was due. In the second, ü counts once, which puts
    /// the stray brace at 38. In the third, the text ends after 14 characters, so the error stands
    /// at 15.
    /// </summary>
    [Theory]
    [InlineData("{\"Localize\": [ {\"Key\": \"a\" \"LocalizeStrings\": []} ]}", 1, 28)]
    [InlineData("{\n  \"Localize\": [\n    {\"Key\": \"ü\", \"LocalizeStrings\": [}\n  ]\n}", 3, 38)]
    [InlineData("{\"Localize\": [", 1, 15)]
    public void Localize_MalformedJson_FailsNamingFileLineAndPosition(string json, int line, int position)
    {
        LocalizationFixture.UseTable(json);

        var error = Assert.Throws<InvalidDataException>(() => Localization.Localize("a"));

        Assert.StartsWith($"{LocalizationFixture.SourceName}: line {line}, position {position}:", error.Message);
        Assert.Null(Localization.LocalizeKeys);
    }

    /// <summary>
    /// These tables are valid JSON, so the nulls must be caught after parsing. The expected path
    /// uses zero-based indexes: in the last row the second key's first string is
    /// Localize[1].LocalizeStrings[0]. That row looks up "a", which is sound, and still fails, so
    /// the whole table is checked and not just the entry asked for.
    /// </summary>
    [Theory]
    [InlineData("{\"Localize\": null}", "Localize is null")]
    [InlineData("{\"Localize\": [null]}", "Localize[0] is null")]
    [InlineData("{\"Localize\": [{\"Key\": null}]}", "Localize[0].Key is null")]
    [InlineData("{\"Localize\": [{\"Key\": \"a\", \"LocalizeStrings\": null}]}", "Localize[0].LocalizeStrings is null")]
    [InlineData("{\"Localize\": [{\"Key\": \"a\"}, {\"Key\": \"b\", \"LocalizeStrings\": [{\"Language\": \"en\", \"LocalizeText\": null}]}]}",
        "Localize[1].LocalizeStrings[0].LocalizeText is null")]
    public void Localize_NullsInTheTable_FailNamingFileAndPlace(string json, string expected)
    {
        LocalizationFixture.UseTable(json);

        var error = Assert.Throws<InvalidDataException>(() => Localization.Localize("a"));

        Assert.StartsWith(LocalizationFixture.SourceName + ": ", error.Message);
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// Both kinds of damage, a read that throws and text that does not parse, must end the same
    /// way: the first lookup throws, further lookups return KeyNotFound, and EnsureLoaded still
    /// throws with the first message.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DamagedTable_IsReadAndReportedOnce_ThenEveryLookupIsNotFound(bool unreadable)
    {
        var reads = 0;
        var resources = new Resources();
        resources.RegisterLazy(Localization.AssetName, () =>
        {
            reads++;
            // Unreadable as the file reader finds invalid UTF-8; otherwise read but malformed.
            return unreadable
                ? throw new InvalidDataException($"{LocalizationFixture.SourceName}: line 1, position 3: the text is not valid UTF-8.")
                : new TextAsset("{\"Localize\": [", LocalizationFixture.SourceName);
        });
        LocalizationFixture.UseResources(resources);

        var first = Assert.Throws<InvalidDataException>(() => Localization.Localize("a"));
        // Distinct folds the hundred answers together, so the single KeyNotFound expected below
        // means that none of them differed or threw.
        var later = Enumerable.Range(0, 100).Select(_ => Localization.Localize("a")).Distinct();
        var atBoot = Assert.Throws<InvalidDataException>(Localization.EnsureLoaded);

        Assert.Equal(1, reads);
        Assert.Equal([Localization.KeyNotFound], later);
        Assert.Equal(first.Message, atBoot.Message);
        Assert.Null(Localization.LocalizeKeys);
    }

    [Fact]
    public void GetPrefsLocalizeKey_NothingStored_ReturnsEnglish()
    {
        using var folder = new TempSettingsFolder();
        new GameEngine(folder.Store).MakeCurrent();

        Assert.Equal("en", Localization.GetPrefsLocalizeKey());
    }

    /// <summary>
    /// The stored "de" differs from the application's "en" on purpose, so the two queries cannot be
    /// mistaken for one another. Neither may set LocalizationLanguage, and the lookup afterwards
    /// gives Play although the table also holds the German Los.
    /// </summary>
    [Fact]
    public void LanguageQueries_ReportButNeverChangeTheLanguageInForce()
    {
        using var folder = new TempSettingsFolder();
        folder.Store.SetString(Localization.PrefsKey, "de");
        LocalizationFixture.UseTable(Table, new GameEngine(folder.Store));

        Assert.Equal("de", Localization.GetPrefsLocalizeKey());
        Assert.Equal("en", Localization.GetApplicationLanguage());
        Assert.Null(Localization.LocalizationLanguage);
        Assert.Equal("Play", Localization.Localize("play"));
    }
}
