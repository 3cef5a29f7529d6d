namespace Subline.Desktop.Rendering;

/// <summary>
/// Raylib meshes index with 16 bits. Splits index lists into runs of whole triangles whose vertices fit that
/// limit, each with its own remapped vertex list. One chunker serves every cell of a mesh: its per-vertex work
/// arrays are made once, not once a cell.
/// </summary>
internal sealed class MeshChunker
{
    public const int MaxVerticesPerChunk = ushort.MaxValue;

    private readonly int _maxVertices;
    // _remap[v] is v's index in the current chunk; _stamp[v] tells which chunk wrote it. Chunk numbers keep rising
    // over the lists split, so stamps left by an earlier list never count for a later one.
    private readonly int[] _remap;
    private readonly int[] _stamp;
    private int _chunkNumber;

    /// <param name="vertexCount">Vertices of the mesh that the split lists index.</param>
    public MeshChunker(int vertexCount, int maxVertices = MaxVerticesPerChunk)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        ArgumentOutOfRangeException.ThrowIfNegative(vertexCount);
        _maxVertices = maxVertices;
        _remap = new int[vertexCount];
        _stamp = new int[vertexCount];
    }

    /// <summary>One piece: original vertex indices in first-use order, and triangles indexing into them.</summary>
    public sealed record Chunk(int[] SourceVertices, ushort[] Indices);

    public List<Chunk> Split(ReadOnlySpan<int> indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException($"Index count {indices.Length} is not a multiple of 3.", nameof(indices));
        var vertexCount = _stamp.Length;
        var chunks = new List<Chunk>(1);
        // A chunk has no more vertices than indices, and in the common case all indices are one chunk's.
        var sources = new List<int>(Math.Min(Math.Min(indices.Length, vertexCount), _maxVertices));
        var chunkIndices = new List<ushort>(indices.Length);
        var chunkNumber = ++_chunkNumber;

        for (var t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount)
                throw new ArgumentException($"Triangle {t / 3} indexes past the {vertexCount} vertices.", nameof(indices));
            // Vertices this triangle would add to the chunk; a degenerate triangle repeats some.
            var fresh = (_stamp[a] != chunkNumber ? 1 : 0)
                + (b != a && _stamp[b] != chunkNumber ? 1 : 0)
                + (c != a && c != b && _stamp[c] != chunkNumber ? 1 : 0);
            if (sources.Count + fresh > _maxVertices)
            {
                chunks.Add(new Chunk(sources.ToArray(), chunkIndices.ToArray()));
                sources.Clear();
                chunkIndices.Clear();
                chunkNumber = ++_chunkNumber;
            }
            for (var k = 0; k < 3; k++)
            {
                var v = indices[t + k];
                if (_stamp[v] != chunkNumber)
                {
                    _stamp[v] = chunkNumber;
                    _remap[v] = sources.Count;
                    sources.Add(v);
                }
                chunkIndices.Add((ushort)_remap[v]);
            }
        }
        if (chunkIndices.Count > 0) chunks.Add(new Chunk(sources.ToArray(), chunkIndices.ToArray()));
        return chunks;
    }
}
