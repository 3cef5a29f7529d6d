using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.UI;
using Subline.Settings;
using Subline.UI.Kit;

namespace Subline.Content.Settings;

/// <summary>
/// The settings panel over a screen (the menu, the ride's pause): a dimmer that catches the pointer and a card with
/// one row a setting, each worked by its controls and their keys, the Controls page's control (Enter) and a close control (Esc).
/// </summary>
public static class SettingsPanelTemplate
{
    private const float RowTop = 154f;
    private const float RowStep = 104f;

    // At a large text size the card takes the whole window: its rows stand two abreast, each caption above its
    // controls, between the title and the card's controls.
    private static readonly Vector2 LargeCard = new(1880f, 1060f);
    private const float LargeMargin = 40f;
    private const float LargeRowTop = 176f;
    private const float LargeRowStep = 240f;
    private const float LargeColumnStep = 920f;
    private static readonly Vector2 LargeRow = new(880f, 234f);
    private const float LargeCaptionHeight = 94f;
    private const float LargeControlHeight = 140f;
    private const float LargeStepperWidth = 150f;

    /// <summary>Builds the hidden panel under <paramref name="root"/> and returns its behaviour.</summary>
    public static SettingsPanel Build(GameObject root, UiPalette colors)
    {
        var overlay = UiKit.Overlay(root, "SettingsPanel", colors.Dim);
        var panel = overlay.AddComponent<SettingsPanel>();
        panel.Panel = overlay;
        var card = Card(overlay, "Card", colors.PanelSolid, 1040f);
        Title(card, SettingsKeys.Title, colors);

        var language = Row(card, 0, "Language", SettingsKeys.Language, colors);
        Stepper(language, "<", "Left", ">", "Right", panel.PreviousLanguage, panel.NextLanguage, colors);
        PlaceValue(UiKit.Label(language, "Value", SettingsKeys.LanguageName, 40f, colors.Paper, TextAlignment.MiddleCenter));

        panel.FullscreenValue = Switch(Row(card, 1, "Fullscreen", SettingsKeys.Fullscreen, colors), "F", panel.ToggleFullscreen, colors);
        panel.AccelerateValue = Switch(Row(card, 2, "Accelerate", SettingsKeys.Accelerate, colors), "T", panel.ToggleAccelerateMode, colors);
        panel.HintValue = Switch(Row(card, 3, "Hint", SettingsKeys.HintAgain, colors), "H", panel.ShowFirstRideHintAgain, colors);

        var textSize = Row(card, 4, "TextSize", SettingsKeys.TextSize, colors);
        Stepper(textSize, "-", "PageDown", "+", "PageUp", panel.SmallerText, panel.LargerText, colors);
        panel.TextSizeValue = Value(textSize, colors);

        var renderScale = Row(card, 5, "RenderScale", SettingsKeys.RenderScale, colors);
        Stepper(renderScale, "-", "Down", "+", "Up", panel.SmallerRenderScale, panel.LargerRenderScale, colors);
        panel.RenderScaleValue = Value(renderScale, colors);

        // The Sound page opens from the bottom-right corner, on M, the key of the screens' sound toggle; the Controls
        // page from the bottom-left one.
        // The master volume stands with the other volumes, on the Sound page; a large text size leaves the card room
        // for six rows.
        var sound = SoundPageTemplate.Build(overlay, panel, colors);
        var soundOpen = UiKit.Button(card, "Sound", SoundSettingsKeys.Open, "M", colors.Track, colors.Paper, 40f, sound.Show);
        UiKit.Place(soundOpen.GameObject, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-60f, -44f), new Vector2(300f, 110f));
        UiKit.PlaceWhenLarge(soundOpen.GameObject, LargeBottom(new Vector2(1f, 1f), -LargeMargin));

        var close = UiKit.Button(card, "Close", SettingsKeys.Close, "Esc", colors.Accent, colors.Ink, 40f, panel.Close);
        UiKit.Place(close.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(360f, 110f));
        UiKit.PlaceWhenLarge(close.GameObject, LargeBottom(new Vector2(0.5f, 1f), 0f));
        var controls = UiKit.Button(card, "Controls", ControlsKeys.Open, "Enter", colors.Track, colors.Paper, 36f, panel.OpenControls);
        UiKit.Place(controls.GameObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(60f, -44f), new Vector2(300f, 110f));
        UiKit.PlaceWhenLarge(controls.GameObject, LargeBottom(new Vector2(0f, 1f), LargeMargin));
        panel.Controls = ControlsPageTemplate.Build(overlay, colors);

        overlay.SetActive(false);
        return panel;
    }

    // The panel's card (and its pages'), in the middle of the window; the whole window at a large text size.
    internal static GameObject Card(GameObject overlay, string name, Color color, float height)
    {
        var card = UiKit.Panel(overlay, name, color, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1160f, height));
        UiKit.PlaceWhenLarge(card, RectPlacement.At(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, LargeCard));
        return card;
    }

    internal static void Title(GameObject card, string key, UiPalette colors)
    {
        var title = UiKit.Label(card, "Title", key, 64f, colors.Accent, TextAlignment.TopLeft);
        UiKit.PlaceTopLeft(title, new Vector2(60f, 44f), new Vector2(1040f, 90f));
        UiKit.PlaceWhenLarge(title, RectPlacement.TopLeft(new Vector2(LargeMargin, 16f), new Vector2(LargeCard.X - 2 * LargeMargin, LargeRowTop - 24f)));
    }

    // One of the card's controls along its bottom edge: a third of the card wide at a large text size.
    internal static RectPlacement LargeBottom(Vector2 anchor, float x) =>
        RectPlacement.At(anchor, anchor, new Vector2(x, -14f), new Vector2((LargeCard.X - 4 * LargeMargin) / 3f, LargeControlHeight));

    // A row of the card: its caption on the left; its controls go to the right of x = 520. Rows fill the large
    // arrangement left to right, then top to bottom.
    internal static GameObject Row(GameObject card, int index, string name, string captionKey, UiPalette colors)
    {
        var row = card.CreateChild(name);
        row.AddComponent<RectTransform>();
        UiKit.PlaceTopLeft(row, new Vector2(60f, RowTop + index * RowStep), new Vector2(1040f, 96f));
        UiKit.PlaceWhenLarge(row, RectPlacement.TopLeft(new Vector2(LargeMargin + index % 2 * LargeColumnStep, LargeRowTop + index / 2 * LargeRowStep), LargeRow));
        var caption = UiKit.Label(row, "Caption", captionKey, 36f, colors.Muted, TextAlignment.MiddleLeft);
        UiKit.PlaceTopLeft(caption, Vector2.Zero, new Vector2(500f, 96f));
        UiKit.PlaceWhenLarge(caption, RectPlacement.TopLeft(Vector2.Zero, new Vector2(LargeRow.X, LargeCaptionHeight)));
        return row;
    }

    // The controls of a row built by Row take the line under its caption at a large text size; a row of another
    // panel keeps its controls where they are.
    internal static void Stepper(GameObject row, string less, string lessKey, string more, string moreKey, Action onLess, Action onMore, UiPalette colors)
    {
        var down = PlainButton(row, "Less", less, lessKey, onLess, colors);
        UiKit.PlaceTopLeft(down.GameObject, new Vector2(520f, 0f), new Vector2(140f, 96f));
        var up = PlainButton(row, "More", more, moreKey, onMore, colors);
        UiKit.PlaceTopLeft(up.GameObject, new Vector2(900f, 0f), new Vector2(140f, 96f));
        if (!IsPanelRow(row)) return;
        UiKit.PlaceWhenLarge(down.GameObject, LargeControl(0f, LargeStepperWidth));
        UiKit.PlaceWhenLarge(up.GameObject, LargeControl(LargeRow.X - LargeStepperWidth, LargeStepperWidth));
    }

    // The value a stepper sets, between its two buttons; returns its text.
    internal static Text Value(GameObject row, UiPalette colors)
    {
        var value = UiKit.TextObject(row, "Value", "", 40f, colors.Paper, TextAlignment.MiddleCenter);
        PlaceValue(value);
        return value.GetComponent<Text>()!;
    }

    private static void PlaceValue(GameObject value)
    {
        UiKit.PlaceTopLeft(value, new Vector2(660f, 0f), new Vector2(240f, 96f));
        if (IsPanelRow(value.Transform.Parent!.GameObject))
            UiKit.PlaceWhenLarge(value, LargeControl(LargeStepperWidth, LargeRow.X - 2 * LargeStepperWidth));
    }

    // A button showing its current value, set from code; returns the value's text.
    internal static Text Switch(GameObject row, string keyHint, Action onClick, UiPalette colors)
    {
        var button = PlainButton(row, "Switch", "", keyHint, onClick, colors);
        UiKit.PlaceTopLeft(button.GameObject, new Vector2(520f, 0f), new Vector2(520f, 96f));
        UiKit.PlaceWhenLarge(button.GameObject, LargeControl(0f, LargeRow.X));
        return button.GameObject.Find("Label")!.GetComponent<Text>()!;
    }

    private static RectPlacement LargeControl(float x, float width) =>
        RectPlacement.TopLeft(new Vector2(x, LargeRow.Y - LargeControlHeight), new Vector2(width, LargeControlHeight));

    private static bool IsPanelRow(GameObject row) => row.GetComponent<LargeTextLayout>() is not null;

    // A button whose caption is not localized: a sign, or a value that code fills in.
    internal static Button PlainButton(GameObject parent, string name, string caption, string keyHint, Action onClick, UiPalette colors)
    {
        var go = parent.CreateChild(name);
        go.AddComponent<RectTransform>();
        go.AddComponent<Image>().Color = colors.Track;
        var button = go.AddComponent<Button>();
        button.KeyHint = keyHint;
        button.HoveredColor = UiKit.HoverTint(colors.Track);
        button.OnClick.AddPersistentListener(onClick);
        var label = UiKit.TextObject(go, "Label", caption, 40f, colors.Paper, TextAlignment.MiddleCenter);
        label.GetComponent<RectTransform>()!.StretchToParent();
        UiKit.ClearOfKeyBadge(button);
        return button;
    }
}
