using static Subline.Content.Audio.Synth;

namespace Subline.Content.Audio;

/// <summary>How each sound of the set is made. One-shots start and end at silence; loops join without a seam.</summary>
internal static class SoundRecipes
{
    /// <summary>Loop lengths, in seconds; every tone in a loop fits a whole number of cycles into it.</summary>
    public const float TrainLoop = 4f, StationLoop = 6f, MotorLoop = 2.9f, BrakeLoop = 1.5f, DepotLoop = 7f;

    private static ReadOnlySpan<float> BellPartials => [1f, 2.01f, 2.98f, 4.16f];

    /// <summary>The station announcement chime: three rising bell notes, then a held last one.</summary>
    public static float[] Voice()
    {
        var x = Buffer(2.6f);
        AddBell(x, 0.02f, 523.25f, 0.5f, 0.35f, BellPartials);
        AddBell(x, 0.38f, 659.25f, 0.5f, 0.35f, BellPartials);
        AddBell(x, 0.74f, 783.99f, 0.6f, 0.55f, BellPartials);
        Hall(x, 0.25f, 1.2f, 0.55f);
        Hump(x, 0.002f, 0.3f);
        return Normalize(x, 0.8f);
    }

    /// <summary>The doors: a two-note warning chime, the pneumatic hiss of the door engines, the thud of the leaves meeting.</summary>
    public static float[] Door()
    {
        var x = Buffer(2.4f);
        AddBell(x, 0.02f, 739.99f, 0.45f, 0.28f, BellPartials);
        AddBell(x, 0.42f, 587.33f, 0.45f, 0.4f, BellPartials);

        var hiss = Noise((int)(1.1f * Rate), 11);
        Highpass(hiss, 2500f);
        Lowpass(hiss, 9000f);
        Decay(hiss, 0.35f, 0.03f);
        Mix(x, hiss, 0.9f, 0.95f);

        var thud = Buffer(0.25f);
        AddSine(thud, 70f, 0.8f);
        AddSine(thud, 140f, 0.3f);
        var knock = Noise(thud.Length, 12);
        Lowpass(knock, 600f);
        Mix(thud, knock, 1.5f);
        Decay(thud, 0.05f);
        Mix(x, thud, 0.7f, 1.85f);

        Hump(x, 0.002f, 0.2f);
        return Normalize(x, 0.85f);
    }

    /// <summary>The running train: the traction motors' hum and the wheels over the rail joints, two bogies a car.</summary>
    public static float[] Train()
    {
        const float loop = TrainLoop;
        var x = Buffer(loop);
        AddSine(x, FitLoop(98f, loop), 0.22f);
        AddSine(x, FitLoop(196f, loop), 0.12f, 0.7f);
        AddSine(x, FitLoop(294f, loop), 0.05f, 1.9f);
        AddSine(x, FitLoop(1180f, loop), 0.012f);

        var rumble = Noise(x.Length, 21);
        Lowpass(rumble, 180f, loop: true);
        Lowpass(rumble, 180f, loop: true);
        Mix(x, rumble, 3.5f);

        // Ta-dum ... ta-dum: front and rear wheel sets of each bogie over one joint, twice a loop.
        ReadOnlySpan<float> hits = [0.20f, 0.34f, 1.45f, 1.59f, 2.20f, 2.34f, 3.45f, 3.59f];
        for (var h = 0; h < hits.Length; h++)
        {
            var clack = Noise((int)(0.12f * Rate), (uint)(30 + h));
            Lowpass(clack, 1400f);
            AddSine(clack, 62f, 0.5f);
            Decay(clack, 0.025f, 0.001f);
            Mix(x, clack, h % 2 == 0 ? 0.9f : 0.7f, hits[h], wrap: true);
        }
        Hall(x, 0.2f, 0.8f, 0.4f, loop: true);
        return Normalize(x, 0.8f);
    }

    /// <summary>The station hall: many people talking at once, none of them clearly, and the hall's echo over it all.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static float[] Station()
    {
        const float loop = StationLoop;
        var x = Buffer(loop);
        var room = Noise(x.Length, 41);
        Lowpass(room, 300f, loop: true);
        Mix(x, room, 0.6f);

        var random = new Random(43);
        for (var talker = 0; talker < 6; talker++)
        {
            var voice = Noise(x.Length, (uint)(50 + talker));
            var formant = 380f + 105f * talker;
            var second = (float[])voice.Clone();
            Bandpass(voice, formant, 3f, loop: true);
            Bandpass(second, formant * 3.1f, 4f, loop: true);
            for (var i = 0; i < voice.Length; i++) voice[i] += second[i] * 0.5f;
            // Syllables: short swells, some gaps, placed around the loop so the last ones run into the start.
            var envelope = new float[x.Length];
            for (var t = (float)random.NextDouble() * 0.3f; t < loop; t += 0.16f + (float)random.NextDouble() * 0.22f)
            {
                if (random.NextDouble() < 0.18) t += 0.4f;
                var length = (int)((0.1f + (float)random.NextDouble() * 0.12f) * Rate);
                var loud = 0.5f + (float)random.NextDouble() * 0.5f;
                var first = (int)(t * Rate);
                for (var i = 0; i < length; i++)
                    envelope[(first + i) % envelope.Length] += loud * (0.5f - 0.5f * MathF.Cos(2f * MathF.PI * i / length));
            }
            for (var i = 0; i < voice.Length; i++) x[i] += voice[i] * envelope[i] * 2.2f;
        }
        Lowpass(x, 3500f, loop: true);
        Hall(x, 0.55f, 2.6f, 0.78f, loop: true);
        return Normalize(x, 0.7f);
    }

    /// <summary>An interface click: a short tick with a bright ring.</summary>
    public static float[] Click()
    {
        var x = Buffer(0.04f);
        AddSine(x, 2400f, 0.6f);
        AddSine(x, 3600f, 0.25f);
        var tick = Noise(x.Length, 61);
        Highpass(tick, 3000f);
        Mix(x, tick, 0.5f);
        Decay(x, 0.006f, 0.0005f);
        Hump(x, 0.0005f, 0.004f);
        return Normalize(x, 0.6f);
    }

    /// <summary>The traction motor at cruising speed; played faster or slower to follow the train's speed.</summary>
    public static float[] Motor()
    {
        const float loop = MotorLoop;
        var x = Buffer(loop);
        // An inverter's whine over the motor's own hum; the 8 Hz wobble is the rotor's slot ripple.
        AddSine(x, FitLoop(140f, loop), 0.3f);
        AddSine(x, FitLoop(280f, loop), 0.15f, 0.4f);
        AddSine(x, FitLoop(420f, loop), 0.06f, 1.1f);
        AddSine(x, FitLoop(910f, loop), 0.08f);
        AddSine(x, FitLoop(1820f, loop), 0.03f, 0.3f);
        // The slot ripple, and a swell of load once a loop, so the loop has no stretch as short as a second in it.
        var wobble = 2f * MathF.PI * FitLoop(8f, loop) / Rate;
        var swell = 2f * MathF.PI / x.Length;
        for (var i = 0; i < x.Length; i++) x[i] *= (0.85f + 0.15f * MathF.Sin(wobble * i)) * (0.9f + 0.1f * MathF.Sin(swell * i));
        var air = Noise(x.Length, 71);
        Bandpass(air, 600f, 0.8f, loop: true);
        Mix(x, air, 0.12f);
        return Normalize(x, 0.8f);
    }

    /// <summary>
    /// The depot the menu stands in: the ventilation's low hum and hiss in a big hall, a compressor far off, and now
    /// and then a tool or a coupling knocking somewhere, all in the hall's long echo.
    /// </summary>
    public static float[] Depot()
    {
        const float loop = DepotLoop;
        var x = Buffer(loop);
        var air = Noise(x.Length, 91);
        Lowpass(air, 160f, loop: true);
        Lowpass(air, 160f, loop: true);
        Mix(x, air, 2.2f);
        var hiss = Noise(x.Length, 92);
        Bandpass(hiss, 1200f, 0.7f, loop: true);
        Mix(x, hiss, 0.05f);
        AddSine(x, FitLoop(50f, loop), 0.05f);
        AddSine(x, FitLoop(100f, loop), 0.025f, 0.8f);
        // The compressor throbs slowly, a little louder and softer across the loop.
        var throb = 2f * MathF.PI * FitLoop(0.6f, loop) / Rate;
        var compressor = Buffer(loop);
        AddSine(compressor, FitLoop(31f, loop), 0.08f);
        for (var i = 0; i < compressor.Length; i++) compressor[i] *= 0.6f + 0.4f * MathF.Sin(throb * i);
        Mix(x, compressor, 1f);
        ReadOnlySpan<float> knocks = [1.3f, 4.6f, 5.05f];
        for (var k = 0; k < knocks.Length; k++)
        {
            var knock = Noise((int)(0.2f * Rate), (uint)(95 + k));
            Lowpass(knock, 900f);
            AddSine(knock, 180f + 90f * k, 0.4f);
            Decay(knock, 0.04f, 0.002f);
            Mix(x, knock, 0.25f, knocks[k], wrap: true);
        }
        Hall(x, 0.45f, 2.8f, 0.8f, loop: true);
        return Normalize(x, 0.5f);
    }

    /// <summary>The brakes: air hissing out of the cylinders and the shoes' squeal on the wheels.</summary>
    public static float[] Brake()
    {
        const float loop = BrakeLoop;
        var x = Noise(Buffer(loop).Length, 81);
        Highpass(x, 1800f, loop: true);
        Lowpass(x, 8000f, loop: true);
        for (var i = 0; i < x.Length; i++) x[i] *= 0.35f;
        var squeal = Buffer(loop);
        AddSine(squeal, FitLoop(1760f, loop), 0.12f);
        AddSine(squeal, FitLoop(3520f, loop), 0.04f);
        var sway = 2f * MathF.PI * FitLoop(2f, loop) / Rate;
        for (var i = 0; i < squeal.Length; i++) squeal[i] *= 0.6f + 0.4f * MathF.Sin(sway * i);
        Mix(x, squeal, 1f);
        var grind = Noise(x.Length, 82);
        Lowpass(grind, 250f, loop: true);
        Mix(x, grind, 1.2f);
        return Normalize(x, 0.75f);
    }
}
