namespace Subline.Engine.Audio;

/// <summary>
/// The active audio sources, enumerated by the desktop's sound backend, and the mix they are heard at: a source's
/// <see cref="EffectiveVolume"/> is its own volume times its category's times the master volume, or nothing while
/// muted because the window is not the player's.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly float[] _categoryVolumes = [1f, 1f];
    private float _masterVolume = 1f;
    private bool _muteWhenUnfocused = true;
    private bool _unattended;

    internal AudioSystem()
    {
    }

    /// <summary>Active sources, in no particular order.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>Incremented whenever a source becomes active or inactive, so a backend can drop voices it no longer needs.</summary>
    public int SourcesVersion { get; private set; }

    /// <summary>Incremented whenever the mix changes (master, a category, muting), so a backend applies it to every voice again.</summary>
    public int MixVersion { get; private set; }

    /// <summary>Volume of all sound, 0 to 1 (0 mutes).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => SetMix(ref _masterVolume, value);
    }

    /// <summary>Volume of every source of <paramref name="category"/>, 0 to 1, under the master volume.</summary>
    public float CategoryVolume(AudioCategory category) => _categoryVolumes[(int)category];

    /// <summary>Sets the volume of <paramref name="category"/> (kept within 0 to 1).</summary>
    public void SetCategoryVolume(AudioCategory category, float volume) => SetMix(ref _categoryVolumes[(int)category], volume);

    /// <summary>Fall silent while the window is not focused or is minimised (on by default).</summary>
    public bool MuteWhenUnfocused
    {
        get => _muteWhenUnfocused;
        set
        {
            if (_muteWhenUnfocused == value) return;
            _muteWhenUnfocused = value;
            MixVersion++;
        }
    }

    /// <summary>True while nothing is heard because the window is not the player's.</summary>
    public bool Muted => _muteWhenUnfocused && _unattended;

    /// <summary>The volume <paramref name="source"/> is heard at: source x category x master, or 0 while <see cref="Muted"/>.</summary>
    public float EffectiveVolume(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return Muted ? 0f : source.Volume * CategoryVolume(source.Category) * _masterVolume;
    }

    /// <summary>Called with the window's attention each frame, after input is read.</summary>
    internal void FollowAttention(bool attended)
    {
        if (_unattended != attended) return;
        _unattended = !attended;
        if (_muteWhenUnfocused) MixVersion++;
    }

    private void SetMix(ref float field, float value)
    {
        var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (v == field) return;
        field = v;
        MixVersion++;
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
