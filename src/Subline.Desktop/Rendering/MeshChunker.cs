namespace Subline.Desktop.Rendering;

/// <summary>
/// Raylib meshes index with 16 bits. Splits an index list into runs of whole triangles whose vertices fit that
/// limit, each with its own remapped vertex list.
/// </summary>
internal static class MeshChunker
{
    public const int MaxVerticesPerChunk = ushort.MaxValue;

    /// <summary>One piece: original vertex indices in first-use order, and triangles indexing into them.</summary>
    public sealed record Chunk(int[] SourceVertices, ushort[] Indices);

    public static List<Chunk> Split(ReadOnlySpan<int> indices, int vertexCount, int maxVertices = MaxVerticesPerChunk)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException($"Index count {indices.Length} is not a multiple of 3.", nameof(indices));
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var chunks = new List<Chunk>();
        // remap[v] is v's index in the current chunk plus one; stamps tell which chunk wrote it.
        var remap = new int[vertexCount];
        var stamp = new int[vertexCount];
        var chunkNumber = 1;
        var sources = new List<int>();
        var chunkIndices = new List<ushort>();

        for (var t = 0; t < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount)
                throw new ArgumentException($"Triangle {t / 3} indexes past the {vertexCount} vertices.", nameof(indices));
            // Vertices this triangle would add to the chunk; a degenerate triangle repeats some.
            var fresh = (stamp[a] != chunkNumber ? 1 : 0)
                + (b != a && stamp[b] != chunkNumber ? 1 : 0)
                + (c != a && c != b && stamp[c] != chunkNumber ? 1 : 0);
            if (sources.Count + fresh > maxVertices)
            {
                chunks.Add(new Chunk(sources.ToArray(), chunkIndices.ToArray()));
                sources.Clear();
                chunkIndices.Clear();
                chunkNumber++;
            }
            for (var k = 0; k < 3; k++)
            {
                var v = indices[t + k];
                if (stamp[v] != chunkNumber)
                {
                    stamp[v] = chunkNumber;
                    remap[v] = sources.Count;
                    sources.Add(v);
                }
                chunkIndices.Add((ushort)remap[v]);
            }
        }
        if (chunkIndices.Count > 0) chunks.Add(new Chunk(sources.ToArray(), chunkIndices.ToArray()));
        return chunks;
    }
}
