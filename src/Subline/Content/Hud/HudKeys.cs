/*
 * Names the ride HUD's texts by key, so the HUD template, the pause dialog and the result panel
 * pass a constant to their labels and buttons instead of a literal. Each constant here stands in
 * exactly one of two arrays: Written for texts put together in code, All for the rest. Nothing
 * derives the arrays from the constants, so a new key has to be added to one of them by hand.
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
    /// Title of the open pause panel, while Pause labels the control that opens it.
    /// </summary>
    public const string Paused = "hud.paused";
    public const string Resume = "hud.resume";
    /// <summary>
    /// Labels the way out on the pause panel, passed in as its leaveKey; the end-of-ride panel's
    /// button uses ResultMenu.
    /// </summary>
    public const string Menu = "hud.menu";
    public const string ResultTitle = "result.title";
    public const string ResultTime = "result.time";
    public const string ResultPassengers = "result.passengers";
    public const string ResultMenu = "result.menu";
    /// <summary>Formats of the HUD's split, the station's number for {0}.</summary>
    public const string SplitArrival = "hud.split_arrival";
    /// <summary>
    /// One letter away from SplitsDeparture, a different key that is listed in All.
    /// </summary>
    public const string SplitDeparture = "hud.split_departure";
    public const string NewBest = "result.new_best";
    /// <summary>A format of the best time.</summary>
    public const string BestTime = "result.best_time";
    public const string RandomLine = "result.random_line";
    public const string SplitsStation = "result.splits_station";
    public const string SplitsArrival = "result.splits_arrival";
    public const string SplitsDeparture = "result.splits_departure";
    public const string SplitsBest = "result.splits_best";
    public const string SpeedOverLine = "result.speed";
    public const string LegendRide = "result.legend_ride";
    public const string LegendBest = "result.legend_best";
    public const string Splits = "result.splits";
    public const string SplitsBack = "result.splits_back";

    /// <summary>Texts the HUD writes itself from the table, rather than labels that show one key.</summary>
    public static readonly string[] Written = [SplitArrival, SplitDeparture, NewBest, BestTime, RandomLine];

    /// <summary>
    /// Leaves out the keys in Written. The settings keys are here because the HUD also holds the
    /// settings panel, the first-ride hint and the question asked before leaving.
    /// </summary>
    public static readonly string[] All =
    [
        Speed, SpeedUnit, Time, Line, Passengers, OpenDoors, CloseDoors, Accelerate, Camera, Pause, Paused, Resume, Menu,
        ResultTitle, ResultTime, ResultPassengers, ResultMenu,
        SplitsStation, SplitsArrival, SplitsDeparture, SplitsBest, SpeedOverLine, LegendRide, LegendBest, Splits, SplitsBack,
        ..Subline.Settings.SettingsKeys.Panel,
        Subline.Settings.SettingsKeys.FirstRideHint, Subline.Settings.SettingsKeys.HintOk,
        Subline.Settings.SettingsKeys.LeaveQuestion, Subline.Settings.SettingsKeys.LeaveYes, Subline.Settings.SettingsKeys.Stay,
    ];
}
