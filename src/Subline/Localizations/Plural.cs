using System.Globalization;

namespace Subline.Localizations;

/// <summary>
/// Counted texts ("1 ride", "2 rides"): the table's text of a counted key holds its forms split by '|', the form for
/// one first, each a format of the count.
/// </summary>
public static class Plural
{
    /// <summary>The form of <paramref name="key"/> that fits <paramref name="count"/> in the language in force, with the count written in.</summary>
    public static string Of(string key, int count)
    {
        var forms = Localization.Localize(key);
        var bar = forms.IndexOf('|');
        var form = bar < 0 ? forms : IsOne(count) ? forms[..bar] : forms[(bar + 1)..];
        return string.Format(CultureInfo.InvariantCulture, form, count);
    }

    // English, German and Spanish, the table's languages, all keep the singular for exactly one.
    private static bool IsOne(int count) => count == 1;
}
