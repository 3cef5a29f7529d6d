using System.Numerics;
using Raylib_cs;
using Subline.Desktop.Drawing;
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

    /// <summary>
    /// Shows the note for the capture named <paramref name="name"/> inside the screenshot folder: a developer's
    /// capture keeps its "Screens/" folder in the note, so the player knows where to look.
    /// </summary>
    public void Show(string name, bool saved)
    {
        _saved = saved;
        Message = $"{Localized(saved ? SavedKey : FailedKey, saved ? "Screenshot saved:" : "Screenshot not saved:")} {name.Replace('\\', '/')}";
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
        var size = TextSize(Raylib.GetRenderHeight());
        var pad = size * 0.6f;
        var box = Box(text.Measure(_run, size), size, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.DrawRectangleRounded(box, 0.3f, 6, DesktopInk.Faded(DesktopInk.NoteBack, alpha));
        var ink = DesktopInk.Faded(_saved ? DesktopInk.NoticeBody : DesktopInk.NoticeTitle, alpha);
        text.Draw(_run, new Vector2(MathF.Round(box.X + pad), MathF.Round(box.Y + pad / 2)), size, ink);
    }

    /// <summary>The note's text size in a window <paramref name="height"/> pixels high.</summary>
    internal static float TextSize(int height) => MathF.Max(16f, height / 40f);

    /// <summary>
    /// Where the note stands for text of <paramref name="measured"/> size: at the right edge, three tenths of the way
    /// down, below the panels a screen keeps along its top edge (the ride's line, pause control and clock, the menu's
    /// title and train), above the ride's cue board and clear of the column a ride keeps on its left.
    /// </summary>
    internal static Rectangle Box(Vector2 measured, float size, int width, int height)
    {
        var pad = size * 0.6f;
        var boxWidth = measured.X + 2 * pad;
        return new Rectangle(width - size - boxWidth, height * 0.3f, boxWidth, measured.Y + pad);
    }

    // Said in English until the game's texts are loaded, or when they lack this one.
    private string Localized(string key, string english) => _text(key) ?? english;
}
