namespace Subline.Engine.UI;

/// <summary>
/// Where a control's key hint is drawn. A button's badge sits in the top-right corner within the top
/// <see cref="ButtonShare"/> of its height, which its caption leaves free (see <see cref="LabelTop"/>); a slider's
/// two badges sit beside its ends. Badges grow with the control and the player's text size.
/// </summary>
public static class KeyBadge
{
    /// <summary>Badge text size in reference units at the default text size.</summary>
    public const float FontSize = 24f;

    /// <summary>The top share of a button's height kept for its badge.</summary>
    public const float ButtonShare = 0.3f;

    /// <summary>Where a hinted button's caption begins, as a share of the button's height from its top.</summary>
    public const float LabelTop = ButtonShare;

    // Padding around the badge's text, in shares of its size.
    private const float Pad = 0.2f;

    /// <summary>The badge's text size in pixels on a button drawn in <paramref name="control"/>.</summary>
    public static float ButtonTextSize(UiRect control, float pixelScale, float textScale, ITextMeasurer measurer)
    {
        var wanted = FontSize * pixelScale * MathF.Max(1f, textScale);
        var room = control.Height * (ButtonShare - 0.04f) / measurer.LineHeight(1f);
        return MathF.Min(wanted, room);
    }

    /// <summary>
    /// <paramref name="size"/> brought down, where needed, so a badge naming its key in <paramref name="nameWidth"/>
    /// (measured at <paramref name="size"/>) stays within its button's width.
    /// </summary>
    public static float FitToButton(UiRect control, float size, float nameWidth)
    {
        var wanted = nameWidth + 3 * Pad * size;
        var room = control.Width * 0.9f;
        return wanted <= room ? size : size * room / wanted;
    }

    /// <summary>The badge's text size in pixels beside a slider drawn in <paramref name="slider"/>.</summary>
    public static float SliderTextSize(UiRect slider, float pixelScale, float textScale, ITextMeasurer measurer) =>
        MathF.Min(FontSize * pixelScale * MathF.Max(1f, textScale), slider.Height * 0.6f / measurer.LineHeight(1f));

    /// <summary>The badge of a button: its rectangle for a name <paramref name="nameWidth"/> wide at <paramref name="size"/>.</summary>
    public static UiRect OnButton(UiRect control, float size, float nameWidth, ITextMeasurer measurer)
    {
        var pad = size * Pad;
        var height = measurer.LineHeight(size);
        return new UiRect(control.Right - nameWidth - 3 * pad, control.Y + control.Height * 0.02f, nameWidth + 2 * pad, height);
    }

    /// <summary>The badge of a slider's lower (<paramref name="lower"/>) or upper end, as <see cref="OnButton"/>.</summary>
    public static UiRect BesideSlider(UiRect slider, bool lower, float size, float nameWidth, ITextMeasurer measurer)
    {
        var pad = size * Pad;
        var width = nameWidth + 2 * pad;
        var height = measurer.LineHeight(size);
        var gap = SliderHandleRadius(slider) + 2 * pad;
        var x = lower ? slider.X - gap - width : slider.Right + gap;
        return new UiRect(x, slider.Y + (slider.Height - height) * 0.5f, width, height);
    }

    /// <summary>The radius of a slider's handle drawn in <paramref name="slider"/>.</summary>
    public static float SliderHandleRadius(UiRect slider) => MathF.Max(MathF.Max(2f, slider.Height * 0.3f), slider.Height * 0.5f);
}
