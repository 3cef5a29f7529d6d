using Subline.Content.Classic;
using Subline.Content.Modes;
using Subline.Engine.UI;
using Subline.Infrastructure;
using Subline.Settings;
using Raylib_cs;
using Subline.Bench.Ride;
using Subline.Desktop.Host;
using Subline.Desktop.Platform;
using Subline.Desktop.Text;
using Subline.Game.StatMachines.States;

namespace Subline.Bench.Desktop;

/// <summary>
/// `frames --screenshots FOLDER`: the same frames of the menu and of one ride, drawn by the desktop's frame drawer
/// and saved as PNGs, so that two builds can be compared pixel by pixel. The ride is played at a fixed step with a
/// fixed seed, so the frames are the same from run to run. Then the settings panel, the pause panel and the classic
/// screens; `--text-size PERCENT` draws them all at that text size.
/// </summary>
internal static class ScreenshotSet
{
    private const int Seed = 71_280;

    public static void Run(string folder, WindowOptions options, int textSize = TextSizeSetting.MinPercent)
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
            // The menu once the curtain has gone and every program is built.
            for (var i = 0; i < 90; i++) player.Tick();
            Shoot("menu");
            var settings = player.Engine.Scenes.ActiveScene.FindAll<SettingsPanel>(includeInactive: true).Single();
            settings.Show();
            Shoot("menu-settings");
            settings.Close();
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
                else if (!boarded && player.State is OpenDoorState && player.Hud.CloseDoor!.ActiveSelf)
                {
                    boarded = true;
                    Shoot("ride-boarding");
                }
                else player.Step();
                frames++;
            }
            for (var i = 0; i < 60; i++) player.Tick();
            Shoot("ride-result");
            foreach (var scene in new[] { ModesScenes.ChallengeScreen, ModesScenes.FreePlayScreen, ClassicContent.FreePlayScene })
            {
                player.Engine.Scenes.LoadSceneNow(scene);
                for (var i = 0; i < 60; i++) player.Tick();
                Shoot(scene);
            }
            player.Engine.Draw = null;
            Console.WriteLine($"Screenshots of {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}, MSAA {(window.AntiAliased ? "requested" : "off")}, in {folder}");
        }
        finally
        {
            window.Dispose();
            Directory.Delete(scratch, true);
        }
    }
}
