using System.Numerics;

namespace Subline.Desktop.Tests.Support;

/// <summary>Test geometry.</summary>
public static class Shapes
{
    /// <summary>A unit cube centred on the origin: 24 vertices so each face has its own normal.</summary>
    public static (Vector3[] Vertices, Vector3[] Normals, int[] Indices) Cube()
    {
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            u = Vector3.Cross(v, n);
            var b = vertices.Count;
            foreach (var (su, sv) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                vertices.Add((n + u * su + v * sv) * 0.5f);
                normals.Add(n);
            }
            // u x v = n, so (0,1,2) is counter-clockwise seen from outside.
            indices.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        }
        return (vertices.ToArray(), normals.ToArray(), indices.ToArray());
    }
}
