using Subline.Desktop.Platform;
using Subline.Desktop.Rendering;
using Subline.Desktop.Text;
using Subline.Engine.Core;
using Subline.Engine.Platform;
using Subline.Engine.Storage;

namespace Subline.Desktop.Host;

/// <summary>
/// The launch, in order. Work that needs no window runs on workers while the window opens; the window shows the
/// game's launch colour the moment it is up; then each of the first frames carries one share of the start-up, so the
/// window never stands still: the engine's, the drawer's, its text programs'. The game's content follows the first
/// frame, on a worker, and the host waits for it frame by frame (<see cref="DesktopHost.Run"/>).
/// </summary>
internal static class LaunchSequence
{
    public static DesktopHost Open(IGameDescription game, Task<SettingsStore> settingsLoading, string settingsFile, CrashReporter crashes)
    {
        LaunchTrace.Mark("host");
        // 1. The font atlases, even the glyph set, on a worker.
        var fonts = Task.Run(() => DesktopFonts.BeginLoading(GlyphSet.ForGame(game, UserFolders.Current.State, AppContext.BaseDirectory)));
        // 2. The window, beside the settings.
        var probe = new AntiAliasingProbe(UserFolders.Current.State);
        var (window, settings, multisampling) = LaunchWindow.Open(probe, settingsLoading, settingsFile);
        // 3. The launch colour, at once.
        var curtain = new CurtainFrames(game.LaunchColor);
        var firstFrameAt = curtain.PresentFirst();
        // What compiles from here on has a profile of its own, compiled ahead only once the window is up: replayed
        // with the launch's, it would compete with the window's opening.
        System.Runtime.ProfileOptimization.StartProfile("after-launch.jitprofile");
        probe.WindowOpened(multisampling);
        // 4. The engine, and the game's content on a worker.
        var engine = new GameEngine(settings);
        engine.Errors.Reported += (where, error) => crashes.LogRecovered(error, where);
        engine.Links.Launcher = new SystemLinks();
        var boot = ContentBoot.Begin(engine, game);
        var quickClicks = QuickClicks.Open();
        crashes.Note($"GL renderer: {GlRenderer.CurrentName() ?? "unknown"}, multisampling {(window.AntiAliased ? "on" : "off")}");
        LaunchTrace.Mark("window open");
        var pacing = new FramePacing();
        pacing.Update(engine);
        curtain.Present();
        // 5. The drawer, once the fonts are in, in a frame of its own.
        var drawer = new FrameDrawer(engine, fonts.GetAwaiter().GetResult());
        new RenderScaleProbe(UserFolders.Current.State).Settle(engine.Rendering, GlRenderer.CurrentName(), drawer.MeasureRenderScale);
        LaunchTrace.Mark("drawer");
        curtain.Present();
        return new DesktopHost(new DesktopHost.Parts(game, engine, window, drawer, boot, curtain, pacing, probe,
            quickClicks, crashes, settingsFile, firstFrameAt));
    }
}
