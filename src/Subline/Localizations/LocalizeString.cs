namespace Subline.Localizations;

/// <summary>The text of one key in one language.</summary>
public sealed class LocalizeString
{
    public string Language = "";
    public string LocalizeText = "";
}
