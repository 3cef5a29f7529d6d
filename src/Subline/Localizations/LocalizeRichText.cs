namespace Subline.Localizations;

/// <summary>Puts the text of its key into a rich label once, when created; its tags style the text.</summary>
public sealed class LocalizeRichText : LocalizedLabel
{
    protected override void Awake()
    {
        base.Awake();
        Apply();
    }
}
