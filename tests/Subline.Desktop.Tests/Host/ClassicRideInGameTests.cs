using Subline.Desktop.Tests.Support;

namespace Subline.Desktop.Tests.Host;

/// <summary>
/// The classic ride in the running game: the menu's free-ride control opens the free-play screen, whose start control
/// (Enter) opens the ride with its speed slider on screen; Esc brings up its pause panel and Esc again takes it away;
/// a drag on the speed knob is the slider's, a drag elsewhere turns the cab view. Read from the game's own
/// screenshots (F10).
/// </summary>
[Collection(ExtraDisplayCollection.Name)]
public sealed class ClassicRideInGameTests
{
    // Rectangles of the 1920 x 1080 layout: the speed slider's filled part at half speed and the rest of its track, the
    // pause panel's resume control, and a strip of the cab's dashboard under the windscreen, which turns with the view.
    private static readonly (int X0, int Y0, int X1, int Y1) SliderFill = (280, 172, 330, 188);
    private static readonly (int X0, int Y0, int X1, int Y1) SliderRest = (410, 172, 525, 188);
    private static readonly (int X0, int Y0, int X1, int Y1) Resume = (760, 480, 1160, 580);
    private static readonly (int X0, int Y0, int X1, int Y1) Dashboard = (400, 825, 1500, 895);

    // The knob at half speed, and a point of the view with no control on it.
    private const float KnobX = 371f, KnobY = 174f, EmptyX = 960f, EmptyY = 560f;

    [Fact]
    public void FreeRide_ShowsTheSpeedSlider_AndEscPausesAndResumes()
    {
        using var display = new ExtraDisplay();
        using var game = new GameProcess(display);
        using var hands = OpenFreeRide(display, game, out var menu);

        var riding = hands.Shot();
        hands.Tap(FakeInput.Escape);
        Thread.Sleep(600);
        var paused = hands.Shot();
        hands.Tap(FakeInput.Escape);
        Thread.Sleep(600);
        var resumed = hands.Shot();

        Assert.True(Accent(riding, SliderFill, hands.Scale) > Accent(menu, SliderFill, hands.Scale) + 200, "the speed slider's fill is on screen");
        Assert.True(Accent(paused, Resume, hands.Scale) > Accent(riding, Resume, hands.Scale) + 2000, "the pause panel's resume control is on screen");
        Assert.True(Accent(resumed, Resume, hands.Scale) < Accent(paused, Resume, hands.Scale) / 4, "the pause panel is gone again");
    }

    [Fact]
    public void FreeRide_DragOnTheSpeedKnob_SpeedsUpWithoutTurningTheView_ADragElsewhereTurnsIt()
    {
        using var display = new ExtraDisplay();
        using var game = new GameProcess(display);
        using var hands = OpenFreeRide(display, game, out _);

        var before = hands.Shot();
        hands.Drag(KnobX, KnobY, 150f, 60f);
        Thread.Sleep(300);
        var knobDragged = hands.Shot();
        hands.Drag(EmptyX, EmptyY, 200f, 100f);
        Thread.Sleep(300);
        var viewDragged = hands.Shot();

        Assert.True(Accent(knobDragged, SliderRest, hands.Scale) > Accent(before, SliderRest, hands.Scale) + 200, "the knob's drag filled more of the slider");
        var still = hands.Changed(before, knobDragged, Dashboard);
        Assert.True(still < 0.05f, $"the dashboard stayed where it was under the knob's drag ({still:P0} of it changed)");
        var turned = hands.Changed(knobDragged, viewDragged, Dashboard);
        Assert.True(turned > 0.3f, $"a drag in the view turned it ({turned:P0} of the dashboard changed)");
    }

    /// <summary>From the menu to the free-play screen by its control, then Enter starts the ride; the menu's own shot comes out.</summary>
    private static PlayerHands OpenFreeRide(ExtraDisplay display, GameProcess game, out Pixels menu)
    {
        game.WaitForWindow(display);
        Thread.Sleep(2000);
        var hands = new PlayerHands(display, game);
        menu = hands.Shot();
        // The free-ride control, low on the menu's left edge.
        hands.Click(180f, 660f);
        Thread.Sleep(2000);
        hands.Tap(FakeInput.Return);
        Thread.Sleep(4000);
        // Out of the way of the controls, so none shows its hover look.
        hands.MoveTo(1500f, 1000f);
        return hands;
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
