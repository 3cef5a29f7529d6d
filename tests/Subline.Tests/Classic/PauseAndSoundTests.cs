/*
 * Covers how sound cues share the train's two audio sources and how pausing, resuming, leaving and
 * losing focus affect them and the static pause flag. The constructor subscribes a listener, loads
 * a ride and ticks once, so each test starts in a running ride with the raised values collected in
 * a list. Cues go through SoundPlayer and pauses through PauseGame, and the tests then inspect
 * both sources.
 */
using Subline.Classic;
using Subline.Engine.Audio;
using Subline.Tests.Localizations;

namespace Subline.Tests.Classic;

[Collection(ProcessWideStateCollection.Name)]
public sealed class PauseAndSoundTests : IDisposable
{
    private readonly ClassicFixture _fixture = new();
    private readonly List<bool> _heard = new();
    private readonly Action<bool> _listener;

    public PauseAndSoundTests()
    {
        _listener = _heard.Add;
        // Subscribed before the load, so the exact lists expected below also show that loading
        // raises nothing.
        PauseGame.OnGamePaused += _listener;
        _fixture.Load();
        _fixture.Tick();
    }

    public void Dispose()
    {
        // The event is static and would otherwise keep calling this instance's list during later
        // tests.
        PauseGame.OnGamePaused -= _listener;
        _fixture.Dispose();
    }

    private SoundPlayer Sound => _fixture.Train.SoundPlayer;
    private AudioSource Main => Sound._mainSource!;
    private AudioSource Additional => Sound._additionalSource!;
    private PauseGame Pause => _fixture.One<PauseGame>();

    public static TheoryData<PlayerState, string, bool, bool, bool> Cues() => new()
    {
        // cue, clip, on the main source, looped, the other source stopped
        { PlayerState.Voice, "Voice", true, false, false },
        { PlayerState.Door, "Door", true, false, false },
        { PlayerState.Train, "Train", true, true, true },
        { PlayerState.Station, "Station", false, true, true },
    };

    [Theory]
    [MemberData(nameof(Cues))]
    public void Play_EachCue_OnItsSource_WithItsLoop(PlayerState cue, string clip, bool onMain, bool loop, bool stopsTheOther)
    {
        // Station followed by Train leaves the main source playing and the additional one stopped
        // but still holding its clip. Starting that one again by hand makes both play, so it shows
        // whether the cue under test silences the other source.
        Sound.Play(PlayerState.Station);
        Sound.Play(PlayerState.Train);
        Assert.True(Main.IsPlaying && !Additional.IsPlaying);
        Additional.Play();

        Sound.Play(cue);

        var (source, other) = onMain ? (Main, Additional) : (Additional, Main);
        Assert.Equal((clip, loop, true), (source.Clip!.Name, source.Loop, source.IsPlaying));
        Assert.Equal(!stopsTheOther, other.IsPlaying);
    }

    [Fact]
    public void UnknownCue_DoesNothing()
    {
        var (clip, playing) = (Main.Clip, Main.IsPlaying);
        Sound.Play((PlayerState)7);
        Assert.Equal((clip, playing, false), (Main.Clip, Main.IsPlaying, Additional.IsPlaying));
    }

    [Fact]
    public void PauseWhileDriving_AfterAStation_ResumePlaysBothSources()
    {
        // The train cue stops the station loop without removing its clip, which is why the resume
        // can start the additional source as well.
        Sound.Play(PlayerState.Station);
        Sound.Play(PlayerState.Train);

        Pause.Pause();
        Assert.True(Main.IsPaused && !Main.IsPlaying);
        Pause.Resume();

        Assert.Equal(("Train", true), (Main.Clip!.Name, Main.IsPlaying));
        Assert.Equal(("Station", true, true), (Additional.Clip!.Name, Additional.Loop, Additional.IsPlaying));
    }

    [Fact]
    public void PauseAtAStation_AfterTheDoorCue_ResumePlaysTheDoorOnceMore()
    {
        Sound.Play(PlayerState.Station);
        Assert.False(Main.IsPlaying);
        // The door cue leaves the station loop running, so two sources are playing when the pause
        // comes.
        Sound.Play(PlayerState.Door);

        Pause.Pause();
        Assert.False(Main.IsPlaying || Additional.IsPlaying);
        Pause.Resume();

        Assert.Equal(("Door", false, true), (Main.Clip!.Name, Main.Loop, Main.IsPlaying));
        Assert.True(Additional.IsPlaying);
    }

    [Fact]
    public void PauseTwice_RaisesTrueTwice_ResumeRaisesFalse()
    {
        Pause.Pause();
        // A second pause is not filtered out: listeners hear true again, yet one resume is enough
        // to clear the flag.
        Pause.Pause();
        Pause.Resume();

        Assert.Equal([true, true, false], _heard);
        Assert.False(PauseGame.IsPause);
    }

    [Fact]
    public void LeaveWhilePaused_ClearsTheFlag_ListenersHearFalse_ThenTheOtherSceneLoads()
    {
        Pause.Pause();
        var sceneWhenHeard = "";
        // The listener notes which scene is active when false arrives. It must still be the ride,
        // which shows that the pause is lifted before the scene changes.
        PauseGame.OnGamePaused += Record;
        try
        {
            Pause.Leave();
            _fixture.TickUntil(() => _fixture.Scene.Name == "Elsewhere", "the other scene");
        }
        finally
        {
            PauseGame.OnGamePaused -= Record;
        }

        Assert.False(PauseGame.IsPause);
        Assert.Equal([true, false], _heard);
        Assert.Equal("FreePlay", sceneWhenHeard);

        void Record(bool paused)
        {
            if (!paused) sceneWhenHeard = _fixture.Scene.Name;
        }
    }

    [Fact]
    public void FocusLoss_PausesARunningRide_NotAPausedOrEndedOne()
    {
        Pause.PauseForFocusLoss();
        Assert.True(PauseGame.IsPause);
        // Unlike a second Pause call, a focus loss during a pause raises nothing, so the list
        // still holds one entry.
        Pause.PauseForFocusLoss();
        Assert.Equal([true], _heard);

        Pause.Resume();
        // Once the ride has ended, a focus loss leaves the flag false.
        Pause.EndRide();
        Pause.PauseForFocusLoss();
        Assert.False(PauseGame.IsPause);
    }
}
