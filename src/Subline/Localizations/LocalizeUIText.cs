namespace Subline.Localizations;

/// <summary>Puts the text of its key into a plain label each time it becomes active.</summary>
public sealed class LocalizeUIText : LocalizedLabel
{
    protected override void OnEnable() => Apply();
}
