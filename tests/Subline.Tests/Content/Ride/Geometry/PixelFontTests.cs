using System.Numerics;
using Subline.Content.Ride.Geometry;
using Subline.Engine.Rendering;

namespace Subline.Tests.Content.Ride.Geometry;

public sealed class PixelFontTests
{
    // Lettered on a face turned to +z, one unit a pixel, so that the quads' x and y read as pixel columns and rows.
    [Theory]
    [InlineData("H", 5)]
    [InlineData("E", 5)]
    [InlineData("O", 4)]
    [InlineData("HARBOR GATE", 57)]
    public void Letters_CoverExactlyTheirLitPixels_WithRunsStretchedOverRows(string text, int quads)
    {
        var builder = new ModelBuilder();
        PixelFont.Write(builder, text, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, 1f, Color.White);
        var mesh = builder.Build("lettering");

        Assert.Equal(quads * 2, mesh.Indices.Length / 3);
        var width = PixelFont.MeasurePixels(text);
        var covered = new int[PixelFont.GlyphHeight, width];
        for (var q = 0; q < mesh.Indices.Length; q += 6)
        {
            var corners = mesh.Indices.Skip(q).Take(6).Select(i => mesh.Vertices[i]).ToArray();
            // The reader sees -x as their right: column 0 is at the largest x.
            var left = width * 0.5f - corners.Max(v => v.X);
            var right = width * 0.5f - corners.Min(v => v.X);
            var top = PixelFont.GlyphHeight * 0.5f - corners.Max(v => v.Y);
            var bottom = PixelFont.GlyphHeight * 0.5f - corners.Min(v => v.Y);
            for (var row = (int)MathF.Round(top); row < (int)MathF.Round(bottom); row++)
            for (var col = (int)MathF.Round(left); col < (int)MathF.Round(right); col++)
                covered[row, col]++;
            // Turned to the reader.
            Assert.True(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]).Z > 0f);
        }
        var lit = Render(text);
        for (var row = 0; row < PixelFont.GlyphHeight; row++)
        for (var col = 0; col < width; col++)
            Assert.True(covered[row, col] == (lit[row][col] == '#' ? 1 : 0), $"row {row} column {col} covered {covered[row, col]} times");
    }

    // The lit pixels of the text as the font draws them, one string a row, a blank column between letters.
    private static string[] Render(string text) =>
        Enumerable.Range(0, PixelFont.GlyphHeight).Select(row => string.Join('.', text.Select(ch => Glyphs[ch][row]))).ToArray();

    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['B'] = ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        ['G'] = [".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".####"],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        [' '] = [".....", ".....", ".....", ".....", ".....", ".....", "....."],
    };
}
