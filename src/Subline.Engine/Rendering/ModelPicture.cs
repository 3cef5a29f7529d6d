using System.Numerics;
using Subline.Engine.Core;

namespace Subline.Engine.Rendering;

/// <summary>
/// A picture of a 3D model: the desktop renders the model's meshes once, framed whole, seen from
/// <see cref="ViewDirection"/>, lit by a soft sun, over <see cref="Background"/>.
/// </summary>
public sealed class ModelPicture : Picture
{
    public ModelPicture(string name, int width, int height, GameObject model, Vector3 viewDirection, Color background)
        : base(name, width, height)
    {
        if (viewDirection.LengthSquared() < 1e-6f) throw new ArgumentException($"Picture '{name}': no view direction.", nameof(viewDirection));
        Model = model;
        ViewDirection = Vector3.Normalize(viewDirection);
        Background = background;
    }

    /// <summary>The object drawn with its children; usually a template kept outside any scene.</summary>
    public GameObject Model { get; }

    /// <summary>From the model towards the eye.</summary>
    public Vector3 ViewDirection { get; }

    /// <summary>What the picture shows where the model is not; transparent lets the image behind through.</summary>
    public Color Background { get; }
}
