using Subline.Desktop.Audio;
using Subline.Engine.Audio;
using Subline.Engine.Core;
using DesktopClip = Subline.Desktop.Audio.AudioClip;
using EngineClip = Subline.Engine.Audio.AudioClip;

namespace Subline.Desktop.Host;

/// <summary>
/// Mirrors the engine's audio sources onto voices of the audio facade: one voice per source, following its clip,
/// play state, loop, pitch and the volume the engine's mix gives it (the stored volumes are loaded here) whenever the
/// source's version or the mix moves. Clips are loaded once. A source that leaves (its object inactive or destroyed) falls silent in that frame.
/// Without a device the facade keeps the voices' state silently.
/// </summary>
internal sealed class AudioBridge : IDisposable
{
    private readonly GameEngine _engine;
    private readonly DesktopAudio _audio;
    private readonly Dictionary<EngineClip, DesktopClip> _clips = new();
    private readonly Dictionary<AudioSource, Mirror> _mirrors = new();
    private readonly List<AudioSource> _gone = new();
    private int _sourcesVersion = -1;
    private int _mix = -1;
    private int _sweep;

    public AudioBridge(GameEngine engine, DesktopAudio audio)
    {
        _engine = engine;
        _audio = audio;
        MasterVolumeSetting.Load(engine);
        CategoryVolumeSetting.Load(engine);
        MuteWhenUnfocusedSetting.Load(engine);
    }

    public DesktopAudio Audio => _audio;

    /// <summary>The voice mirroring <paramref name="source"/>, or null when it has none (no clip, or inactive).</summary>
    public AudioVoice? VoiceOf(AudioSource source) => _mirrors.TryGetValue(source, out var m) ? m.Voice : null;

    public void Update(float deltaTime)
    {
        var sources = _engine.Audio.Sources;
        var mixChanged = _mix != _engine.Audio.MixVersion;
        _mix = _engine.Audio.MixVersion;
        var membershipChanged = _sourcesVersion != _engine.Audio.SourcesVersion;
        _sourcesVersion = _engine.Audio.SourcesVersion;
        if (membershipChanged) _sweep++;
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!_mirrors.TryGetValue(source, out var mirror))
            {
                mirror = new Mirror();
                _mirrors.Add(source, mirror);
            }
            mirror.Sweep = _sweep;
            if (mirror.Version != source.Version || mixChanged) Apply(source, mirror);
        }
        if (membershipChanged) DropGone();
        _audio.Update(deltaTime);
    }

    private void Apply(AudioSource source, Mirror mirror)
    {
        mirror.Version = source.Version;
        if (!ReferenceEquals(mirror.Clip, source.Clip))
        {
            if (mirror.Voice is { } old) _audio.Release(old);
            mirror.Voice = null;
            mirror.Clip = source.Clip;
            if (source.Clip is { } clip) mirror.Voice = _audio.CreateVoice(Load(clip));
        }
        if (mirror.Voice is not { } voice) return;
        voice.Volume = _engine.Audio.EffectiveVolume(source);
        voice.Pitch = source.Pitch;
        // Each fresh Play counts, so a voice still sounding starts over, and a loop flag changed since restarts it too.
        var restart = mirror.Plays != source.Plays || voice.Loop != source.Loop;
        mirror.Plays = source.Plays;
        if (source.IsPlaying)
        {
            if (voice.State == VoiceState.Paused && !restart) voice.Resume();
            else if (voice.State != VoiceState.Playing || restart) voice.Play(source.Loop);
        }
        else if (source.IsPaused)
        {
            if (restart) voice.Play(source.Loop);
            voice.Pause();
        }
        else if (voice.State != VoiceState.Stopped)
        {
            voice.Stop();
        }
    }

    private DesktopClip Load(EngineClip clip)
    {
        if (!_clips.TryGetValue(clip, out var loaded))
        {
            loaded = _audio.LoadClip(clip.Samples, clip.Channels, clip.SampleRate);
            _clips.Add(clip, loaded);
        }
        return loaded;
    }

    private void DropGone()
    {
        _gone.Clear();
        foreach (var (source, mirror) in _mirrors)
            if (mirror.Sweep != _sweep) _gone.Add(source);
        foreach (var source in _gone)
        {
            if (_mirrors[source].Voice is { } voice) _audio.Release(voice);
            _mirrors.Remove(source);
        }
    }

    public void Dispose() => _audio.Dispose();

    private sealed class Mirror
    {
        public int Version = -1;
        public int Plays;
        public int Sweep;
        public EngineClip? Clip;
        public AudioVoice? Voice;
    }
}
