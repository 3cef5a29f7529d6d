using System.Numerics;

namespace Subline.Desktop.Rendering;

/// <summary>A mesh living on the GPU: one or more Raylib meshes (split at 65,535 vertices) and its local bounds.</summary>
public sealed class GpuMesh
{
    internal GpuMesh(Raylib_cs.Mesh[] parts, Vector3 boundsMin, Vector3 boundsMax)
    {
        Parts = parts;
        BoundsMin = boundsMin;
        BoundsMax = boundsMax;
    }

    /// <summary>The uploaded pieces; draw all of them with the same transform.</summary>
    public Raylib_cs.Mesh[] Parts { get; }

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
