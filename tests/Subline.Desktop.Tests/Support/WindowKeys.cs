using Raylib_cs;
using Subline.Desktop.Host;
using Subline.Desktop.Platform;
using Subline.Engine.Core;

namespace Subline.Desktop.Tests.Support;

/// <summary>
/// Real X keys into the shared test window, reported to an engine as the host reports them, a frame at a time.
/// </summary>
public sealed class WindowKeys : IDisposable
{
    private readonly WindowFixture _window;
    private readonly PressedKeys _pressed = new();

    public WindowKeys(WindowFixture window)
    {
        _window = window;
        // Without a window manager the keyboard follows the pointer: keep it over the window.
        var position = _window.Run(Raylib.GetWindowPosition);
        Input.MovePointer((int)position.X + 20, (int)position.Y + 20);
    }

    /// <summary>The fake keyboard and pointer.</summary>
    public FakeInput Input { get; } = new();

    /// <summary>Runs up to <paramref name="limit"/> frames of <paramref name="engine"/>; true as soon as <paramref name="done"/> is.</summary>
    public bool Frames(GameEngine engine, int limit, Func<bool>? done = null) => _window.Run(() =>
    {
        for (var i = 0; i < limit; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkGray);
            Raylib.EndDrawing();
            _pressed.Read();
            PlatformInput.Report(engine.Input, _pressed, focused: true, minimized: false);
            engine.Tick(1f / 60);
            if (done?.Invoke() == true) return true;
        }
        return false;
    });

    public void Dispose() => Input.Dispose();
}
