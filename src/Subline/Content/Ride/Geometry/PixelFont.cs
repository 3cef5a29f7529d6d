using System.Numerics;
using Subline.Engine.Rendering;

namespace Subline.Content.Ride.Geometry;

/// <summary>
/// A 5 x 7 block font for lettering on models (station names, train numbers). Each run of lit pixels in a row
/// becomes one quad, stretched down over the rows below that have the same run, so a station name costs a few dozen
/// quads.
/// </summary>
public static class PixelFont
{
    /// <summary>Rows of one glyph.</summary>
    public const int GlyphHeight = 7;

    /// <summary>Columns of one glyph, without the gap after it.</summary>
    public const int GlyphWidth = 5;

    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['B'] = ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        ['C'] = [".###.", "#...#", "#....", "#....", "#....", "#...#", ".###."],
        ['D'] = ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        ['G'] = [".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".####"],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['I'] = [".###.", "..#..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['J'] = ["..###", "...#.", "...#.", "...#.", "#..#.", "#..#.", ".##.."],
        ['K'] = ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['N'] = ["#...#", "#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['Q'] = [".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#"],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['V'] = ["#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.."],
        ['W'] = ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "#.#.#", ".#.#."],
        ['X'] = ["#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#"],
        ['Y'] = ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
        ['Z'] = ["#####", "....#", "...#.", "..#..", ".#...", "#....", "#####"],
        ['0'] = [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
        ['1'] = ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['2'] = [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        ['3'] = ["#####", "...#.", "..#..", "...#.", "....#", "#...#", ".###."],
        ['4'] = ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
        ['5'] = ["#####", "#....", "####.", "....#", "....#", "#...#", ".###."],
        ['6'] = ["..##.", ".#...", "#....", "####.", "#...#", "#...#", ".###."],
        ['7'] = ["#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..."],
        ['8'] = [".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###."],
        ['9'] = [".###.", "#...#", "#...#", ".####", "....#", "...#.", ".##.."],
        ['-'] = [".....", ".....", ".....", "#####", ".....", ".....", "....."],
        ['.'] = [".....", ".....", ".....", ".....", ".....", ".##..", ".##.."],
        ['\''] = ["..#..", "..#..", ".#...", ".....", ".....", ".....", "....."],
        ['>'] = [".#...", "..#..", "...#.", "....#", "...#.", "..#..", ".#..."],
        ['<'] = ["...#.", "..#..", ".#...", "#....", ".#...", "..#..", "...#."],
        [' '] = [".....", ".....", ".....", ".....", ".....", ".....", "....."],
    };

    /// <summary>Width of <paramref name="text"/> in pixels, with one pixel between letters.</summary>
    public static int MeasurePixels(string text) => text.Length == 0 ? 0 : text.Length * (GlyphWidth + 1) - 1;

    /// <summary>
    /// Letters <paramref name="text"/> centred on <paramref name="center"/>, <paramref name="up"/> upwards, on the face
    /// that a <see cref="ModelBuilder.Panel"/> spanned by <paramref name="right"/> and <paramref name="up"/> shows; the
    /// letters read left to right for whoever looks at that face. <paramref name="pixel"/> is the size of one pixel.
    /// </summary>
    /// <exception cref="ArgumentException">A character the font does not have.</exception>
    public static void Write(ModelBuilder builder, string text, Vector3 center, Vector3 right, Vector3 up, float pixel, Color color)
    {
        // The view has +x on the right when looking along +z, so a reader facing the panel's front sees its
        // right vector pointing to their left: the letters advance the other way.
        var r = -Vector3.Normalize(right) * pixel;
        var u = Vector3.Normalize(up) * pixel;
        var origin = center - r * (MeasurePixels(text) * 0.5f) + u * (GlyphHeight * 0.5f);
        for (var c = 0; c < text.Length; c++)
        {
            var ch = char.ToUpperInvariant(text[c]);
            if (!Glyphs.TryGetValue(ch, out var rows))
                throw new ArgumentException($"The block font has no '{text[c]}' (in \"{text}\").", nameof(text));
            var left = origin + r * (c * (GlyphWidth + 1));
            for (var row = 0; row < GlyphHeight; row++)
            {
                var line = rows[row];
                var col = 0;
                while (col < GlyphWidth)
                {
                    if (line[col] != '#') { col++; continue; }
                    var start = col;
                    while (col < GlyphWidth && line[col] == '#') col++;
                    // A run the row above has too is already drawn, as part of that row's quad.
                    if (row > 0 && SameRun(rows[row - 1], start, col)) continue;
                    var bottom = row + 1;
                    while (bottom < GlyphHeight && SameRun(rows[bottom], start, col)) bottom++;
                    var a = left - u * bottom + r * start;
                    var b = left - u * bottom + r * col;
                    var height = u * (bottom - row);
                    builder.Quad(b, a, a + height, b + height, color);
                }
            }
        }
    }

    // True when the row has a run of lit pixels from start up to end, and no longer.
    private static bool SameRun(string line, int start, int end)
    {
        if (start > 0 && line[start - 1] == '#') return false;
        if (end < GlyphWidth && line[end] == '#') return false;
        for (var col = start; col < end; col++)
            if (line[col] != '#') return false;
        return true;
    }

    /// <summary>True when every character of <paramref name="text"/> can be lettered.</summary>
    public static bool CanWrite(string text)
    {
        foreach (var ch in text)
            if (!Glyphs.ContainsKey(char.ToUpperInvariant(ch))) return false;
        return true;
    }
}
