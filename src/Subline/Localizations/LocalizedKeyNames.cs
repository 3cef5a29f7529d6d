using Subline.Engine.Input;

namespace Subline.Localizations;

/// <summary>
/// Key badges name the first key bound to their hint, in the language in force: a new language is a new edition of
/// the names.
/// </summary>
public sealed class LocalizedKeyNames : IKeyNames
{
    private readonly KeyRouting _keys;

    public LocalizedKeyNames(KeyRouting keys) => _keys = keys;

    public object? Edition => Localization.LocalizationLanguage;

    public string NameOf(string hint) => KeyNames.Of(BoundKeyName(hint) ?? hint);

    // The name the table knows a key by: the routing names the keys have always had ("Esc", "Space", "Left", "M").
    private string? BoundKeyName(string hint)
    {
        foreach (var binding in _keys.Controls)
            if (binding.Hint == hint && binding.Keys.Count > 0) return NameOf(binding.Keys[0]);
        foreach (var binding in _keys.Sliders)
            if (binding.Hint == hint && binding.Keys.Count > 0) return NameOf(binding.Keys[0]);
        return null;
    }

    private static string NameOf(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.KeypadEnter => "Enter",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };
}
