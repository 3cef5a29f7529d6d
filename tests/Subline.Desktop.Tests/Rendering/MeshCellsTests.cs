using System.Numerics;
using Subline.Desktop.Rendering;
using Color = Raylib_cs.Color;

namespace Subline.Desktop.Tests.Rendering;

public sealed class MeshCellsTests
{
    // A floor 1 wide and 40 long, black at z = 0 turning white at z = 40, as two triangles sharing the diagonal.
    private static readonly Vector3[] FloorVertices = [new(0, 0, 0), new(1, 0, 0), new(1, 0, 40), new(0, 0, 40)];
    private static readonly Color[] FloorColors = [new(0, 0, 0, 255), new(0, 0, 0, 255), new(255, 255, 255, 255), new(255, 255, 255, 255)];
    private static readonly int[] FloorIndices = [0, 2, 1, 0, 3, 2];

    // A narrow rectangle shaded evenly is cut whole, a piece of it to each cell. A wide one's halves, a trapezoid's and
    // those of a rectangle with one corner's colour off are cut apart: a wide quad's diagonal cut points sample the
    // fog in its middle, and the others' pieces as quads would interpolate their shading otherwise than the halves did.
    [Theory]
    [InlineData(1f, 0f, 255, 40f, 4 + 4 * 2)]
    [InlineData(3f, 0f, 255, 120f, 4 + 4 * 3)]
    [InlineData(1f, -1f, 255, 60f, 4 + 4 * 3)]
    [InlineData(1f, 0f, 128, 40f, 4 + 4 * 3)]
    public void LongFloor_IsCutAtEveryCellWall_WithoutLosingOrOpeningAnything(float rightX, float farLeftX, int farLeftGreen, float area, int vertexCount)
    {
        Vector3[] vertices = [FloorVertices[0], FloorVertices[1] with { X = rightX }, FloorVertices[2] with { X = rightX }, FloorVertices[3] with { X = farLeftX }];
        Color[] colors = [FloorColors[0], FloorColors[1], FloorColors[2], FloorColors[3] with { G = (byte)farLeftGreen }];

        var cut = MeshCells.Split(vertices, Normals(4), colors, FloorIndices, cellLength: 8f);

        Assert.Equal(5, cut.Cells.Count);
        // Each edge crossing a wall is cut once there, a cut point shared by the triangles on both sides of it.
        Assert.Equal(vertexCount, cut.Vertices.Length);
        if (vertexCount == 4 + 4 * 2) Assert.All(cut.Cells, cell => Assert.Equal(2 * 3, cell.Length));
        var covered = 0f;
        for (var c = 0; c < cut.Cells.Count; c++)
        {
            var cell = cut.Cells[c];
            Assert.All(cell, i => Assert.InRange(cut.Vertices[i].Z, c * 8f, c * 8f + 8f));
            for (var t = 0; t < cell.Length; t += 3)
            {
                var cross = Vector3.Cross(cut.Vertices[cell[t + 1]] - cut.Vertices[cell[t]], cut.Vertices[cell[t + 2]] - cut.Vertices[cell[t]]);
                // Facing up, as the floor does: the cut keeps the winding.
                Assert.True(cross.Y > 0f, $"cell {c} triangle {t / 3} faces {cross}");
                covered += cross.Length() / 2f;
            }
        }
        Assert.Equal(area, covered, 3);
        for (var i = 4; i < cut.Vertices.Length; i++)
        {
            // Cut points take the colour and normal of where they lie.
            var expected = cut.Vertices[i].Z / 40f * 255f;
            Assert.InRange(cut.Colors[i].R, expected - 1f, expected + 1f);
            Assert.Equal(Vector3.UnitY, cut.Normals[i]);
        }
    }

    [Fact]
    public void MeshWithinOneCell_StaysAsGiven()
    {
        var cut = MeshCells.Split(FloorVertices, Normals(4), FloorColors, FloorIndices, cellLength: 40f);

        Assert.Equal(FloorIndices, Assert.Single(cut.Cells));
        Assert.Equal(FloorVertices, cut.Vertices.ToArray());
    }

    [Fact]
    public void TrianglesEndingOnAWall_OrLyingInIt_AreNotCut()
    {
        // One up to the wall at z = 8, one flat in it, one beyond it.
        Vector3[] vertices = [new(0, 0, 0), new(1, 0, 8), new(0, 0, 8), new(0, 1, 8), new(1, 1, 8), new(0, 0, 16)];
        int[] indices = [0, 1, 2, 2, 1, 3, 1, 4, 5];

        var cut = MeshCells.Split(vertices, Normals(6), [], indices, cellLength: 8f);

        Assert.Equal(vertices.Length, cut.Vertices.Length);
        Assert.Equal(0, cut.Colors.Length);
        Assert.Equal(indices.Length, cut.Cells.Sum(c => c.Length));
        Assert.Equal(2, cut.Cells.Count);
    }

    [Theory]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 0, 1, 4 })]
    [InlineData(new[] { 0, -1, 2 })]
    public void BrokenIndexLists_AreRefused(int[] indices) =>
        Assert.Throws<ArgumentException>(() => MeshCells.Split(FloorVertices, Normals(4), FloorColors, indices));

    private static Vector3[] Normals(int count) => Enumerable.Repeat(Vector3.UnitY, count).ToArray();
}
