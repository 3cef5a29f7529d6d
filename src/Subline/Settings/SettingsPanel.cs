using Subline.Engine.Audio;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.UI;
using Subline.Localizations;

namespace Subline.Settings;

/// <summary>
/// The player's settings, the same panel in the menu and behind the pause panel: language (applied at once to every
/// label), master volume, fullscreen, how accelerate is worked, the first-ride hint shown again, the text size and the render scale. Every change is
/// stored at once; the panel's value labels follow.
/// </summary>
public sealed class SettingsPanel : Component
{
    // Set by the scene builder.
    public GameObject? Panel;
    public Text? VolumeValue;
    public Text? FullscreenValue;
    public Text? AccelerateValue;
    public Text? HintValue;
    public ControlsPage? Controls;
    public Text? TextSizeValue;
    public Text? RenderScaleValue;

    private Action? _refresh;
    private Action<string>? _settingChanged;

    public void Show()
    {
        Panel?.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        Controls?.Close();
        Panel?.SetActive(false);
    }

    public void OpenControls() => Controls?.Show();

    public void NextLanguage() => StepLanguage(1);

    public void PreviousLanguage() => StepLanguage(-1);

    public void Louder() => StepVolume(1);

    public void Quieter() => StepVolume(-1);

    /// <summary>Asks the window to switch; the label shows the new state once the window has switched.</summary>
    public void ToggleFullscreen()
    {
        var want = !Engine.Screen.IsFullscreen;
        Engine.Screen.RequestFullscreen(want);
        SetLabel(FullscreenValue, want ? SettingsKeys.On : SettingsKeys.Off);
    }

    public void ToggleAccelerateMode()
    {
        AccelerateMode.Set(Engine, !AccelerateMode.IsToggle(Engine));
        Engine.Settings.Save();
        Refresh();
    }

    public void LargerText() => StepTextSize(1);

    public void SmallerText() => StepTextSize(-1);

    public void SmallerRenderScale() => StepRenderScale(-1);

    public void LargerRenderScale() => StepRenderScale(1);

    public void ShowFirstRideHintAgain()
    {
        FirstRideHint.ShowAgain(Engine);
        Refresh();
    }

    /// <summary>Puts the stored values into the value labels.</summary>
    public void Refresh()
    {
        RefreshVolume();
        SetLabel(FullscreenValue, Engine.Screen.IsFullscreen ? SettingsKeys.On : SettingsKeys.Off);
        SetLabel(AccelerateValue, AccelerateMode.IsToggle(Engine) ? SettingsKeys.Toggle : SettingsKeys.Hold);
        SetLabel(HintValue, FirstRideHint.WillShow(Engine) ? SettingsKeys.On : SettingsKeys.Off);
        if (TextSizeValue is not null) TextSizeValue.Content = $"{TextSizeSetting.Percent(Engine)} %";
        if (RenderScaleValue is not null) RenderScaleValue.Content = $"{RenderScaleSetting.Percent(Engine)} %";
    }

    protected override void Awake()
    {
        _refresh = Refresh;
        Localization.LanguageChanged += _refresh;
        // The volume keys work with the panel open too; the label follows the stored volume whoever changes it.
        _settingChanged = OnSettingChanged;
        Engine.Settings.Changed += _settingChanged;
    }

    protected override void OnDestroy()
    {
        Localization.LanguageChanged -= _refresh;
        Engine.Settings.Changed -= _settingChanged;
    }

    private void OnSettingChanged(string key)
    {
        if (key == MasterVolumeSetting.Key) RefreshVolume();
    }

    private void RefreshVolume()
    {
        if (VolumeValue is not null) VolumeValue.Content = $"{MasterVolumeSetting.Percent(Engine)} %";
    }

    private void StepLanguage(int step)
    {
        var languages = Localization.Languages;
        var now = Localization.LocalizationLanguage ?? Localization.DefaultLanguage;
        var index = Math.Max(0, IndexOf(languages, now));
        Localization.SetLanguage(languages[(index + step + languages.Count) % languages.Count]);
        Engine.Settings.Save();
    }

    private void StepTextSize(int steps)
    {
        TextSizeSetting.Step(Engine, steps);
        Engine.Settings.Save();
        Refresh();
    }

    // Drawn at the new scale from the next frame on.
    private void StepRenderScale(int steps)
    {
        RenderScaleSetting.Step(Engine, steps);
        Engine.Settings.Save();
        Refresh();
    }

    private void StepVolume(int steps)
    {
        MasterVolumeSetting.Step(Engine, steps);
        Engine.Settings.Save();
    }

    private static int IndexOf(IReadOnlyList<string> list, string item)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i] == item) return i;
        return -1;
    }

    private static void SetLabel(Text? label, string key)
    {
        if (label is not null) label.Content = Localization.Localize(key);
    }
}
