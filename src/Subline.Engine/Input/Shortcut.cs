namespace Subline.Engine.Input;

/// <summary>A key that acts at once wherever the game is (the volume, a screenshot), rather than through a control.</summary>
public sealed class Shortcut
{
    private readonly Key[] _keys;

    /// <param name="name">What it does, for error reports.</param>
    public Shortcut(string name, Key[] keys, Action action)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _keys = keys;
        Action = action;
    }

    /// <summary>What it does, for error reports.</summary>
    public string Name { get; }

    /// <summary>The keys that act.</summary>
    public IReadOnlyList<Key> Keys => _keys;

    /// <summary>Run once per press, in the frame the key went down.</summary>
    public Action Action { get; }

    /// <summary>True when one of its keys went down this frame, a quick tap included.</summary>
    public bool WasPressed(InputState input)
    {
        foreach (var key in _keys)
            if (input.Keyboard.WasPressed(key)) return true;
        return false;
    }
}
