namespace Subline.Engine.Timing;

/// <summary>
/// The clock of one engine instance: scaled frame time (real time, capped, times <see cref="TimeScale"/>),
/// unscaled time, and the fixed physics step. Inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds since the last frame; the fixed step while physics runs.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled seconds since the last frame, regardless of the physics step.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds since the last frame, capped like scaled time but not scaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double ScaledTime { get; private set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Global time scale: 1 is normal speed, 0 pauses scaled time and physics.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be zero or more.") : value;
    }

    /// <summary>Length of one physics step in scaled seconds (0.02 by default).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>At most this many physics steps run in one frame; the rest of a long frame is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Longest real frame time counted, so a stall does not throw the game forward.</summary>
    public float MaxDeltaTime { get; set; } = 0.1f;

    /// <summary>Frames begun since the engine started.</summary>
    public long FrameCount { get; private set; }

    /// <summary>True while the physics step's callbacks run.</summary>
    public bool InFixedStep { get; internal set; }

    internal float FixedAccumulator;

    internal void BeginFrame(float realDeltaSeconds)
    {
        // A frame time that is not a number, infinite or negative counts as none: once summed into the clocks it
        // would stop physics and timed waits for good.
        var real = float.IsFinite(realDeltaSeconds) && realDeltaSeconds > 0f ? MathF.Min(realDeltaSeconds, MaxDeltaTime) : 0f;
        FrameCount++;
        UnscaledDeltaTime = real;
        UnscaledTime += real;
        FrameDeltaTime = real * _timeScale;
        ScaledTime += FrameDeltaTime;
        FixedAccumulator += FrameDeltaTime;
    }
}
