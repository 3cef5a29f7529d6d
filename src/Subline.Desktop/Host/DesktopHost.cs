using Raylib_cs;
using Subline.Desktop.Audio;
using Subline.Desktop.Platform;
using Subline.Desktop.Rendering;
using Subline.Engine.Core;
using Subline.Engine.Platform;

namespace Subline.Desktop.Host;

/// <summary>
/// The window's main loop: reports what the window saw into the engine's input, ticks the engine (which routes the
/// keys and runs the game), draws what the engine hands it, captures, and shuts down cleanly. It calls no game code.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    /// <summary>What <see cref="LaunchSequence"/> opened, in the order it opened them.</summary>
    public sealed record Parts(IGameDescription Game, GameEngine Engine, DesktopWindow Window, FrameDrawer Drawer,
        ContentBoot Boot, CurtainFrames Curtain, FramePacing Pacing, AntiAliasingProbe Probe, QuickClicks? QuickClicks,
        CrashReporter Crashes, string SettingsFile, TimeSpan FirstFrameAt);

    private readonly Parts _parts;
    private readonly GameEngine _engine;
    private readonly DesktopWindow _window;
    private readonly FrameDrawer _drawer;
    private readonly ScreenshotWriter _screenshots = new(UserFolders.Current.Screenshots);
    private readonly ScreenshotNotice _screenshotNotice;
    private readonly BootFailureNotice _bootFailure;
    private readonly string _antiAliasing;
    private AudioBridge? _audio;
    private bool _drawnOnce;

    public DesktopHost(Parts parts)
    {
        _parts = parts;
        _engine = parts.Engine;
        _window = parts.Window;
        _drawer = parts.Drawer;
        _antiAliasing = _engine.Settings.GetString(AntiAliasingSetting.Key, "auto");
        _screenshotNotice = new ScreenshotNotice(Raylib.GetTime, parts.Game.Text);
        _bootFailure = new BootFailureNotice(_engine, parts.Game.Name, parts.Game.BootScene, parts.Crashes.LogPath);
        _engine.Draw = Draw;
    }

    /// <summary>Time from the process start to the first presented frame, for the launch benchmark.</summary>
    public TimeSpan FirstFrameAt => _parts.FirstFrameAt;

    /// <summary>Boots the game and runs until the window is closed; <paramref name="maxFrames"/> bounds scripted runs.</summary>
    public void Run(int maxFrames = int.MaxValue)
    {
        // Until the content is in, the curtain's colour is presented a frame at a time: the window never stands still.
        // At least once, so the drawer's text programs come in a frame of their own.
        do
        {
            _parts.Pacing.Update(_engine);
            _parts.Curtain.Present(_drawer);
        } while (!_parts.Boot.WaitPrepared(TimeSpan.Zero) && !_window.CloseRequested);
        _parts.Boot.Finish();
        LaunchTrace.Mark("booted");
        // Bringing the boot scene to life takes a good part of a frame: the first tick gets a frame of its own.
        _parts.Curtain.Present(_drawer);
        for (var frame = 0; frame < maxFrames && !_window.CloseRequested && !_engine.QuitRequested; frame++)
        {
            _window.Update();
            ReportInput();
            _parts.Pacing.Update(_engine);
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
        if (_engine.Settings.GetString(AntiAliasingSetting.Key, "auto") == _antiAliasing)
            _parts.Probe.SettingsSettled(AntiAliasingProbe.StampOf(_parts.SettingsFile));
        _parts.QuickClicks?.Dispose();
        _audio?.Dispose();
        _drawer.Dispose();
        _window.Dispose();
    }

    private void ReportInput()
    {
        _engine.Screen.Set(_window.Width, _window.Height, _window.DpiScale);
        if (_engine.Screen.SyncFullscreen(_window.IsFullscreen) is { } fullscreen && fullscreen != _window.IsFullscreen)
            _window.ToggleFullscreen();
        var down = _parts.QuickClicks?.IsLeftDown() ?? Raylib.IsMouseButtonDown(MouseButton.Left);
        PlatformInput.ReportPointer(_engine.Input, down, new(_window.Width, _window.Height));
        PlatformInput.Report(_engine.Input, _window.Pressed, Raylib.IsWindowFocused(), _window.IsMinimized);
    }

    private void Draw()
    {
        if (!_drawnOnce) LaunchTrace.Mark("first draw");
        Raylib.BeginDrawing();
        _drawer.Draw();
        _bootFailure.Draw(_drawer.Text);
        // The back buffer is read before it is presented.
        string? taken = null, takenPath = null;
        while (_engine.Capture.TryTake(out var name)) (taken, takenPath) = (name, _screenshots.Request(name));
        var failed = _screenshots.CapturePending();
        foreach (var path in failed) Console.Error.WriteLine($"Screenshot not saved: {path}");
        if (taken is not null) _screenshotNotice.Show(taken, saved: !failed.Contains(takenPath!));
        _screenshotNotice.Draw(_drawer.Text);
        Raylib.EndDrawing();
        if (!_drawnOnce) LaunchTrace.Mark("first game frame presented");
        _drawnOnce = true;
        LaunchTrace.Frame();
    }
}
