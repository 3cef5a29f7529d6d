using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Subline.Desktop.Rendering;

/// <summary>
/// Uploads each mesh once, under a key of the caller's choosing (the engine mesh's id), and hands back the same
/// GPU buffers on every later request. Vertex arrays are released after upload; the GPU keeps the only copy.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private readonly Dictionary<int, GpuMesh> _meshes = new();

    public int Count => _meshes.Count;

    public bool TryGet(int key, out GpuMesh mesh) => _meshes.TryGetValue(key, out mesh!);

    /// <summary>
    /// Uploads a triangle mesh. <paramref name="colors"/> may be empty (white). Triangles are counter-clockwise
    /// seen from the front. A long mesh is cut into cells along its length (<see cref="MeshCells"/>). Uploading a key
    /// twice is a caller fault.
    /// </summary>
    public GpuMesh Upload(int key, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color> colors, ReadOnlySpan<int> indices)
    {
        if (_meshes.ContainsKey(key)) throw new InvalidOperationException($"Mesh {key} is already uploaded.");
        if (normals.Length != vertices.Length) throw new ArgumentException("One normal per vertex is needed.", nameof(normals));
        if (colors.Length != 0 && colors.Length != vertices.Length) throw new ArgumentException("Colours must be absent or one per vertex.", nameof(colors));

        var min = vertices.Length > 0 ? vertices[0] : Vector3.Zero;
        var max = min;
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        var cut = MeshCells.Split(vertices, normals, colors, indices);
        var parts = new List<Raylib_cs.Mesh>();
        var bounds = new List<(Vector3, Vector3)>();
        var chunker = new MeshChunker(cut.Vertices.Length);
        foreach (var cell in cut.Cells)
        {
            foreach (var chunk in chunker.Split(cell))
            {
                parts.Add(UploadChunk(chunk, cut.Vertices, cut.Normals, cut.Colors));
                bounds.Add(Bounds(chunk.SourceVertices, cut.Vertices));
            }
        }
        var mesh = new GpuMesh(parts.ToArray(), bounds.ToArray(), min, max);
        _meshes.Add(key, mesh);
        return mesh;
    }

    private static (Vector3, Vector3) Bounds(int[] used, ReadOnlySpan<Vector3> vertices)
    {
        var min = vertices[used[0]];
        var max = min;
        foreach (var v in used)
        {
            min = Vector3.Min(min, vertices[v]);
            max = Vector3.Max(max, vertices[v]);
        }
        return (min, max);
    }

    private static unsafe Raylib_cs.Mesh UploadChunk(MeshChunker.Chunk chunk, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color> colors)
    {
        var mesh = new Raylib_cs.Mesh(chunk.SourceVertices.Length, chunk.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        if (colors.Length != 0) mesh.AllocColors();
        var dstVertices = mesh.VerticesAs<Vector3>();
        var dstNormals = mesh.NormalsAs<Vector3>();
        var dstColors = colors.Length != 0 ? mesh.ColorsAs<Color>() : default;
        for (var i = 0; i < chunk.SourceVertices.Length; i++)
        {
            var s = chunk.SourceVertices[i];
            dstVertices[i] = vertices[s];
            dstNormals[i] = normals[s];
            if (colors.Length != 0) dstColors[i] = colors[s];
        }
        chunk.Indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);

        // Drawing reads the GPU buffers, but Raylib picks indexed drawing by the CPU index pointer, so the
        // (small) index array stays; the vertex arrays go. UnloadMesh frees null arrays harmlessly.
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Colors = null;
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values)
            foreach (var part in mesh.Parts)
                Raylib.UnloadMesh(part);
        _meshes.Clear();
    }
}
