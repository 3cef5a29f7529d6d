using System.Numerics;

namespace Subline.Engine.Input;

/// <summary>
/// What the player did, as of the current frame: the pointer, the keyboard, the pad and the window's attention. A
/// platform (or a test) reports them between frames (<see cref="SetPointer"/>, <see cref="Keyboard"/>,
/// <see cref="Pad"/>, <see cref="SetWindowState"/>); the engine latches them at the start of each frame.
/// The primary pointer doubles as the first touch while its button is held.
/// Positions (<see cref="PointerPosition"/>, <see cref="Touch.Position"/>) and <see cref="PointerDelta"/> are window
/// pixels with the origin at the top left, the frame the interface is laid out in. The movement that game code steers
/// by, a touch's <see cref="Touch.DeltaPosition"/> and the axes of <see cref="GetAxis"/>, has right and up positive.
/// </summary>
public sealed class InputState
{
    /// <summary>Pointer axes' scale: axis units per pixel of movement.</summary>
    public float AxisSensitivity { get; set; } = 0.1f;

    private Vector2 _pendingPosition;
    private bool _pendingDown;
    private bool _pendingOverWindow;
    private bool _hasPending;
    private Vector2 _previousPosition;
    private bool _previousDown;
    private bool _hasPosition;

    private bool _pendingFocused = true;
    private bool _pendingMinimized;

    /// <summary>The keyboard's keys.</summary>
    public KeyboardState Keyboard { get; } = new();

    /// <summary>The first gamepad.</summary>
    public PadState Pad { get; } = new();

    /// <summary>
    /// The device the player last used: a key, a click or a pointer movement makes it the keyboard, a pad button or
    /// a firm stick lean the pad. Prompts name that device's buttons.
    /// </summary>
    public InputDevice LastDevice { get; private set; }

    // A stick resting a little off centre is no sign the player picked the pad up.
    private const float StickUse = 0.5f;

    /// <summary>True while the game's window has the focus (true where nothing reports it).</summary>
    public bool WindowFocused { get; private set; } = true;

    /// <summary>True while the game's window is minimised.</summary>
    public bool WindowMinimized { get; private set; }

    /// <summary>Reports whether the window has the focus and whether it is minimised, for the next frame.</summary>
    public void SetWindowState(bool focused, bool minimized)
    {
        _pendingFocused = focused;
        _pendingMinimized = minimized;
    }

    /// <summary>Pointer position in window pixels, origin top left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the last frame, in window pixels (down is positive, like positions).</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>True when a pointer position has been fed and the pointer is over the window (a mouse can leave it).</summary>
    public bool PointerOverWindow { get; private set; }

    /// <summary>True while the primary pointer button is held.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>True in the frame the primary button went down.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>True in the frame the primary button went up.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Number of touches: 1 while the primary pointer is held (or released this frame), else 0.</summary>
    public int TouchCount => PointerHeld || PointerReleased ? 1 : 0;

    /// <summary>Feeds the pointer's position and primary button for the next frame, and whether it is over the window.</summary>
    public void SetPointer(Vector2 position, bool primaryDown, bool overWindow = true)
    {
        _pendingPosition = position;
        _pendingDown = primaryDown;
        _pendingOverWindow = overWindow;
        _hasPending = true;
    }

    /// <summary>The touch at <paramref name="index"/>; only index 0 exists.</summary>
    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "No such touch.");
        var phase = PointerPressed ? TouchPhase.Began
            : PointerReleased ? TouchPhase.Ended
            : PointerDelta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        return new Touch(PointerPosition, PointerPressed ? Vector2.Zero : SteeringMovement, phase);
    }

    /// <summary>Pointer movement axes, "Mouse X" and "Mouse Y": the touch's movement times <see cref="AxisSensitivity"/>.</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => SteeringMovement.X * AxisSensitivity,
        "Mouse Y" => SteeringMovement.Y * AxisSensitivity,
        _ => throw new ArgumentException($"Unknown input axis '{name}'. Known axes: Mouse X, Mouse Y.", nameof(name)),
    };

    // Right and up positive: the one convention of touches and axes.
    private Vector2 SteeringMovement => new(PointerDelta.X, -PointerDelta.Y);

    /// <summary>True while the given pointer button is held; only button 0 (primary) is modelled.</summary>
    public bool GetMouseButton(int button) => button == 0 && PointerHeld;

    /// <summary>True in the frame the given pointer button went down.</summary>
    public bool GetMouseButtonDown(int button) => button == 0 && PointerPressed;

    /// <summary>True in the frame the given pointer button went up.</summary>
    public bool GetMouseButtonUp(int button) => button == 0 && PointerReleased;

    internal void BeginFrame()
    {
        Keyboard.BeginFrame();
        Pad.BeginFrame();
        WindowFocused = _pendingFocused;
        WindowMinimized = _pendingMinimized;
        var position = _hasPending ? _pendingPosition : _previousPosition;
        var down = _hasPending ? _pendingDown : _previousDown;
        // The first position reported is where the pointer already was, not a movement from the window's corner.
        if (_hasPending && !_hasPosition)
        {
            _previousPosition = position;
            _hasPosition = true;
        }
        PointerDelta = position - _previousPosition;
        PointerPosition = position;
        PointerPressed = down && !_previousDown;
        PointerReleased = !down && _previousDown;
        PointerHeld = down;
        if (_hasPending) PointerOverWindow = _pendingOverWindow;
        _previousPosition = position;
        _previousDown = down;
        _hasPending = false;
        if (Pad.FirstPressed() is not null || Pad.AnyStickPast(StickUse)) LastDevice = InputDevice.Pad;
        else if (Keyboard.FirstPressed() != Key.None || PointerPressed || PointerDelta != Vector2.Zero) LastDevice = InputDevice.Keyboard;
    }
}
