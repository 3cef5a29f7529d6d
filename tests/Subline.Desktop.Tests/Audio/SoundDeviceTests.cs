/*
 * Plays sounds through the desktop audio layer and judges them by what a recorder captured or by
 * the layer's own state. The recording tests note the recorder's position at each change, keep the
 * sound running for a stretch of real time, then stop the recorder and use those positions as
 * indices into its samples. Some drive a voice directly, with Pump feeding the device; others go
 * through an engine source and the bridge, with Frames advancing both. The remaining tests check
 * the log, the device copies made and the bytes allocated per frame.
 */
using Subline.Content.Audio;
using Subline.Desktop.Audio;
using Subline.Desktop.Host;
using Subline.Desktop.Tests.Support;
using Subline.Engine.Audio;
using Subline.Engine.Core;
using EngineClip = Subline.Engine.Audio.AudioClip;

namespace Subline.Desktop.Tests.Audio;

/// <summary>
/// What the virtual sound device really plays, recorded from its monitor. Each phase of a test lasts long enough that
/// the device's latency stays inside the margin left at the phase's start.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SoundDeviceTests
{
    /// <summary>
    /// Seconds each state is held. With the margin taken off the front about 0.4 s is left to
    /// measure, longer than the 0.25 s test tone, so the measured stretch of a loop holds at least
    /// one seam.
    /// </summary>
    private const float Phase = 0.6f;
    private const float Margin = 0.2f;
    /// <summary>
    /// A level between the two thresholds counts as neither heard nor silent, so a faint leak fails
    /// a test instead of passing as silence.
    /// </summary>
    private const float Heard = 0.01f;    // -40 dBFS
    private const float Silent = 0.0005f; // -66 dBFS

    /// <summary>
    /// A mono 440 Hz sine at half amplitude. To loop smoothly it needs a whole number of cycles:
    /// 0.25 s holds 440 × 0.25 = 110, while 0.251 s would hold 110.44 and jump at the seam.
    /// </summary>
    private static float[] Tone(float seconds) =>
        Enumerable.Range(0, (int)(seconds * SoundRecorder.Rate)).Select(i => MathF.Sin(2f * MathF.PI * 440f * i / SoundRecorder.Rate) * 0.5f).ToArray();

    [Fact]
    public void Open_SaysOnceWhenThereIsNoDevice_AndNothingWhenThereIsOne()
    {
        var log = new StringWriter();
        using var audio = DesktopAudio.Open(log);

        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (audio.IsAvailable) Assert.Empty(lines);
        else Assert.Contains("no audio device", Assert.Single(lines));
        // Without this check, a device that failed to open would pass as a machine that has none.
        if (SoundRecorder.Sink is not null) Assert.True(audio.IsAvailable, "the virtual sound device is there, so the audio device opens");
    }

    [SoundDeviceFact]
    public void Cue_Played_IsHeard_AndSilenceComesBeforeIt()
    {
        using var audio = DesktopAudio.Open(TextWriter.Null);
        var door = SoundSet.Get(SoundSet.Door);
        var voice = audio.CreateVoice(audio.LoadClip(door.Samples, door.Channels, door.SampleRate));
        using var recorder = new SoundRecorder();

        Pump(audio, Phase);
        // Splits the recording: samples before this index were captured with the voice created but
        // not yet played, so they must be silent.
        var played = recorder.Position;
        voice.Play(loop: false);
        Pump(audio, door.Length);
        var x = recorder.Stop();

        Assert.InRange(SoundRecorder.Rms(x, 0, played), 0f, Silent);
        // No margin is skipped here, so the device's latency leaves some silence inside the
        // window; that lowers the level, which only has to stay above the Heard threshold.
        Assert.InRange(SoundRecorder.Rms(x, played, played + Samples(door.Length)), Heard, 1f);
        Assert.InRange(SoundRecorder.Peak(x), Heard, 0.891f); // -1 dBFS
    }

    /// <summary>
    /// Made is a pair, the one-shot copy first and the loop copy second. Loading a clip and
    /// creating its voice must leave both false; only Play may make a copy, and only the one its
    /// loop argument calls for.
    /// </summary>
    [SoundDeviceFact]
    public void DeviceCopies_AreMadeOnlyForTheWayAClipIsPlayed()
    {
        using var audio = DesktopAudio.Open(TextWriter.Null);
        var cue = audio.LoadClip(Tone(0.25f), 1, SoundRecorder.Rate);
        var loop = audio.LoadClip(Tone(0.25f), 1, SoundRecorder.Rate);
        var cueVoice = audio.CreateVoice(cue);
        var loopVoice = audio.CreateVoice(loop);
        Assert.Equal((false, false), cue.Made);
        Assert.Equal((false, false), loop.Made);

        cueVoice.Play(loop: false);
        loopVoice.Play(loop: true);
        Pump(audio, 0.1f);
        // Played again about 0.1 s into the 0.25 s clip: a restart must not call for the loop copy
        // either.
        cueVoice.Play(loop: false);

        // A one-shot aliases the device buffer and a loop streams the WAV file; neither needs the other copy.
        Assert.Equal((true, false), cue.Made);
        Assert.Equal((false, true), loop.Made);
        Assert.Equal(VoiceState.Playing, cueVoice.State);
        Assert.Equal(VoiceState.Playing, loopVoice.State);
    }

    [SoundDeviceFact]
    public void Loop_IsHeardWhilePlaying_SilentWhilePaused_HeardAgainOnResume_AndSilentOnceStopped()
    {
        using var audio = DesktopAudio.Open(TextWriter.Null);
        // Shorter than a phase, so the loop wraps while it is heard.
        var voice = audio.CreateVoice(audio.LoadClip(Tone(0.25f), 1, SoundRecorder.Rate));
        using var recorder = new SoundRecorder();

        var marks = new List<int>();
        // The order is fixed, because Resume needs the Pause before it and the levels are matched
        // to the steps by position. Each mark is taken right after its step, so it also ends the
        // phase before.
        foreach (var step in new Action[] { () => voice.Play(loop: true), voice.Pause, voice.Resume, voice.Stop })
        {
            step();
            marks.Add(recorder.Position);
            Pump(audio, Phase);
        }
        var x = recorder.Stop();

        var heard = PhaseLevels(x, marks);
        Assert.True(heard is [> Heard, < Silent, > Heard, < Silent], $"levels playing, paused, resumed, stopped: {string.Join(", ", heard)}");
        // The tone's level (0.354) through the mixer's centre pan (0.6875 a side): a gap at the seam would pull it down.
        Assert.InRange(heard[0], 0.23f, 0.26f);
        // 110 whole cycles a loop, so the seam is as smooth as the tone: no step larger than the tone's own largest.
        var toneStep = 2f * MathF.PI * 440f / SoundRecorder.Rate * 0.5f * 0.6875f;
        // A click at the seam would exceed the upper bound; the lower bound rejects a recording in
        // which the tone is missing or far too quiet.
        Assert.InRange(LargestStep(x, marks[0] + Samples(Margin), marks[1]), toneStep * 0.5f, toneStep * 1.5f);
    }

    [SoundDeviceFact]
    public void MasterVolumeAtZero_SilencesEverySource_AndRaisingItBringsThemBack()
    {
        var engine = new GameEngine();
        using var bridge = new AudioBridge(engine, DesktopAudio.Open(TextWriter.Null));
        var source = LoopingSource(engine);
        // Muted before Play, so nothing may be heard from the start. The source is played only
        // once, so the second phase also shows that it kept running while muted.
        engine.Audio.MasterVolume = 0f;
        using var recorder = new SoundRecorder();

        source.Play();
        var muted = recorder.Position;
        Frames(engine, bridge, Phase);
        engine.Audio.MasterVolume = 1f;
        var raised = recorder.Position;
        Frames(engine, bridge, Phase);
        var x = recorder.Stop();

        var heard = PhaseLevels(x, [muted, raised]);
        Assert.True(heard is [< Silent, > Heard], $"levels muted, raised: {string.Join(", ", heard)}");
    }

    [SoundDeviceFact]
    public void WindowLosingTheFocus_IsSilentUntilTheFocusComesBack()
    {
        var engine = new GameEngine();
        using var bridge = new AudioBridge(engine, DesktopAudio.Open(TextWriter.Null));
        var source = LoopingSource(engine);
        using var recorder = new SoundRecorder();

        source.Play();
        var focused = recorder.Position;
        Frames(engine, bridge, Phase);
        // The focus change is reported to the engine's input and the source itself is left alone,
        // so both the silence and the return must follow from that state as the frames run.
        engine.Input.SetWindowState(focused: false, minimized: false);
        var away = recorder.Position;
        Frames(engine, bridge, Phase);
        engine.Input.SetWindowState(focused: true, minimized: false);
        var back = recorder.Position;
        Frames(engine, bridge, Phase);
        var x = recorder.Stop();

        var heard = PhaseLevels(x, [focused, away, back]);
        Assert.True(heard is [> Heard, < Silent, > Heard], $"levels focused, away, back: {string.Join(", ", heard)}");
    }

    [SoundDeviceFact]
    public void AmbienceVolumeAtZero_SilencesTheAmbience_AndLeavesTheEffectsHeard()
    {
        var engine = new GameEngine();
        using var bridge = new AudioBridge(engine, DesktopAudio.Open(TextWriter.Null));
        var source = LoopingSource(engine);
        source.Category = AudioCategory.Ambience;
        using var recorder = new SoundRecorder();

        source.Play();
        var ambience = recorder.Position;
        Frames(engine, bridge, Phase);
        CategoryVolumeSetting.Set(engine, AudioCategory.Ambience, 0);
        var silenced = recorder.Position;
        Frames(engine, bridge, Phase);
        // The same source moves category while playing and without a new Play; the ambience volume
        // is still zero, so being heard again shows that the volume follows the current category.
        source.Category = AudioCategory.Effects;
        var effect = recorder.Position;
        Frames(engine, bridge, Phase);
        var x = recorder.Stop();

        var heard = PhaseLevels(x, [ambience, silenced, effect]);
        Assert.True(heard is [> Heard, < Silent, > Heard], $"levels ambience, silenced, as an effect: {string.Join(", ", heard)}");
    }

    [SoundDeviceFact]
    public void SourceDestroyedWithItsObject_FallsSilent()
    {
        var engine = new GameEngine();
        using var bridge = new AudioBridge(engine, DesktopAudio.Open(TextWriter.Null));
        var source = LoopingSource(engine);
        using var recorder = new SoundRecorder();

        source.Play();
        var playing = recorder.Position;
        Frames(engine, bridge, Phase);
        engine.Destroy(source.GameObject);
        // Frames runs at least one tick and bridge update, which is when the voice must be let go.
        // The mark comes after it, so the silent phase starts with the voice already gone.
        Frames(engine, bridge, 1f / 60f);
        Assert.Null(bridge.VoiceOf(source));
        var destroyed = recorder.Position;
        Frames(engine, bridge, Phase);
        var x = recorder.Stop();

        var heard = PhaseLevels(x, [playing, destroyed]);
        Assert.True(heard is [> Heard, < Silent], $"levels playing, destroyed: {string.Join(", ", heard)}");
    }

    [Fact]
    public void SteadyFrames_WithLoopsPlayingAndTheirVolumeAndPitchMoving_AllocateNothing()
    {
        var engine = new GameEngine();
        using var bridge = new AudioBridge(engine, DesktopAudio.Open(TextWriter.Null));
        var sources = Enumerable.Range(0, 3).Select(_ => LoopingSource(engine)).ToArray();
        foreach (var source in sources) source.Play();
        // Over the frames the volume swings between 0.1 and 0.9 and the pitch between 0.7 and 1.3.
        // One swing takes about 63 frames, so the 120 measured ones cover nearly two.
        void Frame(int i)
        {
            // As the motor does while the train brakes.
            sources[0].Volume = 0.5f + 0.4f * MathF.Sin(i * 0.1f);
            sources[0].Pitch = 1f + 0.3f * MathF.Sin(i * 0.1f);
            engine.Tick(1f / 60f);
            bridge.Update(1f / 60f);
        }
        // Warm-up: one-time allocations of the first frames must fall before the count begins.
        for (var i = 0; i < 60; i++) Frame(i);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 60; i < 180; i++) Frame(i);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Checked after the count, so the assertion's own allocations stay out of it. It also
        // rules out a zero reached only because the loops had stopped.
        Assert.All(sources, s => Assert.True(s.IsPlaying));
    }

    /// <summary>
    /// Returns the source unplayed, so a test can set volumes or start its recorder before calling
    /// Play.
    /// </summary>
    private static AudioSource LoopingSource(GameEngine engine)
    {
        var source = engine.Scenes.ActiveScene.CreateObject("Hum").AddComponent<AudioSource>();
        source.Clip = new EngineClip("Hum", Tone(0.25f), SoundRecorder.Rate);
        source.Loop = true;
        return source;
    }

    /// <summary>The level of each phase, from a margin after its mark to the next mark (or a phase on).</summary>
    private static float[] PhaseLevels(float[] x, IReadOnlyList<int> marks) =>
        marks.Select((m, i) => SoundRecorder.Rms(x, m + Samples(Margin), i + 1 < marks.Count ? marks[i + 1] : m + Samples(Phase))).ToArray();

    /// <summary>
    /// Largest jump between neighbouring samples with both indices in [from, to); 0 when the range
    /// holds fewer than two.
    /// </summary>
    private static float LargestStep(float[] x, int from, int to)
    {
        var largest = 0f;
        for (var i = from + 1; i < to; i++) largest = Math.Max(largest, Math.Abs(x[i] - x[i - 1]));
        return largest;
    }

    private static int Samples(float seconds) => (int)(seconds * SoundRecorder.Rate);

    // Loops are fed by Update, so it runs about as often as a game frame would.
    private static void Pump(DesktopAudio audio, float seconds)
    {
        // Timed by the clock and not by a number of updates, because the recorder captures in real
        // time.
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until)
        {
            audio.Update(0.01f);
            Thread.Sleep(10);
        }
    }

    /// <summary>
    /// Ticks the engine before the bridge, so each update sees that frame's state. The loop tests
    /// its time last, so even a very short duration runs one frame.
    /// </summary>
    private static void Frames(GameEngine engine, AudioBridge bridge, float seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        do
        {
            engine.Tick(1f / 60f);
            bridge.Update(1f / 60f);
            Thread.Sleep(10);
        } while (DateTime.UtcNow < until);
    }
}
