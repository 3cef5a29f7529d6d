using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.Rendering;

namespace Subline.Content.Pictures;

/// <summary>
/// A train's picture: its own menu model seen from ahead and to the right, a little from above, over a clear
/// background. Rendered at twice the size it is shown at, so the scaled-down picture has smooth edges.
/// </summary>
public static class TrainPictures
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>From the model towards the eye: in front of the nose (+Z), off to the right, slightly raised.</summary>
    public static readonly Vector3 ViewDirection = new(1.15f, 0.32f, 1f);

    public static ModelPicture For(GameObject menuModel) =>
        new($"Train: {menuModel.Name}", Width, Height, menuModel, ViewDirection, Color.Clear);
}
