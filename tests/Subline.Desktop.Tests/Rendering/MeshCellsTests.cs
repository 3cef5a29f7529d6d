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

    [Fact]
    public void LongFloor_IsCutAtEveryCellWall_WithoutLosingOrOpeningAnything()
    {
        var cut = MeshCells.Split(FloorVertices, Normals(4), FloorColors, FloorIndices, cellLength: 8f);

        Assert.Equal(5, cut.Cells.Count);
        // Three edges cross each of the four inner walls; the diagonal's cut point is shared by both triangles.
        Assert.Equal(4 + 4 * 3, cut.Vertices.Length);
        var area = 0f;
        for (var c = 0; c < cut.Cells.Count; c++)
        {
            var cell = cut.Cells[c];
            Assert.All(cell, i => Assert.InRange(cut.Vertices[i].Z, c * 8f, c * 8f + 8f));
            for (var t = 0; t < cell.Length; t += 3)
            {
                var cross = Vector3.Cross(cut.Vertices[cell[t + 1]] - cut.Vertices[cell[t]], cut.Vertices[cell[t + 2]] - cut.Vertices[cell[t]]);
                // Facing up, as the floor does: the cut keeps the winding.
                Assert.True(cross.Y > 0f, $"cell {c} triangle {t / 3} faces {cross}");
                area += cross.Length() / 2f;
            }
        }
        Assert.Equal(40f, area, 3);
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
