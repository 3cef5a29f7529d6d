namespace Subline.Game.Metro;

/// <summary>
/// The seeded draws of a shared line: SplitMix64, so every machine and build draws the same numbers from a seed.
/// <para>Each step adds 0x9E3779B97F4A7C15 to the 64-bit state z, then mixes a copy of it:
/// x = (x ^ (x &gt;&gt; 30)) * 0xBF58476D1CE4E5B9; x = (x ^ (x &gt;&gt; 27)) * 0x94D049BB133111EB; x ^= x &gt;&gt; 31
/// (all arithmetic modulo 2^64, shifts unsigned). An integer in [min, max) is min + the high 64 bits of x * (max - min).</para>
/// Changing any of this changes every shared line: raise <see cref="Version"/> with it, so old bests are not compared.
/// </summary>
public sealed class LineRandom
{
    /// <summary>The generator's version, part of a shared line's identity.</summary>
    public const int Version = 1;

    private ulong _state;

    public LineRandom(ulong seed) => _state = seed;

    /// <summary>The next 64 raw bits.</summary>
    public ulong Next()
    {
        _state += 0x9E3779B97F4A7C15UL;
        var x = _state;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }

    /// <summary>An integer in [<paramref name="minInclusive"/>, <paramref name="maxExclusive"/>); the minimum when both are equal.</summary>
    /// <exception cref="ArgumentException">The minimum is above the maximum.</exception>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (minInclusive > maxExclusive)
            throw new ArgumentException($"Range({minInclusive}, {maxExclusive}): the minimum is above the maximum.", nameof(minInclusive));
        var span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)Math.BigMul(Next(), span, out _));
    }

    /// <summary>The seed of the shared line of <paramref name="date"/>: its yyyymmdd number beside the generator's version.</summary>
    public static ulong SeedOf(DateOnly date) =>
        (uint)(date.Year * 10000 + date.Month * 100 + date.Day) | ((ulong)Version << 32);
}
