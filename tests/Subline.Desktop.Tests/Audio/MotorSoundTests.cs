using Subline.Content.Audio;
using Subline.Desktop.Audio;
using Subline.Desktop.Host;
using Subline.Desktop.Tests.Support;
using Subline.Engine.Audio;
using Subline.Engine.Core;
using Subline.Game.Sound;

namespace Subline.Desktop.Tests.Audio;

/// <summary>
/// The ride's motor as the virtual sound device plays it, driven as the ride drives it: recorded at a crawl and then
/// cruising at the top speed.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MotorSoundTests
{
    private const float TopSpeed = 20f;

    [SoundDeviceFact]
    public void Motor_RisesWithTheSpeed_AndCruisingNeverRepeatsSampleForSample()
    {
        var engine = new GameEngine();
        using var bridge = new AudioBridge(engine, DesktopAudio.Open(TextWriter.Null));
        var motor = engine.Scenes.ActiveScene.CreateObject("Motor").AddComponent<AudioSource>();
        motor.Clip = SoundSet.Get(SoundSet.Motor);
        motor.Loop = true;
        var voice = new MotorVoice();
        using var recorder = new SoundRecorder();

        motor.Play();
        var slow = Drive(engine, bridge, motor, ref voice, 6f, 1.5f, recorder);
        var fast = Drive(engine, bridge, motor, ref voice, TopSpeed, 4.5f, recorder);
        var x = recorder.Stop();

        // Skip the device's latency at each change of speed.
        var margin = SoundRecorder.Rate / 4;
        var slowCrossings = Crossings(x, slow + margin, fast);
        var fastCrossings = Crossings(x, fast + margin, fast + margin + SoundRecorder.Rate);
        Assert.True(fastCrossings > slowCrossings * 1.25f, $"{slowCrossings:F0} crossings a second at a crawl, {fastCrossings:F0} at the top speed");

        // One loop of the clip later, at the cruising pitch, the sound must differ from what it was.
        var loop = (int)(motor.Clip.Length / Pitch(TopSpeed) * SoundRecorder.Rate);
        var from = fast + margin;
        var window = SoundRecorder.Rate;
        Assert.True(from + window + loop + 400 < x.Length, "the recording is too short");
        var level = SoundRecorder.Rms(x, from, from + window);
        var closest = float.MaxValue;
        for (var lag = loop - 400; lag <= loop + 400; lag++)
        {
            double sum = 0;
            for (var i = from; i < from + window; i++)
            {
                var d = x[i] - x[i + lag];
                sum += d * d;
            }
            closest = MathF.Min(closest, (float)Math.Sqrt(sum / window) / level);
        }
        Assert.True(closest > 0.1f, $"a loop later the motor plays the same samples again ({closest:F3} of its level apart)");
    }

    private static float Pitch(float speed) =>
        RideSounds.MotorLowPitch + (RideSounds.MotorTopPitch - RideSounds.MotorLowPitch) * Math.Clamp(speed / TopSpeed, 0f, 1f);

    // Frames as the ride runs them, for a while at one speed; returns where in the recording they began.
    private static int Drive(GameEngine engine, AudioBridge bridge, AudioSource motor, ref MotorVoice voice, float speed, float seconds, SoundRecorder recorder)
    {
        var at = recorder.Position;
        var share = speed / TopSpeed;
        var until = DateTime.UtcNow.AddSeconds(seconds);
        do
        {
            voice.Advance(1f / 60f, speed, Pitch(speed), RideSounds.MotorLowVolume + (RideSounds.MotorTopVolume - RideSounds.MotorLowVolume) * share);
            motor.Pitch = voice.Pitch;
            motor.Volume = voice.Volume;
            engine.Tick(1f / 60f);
            bridge.Update(1f / 60f);
            Thread.Sleep(16);
        } while (DateTime.UtcNow < until);
        return at;
    }

    // Sign changes a second between two sample indices: higher for a higher pitch.
    private static float Crossings(float[] x, int from, int to)
    {
        var n = 0;
        for (var i = from + 1; i < to; i++)
            if (x[i - 1] < 0f != x[i] < 0f) n++;
        return n * (float)SoundRecorder.Rate / (to - from);
    }
}
