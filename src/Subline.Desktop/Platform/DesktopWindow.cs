using Raylib_cs;

namespace Subline.Desktop.Platform;

/// <summary>
/// The game's one native window. Opens resizable with vsync, optional 4x multisampling and our icon, with
/// Raylib's quit-on-Esc turned off; F11 and Alt+Enter toggle borderless fullscreen.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const string Title = "Subline";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;

    private bool _closed;

    private DesktopWindow(bool antiAliased, int width, int height)
    {
        AntiAliased = antiAliased;
        WindowedWidth = width;
        WindowedHeight = height;
    }

    /// <summary>True when the window was opened with 4x multisampling requested.</summary>
    public bool AntiAliased { get; }

    /// <summary>True while the window covers its monitor without borders.</summary>
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The size the window has (or had, before going fullscreen) as a window: the one to remember.</summary>
    public int WindowedWidth { get; private set; }

    /// <inheritdoc cref="WindowedWidth"/>
    public int WindowedHeight { get; private set; }

    /// <summary>Drawable size in pixels right now.</summary>
    public int Width => Raylib.GetRenderWidth();

    /// <inheritdoc cref="Width"/>
    public int Height => Raylib.GetRenderHeight();

    /// <summary>
    /// Opens the window. Raylib 5.5 crashes the process when its window cannot be created, so whether to ask for
    /// multisampling must be settled before this call (see <see cref="AntiAliasingProbe"/>).
    /// </summary>
    /// <param name="vsync">Off only for measuring frame times.</param>
    public static DesktopWindow Open(int width = DefaultWidth, int height = DefaultHeight, bool antiAliasing = true, bool vsync = true)
    {
        width = Math.Max(width, MinimumWidth);
        height = Math.Max(height, MinimumHeight);
        RaylibLog.Install();
        var flags = ConfigFlags.ResizableWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        if (antiAliasing) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("The game window could not be opened (no display or no OpenGL 3.3 driver).");
        // Raylib quits on Esc by default; Esc is the game's pause and back key.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        WindowIcon.Apply();
        var window = new DesktopWindow(antiAliasing, width, height);
        window.FitToMonitor();
        return window;
    }

    /// <summary>True once the player asked to close the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The keys pressed since the last frame, read by <see cref="Update"/>.</summary>
    public PressedKeys Pressed { get; } = new();

    /// <summary>Per-frame window work: the pressed keys, the fullscreen keys and tracking the windowed size. Call after input is polled.</summary>
    public void Update()
    {
        Pressed.Read();
        if (Pressed.Contains(KeyboardKey.F11) || Pressed.AltEnter) ToggleFullscreen();
        else TrackWindowedSize();
    }

    /// <summary>
    /// Switches between a window and borderless fullscreen. Borderless, because X11 "real" fullscreen makes the
    /// monitor switch video mode to the window's size; Raylib keeps and restores the windowed size and position.
    /// </summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen) TrackWindowedSize();
        Raylib.ToggleBorderlessWindowed();
    }

    private void TrackWindowedSize()
    {
        if (IsFullscreen || Raylib.IsWindowMinimized()) return;
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        if (w < MinimumWidth || h < MinimumHeight) return;
        WindowedWidth = w;
        WindowedHeight = h;
    }

    // A remembered size from a bigger monitor must not open a window larger than this one.
    private void FitToMonitor()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var mw = Raylib.GetMonitorWidth(monitor);
        var mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0 || (WindowedWidth <= mw && WindowedHeight <= mh)) return;
        var scale = Math.Min((float)mw / WindowedWidth, (float)mh / WindowedHeight) * 0.9f;
        WindowedWidth = Math.Max(MinimumWidth, (int)(WindowedWidth * scale));
        WindowedHeight = Math.Max(MinimumHeight, (int)(WindowedHeight * scale));
        Raylib.SetWindowSize(WindowedWidth, WindowedHeight);
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        Raylib.CloseWindow();
    }
}
