/*
 * Checks the contract of GameRandom: an integer range excludes its upper bound, a float range may
 * touch it, equal bounds give that bound back, bad bounds throw, and a seed fixes the sequence.
 * Wherever drawn values matter the generator gets a fixed seed, so a run repeats exactly. The
 * range tests draw in a loop, while the seed test compares arrays taken by Draw.
 */
using Subline.Engine.Platform;

namespace Subline.Engine.Tests.Platform;

public sealed class GameRandomTests
{
    /// <summary>
    /// The coverage test needs each value to turn up. Its widest range, 20 to 30, holds ten values,
    /// so each is drawn about 200 times.
    /// </summary>
    private const int Samples = 2000;

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(1, 5)]
    [InlineData(20, 30)]
    [InlineData(-3, 3)]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    public void RangeInt_StaysWithinBoundsAndReachesEveryValueButTheUpper(int min, int max)
    {
        var random = new GameRandom(seed: 1);
        var seen = new HashSet<int>();

        for (var i = 0; i < Samples; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }

        // For -3 and 3 the sorted set must be -3, -2, -1, 0, 1, 2. New cases must stay narrow, or
        // the samples can't reach each value.
        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    [Fact]
    public void RangeInt_WholeIntRange_StaysBelowTheUpperBound()
    {
        var random = new GameRandom(seed: 2);

        // The width here is 2^32 - 1, which overflows an int subtraction.
        for (var i = 0; i < Samples; i++)
            Assert.NotEqual(int.MaxValue, random.Range(int.MinValue, int.MaxValue));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(int.MinValue)]
    public void RangeInt_EqualBounds_ReturnsTheMinimum(int bound)
    {
        Assert.Equal(bound, new GameRandom(seed: 3).Range(bound, bound));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void RangeInt_MinimumAboveMaximum_Throws(int min, int max)
    {
        Assert.Throws<ArgumentException>(() => new GameRandom().Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 7.25f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    public void RangeFloat_StaysWithinBounds(float min, float max)
    {
        var random = new GameRandom(seed: 4);

        for (var i = 0; i < Samples; i++)
            Assert.InRange(random.Range(min, max), min, max);
    }

    [Theory]
    [InlineData(3f, 3f, 3f)]
    [InlineData(-0.5f, -0.5f, -0.5f)]
    public void RangeFloat_EqualBounds_ReturnsTheMinimum(float min, float max, float expected)
    {
        Assert.Equal(expected, new GameRandom(seed: 5).Range(min, max));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(0f, float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void RangeFloat_BadBounds_Throw(float min, float max)
    {
        Assert.Throws<ArgumentException>(() => new GameRandom().Range(min, max));
    }

    [Fact]
    public void Seed_SameSeed_RepeatsTheSequence()
    {
        var random = new GameRandom(seed: 42);
        var first = Draw(random);

        random.Seed(42);
        var repeated = Draw(random);
        var other = Draw(new GameRandom(seed: 42));
        var different = Draw(new GameRandom(seed: 43));

        Assert.Equal(first, repeated);
        Assert.Equal(first, other);
        Assert.NotEqual(first, different);
    }

    /// <summary>
    /// ToArray runs the lazy query at once; without it the draws would happen during the
    /// comparison, after the caller had reseeded the generator.
    /// </summary>
    private static (int, float)[] Draw(GameRandom random) =>
        Enumerable.Range(0, 20).Select(_ => (random.Range(0, 1000), random.Range(0f, 1f))).ToArray();
}
