namespace Subline.Engine.Input;

/// <summary>
/// The keys, pad buttons and stick lean that act as one key hint ("Space", "Esc", "Up"...): on-screen controls and
/// sliders opt in to a hint, and whichever of these is held holds the hint.
/// </summary>
public sealed class KeyBinding
{
    private Key[] _keys;
    private PadButton[] _pads;

    /// <param name="hint">The hint controls name, also the text of their key badge.</param>
    public KeyBinding(string hint, Key[] keys, PadButton[]? pads = null, PadLean? lean = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(hint);
        Hint = hint;
        _keys = keys;
        _pads = pads ?? [];
        Lean = lean;
    }

    /// <summary>The key hint this binding acts as.</summary>
    public string Hint { get; }

    /// <summary>The keys that act as the hint.</summary>
    public IReadOnlyList<Key> Keys => _keys;

    /// <summary>The pad buttons that act as the hint.</summary>
    public IReadOnlyList<PadButton> Pads => _pads;

    /// <summary>The stick lean that acts as the hint, if any.</summary>
    public PadLean? Lean { get; }

    /// <summary>Replaces the keys and pad buttons; through <see cref="KeyRouting.Rebind"/>, so badges follow.</summary>
    internal void Replace(Key[] keys, PadButton[] pads)
    {
        _keys = keys;
        _pads = pads;
    }

    /// <summary>True while only the stick's lean holds the hint, no key or button.</summary>
    internal bool IsDownByLeanOnly(InputState input) => !IsHeldByKeyOrButton(input) && IsLeaning(input);

    /// <summary>True while any of the binding's keys, buttons or its lean is held.</summary>
    public bool IsDown(InputState input) => IsHeldByKeyOrButton(input) || IsLeaning(input);

    private bool IsHeldByKeyOrButton(InputState input)
    {
        foreach (var key in _keys)
            if (input.Keyboard.IsHeld(key)) return true;
        foreach (var pad in _pads)
            if (input.Pad.IsHeld(pad)) return true;
        return false;
    }

    private bool IsLeaning(InputState input) => Lean is { } lean && lean.IsLeaning(input.Pad);

    /// <summary>True when one of the binding's keys was pressed and released between the last frame and this one.</summary>
    public bool WasTapped(InputState input)
    {
        foreach (var key in _keys)
            if (input.Keyboard.WasTapped(key)) return true;
        return false;
    }
}
