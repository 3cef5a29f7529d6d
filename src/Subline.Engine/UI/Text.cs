using Subline.Engine.Core;
using Subline.Engine.Rendering;

namespace Subline.Engine.UI;

/// <summary>A text label drawn in the object's rectangle; with <see cref="RichText"/> on, its tags are parsed.</summary>
public sealed class Text : Component
{
    private string? _parsedContent;
    private bool _parsedRich;
    private TextRun[] _runs = [];
    // The one run of text without tags, kept so that a label counting on (a clock, a score) allocates nothing.
    private readonly TextRun[] _plain = new TextRun[1];
    private int _runsVersion;

    /// <summary>The text, with tags when <see cref="RichText"/> is on.</summary>
    public string Content = "";

    /// <summary>Font size in reference units.</summary>
    public float FontSize = 36f;

    /// <summary>Colour of text that no colour tag covers.</summary>
    public Color Color = Color.White;

    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAlignment Alignment = TextAlignment.TopLeft;

    /// <summary>When true, tags in <see cref="Content"/> style the text; when false they are shown as written.</summary>
    public bool RichText = true;

    /// <summary>Draws the whole label bold, on top of any bold tags.</summary>
    public bool Bold;

    /// <summary>
    /// When true, lines break between words to stay inside the rectangle's width (see <see cref="TextLayout"/>);
    /// when false only explicit line breaks start a new line.
    /// </summary>
    public bool Wrap;

    /// <summary>Drawn only when true.</summary>
    public bool Enabled = true;

    /// <summary>Horizontal placement: 0 left, 0.5 centre, 1 right.</summary>
    public float AlignmentX => (int)Alignment % 3 * 0.5f;

    /// <summary>Vertical placement: 0 top, 0.5 middle, 1 bottom.</summary>
    public float AlignmentY => (int)Alignment / 3 * 0.5f;

    /// <summary>
    /// The styled runs of the current content. Parsed again only when the content or the rich-text flag changed;
    /// <see cref="Bold"/> is not folded in (the renderer combines it).
    /// </summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            var content = Content ?? "";
            if (_parsedRich != RichText || !string.Equals(_parsedContent, content, StringComparison.Ordinal))
            {
                if (content.Length == 0) _runs = [];
                else if (RichText && content.Contains('<')) _runs = UI.RichText.ParseToArray(content);
                else
                {
                    _plain[0] = new TextRun(content, false, false, null, null);
                    _runs = _plain;
                }
                _parsedContent = content;
                _parsedRich = RichText;
                _runsVersion++;
            }
            return _runs;
        }
    }

    /// <summary>Changes whenever <see cref="Runs"/> is parsed anew (the plain run's array is reused, so its identity says nothing).</summary>
    public int RunsVersion
    {
        get
        {
            _ = Runs;
            return _runsVersion;
        }
    }

    /// <summary>The colour to draw a run with: its tag colour or the label's, with alpha times the canvas groups above.</summary>
    public Color GetDrawColor(TextRun run)
    {
        var color = run.Color ?? Color;
        return color.WithAlpha(color.A * CanvasGroup.AlphaFor(GameObject));
    }
}
