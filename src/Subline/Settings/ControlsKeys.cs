namespace Subline.Settings;

/// <summary>The localization keys of the settings panel's Controls page.</summary>
public static class ControlsKeys
{
    public const string Open = "controls.open";
    public const string Title = "controls.title";
    public const string Previous = "controls.previous";
    public const string Next = "controls.next";
    public const string Change = "controls.change";
    public const string Reset = "controls.reset";
    public const string Back = "controls.back";
    public const string Sensitivity = "controls.sensitivity";

    /// <summary>Formats of the line under the list: the action's caption, the key's name, the other action and its keys.</summary>
    public const string Choose = "controls.choose";
    public const string Waiting = "controls.waiting";
    public const string Bound = "controls.bound";
    public const string Swapped = "controls.swapped";
    public const string Refused = "controls.refused";
    public const string Locked = "controls.locked";
    public const string WasReset = "controls.was_reset";

    /// <summary>A pad button's name in the line under the list, "pad." and the button.</summary>
    public const string PadPrefix = "pad.";

    /// <summary>The labels the page's own controls show.</summary>
    public static readonly string[] Labels = [Open, Title, Previous, Next, Change, Reset, Back, Sensitivity];
}
