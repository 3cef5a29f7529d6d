using Raylib_cs;

namespace Subline.Desktop.Audio;

/// <summary>
/// One playing copy of a clip (a source's voice). A one-shot plays the clip's device buffer through an alias; a loop
/// streams the clip, so it wraps without a gap; each is opened on the first play that needs it. Keeps its state
/// whether or not a device opened; only with a device does it call Raylib.
/// </summary>
public sealed unsafe class AudioVoice
{
    private readonly bool _device;
    private Sound? _sound;
    private Music? _music;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _elapsed;

    internal AudioVoice(AudioClip clip, bool device)
    {
        Clip = clip;
        _device = device;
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
            if (_music is { } m) Raylib.SetMusicVolume(m, _volume);
        }
    }

    /// <summary>Playback rate, 1 as the clip was made.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Clamp(value, 0.1f, 8f);
            if (_sound is { } s) Raylib.SetSoundPitch(s, _pitch);
            if (_music is { } m) Raylib.SetMusicPitch(m, _pitch);
        }
    }

    /// <summary>Starts from the beginning.</summary>
    public void Play(bool loop)
    {
        SilenceDevice();
        Loop = loop;
        _elapsed = 0f;
        State = VoiceState.Playing;
        if (loop && Stream() is { } m) Raylib.PlayMusicStream(m);
        else if (!loop && Alias() is { } s) Raylib.PlaySound(s);
    }

    public void Pause()
    {
        if (State != VoiceState.Playing) return;
        State = VoiceState.Paused;
        if (Loop && _music is { } m) Raylib.PauseMusicStream(m);
        else if (_sound is { } s) Raylib.PauseSound(s);
    }

    public void Resume()
    {
        if (State != VoiceState.Paused) return;
        State = VoiceState.Playing;
        if (Loop && _music is { } m) Raylib.ResumeMusicStream(m);
        else if (_sound is { } s) Raylib.ResumeSound(s);
    }

    public void Stop()
    {
        State = VoiceState.Stopped;
        _elapsed = 0f;
        SilenceDevice();
    }

    /// <summary>Feeds a loop's stream and ends a one-shot that ran out.</summary>
    internal void Update(float deltaTime)
    {
        if (State != VoiceState.Playing) return;
        if (Loop)
        {
            if (_music is { } m) Raylib.UpdateMusicStream(m);
            else if (Clip.Duration > 0f) _elapsed = (_elapsed + deltaTime * _pitch) % Clip.Duration;
            return;
        }
        bool finished;
        if (_sound is { } s)
        {
            finished = !Raylib.IsSoundPlaying(s);
        }
        else
        {
            // Silent: follow the clip's length so "is it still playing" answers the same as with sound.
            _elapsed += deltaTime * _pitch;
            finished = _elapsed >= Clip.Duration;
        }
        if (!finished) return;
        State = VoiceState.Stopped;
        _elapsed = 0f;
    }

    internal void Unload()
    {
        State = VoiceState.Stopped;
        if (_sound is { } s) Raylib.UnloadSoundAlias(s);
        _sound = null;
        if (_music is { } m)
        {
            Raylib.StopMusicStream(m);
            Raylib.UnloadMusicStream(m);
            _music = null;
        }
    }

    private void SilenceDevice()
    {
        if (_sound is { } s) Raylib.StopSound(s);
        if (_music is { } m) Raylib.StopMusicStream(m);
    }

    // The alias is made on the first one-shot play: a looping voice never needs it.
    private Sound? Alias()
    {
        if (_sound is not null || !_device || Clip.Sound is not { } clipSound) return _sound;
        var alias = Raylib.LoadSoundAlias(clipSound);
        Raylib.SetSoundVolume(alias, _volume);
        Raylib.SetSoundPitch(alias, _pitch);
        _sound = alias;
        return _sound;
    }

    // The stream is opened on the first looped play: most voices never loop.
    private Music? Stream()
    {
        if (_music is not null || !_device || Clip.Wav is null) return _music;
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, Clip.Wav, Clip.WavBytes);
        if (!Raylib.IsMusicValid(music)) return null;
        music.Looping = true;
        _music = music;
        Raylib.SetMusicVolume(music, _volume);
        Raylib.SetMusicPitch(music, _pitch);
        return _music;
    }
}
