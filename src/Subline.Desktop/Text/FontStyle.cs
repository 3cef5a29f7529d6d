namespace Subline.Desktop.Text;

/// <summary>The faces rich text can ask for.</summary>
public enum FontStyle
{
    Regular,
    Bold,
    Italic,
    BoldItalic,
}
