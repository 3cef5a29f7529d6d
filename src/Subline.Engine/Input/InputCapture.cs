namespace Subline.Engine.Input;

/// <summary>
/// The key or pad button caught by <see cref="KeyRouting.CaptureNext"/>: <see cref="Key"/> is <see cref="Input.Key.None"/>
/// when a pad button was pressed, and <see cref="Pad"/> null when a key was.
/// </summary>
public readonly record struct InputCapture(Key Key, PadButton? Pad);
