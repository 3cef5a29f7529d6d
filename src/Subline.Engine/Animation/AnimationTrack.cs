using System.Numerics;

namespace Subline.Engine.Animation;

/// <summary>
/// One property of one object over time, interpolated linearly between keyframes and held at the first and last
/// values outside them. The target is found by a '/'-separated path of names below the animator's object
/// ("" is the animator's object itself).
/// </summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] _keys;

    /// <summary>Creates a track; the keyframes are put in time order.</summary>
    public AnimationTrack(string path, AnimatedProperty property, IEnumerable<Keyframe> keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        _keys = keys.OrderBy(k => k.Time).ToArray();
        if (_keys.Length == 0) throw new ArgumentException($"Track '{path}' {property} needs at least one keyframe.", nameof(keys));
        foreach (var key in _keys)
            if (!float.IsFinite(key.Time)) throw new ArgumentException($"Track '{path}' {property} has a keyframe at time {key.Time}.", nameof(keys));
        Path = path;
        Property = property;
    }

    /// <summary>Path of the target below the animator's object.</summary>
    public string Path { get; }

    /// <summary>What the track drives.</summary>
    public AnimatedProperty Property { get; }

    /// <summary>The keyframes in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>The value at <paramref name="time"/> seconds.</summary>
    public Vector4 Sample(float time)
    {
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (var i = 1; i < _keys.Length; i++)
        {
            var b = _keys[i];
            if (time > b.Time) continue;
            var a = _keys[i - 1];
            var span = b.Time - a.Time;
            return span <= 0 ? b.Value : Vector4.Lerp(a.Value, b.Value, (time - a.Time) / span);
        }
        return _keys[^1].Value;
    }
}
