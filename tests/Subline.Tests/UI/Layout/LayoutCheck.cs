using Subline.Engine.Core;
using Subline.Engine.UI;

namespace Subline.Tests.UI.Layout;

/// <summary>
/// What a player would call a broken layout in one layer of a screen, at the window size and text size in force:
/// a text drawn outside its box or the window, two texts or a text and a key badge on top of each other, two controls
/// on top of each other, a control or picture leaving the window, and (at 1280 x 720 and 1920 x 1080, default size) a
/// text or badge smaller than 12 px or 18 px.
/// </summary>
internal static class LayoutCheck
{
    private const float Slack = 0.5f;

    public static IEnumerable<string> Faults(GameEngine engine, ScreenWalk.Layer layer)
    {
        var screen = engine.Screen;
        var window = new UiRect(0, 0, screen.Width, screen.Height);
        var minimum = engine.Ui.TextScale == 1f ? MinimumPixels(screen) : 0f;
        var m = EstimatedGlyphs.Instance;
        var inks = new List<(string Name, UiRect Box)>();
        var controls = new List<(string Name, UiRect Box)>();

        foreach (var go in layer.Objects)
        {
            var rt = go.GetComponent<RectTransform>();
            if (rt is null) continue;
            var rect = rt.GetScreenRect();
            var scale = rt.GetPixelScale().Y;
            var textScale = engine.Ui.TextScaleWithin(rt.GetTextGrowth());
            var name = $"{layer.Name}/{PathOf(go)}";

            if (go.GetComponent<Text>() is { Enabled: true } text && text.Runs.Count > 0 && text.Runs.Any(r => r.Text.Trim().Length > 0))
            {
                var box = InkBox(text, rect, scale, textScale);
                if (!Inside(box, rect)) yield return $"{name} \"{text.Content}\" {box} spills out of its box {rect}";
                if (!Inside(box, window)) yield return $"{name} \"{text.Content}\" {box} leaves the window";
                foreach (var run in text.Runs)
                    if ((run.Size ?? text.FontSize) * scale < minimum - 0.01f)
                        yield return $"{name} \"{text.Content}\" is {(run.Size ?? text.FontSize) * scale:0.0} px, below {minimum} px";
                inks.Add(($"{name} \"{text.Content}\"", box));
            }
            if (go.GetComponent<Button>() is { } button)
            {
                controls.Add((name, rect));
                if (button.KeyHint is { Length: > 0 } hint)
                {
                    var size = KeyBadge.ButtonTextSize(rect, scale, textScale, m);
                    size = KeyBadge.FitToButton(rect, size, BadgeWidth(engine, hint, size));
                    if (size < minimum - 0.01f) yield return $"{name}'s badge [{hint}] is {size:0.0} px, below {minimum} px";
                    inks.Add(($"{name}'s badge [{hint}]", KeyBadge.OnButton(rect, size, BadgeWidth(engine, hint, size), m)));
                }
            }
            if (go.GetComponent<Slider>() is { } slider)
            {
                controls.Add((name, rect));
                var size = KeyBadge.SliderTextSize(rect, scale, textScale, m);
                foreach (var (hint, lower) in new[] { (slider.DecreaseKeyHint, true), (slider.IncreaseKeyHint, false) })
                {
                    if (hint is not { Length: > 0 }) continue;
                    if (size < minimum - 0.01f) yield return $"{name}'s badge [{hint}] is {size:0.0} px, below {minimum} px";
                    inks.Add(($"{name}'s badge [{hint}]", KeyBadge.BesideSlider(rect, lower, size, BadgeWidth(engine, hint, size), m)));
                }
            }
            if ((go.GetComponent<Button>() is not null || go.GetComponent<Image>() is { Sprite: not null }) && !Inside(rect, window))
                yield return $"{name} {rect} leaves the {screen.Width} x {screen.Height} window";
        }

        foreach (var (name, box) in inks)
            if (!Inside(box, window)) yield return $"{name} {box} leaves the window";
        foreach (var fault in Overlaps(inks, "covers")) yield return fault;
        foreach (var fault in Overlaps(controls, "is on top of")) yield return fault;
    }

    /// <summary>The size in pixels each shown label of the layer is drawn at, with the label's path and text.</summary>
    public static Dictionary<GameObject, (string Label, float Size)> DrawnSizes(GameEngine engine, ScreenWalk.Layer layer)
    {
        var sizes = new Dictionary<GameObject, (string, float)>();
        foreach (var go in layer.Objects)
        {
            if (go.GetComponent<RectTransform>() is not { } rt || go.GetComponent<Text>() is not { Enabled: true } text) continue;
            if (!text.Runs.Any(r => r.Text.Trim().Length > 0)) continue;
            var drawn = TextFit.Scale(text, rt.GetScreenRect(), rt.GetPixelScale().Y, engine.Ui.TextScaleWithin(rt.GetTextGrowth()), EstimatedGlyphs.Instance, new TextLayout());
            sizes[go] = ($"{layer.Name}/{PathOf(go)} \"{text.Content}\"", drawn * text.FontSize);
        }
        return sizes;
    }

    // The rectangle the text's letters take, at the size the desktop draws it.
    private static UiRect InkBox(Text text, UiRect rect, float scale, float textScale)
    {
        var layout = new TextLayout();
        var drawn = TextFit.Scale(text, rect, scale, textScale, EstimatedGlyphs.Instance, layout);
        var (width, height) = text.Wrap ? (layout.Width, layout.Height) : TextFit.Measure(text, drawn, EstimatedGlyphs.Instance);
        var box = new UiRect(rect.X + (rect.Width - width) * text.AlignmentX, rect.Y + (rect.Height - height) * text.AlignmentY, width, height);
        // A line is 1.2 of the size high; the letters take the size itself, the rest is spacing above and below.
        var spacing = text.FontSize * drawn * 0.1f;
        return box with { Y = box.Y + spacing, Height = box.Height - 2 * spacing };
    }

    private static float BadgeWidth(GameEngine engine, string hint, float size) =>
        EstimatedGlyphs.Instance.Width($"[{engine.Keys.Names?.NameOf(hint) ?? hint}]", size, bold: false, italic: false);

    private static float MinimumPixels(ScreenInfo screen) => (screen.Width, screen.Height) switch
    {
        (1280, 720) => 12f,
        (1920, 1080) => 18f,
        _ => 0f,
    };

    private static IEnumerable<string> Overlaps(List<(string Name, UiRect Box)> items, string verb)
    {
        for (var i = 0; i < items.Count; i++)
        for (var j = i + 1; j < items.Count; j++)
        {
            var (a, ra) = items[i];
            var (b, rb) = items[j];
            if (ra.X < rb.Right - Slack && rb.X < ra.Right - Slack && ra.Y < rb.Bottom - Slack && rb.Y < ra.Bottom - Slack)
                yield return $"{a} {ra} {verb} {b} {rb}";
        }
    }

    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack && inner.Right <= outer.Right + Slack && inner.Bottom <= outer.Bottom + Slack;

    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
