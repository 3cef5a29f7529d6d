namespace Subline.Game.Sound;

/// <summary>
/// How a train's running sound is played at each moment: its pitch and loudness follow the speed, and on top of that
/// a slow sway of load and the beat of the wheels over the rail joints, whose rate follows the speed too. Neither
/// keeps time with the sound's loop, so a steady run never plays the same stretch twice.
/// </summary>
public struct MotorVoice
{
    /// <summary>Metres between two rail joints.</summary>
    public const float JointSpacing = 18f;

    // Two slow swells of load that never line up with each other or with a loop of whole seconds.
    private const float SwayA = 2f * MathF.PI / 2.9f, SwayB = 2f * MathF.PI / 7.3f;
    private const float JointBeat = 0.18f, SwayDepth = 0.1f, PitchSway = 0.025f;

    private float _clock;
    private float _travelled;

    /// <summary>The pitch to play at: <paramref name="pitch"/> (from the speed) swayed a little with the load.</summary>
    public float Pitch { get; private set; }

    /// <summary>The loudness to play at: <paramref name="volume"/> (from the speed) swayed with the load and lifted at each joint.</summary>
    public float Volume { get; private set; }

    /// <summary>Moves on by <paramref name="dt"/> seconds at <paramref name="speed"/>, from the pitch and volume the speed alone would give.</summary>
    public void Advance(float dt, float speed, float pitch, float volume)
    {
        _clock += dt;
        _travelled = (_travelled + speed * dt) % JointSpacing;
        var sway = 0.5f * (MathF.Sin(_clock * SwayA) + MathF.Sin(_clock * SwayB + 1.3f));
        // Each joint a short knock that dies away over a couple of metres: faster trains beat faster.
        var joint = speed > 0f ? MathF.Exp(-_travelled / 1.5f) : 0f;
        Pitch = pitch * (1f + PitchSway * sway);
        Volume = Math.Clamp(volume * (1f + SwayDepth * sway + JointBeat * joint), 0f, 1f);
    }
}
