namespace Subline.Localizations;

/// <summary>A text resource together with where it was read from, so that errors in its content can name the file.</summary>
public sealed class TextAsset
{
    public TextAsset(string text, string sourceName)
    {
        Text = text;
        SourceName = sourceName;
    }

    /// <summary>The whole text.</summary>
    public string Text { get; }

    /// <summary>The file (or other origin) the text came from.</summary>
    public string SourceName { get; }
}
