using Raylib_cs;

namespace Subline.Desktop.Platform;

/// <summary>
/// The keys pressed since the last frame, from Raylib's queue. A key pressed and released between two frames never
/// shows in the key state, but it is in the queue; read it once a frame, after input is polled.
/// </summary>
public sealed class PressedKeys
{
    private readonly KeyboardKey[] _keys = new KeyboardKey[16];
    private int _count;

    public void Read()
    {
        _count = 0;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (_count < _keys.Length) _keys[_count++] = (KeyboardKey)key;
    }

    public bool Contains(KeyboardKey key) => Array.IndexOf(_keys, key, 0, _count) >= 0;

    /// <summary>Number of keys pressed since the last frame (the first 16).</summary>
    public int Count => _count;

    /// <summary>The <paramref name="index"/>th key pressed since the last frame.</summary>
    public KeyboardKey this[int index] => _keys[index];

    /// <summary>Alt+Enter this frame. Alt counts when held or pressed since the last frame, as a quick tap of both is.</summary>
    public bool AltEnter => (Contains(KeyboardKey.Enter) || Contains(KeyboardKey.KpEnter)) && AltHeldOrPressed;

    /// <summary>Either Alt key down now or pressed since the last frame.</summary>
    public bool AltHeldOrPressed =>
        Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)
        || Contains(KeyboardKey.LeftAlt) || Contains(KeyboardKey.RightAlt);
}
