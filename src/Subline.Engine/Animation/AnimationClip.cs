using System.Numerics;
using Subline.Engine.Rendering;

namespace Subline.Engine.Animation;

/// <summary>A named set of tracks played together for <see cref="Length"/> seconds, once or looping.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();

    /// <summary>Creates an empty clip.</summary>
    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!float.IsFinite(length) || length < 0)
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a length of zero seconds or more.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <summary>Start again when the end is reached; otherwise hold the last pose and stop.</summary>
    public bool Loop { get; }

    /// <summary>The tracks in the order they were added.</summary>
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>Adds a track.</summary>
    public AnimationClip Add(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        return this;
    }

    /// <summary>Adds a local-position track.</summary>
    public AnimationClip AnimateLocalPosition(string path, params (float Time, Vector3 Value)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.LocalPosition, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Value, 0)))));

    /// <summary>Adds a local-scale track.</summary>
    public AnimationClip AnimateLocalScale(string path, params (float Time, Vector3 Value)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.LocalScale, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Value, 0)))));

    /// <summary>Adds a UI anchored-position track.</summary>
    public AnimationClip AnimateAnchoredPosition(string path, params (float Time, Vector2 Value)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.AnchoredPosition, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Value, 0, 0)))));

    /// <summary>Adds a canvas-group alpha track.</summary>
    public AnimationClip AnimateCanvasGroupAlpha(string path, params (float Time, float Value)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.CanvasGroupAlpha, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Value, 0, 0, 0)))));

    /// <summary>Adds an image alpha track.</summary>
    public AnimationClip AnimateImageAlpha(string path, params (float Time, float Value)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.ImageAlpha, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Value, 0, 0, 0)))));

    /// <summary>Adds an image colour track.</summary>
    public AnimationClip AnimateImageColor(string path, params (float Time, Color Value)[] keys) =>
        Add(new AnimationTrack(path, AnimatedProperty.ImageColor, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Value.R, k.Value.G, k.Value.B, k.Value.A)))));
}
