namespace Subline.Engine.Input;

/// <summary>What the player last worked the game with, so prompts can name that device's buttons.</summary>
public enum InputDevice
{
    /// <summary>The keyboard or the mouse (also before any input).</summary>
    Keyboard,

    /// <summary>The first gamepad.</summary>
    Pad,
}
