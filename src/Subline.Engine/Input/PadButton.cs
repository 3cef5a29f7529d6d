namespace Subline.Engine.Input;

/// <summary>A gamepad button, by its place on the pad: the face buttons are named by direction, not by letter.</summary>
public enum PadButton
{
    /// <summary>The bottom face button (A on most pads).</summary>
    FaceDown,

    /// <summary>The right face button (B).</summary>
    FaceRight,

    /// <summary>The left face button (X).</summary>
    FaceLeft,

    /// <summary>The top face button (Y).</summary>
    FaceUp,

    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,

    /// <summary>The left middle button (Back, Select, View).</summary>
    Back,

    /// <summary>The right middle button (Start, Menu).</summary>
    Start,
}
