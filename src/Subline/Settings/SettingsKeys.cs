namespace Subline.Settings;

/// <summary>The localization keys of the settings panel, the notice that they cannot be saved, the first-ride hint and the confirmations.</summary>
public static class SettingsKeys
{
    public const string Open = "settings.open";
    public const string Title = "settings.title";
    public const string Language = "settings.language";
    public const string LanguageName = "settings.language_name";
    public const string Volume = "settings.volume";
    public const string Fullscreen = "settings.fullscreen";
    public const string On = "settings.on";
    public const string Off = "settings.off";
    public const string Accelerate = "settings.accelerate";
    public const string Hold = "settings.hold";
    public const string Toggle = "settings.toggle";
    public const string HintAgain = "settings.hint_again";
    public const string TextSize = "settings.text_size";
    public const string RenderScale = "settings.render_scale";
    public const string Close = "settings.close";

    /// <summary>Said once when the settings cannot be saved; the folder follows it.</summary>
    public const string NotSaved = "settings.not_saved";

    /// <summary>The same at a large text size, without the folder: the bottom edge holds one short line at double size.</summary>
    public const string NotSavedShort = "settings.not_saved_short";

    public const string FirstRideHint = "hint.first_ride";
    public const string HintOk = "hint.ok";

    public const string Quit = "menu.quit";
    public const string QuitQuestion = "confirm.quit";
    public const string QuitYes = "confirm.quit_yes";
    public const string LeaveQuestion = "confirm.leave_ride";
    public const string LeaveYes = "confirm.leave_yes";
    public const string Stay = "confirm.stay";

    /// <summary>The keys the settings panel's own labels show (its value texts are set from code).</summary>
    public static readonly string[] Panel = [Open, Title, Language, LanguageName, Volume, Fullscreen, Accelerate, HintAgain, TextSize, RenderScale, Close, .. ControlsKeys.Labels, .. SoundSettingsKeys.Page];
}
