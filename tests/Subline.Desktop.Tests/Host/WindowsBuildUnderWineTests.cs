using System.Text.Json;
using Subline.Desktop.Platform;
using Subline.Desktop.Tests.Support;

namespace Subline.Desktop.Tests.Host;

/// <summary>
/// The win-x64 build as a Windows player gets it, run under Wine with Mesa under a window manager: quick clicks
/// through the menu into a ride that moves, F10 into the Windows Pictures folder, the settings and the log in the
/// Windows application-data folders, sound through the default device; and a driver without OpenGL 3.3 told in one
/// line.
/// </summary>
[Collection(ExtraDisplayCollection.Name)]
public sealed class WindowsBuildUnderWineTests : IClassFixture<WindowsBuildUnderWineTests.Desktop>
{
    public sealed class Desktop : IDisposable
    {
        public ExtraDisplay Display { get; } = new(ScreenWidth, ScreenHeight, windowManager: true);

        public void Dispose() => Display.Dispose();
    }

    private const int ScreenWidth = 1920, ScreenHeight = 1080;

    // Where the menu's controls sit, as fractions of the 1280 x 720 window it opens at.
    private static readonly (double X, double Y) NextControl = (940 / 1280.0, 613 / 720.0);
    private static readonly (double X, double Y) StartControl = (640 / 1280.0, 620 / 720.0);

    private readonly ExtraDisplay _display;

    public WindowsBuildUnderWineTests(Desktop desktop) => _display = desktop.Display;

    [WineFact]
    public void QuickClicksStartARideThatMoves_F10AndTheSettingsAndTheLogLandInTheWindowsFolders()
    {
        using var game = new WineGame(_display);
        using var input = new FakeInput(_display.Name);
        game.Start();
        game.WaitForWindow();
        WaitForTheMenu(input, game);
        var (x, y) = game.WindowCorner();

        var frame = _display.FrameOf(DesktopWindow.Title);
        Assert.True(frame.X >= 0 && frame.Y >= 0 && frame.X + frame.Width <= ScreenWidth && frame.Y + frame.Height <= ScreenHeight,
            $"frame {frame} is not inside the screen");

        // Each click is pressed and released between two frames: only the window's own messages see it.
        QuickClick(input, x, y, NextControl);
        Thread.Sleep(1000);
        QuickClick(input, x, y, StartControl);
        Thread.Sleep(8000);
        // The menu stores the train it left with: the second of the three, one click on from the first.
        Assert.True(File.Exists(game.SettingsPath), "no settings in the Windows application-data folder: the menu was never left");
        Assert.Equal(1, StoredTrain(game.SettingsPath));

        input.Key(FakeInput.Space, true);
        var before = Screenshot(input, game);
        Thread.Sleep(2000);
        var after = Screenshot(input, game);
        input.Key(FakeInput.Space, false);
        var changed = ViewPixelsChanged(before, after);
        Assert.True(changed > 0.2, $"the view out of the cab hardly changed in two seconds ({changed:P0} of its pixels): the train stands");

        var stderr = game.Stop();
        var log = File.ReadAllText(game.LogPath);
        Assert.Contains("GL renderer:", log);
        Assert.DoesNotContain("Exception", log);
        Assert.DoesNotContain("Subline stopped", stderr);
        // With the test command's sound server about, Wine's default device is there, and the game plays through it.
        if (SoundRecorder.Sink is not null) Assert.DoesNotContain("no audio device", stderr);
    }

    [WineFact]
    public void ADriverWithoutOpenGl33_IsToldInOneLine_AndTheGameEndsWithCode1()
    {
        using var game = new WineGame(_display);
        game.Start(("MESA_GL_VERSION_OVERRIDE", "3.0"));

        var (exit, stderr) = game.WaitForExit();

        Assert.Equal(1, exit);
        Assert.Equal(OpenGlCheck.Message("3.0"), stderr.Trim());
    }

    private static void QuickClick(FakeInput input, int x, int y, (double X, double Y) control)
    {
        input.MovePointer(x + (int)(control.X * DesktopWindow.DefaultWidth), y + (int)(control.Y * DesktopWindow.DefaultHeight));
        Thread.Sleep(300);
        input.Button(true);
        input.Button(false);
    }

    private static int StoredTrain(string settingsPath)
    {
        using var settings = JsonDocument.Parse(File.ReadAllText(settingsPath));
        return settings.RootElement.GetProperty("CurrentTrain").GetInt32();
    }

    // The first start in a fresh prefix builds the fonts' caches, after the multisampling probe's window: the menu is
    // up once F10 shows its start control.
    private static void WaitForTheMenu(FakeInput input, WineGame game)
    {
        for (var i = 0; i < 40; i++)
        {
            if (TryScreenshot(input, game, TimeSpan.FromSeconds(2)) is { } shot
                && shot[(int)(StartControl.X * shot.Width), (int)(StartControl.Y * shot.Height)] is { R: > 200, G: > 150, B: < 100 })
                return;
        }
        throw new InvalidOperationException($"The menu did not come up: F10 wrote {Shots(game).Length} screenshots into {game.Screenshots}");
    }

    // Presses F10 and waits for the new screenshot in the Windows Pictures folder.
    private static Pixels Screenshot(FakeInput input, WineGame game) => TryScreenshot(input, game, TimeSpan.FromSeconds(10))
        ?? throw new InvalidOperationException($"F10 wrote no screenshot into {game.Screenshots}");

    private static Pixels? TryScreenshot(FakeInput input, WineGame game, TimeSpan wait)
    {
        var taken = Shots(game).Length;
        input.Key(FakeInput.F10, true);
        input.Key(FakeInput.F10, false);
        for (var waited = TimeSpan.Zero; waited < wait; waited += TimeSpan.FromMilliseconds(100))
        {
            var shots = Shots(game);
            if (shots.Length > taken)
            {
                Thread.Sleep(500);
                return Pixels.Load(shots[^1]);
            }
            Thread.Sleep(100);
        }
        return null;
    }

    private static string[] Shots(WineGame game) =>
        Directory.Exists(game.Screenshots) ? Directory.GetFiles(game.Screenshots, "*.png").Order().ToArray() : [];

    // The share of the view out of the front (the middle of the picture, below the HUD) that changed.
    private static double ViewPixelsChanged(Pixels before, Pixels after)
    {
        int changed = 0, all = 0;
        for (var py = before.Height * 3 / 10; py < before.Height * 7 / 10; py += 2)
        for (var px = before.Width / 4; px < before.Width * 3 / 4; px += 2)
        {
            all++;
            if (Pixels.Distance(before[px, py], after[px, py]) > 24) changed++;
        }
        return (double)changed / all;
    }
}
