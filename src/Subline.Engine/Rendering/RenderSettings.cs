namespace Subline.Engine.Rendering;

/// <summary>A scene's ambient light and distance fog.</summary>
public sealed class RenderSettings
{
    /// <summary>Light that reaches every surface.</summary>
    public Color AmbientColor { get; set; } = new(0.25f, 0.25f, 0.28f);

    /// <summary>True to fade distant surfaces into <see cref="FogColor"/>.</summary>
    public bool FogEnabled { get; set; }

    /// <summary>Colour of the fog.</summary>
    public Color FogColor { get; set; } = new(0.05f, 0.05f, 0.06f);

    /// <summary>Distance where fog begins.</summary>
    public float FogStart { get; set; } = 20f;

    /// <summary>Distance where fog is complete.</summary>
    public float FogEnd { get; set; } = 120f;
}
