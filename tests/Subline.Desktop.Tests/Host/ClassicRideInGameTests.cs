using Subline.Desktop.Platform;
using Subline.Desktop.Tests.Support;

namespace Subline.Desktop.Tests.Host;

/// <summary>
/// The classic ride in the running game: the menu's free-ride control opens the free-play screen, whose start control
/// (Enter) opens the ride with its speed slider on screen; Esc brings up its pause panel and Esc again takes it away.
/// Read from the game's own screenshots (F10).
/// </summary>
[Collection(ExtraDisplayCollection.Name)]
public sealed class ClassicRideInGameTests
{
    // Rectangles of the 1920 x 1080 layout: the speed slider's filled part at half speed, the pause panel's resume control.
    private static readonly (int X0, int Y0, int X1, int Y1) SliderFill = (150, 172, 250, 188);
    private static readonly (int X0, int Y0, int X1, int Y1) Resume = (760, 480, 1160, 580);

    [Fact]
    public void FreeRide_ShowsTheSpeedSlider_AndEscPausesAndResumes()
    {
        using var display = new ExtraDisplay();
        using var game = new GameProcess(display);
        game.WaitForWindow(display);
        Thread.Sleep(2000);
        using var input = new FakeInput(display.Name);
        var (x, y, width, _) = display.FrameOf(DesktopWindow.Title);
        var scale = width / 1920f;
        var menu = Shot(game, input, 1);

        // The free-ride control, in the bottom-left corner of the menu.
        input.MovePointer(x + (int)(186 * scale), y + (int)(990 * scale));
        Thread.Sleep(200);
        input.Button(true);
        Thread.Sleep(150);
        input.Button(false);
        Thread.Sleep(2000);
        Press(input, FakeInput.Return);
        Thread.Sleep(4000);
        input.MovePointer(x + (int)(1500 * scale), y + (int)(1000 * scale));
        var riding = Shot(game, input, 2);
        Press(input, FakeInput.Escape);
        Thread.Sleep(600);
        var paused = Shot(game, input, 3);
        Press(input, FakeInput.Escape);
        Thread.Sleep(600);
        var resumed = Shot(game, input, 4);

        Assert.True(Accent(riding, SliderFill, scale) > Accent(menu, SliderFill, scale) + 200, "the speed slider's fill is on screen");
        Assert.True(Accent(paused, Resume, scale) > Accent(riding, Resume, scale) + 2000, "the pause panel's resume control is on screen");
        Assert.True(Accent(resumed, Resume, scale) < Accent(paused, Resume, scale) / 4, "the pause panel is gone again");
    }

    private static void Press(FakeInput input, ulong key)
    {
        input.Key(key, true);
        Thread.Sleep(150);
        input.Key(key, false);
    }

    private static Pixels Shot(GameProcess game, FakeInput input, int count)
    {
        Press(input, FakeInput.F10);
        for (var i = 0; i < 100; i++)
        {
            if (Directory.Exists(game.Screenshots) && Directory.GetFiles(game.Screenshots, "*.png").OrderBy(f => f, StringComparer.Ordinal).ToArray() is { } files
                && files.Length == count && new FileInfo(files[^1]).Length > 0)
            {
                Thread.Sleep(100);
                return Pixels.Load(files[^1]);
            }
            Thread.Sleep(50);
        }
        throw new InvalidOperationException($"Screenshot {count} did not appear in {game.Screenshots}.");
    }

    // The ride palette's accent yellow.
    private static int Accent(Pixels shot, (int X0, int Y0, int X1, int Y1) rect, float scale)
    {
        var count = 0;
        for (var j = (int)(rect.Y0 * scale); j < (int)(rect.Y1 * scale); j++)
            for (var i = (int)(rect.X0 * scale); i < (int)(rect.X1 * scale); i++)
            {
                var c = shot[i, j];
                if (c.R > 200 && c.G > 140 && c.G < 225 && c.B < 100) count++;
            }
        return count;
    }
}
