using Subline.Engine.UI;

namespace Subline.Tests.UI.Layout;

/// <summary>
/// Text widths from the shipped bold sans face's advances, rounded up by glyph class: a fair estimate that errs wide,
/// for layout checks that run without the desktop's fonts.
/// </summary>
internal sealed class EstimatedGlyphs : ITextMeasurer
{
    public static readonly EstimatedGlyphs Instance = new();

    public float Width(ReadOnlySpan<char> text, float size, bool bold, bool italic)
    {
        var em = 0f;
        foreach (var c in text) em += Advance(c);
        return em * size * (bold ? 1f : 0.94f);
    }

    public float LineHeight(float size) => size * 1.2f;

    private static float Advance(char c) => c switch
    {
        ' ' or 'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' => 0.36f,
        'f' or 't' or 'r' or '(' or ')' or '[' or ']' or '-' or '/' => 0.52f,
        'm' or 'w' or 'M' or 'W' or '%' => 1.02f,
        >= 'A' and <= 'Z' => 0.80f,
        >= '0' and <= '9' => 0.70f,
        _ => 0.70f,
    };
}
