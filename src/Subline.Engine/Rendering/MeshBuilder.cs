/*
 * Collects shapes into one growing set of vertex and index lists and turns them into a Mesh. Each
 * Add method notes the current vertex count, appends its vertices through the private Add, then
 * appends triangle indices offset by that count, so shapes sharing the lists never point at each
 * other's vertices. Boxes and planes go through AddQuad, while cylinders and copied meshes write
 * their indices themselves. Build copies the lists and leaves them filled, so shapes added later
 * join the earlier ones in the next mesh.
 */
using System.Numerics;

namespace Subline.Engine.Rendering;

/// <summary>Builds a <see cref="Mesh"/> from boxes, cylinders and planes, each with its own colour.</summary>
public sealed class MeshBuilder
{
    /// <summary>
    /// Entry i of positions, normals and colours describes one vertex; the three lists must stay
    /// equally long or the Mesh constructor throws.
    /// </summary>
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    /// <summary>Adds an axis-aligned box (optionally turned about its centre).</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var r = rotation ?? Quaternion.Identity;
        // Half extents: size (2, 4, 6) gives (1, 2, 3), so the +X face lies at x = 1 and spans y
        // ±2 and z ±3 before turning.
        var h = size * 0.5f;
        // Per face: normal n and the two spanning axes u, v with u x v = n, so each quad winds counter-clockwise from outside.
        AddQuad(center, r, new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z), Vector3.UnitX, color);
        AddQuad(center, r, new Vector3(-h.X, 0, 0), new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), -Vector3.UnitX, color);
        AddQuad(center, r, new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), Vector3.UnitY, color);
        AddQuad(center, r, new Vector3(0, -h.Y, 0), new Vector3(h.X, 0, 0), new Vector3(0, 0, h.Z), -Vector3.UnitY, color);
        AddQuad(center, r, new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), Vector3.UnitZ, color);
        AddQuad(center, r, new Vector3(0, 0, -h.Z), new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), -Vector3.UnitZ, color);
        return this;
    }

    /// <summary>Adds a cylinder along local Y (then turned by <paramref name="rotation"/>), with caps.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, Color color, int segments = 16, Quaternion? rotation = null)
    {
        var r = rotation ?? Quaternion.Identity;
        var half = height * 0.5f;
        var baseIndex = _vertices.Count;
        // Runs to segments inclusive: the last pair repeats the first position, so the final side
        // quad needs no wrap-around index.
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            Add(center + Vector3.Transform(n * radius + new Vector3(0, -half, 0), r), Vector3.Transform(n, r), color);
            Add(center + Vector3.Transform(n * radius + new Vector3(0, half, 0), r), Vector3.Transform(n, r), color);
        }
        for (var i = 0; i < segments; i++)
        {
            var b = baseIndex + i * 2;
            // Even offsets are bottom vertices and odd ones top; b + 2 and b + 3 are the next pair
            // round.
            _indices.AddRange([b, b + 1, b + 2, b + 2, b + 1, b + 3]);
        }
        // Caps get their own vertices because their normals point along the axis, not outwards
        // like the sides'.
        foreach (var sign in (ReadOnlySpan<float>)[1f, -1f])
        {
            var n = Vector3.Transform(new Vector3(0, sign, 0), r);
            var c = _vertices.Count;
            Add(center + Vector3.Transform(new Vector3(0, sign * half, 0), r), n, color);
            for (var i = 0; i <= segments; i++)
            {
                var a = MathF.Tau * i / segments;
                Add(center + Vector3.Transform(new Vector3(MathF.Cos(a) * radius, sign * half, MathF.Sin(a) * radius), r), n, color);
            }
            for (var i = 0; i < segments; i++)
            {
                // The rim starts at c + 1. Seen from below the angle runs the other way, so the
                // bottom cap swaps the last two indices to keep facing outwards.
                if (sign > 0) _indices.AddRange([c, c + i + 2, c + i + 1]);
                else _indices.AddRange([c, c + i + 1, c + i + 2]);
            }
        }
        return this;
    }

    /// <summary>Adds a flat rectangle of <paramref name="size"/> facing <paramref name="normal"/>.</summary>
    public MeshBuilder AddPlane(Vector3 center, Vector2 size, Vector3 normal, Color color)
    {
        var n = Vector3.Normalize(normal);
        // A helper nearly parallel to n would give a cross product near zero, so steep normals use
        // Z instead of Y.
        var helper = Math.Abs(n.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(helper, n));
        // This order makes u x v = n, the winding AddQuad expects; for normal +Z, u is +X and v is
        // +Y.
        var v = Vector3.Cross(n, u);
        AddQuad(center, Quaternion.Identity, Vector3.Zero, u * size.X * 0.5f, v * size.Y * 0.5f, n, color);
        return this;
    }

    /// <summary>Adds every triangle of another mesh, moved by <paramref name="offset"/>.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Vector3 offset)
    {
        // Must be read before the vertices are added: with 24 already present, the mesh's index 3
        // becomes 27.
        var b = _vertices.Count;
        for (var i = 0; i < mesh.Vertices.Length; i++) Add(mesh.Vertices[i] + offset, mesh.Normals[i], mesh.Colors[i]);
        foreach (var i in mesh.Indices) _indices.Add(b + i);
        return this;
    }

    /// <summary>Makes the mesh.</summary>
    public Mesh Build(string name) => new(name, _vertices.ToArray(), _normals.ToArray(), _colors.ToArray(), _indices.ToArray());

    /// <summary>
    /// Turns offset and corner together before adding center, so a box pivots about its own centre,
    /// not each face's. Four fresh vertices per quad keep its normal flat.
    /// </summary>
    private void AddQuad(Vector3 center, Quaternion r, Vector3 offset, Vector3 u, Vector3 v, Vector3 normal, Color color)
    {
        var b = _vertices.Count;
        var n = Vector3.Transform(normal, r);
        Add(center + Vector3.Transform(offset - u - v, r), n, color);
        Add(center + Vector3.Transform(offset + u - v, r), n, color);
        Add(center + Vector3.Transform(offset + u + v, r), n, color);
        Add(center + Vector3.Transform(offset - u + v, r), n, color);
        _indices.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
    }

    private void Add(Vector3 position, Vector3 normal, Color color)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _colors.Add(color);
    }
}
