namespace Subline.Settings;

/// <summary>The localization keys of the settings panel's Sound page.</summary>
public static class SoundSettingsKeys
{
    public const string Open = "settings.sound_page";
    public const string Title = "settings.sound_title";
    public const string Captions = "settings.captions";
    public const string Effects = "settings.effects_volume";
    public const string Ambience = "settings.ambience_volume";
    public const string MuteUnfocused = "settings.mute_unfocused";
    public const string Back = "settings.back";

    /// <summary>The keys the page's own labels show (its value texts are set from code).</summary>
    public static readonly string[] Page = [Open, Title, Captions, Effects, Ambience, MuteUnfocused, Back];
}
