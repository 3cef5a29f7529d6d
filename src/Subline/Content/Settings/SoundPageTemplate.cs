using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Settings;
using Subline.UI.Kit;

namespace Subline.Content.Settings;

/// <summary>
/// The settings panel's Sound page, a card over the panel built from the panel's own rows: captions (C), effects
/// volume (Left / Right), train and hall volume (Down / Up), mute in the background (F), and back (Esc).
/// </summary>
public static class SoundPageTemplate
{
    /// <summary>Builds the hidden page under the panel's <paramref name="overlay"/>.</summary>
    public static SoundSettingsPage Build(GameObject overlay, SettingsPanel panel, UiPalette colors)
    {
        // Its own dimmer: the panel's controls beneath neither take the pointer nor their keys.
        var cover = UiKit.Overlay(overlay, "SoundPage", colors.Dim);
        var page = cover.AddComponent<SoundSettingsPage>();
        page.Page = cover;
        // Opaque: the panel's card stands right beneath it, and its rows must not show through.
        var card = SettingsPanelTemplate.Card(cover, "Card", colors.PanelSolid with { A = 1f }, 900f);
        SettingsPanelTemplate.Title(card, SoundSettingsKeys.Title, colors);

        // The master volume is the panel's own: the volume keys change it anywhere, and its label follows them.
        panel.VolumeValue = Volume(card, 0, "Volume", SettingsKeys.Volume, "Home", "End", panel.Quieter, panel.Louder, colors);
        page.EffectsValue = Volume(card, 1, "Effects", SoundSettingsKeys.Effects, "Left", "Right", page.QuieterEffects, page.LouderEffects, colors);
        page.AmbienceValue = Volume(card, 2, "Ambience", SoundSettingsKeys.Ambience, "Down", "Up", page.QuieterAmbience, page.LouderAmbience, colors);
        page.CaptionsValue = SettingsPanelTemplate.Switch(SettingsPanelTemplate.Row(card, 3, "Captions", SoundSettingsKeys.Captions, colors), "C", page.ToggleCaptions, colors);
        page.MuteValue = SettingsPanelTemplate.Switch(SettingsPanelTemplate.Row(card, 4, "MuteUnfocused", SoundSettingsKeys.MuteUnfocused, colors), "F", page.ToggleMuteWhenUnfocused, colors);

        var back = UiKit.Button(card, "Back", SoundSettingsKeys.Back, "Esc", colors.Accent, colors.Ink, 40f, page.Close);
        UiKit.Place(back.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(360f, 110f));
        UiKit.PlaceWhenLarge(back.GameObject, SettingsPanelTemplate.LargeBottom(new Vector2(0.5f, 1f), 0f));

        cover.SetActive(false);
        return page;
    }

    private static Text Volume(GameObject card, int index, string name, string captionKey, string lessKey, string moreKey, Action onLess, Action onMore, UiPalette colors)
    {
        var row = SettingsPanelTemplate.Row(card, index, name, captionKey, colors);
        SettingsPanelTemplate.Stepper(row, "-", lessKey, "+", moreKey, onLess, onMore, colors);
        return SettingsPanelTemplate.Value(row, colors);
    }
}
