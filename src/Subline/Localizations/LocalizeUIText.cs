using Subline.Engine.Core;
using Subline.Engine.UI;

namespace Subline.Localizations;

/// <summary>Puts the text of <see cref="LocalizationKey"/> into a plain label each time it becomes active.</summary>
public sealed class LocalizeUIText : Component
{
    public Text? Text;
    public string LocalizationKey = "";

    protected override void OnEnable()
    {
        if (Text is not null) Text.Content = Localization.Localize(LocalizationKey);
    }
}
