using Subline.Engine.Core;
using Subline.Engine.UI;

namespace Subline.Localizations;

/// <summary>Puts the text of <see cref="LocalizationKey"/> into a rich label once, when created; its tags style the text.</summary>
public sealed class LocalizeRichText : Component
{
    public Text? Text;
    public string LocalizationKey = "";

    protected override void Awake()
    {
        if (Text is not null) Text.Content = Localization.Localize(LocalizationKey);
    }
}
