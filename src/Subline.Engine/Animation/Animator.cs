using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.UI;

namespace Subline.Engine.Animation;

/// <summary>
/// Plays clips by state name on the object and its descendants. <see cref="Play"/> starts a state's clip from 0 and
/// applies its first pose at once; each frame the clip moves on by scaled time (or real time with
/// <see cref="UseUnscaledTime"/>, for fades that run while the game is paused) and its pose is applied. A clip
/// that does not loop holds its last pose and stops.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<(string Name, AnimationClip Clip)> _states = new();
    private AnimationClip? _clip;
    private object[] _targets = [];

    /// <summary>Advance by real time instead of scaled time.</summary>
    public bool UseUnscaledTime;

    /// <summary>The state last played, or null.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>True while the current clip runs (always, for a looping clip, until another state is played).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the current clip.</summary>
    public float StateTime { get; private set; }

    /// <summary>The states' names, in the order they were added.</summary>
    public IEnumerable<string> StateNames => _states.Select(s => s.Name);

    /// <summary>Adds a state; a name can be used once.</summary>
    public Animator AddState(string name, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (FindClip(name) is not null) throw new ArgumentException($"Animator on '{GameObject.Name}' already has a state '{name}'.", nameof(name));
        _states.Add((name, clip));
        return this;
    }

    /// <summary>Starts the clip of <paramref name="state"/> from the beginning and applies its first pose.</summary>
    /// <exception cref="ArgumentException">No state has that name; the message lists the known ones.</exception>
    /// <exception cref="InvalidOperationException">A track's target object or component is missing.</exception>
    public void Play(string state)
    {
        var clip = FindClip(state) ?? throw new ArgumentException(
            $"Animator on '{GameObject.Name}' has no state '{state}'. Known states: {(_states.Count == 0 ? "(none)" : string.Join(", ", StateNames))}.",
            nameof(state));
        ResolveTargets(clip);
        _clip = clip;
        CurrentState = state;
        StateTime = 0;
        IsPlaying = true;
        Apply(0);
        if (clip.Length == 0 && !clip.Loop) IsPlaying = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!IsPlaying || _clip is null) return;
        var t = StateTime + (UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);
        if (t >= _clip.Length)
        {
            if (_clip.Loop) t = _clip.Length > 0 ? t % _clip.Length : 0;
            else
            {
                t = _clip.Length;
                IsPlaying = false;
            }
        }
        StateTime = t;
        Apply(t);
    }

    private AnimationClip? FindClip(string name)
    {
        foreach (var (stateName, clip) in _states)
            if (string.Equals(stateName, name, StringComparison.Ordinal)) return clip;
        return null;
    }

    private void ResolveTargets(AnimationClip clip)
    {
        var targets = new object[clip.Tracks.Count];
        for (var i = 0; i < targets.Length; i++)
        {
            var track = clip.Tracks[i];
            var target = track.Path.Length == 0 ? GameObject : GameObject.Find(track.Path)
                ?? throw new InvalidOperationException($"Clip '{clip.Name}' on '{GameObject.Name}': no object at '{track.Path}'.");
            targets[i] = track.Property switch
            {
                AnimatedProperty.LocalPosition or AnimatedProperty.LocalScale => target.Transform,
                AnimatedProperty.AnchoredPosition => Require<RectTransform>(clip, track, target),
                AnimatedProperty.CanvasGroupAlpha => Require<CanvasGroup>(clip, track, target),
                _ => Require<Image>(clip, track, target),
            };
        }
        _targets = targets;
    }

    private static T Require<T>(AnimationClip clip, AnimationTrack track, GameObject target) where T : Component =>
        target.GetComponent<T>() ?? throw new InvalidOperationException(
            $"Clip '{clip.Name}' animates {track.Property} of '{target.Name}', which has no {typeof(T).Name}.");

    private void Apply(float time)
    {
        var tracks = _clip!.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var v = tracks[i].Sample(time);
            switch (tracks[i].Property)
            {
                case AnimatedProperty.LocalPosition: ((Transform)_targets[i]).LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
                case AnimatedProperty.LocalScale: ((Transform)_targets[i]).LocalScale = new Vector3(v.X, v.Y, v.Z); break;
                case AnimatedProperty.AnchoredPosition: ((RectTransform)_targets[i]).AnchoredPosition = new Vector2(v.X, v.Y); break;
                case AnimatedProperty.CanvasGroupAlpha: ((CanvasGroup)_targets[i]).Alpha = v.X; break;
                case AnimatedProperty.ImageAlpha:
                    var image = (Image)_targets[i];
                    image.Color = image.Color.WithAlpha(v.X);
                    break;
                default: ((Image)_targets[i]).Color = new Color(v.X, v.Y, v.Z, v.W); break;
            }
        }
    }
}
