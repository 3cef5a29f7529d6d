namespace Subline.Records;

/// <summary>
/// One ride's times at its stations (arrival, and departure once the doors are closed) and its speed over the line,
/// one sample per stretch of equal length. Made once per ride at its full size, so recording never allocates.
/// A time not reached yet is NaN.
/// </summary>
public sealed class RideSplits
{
    /// <summary>Stretches the line is cut into for the speed picture.</summary>
    public const int SpeedSamples = 96;

    /// <summary>Finer stretches taken under way, so the picture can end where the train did once it has halted.</summary>
    public const int TraceSamples = 960;

    private readonly float[] _trace = new float[TraceSamples];
    private int _traced;

    public RideSplits(int stations)
    {
        Arrivals = new float[stations];
        Departures = new float[stations];
        Speeds = new float[SpeedSamples];
        Array.Fill(Arrivals, float.NaN);
        Array.Fill(Departures, float.NaN);
    }

    /// <summary>Seconds from the start to the halt at each station, in line order.</summary>
    public float[] Arrivals { get; }

    /// <summary>Seconds from the start to the doors closing at each station; the last one ends the ride.</summary>
    public float[] Departures { get; }

    /// <summary>The speed at the start of each stretch, in world units per second.</summary>
    public float[] Speeds { get; }

    public int Stations => Arrivals.Length;

    /// <summary>Stations arrived at so far.</summary>
    public int Arrived { get; private set; }

    /// <summary>Stations left so far.</summary>
    public int Departed { get; private set; }

    /// <summary>Stretches of <see cref="Speeds"/> filled: all of them once the ride is closed, none before.</summary>
    public int Sampled { get; private set; }

    /// <summary>The ride's time, the last departure; NaN until the ride is over.</summary>
    public float Time => Departed == Stations && Stations > 0 ? Departures[^1] : float.NaN;

    /// <summary>Fine stretches sampled under way so far.</summary>
    public int Traced => _traced;

    public bool IsComplete => Departed == Stations && Sampled == SpeedSamples;

    public void Arrive(float time)
    {
        if (Arrived < Stations && Arrived == Departed) Arrivals[Arrived++] = time;
    }

    public void Depart(float time)
    {
        if (Departed < Arrived) Departures[Departed++] = time;
    }

    /// <summary>Notes <paramref name="speed"/> at <paramref name="share"/> of the line (0 at the start, 1 at its end).</summary>
    public void Sample(float share, float speed)
    {
        if (!float.IsFinite(share)) return;
        var reached = Math.Clamp((int)(share * TraceSamples) + 1, 0, TraceSamples);
        while (_traced < reached) _trace[_traced++] = speed;
    }

    /// <summary>
    /// Ends the speed over the line where the train halted for the last time, at <paramref name="endShare"/> of the
    /// line sampled, and spreads it over <see cref="Speeds"/>.
    /// </summary>
    public void Close(float endShare)
    {
        var end = float.IsFinite(endShare) ? Math.Clamp(endShare, 0f, 1f) * (TraceSamples - 1) : TraceSamples - 1;
        while (_traced < TraceSamples) _trace[_traced++] = 0f;
        for (var i = 0; i < SpeedSamples - 1; i++) Speeds[i] = _trace[(int)(i * end / (SpeedSamples - 1))];
        // The train stands at the last stop.
        Speeds[^1] = 0f;
        Sampled = SpeedSamples;
    }

    /// <summary>A finished ride as it was stored; null when the arrays do not make one.</summary>
    public static RideSplits? Complete(float[] arrivals, float[] departures, float[] speeds)
    {
        if (arrivals.Length == 0 || arrivals.Length != departures.Length || speeds.Length != SpeedSamples) return null;
        var splits = new RideSplits(arrivals.Length);
        for (var i = 0; i < arrivals.Length; i++)
        {
            if (!float.IsFinite(arrivals[i]) || !float.IsFinite(departures[i])) return null;
            splits.Arrive(arrivals[i]);
            splits.Depart(departures[i]);
        }
        speeds.CopyTo(splits.Speeds, 0);
        splits.Sampled = SpeedSamples;
        return splits;
    }
}
