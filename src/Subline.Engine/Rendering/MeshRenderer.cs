using Subline.Engine.Core;

namespace Subline.Engine.Rendering;

/// <summary>Draws a mesh with a material at the object's world pose.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>The mesh to draw.</summary>
    public Mesh? Mesh;

    /// <summary>The material to draw it with.</summary>
    public Material? Material;

    /// <summary>Set once the object is known never to move while active, so its bounds can be cached by the renderer.</summary>
    public bool IsStatic;

    /// <inheritdoc />
    protected override void OnEnable() => Engine.Rendering.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Engine.Rendering.Remove(this);
}
