using Raylib_cs;

namespace Subline.Desktop.Audio;

/// <summary>
/// The game's sound through Raylib's audio device. Where no device opens, it says so once and then makes no
/// Raylib audio call at all (they are unsafe without a device); clips and voices still keep their state.
/// </summary>
public sealed unsafe class DesktopAudio : IDisposable
{
    // Frames in each half of a looping voice's stream buffer: about 93 ms at 44.1 kHz, so a frame that takes that
    // long still finds the next half filled. Volume, pitch and pause act at mixing time, so this adds no lag to them.
    private const int StreamBufferFrames = 4096;

    private readonly List<AudioClip> _clips = new();
    private readonly List<AudioVoice> _voices = new();
    private bool _closed;

    private DesktopAudio(bool available) => IsAvailable = available;

    /// <summary>True when a device opened and sound is heard.</summary>
    public bool IsAvailable { get; }

    /// <summary>Opens the default device; <paramref name="log"/> hears the one line when there is none.</summary>
    public static DesktopAudio Open(TextWriter log)
    {
        AlsaErrors.Silence();
        // Raylib's own warning would be a second message for the same fact.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var available = Raylib.IsAudioDeviceReady();
        if (!available) log.WriteLine("Subline: no audio device could be opened; the game runs silent.");
        else Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        return new DesktopAudio(available);
    }

    /// <summary>A facade that never touches the device (for machines or runs without sound).</summary>
    public static DesktopAudio Silent() => new(false);

    /// <summary>Voices not yet released.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>
    /// Loads PCM samples in -1..1, interleaved when there is more than one channel. The clip keeps the array, unchanged,
    /// and copies it to the device the first time it is played one-shot or looped.
    /// </summary>
    public AudioClip LoadClip(float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Mono or stereo only.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (samples.Length % channels != 0) throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels.", nameof(samples));
        var frames = samples.Length / channels;
        var clip = new AudioClip(IsAvailable && frames > 0 ? samples : null, channels, sampleRate, (float)frames / sampleRate);
        _clips.Add(clip);
        return clip;
    }

    /// <summary>A voice that plays the clip independently of other voices of the same clip.</summary>
    public AudioVoice CreateVoice(AudioClip clip)
    {
        var voice = new AudioVoice(clip, IsAvailable);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>Per-frame: feeds looping streams and retires one-shots that finished.</summary>
    public void Update(float deltaTime)
    {
        for (var i = 0; i < _voices.Count; i++) _voices[i].Update(deltaTime);
    }

    /// <summary>Frees a voice's device resources at once, so it falls silent now; the voice is dropped from updates.</summary>
    public void Release(AudioVoice voice)
    {
        if (!_voices.Remove(voice)) return;
        if (IsAvailable) voice.Unload();
    }

    /// <summary>Stops everything and closes the device. Called at quit.</summary>
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        if (!IsAvailable) return;
        foreach (var voice in _voices) voice.Unload();
        foreach (var clip in _clips) clip.Forget();
        _voices.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
