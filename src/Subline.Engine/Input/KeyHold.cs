namespace Subline.Engine.Input;

/// <summary>What a bound key did this frame, as <see cref="KeyHold"/> tells it.</summary>
internal enum KeyEdge
{
    None,
    Down,
    Repeat,
    Up,

    /// <summary>Pressed and released between two frames: no frame saw it down.</summary>
    Tap,
}

/// <summary>
/// One binding's press over frames: when it went down, when a held key repeats (after <see cref="RepeatDelay"/>,
/// then every <see cref="RepeatInterval"/> of real time), when it was let go, or that it was only tapped. Controls
/// and sliders read the same edges; each acts on those it cares for.
/// </summary>
internal struct KeyHold
{
    /// <summary>How long a key is held before it repeats.</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>Time between repeats of a held key.</summary>
    public const float RepeatInterval = 0.1f;

    private bool _down;
    private float _heldFor;
    private float _nextRepeatAt;

    public readonly bool IsDown => _down;

    public KeyEdge Update(bool down, bool tapped, float realDeltaSeconds)
    {
        if (down)
        {
            if (!_down)
            {
                (_down, _heldFor, _nextRepeatAt) = (true, 0f, RepeatDelay);
                return KeyEdge.Down;
            }
            _heldFor += realDeltaSeconds;
            if (_heldFor < _nextRepeatAt) return KeyEdge.None;
            _nextRepeatAt += RepeatInterval;
            return KeyEdge.Repeat;
        }
        if (_down)
        {
            _down = false;
            return KeyEdge.Up;
        }
        return tapped ? KeyEdge.Tap : KeyEdge.None;
    }
}
