/*
 * Looks up counted texts and key names in the shipped table, and checks that the counted keys have
 * both their forms. ShippedTable registers the table with a new engine without loading it;
 * InLanguage goes on to set the language, which loads it. The engine has to be current first,
 * since the static lookup works on the current one.
 */
using Subline.Content.Localization;
using Subline.Engine.Core;
using Subline.Localizations;

namespace Subline.Tests.Localizations;

/// <summary>The shipped table's counted texts and key names, in each of its languages.</summary>
public sealed class CountedAndKeyTextsTests
{
    /// <summary>
    /// Resolved from the directory of the test binaries, so the result does not depend on the
    /// working directory.
    /// </summary>
    private static readonly string ContentFolder = Path.Combine(AppContext.BaseDirectory, "Content");

    // A fresh engine on the shipped table, current here; nothing is loaded yet.
    private static void ShippedTable()
    {
        var engine = new GameEngine();
        LocalizationContent.Register(engine, ContentFolder);
        engine.MakeCurrent();
    }

    private static void InLanguage(string language)
    {
        // A new engine for each case keeps one case's language out of the next.
        ShippedTable();
        Localization.SetLanguage(language);
    }

    /// <summary>
    /// Only a count of 1 takes the singular. 0 takes the other form, and so does 21, although it
    /// ends in 1.
    /// </summary>
    [Theory]
    [InlineData("en", "classic.rides", 1, "1 ride")]
    [InlineData("en", "classic.rides", 0, "0 rides")]
    [InlineData("en", "classic.rides", 2, "2 rides")]
    [InlineData("en", "count.cars", 1, "1 car")]
    [InlineData("en", "classic.passengers", 1, "1 passenger")]
    [InlineData("en", "classic.stations", 21, "21 stations")]
    [InlineData("de", "classic.rides", 1, "1 Fahrt")]
    [InlineData("de", "classic.rides", 3, "3 Fahrten")]
    [InlineData("de", "classic.passengers", 1, "1 Fahrgast")]
    [InlineData("de", "count.cars", 4, "4 Wagen")]
    [InlineData("es", "classic.rides", 1, "1 viaje")]
    [InlineData("es", "classic.stations", 1, "1 estación")]
    [InlineData("es", "classic.stations", 5, "5 estaciones")]
    [InlineData("es", "count.cars", 0, "0 coches")]
    public void CountedText_TakesTheFormThatFitsTheCount(string language, string key, int count, string expected)
    {
        InLanguage(language);

        Assert.Equal(expected, CountText.Of(key, count));
    }

    [Fact]
    public void EveryCountedKey_HasAFormForOneAndForMore_InEveryLanguage()
    {
        // Called for the loaded table; the check itself covers the three languages whichever is
        // set.
        InLanguage("en");
        var keys = Localization.LocalizeKeys!.Localize.ToDictionary(k => k.Key);
        var counted = keys.Keys.Where(k => k.EndsWith(".one", StringComparison.Ordinal)).ToList();

        Assert.NotEmpty(counted);
        Assert.All(counted, one =>
        {
            // Swaps the ending: "rides.one" becomes "rides.other".
            var other = one[..^".one".Length] + ".other";
            Assert.True(keys.ContainsKey(other), $"{one} has no {other}");
            foreach (var key in new[] { one, other })
            {
                // Compares order as well as content, so a missing, extra or reordered language
                // fails.
                Assert.Equal(["en", "de", "es"], keys[key].LocalizeStrings.Select(s => s.Language));
                Assert.All(keys[key].LocalizeStrings, s => Assert.Contains("{0}", s.LocalizeText, StringComparison.Ordinal));
            }
        });
    }

    /// <summary>
    /// "Esc", "O" and "M" are the fallback cases, where the hint comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("en", "Space", "Space")]
    [InlineData("de", "Space", "Leertaste")]
    [InlineData("de", "Enter", "Eingabe")]
    [InlineData("de", "Left", "Links")]
    [InlineData("es", "Space", "Espacio")]
    [InlineData("es", "Enter", "Intro")]
    [InlineData("de", "Esc", "Esc")]
    [InlineData("de", "O", "O")]
    [InlineData("es", "M", "M")]
    public void KeyName_IsTheLanguagesNameOfTheKey_OrTheHintWhereTheTableHasNone(string language, string hint, string expected)
    {
        InLanguage(language);

        Assert.Equal(expected, KeyNames.Of(hint));
    }

    [Fact]
    public void KeyName_BeforeTheTableIsLoaded_IsTheHint()
    {
        // No language is set here, so the table stays unloaded and the hint has to come back.
        ShippedTable();

        Assert.Equal("Space", KeyNames.Of("Space"));
    }
}
