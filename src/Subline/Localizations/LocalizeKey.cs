namespace Subline.Localizations;

/// <summary>One key of the string table with its texts, one per language, in file order.</summary>
public sealed class LocalizeKey
{
    public string Key = "";
    public List<LocalizeString> LocalizeStrings = new();
}
