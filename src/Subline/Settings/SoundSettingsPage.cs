/*
 * Changes the sound settings from the page's controls and shows their current values. Each
 * control's method changes one setting through its settings class, then calls Saved, which stores
 * it and refills the labels. The page keeps no copy of the values, so Refresh reads them anew each
 * time.
 */
using Subline.Engine.Audio;
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Localizations;

namespace Subline.Settings;

/// <summary>
/// The settings panel's Sound page: captions, the effects volume, the train and hall volume, and muting while the
/// window is in the background. Every change is stored at once; the value labels follow.
/// </summary>
public sealed class SoundSettingsPage : Component
{
    // Set by the scene builder.
    public GameObject? Page;
    public Text? CaptionsValue;
    public Text? EffectsValue;
    public Text? AmbienceValue;
    public Text? MuteValue;

    /// <summary>
    /// Kept so that OnDestroy removes the same delegate Awake added; the static event would
    /// otherwise keep a destroyed page reachable and call it.
    /// </summary>
    private Action? _refresh;

    public void Show()
    {
        Page?.SetActive(true);
        // The page doesn't listen for setting changes, so a value changed elsewhere while it was
        // closed is picked up here.
        Refresh();
    }

    public void Close() => Page?.SetActive(false);

    public void ToggleCaptions()
    {
        CaptionsSetting.Set(Engine, !CaptionsSetting.IsOn(Engine));
        Saved();
    }

    public void LouderEffects() => Step(AudioCategory.Effects, 1);

    public void QuieterEffects() => Step(AudioCategory.Effects, -1);

    public void LouderAmbience() => Step(AudioCategory.Ambience, 1);

    public void QuieterAmbience() => Step(AudioCategory.Ambience, -1);

    public void ToggleMuteWhenUnfocused()
    {
        MuteWhenUnfocusedSetting.Set(Engine, !MuteWhenUnfocusedSetting.IsOn(Engine));
        Saved();
    }

    public void Refresh()
    {
        SetLabel(CaptionsValue, CaptionsSetting.IsOn(Engine));
        if (EffectsValue is not null) EffectsValue.Content = $"{CategoryVolumeSetting.Percent(Engine, AudioCategory.Effects)} %";
        if (AmbienceValue is not null) AmbienceValue.Content = $"{CategoryVolumeSetting.Percent(Engine, AudioCategory.Ambience)} %";
        SetLabel(MuteValue, MuteWhenUnfocusedSetting.IsOn(Engine));
    }

    protected override void Awake()
    {
        _refresh = Refresh;
        Localization.LanguageChanged += _refresh;
    }

    protected override void OnDestroy() => Localization.LanguageChanged -= _refresh;

    /// <summary>
    /// The sign of steps gives the direction: 1 is louder, -1 quieter.
    /// </summary>
    private void Step(AudioCategory category, int steps)
    {
        CategoryVolumeSetting.Step(Engine, category, steps);
        Saved();
    }

    /// <summary>
    /// Call only after changing the setting, since it stores and shows what is set by then.
    /// </summary>
    private void Saved()
    {
        Engine.Settings.Save();
        Refresh();
    }

    private static void SetLabel(Text? label, bool on)
    {
        // These words are localized, so a language change needs a Refresh.
        if (label is not null) label.Content = Localization.Localize(on ? SettingsKeys.On : SettingsKeys.Off);
    }
}
