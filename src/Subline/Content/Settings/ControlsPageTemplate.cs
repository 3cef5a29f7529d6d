using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.UI;
using Subline.Settings;
using Subline.UI.Kit;

namespace Subline.Content.Settings;

/// <summary>
/// The Controls page over the settings panel: a dimmer and a card with the actions in two columns (caption, keys,
/// pad buttons), the line that says what a press did, the stick's sensitivity, and the page's controls.
/// </summary>
public static class ControlsPageTemplate
{
    private const float RowTop = 130f;
    private const float RowStep = 52f;
    private const float RowHeight = 50f;
    private const int RowsPerColumn = 11;
    private const float ColumnWidth = 730f;

    // At a large text size the card takes the whole window and the rows, too tall for all of them to show, stand in
    // one column that shows a window of them around the selected one; the page's controls stand on its right, the
    // line that says what a press did and the stick's sensitivity under both.
    private static readonly Vector2 LargeCard = new(1880f, 1060f);
    private const float LargeMargin = 40f;
    private const float LargeRowTop = 152f;
    private const float LargeRowStep = 73f;
    private const float LargeRowHeight = 68f;
    private const int LargeRowsShown = 9;
    private const float LargeRowWidth = 1236f;
    private const float LargeListHeight = LargeRowsShown * LargeRowStep - (LargeRowStep - LargeRowHeight);
    private const float LargeScrollX = LargeMargin + LargeRowWidth + 8f;
    private const float LargeControlX = LargeScrollX + 32f;
    private const float LargeControlHeight = 124f;
    private const float LargeControlStep = 134f;
    private const float LargeStatusTop = 822f;
    private const float LargeSensitivityTop = 906f;
    private const float LargeSensitivityHeight = 140f;

    /// <summary>Builds the hidden page under <paramref name="root"/> and returns its behaviour.</summary>
    public static ControlsPage Build(GameObject root, UiPalette colors)
    {
        var overlay = UiKit.Overlay(root, "ControlsPage", colors.Dim);
        var page = overlay.AddComponent<ControlsPage>();
        page.Panel = overlay;
        page.RowColor = colors.Track;
        page.SelectedColor = new Color(colors.Accent.R * 0.45f, colors.Accent.G * 0.45f, colors.Accent.B * 0.45f, 1f);
        var card = UiKit.Panel(overlay, "Card", colors.PanelSolid, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1600f, 1040f));
        UiKit.PlaceWhenLarge(card, RectPlacement.At(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, LargeCard));

        var title = UiKit.Label(card, "Title", ControlsKeys.Title, 56f, colors.Accent, TextAlignment.TopLeft);
        UiKit.PlaceTopLeft(title, new Vector2(60f, 40f), new Vector2(1480f, 80f));
        UiKit.PlaceWhenLarge(title, RectPlacement.TopLeft(new Vector2(LargeMargin, 8f), new Vector2(LargeCard.X - 2 * LargeMargin, LargeRowTop - 16f)));

        var count = ControlActions.Count;
        page.Rows = new Button[count];
        page.RowBackgrounds = new Image[count];
        page.Captions = new Text[count];
        page.KeyTexts = new Text[count];
        page.FirstPads = new Image[count];
        page.SecondPads = new Image[count];
        for (var i = 0; i < count; i++) Row(card, page, i, colors);
        page.LargeRow = RectPlacement.TopLeft(new Vector2(LargeMargin, LargeRowTop), new Vector2(LargeRowWidth, LargeRowHeight));
        page.LargeRowStep = LargeRowStep;
        page.LargeRowsShown = LargeRowsShown;
        ScrollBar(card, page, colors);

        var status = UiKit.TextObject(card, "Status", "", 30f, colors.Paper, TextAlignment.MiddleLeft);
        UiKit.PlaceTopLeft(status, new Vector2(60f, RowTop + RowsPerColumn * RowStep + 6f), new Vector2(1480f, 50f));
        UiKit.PlaceWhenLarge(status, RectPlacement.TopLeft(new Vector2(LargeMargin, LargeStatusTop), new Vector2(LargeCard.X - 2 * LargeMargin, LargeSensitivityTop - LargeStatusTop - 8f)));
        page.Status = status.GetComponent<Text>();

        var sensitivity = card.CreateChild("Sensitivity");
        sensitivity.AddComponent<RectTransform>();
        UiKit.PlaceTopLeft(sensitivity, new Vector2(60f, RowTop + RowsPerColumn * RowStep + 70f), new Vector2(1040f, 96f));
        var caption = UiKit.Label(sensitivity, "Caption", ControlsKeys.Sensitivity, 36f, colors.Muted, TextAlignment.MiddleLeft);
        UiKit.PlaceTopLeft(caption, Vector2.Zero, new Vector2(500f, 96f));
        SettingsPanelTemplate.Stepper(sensitivity, "<", "Left", ">", "Right", page.LessSensitive, page.MoreSensitive, colors);
        page.SensitivityValue = SettingsPanelTemplate.Value(sensitivity, colors);
        UiKit.PlaceWhenLarge(sensitivity, RectPlacement.TopLeft(new Vector2(LargeMargin, LargeSensitivityTop), new Vector2(LargeCard.X - 2 * LargeMargin, LargeSensitivityHeight)));
        UiKit.PlaceWhenLarge(caption, RectPlacement.TopLeft(Vector2.Zero, new Vector2(1040f, LargeSensitivityHeight)));
        UiKit.PlaceWhenLarge(sensitivity.Find("Less")!, RectPlacement.TopLeft(new Vector2(1090f, 0f), new Vector2(150f, LargeSensitivityHeight)));
        UiKit.PlaceWhenLarge(sensitivity.Find("Value")!, RectPlacement.TopLeft(new Vector2(1240f, 0f), new Vector2(410f, LargeSensitivityHeight)));
        UiKit.PlaceWhenLarge(sensitivity.Find("More")!, RectPlacement.TopLeft(new Vector2(1650f, 0f), new Vector2(150f, LargeSensitivityHeight)));

        // The page's own controls, along the bottom, as tall as the panel's: their key badges follow their height. At a
        // large text size they stand one above the other beside the rows.
        (string Name, string Key, string Hint, Action Click)[] controls =
        [
            ("Reset", ControlsKeys.Reset, "T", page.ResetToDefaults),
            ("Previous", ControlsKeys.Previous, "Up", page.SelectPrevious),
            ("Next", ControlsKeys.Next, "Down", page.SelectNext),
            ("Change", ControlsKeys.Change, "Enter", page.ChangeSelected),
            ("Back", ControlsKeys.Back, "Esc", page.Close),
        ];
        for (var i = 0; i < controls.Length; i++)
        {
            var (name, key, hint, click) = controls[i];
            var accent = name is "Change" or "Back";
            var button = UiKit.Button(card, name, key, hint, accent ? colors.Accent : colors.Track, accent ? colors.Ink : colors.Paper, 36f, click);
            UiKit.Place(button.GameObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(60f + i * 300f, -44f), new Vector2(280f, 110f));
            UiKit.PlaceWhenLarge(button.GameObject, RectPlacement.TopLeft(new Vector2(LargeControlX, LargeRowTop + i * LargeControlStep), new Vector2(LargeCard.X - LargeMargin - LargeControlX, LargeControlHeight)));
        }

        overlay.SetActive(false);
        return page;
    }

    private static void Row(GameObject card, ControlsPage page, int index, UiPalette colors)
    {
        var column = index / RowsPerColumn;
        var go = card.CreateChild($"Row{index}");
        go.AddComponent<RectTransform>();
        // The page places the rows at a large text size, where they scroll.
        UiKit.PlaceTopLeft(go, new Vector2(60f + column * (ColumnWidth + 20f), RowTop + index % RowsPerColumn * RowStep), new Vector2(ColumnWidth, RowHeight));
        var background = go.AddComponent<Image>();
        background.Color = colors.Track;
        var button = go.AddComponent<Button>();
        button.HoveredColor = UiKit.HoverTint(colors.Track);
        page.Rows[index] = button;
        page.RowBackgrounds[index] = background;

        var caption = UiKit.TextObject(go, "Caption", "", 26f, colors.Paper, TextAlignment.MiddleLeft);
        UiKit.PlaceTopLeft(caption, new Vector2(14f, 0f), new Vector2(330f, RowHeight));
        UiKit.PlaceWhenLarge(caption, RectPlacement.TopLeft(new Vector2(14f, 0f), new Vector2(646f, LargeRowHeight)));
        page.Captions[index] = caption.GetComponent<Text>()!;
        var keys = UiKit.TextObject(go, "Keys", "", 26f, colors.Accent, TextAlignment.MiddleLeft);
        UiKit.PlaceTopLeft(keys, new Vector2(350f, 0f), new Vector2(280f, RowHeight));
        UiKit.PlaceWhenLarge(keys, RectPlacement.TopLeft(new Vector2(670f, 0f), new Vector2(446f, LargeRowHeight)));
        page.KeyTexts[index] = keys.GetComponent<Text>()!;
        page.FirstPads[index] = Pad(go, "Pad", 640f, 1122f);
        page.SecondPads[index] = Pad(go, "Pad2", 684f, 1178f);
    }

    // Beside the rows at a large text size, where they scroll: how far down the list the shown rows are.
    private static void ScrollBar(GameObject card, ControlsPage page, UiPalette colors)
    {
        var track = UiKit.Panel(card, "ScrollBar", colors.Track, Vector2.Zero, Vector2.Zero, new Vector2(LargeScrollX, LargeRowTop), new Vector2(12f, LargeListHeight));
        var thumb = UiKit.Panel(track, "Thumb", colors.Accent, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        page.ScrollBar = track;
        page.ScrollThumb = thumb.GetComponent<RectTransform>();
        track.SetActive(false);
    }

    private static Image Pad(GameObject row, string name, float x, float largeX)
    {
        var go = row.CreateChild(name);
        go.AddComponent<RectTransform>();
        UiKit.PlaceTopLeft(go, new Vector2(x, 5f), new Vector2(40f, 40f));
        UiKit.PlaceWhenLarge(go, RectPlacement.TopLeft(new Vector2(largeX, 9f), new Vector2(50f, 50f)));
        var image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        return image;
    }
}
