using System.Numerics;

namespace Subline.Engine.Rendering;

/// <summary>
/// Triangles with normals and vertex colours. Immutable once built, so the desktop uploads each mesh once and
/// draws every renderer that shares it from the same buffers.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    /// <summary>Creates a mesh; arrays are taken as they are and must not be changed afterwards.</summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Color[] colors, int[] indices)
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length)
            throw new ArgumentException($"Mesh '{name}': normals and colours must match the {vertices.Length} vertices.");
        if (indices.Length % 3 != 0) throw new ArgumentException($"Mesh '{name}': index count {indices.Length} is not a multiple of 3.");
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Mesh '{name}': index {i} is out of range.");
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        Id = Interlocked.Increment(ref _nextId);
        if (vertices.Length > 0)
        {
            var min = vertices[0];
            var max = vertices[0];
            foreach (var v in vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            BoundsMin = min;
            BoundsMax = max;
        }
    }

    /// <summary>Unique id, the key of the desktop's upload cache.</summary>
    public int Id { get; }

    /// <summary>Name for diagnostics.</summary>
    public string Name { get; }

    /// <summary>Vertex positions in local space.</summary>
    public Vector3[] Vertices { get; }

    /// <summary>Unit normals, one per vertex.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Vertex colours, multiplied with the material colour.</summary>
    public Color[] Colors { get; }

    /// <summary>Triangle list, counter-clockwise seen from outside.</summary>
    public int[] Indices { get; }

    /// <summary>Lowest corner of the local bounding box.</summary>
    public Vector3 BoundsMin { get; }

    /// <summary>Highest corner of the local bounding box.</summary>
    public Vector3 BoundsMax { get; }
}
