using Raylib_cs;

namespace Subline.Desktop.Audio;

/// <summary>PCM samples loaded for playback; without an audio device it keeps only its length.</summary>
public sealed class AudioClip
{
    internal AudioClip(Sound? sound, float duration)
    {
        Sound = sound;
        Duration = duration;
    }

    /// <summary>Seconds of sound.</summary>
    public float Duration { get; }

    internal Sound? Sound { get; private set; }

    internal void Forget() => Sound = null;
}
