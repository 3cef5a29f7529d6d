/*
 * Turns a cue into a clip on one of two sources. Voice, door and train cues share the main source,
 * so each replaces the clip set there before, while the station cue has its own and can sound
 * beneath a voice or door cue. Train starts the running sound in its Awake and the station sound
 * on entering a stop zone. While enabled, the component also follows the static pause event.
 */
using Subline.Engine.Audio;
using Subline.Engine.Core;

namespace Subline.Classic;

/// <summary>The classic train's four sound cues on two sources, paused and played again with the classic pause.</summary>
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

    public void Play(PlayerState state)
    {
        switch (state)
        {
            case PlayerState.Voice:
                Play(Main, _voiceStation, false);
                break;
            case PlayerState.Door:
                Play(Main, _openOrCloseDoor, false);
                break;
            case PlayerState.Train:
                Play(Main, _trainSound, true);
                Additional.Stop();
                break;
            case PlayerState.Station:
                Play(Additional, _stationSound, true);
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

    private static void Play(AudioSource source, AudioClip? clip, bool isLoop)
    {
        // Set on every call because the main source serves both kinds: a door cue after the
        // looping train sound would otherwise loop too.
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

    private AudioSource Main => _mainSource ?? throw new InvalidOperationException($"The sound player on '{GameObject.Name}' has no main source.");

    private AudioSource Additional => _additionalSource ?? throw new InvalidOperationException($"The sound player on '{GameObject.Name}' has no additional source.");
}
