using Subline.Desktop.Platform;

namespace Subline.Desktop.Tests.Support;

/// <summary>
/// A player's hands on the running game: key taps, clicks and drags at points of the 1920 x 1080 layout, and the
/// game's own screenshots (F10) read back in order.
/// </summary>
public sealed class PlayerHands : IDisposable
{
    private readonly GameProcess _game;
    private readonly FakeInput _input;
    private readonly int _x;
    private readonly int _y;
    private int _shots;

    public PlayerHands(ExtraDisplay display, GameProcess game)
    {
        _game = game;
        _input = new FakeInput(display.Name);
        int width;
        (_x, _y, width, _) = display.FrameOf(DesktopWindow.Title);
        Scale = width / 1920f;
    }

    /// <summary>Window pixels per layout unit.</summary>
    public float Scale { get; }

    public void Tap(ulong key)
    {
        _input.Key(key, true);
        Thread.Sleep(150);
        _input.Key(key, false);
    }

    public void MoveTo(float x, float y) => _input.MovePointer(_x + (int)(x * Scale), _y + (int)(y * Scale));

    public void Click(float x, float y)
    {
        MoveTo(x, y);
        Thread.Sleep(200);
        _input.Button(true);
        Thread.Sleep(150);
        _input.Button(false);
    }

    /// <summary>Presses at (x, y), moves by (dx, dy) in ten steps over half a second, and lets go there.</summary>
    public void Drag(float x, float y, float dx, float dy)
    {
        MoveTo(x, y);
        Thread.Sleep(200);
        _input.Button(true);
        for (var i = 1; i <= 10; i++)
        {
            Thread.Sleep(50);
            MoveTo(x + dx * i / 10, y + dy * i / 10);
        }
        Thread.Sleep(200);
        _input.Button(false);
    }

    /// <summary>Takes the game's next screenshot (F10) and reads it once it is written.</summary>
    public Pixels Shot()
    {
        Tap(FakeInput.F10);
        _shots++;
        for (var i = 0; i < 100; i++)
        {
            if (Directory.Exists(_game.Screenshots) && Directory.GetFiles(_game.Screenshots, "*.png").OrderBy(f => f, StringComparer.Ordinal).ToArray() is { } files
                && files.Length == _shots && new FileInfo(files[^1]).Length > 0)
            {
                Thread.Sleep(100);
                return Pixels.Load(files[^1]);
            }
            Thread.Sleep(50);
        }
        throw new InvalidOperationException($"Screenshot {_shots} did not appear in {_game.Screenshots}.");
    }

    /// <summary>Of the pixels of a layout rectangle, the share that differ between two shots by more than a trace.</summary>
    public float Changed(Pixels a, Pixels b, (int X0, int Y0, int X1, int Y1) rect)
    {
        var (changed, all) = (0, 0);
        for (var j = (int)(rect.Y0 * Scale); j < (int)(rect.Y1 * Scale); j++)
            for (var i = (int)(rect.X0 * Scale); i < (int)(rect.X1 * Scale); i++)
            {
                all++;
                if (Pixels.Distance(a[i, j], b[i, j]) > 24) changed++;
            }
        return (float)changed / all;
    }

    public void Dispose() => _input.Dispose();
}
