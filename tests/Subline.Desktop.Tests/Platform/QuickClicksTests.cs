/*
 * Sends real button events to the X server and counts the clicks that a frame loop sees through
 * QuickClicks. The window is shared through the fixture, while each test gets its own input and
 * QuickClicks, and the constructor leaves the pointer over the window. Raylib calls go through the
 * fixture's Run. Frames does the counting, and its _wasDown state lives in a field so that a press
 * seen in one call can be completed by a release in the next.
 */
using Raylib_cs;
using Subline.Desktop.Platform;
using Subline.Desktop.Tests.Support;

namespace Subline.Desktop.Tests.Platform;

/// <summary>Real X input: clicks too quick for Raylib's button state, and ordinary ones, each click counted once.</summary>
[Collection(WindowCollection.Name)]
public sealed class QuickClicksTests : IDisposable
{
    private readonly WindowFixture _window;
    private readonly FakeInput _input = new();
    private readonly QuickClicks _clicks;
    private bool _wasDown;

    public QuickClicksTests(WindowFixture window)
    {
        _window = window;
        _clicks = QuickClicks.Open() ?? throw new InvalidOperationException("The test display offers no raw button events.");
        PointerOverTheWindow(true);
        Frames(5);
    }

    public void Dispose()
    {
        _clicks.Dispose();
        _input.Dispose();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ClicksPressedAndReleasedBetweenTwoFrames_EachClickOnce(int taps)
    {
        for (var i = 0; i < taps; i++)
        {
            _input.Button(true);
            _input.Button(false);
        }
        // Gives the events time to arrive before the first frame, so that press and release both
        // lie between two frames.
        Thread.Sleep(50);

        // A click needs one frame that reads down and a later one that reads up, so two taps take
        // at least four frames. Twenty leave room for that.
        Assert.Equal(taps, Frames(20));
    }

    [Fact]
    public void AClickHeldOverSeveralFrames_IsOneClick_AndNoneAfterIt()
    {
        _input.Button(true);
        Thread.Sleep(50);
        // These clicks are added to the later ones rather than dropped: a click reported while the
        // button is still held would make the total 2.
        var clicks = Frames(6);
        _input.Button(false);
        clicks += Frames(20);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AQuickClickOutsideTheWindow_IsNotOurs()
    {
        PointerOverTheWindow(false);
        Frames(3);
        _input.Button(true);
        _input.Button(false);
        Thread.Sleep(50);
        var clicks = Frames(20);
        // Put back before the assertion, so it also happens when the count is wrong.
        PointerOverTheWindow(true);

        Assert.Equal(0, clicks);
    }

    private void PointerOverTheWindow(bool over)
    {
        var position = _window.Run(Raylib.GetWindowPosition);
        // Screen coordinates: 40 pixels inside the window's top left corner, or 200 pixels beyond
        // its right and bottom edges.
        if (over) _input.MovePointer((int)position.X + 40, (int)position.Y + 40);
        else _input.MovePointer((int)position.X + WindowFixture.Width + 200, (int)position.Y + WindowFixture.Height + 200);
    }

    /// <summary>Draws frames as the game does and returns the clicks (down then up) the game would have seen.</summary>
    private int Frames(int count) => _window.Run(() =>
    {
        var clicks = 0;
        for (var i = 0; i < count; i++)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
            var down = _clicks.IsLeftDown();
            // Counts on release: the readings up, down, down, up make one click.
            if (_wasDown && !down) clicks++;
            _wasDown = down;
            Thread.Sleep(5);
        }
        return clicks;
    });
}
