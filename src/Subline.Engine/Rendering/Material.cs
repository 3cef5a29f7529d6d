namespace Subline.Engine.Rendering;

/// <summary>Surface look shared by the renderers that use it.</summary>
public sealed class Material
{
    /// <summary>Creates a material of one colour.</summary>
    public Material(Color color, Color emission = default)
    {
        Color = color;
        Emission = emission;
    }

    /// <summary>Base colour, multiplied with the mesh's vertex colours.</summary>
    public Color Color { get; set; }

    /// <summary>Light the surface gives off itself (lamps, screens, signs); black for none.</summary>
    public Color Emission { get; set; }

    /// <summary>When true the surface ignores lights and fog (e.g. a sky or a glowing sign face).</summary>
    public bool Unlit { get; set; }
}
