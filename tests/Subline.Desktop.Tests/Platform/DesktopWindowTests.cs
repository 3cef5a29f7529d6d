using Raylib_cs;
using Subline.Desktop.Platform;
using Subline.Desktop.Tests.Support;

namespace Subline.Desktop.Tests.Platform;

[Collection(WindowCollection.Name)]
public sealed class DesktopWindowTests : IDisposable
{
    private readonly WindowFixture _window;
    private readonly FakeInput _input = new();

    public DesktopWindowTests(WindowFixture window)
    {
        _window = window;
        // Without a window manager the keyboard follows the pointer: keep it over the window.
        var position = _window.Run(Raylib.GetWindowPosition);
        _input.MovePointer((int)position.X + 20, (int)position.Y + 20);
        Frames(3);
    }

    public void Dispose()
    {
        _window.Run(() =>
        {
            if (_window.Window.IsFullscreen) _window.Window.ToggleFullscreen();
        });
        Frames(5);
        _input.Dispose();
    }

    private void Frames(int count) => _window.Run(() =>
    {
        for (var i = 0; i < count; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkGray);
            Raylib.EndDrawing();
            _window.Window.Update();
        }
    });

    private void Tap(ulong key, ulong? modifier = null)
    {
        if (modifier is { } m) _input.Key(m, true);
        _input.Key(key, true);
        Frames(2);
        _input.Key(key, false);
        if (modifier is { } m2) _input.Key(m2, false);
        Frames(6);
    }

    [Fact]
    public void OpenedWindow_HasTheRequestedSizeAndTitleAndIsResizable()
    {
        var (w, h, resizable) = _window.Run(() => (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (bool)Raylib.IsWindowState(ConfigFlags.ResizableWindow)));

        Assert.Equal((WindowFixture.Width, WindowFixture.Height), (w, h));
        Assert.True(resizable);
        Assert.False(_window.Window.IsFullscreen);
    }

    [Fact]
    public void Escape_DoesNotCloseTheWindow()
    {
        Tap(FakeInput.Escape);

        Assert.False(_window.Run(() => _window.Window.CloseRequested));
    }

    [Theory]
    [InlineData(FakeInput.F11, null)]
    [InlineData(FakeInput.Return, FakeInput.AltLeft)]
    public void FullscreenKey_CoversTheMonitorAndTogglesBackToTheWindowedSize(ulong key, ulong? modifier)
    {
        Tap(key, modifier);
        var (fullscreen, fw, fh, mw, mh) = _window.Run(() =>
            (_window.Window.IsFullscreen, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetMonitorWidth(0), Raylib.GetMonitorHeight(0)));

        Assert.True(fullscreen);
        Assert.Equal((mw, mh), (fw, fh));
        Assert.Equal((WindowFixture.Width, WindowFixture.Height), (_window.Window.WindowedWidth, _window.Window.WindowedHeight));

        Tap(key, modifier);
        var (back, w, h) = _window.Run(() => (_window.Window.IsFullscreen, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

        Assert.False(back);
        Assert.Equal((WindowFixture.Width, WindowFixture.Height), (w, h));
    }

    [Fact]
    public void ResizedWindow_IsRememberedAsTheWindowedSize()
    {
        _window.Run(() => Raylib.SetWindowSize(800, 500));
        Frames(5);
        var remembered = (_window.Window.WindowedWidth, _window.Window.WindowedHeight);
        _window.Run(() => Raylib.SetWindowSize(WindowFixture.Width, WindowFixture.Height));
        Frames(5);

        Assert.Equal((800, 500), remembered);
    }
}
