using System.Numerics;
using Raylib_cs;
using Subline.Desktop.Audio;
using Subline.Desktop.Platform;
using Subline.Desktop.Rendering;
using Subline.Desktop.Text;
using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Classic;
using Subline.Desktop.Drawing;
using Subline.Infrastructure;

namespace Subline.Desktop.Host;

/// <summary>The window's main loop: feeds input to the engine, ticks it, draws, captures, and shuts down cleanly.</summary>
internal sealed class DesktopHost : IDisposable
{
    private readonly GameEngine _engine;
    private readonly DesktopWindow _window;
    private readonly CrashReporter _crashes;
    private readonly ScreenshotWriter _screenshots;
    private readonly ControlKeys _keys = new();
    private readonly SliderKeys _sliderKeys = new();
    private readonly FrameDrawer _drawer;
    private AudioBridge? _audio;
    private readonly GameBoot _boot;
    private readonly BootFailureNotice _bootFailure;
    private readonly FocusLossPause _focusLoss = new();
    private readonly QuickClicks? _quickClicks;
    private readonly AntiAliasingProbe _probe;
    private readonly string _settingsFile;
    private readonly string _antiAliasing;
    private readonly FramePacing _pacing = new();
    private readonly ScreenshotNotice _screenshotNotice = new(Raylib.GetTime);

    /// <param name="settingsLoading">The settings store being read, beside the window's opening.</param>
    /// <param name="settingsFile">The file it reads.</param>
    public DesktopHost(Task<SettingsStore> settingsLoading, string settingsFile, CrashReporter crashes)
    {
        LaunchTrace.Mark("host");
        _crashes = crashes;
        // Work that needs no window runs while the window opens: the settings and the font atlases (even reading the
        // glyph set off this thread). The game's content follows the first frame.
        var fonts = Task.Run(() => DesktopFonts.BeginLoading(GameGlyphs.Load()));
        // Raylib cannot recover from a refused context: a driver without OpenGL 3.3 is told apart first, and a
        // refused multisampled window by a probe, before the real one opens. Where the last launch opened its window
        // in this same GL environment, this one opens as that one did, at once, while the settings are read: always
        // without multisampling, which is opened again should the settings ask for it; with it only when the settings
        // file is as that launch left it, since Raylib keeps a window's multisampling for the next one.
        _settingsFile = settingsFile;
        _probe = new AntiAliasingProbe(UserFolders.Current.State);
        var probe = _probe;
        bool? openedEarly = probe.LastOpenedWindow() switch
        {
            { Multisampled: false } => false,
            { Multisampled: true, SettingsStamp: var stamp } when stamp.Length > 0 && stamp == AntiAliasingProbe.StampOf(settingsFile) => true,
            _ => null,
        };
        if (openedEarly is { } early) CreateWindow(probe, early);
        var settings = settingsLoading.GetAwaiter().GetResult();
        if (openedEarly is null) OpenGlCheck.Require();
        _antiAliasing = settings.GetString(AntiAliasingSetting.Key, "auto");
        var multisampling = probe.Multisample(AntiAliasingSetting.Parse(_antiAliasing));
        // A window opened with multisampling stays so: its settings file is the one that asked for it.
        if (openedEarly is null || openedEarly == false && multisampling)
        {
            if (openedEarly is not null) Raylib.CloseWindow();
            CreateWindow(probe, multisampling);
        }
        _window = DesktopWindow.Show(WindowPlacement.Load(settings));
        PresentLaunchFrame();
        // What compiles from here on has a profile of its own, compiled ahead only once the window is up: replayed
        // with the launch's, it would compete with the window's opening.
        System.Runtime.ProfileOptimization.StartProfile("after-launch.jitprofile");
        probe.WindowOpened(multisampling);
        _engine = new GameEngine(settings);
        _engine.Errors.Reported += (where, error) => _crashes.LogRecovered(error, where);
        _bootFailure = new BootFailureNotice(_engine, _crashes.LogPath);
        _engine.Links.Launcher = new SystemLinks();
        _engine.Draw = Draw;
        _boot = GameBoot.Begin(_engine);
        _quickClicks = QuickClicks.Open();
        _crashes.Note($"GL renderer: {GlRenderer.CurrentName() ?? "unknown"}, multisampling {(_window.AntiAliased ? "on" : "off")}");
        LaunchTrace.Mark("window open");
        // The window's first frames each carry a share of the start-up: this one the engine's, the next the drawer's,
        // the one after its text programs.
        _pacing.Update(_engine);
        PresentCurtainColor();
        _screenshots = new ScreenshotWriter(UserFolders.Current.Screenshots);
        _drawer = new FrameDrawer(_engine, fonts.GetAwaiter().GetResult());
        LaunchTrace.Mark("drawer");
        PresentCurtainColor();
    }

    private static void CreateWindow(AntiAliasingProbe probe, bool multisampling)
    {
        probe.OpeningWindow();
        LaunchTrace.Mark("opening window");
        DesktopWindow.Create(multisampling);
    }

    /// <summary>Time from the process start to the first presented frame, for the launch benchmark.</summary>
    public TimeSpan? FirstFrameAt { get; private set; }

    private bool _drawnOnce;

    /// <summary>Boots the game and runs until the window is closed; <paramref name="maxFrames"/> bounds scripted runs.</summary>
    public void Run(int maxFrames = int.MaxValue)
    {
        // Until the content is in, the curtain's colour is presented a frame at a time: the window never stands still.
        // At least once, so the drawer's text programs come in a frame of their own.
        do
        {
            _pacing.Update(_engine);
            PresentCurtainColor(_drawer);
        } while (!_boot.WaitPrepared(TimeSpan.Zero) && !_window.CloseRequested);
        _boot.Finish();
        LaunchTrace.Mark("booted");
        // Bringing the boot scene to life takes a good part of a frame: the first tick gets a frame of its own.
        PresentCurtainColor(_drawer);
        for (var frame = 0; frame < maxFrames && !_window.CloseRequested && !_engine.QuitRequested; frame++)
        {
            _window.Update();
            FeedInput();
            _focusLoss.Update(_engine, Raylib.IsWindowFocused(), _window.IsMinimized);
            _pacing.Update(_engine);
            if (frame == 0) LaunchTrace.Mark("first tick");
            _engine.Tick(Raylib.GetFrameTime());
            // The audio device opens once the first frame is up; what the first tick started still plays.
            if (_audio is null)
            {
                _audio = new AudioBridge(_engine, DesktopAudio.Open(Console.Error));
                LaunchTrace.Mark("audio");
            }
            _audio.Update(Raylib.GetFrameTime());
        }
    }

    public void Dispose()
    {
        _window.Placement.Save(_engine.Settings);
        _engine.Shutdown();
        // The settings are written for the last time: the next launch may open its window as this one did.
        if (_engine.Settings.GetString(AntiAliasingSetting.Key, "auto") == _antiAliasing) _probe.SettingsSettled(AntiAliasingProbe.StampOf(_settingsFile));
        _quickClicks?.Dispose();
        _audio?.Dispose();
        _drawer.Dispose();
        _window.Dispose();
    }

    private void FeedInput()
    {
        _engine.Screen.Set(_window.Width, _window.Height, _window.DpiScale);
        if (_engine.Screen.SyncFullscreen(_window.IsFullscreen) is { } fullscreen && fullscreen != _window.IsFullscreen)
            _window.ToggleFullscreen();
        var mouse = PointerMapping.ToRenderPixels(Raylib.GetMousePosition(),
            new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), new Vector2(_window.Width, _window.Height));
        _engine.Input.SetPointer(mouse, _quickClicks?.IsLeftDown() ?? Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsCursorOnScreen());
        _keys.Update(_engine, _window.Pressed);
        _sliderKeys.Update(_engine, _window.Pressed, Raylib.GetFrameTime());
        VolumeKeys.Update(_engine, _window.Pressed);
        if (_window.Pressed.Contains(KeyboardKey.F10)) _engine.Capture.Request($"Subline_{DateTime.Now:yyyyMMdd_HHmmss_fff}.png");
        if (_window.Pressed.Contains(KeyboardKey.F9)) DeveloperScreenShot();
    }

    // The developer's capture under Screens/, asked of the game's own tool; F12 stays unbound (Raylib's own capture).
    private void DeveloperScreenShot()
    {
        foreach (var shoter in _engine.Scenes.Persistent.FindAll<ScreenShoter>()) shoter.ScreenShot();
    }

    // The curtain's colour fills the window at once; the game's own first frame, the curtain with its title, follows
    // once the fonts and programs are in.
    private void PresentLaunchFrame()
    {
        PresentCurtainColor();
        // Stamped once the frame is presented, as the bare window's is.
        FirstFrameAt = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        LaunchTrace.Mark("first frame presented");
        // The window's second buffer is slow to present the first time: it gets a frame with nothing else in it.
        PresentCurtainColor();
    }

    // With a drawer, its text programs are built in the first of these frames.
    private static void PresentCurtainColor(FrameDrawer? drawer = null)
    {
        var curtain = RaylibColors.From(GameApp.LaunchColor);
        Raylib.BeginDrawing();
        ScreenClear.All(curtain);
        drawer?.ReadyText(curtain);
        Raylib.EndDrawing();
        LaunchTrace.Frame();
    }

    private void Draw()
    {
        if (!_drawnOnce) LaunchTrace.Mark("first draw");
        Raylib.BeginDrawing();
        _drawer.Draw();
        _bootFailure.Draw(_drawer.Text);
        // The back buffer is read before it is presented.
        string? taken = null;
        while (_engine.Capture.TryTake(out var name)) taken = _screenshots.Request(name);
        var failed = _screenshots.CapturePending();
        foreach (var path in failed) Console.Error.WriteLine($"Screenshot not saved: {path}");
        if (taken is not null) _screenshotNotice.Show(taken, saved: !failed.Contains(taken));
        _screenshotNotice.Draw(_drawer.Text);
        Raylib.EndDrawing();
        if (!_drawnOnce) LaunchTrace.Mark("first game frame presented");
        _drawnOnce = true;
        LaunchTrace.Frame();
    }
}
