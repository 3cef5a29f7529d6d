using Subline.Engine.Core;

namespace Subline.Engine.Audio;

/// <summary>
/// Plays a clip. The state lives here whether or not a sound device exists: the playback clock moves on by real
/// (unscaled) time after late update, and a clip that does not loop stops by itself once its length has played.
/// Every change a backend must mirror (play, pause, resume, stop, seek, clip, volume, loop, natural end) increments
/// <see cref="Version"/>. Deactivating the source stops it; with <see cref="PlayOnAwake"/> it starts again each time
/// it becomes active.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private bool _loop;
    private float _volume = 1f;
    private float _playbackTime;
    private long _startedFrame = -1;

    /// <summary>Start playing whenever the source becomes active (off by default).</summary>
    public bool PlayOnAwake;

    /// <summary>The clip to play; changing it stops playback.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            IsPlaying = IsPaused = false;
            _playbackTime = 0;
            Version++;
        }
    }

    /// <summary>Start again from the beginning when the clip ends.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            _loop = value;
            Version++;
        }
    }

    /// <summary>Volume from 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            Version++;
        }
    }

    /// <summary>True while the clip plays (not while paused).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while paused; <see cref="UnPause"/> resumes where it stopped.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Position in the clip, in seconds; setting it seeks (kept within the clip).</summary>
    public float PlaybackTime
    {
        get => _playbackTime;
        set
        {
            _playbackTime = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, _clip?.Length ?? 0f);
            Version++;
        }
    }

    /// <summary>Incremented on every change a backend must mirror; the clock's own progress does not count.</summary>
    public int Version { get; private set; }

    /// <summary>Plays the clip from the start. Does nothing without a clip or while the object is inactive.</summary>
    public void Play()
    {
        // The object's flag, not the component's, so that a neighbour's Awake may already play this source.
        if (_clip is null || !GameObject.ActiveInHierarchy || Destroyed) return;
        IsPlaying = true;
        IsPaused = false;
        _playbackTime = 0;
        _startedFrame = Engine.Time.FrameCount;
        Version++;
    }

    /// <summary>Pauses a playing clip, keeping its position.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
        Version++;
    }

    /// <summary>Resumes a paused clip.</summary>
    public void UnPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = true;
        _startedFrame = Engine.Time.FrameCount;
        Version++;
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        if (!IsPlaying && !IsPaused && _playbackTime == 0) return;
        IsPlaying = IsPaused = false;
        _playbackTime = 0;
        Version++;
    }

    /// <summary>Moves the clock on; a source (re)started during this frame starts counting next frame.</summary>
    internal void Advance(float deltaSeconds, long frame)
    {
        if (!IsPlaying || _startedFrame == frame || _clip is null) return;
        var length = _clip.Length;
        var t = _playbackTime + deltaSeconds;
        if (t >= length && !_loop)
        {
            IsPlaying = false;
            _playbackTime = 0;
            Version++;
            return;
        }
        _playbackTime = t < length ? t : length > 0 ? t % length : 0f;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Engine.Audio.Register(this);
        if (PlayOnAwake) Play();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Stop();
        Engine.Audio.Unregister(this);
    }
}
