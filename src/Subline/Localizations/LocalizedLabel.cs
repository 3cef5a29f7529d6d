using Subline.Engine.Core;
using Subline.Engine.UI;

namespace Subline.Localizations;

/// <summary>
/// A label that takes the text of <see cref="LocalizationKey"/> from the "Loc" table. The two kinds differ only in
/// when: <see cref="LocalizeUIText"/> each time it becomes active, <see cref="LocalizeRichText"/> once, when created.
/// </summary>
public abstract class LocalizedLabel : Component
{
    /// <summary>The label that shows the text.</summary>
    public Text? Text;

    /// <summary>The key of the text in the table.</summary>
    public string LocalizationKey = "";

    /// <summary>Puts the key's text into the label now.</summary>
    public void Apply()
    {
        if (Text is not null) Text.Content = Localization.Localize(LocalizationKey);
    }
}
