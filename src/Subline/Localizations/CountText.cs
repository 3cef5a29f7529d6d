using System.Globalization;

namespace Subline.Localizations;

/// <summary>
/// Texts that carry a count, worded by it ("1 ride", "2 rides"): the table holds each as "KEY.one", for exactly one,
/// and "KEY.other", for any other count, which is how every language of the table words its plurals.
/// </summary>
public static class CountText
{
    /// <summary>The text of <paramref name="key"/> for <paramref name="count"/>, with the count written in.</summary>
    public static string Of(string key, int count) =>
        string.Format(CultureInfo.InvariantCulture, Localization.Localize(key + (count == 1 ? ".one" : ".other")), count);
}
