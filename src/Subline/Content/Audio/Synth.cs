using System.Runtime.CompilerServices;

namespace Subline.Content.Audio;

/// <summary>
/// The few signal pieces the game's sounds are made of: tones, bells, noise, envelopes, filters and a small hall
/// reverb, all on mono float buffers at <see cref="Rate"/>. Filters and the reverb take a loop flag: for a loop they
/// first run over the buffer's tail, long enough for their memory, so what rings past the end wraps into the start
/// and the seam is smooth.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;

    /// <summary>-1 dBFS, the loudest a clip may peak.</summary>
    public static readonly float Ceiling = MathF.Pow(10f, -1f / 20f);

    // How far back a loop's filters and hall still hear: their memory has died away past this.
    private const float FilterMemory = 0.25f, HallMemory = 3f;

    private static int WarmStart(float[] x, float seconds) => Math.Max(0, x.Length - (int)(seconds * Rate));

    public static float[] Buffer(float seconds) => new float[(int)MathF.Round(seconds * Rate)];

    /// <summary>A frequency moved to the nearest one that fits a whole number of cycles into a loop of <paramref name="seconds"/>.</summary>
    public static float FitLoop(float hz, float seconds) => MathF.Max(1f, MathF.Round(hz * seconds)) / seconds;

    /// <summary>Adds a sine of <paramref name="hz"/> at <paramref name="gain"/>, starting at <paramref name="phase"/> radians.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddSine(float[] x, float hz, float gain, float phase = 0f)
    {
        // A rotating pair instead of a sine call per sample; double precision keeps it on pitch for minutes.
        var step = 2.0 * Math.PI * hz / Rate;
        double c = Math.Cos(step), s = Math.Sin(step);
        double re = Math.Cos(phase), im = Math.Sin(phase);
        for (var i = 0; i < x.Length; i++)
        {
            x[i] += gain * (float)im;
            var r = re * c - im * s;
            im = re * s + im * c;
            re = r;
        }
    }

    /// <summary>
    /// Adds a struck bell at <paramref name="start"/> seconds: partials at the given ratios, each dying away
    /// exponentially (higher ones faster), with a short attack so the strike does not click.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddBell(float[] x, float start, float hz, float gain, float decaySeconds, ReadOnlySpan<float> partials)
    {
        var first = (int)(start * Rate);
        var length = Math.Min(x.Length - first, (int)(decaySeconds * 6f * Rate));
        var attack = (int)(0.004f * Rate);
        for (var p = 0; p < partials.Length; p++)
        {
            var step = 2.0 * Math.PI * hz * partials[p] / Rate;
            double c = Math.Cos(step), s = Math.Sin(step), re = 1, im = 0;
            var tau = decaySeconds / (1f + p * 0.8f);
            var fade = Math.Exp(-1.0 / (tau * Rate));
            double amp = gain / (1f + p * 1.4f);
            for (var i = 0; i < length; i++)
            {
                var rise = i < attack ? (float)i / attack : 1f;
                x[first + i] += (float)(amp * im) * rise;
                var r = re * c - im * s;
                im = re * s + im * c;
                re = r;
                amp *= fade;
            }
        }
    }

    /// <summary>White noise in -1..1 from a fixed seed, so every run makes the same sounds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Noise(int length, uint seed)
    {
        var x = new float[length];
        var s = seed == 0 ? 0x9E3779B9u : seed;
        for (var i = 0; i < length; i++)
        {
            s ^= s << 13;
            s ^= s >> 17;
            s ^= s << 5;
            x[i] = (s / (float)uint.MaxValue) * 2f - 1f;
        }
        return x;
    }

    /// <summary>One-pole low-pass at <paramref name="hz"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Lowpass(float[] x, float hz, bool loop = false)
    {
        var a = MathF.Exp(-2f * MathF.PI * hz / Rate);
        var y = 0f;
        if (loop)
            for (var i = WarmStart(x, FilterMemory); i < x.Length; i++) y = (1f - a) * x[i] + a * y;
        for (var i = 0; i < x.Length; i++) x[i] = y = (1f - a) * x[i] + a * y;
    }

    /// <summary>One-pole high-pass at <paramref name="hz"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Highpass(float[] x, float hz, bool loop = false)
    {
        var low = (float[])x.Clone();
        Lowpass(low, hz, loop);
        for (var i = 0; i < x.Length; i++) x[i] -= low[i];
    }

    /// <summary>Band-pass (constant peak gain) around <paramref name="hz"/> with quality <paramref name="q"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bandpass(float[] x, float hz, float q, bool loop = false)
    {
        var w = 2.0 * Math.PI * hz / Rate;
        var alpha = Math.Sin(w) / (2.0 * q);
        var a0 = 1.0 + alpha;
        var b0 = (float)(alpha / a0);
        var a1 = (float)(-2.0 * Math.Cos(w) / a0);
        var a2 = (float)((1.0 - alpha) / a0);
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var pass = loop ? 0 : 1; pass < 2; pass++)
        {
            for (var i = pass == 0 ? WarmStart(x, FilterMemory) : 0; i < x.Length; i++)
            {
                var input = x[i];
                var y = b0 * input - b0 * x2 - a1 * y1 - a2 * y2;
                x2 = x1;
                x1 = input;
                y2 = y1;
                y1 = y;
                if (pass == 1) x[i] = y;
            }
        }
    }

    /// <summary>
    /// A small hall: four parallel feedback echoes and two diffusers, mixed in at <paramref name="wet"/>.
    /// <paramref name="size"/> stretches the echo times; <paramref name="feedback"/> sets how long the hall rings.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Hall(float[] x, float wet, float size, float feedback, bool loop = false)
    {
        ReadOnlySpan<float> combMs = [29.7f, 37.1f, 41.1f, 43.7f];
        ReadOnlySpan<float> allpassMs = [5.0f, 1.7f];
        var combs = new float[combMs.Length][];
        var combAt = new int[combMs.Length];
        var combLow = new float[combMs.Length];
        for (var c = 0; c < combs.Length; c++) combs[c] = new float[(int)(combMs[c] * size * Rate / 1000f)];
        var passes = new float[allpassMs.Length][];
        var passAt = new int[allpassMs.Length];
        for (var p = 0; p < passes.Length; p++) passes[p] = new float[(int)(allpassMs[p] * Rate / 1000f)];
        var dry = (float[])x.Clone();
        for (var pass = loop ? 0 : 1; pass < 2; pass++)
        {
            for (var i = pass == 0 ? WarmStart(x, HallMemory) : 0; i < x.Length; i++)
            {
                var input = dry[i];
                var sum = 0f;
                for (var c = 0; c < combs.Length; c++)
                {
                    var line = combs[c];
                    var echo = line[combAt[c]];
                    // A damped echo: walls swallow the highs first.
                    combLow[c] = echo * 0.6f + combLow[c] * 0.4f;
                    line[combAt[c]] = input + combLow[c] * feedback;
                    if (++combAt[c] == line.Length) combAt[c] = 0;
                    sum += echo;
                }
                var y = sum * 0.25f;
                for (var p = 0; p < passes.Length; p++)
                {
                    var line = passes[p];
                    var delayed = line[passAt[p]];
                    var v = y + delayed * 0.5f;
                    line[passAt[p]] = v;
                    if (++passAt[p] == line.Length) passAt[p] = 0;
                    y = delayed - v * 0.5f;
                }
                if (pass == 1) x[i] = input * (1f - wet) + y * wet;
            }
        }
    }

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> at <paramref name="start"/> seconds; a loop wraps it around.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Mix(float[] into, float[] source, float gain, float start = 0f, bool wrap = false)
    {
        var first = (int)(start * Rate);
        for (var i = 0; i < source.Length; i++)
        {
            var j = first + i;
            if (wrap) j %= into.Length;
            else if (j >= into.Length) break;
            into[j] += source[i] * gain;
        }
    }

    /// <summary>Multiplies by a smooth hump: a raised-cosine rise over <paramref name="attack"/> and fall over <paramref name="release"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Hump(float[] x, float attack, float release)
    {
        var rise = Math.Max(1, (int)(attack * Rate));
        var fall = Math.Max(1, (int)(release * Rate));
        for (var i = 0; i < x.Length; i++)
        {
            var g = 1f;
            if (i < rise) g = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / rise);
            var left = x.Length - 1 - i;
            if (left < fall) g *= 0.5f - 0.5f * MathF.Cos(MathF.PI * left / fall);
            x[i] *= g;
        }
    }

    /// <summary>Multiplies by an exponential decay of time constant <paramref name="tau"/> after a short rise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Decay(float[] x, float tau, float attack = 0.003f)
    {
        var rise = Math.Max(1, (int)(attack * Rate));
        var fade = MathF.Exp(-1f / (tau * Rate));
        var g = 1f;
        for (var i = 0; i < x.Length; i++)
        {
            x[i] *= (i < rise ? (float)i / rise : 1f) * g;
            g *= fade;
        }
    }

    /// <summary>Scales the buffer so its peak is <paramref name="peak"/> (never above <see cref="Ceiling"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] Normalize(float[] x, float peak)
    {
        var max = 0f;
        foreach (var v in x) max = MathF.Max(max, MathF.Abs(v));
        if (max == 0f) return x;
        var g = MathF.Min(peak, Ceiling) / max;
        for (var i = 0; i < x.Length; i++) x[i] *= g;
        return x;
    }
}
