/*
 * Names the ride HUD's texts by localization key: GameHudTemplate hands the constants to its
 * captions, titles and buttons, and one array gathers them with the keys borrowed from the
 * settings.
 */
namespace Subline.Content.Hud;

/// <summary>The localization keys of the ride HUD's labels; each is a key of the "Loc" table.</summary>
public static class HudKeys
{
    public const string Speed = "hud.speed";
    public const string SpeedUnit = "hud.speed_unit";
    public const string Time = "hud.time";
    public const string Line = "hud.line";
    public const string Passengers = "hud.passengers";
    public const string OpenDoors = "hud.open_doors";
    public const string CloseDoors = "hud.close_doors";
    public const string Accelerate = "hud.accelerate";
    public const string Camera = "hud.camera";
    public const string Pause = "hud.pause";
    /// <summary>
    /// Title of the pause panel, whereas Pause labels the corner button, so each can be worded on
    /// its own.
    /// </summary>
    public const string Paused = "hud.paused";
    public const string Resume = "hud.resume";
    public const string Menu = "hud.menu";
    public const string ResultTitle = "result.title";
    public const string ResultTime = "result.time";
    public const string ResultPassengers = "result.passengers";
    public const string ResultMenu = "result.menu";

    /// <summary>
    /// Listed by hand, so a constant added above must be added here too. The settings keys belong
    /// because the HUD also holds the settings panel, first-ride hint and leave question.
    /// </summary>
    public static readonly string[] All =
    [
        Speed, SpeedUnit, Time, Line, Passengers, OpenDoors, CloseDoors, Accelerate, Camera, Pause, Paused, Resume, Menu,
        ResultTitle, ResultTime, ResultPassengers, ResultMenu,
        ..Subline.Settings.SettingsKeys.Panel,
        Subline.Settings.SettingsKeys.FirstRideHint, Subline.Settings.SettingsKeys.HintOk,
        Subline.Settings.SettingsKeys.LeaveQuestion, Subline.Settings.SettingsKeys.LeaveYes, Subline.Settings.SettingsKeys.Stay,
    ];
}
