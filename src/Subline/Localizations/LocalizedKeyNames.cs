using Subline.Engine.Input;

namespace Subline.Localizations;

/// <summary>Key badges in the language in force: a new language is a new edition of the names.</summary>
public sealed class LocalizedKeyNames : IKeyNames
{
    public object? Edition => Localization.LocalizationLanguage;

    public string NameOf(string hint) => KeyNames.Of(hint);
}
