using System.Numerics;
using Subline.Engine.Rendering;

namespace Subline.Content.Ride.Geometry;

/// <summary>
/// Collects the triangles of one model piece (quads, boxes, cylinders, extruded profiles) with vertex colours, under
/// a placement transform, and makes one <see cref="Mesh"/> of them. Models are merged this way so that a piece of
/// the line draws as one or two meshes, however much detail it carries.
/// </summary>
public sealed class ModelBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    /// <summary>Placement applied to everything added (rotation, translation and uniform scale only).</summary>
    public Matrix4x4 Transform { get; set; } = Matrix4x4.Identity;

    /// <summary>Number of vertices so far.</summary>
    public int VertexCount => _vertices.Count;

    /// <summary>Places what is added until the scope ends at <paramref name="local"/>, inside the current placement.</summary>
    public PlacementScope Place(Matrix4x4 local)
    {
        var scope = new PlacementScope(this, Transform);
        Transform = local * Transform;
        return scope;
    }

    /// <summary>Shorthand for <see cref="Place(Matrix4x4)"/> with a translation and a turn about Y in degrees.</summary>
    public PlacementScope Place(Vector3 position, float yawDegrees = 0f) =>
        Place(Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(position));

    /// <summary>A quad, counter-clockwise seen from the side it faces.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = FaceNormal(a, b, c, d);
        var i = _vertices.Count;
        Add(a, n, color);
        Add(b, n, color);
        Add(c, n, color);
        Add(d, n, color);
        _indices.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
    }

    /// <summary>A triangle, counter-clockwise seen from the side it faces.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = SafeNormalize(Vector3.Cross(b - a, c - a));
        var i = _vertices.Count;
        Add(a, n, color);
        Add(b, n, color);
        Add(c, n, color);
        _indices.AddRange([i, i + 1, i + 2]);
    }

    /// <summary>A flat rectangle centred on <paramref name="center"/>, spanned by <paramref name="right"/> and <paramref name="up"/> (full lengths); it faces right × up.</summary>
    public void Panel(Vector3 center, Vector3 right, Vector3 up, Color color)
    {
        var r = right * 0.5f;
        var u = up * 0.5f;
        Quad(center - r - u, center + r - u, center + r + u, center - r + u, color);
    }

    /// <summary>An axis-aligned box (in the current placement) between two corners.</summary>
    public void BoxBetween(Vector3 min, Vector3 max, Color color) => Box((min + max) * 0.5f, Vector3.Abs(max - min), color);

    /// <summary>An axis-aligned box (in the current placement); faces whose normal is in <paramref name="skip"/> are left out.</summary>
    public void Box(Vector3 center, Vector3 size, Color color, BoxFaces skip = BoxFaces.None)
    {
        var h = size * 0.5f;
        var x0 = center.X - h.X; var x1 = center.X + h.X;
        var y0 = center.Y - h.Y; var y1 = center.Y + h.Y;
        var z0 = center.Z - h.Z; var z1 = center.Z + h.Z;
        if ((skip & BoxFaces.PosX) == 0) Quad(new(x1, y0, z1), new(x1, y0, z0), new(x1, y1, z0), new(x1, y1, z1), color);
        if ((skip & BoxFaces.NegX) == 0) Quad(new(x0, y0, z0), new(x0, y0, z1), new(x0, y1, z1), new(x0, y1, z0), color);
        if ((skip & BoxFaces.PosY) == 0) Quad(new(x0, y1, z1), new(x1, y1, z1), new(x1, y1, z0), new(x0, y1, z0), color);
        if ((skip & BoxFaces.NegY) == 0) Quad(new(x0, y0, z0), new(x1, y0, z0), new(x1, y0, z1), new(x0, y0, z1), color);
        if ((skip & BoxFaces.PosZ) == 0) Quad(new(x0, y0, z1), new(x1, y0, z1), new(x1, y1, z1), new(x0, y1, z1), color);
        if ((skip & BoxFaces.NegZ) == 0) Quad(new(x1, y0, z0), new(x0, y0, z0), new(x0, y1, z0), new(x1, y1, z0), color);
    }

    /// <summary>A round bar from <paramref name="a"/> to <paramref name="b"/>, with smooth sides and optional flat ends.</summary>
    public void Cylinder(Vector3 a, Vector3 b, float radius, Color color, int segments = 12, bool caps = true)
    {
        var axis = b - a;
        var length = axis.Length();
        if (length <= 0f) return;
        var dir = axis / length;
        Basis(dir, out var u, out var v);
        var start = _vertices.Count;
        for (var i = 0; i <= segments; i++)
        {
            var t = MathF.Tau * i / segments;
            var n = u * MathF.Cos(t) + v * MathF.Sin(t);
            Add(a + n * radius, n, color);
            Add(b + n * radius, n, color);
        }
        for (var i = 0; i < segments; i++)
        {
            var k = start + i * 2;
            _indices.AddRange([k, k + 2, k + 3, k, k + 3, k + 1]);
        }
        if (!caps) return;
        Disc(b, dir, radius, color, segments);
        Disc(a, -dir, radius, color, segments);
    }

    /// <summary>A flat round face at <paramref name="center"/> facing <paramref name="normal"/>.</summary>
    public void Disc(Vector3 center, Vector3 normal, float radius, Color color, int segments = 12)
    {
        var n = Vector3.Normalize(normal);
        Basis(n, out var u, out var v);
        var c = _vertices.Count;
        Add(center, n, color);
        for (var i = 0; i <= segments; i++)
        {
            var t = MathF.Tau * i / segments;
            Add(center + (u * MathF.Cos(t) + v * MathF.Sin(t)) * radius, n, color);
        }
        for (var i = 0; i < segments; i++) _indices.AddRange([c, c + i + 1, c + i + 2]);
    }

    /// <summary>
    /// Sweeps a profile in the XY plane from <paramref name="z0"/> to <paramref name="z1"/> (z1 &gt; z0). Each segment
    /// faces to the right of its walking direction, so a counter-clockwise profile faces out and a clockwise one in.
    /// <paramref name="colors"/> holds one colour per profile point; smooth shading averages the normals at joints.
    /// </summary>
    public void Extrude(ReadOnlySpan<Vector2> profile, ReadOnlySpan<Color> colors, float z0, float z1, bool smooth)
    {
        if (colors.Length != profile.Length) throw new ArgumentException("One colour per profile point is needed.", nameof(colors));
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            var p = profile[i];
            var q = profile[i + 1];
            var flat = SegmentNormal(p, q);
            var np = smooth && i > 0 ? SafeNormalize(flat + SegmentNormal(profile[i - 1], p)) : flat;
            var nq = smooth && i + 2 < profile.Length ? SafeNormalize(flat + SegmentNormal(q, profile[i + 2])) : flat;
            var k = _vertices.Count;
            Add(new Vector3(p, z0), np, colors[i]);
            Add(new Vector3(q, z0), nq, colors[i + 1]);
            Add(new Vector3(q, z1), nq, colors[i + 1]);
            Add(new Vector3(p, z1), np, colors[i]);
            _indices.AddRange([k, k + 1, k + 2, k, k + 2, k + 3]);
        }
    }

    /// <summary>Adds every triangle of a built mesh under the current placement.</summary>
    public void AddMesh(Mesh mesh)
    {
        var b = _vertices.Count;
        for (var i = 0; i < mesh.Vertices.Length; i++) Add(mesh.Vertices[i], mesh.Normals[i], mesh.Colors[i]);
        foreach (var i in mesh.Indices) _indices.Add(b + i);
    }

    /// <summary>
    /// Drops the triangles facing <paramref name="direction"/> (unit length), for faces no camera can ever see;
    /// their vertices stay, unused.
    /// </summary>
    public void RemoveFacesTurnedTo(Vector3 direction)
    {
        var kept = 0;
        for (var t = 0; t < _indices.Count; t += 3)
        {
            int a = _indices[t], b = _indices[t + 1], c = _indices[t + 2];
            var normal = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            var length = normal.Length();
            if (length > 0f && Vector3.Dot(normal / length, direction) > 0.999f) continue;
            _indices[kept++] = a;
            _indices[kept++] = b;
            _indices[kept++] = c;
        }
        _indices.RemoveRange(kept, _indices.Count - kept);
    }

    /// <summary>Makes the mesh of everything added so far.</summary>
    public Mesh Build(string name) => new(name, _vertices.ToArray(), _normals.ToArray(), _colors.ToArray(), _indices.ToArray());

    private void Add(Vector3 position, Vector3 normal, Color color)
    {
        _vertices.Add(Vector3.Transform(position, Transform));
        _normals.Add(SafeNormalize(Vector3.TransformNormal(normal, Transform)));
        _colors.Add(color);
    }

    // Right-hand normal of a profile segment walked in the XY plane.
    private static Vector3 SegmentNormal(Vector2 p, Vector2 q) => SafeNormalize(new Vector3(q.Y - p.Y, p.X - q.X, 0f));

    private static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        // Both diagonals, so a slightly bent quad still gets its average facing.
        var n = Vector3.Cross(c - a, d - b);
        return SafeNormalize(n);
    }

    private static void Basis(Vector3 n, out Vector3 u, out Vector3 v)
    {
        var helper = MathF.Abs(n.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
        u = Vector3.Normalize(Vector3.Cross(helper, n));
        v = Vector3.Cross(n, u);
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;

    /// <summary>Restores the placement that was current when it was opened.</summary>
    public readonly struct PlacementScope : IDisposable
    {
        private readonly ModelBuilder _builder;
        private readonly Matrix4x4 _previous;

        internal PlacementScope(ModelBuilder builder, Matrix4x4 previous)
        {
            _builder = builder;
            _previous = previous;
        }

        /// <inheritdoc />
        public void Dispose() => _builder.Transform = _previous;
    }
}
