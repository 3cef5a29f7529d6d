using Raylib_cs;

namespace Subline.Desktop.Audio;

/// <summary>
/// One playing copy of a clip (a source's voice). Keeps its state whether or not a device opened; only with a
/// device does it call Raylib.
/// </summary>
public sealed class AudioVoice
{
    private readonly Sound? _sound;
    private float _volume = 1f;
    private float _elapsed;

    internal AudioVoice(AudioClip clip, Sound? sound)
    {
        Clip = clip;
        _sound = sound;
    }

    public AudioClip Clip { get; }

    public VoiceState State { get; private set; }

    public bool Loop { get; private set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_sound is { } s) Raylib.SetSoundVolume(s, _volume);
        }
    }

    /// <summary>Starts from the beginning.</summary>
    public void Play(bool loop)
    {
        Loop = loop;
        _elapsed = 0f;
        State = VoiceState.Playing;
        if (_sound is { } s)
        {
            Raylib.StopSound(s);
            Raylib.PlaySound(s);
        }
    }

    public void Pause()
    {
        if (State != VoiceState.Playing) return;
        State = VoiceState.Paused;
        if (_sound is { } s) Raylib.PauseSound(s);
    }

    public void Resume()
    {
        if (State != VoiceState.Paused) return;
        State = VoiceState.Playing;
        if (_sound is { } s) Raylib.ResumeSound(s);
    }

    public void Stop()
    {
        State = VoiceState.Stopped;
        _elapsed = 0f;
        if (_sound is { } s) Raylib.StopSound(s);
    }

    /// <summary>Ends a one-shot that ran out and restarts a loop that did.</summary>
    internal void Update(float deltaTime)
    {
        if (State != VoiceState.Playing) return;
        bool finished;
        if (_sound is { } s)
        {
            finished = !Raylib.IsSoundPlaying(s);
        }
        else
        {
            // Silent: follow the clip's length so "is it still playing" answers the same as with sound.
            _elapsed += deltaTime;
            finished = _elapsed >= Clip.Duration;
        }
        if (!finished) return;
        if (Loop)
        {
            _elapsed = Clip.Duration > 0f ? _elapsed % Clip.Duration : 0f;
            if (_sound is { } looped) Raylib.PlaySound(looped);
        }
        else
        {
            State = VoiceState.Stopped;
            _elapsed = 0f;
        }
    }

    internal void Unload()
    {
        State = VoiceState.Stopped;
        if (_sound is { } s) Raylib.UnloadSoundAlias(s);
    }
}
