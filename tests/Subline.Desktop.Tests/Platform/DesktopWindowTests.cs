/*
 * Drives the shared desktop window with FakeInput keys and raylib calls, and checks its size, its
 * answer to Escape, the fullscreen toggle and the remembered windowed size. Key presses and size
 * changes take effect only as frames run, so the tests wait with Frames or FramesUntil, which draw
 * and then call Window.Update. The window outlives each test, so Dispose and the resize test put
 * it back to the fixture's size.
 */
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
        // A few frames let the pointer's move take effect before a test sends its first key.
        Frames(3);
    }

    public void Dispose()
    {
        _window.Run(() =>
        {
            // A test that failed halfway may have left the window fullscreen, which would upset
            // the next one.
            if (_window.Window.IsFullscreen) _window.Window.ToggleFullscreen();
        });
        // The size follows the toggle only some frames later. The wait gives up after 240 frames
        // without failing.
        FramesUntil(() => Raylib.GetScreenWidth() == WindowFixture.Width && Raylib.GetScreenHeight() == WindowFixture.Height);
        _input.Dispose();
    }

    private void Frames(int count) => _window.Run(() =>
    {
        for (var i = 0; i < count; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkGray);
            Raylib.EndDrawing();
            // Comes after EndDrawing, where raylib polls events, so Update works on this frame's
            // keys and size.
            _window.Window.Update();
        }
    });

    /// <summary>Runs frames until <paramref name="done"/> holds, at most <paramref name="limit"/>; true if it came to hold.</summary>
    private bool FramesUntil(Func<bool> done, int limit = 240) => _window.Run(() =>
    {
        for (var i = 0; i < limit; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkGray);
            Raylib.EndDrawing();
            _window.Window.Update();
            // Checked after Update, so the condition may use the window's own state as well as
            // raylib's.
            if (done()) return true;
        }
        return false;
    });

    /// <summary>Presses and releases a key, holding it until the window has seen it down (X events may lag).</summary>
    private void Tap(ulong key, KeyboardKey seenAs, ulong? modifier = null)
    {
        // The modifier goes down first and comes up last, so it is held for the whole key press.
        if (modifier is { } m) _input.Key(m, true);
        _input.Key(key, true);
        Assert.True(FramesUntil(() => Raylib.IsKeyDown(seenAs)), $"key {seenAs} never arrived");
        _input.Key(key, false);
        if (modifier is { } m2) _input.Key(m2, false);
        // Waits for the release as well, so that a second tap of the same key arrives as a new
        // press.
        FramesUntil(() => !Raylib.IsKeyDown(seenAs));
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
        // Raylib closes on Escape by default. The frames after the tap give such a request time to
        // show.
        Tap(FakeInput.Escape, KeyboardKey.Escape);
        Frames(3);

        Assert.False(_window.Run(() => _window.Window.CloseRequested));
    }

    [Theory]
    [InlineData(FakeInput.F11, KeyboardKey.F11, null, false)]
    [InlineData(FakeInput.Return, KeyboardKey.Enter, FakeInput.AltLeft, false)]
    // Pressed and released before any frame sees the key down, both times.
    [InlineData(FakeInput.F11, KeyboardKey.F11, null, true)]
    [InlineData(FakeInput.Return, KeyboardKey.Enter, FakeInput.AltLeft, true)]
    public void FullscreenKey_CoversTheMonitorAndTogglesBackToTheWindowedSize(ulong key, KeyboardKey seenAs, ulong? modifier, bool quick)
    {
        var (mw, mh) = _window.Run(() => (Raylib.GetMonitorWidth(0), Raylib.GetMonitorHeight(0)));

        Toggle(key, seenAs, modifier, quick);
        var covered = FramesUntil(() => Raylib.GetScreenWidth() == mw && Raylib.GetScreenHeight() == mh);

        Assert.True(covered, "the window did not grow to the monitor");
        Assert.True(_window.Window.IsFullscreen);
        // The windowed size must not take on the monitor's while fullscreen, as it is the size the
        // second toggle has to restore.
        Assert.Equal((WindowFixture.Width, WindowFixture.Height), (_window.Window.WindowedWidth, _window.Window.WindowedHeight));

        Toggle(key, seenAs, modifier, quick);
        var restored = FramesUntil(() => Raylib.GetScreenWidth() == WindowFixture.Width && Raylib.GetScreenHeight() == WindowFixture.Height);

        Assert.True(restored, "the window did not return to its windowed size");
        Assert.False(_window.Window.IsFullscreen);
    }

    /// <summary>
    /// The quick form sends press and release with no frame in between, so it cannot wait for the
    /// key to be seen down as Tap does; the caller waits for the window's size instead.
    /// </summary>
    private void Toggle(ulong key, KeyboardKey seenAs, ulong? modifier, bool quick)
    {
        if (!quick)
        {
            Tap(key, seenAs, modifier);
            return;
        }
        if (modifier is { } m) _input.Key(m, true);
        _input.Key(key, true);
        _input.Key(key, false);
        if (modifier is { } m2) _input.Key(m2, false);
    }

    [Fact]
    public void ResizedWindow_IsRememberedAsTheWindowedSize()
    {
        _window.Run(() => Raylib.SetWindowSize(800, 500));
        FramesUntil(() => _window.Window.WindowedWidth == 800);
        // Noted before the size is put back and asserted only afterwards, so a wrong value does
        // not leave the shared window at 800 by 500.
        var remembered = (_window.Window.WindowedWidth, _window.Window.WindowedHeight);
        _window.Run(() => Raylib.SetWindowSize(WindowFixture.Width, WindowFixture.Height));
        FramesUntil(() => _window.Window.WindowedWidth == WindowFixture.Width);

        Assert.Equal((800, 500), remembered);
    }
}
