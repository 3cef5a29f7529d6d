/*
 * Measures the game's sound clips from their samples, without playing them: length, peak,
 * loudness, the join of loops, the quiet ends of one-shots and the difference between spectra. The
 * helpers at the end do the measuring. BandProfile returns shares that sum to one, so clips of
 * different length and loudness can be compared. SoundSet hands out the same clip object again, so
 * the tests only read the samples.
 */
using Subline.Content.Audio;
using Subline.Engine.Audio;

namespace Subline.Tests.Content.Audio;

public sealed class SoundSetTests
{
    /// <summary>
    /// Decibels of amplitude divide by 20, so -1 dB is about 0.891 of full scale.
    /// </summary>
    private static readonly float MinusOneDb = MathF.Pow(10f, -1f / 20f);

    [Theory]
    [InlineData(SoundSet.Voice, 2.0f, 3.5f, -30f, -12f)]
    [InlineData(SoundSet.Door, 1.8f, 3.0f, -30f, -12f)]
    [InlineData(SoundSet.Train, 3.0f, 8.0f, -24f, -8f)]
    [InlineData(SoundSet.Station, 4.0f, 10.0f, -26f, -10f)]
    [InlineData(SoundSet.Click, 0.02f, 0.1f, -30f, -8f)]
    [InlineData(SoundSet.Motor, 0.5f, 3.0f, -22f, -8f)]
    [InlineData(SoundSet.Brake, 0.5f, 3.0f, -24f, -8f)]
    [InlineData(SoundSet.Depot, 5.0f, 10.0f, -34f, -14f)]
    public void EachClip_HasItsLength_PeaksAtOrBelowMinusOneDb_AndItsLoudnessInRange(string name, float minSeconds, float maxSeconds, float minRmsDb, float maxRmsDb)
    {
        var clip = SoundSet.Get(name);

        Assert.Equal(name, clip.Name);
        // With one channel, neighbouring samples follow each other in time, which the step and
        // seam measures depend on.
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        // The lower bound catches a clip that is nearly silent, the upper one a clip without
        // headroom.
        Assert.InRange(Peak(clip.Samples), 0.3f, MinusOneDb);
        Assert.InRange(RmsDb(clip.Samples), minRmsDb, maxRmsDb);
        Assert.DoesNotContain(clip.Samples, float.IsNaN);
    }

    [Theory]
    [InlineData(SoundSet.Train)]
    [InlineData(SoundSet.Station)]
    [InlineData(SoundSet.Motor)]
    [InlineData(SoundSet.Brake)]
    [InlineData(SoundSet.Depot)]
    public void Loop_JoinsWithoutAJumpLargerThanAnyStepInside(string name)
    {
        var x = SoundSet.Get(name).Samples;
        var largestStep = 0f;
        // Starts at 1 because each step looks back one sample. The wrap from the last sample to
        // the first may be no larger than the biggest of these steps, so it does not stand out as
        // a click.
        for (var i = 1; i < x.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(x[i] - x[i - 1]));

        Assert.True(SoundSet.IsLoop(name));
        Assert.InRange(MathF.Abs(x[0] - x[^1]), 0f, largestStep);
        // The loudness near the seam matches the middle: no swell or dip where the loop starts over.
        var tenth = x.Length / 10;
        // Takes half a tenth from each side of the seam. With 100000 samples that is the last 5000
        // and the first 5000, averaged and compared with samples 45000 to 55000. The ratio may
        // differ by a factor of two either way.
        var seam = Rms(x.AsSpan(x.Length - tenth / 2)) + Rms(x.AsSpan(0, tenth / 2));
        Assert.InRange(seam / 2f / Rms(x.AsSpan(x.Length / 2 - tenth / 2, tenth)), 0.5f, 2f);
    }

    [Theory]
    [InlineData(SoundSet.Voice)]
    [InlineData(SoundSet.Door)]
    [InlineData(SoundSet.Click)]
    public void OneShot_StartsAndEndsAtSilence(string name)
    {
        var x = SoundSet.Get(name).Samples;
        Assert.False(SoundSet.IsLoop(name));
        Assert.InRange(MathF.Abs(x[0]), 0f, 0.01f);
        Assert.InRange(MathF.Abs(x[^1]), 0f, 0.01f);
    }

    [Fact]
    public void EveryTwoClips_SoundDifferent()
    {
        var profiles = SoundSet.Names.ToDictionary(n => n, n => BandProfile(SoundSet.Get(n)));
        foreach (var a in SoundSet.Names)
        foreach (var b in SoundSet.Names)
        {
            // Skips a clip paired with itself and one of the two orders of each pair, so a pair is
            // compared once.
            if (string.CompareOrdinal(a, b) >= 0) continue;
            // Both profiles sum to one, so the distance runs from 0 for equal spectra to 2 for
            // spectra with no band in common.
            var distance = profiles[a].Zip(profiles[b], (p, q) => MathF.Abs(p - q)).Sum();
            Assert.True(distance > 0.25f, $"{a} and {b} have nearly the same spectrum (distance {distance:F2}).");
        }
    }

    [Fact]
    public void UnknownName_IsRefusedNamingTheKnownOnes()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => SoundSet.Get("Horn"));
        Assert.Contains("Horn", e.Message);
        Assert.Contains(SoundSet.Door, e.Message);
    }

    [Fact]
    public void Clips_AreMadeOncePerProcess()
    {
        Assert.Same(SoundSet.Get(SoundSet.Door), SoundSet.Get(SoundSet.Door));
        Assert.True(SoundSet.IsReady);
    }

    private static float Peak(float[] x) => x.Max(MathF.Abs);

    private static float Rms(ReadOnlySpan<float> x)
    {
        double sum = 0;
        // The sum is a double, so small squares are not lost against a large total in a long clip.
        // An empty span would give NaN.
        foreach (var v in x) sum += v * v;
        return (float)Math.Sqrt(sum / x.Length);
    }

    private static float RmsDb(float[] x) => 20f * MathF.Log10(Rms(x));

    // Share of the energy in each of ten octave bands from 31 Hz, measured with Goertzel filters at each band's centre.
    private static float[] BandProfile(AudioClip clip)
    {
        var x = clip.Samples;
        var bands = new float[10];
        const int window = 4096;
        // Only whole windows are measured. 10000 samples give windows at 0 and 4096, and the last
        // 1808 are left out. A clip shorter than a window still gets one, filled up with zeros.
        for (var start = 0; start + window <= Math.Max(x.Length, window); start += window)
        {
            for (var b = 0; b < bands.Length; b++)
            {
                // Doubles with each band: 31.25 Hz for the first, 16000 Hz for the tenth.
                var hz = 31.25f * MathF.Pow(2f, b);
                var coeff = 2f * MathF.Cos(2f * MathF.PI * hz / clip.SampleRate);
                // The filter's memory starts empty for each band and window, so nothing carries
                // over from the one before.
                float s1 = 0, s2 = 0;
                for (var i = 0; i < window; i++)
                {
                    var v = start + i < x.Length ? x[start + i] : 0f;
                    var s = v + coeff * s1 - s2;
                    s2 = s1;
                    s1 = s;
                }
                // The power at this frequency from the filter's last two states, whatever the
                // phase, added up over the windows.
                bands[b] += s1 * s1 + s2 * s2 - coeff * s1 * s2;
            }
        }
        var total = bands.Sum();
        return bands.Select(v => v / total).ToArray();
    }
}
