using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.UI;
using Subline.Localizations;

namespace Subline.UI.Kit;

/// <summary>
/// The builders every screen lays out its interface with (menu, ride HUD, and the screens to come): localized labels,
/// plain text, buttons with a localized caption and a key hint, panels, full-screen overlays, and placement of a
/// rectangle by anchor and pivot. Labels take their text from the "Loc" table; colours come from the caller, usually
/// a <see cref="UiPalette"/>.
/// </summary>
public static class UiKit
{
    /// <summary>A bold plain label whose text is the key's, set again each time it becomes active.</summary>
    public static GameObject Label(GameObject parent, string name, string key, float size, Color color, TextAlignment alignment)
    {
        var go = TextObject(parent, name, "", size, color, alignment);
        var localize = go.AddComponent<LocalizeUIText>();
        localize.Text = go.GetComponent<Text>();
        localize.LocalizationKey = key;
        return go;
    }

    /// <summary>A label whose text is the key's with its tags styling it, set once when created; not bold unless tagged.</summary>
    public static GameObject RichLabel(GameObject parent, string name, string key, float size, Color color, TextAlignment alignment)
    {
        var go = TextObject(parent, name, "", size, color, alignment);
        var text = go.GetComponent<Text>()!;
        text.RichText = true;
        text.Bold = false;
        var localize = go.AddComponent<LocalizeRichText>();
        localize.Text = text;
        localize.LocalizationKey = key;
        return go;
    }

    /// <summary>A bold plain text that code fills in (a number, a clock); starts with <paramref name="content"/>.</summary>
    public static GameObject TextObject(GameObject parent, string name, string content, float size, Color color, TextAlignment alignment)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<RectTransform>();
        var text = go.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Bold = true;
        text.RichText = false;
        text.Alignment = alignment;
        return go;
    }

    /// <summary>
    /// A button: a coloured rectangle with a localized caption filling it, and the key hint the desktop draws on it
    /// (null for none). The caller places it and wires its click.
    /// </summary>
    public static Button Button(GameObject parent, string name, string key, string? keyHint, Color background, Color ink, float size)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<Image>().Color = background;
        var button = go.AddComponent<Button>();
        button.KeyHint = keyHint;
        button.HoveredColor = HoverTint(background);
        var label = Label(go, "Label", key, size, ink, TextAlignment.MiddleCenter);
        label.GetComponent<RectTransform>()!.StretchToParent();
        ClearOfKeyBadge(button);
        return button;
    }

    /// <summary>
    /// Moves a hinted button's caption (its child "Label") below the top strip its key badge takes, so the badge never
    /// covers it at any size; a button without a hint keeps its caption where it is.
    /// </summary>
    public static void ClearOfKeyBadge(Button button)
    {
        if (button.KeyHint is null || button.GameObject.Find("Label")?.GetComponent<RectTransform>() is not { } label) return;
        label.StretchToParent();
        label.AnchorMin = new Vector2(0f, KeyBadge.LabelTop);
    }

    /// <summary>
    /// The state colour that shows the pointer over a control of this colour: the colour lifted a fifth of the way to
    /// white and nearly opaque, so dark panels light up as well as bright ones. State colours multiply the image's
    /// colour, hence a factor; no factor lifts a colour without alpha, which stays unchanged.
    /// </summary>
    public static Color HoverTint(Color background)
    {
        if (background.A <= 0f) return Color.White;
        return new Color(Lift(background.R), Lift(background.G), Lift(background.B), MathF.Max(background.A, 0.95f) / background.A);

        static float Lift(float v) => v <= 0f ? 1f : (v + (1f - v) * 0.2f) / v;
    }

    /// <summary>A button (see the other overload) whose clicks call <paramref name="onClick"/>, kept by copies of a template.</summary>
    public static Button Button(GameObject parent, string name, string key, string? keyHint, Color background, Color ink, float size, Action onClick)
    {
        var button = Button(parent, name, key, keyHint, background, ink, size);
        button.OnClick.AddPersistentListener(onClick);
        return button;
    }

    /// <summary>Adds the click control <typeparamref name="T"/> to the button's object, listening to the button.</summary>
    public static T AddClickControl<T>(Button button) where T : ClickControl, new()
    {
        var control = button.GameObject.AddComponent<T>();
        control.Button = button;
        return control;
    }

    /// <summary>A flat coloured rectangle that lets the pointer through, placed like <see cref="Place"/>.</summary>
    public static GameObject Panel(GameObject parent, string name, Color color, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var panel = parent.CreateChild(name);
        panel.AddComponent<RectTransform>();
        Place(panel, anchor, pivot, position, size);
        var image = panel.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return panel;
    }

    /// <summary>A full-screen dimmer that also catches the pointer, so the controls beneath cannot be pressed through it.</summary>
    public static GameObject Overlay(GameObject parent, string name, Color color)
    {
        var overlay = parent.CreateChild(name);
        overlay.AddComponent<RectTransform>().StretchToParent();
        overlay.AddComponent<Image>().Color = color;
        return overlay;
    }

    /// <summary>Places a rectangle: one anchor point in the parent, the pivot in the rectangle, an offset from the anchor and a size.</summary>
    public static void Place(GameObject go, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = go.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"'{go.Name}' has no {nameof(RectTransform)} to place.");
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }

    /// <summary>Places a rectangle by its top-left corner, measured from the parent's top-left corner.</summary>
    public static void PlaceTopLeft(GameObject go, Vector2 position, Vector2 size) => Place(go, Vector2.Zero, Vector2.Zero, position, size);

    /// <summary>
    /// Gives an element of a hidden panel another place at a large text size (see <see cref="LargeTextLayout"/>);
    /// where it stands now stays its usual place.
    /// </summary>
    public static void PlaceWhenLarge(GameObject go, RectPlacement large)
    {
        var rect = go.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"'{go.Name}' has no {nameof(RectTransform)} to place.");
        var layout = go.GetComponent<LargeTextLayout>() ?? go.AddComponent<LargeTextLayout>();
        layout.Normal = RectPlacement.Of(rect);
        layout.Large = large;
    }

    /// <summary>
    /// Gives a localized label a shorter wording at a large text size (see <see cref="LargeTextWording"/>); its key
    /// now stays its usual one.
    /// </summary>
    public static void WordWhenLarge(GameObject label, string largeKey)
    {
        var localized = label.GetComponent<LocalizeUIText>()
            ?? throw new InvalidOperationException($"'{label.Name}' has no localized text to word.");
        var wording = label.AddComponent<LargeTextWording>();
        wording.Label = localized;
        wording.NormalKey = localized.LocalizationKey;
        wording.LargeKey = largeKey;
    }

    /// <summary>
    /// Lets an element of a group grow with the text size up to <paramref name="limit"/> around the group's point
    /// <paramref name="point"/> (an offset from the element's anchor): the group's elements then grow as one.
    /// </summary>
    public static void GrowAbout(GameObject go, float limit, Vector2 point)
    {
        var rect = go.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"'{go.Name}' has no {nameof(RectTransform)} to grow.");
        var corner = rect.AnchoredPosition - rect.Pivot * rect.SizeDelta;
        Grow(go, limit, (point - corner) / rect.SizeDelta);
    }

    /// <summary>Lets an element grow with the text size up to <paramref name="limit"/>, around <paramref name="pivot"/>.</summary>
    public static void Grow(GameObject go, float limit, Vector2 pivot)
    {
        var rect = go.GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"'{go.Name}' has no {nameof(RectTransform)} to grow.");
        // Keeps the rectangle where it was: only the point it grows around moves.
        rect.AnchoredPosition += (pivot - rect.Pivot) * rect.SizeDelta;
        rect.Pivot = pivot;
        rect.TextGrowthLimit = limit;
    }
}
