using System.Numerics;
using Raylib_cs;
using Subline.Desktop.Text;

namespace Subline.Desktop.Host;

/// <summary>
/// A short note at the top of the window after a screenshot: the file's name, or that it could not be saved. Drawn
/// after the frame is captured, so a screenshot never shows the note of the one before.
/// </summary>
internal sealed class ScreenshotNotice
{
    public const double ShowSeconds = 3.0;
    private const double FadeSeconds = 0.5;
    private const string SavedKey = "screenshot.saved";
    private const string FailedKey = "screenshot.failed";

    private readonly Func<double> _clock;
    private readonly Func<string, string?> _text;
    private readonly TextRun _run = new();
    private double _shownAt;
    private bool _saved;

    /// <param name="clock">Real seconds; the note runs on while a ride is paused.</param>
    /// <param name="text">The game's texts by key; null where it has none yet.</param>
    public ScreenshotNotice(Func<double> clock, Func<string, string?> text)
    {
        _clock = clock;
        _text = text;
    }

    /// <summary>The note on show, or null when there is none.</summary>
    public string? Message { get; private set; }

    /// <summary>Shows the note for the capture written to (or meant for) <paramref name="path"/>.</summary>
    public void Show(string path, bool saved)
    {
        _saved = saved;
        Message = $"{Localized(saved ? SavedKey : FailedKey, saved ? "Screenshot saved:" : "Screenshot not saved:")} {Path.GetFileName(path)}";
        _run.Set(Message);
        _shownAt = _clock();
    }

    /// <summary>Draws the note while it lasts, fading out at the end.</summary>
    public void Draw(TextRenderer text)
    {
        if (Message is null) return;
        var left = ShowSeconds - (_clock() - _shownAt);
        if (left <= 0)
        {
            Message = null;
            return;
        }
        var alpha = (float)Math.Clamp(left / FadeSeconds, 0, 1);
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var size = MathF.Max(16f, height / 40f);
        var measured = text.Measure(_run, size);
        var pad = size * 0.6f;
        var box = new Rectangle((width - measured.X) / 2f - pad, height * 0.04f, measured.X + 2 * pad, measured.Y + pad);
        Raylib.DrawRectangleRounded(box, 0.3f, 6, new Color(16, 18, 22, (int)(225 * alpha)));
        var ink = _saved ? new Color(236, 238, 242, (int)(255 * alpha)) : new Color(250, 194, 40, (int)(255 * alpha));
        text.Draw(_run, new Vector2(MathF.Round(box.X + pad), MathF.Round(box.Y + pad / 2)), size, ink);
    }

    // Said in English until the game's texts are loaded, or when they lack this one.
    private string Localized(string key, string english) => _text(key) ?? english;
}
