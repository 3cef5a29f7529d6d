namespace Subline.Engine.Timing;

/// <summary>Waits the given number of seconds of real time, also while the game is paused. Immutable, so one instance can be yielded again and again.</summary>
public sealed class WaitForSecondsRealtime
{
    /// <summary>Creates a wait of <paramref name="seconds"/>.</summary>
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    /// <summary>Length of the wait.</summary>
    public float Seconds { get; }
}
