using Subline.Engine.Core;

namespace Subline.Engine.Audio;

/// <summary>
/// Plays a clip. The state lives here whether or not a sound device exists: the playback clock moves on by real
/// (unscaled) time after late update, and a clip that does not loop stops by itself once its length has played.
/// Every change a backend must mirror (play, pause, resume, stop, seek, clip, volume, category, pitch, loop, natural
/// end) increments <see cref="Version"/>. Deactivating the source stops it; with <see cref="PlayOnAwake"/> it starts again
/// each time it becomes active. A play asked for while the object is not active in the hierarchy (a parent's
/// creation callback runs before its children come to life) is kept and starts when the source becomes active.
/// With <see cref="PausesWithGame"/> the source holds still while the game's time scale is zero.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Lowest and highest playback rate.</summary>
    public const float MinPitch = 0.25f, MaxPitch = 4f;

    private AudioClip? _clip;
    private bool _loop;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _playbackTime;
    private long _startedFrame = -1;
    private bool _heldByGame;
    private AudioCategory _category;

    /// <summary>Start playing whenever the source becomes active (off by default).</summary>
    public bool PlayOnAwake;

    /// <summary>
    /// Pause while the game is paused (time scale zero) and resume with it. Off by default, so interface sounds
    /// (the click of the resume control) are heard during a pause.
    /// </summary>
    public bool PausesWithGame;

    /// <summary>The clip to play; changing it stops playback and drops a kept play request.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            IsPlaying = IsPaused = IsPlayPending = _heldByGame = false;
            _playbackTime = 0;
            Version++;
        }
    }

    /// <summary>Which of the player's volumes this source is heard under (effects by default).</summary>
    public AudioCategory Category
    {
        get => _category;
        set
        {
            if (_category == value) return;
            _category = value;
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

    /// <summary>
    /// Playback rate from <see cref="MinPitch"/> to <see cref="MaxPitch"/> (1 is the clip as made); it raises the
    /// pitch and shortens the sound alike. The clock counts clip seconds, so it runs faster at a higher pitch.
    /// </summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            var p = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
            if (p == _pitch) return;
            _pitch = p;
            Version++;
        }
    }

    /// <summary>True while the clip plays (not while paused).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while paused; <see cref="UnPause"/> resumes where it stopped.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True while a play asked for on an inactive object waits for the object to become active.</summary>
    public bool IsPlayPending { get; private set; }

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

    /// <summary>Incremented by every start from the beginning, so a backend can tell a fresh play from a resume.</summary>
    public int Plays { get; private set; }

    /// <summary>
    /// Plays the clip from the start. Does nothing without a clip or once destroyed. On an object that is not active
    /// in the hierarchy the request is kept (<see cref="IsPlayPending"/>) and the clip starts when it becomes active;
    /// <see cref="Stop"/> drops it.
    /// </summary>
    public void Play()
    {
        if (_clip is null || Destroyed) return;
        // The object's flag, not the component's, so that a neighbour's Awake may already play this source.
        if (!GameObject.ActiveInHierarchy)
        {
            IsPlayPending = true;
            return;
        }
        IsPlayPending = false;
        _heldByGame = false;
        IsPlaying = true;
        IsPaused = false;
        _playbackTime = 0;
        _startedFrame = Engine.Time.FrameCount;
        Plays++;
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
        _heldByGame = false;
        if (!IsPaused) return;
        IsPaused = false;
        IsPlaying = true;
        _startedFrame = Engine.Time.FrameCount;
        Version++;
    }

    /// <summary>Stops and rewinds; a kept play request is dropped.</summary>
    public void Stop()
    {
        IsPlayPending = false;
        _heldByGame = false;
        if (!IsPlaying && !IsPaused && _playbackTime == 0) return;
        IsPlaying = IsPaused = false;
        _playbackTime = 0;
        Version++;
    }

    /// <summary>Holds a source that pauses with the game while the game is paused, and lets it go after.</summary>
    internal void FollowGamePause(bool gamePaused)
    {
        if (!PausesWithGame) return;
        if (gamePaused && IsPlaying)
        {
            Pause();
            _heldByGame = true;
        }
        else if (!gamePaused && _heldByGame)
        {
            UnPause();
        }
    }

    /// <summary>Moves the clock on; a source (re)started during this frame starts counting next frame.</summary>
    internal void Advance(float deltaSeconds, long frame)
    {
        if (!IsPlaying || _startedFrame == frame || _clip is null) return;
        var length = _clip.Length;
        var t = _playbackTime + deltaSeconds * _pitch;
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
        if (PlayOnAwake || IsPlayPending) Play();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // A kept request only exists while inactive, so there is none to lose here.
        Stop();
        Engine.Audio.Unregister(this);
    }
}
