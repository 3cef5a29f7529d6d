using System.Numerics;
using System.Runtime.CompilerServices;
using Subline.Desktop.Text;
using Subline.Engine.UI;
using DesktopRun = Subline.Desktop.Text.TextRun;
using EngineText = Subline.Engine.UI.Text;

namespace Subline.Desktop.Drawing;

/// <summary>
/// Draws labels that wrap inside their rectangle: the engine's layout breaks the lines, measured in the shipped fonts,
/// and each line is aligned in the rectangle by itself. A label is laid out again, and its pieces decoded again, only
/// when its text, size or width changed.
/// </summary>
internal sealed class WrappedLabels : ITextMeasurer
{
    private readonly TextRenderer _text;
    private readonly ConditionalWeakTable<EngineText, Label> _labels = new();
    private readonly DesktopRun _scratch = new();

    public WrappedLabels(TextRenderer text) => _text = text;

    public void Draw(EngineText text, UiRect r, float scale, float textScale)
    {
        var label = LaidOut(text, r, scale, textScale);
        scale = label.FittedScale;
        var layout = label.Layout;
        var runs = text.Runs;
        var top = r.Y + (r.Height - layout.Height) * text.AlignmentY;
        for (var i = 0; i < layout.Pieces.Count; i++)
        {
            var piece = layout.Pieces[i];
            var line = layout.Lines[piece.Line];
            var run = runs[piece.Run];
            var size = (run.Size ?? text.FontSize) * scale;
            var x = r.X + (r.Width - line.Width) * text.AlignmentX + piece.X;
            // Smaller runs sit on the line's bottom, close to a shared baseline.
            var y = top + line.Top + MathF.Max(0f, line.Height - LineHeight(size));
            _text.Draw(label.Pieces[i], new Vector2(MathF.Round(x), MathF.Round(y)), size,
                RaylibColors.From(text.GetDrawColor(run)), Style(text.Bold || run.Bold, run.Italic));
        }
    }

    /// <summary>Lays the label out for <paramref name="r"/> and readies its pieces' glyphs, before it first shows.</summary>
    public void Prepare(EngineText text, UiRect r, float scale, float textScale)
    {
        var label = LaidOut(text, r, scale, textScale);
        var runs = text.Runs;
        for (var i = 0; i < label.Layout.Pieces.Count; i++)
        {
            var run = runs[label.Layout.Pieces[i].Run];
            _text.Measure(label.Pieces[i], (run.Size ?? text.FontSize) * label.FittedScale, Style(text.Bold || run.Bold, run.Italic));
        }
    }

    private Label LaidOut(EngineText text, UiRect r, float scale, float textScale)
    {
        var label = _labels.GetValue(text, static _ => new Label());
        if (label.Fit(text, r, scale, textScale, this)) label.Decode(text);
        return label;
    }

    public float Width(ReadOnlySpan<char> text, float size, bool bold, bool italic)
    {
        // Only while laying out, so the scratch text may allocate.
        _scratch.Set(new string(text));
        return _text.Measure(_scratch, size, Style(bold, italic)).X;
    }

    public float LineHeight(float size) => size * TextRenderer.LineHeight;

    public static FontStyle Style(bool bold, bool italic) =>
        (bold, italic) switch
        {
            (true, true) => FontStyle.BoldItalic,
            (true, false) => FontStyle.Bold,
            (false, true) => FontStyle.Italic,
            _ => FontStyle.Regular,
        };

    /// <summary>A label's layout and its pieces decoded for drawing; kept while the label lives.</summary>
    private sealed class Label
    {
        public readonly TextLayout Layout = new();
        public DesktopRun[] Pieces = [];
        public float FittedScale;
        private int _runsVersion = -1;
        private float _width;
        private float _height;
        private float _scale;
        private float _textScale;

        // Finds the size again only when what it depends on changed; true when the text was laid out anew.
        public bool Fit(EngineText text, UiRect r, float scale, float textScale, ITextMeasurer measurer)
        {
            if (text.RunsVersion == _runsVersion && r.Width == _width && r.Height == _height && scale == _scale && textScale == _textScale)
                return Layout.Update(text, FittedScale, r.Width, measurer);
            (_runsVersion, _width, _height, _scale, _textScale) = (text.RunsVersion, r.Width, r.Height, scale, textScale);
            FittedScale = TextFit.Scale(text, r, scale, textScale, measurer, Layout);
            return true;
        }

        public void Decode(EngineText text)
        {
            var pieces = Layout.Pieces;
            if (Pieces.Length < pieces.Count)
            {
                var grown = new DesktopRun[pieces.Count];
                Pieces.CopyTo(grown, 0);
                for (var i = Pieces.Length; i < grown.Length; i++) grown[i] = new DesktopRun();
                Pieces = grown;
            }
            for (var i = 0; i < pieces.Count; i++)
                Pieces[i].Set(text.Runs[pieces[i].Run].Text.Substring(pieces[i].Start, pieces[i].Length));
        }
    }
}
