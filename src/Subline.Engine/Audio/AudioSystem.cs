namespace Subline.Engine.Audio;

/// <summary>The active audio sources, enumerated by the desktop's sound backend.</summary>
public sealed class AudioSystem
{
    internal AudioSystem()
    {
    }

    /// <summary>Called after late update: playback clocks move on by real time.</summary>
    internal void Advance(float unscaledDeltaSeconds, long frame)
    {
    }
}
