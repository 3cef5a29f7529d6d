using System.Numerics;

namespace Subline.Desktop.Rendering;

/// <summary>
/// A mesh living on the GPU: one or more Raylib meshes (cells along a long mesh, and split at 65,535 vertices),
/// each with its local bounds, and the bounds of the whole.
/// </summary>
public sealed class GpuMesh
{
    internal GpuMesh(Raylib_cs.Mesh[] parts, (Vector3 Min, Vector3 Max)[] partBounds, Vector3 boundsMin, Vector3 boundsMax)
    {
        Parts = parts;
        PartBounds = partBounds;
        BoundsMin = boundsMin;
        BoundsMax = boundsMax;
    }

    /// <summary>The uploaded pieces; draw all of them with the same transform.</summary>
    public Raylib_cs.Mesh[] Parts { get; }

    /// <summary>Local bounds of each of <see cref="Parts"/>, for culling and lighting them one by one.</summary>
    public (Vector3 Min, Vector3 Max)[] PartBounds { get; }

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public int TriangleCount
    {
        get
        {
            var n = 0;
            foreach (var p in Parts) n += p.TriangleCount;
            return n;
        }
    }
}
