namespace Subline.Engine.UI;

/// <summary>
/// A label's runs laid out in lines no wider than a width. Lines break between words, at spaces, which are dropped at
/// the break; an explicit line break ('\n') always starts a new line and keeps the spaces after it; a word wider than
/// a whole line is split between characters. Sizes are the runs' sizes times a scale, in the measurer's units.
/// The layout is redone only when its inputs change, and its buffers are kept, so a steady label costs nothing.
/// </summary>
public sealed class TextLayout
{
    // Float sums of glyph advances may overshoot a width that fits exactly.
    private const float Slack = 1e-3f;

    private readonly List<TextPiece> _pieces = new();
    private readonly List<TextLine> _lines = new();
    private readonly List<Segment> _word = new();
    private readonly List<Segment> _spaces = new();

    private IReadOnlyList<TextRun>? _runs;
    private Text? _text;
    private int _runsVersion;
    private float _fontSize;
    private bool _bold;
    private float _scale;
    private float _maxWidth;
    private ITextMeasurer _measurer = null!;

    private float _x;
    private float _lineHeight;
    private bool _lineHasWord;
    private bool _lineBrokeByWrap;

    /// <summary>The pieces in reading order.</summary>
    public IReadOnlyList<TextPiece> Pieces => _pieces;

    /// <summary>The lines from top to bottom; at least one once laid out.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines.</summary>
    public float Height { get; private set; }

    /// <summary>
    /// Lays <paramref name="text"/> out at <paramref name="scale"/> within <paramref name="maxWidth"/> (infinity for
    /// explicit line breaks only), unless it is laid out for the same runs, size, boldness, scale and width already.
    /// Returns true when it laid the text out again.
    /// </summary>
    public bool Update(Text text, float scale, float maxWidth, ITextMeasurer measurer)
    {
        var runs = text.Runs;
        if (ReferenceEquals(text, _text) && text.RunsVersion == _runsVersion && text.FontSize == _fontSize && text.Bold == _bold && scale == _scale
            && maxWidth == _maxWidth && ReferenceEquals(measurer, _measurer))
            return false;
        _runs = runs;
        _text = text;
        _runsVersion = text.RunsVersion;
        _fontSize = text.FontSize;
        _bold = text.Bold;
        _scale = scale;
        _maxWidth = maxWidth;
        _measurer = measurer;
        Lay(runs);
        return true;
    }

    private void Lay(IReadOnlyList<TextRun> runs)
    {
        _pieces.Clear();
        _lines.Clear();
        _word.Clear();
        _spaces.Clear();
        Width = 0f;
        Height = 0f;
        StartLine(byWrap: false);
        for (var r = 0; r < runs.Count; r++)
        {
            var text = runs[r].Text;
            var i = 0;
            while (i < text.Length)
            {
                var c = text[i];
                if (c == '\n')
                {
                    PlaceWord();
                    _spaces.Clear();
                    EndLine(SizeOf(r));
                    StartLine(byWrap: false);
                    i++;
                    continue;
                }
                var end = i + 1;
                if (c == ' ')
                {
                    PlaceWord();
                    while (end < text.Length && text[end] == ' ') end++;
                    _spaces.Add(Measure(r, i, end - i));
                }
                else if (c != '\r')
                {
                    // A word may go on in the next run ("<b>Sub</b>line" is one word).
                    while (end < text.Length && text[end] is not (' ' or '\n' or '\r')) end++;
                    _word.Add(Measure(r, i, end - i));
                }
                i = end;
            }
        }
        PlaceWord();
        EndLine(runs.Count > 0 ? SizeOf(runs.Count - 1) : _fontSize * _scale);
    }

    // Places the pending spaces and the word after them, on this line if they fit, else on the next.
    private void PlaceWord()
    {
        if (_word.Count == 0) return;
        var wordWidth = 0f;
        foreach (var s in _word) wordWidth += s.Width;
        var spacesWidth = 0f;
        foreach (var s in _spaces) spacesWidth += s.Width;
        var keepSpaces = _lineHasWord || !_lineBrokeByWrap;
        if (_lineHasWord && _x + spacesWidth + wordWidth > _maxWidth + Slack)
        {
            EndLine(_word[0].Size);
            StartLine(byWrap: true);
            keepSpaces = false;
        }
        if (keepSpaces)
            foreach (var s in _spaces) Place(s);
        _spaces.Clear();
        if (!_lineHasWord && _x + wordWidth > _maxWidth + Slack) PlaceSplit();
        else
            foreach (var s in _word) Place(s);
        _lineHasWord = true;
        _word.Clear();
    }

    // A word wider than a line: as many characters per line as fit, at least one.
    private void PlaceSplit()
    {
        foreach (var segment in _word)
        {
            var text = _runs![segment.Run].Text;
            var i = segment.Start;
            var end = segment.Start + segment.Length;
            while (i < end)
            {
                var n = char.IsHighSurrogate(text[i]) && i + 1 < end ? 2 : 1;
                var piece = Measure(segment.Run, i, n);
                if (_lineHasWord && _x + piece.Width > _maxWidth + Slack)
                {
                    EndLine(piece.Size);
                    StartLine(byWrap: true);
                }
                Place(piece);
                _lineHasWord = true;
                i += n;
            }
        }
    }

    private void Place(Segment s)
    {
        var line = _lines.Count;
        var last = _pieces.Count - 1;
        // Stretches of one run that follow each other on a line are drawn as one piece.
        if (last >= 0 && _pieces[last].Line == line && _pieces[last].Run == s.Run && _pieces[last].Start + _pieces[last].Length == s.Start)
            _pieces[last] = _pieces[last] with { Length = _pieces[last].Length + s.Length, Width = _pieces[last].Width + s.Width };
        else
            _pieces.Add(new TextPiece(s.Run, s.Start, s.Length, line, _x, s.Width));
        _x += s.Width;
        _lineHeight = MathF.Max(_lineHeight, _measurer.LineHeight(s.Size));
    }

    private void StartLine(bool byWrap)
    {
        _x = 0f;
        _lineHeight = 0f;
        _lineHasWord = false;
        _lineBrokeByWrap = byWrap;
    }

    // Ends the current line; an empty one takes the height of the size it was broken in.
    private void EndLine(float size)
    {
        var height = _lineHeight > 0f ? _lineHeight : _measurer.LineHeight(size);
        var width = _lineHasWord ? _x : 0f;
        _lines.Add(new TextLine(width, height, Height));
        Height += height;
        Width = MathF.Max(Width, width);
    }

    private Segment Measure(int run, int start, int length)
    {
        var r = _runs![run];
        var size = SizeOf(run);
        return new Segment(run, start, length, size, _measurer.Width(r.Text.AsSpan(start, length), size, _bold || r.Bold, r.Italic));
    }

    private float SizeOf(int run) => (_runs![run].Size ?? _fontSize) * _scale;

    private readonly record struct Segment(int Run, int Start, int Length, float Size, float Width);
}
