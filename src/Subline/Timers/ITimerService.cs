namespace Subline.Timers;

/// <summary>The ride stopwatch, in scaled game time.</summary>
public interface ITimerService
{
    /// <summary>Raised after every advance, once per frame while running.</summary>
    event Action? TimerUpdated;

    /// <summary>Elapsed seconds of the current (or last) ride.</summary>
    float TimerTime { get; }

    /// <summary>Starts counting from zero.</summary>
    void Start();

    /// <summary>Stops counting; <see cref="TimerTime"/> keeps its value.</summary>
    void Stop();
}
