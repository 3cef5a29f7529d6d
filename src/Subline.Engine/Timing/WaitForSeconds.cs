namespace Subline.Engine.Timing;

/// <summary>Waits the given number of seconds of scaled time; at time scale 0 it never ends. Immutable, so one instance can be yielded again and again.</summary>
public sealed class WaitForSeconds
{
    /// <summary>Creates a wait of <paramref name="seconds"/>.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>Length of the wait.</summary>
    public float Seconds { get; }
}
