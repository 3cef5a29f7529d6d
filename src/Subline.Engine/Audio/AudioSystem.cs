namespace Subline.Engine.Audio;

/// <summary>The active audio sources, enumerated by the desktop's sound backend, and the master volume.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private float _masterVolume = 1f;

    internal AudioSystem()
    {
    }

    /// <summary>Active sources, in no particular order.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Incremented whenever a source becomes active or inactive, so a backend can drop voices it no longer needs.</summary>
    public int SourcesVersion { get; private set; }

    /// <summary>Volume of all sound, 0 to 1 (0 mutes); applied by the backend.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal void Register(AudioSource source)
    {
        _sources.Add(source);
        SourcesVersion++;
    }

    internal void Unregister(AudioSource source)
    {
        // Swap-remove: the backend does not rely on the order.
        var i = _sources.IndexOf(source);
        if (i < 0) return;
        _sources[i] = _sources[^1];
        _sources.RemoveAt(_sources.Count - 1);
        SourcesVersion++;
    }

    /// <summary>
    /// Called after late update: sources that pause with the game hold while <paramref name="timeScale"/> is zero,
    /// then playback clocks move on by real time.
    /// </summary>
    internal void Advance(float unscaledDeltaSeconds, long frame, float timeScale = 1f)
    {
        var gamePaused = timeScale == 0f;
        for (var i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            source.FollowGamePause(gamePaused);
            source.Advance(unscaledDeltaSeconds, frame);
        }
    }
}
