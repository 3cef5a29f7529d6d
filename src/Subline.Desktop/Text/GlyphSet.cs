using System.Text;
using Subline.Engine.Platform;

namespace Subline.Desktop.Text;

/// <summary>
/// The codepoints rasterised into the font atlases. Raylib loads only ASCII unless told otherwise, so the set is
/// ASCII (numbers, units, key hints) plus every character the game's texts use, in all its languages.
/// </summary>
public sealed class GlyphSet
{
    private readonly SortedSet<int> _codepoints = new();
    private int[]? _sorted;
    private int _fallback = -1;
    private bool _frozen;

    private GlyphSet()
    {
    }

    /// <summary>Printable ASCII.</summary>
    public static GlyphSet Ascii()
    {
        var set = new GlyphSet();
        for (var c = 0x20; c <= 0x7E; c++) set._codepoints.Add(c);
        return set;
    }

    /// <summary>
    /// ASCII, every character of the game's texts, and of the folders the start-failure notice may name (their paths
    /// hold the player's user name).
    /// </summary>
    public static GlyphSet ForGame(IGameDescription game, params string[] folders) => Ascii().Include(game.GlyphTexts()).Include(folders);

    public int Count => _codepoints.Count;

    public bool Contains(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>Adds every character of the texts (e.g. a localization table's values); control characters are skipped.</summary>
    public GlyphSet Include(IEnumerable<string> texts)
    {
        if (_frozen) throw new InvalidOperationException("The glyph set of loaded fonts cannot change; include texts before loading.");
        foreach (var text in texts)
            foreach (var rune in text.EnumerateRunes())
                if (!Rune.IsControl(rune) && _codepoints.Add(rune.Value)) _sorted = null;
        return this;
    }

    /// <summary>The codepoints in ascending order: also the glyph order of every atlas built from this set.</summary>
    public int[] ToArray() => [.. Sorted];

    /// <summary>A copy that can no longer change, for fonts whose atlases were built from it.</summary>
    internal GlyphSet Frozen()
    {
        var copy = new GlyphSet { _frozen = true };
        copy._codepoints.UnionWith(_codepoints);
        return copy;
    }

    /// <summary>Index of the codepoint's glyph in an atlas of this set; '?' stands in for a missing one.</summary>
    public int IndexOf(int codepoint)
    {
        var sorted = Sorted;
        var i = Array.BinarySearch(sorted, codepoint);
        if (i >= 0) return i;
        if (_fallback < 0) _fallback = Math.Max(0, Array.BinarySearch(sorted, '?'));
        return _fallback;
    }

    private int[] Sorted
    {
        get
        {
            if (_sorted is null)
            {
                _sorted = [.. _codepoints];
                _fallback = -1;
            }
            return _sorted;
        }
    }
}
