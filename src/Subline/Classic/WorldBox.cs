using System.Numerics;
using Subline.Engine.Rendering;

namespace Subline.Classic;

/// <summary>An axis-aligned box in world space: what a piece's mesh covers once placed.</summary>
public readonly record struct WorldBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Size => Max - Min;

    /// <summary>The world box around a renderer's mesh: its eight local corners carried through the transform.</summary>
    public static WorldBox Of(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh ?? throw new InvalidOperationException($"The renderer on '{renderer.GameObject.Name}' has no mesh.");
        var matrix = renderer.Transform.LocalToWorldMatrix;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3(
                (i & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                (i & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                (i & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
            var world = Vector3.Transform(corner, matrix);
            min = Vector3.Min(min, world);
            max = Vector3.Max(max, world);
        }
        return new WorldBox(min, max);
    }
}
