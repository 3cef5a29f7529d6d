using Subline.Engine.Audio;
using Subline.Engine.Core;
using Subline.Game.Sound;

namespace Subline.Classic;

/// <summary>
/// Plays the classic train's running sound with the motor's voice while it is the main source's clip: pitch and
/// loudness follow the train's speed and sway with the load and the rail joints. The main source's other clips (the
/// chime, the doors) play as they are.
/// </summary>
public sealed class TrainRunningSound : Component
{
    /// <summary>Pitch and volume at a crawl and at the top speed.</summary>
    public const float LowPitch = 0.8f, TopPitch = 1.15f, LowVolume = 0.55f, TopVolume = 1f;

    public Train? _train;
    public AudioSource? _source;
    public AudioClip? _runningClip;

    /// <summary>The speed the sound reaches its top pitch at: the speed slider's top.</summary>
    public float _topSpeed = 1f;

    private MotorVoice _voice;

    protected override void Update()
    {
        if (_train is null || _source is null) return;
        if (_source.Clip != _runningClip)
        {
            _source.Pitch = 1f;
            _source.Volume = 1f;
            return;
        }
        var speed = _train.Speed;
        var share = Math.Clamp(speed / _topSpeed, 0f, 1f);
        _voice.Advance(Time.DeltaTime, speed, LowPitch + (TopPitch - LowPitch) * share, LowVolume + (TopVolume - LowVolume) * share);
        _source.Pitch = _voice.Pitch;
        _source.Volume = _voice.Volume;
    }
}
