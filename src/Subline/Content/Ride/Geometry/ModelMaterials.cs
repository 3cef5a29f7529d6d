using Subline.Engine.Rendering;

namespace Subline.Content.Ride.Geometry;

/// <summary>
/// The two materials every model uses: the colour lives in the vertices, so pieces differ by mesh only and the
/// renderer can batch all copies of a piece together.
/// </summary>
public static class ModelMaterials
{
    /// <summary>Lit surfaces: walls, rails, bodies, people.</summary>
    public static readonly Material Lit = new(Color.White);

    /// <summary>Surfaces that give light: lamp lenses, lit windows, sign faces. They keep their colour in the dark.</summary>
    public static readonly Material Glow = new(Color.White) { Unlit = true };
}
