namespace Subline.Engine.Platform;

/// <summary>The engine's one shared random generator. Seed it to make a run repeatable.</summary>
public sealed class GameRandom
{
    private Random _random;

    /// <summary>Creates a generator, repeatable when <paramref name="seed"/> is given.</summary>
    public GameRandom(int? seed = null)
    {
        _random = seed is int value ? new Random(value) : new Random();
    }

    /// <summary>Restarts the sequence from <paramref name="seed"/>; the same seed gives the same numbers.</summary>
    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when both are equal.</summary>
    /// <exception cref="ArgumentException">The minimum is above the maximum.</exception>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (minInclusive > maxExclusive)
            throw new ArgumentException($"Range({minInclusive}, {maxExclusive}): the minimum is above the maximum.", nameof(minInclusive));
        return _random.Next(minInclusive, maxExclusive);
    }

    /// <summary>A number in [<paramref name="min"/>, <paramref name="max"/>]; <paramref name="max"/> itself is rare but possible.</summary>
    /// <exception cref="ArgumentException">A bound is not finite, or the minimum is above the maximum.</exception>
    public float Range(float min, float max)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max))
            throw new ArgumentException($"Range({min}, {max}): the bounds must be finite.", nameof(min));
        if (min > max)
            throw new ArgumentException($"Range({min}, {max}): the minimum is above the maximum.", nameof(min));
        // In double so that wide ranges such as (-float.MaxValue, float.MaxValue) cannot overflow.
        var value = min + _random.NextDouble() * ((double)max - min);
        return Math.Clamp((float)value, min, max);
    }
}
