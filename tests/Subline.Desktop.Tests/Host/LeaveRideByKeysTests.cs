using Subline.Desktop.Tests.Support;

namespace Subline.Desktop.Tests.Host;

/// <summary>
/// A keyboard alone leaves either ride: Esc pauses, M asks "Leave this ride?", Esc stays paused, and M then Enter
/// leaves for the screen the ride was started from. Read from the game's own screenshots (F10).
/// </summary>
[Collection(ExtraDisplayCollection.Name)]
public sealed class LeaveRideByKeysTests
{
    private const ulong M = 0x6D;

    // Rectangles of the 1920 x 1080 layout: the pause panel's resume control, the leave question's card, and the
    // title of the screen the ride starts from (the menu's, the free-play screen's).
    private static readonly (int X0, int Y0, int X1, int Y1) Resume = (760, 480, 1160, 580);
    private static readonly (int X0, int Y0, int X1, int Y1) Question = (560, 360, 1360, 560);
    private static readonly (int X0, int Y0, int X1, int Y1) Title = (60, 40, 900, 150);

    [Theory]
    [InlineData("ride")]
    [InlineData("classic ride")]
    public void KeysAlone_PauseAskStayThenLeave_BackToTheStartingScreen(string ride)
    {
        using var display = new ExtraDisplay();
        using var game = new GameProcess(display);
        game.WaitForWindow(display);
        Thread.Sleep(2000);
        using var hands = new PlayerHands(display, game);
        hands.MoveTo(1500f, 1000f);
        if (ride == "classic ride")
        {
            // The free-ride control, in the bottom-left corner of the menu: the only step not taken by a key.
            hands.Click(186f, 990f);
            Thread.Sleep(2000);
            hands.MoveTo(1500f, 1000f);
        }
        var start = hands.Shot();
        hands.Tap(FakeInput.Return);
        Thread.Sleep(5000);

        hands.Tap(FakeInput.Escape);
        Thread.Sleep(600);
        var paused = hands.Shot();
        hands.Tap(M);
        Thread.Sleep(600);
        var asked = hands.Shot();
        hands.Tap(FakeInput.Escape);
        Thread.Sleep(600);
        var stayed = hands.Shot();
        hands.Tap(M);
        Thread.Sleep(600);
        hands.Tap(FakeInput.Return);
        Thread.Sleep(3000);
        var left = hands.Shot();

        Assert.True(hands.Changed(paused, asked, Question) > 0.3f, "M brought up the question over the pause panel");
        Assert.True(hands.Changed(paused, stayed, Resume) < 0.05f, "Esc on the question kept the pause panel");
        Assert.True(hands.Changed(start, paused, Title) > 0.1f, "the ride's pause is not the starting screen");
        var back = hands.Changed(start, left, Title);
        Assert.True(back < 0.05f, $"Enter left for the starting screen ({back:P0} of its title differs)");
    }
}
