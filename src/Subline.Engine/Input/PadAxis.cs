namespace Subline.Engine.Input;

/// <summary>A gamepad stick axis; each reads -1 to 1, with down and right positive as pads report them.</summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
}
