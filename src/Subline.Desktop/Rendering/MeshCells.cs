using System.Numerics;
using System.Runtime.InteropServices;
using Color = Raylib_cs.Color;

namespace Subline.Desktop.Rendering;

/// <summary>
/// Cuts a long mesh into cells along its longest side, so that each cell is culled and lit on its own: a tunnel
/// piece's far end is not drawn when behind the camera, a lamp is only summed over the cells it can reach, and the
/// fog, worked out per vertex, stays true along a platform's length. Triangles that cross a cell wall are cut there,
/// and flat quads whole, so that a long quad costs two triangles a cell; the cut points are shared by both sides of an
/// edge and their attributes interpolated, so the cut mesh draws as the whole one did, without cracks.
/// </summary>
internal static class MeshCells
{
    /// <summary>Cell length in world units, a good deal shorter than a lamp's reach and its spacing.</summary>
    public const float DefaultCellLength = 8f;

    // Fog and sunlight are worked out per vertex, so a wide quad's halves keep their diagonal's cut points, which
    // sample them in the quad's middle; across a narrow one (a rail, a cable, a ledge) they hardly change.
    private const float WholeQuadWidth = 1f;

    /// <summary>The mesh with its cut points appended, and each non-empty cell's triangles, in order along the axis.</summary>
    public sealed class Result(List<Vector3> vertices, List<Vector3> normals, List<Color> colors, List<int[]> cells)
    {
        public ReadOnlySpan<Vector3> Vertices => CollectionsMarshal.AsSpan(vertices);

        public ReadOnlySpan<Vector3> Normals => CollectionsMarshal.AsSpan(normals);

        /// <summary>Empty when the mesh has no colours.</summary>
        public ReadOnlySpan<Color> Colors => CollectionsMarshal.AsSpan(colors);

        public List<int[]> Cells => cells;
    }

    /// <summary>
    /// Cuts and groups the triangles <paramref name="indices"/>; a mesh no longer than a cell stays one cell.
    /// <paramref name="colors"/> may be empty.
    /// </summary>
    public static Result Split(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color> colors,
        ReadOnlySpan<int> indices, float cellLength = DefaultCellLength)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException($"Index count {indices.Length} is not a multiple of 3.", nameof(indices));
        if (!(cellLength > 0f)) throw new ArgumentOutOfRangeException(nameof(cellLength));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentException($"Index {i} is past the {vertices.Length} vertices.", nameof(indices));

        var mesh = new Cutter(vertices, normals, colors, cellLength);
        var triangles = new List<int>(indices.Length);
        foreach (var i in indices) triangles.Add(i);
        var axis = mesh.LongestAxis(triangles);
        return mesh.Finish(mesh.GroupIntoCells(mesh.CutAlong(axis, triangles), axis));
    }

    private sealed class Cutter(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color> colors, float cellLength)
    {
        // Room for the cut points of a typical mesh, so that the copies seldom grow.
        private readonly List<Vector3> _vertices = WithRoom(vertices);
        private readonly List<Vector3> _normals = WithRoom(normals);
        private readonly List<Color> _colors = WithRoom(colors);
        private readonly bool _hasColors = colors.Length != 0;
        private readonly List<int> _polygon = new(8);
        // Cut points by (lower vertex index, higher vertex index, wall), so both triangles of an edge share one.
        private readonly Dictionary<(int, int, int), int> _cuts = new();
        private int _axis;
        private float _origin;
        private int _cellCount;

        /// <summary>Cuts every triangle at walls a cell length apart across <paramref name="axis"/>.</summary>
        public List<int> CutAlong(int axis, List<int> triangles)
        {
            var (origin, extent) = Range(triangles, axis);
            if (extent <= cellLength) return triangles;
            _axis = axis;
            _origin = origin;
            _cellCount = (int)MathF.Ceiling(extent / cellLength);
            _cuts.Clear();
            var result = new List<int>(triangles.Count + triangles.Count / 2);
            Span<int> corners = stackalloc int[4];
            for (var t = 0; t < triangles.Count; t += 3)
            {
                int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
                // A flat quad is cut whole, so that each cell holds one piece of it rather than a piece of each half.
                if (t + 5 < triangles.Count && AsQuad(a, b, c, triangles[t + 3], triangles[t + 4], triangles[t + 5], corners))
                {
                    if (!CutIntoCells(result, corners))
                    {
                        AddTriangle(result, a, b, c);
                        AddTriangle(result, triangles[t + 3], triangles[t + 4], triangles[t + 5]);
                    }
                    t += 3;
                    continue;
                }
                corners[0] = a;
                corners[1] = b;
                corners[2] = c;
                if (!CutIntoCells(result, corners[..3])) AddTriangle(result, a, b, c);
            }
            return result;
        }

        // The convex polygon's piece in each cell it crosses, fanned into triangles; false when it lies in one cell.
        private bool CutIntoCells(List<int> result, ReadOnlySpan<int> corners)
        {
            var low = float.PositiveInfinity;
            var high = float.NegativeInfinity;
            foreach (var v in corners)
            {
                low = MathF.Min(low, Coordinate(v));
                high = MathF.Max(high, Coordinate(v));
            }
            var (first, last) = CellsTouched(low, high);
            if (first == last) return false;
            for (var cell = first; cell <= last; cell++)
            {
                _polygon.Clear();
                for (var k = 0; k < corners.Length; k++) Walk(corners[k], corners[(k + 1) % corners.Length], cell);
                for (var k = 1; k + 1 < _polygon.Count; k++) AddTriangle(result, _polygon[0], _polygon[k], _polygon[k + 1]);
            }
            return true;
        }

        // True, with its corners in the triangles' winding, when the two triangles share an edge and make a
        // parallelogram over which position, normal and colour all change evenly: any cut of it then shades as the
        // two halves did. The builders' quads and the strips of their sweeps are such pairs.
        private bool AsQuad(int a, int b, int c, int d, int e, int f, Span<int> corners)
        {
            ReadOnlySpan<int> first = [a, b, c];
            for (var k = 0; k < 3; k++)
            {
                int p = first[k], q = first[(k + 1) % 3], r = first[(k + 2) % 3];
                // The second triangle runs the shared edge the other way, from q to p, then to its own corner.
                var corner = q == d && p == e ? f : q == e && p == f ? d : q == f && p == d ? e : -1;
                if (corner < 0 || corner == r) continue;
                // The diagonals p-q and corner-r halve each other.
                if (!Halve(_vertices[p] + _vertices[q], _vertices[corner] + _vertices[r])) return false;
                if (!Halve(_normals[p] + _normals[q], _normals[corner] + _normals[r])) return false;
                if (_hasColors && !Halve(_colors[p], _colors[q], _colors[corner], _colors[r])) return false;
                if (WidthAcross(p, q, corner, r) > WholeQuadWidth) return false;
                corners[0] = p;
                corners[1] = corner;
                corners[2] = q;
                corners[3] = r;
                return true;
            }
            return false;
        }

        // The quad's extent across the cut, in the other two axes.
        private float WidthAcross(int p, int q, int r, int s)
        {
            var min = Vector3.Min(Vector3.Min(_vertices[p], _vertices[q]), Vector3.Min(_vertices[r], _vertices[s]));
            var max = Vector3.Max(Vector3.Max(_vertices[p], _vertices[q]), Vector3.Max(_vertices[r], _vertices[s]));
            var extent = max - min;
            extent[_axis] = 0f;
            return MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z));
        }

        private static bool Halve(Vector3 sum, Vector3 otherSum)
        {
            var scale = MathF.Max(1f, MathF.Max(MathF.Abs(sum.X), MathF.Max(MathF.Abs(sum.Y), MathF.Abs(sum.Z))));
            var gap = Vector3.Abs(sum - otherSum);
            return MathF.Max(gap.X, MathF.Max(gap.Y, gap.Z)) <= 1e-4f * scale;
        }

        private static bool Halve(Color p, Color q, Color r, Color s) =>
            p.R + q.R == r.R + s.R && p.G + q.G == r.G + s.G && p.B + q.B == r.B + s.B && p.A + q.A == r.A + s.A;

        public int LongestAxis(List<int> triangles)
        {
            var axis = 0;
            var extent = Range(triangles, 0).Extent;
            for (var k = 1; k < 3; k++)
            {
                var other = Range(triangles, k).Extent;
                if (other > extent) (axis, extent) = (k, other);
            }
            return axis;
        }

        /// <summary>Triangles, each within one cell after the cut, by the cell of their centre.</summary>
        public List<int[]> GroupIntoCells(List<int> triangles, int axis)
        {
            var (origin, extent) = Range(triangles, axis);
            var count = Math.Max(1, (int)MathF.Ceiling(extent / cellLength));
            // Two passes, so each cell's array is made at its final size.
            var cellOf = new int[triangles.Count / 3];
            var sizes = new int[count];
            for (var t = 0; t < triangles.Count; t += 3)
            {
                var centre = (_vertices[triangles[t]][axis] + _vertices[triangles[t + 1]][axis] + _vertices[triangles[t + 2]][axis]) / 3f;
                var cell = Math.Clamp((int)MathF.Floor((centre - origin) / cellLength), 0, count - 1);
                cellOf[t / 3] = cell;
                sizes[cell] += 3;
            }
            var cells = new int[count][];
            for (var c = 0; c < count; c++) cells[c] = new int[sizes[c]];
            Array.Clear(sizes);
            for (var t = 0; t < triangles.Count; t += 3)
            {
                var cell = cellOf[t / 3];
                var filled = sizes[cell];
                cells[cell][filled] = triangles[t];
                cells[cell][filled + 1] = triangles[t + 1];
                cells[cell][filled + 2] = triangles[t + 2];
                sizes[cell] = filled + 3;
            }
            var result = new List<int[]>(count);
            foreach (var cell in cells)
                if (cell.Length > 0) result.Add(cell);
            // An empty mesh is one empty cell, so that callers always get a cell.
            if (result.Count == 0) result.Add([]);
            return result;
        }

        public Result Finish(List<int[]> cells) => new(_vertices, _normals, _colors, cells);

        private static List<T> WithRoom<T>(ReadOnlySpan<T> items)
        {
            var list = new List<T>(items.Length == 0 ? 0 : items.Length + items.Length / 4 + 16);
            list.AddRange(items);
            return list;
        }

        private (float Origin, float Extent) Range(List<int> triangles, int axis)
        {
            if (triangles.Count == 0) return (0f, 0f);
            var min = float.PositiveInfinity;
            var max = float.NegativeInfinity;
            foreach (var i in triangles)
            {
                min = MathF.Min(min, _vertices[i][axis]);
                max = MathF.Max(max, _vertices[i][axis]);
            }
            return (min, max - min);
        }

        // Cells a polygon spanning low to high touches. One ending exactly on a wall stays below it; a flat one on a
        // wall goes above.
        private (int First, int Last) CellsTouched(float low, float high)
        {
            var first = Math.Clamp((int)MathF.Floor((low - _origin) / cellLength), 0, _cellCount - 1);
            var last = Math.Clamp((int)MathF.Ceiling((high - _origin) / cellLength) - 1, first, _cellCount - 1);
            return (first, last);
        }

        // One edge of a triangle clipped to a cell: its start if inside, then the walls it crosses strictly between
        // its ends, in the order it meets them. Walking the three edges in turn gives the clipped polygon.
        private void Walk(int from, int to, int cell)
        {
            float kFrom = Coordinate(from), kTo = Coordinate(to);
            // The outer walls are open, so rounding at the mesh's ends can leave nothing out.
            var wallLow = cell == 0 ? float.NegativeInfinity : Wall(cell);
            var wallHigh = cell == _cellCount - 1 ? float.PositiveInfinity : Wall(cell + 1);
            if (kFrom >= wallLow && kFrom <= wallHigh) _polygon.Add(from);
            if (kFrom < kTo)
            {
                if (kFrom < wallLow && wallLow < kTo) _polygon.Add(Cut(from, to, cell));
                if (kFrom < wallHigh && wallHigh < kTo) _polygon.Add(Cut(from, to, cell + 1));
            }
            else
            {
                if (kTo < wallHigh && wallHigh < kFrom) _polygon.Add(Cut(from, to, cell + 1));
                if (kTo < wallLow && wallLow < kFrom) _polygon.Add(Cut(from, to, cell));
            }
        }

        private int Cut(int from, int to, int wall)
        {
            var (p, q) = from < to ? (from, to) : (to, from);
            if (_cuts.TryGetValue((p, q, wall), out var index)) return index;
            var t = (Wall(wall) - Coordinate(p)) / (Coordinate(q) - Coordinate(p));
            var position = Vector3.Lerp(_vertices[p], _vertices[q], t);
            position[_axis] = Wall(wall);
            index = _vertices.Count;
            _vertices.Add(position);
            _normals.Add(Vector3.Lerp(_normals[p], _normals[q], t));
            if (_hasColors) _colors.Add(Lerp(_colors[p], _colors[q], t));
            _cuts.Add((p, q, wall), index);
            return index;
        }

        // Three Adds, since AddRange of a collection expression allocates an array for every triangle.
        private static void AddTriangle(List<int> list, int a, int b, int c)
        {
            list.Add(a);
            list.Add(b);
            list.Add(c);
        }

        private float Coordinate(int vertex) => _vertices[vertex][_axis];

        private float Wall(int wall) => _origin + wall * cellLength;

        private static Color Lerp(Color a, Color b, float t) => new(
            (byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t),
            (byte)MathF.Round(a.B + (b.B - a.B) * t), (byte)MathF.Round(a.A + (b.A - a.A) * t));
    }
}
