using System.Diagnostics;
using Raylib_cs;

namespace Subline.Desktop.Platform;

/// <summary>
/// The game's one native window. Opens resizable with vsync, optional 4x multisampling and our icon, with
/// Raylib's quit-on-Esc turned off, where the last run left it (<see cref="WindowPlacement"/>) and scaled for the
/// monitor's DPI; F11 and Alt+Enter toggle borderless fullscreen.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const string Title = "Subline";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;

    // How long after opening the window waits for the window manager's frame to check its placement.
    private static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(3);

    // Frames after leaving fullscreen in which the windowed size and place are held (see RestoreWindowed).
    private const int RestoreFrames = 30;

    private bool _closed;
    private float _scale = 1f;
    private int _x, _y;
    private bool _placed;
    private bool _maximized;
    private (int W, int H, int X, int Y)? _candidate;
    private long _settleUntil;
    private long _nextSettleLook;
    private bool _centred;
    private int _restoreFrames;

    private DesktopWindow(int width, int height)
    {
        // What the open window asked for: Raylib keeps an earlier window's multisampling for the next one.
        AntiAliased = Raylib.IsWindowState(ConfigFlags.Msaa4xHint);
        WindowedWidth = width;
        WindowedHeight = height;
    }

    /// <summary>True when the window was opened with 4x multisampling requested.</summary>
    public bool AntiAliased { get; }

    /// <summary>True while the window covers its monitor without borders.</summary>
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>True from opening until the window manager's frame is known and the window was fitted inside the work area by it.</summary>
    internal bool IsPlacing => _settleUntil != 0;

    /// <summary>True while the window is minimised (iconified).</summary>
    public bool IsMinimized => Raylib.IsWindowMinimized();

    /// <summary>
    /// The size the window has (or had, before it was maximised or went fullscreen) as a window, in logical units
    /// (pixels divided by <see cref="DpiScale"/>): the one to remember.
    /// </summary>
    public int WindowedWidth { get; private set; }

    /// <inheritdoc cref="WindowedWidth"/>
    public int WindowedHeight { get; private set; }

    /// <summary>
    /// The monitor's content scale: 2 on a 192 DPI display (Xft.dpi on X11). The window is sized by hand in logical
    /// units times this scale; Raylib's own high-DPI mode is not used (see <see cref="Open(WindowPlacement, bool, bool)"/>).
    /// </summary>
    public float DpiScale => _scale;

    /// <summary>What to remember of the window at quit: windowed size and position, maximised and fullscreen.</summary>
    public WindowPlacement Placement =>
        new(WindowedWidth, WindowedHeight, _placed ? _x : null, _placed ? _y : null, _maximized, IsFullscreen);

    /// <summary>Drawable size in pixels right now.</summary>
    public int Width => Raylib.GetRenderWidth();

    /// <inheritdoc cref="Width"/>
    public int Height => Raylib.GetRenderHeight();

    /// <summary>Opens a window of the given logical size, centred (for tests and benchmarks).</summary>
    public static DesktopWindow Open(int width = DefaultWidth, int height = DefaultHeight, bool antiAliasing = true, bool vsync = true) =>
        Open(WindowPlacement.Default with
        {
            Width = Math.Clamp(width, MinimumWidth, WindowPlacement.MaximumSide),
            Height = Math.Clamp(height, MinimumHeight, WindowPlacement.MaximumSide),
        }, antiAliasing, vsync);

    /// <summary>
    /// Opens the window where <paramref name="placement"/> says, as far as the monitor allows. Raylib 5.5 crashes the
    /// process when its window cannot be created, so whether to ask for multisampling must be settled before this
    /// call (see <see cref="AntiAliasingProbe"/>), and so must the driver's OpenGL version (see <see cref="OpenGlCheck"/>).
    /// <para>
    /// The window is created hidden at the minimum size, which every X server takes, and only then, with the
    /// monitor known, given its real size: the stored logical size times the monitor's content scale, shrunk to
    /// fit the work area with the window manager's frame. It is placed at the stored position when its whole frame
    /// fits the work area there, else centred, and shown. High DPI is done by hand rather than with Raylib's
    /// FLAG_WINDOW_HIGHDPI: on X11 and Windows that mode keeps Raylib's screen size in logical units and scales
    /// every draw and the mouse by a matrix of its own, while this renderer, the UI layout and the pointer mapping
    /// all work in framebuffer pixels already; with the window simply made larger the canvas scales up with it
    /// (the UI's reference units follow the window's pixels) and text is rasterised at its drawn size, so it stays crisp.
    /// </para>
    /// </summary>
    /// <param name="vsync">Off only for measuring frame times.</param>
    public static DesktopWindow Open(WindowPlacement placement, bool antiAliasing = true, bool vsync = true)
    {
        Create(antiAliasing, vsync);
        return Show(placement);
    }

    /// <summary>
    /// Opens the window hidden, at the least size, before the placement is known; <see cref="Show"/> places and shows
    /// it. Opening takes the longest of a launch, so a host may read its settings meanwhile.
    /// </summary>
    public static void Create(bool antiAliasing, bool vsync = true)
    {
        RaylibLog.Install();
        // Always run: Raylib otherwise stops the loop inside EndDrawing while the window is minimised, so the game
        // never sees the minimise (a restore comes back focused, mid-ride); the host's frame pacing idles instead.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow;
        if (vsync) flags |= ConfigFlags.VSyncHint;
        if (antiAliasing) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        OpenGlCheck.RequireDisplay();
        Raylib.InitWindow(MinimumWidth, MinimumHeight, Title);
        DisplayConnection.Release();
        if (!Raylib.IsWindowReady()) throw SystemParts.Current.WindowRefused();
        // Raylib quits on Esc by default; Esc is the game's pause and back key.
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
    }

    /// <summary>Places the window <see cref="Create"/> opened where <paramref name="placement"/> says, and shows it.</summary>
    public static DesktopWindow Show(WindowPlacement placement)
    {
        if (!WindowPlacement.IsAllowedSize(placement.Width, placement.Height))
            placement = placement with { Width = DefaultWidth, Height = DefaultHeight };
        var window = new DesktopWindow(placement.Width, placement.Height);
        window.Place(placement);
        return window;
    }

    private static float ContentScale()
    {
        if (!SystemParts.Current.WindowSizedInPixels) return 1f;
        var scale = Raylib.GetWindowScaleDPI().X;
        return float.IsFinite(scale) && scale >= 0.5f && scale <= 8f ? scale : 1f;
    }

    private X11Desktop.Area WorkArea()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var position = Raylib.GetMonitorPosition(monitor);
        var screen = new X11Desktop.Area((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (screen.Width <= 0 || screen.Height <= 0) screen = new X11Desktop.Area(0, 0, int.MaxValue / 4, int.MaxValue / 4);
        var work = SystemParts.Current.WorkArea() is { } area ? area.Intersect(screen) : screen;
        return work.Width >= MinimumWidth && work.Height >= MinimumHeight ? work : screen;
    }

    // Until the window manager has framed the window its frame is guessed: a title bar and thin borders.
    private X11Desktop.Extents Frame() =>
        SystemParts.Current.FrameExtents() ?? new X11Desktop.Extents((int)(4 * _scale), (int)(32 * _scale), (int)(4 * _scale), (int)(8 * _scale));

    private void Place(WindowPlacement placement)
    {
        _scale = ContentScale();
        var work = WorkArea();
        var frame = Frame();
        var (w, h) = FitPixels(WindowedWidth, WindowedHeight, work, frame);
        var (minW, minH) = MinimumPixels(work, frame);
        Raylib.SetWindowMinSize(minW, minH);
        _centred = !(placement.X is { } sx && placement.Y is { } sy && FrameFits(sx, sy, w, h, work, frame));
        var (x, y) = _centred ? Centred(w, h, work, frame) : (placement.X!.Value, placement.Y!.Value);
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition(x, y);
        (_x, _y, _placed) = (x, y, true);
        WindowedWidth = Logical(w);
        WindowedHeight = Logical(h);
        if (placement.Maximized && !placement.Fullscreen)
        {
            Raylib.MaximizeWindow();
            _maximized = true;
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (placement.Fullscreen)
        {
            _maximized = placement.Maximized;
            Raylib.ToggleBorderlessWindowed();
        }
        // The frame is known once the window manager has framed the shown window; check the placement then.
        _settleUntil = Stopwatch.GetTimestamp() + SettleTime.Ticks * Stopwatch.Frequency / TimeSpan.TicksPerSecond;
    }

    private int Logical(int pixels) => (int)MathF.Round(pixels / _scale);

    private (int W, int H) FitPixels(int logicalW, int logicalH, X11Desktop.Area work, X11Desktop.Extents frame)
    {
        var (minW, minH) = MinimumPixels(work, frame);
        var w = (int)MathF.Round(logicalW * _scale);
        var h = (int)MathF.Round(logicalH * _scale);
        var maxW = Math.Max(minW, work.Width - frame.Left - frame.Right);
        var maxH = Math.Max(minH, work.Height - frame.Top - frame.Bottom);
        if (w > maxW || h > maxH)
        {
            // A size from a larger monitor shrinks to fit, keeping its shape.
            var fit = Math.Min((float)maxW / w, (float)maxH / h);
            w = Math.Min(maxW, (int)(w * fit));
            h = Math.Min(maxH, (int)(h * fit));
        }
        return (Math.Max(minW, w), Math.Max(minH, h));
    }

    // The minimum is in logical units too; a monitor smaller than that still gets a window that fits.
    private (int W, int H) MinimumPixels(X11Desktop.Area work, X11Desktop.Extents frame) =>
        (Math.Min((int)MathF.Round(MinimumWidth * _scale), Math.Max(MinimumWidth, work.Width - frame.Left - frame.Right)),
         Math.Min((int)MathF.Round(MinimumHeight * _scale), Math.Max(MinimumHeight, work.Height - frame.Top - frame.Bottom)));

    private static bool FrameFits(int x, int y, int w, int h, X11Desktop.Area work, X11Desktop.Extents frame) =>
        x - frame.Left >= work.X && y - frame.Top >= work.Y
        && x + w + frame.Right <= work.Right && y + h + frame.Bottom <= work.Bottom;

    private static (int X, int Y) Centred(int w, int h, X11Desktop.Area work, X11Desktop.Extents frame) =>
        (work.X + Math.Max(0, (work.Width - w - frame.Left - frame.Right) / 2) + frame.Left,
         work.Y + Math.Max(0, (work.Height - h - frame.Top - frame.Bottom) / 2) + frame.Top);

    // Once the real frame is known, a window whose frame crosses the work area's edge is moved (and if need be
    // shrunk) inside it, and a centred one is centred again by its real frame. Only in the first frames after
    // opening: later the player may put it where they like.
    private void Settle()
    {
        var now = Stopwatch.GetTimestamp();
        if (now > _settleUntil) _settleUntil = 0;
        // Each look at the frame is a round trip to the X server: a few a second are enough.
        if (now < _nextSettleLook || IsFullscreen || _maximized || IsMinimized) return;
        _nextSettleLook = now + Stopwatch.Frequency / 20;
        if (SystemParts.Current.FrameExtents() is not { } frame) return;
        _settleUntil = 0;
        var work = WorkArea();
        var position = Raylib.GetWindowPosition();
        int x = (int)position.X, y = (int)position.Y, w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (FrameFits(x, y, w, h, work, frame) && !_centred) return;
        var (fw, fh) = (Math.Min(w, Math.Max(MinimumWidth, work.Width - frame.Left - frame.Right)),
                        Math.Min(h, Math.Max(MinimumHeight, work.Height - frame.Top - frame.Bottom)));
        var (cx, cy) = _centred
            ? Centred(fw, fh, work, frame)
            : (Math.Clamp(x, work.X + frame.Left, Math.Max(work.X + frame.Left, work.Right - frame.Right - fw)),
               Math.Clamp(y, work.Y + frame.Top, Math.Max(work.Y + frame.Top, work.Bottom - frame.Bottom - fh)));
        if ((fw, fh) != (w, h)) Raylib.SetWindowSize(fw, fh);
        if ((cx, cy) != (x, y)) Raylib.SetWindowPosition(cx, cy);
    }

    /// <summary>True once the player asked to close the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The keys pressed since the last frame, read by <see cref="Update"/>.</summary>
    public PressedKeys Pressed { get; } = new();

    /// <summary>
    /// Per-frame window work: the pressed keys, the fullscreen keys, following a change of content scale, and
    /// tracking the windowed size and position and the maximised state. Call after input is polled.
    /// </summary>
    public void Update()
    {
        Pressed.Read();
        if (IsPlacing) Settle();
        if (Pressed.Contains(KeyboardKey.F11) || Pressed.AltEnter) ToggleFullscreen();
        else if (_restoreFrames > 0) RestoreWindowed();
        else
        {
            FollowScale();
            TrackWindowed();
        }
    }

    /// <summary>
    /// Switches between a window and borderless fullscreen. Borderless, because X11 "real" fullscreen makes the
    /// monitor switch video mode to the window's size; Raylib keeps and restores the windowed size and position.
    /// </summary>
    public void ToggleFullscreen()
    {
        var leaving = IsFullscreen;
        if (!leaving)
        {
            TrackWindowed();
            CommitCandidate();
        }
        Raylib.ToggleBorderlessWindowed();
        _candidate = null;
        if (leaving && !_maximized) _restoreFrames = RestoreFrames;
    }

    // On the way back from fullscreen a window manager may fit the still screen-sized window, frame and all, into
    // the screen after Raylib asked for the windowed size: the size and place are asked for again until they hold.
    private void RestoreWindowed()
    {
        _restoreFrames--;
        if (IsFullscreen || IsMinimized) return;
        var (w, h) = ((int)MathF.Round(WindowedWidth * _scale), (int)MathF.Round(WindowedHeight * _scale));
        var position = Raylib.GetWindowPosition();
        if ((Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) != (w, h)) Raylib.SetWindowSize(w, h);
        if (((int)position.X, (int)position.Y) != (_x, _y)) Raylib.SetWindowPosition(_x, _y);
    }

    // Dragged to a monitor of another scale, the window keeps its logical size.
    private void FollowScale()
    {
        var scale = ContentScale();
        if (MathF.Abs(scale - _scale) < 0.01f || IsFullscreen || IsMinimized) return;
        _scale = scale;
        var work = WorkArea();
        var frame = Frame();
        var (minW, minH) = MinimumPixels(work, frame);
        Raylib.SetWindowMinSize(minW, minH);
        if (_maximized) return;
        var (w, h) = FitPixels(WindowedWidth, WindowedHeight, work, frame);
        Raylib.SetWindowSize(w, h);
        _candidate = null;
    }

    // A size or position is taken as the windowed one only when two frames in a row, neither maximised, agree:
    // the window manager's maximise may resize the window a frame before it reports the maximised state.
    private void TrackWindowed()
    {
        if (IsFullscreen || IsMinimized) return;
        _maximized = Raylib.IsWindowMaximized();
        if (_maximized)
        {
            _candidate = null;
            return;
        }
        var position = Raylib.GetWindowPosition();
        var now = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)position.X, (int)position.Y);
        if (_candidate == now) CommitCandidate();
        _candidate = now;
    }

    private void CommitCandidate()
    {
        if (_candidate is not { } c || _maximized) return;
        var w = Logical(c.W);
        var h = Logical(c.H);
        if (!WindowPlacement.IsAllowedSize(w, h)) return;
        (WindowedWidth, WindowedHeight) = (w, h);
        (_x, _y, _placed) = (c.X, c.Y, true);
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        Raylib.CloseWindow();
    }
}
