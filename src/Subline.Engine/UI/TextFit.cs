namespace Subline.Engine.UI;

/// <summary>
/// The size a label is drawn at: its own size times the player's text size, brought down as far as needed to stay
/// inside its rectangle, but never below its own size (a text the player enlarged never ends up smaller).
/// </summary>
public static class TextFit
{
    /// <summary>The share of its box's width a grown label may take, so grown labels side by side keep a gap.</summary>
    public const float GrowthRoom = 0.92f;

    // Wrapped labels are tried at sizes this far apart on the way down.
    private const float WrapStep = 0.05f;

    /// <summary>
    /// The pixel scale to draw <paramref name="text"/> with in <paramref name="rect"/> (window pixels), given the
    /// rectangle's pixel scale and the text size; <paramref name="layout"/> lays wrapped labels out and keeps the
    /// layout of the returned scale.
    /// </summary>
    public static float Scale(Text text, UiRect rect, float pixelScale, float textScale, ITextMeasurer measurer, TextLayout layout)
    {
        var grown = pixelScale * MathF.Max(1f, textScale);
        if (text.Wrap)
        {
            for (var s = grown; ; s -= pixelScale * WrapStep)
            {
                if (s <= pixelScale)
                {
                    layout.Update(text, pixelScale, rect.Width, measurer);
                    return pixelScale;
                }
                layout.Update(text, s, rect.Width * GrowthRoom, measurer);
                if (layout.Height <= rect.Height) return s;
            }
        }
        if (grown == pixelScale) return pixelScale;
        var (width, height) = Measure(text, pixelScale, measurer);
        if (width <= 0f) return grown;
        var room = MathF.Min(rect.Width * GrowthRoom / width, rect.Height / height);
        return pixelScale * Math.Clamp(room, 1f, MathF.Max(1f, textScale));
    }

    /// <summary>The width and height of a label that does not wrap, drawn on one line at <paramref name="pixelScale"/>.</summary>
    public static (float Width, float Height) Measure(Text text, float pixelScale, ITextMeasurer measurer)
    {
        var runs = text.Runs;
        var width = 0f;
        var height = 0f;
        for (var i = 0; i < runs.Count; i++)
        {
            var size = (runs[i].Size ?? text.FontSize) * pixelScale;
            width += measurer.Width(runs[i].Text, size, text.Bold || runs[i].Bold, runs[i].Italic);
            height = MathF.Max(height, measurer.LineHeight(size));
        }
        return (width, height);
    }
}
