using System.Text;

namespace Subline.Desktop.Text;

/// <summary>
/// The codepoints rasterised into the font atlases. Raylib loads only ASCII unless told otherwise, so the set
/// names Latin, Cyrillic and the punctuation the texts use; any text's own characters can be added.
/// </summary>
public sealed class GlyphSet
{
    private static readonly (int First, int Last)[] Ranges =
    [
        (0x0020, 0x007E), // ASCII
        (0x00A0, 0x00FF), // Latin-1: accents, « », °, ×
        (0x0100, 0x017F), // Latin Extended-A
        (0x0400, 0x04FF), // Cyrillic
        (0x2013, 0x2014), // – —
        (0x2018, 0x201E), // ‘ ’ ‚ ‛ “ ” „
        (0x2022, 0x2022), // •
        (0x2026, 0x2026), // …
        (0x2039, 0x203A), // ‹ ›
        (0x20AC, 0x20AC), // €
        (0x20BD, 0x20BD), // ₽
        (0x2116, 0x2116), // №
        (0x2190, 0x2193), // arrows for key hints
        (0x2212, 0x2212), // minus
    ];

    private readonly SortedSet<int> _codepoints = new();
    private int[]? _sorted;
    private int _fallback = -1;
    private bool _frozen;

    private GlyphSet()
    {
    }

    /// <summary>Latin, Cyrillic and common punctuation.</summary>
    public static GlyphSet Default()
    {
        var set = new GlyphSet();
        foreach (var (first, last) in Ranges)
            for (var c = first; c <= last; c++) set._codepoints.Add(c);
        return set;
    }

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
