using System.Numerics;

namespace Subline.Desktop.Text;

/// <summary>
/// A text's codepoints, decoded once and kept until the text changes. The UI keeps one per label, so a label
/// whose string is the same from frame to frame costs a reference comparison, not a decode and marshal.
/// </summary>
public sealed class TextRun
{
    private string _text = "";
    private int[] _codepoints = new int[16];
    private float _measuredSize = float.NaN;
    private int _measuredFontId = -1;
    private Vector2 _measured;
    private int[] _glyphIndices = [];
    private int _resolvedVersion = -1;
    private GlyphSet? _resolvedFor;

    public string Text => _text;

    /// <summary>Number of codepoints in <see cref="Codepoints"/>.</summary>
    public int Length { get; private set; }

    /// <summary>Bumped whenever the content changes; lets callers cache layout derived from the text.</summary>
    public int Version { get; private set; }

    internal ReadOnlySpan<int> Codepoints => _codepoints.AsSpan(0, Length);

    /// <summary>Sets the content; a no-op for the same string or an equal one.</summary>
    public void Set(string? text)
    {
        text ??= "";
        if (ReferenceEquals(text, _text)) return;
        if (string.Equals(text, _text, StringComparison.Ordinal))
        {
            // Keep the newer reference so the next frame's check is the cheap one.
            _text = text;
            return;
        }
        _text = text;
        Version++;
        _measuredSize = float.NaN;
        // UTF-16 length bounds the codepoint count; grow only, so a changing label settles without allocating.
        if (_codepoints.Length < text.Length) _codepoints = new int[Math.Max(text.Length, _codepoints.Length * 2)];
        var n = 0;
        foreach (var rune in text.EnumerateRunes()) _codepoints[n++] = rune.Value;
        Length = n;
    }

    /// <summary>Atlas glyph indices of the codepoints, looked up once per content (Raylib's own lookup is a linear scan).</summary>
    internal ReadOnlySpan<int> GlyphIndices(GlyphSet glyphs)
    {
        if (_resolvedVersion != Version || !ReferenceEquals(_resolvedFor, glyphs))
        {
            if (_glyphIndices.Length < _codepoints.Length) _glyphIndices = new int[_codepoints.Length];
            for (var i = 0; i < Length; i++) _glyphIndices[i] = glyphs.IndexOf(_codepoints[i]);
            _resolvedVersion = Version;
            _resolvedFor = glyphs;
        }
        return _glyphIndices.AsSpan(0, Length);
    }

    internal bool TryGetMeasure(int fontId, float size, out Vector2 measured)
    {
        measured = _measured;
        return fontId == _measuredFontId && size == _measuredSize;
    }

    internal void StoreMeasure(int fontId, float size, Vector2 measured)
    {
        _measuredFontId = fontId;
        _measuredSize = size;
        _measured = measured;
    }

    /// <summary>Decodes a string without keeping it (for tests and one-off texts).</summary>
    public static TextRun Of(string text)
    {
        var run = new TextRun();
        run.Set(text);
        return run;
    }

    public override string ToString() => _text;
}
