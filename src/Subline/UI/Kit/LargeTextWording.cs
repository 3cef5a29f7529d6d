using Subline.Engine.Core;
using Subline.Localizations;

namespace Subline.UI.Kit;

/// <summary>
/// A shorter wording for a localized label while the text size is large (see <see cref="LargeTextLayout"/>): a text
/// that cannot fit its card at double size says the same in fewer words instead. Follows the text size while shown.
/// </summary>
public sealed class LargeTextWording : Component
{
    /// <summary>The label whose key changes.</summary>
    public LocalizedLabel? Label;

    /// <summary>The usual key.</summary>
    public string NormalKey = "";

    /// <summary>The key at a large text size.</summary>
    public string LargeKey = "";

    private bool _large;

    protected override void OnEnable() => Apply();

    protected override void Update()
    {
        if (LargeTextLayout.IsLarge(Engine) != _large) Apply();
    }

    private void Apply()
    {
        _large = LargeTextLayout.IsLarge(Engine);
        if (Label is null) return;
        Label.LocalizationKey = _large ? LargeKey : NormalKey;
        Label.Apply();
    }
}
