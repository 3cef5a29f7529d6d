using Subline.Content.Pictures;
using Subline.Engine.Input;
using Subline.Engine.Rendering;

namespace Subline.Localizations;

/// <summary>
/// Key badges name the first key bound to their hint, in the language in force, or show the first pad button bound
/// to it while a pad is in use: a new language or a rebind is a new edition of the names.
/// </summary>
public sealed class LocalizedKeyNames : IKeyNames
{
    private readonly KeyRouting _keys;
    private string? _language;
    private int _revision = -1;
    private object _edition = new();

    public LocalizedKeyNames(KeyRouting keys) => _keys = keys;

    public object? Edition
    {
        get
        {
            if (_language != Localization.LocalizationLanguage || _revision != _keys.Revision)
                (_language, _revision, _edition) = (Localization.LocalizationLanguage, _keys.Revision, new object());
            return _edition;
        }
    }

    public string NameOf(string hint) => KeyNames.Of(BoundKeyName(hint) ?? hint);

    public Picture? PadGlyphOf(string hint) => Binding(hint, pads: true) is { } binding ? PadGlyphs.Of(binding.Pads[0]) : null;

    /// <summary>The name the table knows a key by: the routing names the keys have always had ("Esc", "Space", "Left", "M").</summary>
    public static string NameOf(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.KeypadEnter => "Enter",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };

    private string? BoundKeyName(string hint) => Binding(hint, pads: false) is { } binding ? NameOf(binding.Keys[0]) : null;

    // The first binding of the hint with a key (or a pad button): controls, then sliders.
    private KeyBinding? Binding(string hint, bool pads)
    {
        foreach (var binding in _keys.Controls)
            if (binding.Hint == hint && (pads ? binding.Pads.Count : binding.Keys.Count) > 0) return binding;
        foreach (var binding in _keys.Sliders)
            if (binding.Hint == hint && (pads ? binding.Pads.Count : binding.Keys.Count) > 0) return binding;
        return null;
    }
}
