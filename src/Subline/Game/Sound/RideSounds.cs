using Subline.Engine.Audio;
using Subline.Engine.Core;
using Subline.Game.StatMachines;
using Subline.Game.StatMachines.States;
using Subline.StaticData;
using Subline.UI.Cues;

namespace Subline.Game.Sound;

/// <summary>
/// The ride's sound, read off the ride without acting on it: the motor while the train moves, its pitch and loudness
/// following the speed and swaying with the load and the rail joints (<see cref="MotorVoice"/>); the brakes while the train brakes into a station; the station's hall from the braking to the
/// departure; the door cue and the controls' clicks when asked. Each cue that matters (departing, braking, arriving,
/// the doors) is also written on the caption line. The ride's sources pause with the game; the click
/// does not, so the pause panel's controls are heard.
/// </summary>
public sealed class RideSounds : Component
{
    /// <summary>Motor pitch standing and at the top speed.</summary>
    public const float MotorLowPitch = 0.6f, MotorTopPitch = 1.25f;

    /// <summary>Motor volume just moving and at the top speed.</summary>
    public const float MotorLowVolume = 0.35f, MotorTopVolume = 0.8f;

    /// <summary>Loudest the station's hall gets, with the train standing.</summary>
    public const float HallVolume = 0.7f;

    public AudioSource? Motor;
    public AudioSource? Brake;
    public AudioSource? Hall;
    public AudioSource? Door;
    public AudioSource? Click;

    /// <summary>Where the cues are written out for a player who cannot hear them.</summary>
    public CaptionLine? Captions;

    private GameStateMachine? _machine;
    private ITrainFactory? _trains;
    private IStaticDataService? _staticData;
    private MotorVoice _motorVoice;

    public void Construct(GameStateMachine machine, ITrainFactory trains, IStaticDataService staticData)
    {
        _machine = machine;
        _trains = trains;
        _staticData = staticData;
    }

    /// <summary>The doors' chime and hiss, for the open control.</summary>
    public void PlayDoorsOpening() => PlayDoor(CueKeys.DoorsOpening);

    /// <summary>The doors' chime and hiss, for the close control.</summary>
    public void PlayDoorsClosing() => PlayDoor(CueKeys.DoorsClosing);

    /// <summary>A control's click.</summary>
    public void PlayClick() => Part(Click, nameof(Click)).Play();

    protected override void Update()
    {
        var speed = _trains?.TrainControl is { IsAlive: true } train ? train.Speed : 0f;
        var top = _staticData?.MetroStaticData is { MaxSpeed: > 0 } metro ? metro.MaxSpeed : 1f;
        var share = Math.Clamp(speed / top, 0f, 1f);
        var state = _machine?.ActiveState;

        var motor = Part(Motor, nameof(Motor));
        if (Keep(motor, speed > 0f)) Captions?.Say(CueKeys.Departure);
        _motorVoice.Advance(Time.DeltaTime, speed, MotorLowPitch + (MotorTopPitch - MotorLowPitch) * share,
            MotorLowVolume + (MotorTopVolume - MotorLowVolume) * share);
        motor.Pitch = _motorVoice.Pitch;
        motor.Volume = _motorVoice.Volume;

        var brake = Part(Brake, nameof(Brake));
        var braking = brake.IsPlaying || brake.IsPaused;
        if (Keep(brake, state is TrainStoppingState && speed > 0f)) Captions?.Say(CueKeys.Braking);
        else if (braking && !brake.IsPlaying && !brake.IsPaused && state is TrainStopState) Captions?.Say(CueKeys.Arrival);

        // The hall rises as the train slows along the platform and stays until it leaves, or the ride ends there.
        var hall = Part(Hall, nameof(Hall));
        Keep(hall, state is TrainStoppingState or TrainStopState or OpenDoorState or ShowResultState);
        hall.Volume = HallVolume * (1f - share);
    }

    private void PlayDoor(string caption)
    {
        Part(Door, nameof(Door)).Play();
        Captions?.Say(caption);
    }

    // Started once and left to run; a source held by the game's pause counts as running. True when it starts here.
    private static bool Keep(AudioSource source, bool on)
    {
        if (on && !source.IsPlaying && !source.IsPaused)
        {
            source.Play();
            return true;
        }
        if (!on && (source.IsPlaying || source.IsPaused)) source.Stop();
        return false;
    }

    private AudioSource Part(AudioSource? source, string name) =>
        source ?? throw new InvalidOperationException($"{nameof(RideSounds)} on '{GameObject.Name}' has no {name} source.");
}
