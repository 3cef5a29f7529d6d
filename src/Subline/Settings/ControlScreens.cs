namespace Subline.Settings;

/// <summary>The screens an action's keys act on; two actions that share a screen cannot share a key.</summary>
[Flags]
public enum ControlScreens
{
    None = 0,
    Menu = 1,
    /// <summary>The challenge and free-ride screens.</summary>
    Modes = 2,
    Ride = 4,
    Classic = 8,
    Pause = 16,
    /// <summary>The settings panel and its pages.</summary>
    Settings = 32,
    /// <summary>The questions (quit, leave the ride) and the first-ride hint.</summary>
    Dialog = 64,
    All = Menu | Modes | Ride | Classic | Pause | Settings | Dialog,
}
