/*
 * Checks how a triangle index list is split into chunks that each have a vertex list and 16-bit
 * indices into it. Looking every chunk index up in its SourceVertices must give back the input
 * list, which is how the large case is verified. A chunker can be used for several lists, and its
 * results must not depend on the earlier ones.
 */
using Subline.Desktop.Rendering;

namespace Subline.Desktop.Tests.Rendering;

public sealed class MeshChunkerTests
{
    /// <summary>
    /// A strip of t triangles uses t + 2 vertices: Strip(2) is 0, 1, 2, 1, 2, 3.
    /// </summary>
    private static int[] Strip(int triangles)
    {
        // Triangles (i, i+1, i+2): neighbours share two vertices.
        var indices = new int[triangles * 3];
        for (var t = 0; t < triangles; t++) (indices[3 * t], indices[3 * t + 1], indices[3 * t + 2]) = (t, t + 1, t + 2);
        return indices;
    }

    [Fact]
    public void SmallMesh_IsOneChunkWithItsOwnIndices()
    {
        var chunk = Assert.Single(new MeshChunker(4).Split(new[] { 0, 1, 2, 2, 1, 3 }));
        Assert.Equal(new[] { 0, 1, 2, 3 }, chunk.SourceVertices);
        Assert.Equal(new ushort[] { 0, 1, 2, 2, 1, 3 }, chunk.Indices);
    }

    /// <summary>
    /// Five vertices hold at most three strip triangles, so the first case needs at least four
    /// chunks. The last has 70,002 vertices, more than one 16-bit chunk can address.
    /// </summary>
    [Theory]
    [InlineData(10, 5)]
    [InlineData(1000, 64)]
    [InlineData(70000, ushort.MaxValue)]
    public void LargeMesh_SplitsIntoChunksThatKeepEveryTriangleAndTheLimit(int triangles, int limit)
    {
        var indices = Strip(triangles);
        var chunks = new MeshChunker(triangles + 2, limit).Split(indices);

        Assert.All(chunks, c => Assert.True(c.SourceVertices.Length <= limit));
        // Map back through each chunk's vertex list: the same triangles in the same order.
        var rebuilt = chunks.SelectMany(c => c.Indices.Select(i => c.SourceVertices[i])).ToArray();
        Assert.Equal(indices, rebuilt);
    }

    [Fact]
    public void DegenerateTriangle_CountsRepeatedVertexOnce()
    {
        // Both triangles together use three distinct vertices, exactly the limit; counting the
        // repeats would force a second chunk.
        var chunk = Assert.Single(new MeshChunker(3, 3).Split(new[] { 0, 0, 1, 1, 2, 2 }));
        Assert.Equal(3, chunk.SourceVertices.Length);
    }

    [Fact]
    public void OneChunker_SplitsEachListAsAFreshOneWould()
    {
        // Cells of one mesh share vertices; what an earlier cell marked must not leak into a later one.
        int[][] cells = [[0, 1, 2, 2, 1, 3], [2, 3, 4, 4, 3, 5], [0, 1, 2], Strip(40)];
        // Strip(40) reaches vertex 41, hence 42, and the limit of 8 makes that list split within a
        // single call as well.
        var shared = new MeshChunker(42, 8);
        foreach (var cell in cells)
        {
            var expected = new MeshChunker(42, 8).Split(cell);
            var actual = shared.Split(cell);
            Assert.Equal(expected.Count, actual.Count);
            for (var c = 0; c < expected.Count; c++)
            {
                Assert.Equal(expected[c].SourceVertices, actual[c].SourceVertices);
                Assert.Equal(expected[c].Indices, actual[c].Indices);
            }
        }
    }

    /// <summary>
    /// In turn: a count that is not a multiple of three, an index equal to the vertex count, and a
    /// negative one. Assert.Throws accepts ArgumentException itself, not a derived type.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1 }, 3)]
    [InlineData(new[] { 0, 1, 3 }, 3)]
    [InlineData(new[] { 0, -1, 2 }, 3)]
    public void BrokenIndexLists_AreRefused(int[] indices, int vertexCount) =>
        Assert.Throws<ArgumentException>(() => new MeshChunker(vertexCount).Split(indices));
}
