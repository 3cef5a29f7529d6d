using Subline.Content.Classic;
using Subline.Content.Modes;
using Subline.Engine.Rendering;
using Subline.Engine.UI;
using Subline.Infrastructure;
using Subline.Settings;
using Subline.UI.Kit;
using Raylib_cs;
using Subline.Engine.Input;
using Subline.Bench.Ride;
using Subline.Desktop.Host;
using Subline.Desktop.Platform;
using Subline.Desktop.Text;
using Subline.Game.StatMachines.States;

namespace Subline.Bench.Desktop;

/// <summary>
/// `frames --screenshots FOLDER`: the same frames of the menu and of one ride, drawn by the desktop's frame drawer
/// and saved as PNGs, so that two builds can be compared pixel by pixel. The ride is played at a fixed step with a
/// fixed seed, so the frames are the same from run to run. The settings panel, the Controls page, the menu and the
/// ride are shot once more with a pad's glyphs as the prompts, the pause panel, today's line played twice, then the
/// classic screens; `--text-size PERCENT` draws them all at that text size, `--render-scale PERCENT` their 3D views at
/// that render scale.
/// </summary>
internal static class ScreenshotSet
{
    private const int Seed = 71_280;

    // Plays today's line to its result, waiting dawdle frames before opening the doors at each stop; shoots the split
    // panel half a second after the second departure.
    private static void PlayTodaysLine(RidePlayer player, int dawdle, Action<string> shoot, string? splitShot)
    {
        player.StartTodaysLineFromMenu();
        var (waited, departures, sinceDeparture) = (0, 0, -1);
        while (player.State is not ShowResultState)
        {
            var hud = player.Hud;
            if (hud.OpenDoor!.ActiveSelf && waited++ < dawdle)
            {
                player.Tick();
                continue;
            }
            if (!hud.OpenDoor.ActiveSelf) waited = 0;
            var closing = hud.CloseDoor!.ActiveSelf;
            if (splitShot is not null && departures == 2 && ++sinceDeparture == 30) shoot(splitShot);
            else player.Step();
            if (closing && !hud.CloseDoor.ActiveSelf) (departures, sinceDeparture) = (departures + 1, 0);
        }
    }

    public static void Run(string folder, WindowOptions options, int textSize = TextSizeSetting.MinPercent, int renderScale = RenderScaleSetting.Full)
    {
        Directory.CreateDirectory(folder);
        var scratch = Directory.CreateTempSubdirectory("subline-shots-").FullName;
        var window = DesktopWindow.Open(options.Width, options.Height, options.Msaa, vsync: false);
        try
        {
            var fonts = DesktopFonts.BeginLoading(GlyphSet.ForGame(new SublineGame()), cacheFolder: Path.Combine(scratch, "fonts"));
            var player = RidePlayer.Boot(scratch);
            using var drawer = new FrameDrawer(player.Engine, fonts);
            string? pending = null;
            player.Engine.Draw = () =>
            {
                // As the host does each frame: the player's ticks set the headless screen size.
                player.Engine.Screen.Set(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Raylib.GetWindowScaleDPI().X);
                Raylib.BeginDrawing();
                drawer.Draw();
                if (pending is not null)
                {
                    // Draws still in Raylib's batch are not on the screen yet.
                    Rlgl.DrawRenderBatchActive();
                    var image = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(image, Path.Combine(folder, pending + ".png"));
                    Raylib.UnloadImage(image);
                    pending = null;
                }
                Raylib.EndDrawing();
            };
            void Shoot(string name)
            {
                pending = name;
                player.Tick();
            }
            TextSizeSetting.Set(player.Engine, textSize);
            player.Engine.Rendering.ChosenRenderScale = renderScale;
            // The menu once the curtain has gone and every program is built.
            for (var i = 0; i < 90; i++) player.Tick();
            Shoot("menu");
            var settings = player.Engine.Scenes.ActiveScene.FindAll<SettingsPanel>(includeInactive: true).Single();
            settings.Show();
            Shoot("menu-settings");
            settings.Close();
            var input = player.Engine.Input;
            void Press(Key key) { input.Keyboard.AddPress(key); player.Tick(); player.Tick(); }
            void Pad(PadButton button) { input.Pad.SetHeld(button, true); player.Tick(); input.Pad.SetHeld(button, false); player.Tick(); }
            // The Controls page from the keys, then from a pad, whose glyphs every prompt then shows.
            Press(Key.Tab);
            Press(Key.Enter);
            Shoot("controls");
            input.Pad.SetConnected(true);
            for (var i = 0; i < 4; i++) Pad(PadButton.DPadDown);
            Shoot("controls-pad");
            Pad(PadButton.Start);
            Pad(PadButton.Start);
            Shoot("menu-pad");
            Press(Key.F12);
            player.StartFromMenu(Seed);
            Shoot("ride-start");
            var frames = 0;
            var shots = new[] { 240, 900, 1800 };
            var boarded = false;
            while (player.State is not ShowResultState && frames < 20_000)
            {
                if (Array.IndexOf(shots, frames) >= 0)
                {
                    Shoot($"ride-{frames:D5}");
                    if (frames == shots[0])
                    {
                        // Paused, the ride stands still: the frames after are the same as without.
                        player.Hud.Pause();
                        Shoot("ride-pause");
                        player.Hud.UnPause();
                    }
                }
                else if (frames == shots[0] + 1)
                {
                    Pad(PadButton.DPadUp);
                    Shoot("ride-pad");
                    Press(Key.F12);
                }
                else if (!boarded && player.State is OpenDoorState && player.Hud.CloseDoor!.ActiveSelf)
                {
                    boarded = true;
                    Shoot("ride-boarding");
                    Pad(PadButton.DPadUp);
                    Shoot("ride-boarding-pad");
                    Press(Key.F12);
                }
                else player.Step();
                frames++;
            }
            for (var i = 0; i < 60; i++) player.Tick();
            Shoot("ride-result");
            // Today's line twice, the first ride standing longer at each stop, so the second runs ahead of its best.
            player.Hud.Menu();
            player.TickUntil(() => player.InMenu);
            PlayTodaysLine(player, dawdle: 120, Shoot, splitShot: null);
            player.Hud.Menu();
            player.TickUntil(() => player.InMenu);
            PlayTodaysLine(player, dawdle: 0, Shoot, splitShot: "today-split");
            for (var i = 0; i < 60; i++) player.Tick();
            Shoot("today-result");
            // At a large text size the table of splits stands on a page of its own, opened from the card.
            if (LargeTextLayout.IsLarge(player.Engine))
            {
                Press(Key.Tab);
                Shoot("today-splits");
            }
            foreach (var scene in new[] { ModesScenes.ChallengeScreen, ModesScenes.FreePlayScreen, ClassicContent.FreePlayScene })
            {
                player.Engine.Scenes.LoadSceneNow(scene);
                for (var i = 0; i < 60; i++) player.Tick();
                Shoot(scene);
            }
            player.Engine.Draw = null;
            Console.WriteLine($"Screenshots of {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, 3D view at {renderScale} % ({drawer.SceneDrawnAt.Width}x{drawer.SceneDrawnAt.Height}), MSAA {(window.AntiAliased ? "requested" : "off")}, in {folder}");
        }
        finally
        {
            window.Dispose();
            Directory.Delete(scratch, true);
        }
    }
}
