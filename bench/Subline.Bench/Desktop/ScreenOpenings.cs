using System.Diagnostics;
using Raylib_cs;
using Subline.Bench.Ride;
using Subline.Content.Modes;
using Subline.Desktop.Host;
using Subline.Desktop.Text;
using Subline.Infrastructure;

namespace Subline.Bench.Desktop;

/// <summary>
/// Opening a screen in the real game, drawn in the window: from the load request to the end of the new scene's first
/// drawn frame (the scene swapped in, built, started and drawn). The free-play screen against the menu, in turns.
/// The first visit of each is a warm-up, so the train's picture is rendered once, as it is in a game.
/// </summary>
internal static class ScreenOpenings
{
    public static void Run(int rounds)
    {
        var scratch = Directory.CreateTempSubdirectory("subline-screen-openings-").FullName;
        var player = RidePlayer.Boot(scratch);
        var engine = player.Engine;
        var drawer = new FrameDrawer(engine, DesktopFonts.BeginLoading(GlyphSet.ForGame(new SublineGame()), cacheFolder: Path.Combine(scratch, "fonts")));
        engine.Screen.Set(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Raylib.GetWindowScaleDPI().X);
        engine.Draw = () =>
        {
            Raylib.BeginDrawing();
            drawer.Draw();
            Raylib.EndDrawing();
        };
        string[] scenes = [ModesScenes.FreePlayScreen, GameBootstrapper.MenuScene];
        var stats = new[] { new FrameStats(), new FrameStats() };
        var firstVisits = scenes.Select(scene => Open(engine, scene)).ToArray();
        for (var r = 0; r < rounds; r++)
        {
            var first = r % 2;
            stats[first].Add(Open(engine, scenes[first]));
            stats[1 - first].Add(Open(engine, scenes[1 - first]));
        }
        Console.WriteLine();
        Console.WriteLine("Opening the free-play screen, its pictures included, against opening the menu");
        for (var i = 0; i < 2; i++)
            Console.WriteLine($"  {scenes[i],-28} median {stats[i].Median,7:F3} ms   p99 {stats[i].P99,7:F3} ms   ({stats[i].Count} openings)");
        Console.WriteLine($"  ratio of medians: {new Goal(1.5).Judge(stats[0].Median / stats[1].Median)}");
        Console.WriteLine($"  first visits, not counted: {scenes[0]} {firstVisits[0]:F1} ms (renders the train picture), {scenes[1]} {firstVisits[1]:F1} ms");
        engine.Draw = null;
        drawer.Dispose();
        Directory.Delete(scratch, recursive: true);
    }

    /// <summary>Milliseconds from the request to the end of the first frame that shows <paramref name="scene"/>.</summary>
    private static double Open(Subline.Engine.Core.GameEngine engine, string scene)
    {
        GlInfo.Finish();
        var clock = Stopwatch.StartNew();
        engine.Scenes.LoadScene(scene);
        engine.Tick(RidePlayer.Frame);
        GlInfo.Finish();
        clock.Stop();
        if (engine.Scenes.ActiveScene.Name != scene) throw new InvalidOperationException($"'{scene}' did not open in one frame.");
        // A few plain frames after each opening, as a player looks at the screen before leaving it.
        for (var i = 0; i < 3; i++) engine.Tick(RidePlayer.Frame);
        return clock.Elapsed.TotalMilliseconds;
    }
}
