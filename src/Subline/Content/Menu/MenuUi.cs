/*
 * Builds menu labels and buttons whose wording is tied to a localization key. Button reuses Label
 * for its caption, and neither sets an anchor or a size, so a caller positions the result with
 * Place, which relies on the RectTransform they have added.
 */
using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.UI;
using Subline.Localizations;

namespace Subline.Content.Menu;

/// <summary>Small builders for the menu's labels and buttons; every label takes its text from the "Loc" table.</summary>
internal static class MenuUi
{
    public static GameObject Label(GameObject parent, string name, string key, float size, Color color, TextAlignment alignment)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<RectTransform>();
        var text = go.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Bold = true;
        text.RichText = false;
        text.Alignment = alignment;
        // No content is set here: the component is handed the text and the key, and the wording
        // comes through it.
        var localize = go.AddComponent<LocalizeUIText>();
        localize.Text = text;
        localize.LocalizationKey = key;
        return go;
    }

    public static Button Button(GameObject parent, string name, string key, string? keyHint, Color background, Color ink, float size)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<Image>().Color = background;
        var button = go.AddComponent<Button>();
        button.KeyHint = keyHint;
        var label = Label(go, "Label", key, size, ink, TextAlignment.MiddleCenter);
        // Stretched to the button, so the centred caption follows whatever size Place gives the
        // button later.
        label.GetComponent<RectTransform>()!.StretchToParent();
        return button;
    }

    /// <summary>
    /// Both anchors meet in one point, so SizeDelta is the full size and not a difference from the
    /// parent's size.
    /// </summary>
    public static void Place(GameObject go, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = go.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
