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

    /// <summary>
    /// Meshes this renderer will be given later, as a screen that changes what it shows is: the desktop uploads them
    /// with the scene, so that the frame that first shows one has nothing to prepare.
    /// </summary>
    public Mesh[] LaterMeshes = [];

    /// <summary>
    /// The world-space axis-aligned box around the mesh at the object's current pose (turned, scaled and moved with
    /// its parents); a point box at the object's position when there is no mesh.
    /// </summary>
    public Bounds Bounds => Mesh is { } mesh
        ? Bounds.Around(mesh.BoundsMin, mesh.BoundsMax, Transform.LocalToWorldMatrix)
        : new Bounds(Transform.Position, Transform.Position);

    /// <inheritdoc />
    protected override void OnEnable() => Engine.Rendering.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Engine.Rendering.Remove(this);
}
