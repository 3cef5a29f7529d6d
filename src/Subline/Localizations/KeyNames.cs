namespace Subline.Localizations;

/// <summary>
/// What a key badge says for a control's key hint: the hint stays the name the keys are routed by, and the table's
/// "key." entry gives the name a player's language has for that key ("Leertaste", "Intro").
/// </summary>
public static class KeyNames
{
    public const string Prefix = "key.";

    /// <summary>The name of the key behind <paramref name="hint"/> in the language in force; the hint itself where the table has none (letters).</summary>
    public static string Of(string hint)
    {
        // Before the table is loaded the badge says what the keys are routed by; it follows once a language is in force.
        if (Localization.LocalizeKeys is null) return hint;
        var name = Localization.Localize(Prefix + hint);
        return name is Localization.KeyNotFound or Localization.LanguageNotFound ? hint : name;
    }
}
