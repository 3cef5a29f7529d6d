using Subline.Engine.Input;

namespace Subline.Settings;

/// <summary>
/// The actions the Controls page lists, one a row of the controls table: each is the hint (or, for the steps down
/// and up, the control's and the slider's hint) that every screen doing it names, so a hint standing for several rows
/// ("Enter" starts the ride and confirms a question) is one action, and rebinding it moves them all. The way back
/// ("Esc") is listed but locked.
/// </summary>
public static class ControlActions
{
    public const string CaptionPrefix = "controls.action.";

    private static readonly (string Id, string Hint, ControlScreens Screens)[] Table =
    [
        ("previous", "Left", ControlScreens.Menu | ControlScreens.Modes | ControlScreens.Settings),
        ("next", "Right", ControlScreens.Menu | ControlScreens.Modes | ControlScreens.Settings),
        ("confirm", "Enter", ControlScreens.Menu | ControlScreens.Modes | ControlScreens.Ride | ControlScreens.Dialog | ControlScreens.Settings),
        ("todays_line", "T", ControlScreens.Menu | ControlScreens.Settings),
        ("accelerate", "Space", ControlScreens.Ride),
        ("open_doors", "O", ControlScreens.Ride | ControlScreens.Classic),
        ("close_doors", "C", ControlScreens.Ride | ControlScreens.Classic),
        ("camera", "V", ControlScreens.Ride | ControlScreens.Classic),
        ("step_down", "Down", ControlScreens.Modes | ControlScreens.Classic | ControlScreens.Settings),
        ("step_up", "Up", ControlScreens.Modes | ControlScreens.Classic | ControlScreens.Settings),
        ("challenge", "Challenge", ControlScreens.Menu),
        ("free_ride", "FreeRide", ControlScreens.Menu),
        ("settings", "Tab", ControlScreens.Menu | ControlScreens.Pause),
        ("sound", "M", ControlScreens.Menu | ControlScreens.Modes | ControlScreens.Classic),
        ("leave", "Leave", ControlScreens.Pause),
        ("fullscreen", "F", ControlScreens.Settings),
        ("hint_again", "H", ControlScreens.Settings),
        ("smaller_text", "PageDown", ControlScreens.Settings),
        ("larger_text", "PageUp", ControlScreens.Settings),
        ("quieter", "Home", ControlScreens.Settings),
        ("louder", "End", ControlScreens.Settings),
        ("back", "Esc", ControlScreens.All),
    ];

    /// <summary>How many actions there are, the rows the Controls page has.</summary>
    public static int Count => Table.Length;

    /// <summary>The id of the locked way back.</summary>
    public const string Back = "back";

    /// <summary>The caption keys of every action, for the table's checks.</summary>
    public static IEnumerable<string> CaptionKeys => Table.Select(row => CaptionPrefix + row.Id);

    /// <summary>The actions over the bindings of <paramref name="keys"/>, as they stand now (their defaults).</summary>
    public static List<ControlAction> Build(KeyRouting keys)
    {
        var actions = new List<ControlAction>(Table.Length);
        foreach (var (id, hint, screens) in Table)
        {
            var bindings = new List<KeyBinding>();
            foreach (var binding in keys.Sliders)
                if (binding.Hint == hint) bindings.Add(binding);
            foreach (var binding in keys.Controls)
                if (binding.Hint == hint) bindings.Add(binding);
            if (bindings.Count > 0) actions.Add(new ControlAction(id, CaptionPrefix + id, screens, id == Back, bindings));
        }
        return actions;
    }
}
