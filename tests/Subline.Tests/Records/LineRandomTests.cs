/*
 * Pins down the generator behind the lines: its exact output for known seeds, the bounds of its
 * ranges, and seeds that differ by date. A change that alters the sequence fails here.
 */
using Subline.Game.Metro;

namespace Subline.Tests.Records;

public sealed class LineRandomTests
{
    // The published reference outputs of SplitMix64, so the generator is the one its comment specifies.
    [Theory]
    [InlineData(0UL, 0xE220A8397B1DCDAFUL, 0x6E789E6AA1B965F4UL, 0x06C45D188009454FUL)]
    [InlineData(1234567UL, 6457827717110365317UL, 3203168211198807973UL, 9817491932198370423UL)]
    public void Next_FromASeed_GivesTheReferenceSequence(ulong seed, ulong first, ulong second, ulong third)
    {
        var random = new LineRandom(seed);

        Assert.Equal([first, second, third], new[] { random.Next(), random.Next(), random.Next() });
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 8)]
    [InlineData(-3, 3)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Range_StaysWithinItsBounds_AndReachesBothEnds(int min, int max)
    {
        var random = new LineRandom(99);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var value = random.Range(min, max);
            // The upper bound is exclusive: 4 and 8 give 4 to 7, and 0 and 1 give only 0.
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }
        // Both ends are expected only of small spans, where 2000 draws all but surely reach them.
        // The cast to long matters: in int, the widest span would wrap to -1 and pass this test.
        if ((long)max - min <= 16)
        {
            Assert.Contains(min, seen);
            Assert.Contains(max - 1, seen);
        }
    }

    [Fact]
    public void Range_OfAnEmptySpan_IsTheMinimum_AndAnInvertedOneFails()
    {
        Assert.Equal(5, new LineRandom(1).Range(5, 5));
        Assert.Throws<ArgumentException>(() => new LineRandom(1).Range(6, 5));
    }

    [Fact]
    public void SeedOf_TellsDatesApart_AndKeepsTheVersion()
    {
        var seeds = new[] { new DateOnly(2027, 1, 4), new DateOnly(2027, 1, 5), new DateOnly(2028, 1, 4), new DateOnly(1999, 12, 31) }
            .Select(LineRandom.SeedOf).ToList();

        Assert.Equal(seeds.Count, seeds.Distinct().Count());
        // The version fills the upper 32 bits, so the dates must differ in the lower ones.
        Assert.All(seeds, s => Assert.Equal((ulong)LineRandom.Version, s >> 32));
    }
}
