namespace Subline.Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClear
{
    /// <summary>Colour and depth, to the camera's background colour.</summary>
    SolidColor,

    /// <summary>Depth only: the camera draws over the cameras before it.</summary>
    DepthOnly,
}
