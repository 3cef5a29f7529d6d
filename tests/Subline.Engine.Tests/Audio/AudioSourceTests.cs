/*
 * Tests the playback state and clock of AudioSource, and how sources enter and leave the engine's
 * list. No sound is needed: engine.Tick advances the clock, and the tests read IsPlaying, IsPaused
 * and PlaybackTime. The Version of a source and the SourcesVersion of the engine's audio count
 * changes, so several tests compare them before and after an action. Clip and NewSource build the
 * usual setup, while two small components start playback from inside Awake and Update.
 */
using Subline.Engine.Audio;
using Subline.Engine.Core;

namespace Subline.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// Seconds per tick. It is longer than half of the 0.1 s clips used below, so one tick stays
    /// inside such a clip and two run past its end.
    /// </summary>
    private const float Frame = 0.06f;

    /// <summary>
    /// The last number is how far Version moves. A call with no effect leaves it alone, as with
    /// Pause on a stopped source. In the last row both Plays count but the second Pause does not,
    /// which makes 3.
    /// </summary>
    [Theory]
    [InlineData("Play", true, false, 1)]
    [InlineData("Play Pause", false, true, 2)]
    [InlineData("Play Pause UnPause", true, false, 3)]
    [InlineData("Play Stop", false, false, 2)]
    [InlineData("Play Pause Stop", false, false, 3)]
    [InlineData("Pause", false, false, 0)]
    [InlineData("UnPause", false, false, 0)]
    [InlineData("Stop", false, false, 0)]
    [InlineData("Play Play Pause Pause", false, true, 3)]
    public void Operations_MoveTheSourceThroughItsStates(string operations, bool playing, bool paused, int changes)
    {
        var source = NewSource(new GameEngine(), Clip(1f));
        var version = source.Version;
        foreach (var op in operations.Split(' '))
        {
            switch (op)
            {
                case "Play": source.Play(); break;
                case "Pause": source.Pause(); break;
                case "UnPause": source.UnPause(); break;
                case "Stop": source.Stop(); break;
                default: throw new ArgumentOutOfRangeException(nameof(operations));
            }
        }
        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(paused, source.IsPaused);
        Assert.Equal(changes, source.Version - version);
    }

    [Fact]
    public void NonLoopingClip_StopsByItselfOnceItsLengthHasPlayed()
    {
        var engine = new GameEngine();
        var source = NewSource(engine, Clip(0.1f));
        source.Play();
        engine.Tick(Frame);
        Assert.True(source.IsPlaying);
        Assert.Equal(Frame, source.PlaybackTime, 4);
        var version = source.Version;

        // The clock would reach 0.12 s, past the 0.1 s clip, so the source stops, rewinds to 0 and
        // reports the change through Version.
        engine.Tick(Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
        Assert.True(source.Version > version);
    }

    [Fact]
    public void LoopingClip_WrapsAroundAndKeepsPlaying()
    {
        var engine = new GameEngine();
        var source = NewSource(engine, Clip(0.1f));
        source.Loop = true;
        source.Play();
        engine.Tick(Frame);
        engine.Tick(Frame);
        Assert.True(source.IsPlaying);
        // Two ticks make 0.12 s; less one clip length of 0.1 s, that leaves 0.02.
        Assert.Equal(0.02f, source.PlaybackTime, 4);
    }

    [Fact]
    public void Clock_RunsOnRealTimeWhileTheGameIsPausedButNotWhileTheSourceIs()
    {
        var engine = new GameEngine();
        var source = NewSource(engine, Clip(1f));
        // The zero time scale stays for the whole test, so the clock can move only on real time.
        // The tick spent in Pause adds nothing, which leaves two counted ticks out of three.
        engine.Time.TimeScale = 0;
        source.Play();
        engine.Tick(Frame);
        source.Pause();
        engine.Tick(Frame);
        Assert.Equal(Frame, source.PlaybackTime, 4);
        source.UnPause();
        engine.Tick(Frame);
        Assert.Equal(2 * Frame, source.PlaybackTime, 4);
    }

    [Fact]
    public void SourcePlayedDuringAFrame_StartsCountingOnTheNextFrame()
    {
        var engine = new GameEngine();
        var source = NewSource(engine, Clip(1f));
        // Calls Play from within the first tick, in contrast to the tests that play before ticking
        // and have that tick counted.
        source.GameObject.AddComponent<PlayOnFirstUpdate>();
        engine.Tick(Frame);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
        engine.Tick(Frame);
        Assert.Equal(Frame, source.PlaybackTime, 4);
    }

    [Fact]
    public void Deactivation_StopsAndUnregisters_AndPlayOnAwakePlaysOnActivation()
    {
        var engine = new GameEngine();
        var source = NewSource(engine, Clip(1f));
        source.PlayOnAwake = true;
        // The source became active when it was created, before PlayOnAwake was set, so it is
        // switched off here to let the next activation start it.
        source.GameObject.SetActive(false);
        Assert.Empty(engine.Audio.Sources);
        var sourcesVersion = engine.Audio.SourcesVersion;

        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Same(source, Assert.Single(engine.Audio.Sources));

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Empty(engine.Audio.Sources);
        // One step for registering on activation and one for unregistering on deactivation.
        Assert.Equal(sourcesVersion + 2, engine.Audio.SourcesVersion);
    }

    [Fact]
    public void SceneChange_StopsAndUnregistersTheOldScenesSources()
    {
        var engine = new GameEngine();
        AudioSource? old = null;
        engine.Scenes.Register("Menu", scene =>
        {
            // The scene's build callback hands the source out, so it can still be checked after
            // its scene has been replaced.
            old = scene.CreateObject("Music").AddComponent<AudioSource>();
            old.Clip = Clip(1f);
            old.PlayOnAwake = true;
        });
        engine.Scenes.Register("Game", _ => { });
        engine.Scenes.LoadSceneNow("Menu");
        Assert.True(old!.IsPlaying);
        engine.Scenes.LoadSceneNow("Game");
        Assert.False(old.IsPlaying);
        Assert.Empty(engine.Audio.Sources);
    }

    [Fact]
    public void Play_WithoutAClipOrOnAnInactiveObject_DoesNothing()
    {
        var engine = new GameEngine();
        var empty = NewSource(engine, null);
        empty.Play();
        var hidden = NewSource(engine, Clip(1f));
        hidden.GameObject.SetActive(false);
        hidden.Play();
        Assert.False(empty.IsPlaying);
        Assert.False(hidden.IsPlaying);
    }

    /// <summary>
    /// The sample rate and the channel count must be positive, and the samples must fill whole
    /// frames: 9 samples cannot be split over 2 channels.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 10)]
    [InlineData(44100, 0, 10)]
    [InlineData(44100, 2, 9)]
    public void Clip_WithInconsistentFormat_IsRejected(int sampleRate, int channels, int samples)
    {
        Assert.ThrowsAny<ArgumentException>(() => new AudioClip("bad", new float[samples], sampleRate, channels));
    }

    [Fact]
    public void ClipLength_CountsFramesNotSamples()
    {
        // 2 * 22050 samples in 2 channels are 22050 frames, which last 0.5 s at 44100 frames per
        // second.
        Assert.Equal(0.5f, new AudioClip("stereo", new float[2 * 22050], 44100, 2).Length, 5);
    }

    [Fact]
    public void PlayFromAParentsAwake_WhileTheSourceIsNotYetActive_StartsWhenItBecomesActive()
    {
        // Issue 9, fault 5: the parent comes to life before its children, so its Awake sees the child inactive.
        var engine = new GameEngine();
        var template = new GameObject("Train");
        template.AddComponent<PlaysChildOnAwake>();
        template.CreateChild("Running sound").AddComponent<AudioSource>().Clip = Clip(1f);

        // Instantiate runs the parent's Awake, and with it the child's Play, before it returns.
        var train = engine.Instantiate(template);
        var source = train.GetComponentInChildren<AudioSource>()!;

        Assert.True(train.GetComponent<PlaysChildOnAwake>()!.SawItInactive);
        Assert.True(source.IsPlaying);
        // The kept request has been used up by the start, so a later activation does not find it
        // again.
        Assert.False(source.IsPlayPending);
        Assert.Same(source, Assert.Single(engine.Audio.Sources));
        // Played before the first frame, so the first frame already counts.
        engine.Tick(Frame);
        Assert.Equal(Frame, source.PlaybackTime, 4);
    }

    /// <summary>
    /// Play on an inactive object is remembered as pending and carried out on activation. Stop
    /// clears the request, so the second source stays silent when it is activated.
    /// </summary>
    [Fact]
    public void KeptPlayRequest_WaitsForActivation_AndStopDropsIt()
    {
        var engine = new GameEngine();
        var waiting = NewSource(engine, Clip(1f));
        var dropped = NewSource(engine, Clip(1f));
        waiting.GameObject.SetActive(false);
        dropped.GameObject.SetActive(false);

        waiting.Play();
        dropped.Play();
        dropped.Stop();
        Assert.True(waiting.IsPlayPending);
        Assert.False(waiting.IsPlaying);
        Assert.False(dropped.IsPlayPending);

        waiting.GameObject.SetActive(true);
        dropped.GameObject.SetActive(true);
        Assert.True(waiting.IsPlaying);
        Assert.False(dropped.IsPlaying);
    }

    [Fact]
    public void SourceThatPausesWithTheGame_HoldsWhileTheTimeScaleIsZero_OthersPlayOn()
    {
        var engine = new GameEngine();
        var motor = NewSource(engine, Clip(1f));
        motor.PausesWithGame = true;
        motor.Loop = true;
        var click = NewSource(engine, Clip(1f));
        motor.Play();
        click.Play();
        engine.Tick(Frame);

        // From here the motor is held by the engine, not by a call to Pause, while the click runs
        // on through both ticks and reaches three frames.
        engine.Time.TimeScale = 0f;
        engine.Tick(Frame);
        engine.Tick(Frame);
        Assert.True(motor.IsPaused);
        Assert.Equal(Frame, motor.PlaybackTime, 4);
        Assert.True(click.IsPlaying);
        Assert.Equal(3 * Frame, click.PlaybackTime, 4);

        engine.Time.TimeScale = 1f;
        // This tick only resumes the motor and adds nothing to its clock. The next tick counts
        // again, so the total is two frames out of five ticks.
        engine.Tick(Frame);
        Assert.True(motor.IsPlaying);
        engine.Tick(Frame);
        Assert.Equal(2 * Frame, motor.PlaybackTime, 4);
    }

    [Fact]
    public void SourcePausedByTheGame_StaysStoppedWhenStoppedDuringThePause()
    {
        var engine = new GameEngine();
        var door = NewSource(engine, Clip(1f));
        door.PausesWithGame = true;
        door.Play();
        engine.Time.TimeScale = 0f;
        engine.Tick(Frame);
        // Stopping must also cancel the automatic resume, or the door would start again once the
        // time scale is back at 1.
        door.Stop();
        engine.Time.TimeScale = 1f;
        engine.Tick(Frame);
        Assert.False(door.IsPlaying);
        Assert.False(door.IsPaused);
    }

    /// <summary>
    /// Values outside the range are clamped to the nearest limit, and NaN falls back to the normal
    /// pitch of 1.
    /// </summary>
    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(0f, AudioSource.MinPitch)]
    [InlineData(9f, AudioSource.MaxPitch)]
    [InlineData(float.NaN, 1f)]
    public void Pitch_IsKeptInRange_AndSpeedsTheClock(float set, float expected)
    {
        var engine = new GameEngine();
        // Long and looping, so that even the highest pitch cannot end playback within the tick.
        var source = NewSource(engine, Clip(100f));
        source.Loop = true;
        var version = source.Version;
        source.Pitch = set;
        Assert.Equal(expected, source.Pitch);
        // A new source already has pitch 1, so ending up at 1 is no change and leaves Version as
        // it was.
        Assert.Equal(expected == 1f ? version : version + 1, source.Version);
        source.Play();
        engine.Tick(Frame);
        Assert.Equal(Frame * expected, source.PlaybackTime, 4);
    }

    [Fact]
    public void EveryPlay_CountsAsAFreshStart_ResumeDoesNot()
    {
        var source = NewSource(new GameEngine(), Clip(1f));
        source.Play();
        source.Pause();
        source.UnPause();
        source.Play();
        // Only the two calls to Play count; UnPause continues the first start.
        Assert.Equal(2, source.Plays);
    }

    /// <summary>
    /// Starts a child's source from the parent's Awake and records whether the child was still
    /// inactive then, so the test can prove it met that order.
    /// </summary>
    private sealed class PlaysChildOnAwake : Component
    {
        public bool SawItInactive;

        protected override void Awake()
        {
            // The child is not active yet at this point, so a search without includeInactive would
            // miss it.
            var source = GameObject.GetComponentInChildren<AudioSource>(includeInactive: true)!;
            SawItInactive = !source.GameObject.ActiveInHierarchy;
            source.Play();
        }
    }

    /// <summary>
    /// Starts the source on its own object once, in the first Update it receives.
    /// </summary>
    private sealed class PlayOnFirstUpdate : Component
    {
        private bool _done;

        protected override void Update()
        {
            // Without this guard every frame would call Play again, and each Play is a fresh
            // start.
            if (_done) return;
            _done = true;
            GameObject.GetComponent<AudioSource>()!.Play();
        }
    }

    /// <summary>
    /// A silent clip at 1000 samples per second, so the array holds one sample for each
    /// millisecond: 0.1 s gives 100 samples.
    /// </summary>
    private static AudioClip Clip(float seconds) => new("tone", new float[(int)(seconds * 1000)], 1000);

    /// <summary>
    /// Creates the source on an object in the active scene, so it is active and listed by the
    /// engine at once, before the caller sets any property. A null clip is allowed and gives a
    /// source that cannot play.
    /// </summary>
    private static AudioSource NewSource(GameEngine engine, AudioClip? clip)
    {
        var source = engine.Scenes.ActiveScene.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }
}
