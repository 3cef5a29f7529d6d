using Subline.Engine.Core;
using Subline.Engine.UI;

namespace Subline.Localizations;

/// <summary>
/// A label that takes the text of <see cref="LocalizationKey"/> from the "Loc" table. The two kinds differ only in
/// when: <see cref="LocalizeUIText"/> each time it becomes active, <see cref="LocalizeRichText"/> once, when created.
/// Both take the new text at once when the player picks another language.
/// </summary>
public abstract class LocalizedLabel : Component
{
    private Action? _onLanguageChanged;

    /// <summary>The label that shows the text.</summary>
    public Text? Text;

    /// <summary>The key of the text in the table.</summary>
    public string LocalizationKey = "";

    /// <summary>Puts the key's text into the label now.</summary>
    public void Apply()
    {
        if (Text is not null) Text.Content = Localization.Localize(LocalizationKey);
    }

    /// <summary>Follows language changes while the label exists, shown or not, so it never shows a stale language.</summary>
    protected override void Awake()
    {
        _onLanguageChanged = Apply;
        Localization.LanguageChanged += _onLanguageChanged;
    }

    protected override void OnDestroy() => Localization.LanguageChanged -= _onLanguageChanged;
}
