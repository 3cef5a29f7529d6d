using System.Numerics;
using Subline.Engine.Core;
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

    /// <summary>Builds the hidden panel under <paramref name="root"/> and returns its behaviour.</summary>
    public static SettingsPanel Build(GameObject root, UiPalette colors)
    {
        var overlay = UiKit.Overlay(root, "SettingsPanel", colors.Dim);
        var panel = overlay.AddComponent<SettingsPanel>();
        panel.Panel = overlay;
        var card = UiKit.Panel(overlay, "Card", colors.PanelSolid, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1160f, 1040f));

        var title = UiKit.Label(card, "Title", SettingsKeys.Title, 64f, colors.Accent, TextAlignment.TopLeft);
        UiKit.PlaceTopLeft(title, new Vector2(60f, 44f), new Vector2(1040f, 90f));

        var language = Row(card, 0, "Language", SettingsKeys.Language, colors);
        Stepper(language, "<", "Left", ">", "Right", panel.PreviousLanguage, panel.NextLanguage, colors);
        var name = UiKit.Label(language, "Value", SettingsKeys.LanguageName, 40f, colors.Paper, TextAlignment.MiddleCenter);
        UiKit.PlaceTopLeft(name, new Vector2(660f, 0f), new Vector2(240f, 96f));

        var volume = Row(card, 1, "Volume", SettingsKeys.Volume, colors);
        Stepper(volume, "-", "Down", "+", "Up", panel.Quieter, panel.Louder, colors);
        var level = UiKit.TextObject(volume, "Value", "", 40f, colors.Paper, TextAlignment.MiddleCenter);
        UiKit.PlaceTopLeft(level, new Vector2(660f, 0f), new Vector2(240f, 96f));
        panel.VolumeValue = level.GetComponent<Text>();

        panel.FullscreenValue = Switch(Row(card, 2, "Fullscreen", SettingsKeys.Fullscreen, colors), "F", panel.ToggleFullscreen, colors);
        panel.AccelerateValue = Switch(Row(card, 3, "Accelerate", SettingsKeys.Accelerate, colors), "T", panel.ToggleAccelerateMode, colors);
        panel.HintValue = Switch(Row(card, 4, "Hint", SettingsKeys.HintAgain, colors), "H", panel.ShowFirstRideHintAgain, colors);

        var textSize = Row(card, 5, "TextSize", SettingsKeys.TextSize, colors);
        Stepper(textSize, "-", "PageDown", "+", "PageUp", panel.SmallerText, panel.LargerText, colors);
        var percent = UiKit.TextObject(textSize, "Value", "", 40f, colors.Paper, TextAlignment.MiddleCenter);
        UiKit.PlaceTopLeft(percent, new Vector2(660f, 0f), new Vector2(240f, 96f));
        panel.TextSizeValue = percent.GetComponent<Text>();

        var renderScale = Row(card, 6, "RenderScale", SettingsKeys.RenderScale, colors);
        Stepper(renderScale, "-", "Home", "+", "End", panel.SmallerRenderScale, panel.LargerRenderScale, colors);
        var scale = UiKit.TextObject(renderScale, "Value", "", 40f, colors.Paper, TextAlignment.MiddleCenter);
        UiKit.PlaceTopLeft(scale, new Vector2(660f, 0f), new Vector2(240f, 96f));
        panel.RenderScaleValue = scale.GetComponent<Text>();

        // The Sound page opens from the bottom-right corner, on M, the key of the screens' sound toggle; the Controls
        // page from the bottom-left one.
        var sound = SoundPageTemplate.Build(overlay, colors);
        var soundOpen = UiKit.Button(card, "Sound", SoundSettingsKeys.Open, "M", colors.Track, colors.Paper, 40f, sound.Show);
        UiKit.Place(soundOpen.GameObject, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-60f, -44f), new Vector2(300f, 110f));

        var close = UiKit.Button(card, "Close", SettingsKeys.Close, "Esc", colors.Accent, colors.Ink, 40f, panel.Close);
        UiKit.Place(close.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(360f, 110f));
        var controls = UiKit.Button(card, "Controls", ControlsKeys.Open, "Enter", colors.Track, colors.Paper, 36f, panel.OpenControls);
        UiKit.Place(controls.GameObject, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(60f, -44f), new Vector2(300f, 110f));
        panel.Controls = ControlsPageTemplate.Build(overlay, colors);

        overlay.SetActive(false);
        return panel;
    }

    // A row of the card: its caption on the left; its controls go to the right of x = 520.
    internal static GameObject Row(GameObject card, int index, string name, string captionKey, UiPalette colors)
    {
        var row = card.CreateChild(name);
        row.AddComponent<RectTransform>();
        UiKit.PlaceTopLeft(row, new Vector2(60f, RowTop + index * RowStep), new Vector2(1040f, 96f));
        var caption = UiKit.Label(row, "Caption", captionKey, 36f, colors.Muted, TextAlignment.MiddleLeft);
        UiKit.PlaceTopLeft(caption, Vector2.Zero, new Vector2(500f, 96f));
        return row;
    }

    internal static void Stepper(GameObject row, string less, string lessKey, string more, string moreKey, Action onLess, Action onMore, UiPalette colors)
    {
        var down = PlainButton(row, "Less", less, lessKey, onLess, colors);
        UiKit.PlaceTopLeft(down.GameObject, new Vector2(520f, 0f), new Vector2(140f, 96f));
        var up = PlainButton(row, "More", more, moreKey, onMore, colors);
        UiKit.PlaceTopLeft(up.GameObject, new Vector2(900f, 0f), new Vector2(140f, 96f));
    }

    // A button showing its current value, set from code; returns the value's text.
    internal static Text Switch(GameObject row, string keyHint, Action onClick, UiPalette colors)
    {
        var button = PlainButton(row, "Switch", "", keyHint, onClick, colors);
        UiKit.PlaceTopLeft(button.GameObject, new Vector2(520f, 0f), new Vector2(520f, 96f));
        return button.GameObject.Find("Label")!.GetComponent<Text>()!;
    }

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
