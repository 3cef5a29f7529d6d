using Raylib_cs;

namespace Subline.Desktop.Platform;

/// <summary>
/// Left clicks whose press and release both fall between two frames, which Raylib's button state never shows (a
/// touchpad tap, a quick click at a low frame rate). The system's raw button events (<see cref="SystemParts"/>) are
/// matched against what Raylib saw: a press and release Raylib never showed down is a quick click, handed to the game
/// as a press this frame and a release the next. Where the system offers no raw events nothing changes.
/// </summary>
public sealed class QuickClicks : IDisposable
{
    // A double tap between two frames is two clicks; more than that in one frame is noise.
    private const int MaxWaitingClicks = 2;

    private readonly IRawLeftButton _button;
    private bool _rawDown;
    private bool _raylibSawDown;
    private bool _releaseNext;
    private int _waitingClicks;

    private QuickClicks(IRawLeftButton button) => _button = button;

    /// <summary>Opens the reader, or returns null where the system has no raw button events for the game's window.</summary>
    public static QuickClicks? Open() => SystemParts.Current.OpenRawLeftButton() is { } button ? new QuickClicks(button) : null;

    /// <summary>
    /// Whether the game should see the left button down this frame: Raylib's state, or a quick click seen since the
    /// last frame (down now, up the next frame). Call once a frame, after Raylib polled its input.
    /// </summary>
    public bool IsLeftDown()
    {
        var raylibDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        // Read every frame, so no stale press is matched against a later frame.
        var quick = QuickClicksSinceLastFrame(raylibDown || Raylib.IsMouseButtonReleased(MouseButton.Left) || Raylib.IsMouseButtonPressed(MouseButton.Left));
        // Only clicks on our window count.
        if (quick > 0 && _button.PointerOverWindow()) _waitingClicks = Math.Min(_waitingClicks + quick, MaxWaitingClicks);
        if (raylibDown) return true;
        if (_releaseNext)
        {
            _releaseNext = false;
            return false;
        }
        if (_waitingClicks == 0) return false;
        _waitingClicks--;
        _releaseNext = true;
        return true;
    }

    public void Dispose() => _button.Dispose();

    private int QuickClicksSinceLastFrame(bool raylibSawButton)
    {
        if (_rawDown && raylibSawButton) _raylibSawDown = true;
        var quick = 0;
        while (_button.TryTake(out var pressed))
        {
            if (pressed)
            {
                _rawDown = true;
                _raylibSawDown = raylibSawButton;
            }
            else if (_rawDown)
            {
                _rawDown = false;
                if (!_raylibSawDown && !raylibSawButton) quick++;
            }
        }
        return quick;
    }
}
