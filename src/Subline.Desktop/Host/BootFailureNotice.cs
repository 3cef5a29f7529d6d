using System.Numerics;
using Raylib_cs;
using Subline.Desktop.Drawing;
using Subline.Desktop.Text;
using Subline.Engine.Core;

namespace Subline.Desktop.Host;

/// <summary>
/// A boot that fails leaves the game on its empty boot scene; instead of a blank window the player reads why, and
/// where the log is.
/// </summary>
internal sealed class BootFailureNotice
{
    private readonly GameEngine _engine;
    private readonly string _gameName;
    private readonly string _bootScene;
    private readonly string _logPath;
    private readonly TextRun _title = new();
    private readonly TextRun _body = new();
    private readonly TextRun _details = new();

    /// <param name="bootScene">The scene an error must come from to count as the boot's.</param>
    public BootFailureNotice(GameEngine engine, string gameName, string bootScene, string logPath)
    {
        _engine = engine;
        _gameName = gameName;
        _bootScene = bootScene;
        _logPath = logPath;
        engine.Errors.Reported += OnError;
    }

    /// <summary>The first error of the boot scene, or null while the boot is fine.</summary>
    public string? Message { get; private set; }

    /// <summary>Covers the frame with the notice, once there is one.</summary>
    public void Draw(TextRenderer text)
    {
        if (Message is null) return;
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        var size = MathF.Max(16f, height / 36f);
        Raylib.DrawRectangle(0, 0, width, height, DesktopInk.NoticeBack);
        var x = size * 2f;
        var columns = Math.Max(20, (int)((width - 2f * x) / (size * 0.55f)));
        if (_title.Length == 0)
        {
            _title.Set($"{_gameName} could not start.");
            _body.Set(string.Join('\n', Wrap(Message, columns)));
            _details.Set($"Details: {_logPath}");
        }
        var y = height / 3f;
        text.Draw(_title, new Vector2(x, y), size * 2f, DesktopInk.NoticeTitle, FontStyle.Bold);
        y += size * 3.2f;
        text.Draw(_body, new Vector2(x, y), size, DesktopInk.NoticeBody);
        y += text.Measure(_body, size).Y + size;
        text.Draw(_details, new Vector2(x, y), size, DesktopInk.NoticeDetails);
    }

    private void OnError(string where, Exception error)
    {
        // The game's own message names the asset; the causes beneath it are in the log.
        if (Message is null && _engine.Scenes.ActiveScene.Name == _bootScene) Message = error.Message;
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
