namespace Subline.Engine.UI;

/// <summary>Measures text for <see cref="TextLayout"/>: the desktop answers from its fonts, tests with fixed widths.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of <paramref name="text"/>, which holds no line break, at <paramref name="size"/>.</summary>
    float Width(ReadOnlySpan<char> text, float size, bool bold, bool italic);

    /// <summary>The advance from one line to the next at <paramref name="size"/>.</summary>
    float LineHeight(float size);
}
