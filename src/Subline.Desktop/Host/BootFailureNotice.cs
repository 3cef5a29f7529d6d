using Raylib_cs;
using Subline.Engine.Core;
using Subline.Infrastructure;

namespace Subline.Desktop.Host;

/// <summary>
/// A boot that fails leaves the game on its empty boot scene; instead of a blank window the player reads why, and
/// where the log is.
/// </summary>
internal sealed class BootFailureNotice
{
    private readonly GameEngine _engine;
    private readonly string _logPath;

    public BootFailureNotice(GameEngine engine, string logPath)
    {
        _engine = engine;
        _logPath = logPath;
        engine.Errors.Reported += OnError;
    }

    /// <summary>The first error of the boot scene, or null while the boot is fine.</summary>
    public string? Message { get; private set; }

    public void Draw()
    {
        if (Message is null) return;
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var size = Math.Max(16, height / 36);
        Raylib.DrawRectangle(0, 0, width, height, new Color(16, 18, 22, 255));
        var x = size * 2;
        var y = height / 3;
        Raylib.DrawText("Subline could not start.", x, y, size * 2, new Color(250, 194, 40, 255));
        y += size * 3;
        foreach (var line in Wrap(Message, Math.Max(20, (width - 2 * x) / (size * 6 / 10))))
        {
            Raylib.DrawText(line, x, y, size, new Color(236, 238, 242, 255));
            y += size * 3 / 2;
        }
        Raylib.DrawText($"Details: {_logPath}", x, y + size, size, new Color(170, 178, 190, 255));
    }

    private void OnError(string where, Exception error)
    {
        // The game's own message names the asset; the causes beneath it are in the log.
        if (Message is null && _engine.Scenes.ActiveScene.Name == GameApp.BootScene) Message = error.Message;
    }

    private static IEnumerable<string> Wrap(string text, int columns)
    {
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > columns)
            {
                yield return line;
                line = "";
            }
            line = line.Length == 0 ? word : line + " " + word;
        }
        if (line.Length > 0) yield return line;
    }
}
