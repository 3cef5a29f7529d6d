using Subline.Engine.Audio;
using Subline.Engine.Core;
using Subline.UI.Cues;

namespace Subline.Classic;

/// <summary>
/// The classic train's four sound cues on two sources, paused and played again with the classic pause; each is also
/// written on the ride's caption line.
/// </summary>
public sealed class SoundPlayer : Component
{
    public AudioClip? _voiceStation;
    public AudioClip? _openOrCloseDoor;
    public AudioClip? _trainSound;
    public AudioClip? _stationSound;

    /// <summary>Plays the announcement, the doors and the running train.</summary>
    public AudioSource? _mainSource;

    /// <summary>Plays the station's ambience.</summary>
    public AudioSource? _additionalSource;

    private Action<bool>? _pause;
    private CaptionLine? _captions;
    private bool _captionsSought;

    /// <summary>Plays the cue of <paramref name="state"/> and writes it on the scene's caption line, as <paramref name="caption"/> where given.</summary>
    public void Play(PlayerState state, string? caption = null)
    {
        Captions()?.Say(caption ?? state switch
        {
            PlayerState.Voice => CueKeys.Announcement,
            PlayerState.Door => CueKeys.DoorChime,
            PlayerState.Train => CueKeys.Departure,
            _ => CueKeys.Braking,
        });
        switch (state)
        {
            case PlayerState.Voice:
                Play(Main, _voiceStation, false, AudioCategory.Effects);
                break;
            case PlayerState.Door:
                Play(Main, _openOrCloseDoor, false, AudioCategory.Effects);
                break;
            case PlayerState.Train:
                Play(Main, _trainSound, true, AudioCategory.Ambience);
                Additional.Stop();
                break;
            case PlayerState.Station:
                Play(Additional, _stationSound, true, AudioCategory.Ambience);
                Main.Stop();
                break;
        }
    }

    /// <summary>
    /// Kept in a field so that OnEnable adds and OnDisable removes the same delegate.
    /// </summary>
    protected override void Awake() => _pause = Pause;

    protected override void OnEnable() => PauseGame.OnGamePaused += _pause;

    protected override void OnDisable() => PauseGame.OnGamePaused -= _pause;

    // The main source carries cues and the running train alike, so each clip brings its own volume category.
    private static void Play(AudioSource source, AudioClip? clip, bool isLoop, AudioCategory category)
    {
        source.Category = category;
        source.Loop = isLoop;
        source.Clip = clip;
        source.Play();
    }

    private void Pause(bool isPause)
    {
        if (isPause)
        {
            Main.Pause();
            Additional.Pause();
            return;
        }
        Main.Play();
        Additional.Play();
    }

    // Sought once: the train is copied into the ride's scene after its screen, and plays before its own Awake.
    private CaptionLine? Captions()
    {
        if (_captionsSought) return _captions;
        _captionsSought = true;
        var lines = Engine.Scenes.ActiveScene.FindAll<CaptionLine>();
        _captions = lines.Count > 0 ? lines[0] : null;
        return _captions;
    }

    private AudioSource Main => _mainSource ?? throw new InvalidOperationException($"The sound player on '{GameObject.Name}' has no main source.");

    private AudioSource Additional => _additionalSource ?? throw new InvalidOperationException($"The sound player on '{GameObject.Name}' has no additional source.");
}
