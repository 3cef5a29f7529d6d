using Subline.Engine.Core;

namespace Subline.Engine.Rendering;

/// <summary>A light: directional (along the object's forward) or a point light with a range.</summary>
public sealed class Light : Component
{
    /// <summary>Directional or point.</summary>
    public LightType Type = LightType.Point;

    /// <summary>Light colour.</summary>
    public Color Color = Color.White;

    /// <summary>Brightness multiplier.</summary>
    public float Intensity = 1f;

    /// <summary>Distance at which a point light has faded out.</summary>
    public float Range = 10f;

    /// <inheritdoc />
    protected override void OnEnable() => Engine.Rendering.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Engine.Rendering.Remove(this);
}
