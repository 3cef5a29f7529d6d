namespace Subline.Engine.Input;

/// <summary>
/// The keyboard as of the current frame. The platform reports which keys are held and which were pressed since the
/// last frame (a press and release between two frames shows only as a press); the engine latches both at the start
/// of each frame. A key pressed while Alt, Control or Super is held belongs to that combination, not to the key
/// alone: until it is released it reads as neither held nor pressed, so Alt+Enter is never also Enter.
/// </summary>
public sealed class KeyboardState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _pendingHeld = new bool[KeyCount];
    private readonly bool[] _pendingPressed = new bool[KeyCount];
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _chorded = new bool[KeyCount];

    /// <summary>Reports whether <paramref name="key"/> is held now; it stays so until reported otherwise.</summary>
    public void SetHeld(Key key, bool held) => _pendingHeld[(int)key] = held;

    /// <summary>Reports a press of <paramref name="key"/> since the last frame, even one already released.</summary>
    public void AddPress(Key key) => _pendingPressed[(int)key] = true;

    /// <summary>True while <paramref name="key"/> is held on its own (not as part of a combination).</summary>
    public bool IsHeld(Key key) => _held[(int)key] && !_chorded[(int)key];

    /// <summary>True in the frame <paramref name="key"/> went down on its own, a quick tap included.</summary>
    public bool WasPressed(Key key) => _pressed[(int)key] && !_chorded[(int)key];

    /// <summary>True when <paramref name="key"/> was pressed and released between the last frame and this one.</summary>
    public bool WasTapped(Key key) => WasPressed(key) && !_held[(int)key];

    /// <summary>True while either key of a modifier (Alt, Control, Super) is held, or one was pressed this frame.</summary>
    public bool ModifierActive { get; private set; }

    /// <summary>The first key that went down on its own this frame, or <see cref="Key.None"/>.</summary>
    public Key FirstPressed()
    {
        for (var k = 1; k < KeyCount; k++)
            if (WasPressed((Key)k)) return (Key)k;
        return Key.None;
    }

    internal void BeginFrame()
    {
        ModifierActive = false;
        for (var k = 0; k < KeyCount; k++)
            if (IsModifier((Key)k) && (_pendingHeld[k] || _pendingPressed[k])) ModifierActive = true;
        for (var k = 0; k < KeyCount; k++)
        {
            var held = _pendingHeld[k];
            var pressed = _pendingPressed[k] || (held && !_held[k]);
            // A press decides afresh; a key let go belongs to nothing.
            if (pressed) _chorded[k] = ModifierActive && !IsModifier((Key)k);
            else if (!held) _chorded[k] = false;
            _held[k] = held;
            _pressed[k] = pressed;
            _pendingPressed[k] = false;
        }
    }

    private static bool IsModifier(Key key) =>
        key is Key.LeftAlt or Key.RightAlt or Key.LeftControl or Key.RightControl or Key.LeftSuper or Key.RightSuper;
}
