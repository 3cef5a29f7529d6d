using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.UI;
using Subline.Infrastructure;
using Subline.Localizations;

namespace Subline.Content.Boot;

/// <summary>The loading screen: a canvas above everything with a dark curtain, a title, a label and a progress bar.</summary>
public static class LoadingScreenTemplate
{
    /// <summary>Resource path of the template.</summary>
    public const string Path = "Infrastructure/LoadingScreen";

    /// <summary>Text key of the label under the title.</summary>
    public const string LoadingKey = "loading";

    /// <summary>The curtain's colour, which is also the window's first frame.</summary>
    public static readonly Color CurtainColor = new(0.04f, 0.05f, 0.07f);

    public static GameObject Build()
    {
        var root = new GameObject("LoadingScreen");
        root.AddComponent<Canvas>().SortOrder = 1000;
        root.AddComponent<RectTransform>().StretchToParent();
        var screen = root.AddComponent<LoadingScreen>();

        var curtain = root.CreateChild("Curtain");
        curtain.AddComponent<RectTransform>().StretchToParent();
        screen.Curtain = curtain.AddComponent<CanvasGroup>();
        curtain.AddComponent<Image>().Color = CurtainColor;

        // The title, the label and the bar grow together with the text size, in the middle of the curtain.
        var middle = curtain.CreateChild("Middle");
        var middleRect = middle.AddComponent<RectTransform>();
        Place(middleRect, new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(900, 360));
        middleRect.TextGrowthLimit = 2f;

        Label(middle, "Title", "SUBLINE", 120f, new Vector2(0, -70), new Color(0.95f, 0.75f, 0.2f));
        var hint = Label(middle, "Hint", "Loading", 40f, new Vector2(0, 60), new Color(0.8f, 0.82f, 0.86f));
        var localized = hint.GameObject.AddComponent<LocalizeUIText>();
        localized.Text = hint;
        localized.LocalizationKey = LoadingKey;

        var bar = middle.CreateChild("ProgressBar");
        Place(bar.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(720, 14));
        bar.AddComponent<Image>().Color = new Color(0.16f, 0.18f, 0.22f);
        var fill = bar.CreateChild("Fill");
        var fillRect = fill.AddComponent<RectTransform>();
        fillRect.StretchToParent();
        fillRect.Pivot = new Vector2(0f, 0.5f);
        fill.AddComponent<Image>().Color = new Color(0.95f, 0.75f, 0.2f);
        screen.ProgressFill = fillRect;
        return root;
    }

    private static Text Label(GameObject parent, string name, string content, float size, Vector2 position, Color color)
    {
        var label = parent.CreateChild(name);
        Place(label.AddComponent<RectTransform>(), new Vector2(0.5f, 0.5f), position, new Vector2(900, size * 1.4f));
        var text = label.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Bold = true;
        text.Alignment = TextAlignment.MiddleCenter;
        return text;
    }

    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // Equal anchors keep the rect from stretching, so SizeDelta is its full size. Positions
        // count from the anchor with y growing downward: -90 puts the title above the centre, 40
        // the hint below it.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
