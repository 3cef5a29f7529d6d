namespace Subline.Localizations;

/// <summary>The whole string table, in file order; the JSON member is "Localize".</summary>
public sealed class LocalizeKeys
{
    public List<LocalizeKey> Localize = new();
}
