/*
 * Drives a ride through leaving, braking, standing and driving on, and reads its audio sources
 * after chosen ticks: playing or paused, pitch, volume and number of plays. The constructor puts
 * the sounds and a Resume button on a HUD template and registers it before any ride starts. The
 * tests then move the ride with ticks, waits for a state and clicks, and look the sources up on
 * the live HUD. The last test leaves the ride out and checks that the sound clips can be loaded as
 * resources.
 */
using Subline.Content.Audio;
using Subline.Content.Hud;
using Subline.Engine.Audio;
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Game.StatMachines;
using Subline.Game.StatMachines.States;
using Subline.Game.Sound;
using Subline.Tests.Ride.Fixtures;
using Subline.UI.Kit;

namespace Subline.Tests.Sound;

/// <summary>Which of the ride's sources sound in each ride state, with the HUD's sounds on the stand-in HUD.</summary>
public sealed class RideSoundsTests : IDisposable
{
    // Long enough between stations for the motor to cruise a while.
    private readonly RideFixture _f = new(m => (m.MinStations, m.MaxStations, m.MinTunnels, m.MaxTunnels) = (2, 2, 6, 6));

    /// <summary>
    /// The Resume button is created before the HUD's sounds are added, because the pause test
    /// clicks it and expects both the click sound and the end of the pause.
    /// </summary>
    public RideSoundsTests()
    {
        var root = RideTemplates.Hud();
        var hud = root.GetComponent<GameHud>()!;
        hud.PausePanel!.CreateChild("Resume").AddComponent<Button>().OnClick.AddPersistentListener(hud.UnPause);
        HudSounds.Add(root, hud.OpenDoor!.GetComponent<Button>()!, hud.CloseDoor!.GetComponent<Button>()!, CuePanels.Captions(root, UiPalette.Ride));
        _f.Engine.Resources.Register(WindowFactory.HudPath, root);
    }

    public void Dispose() => _f.Dispose();

    private RideSounds Sounds => _f.Hud.GameObject.GetComponentInChildren<RideSounds>()!;

    [Fact]
    public void Ride_EachState_PlaysItsSources()
    {
        _f.StartRide();
        _f.Tick();
        AssertPlaying("leaving at full speed", motor: true, brake: false, hall: false);
        // Ranges and not exact values, because the motor sways while cruising: the pitch may stray
        // 3 % from its top value, the volume from 11 % below to 20 % above.
        Assert.InRange(Sounds.Motor!.Pitch, RideSounds.MotorTopPitch * 0.97f, RideSounds.MotorTopPitch * 1.03f);
        Assert.InRange(Sounds.Motor.Volume, RideSounds.MotorTopVolume * 0.89f, RideSounds.MotorTopVolume * 1.2f);

        _f.TickUntil(() => _f.ActiveState is TrainStoppingState, what: "braking");
        _f.Tick();
        AssertPlaying("braking", motor: true, brake: true, hall: true);
        // Twenty frames of braking must have brought the pitch at least 0.01 below its top. The
        // hall may still be rising here; its full volume is checked once the train stands.
        _f.Tick(20);
        Assert.InRange(Sounds.Motor.Pitch, RideSounds.MotorLowPitch, RideSounds.MotorTopPitch - 0.01f);
        Assert.InRange(Sounds.Hall!.Volume, 0.01f, RideSounds.HallVolume);

        _f.DriveToStop();
        _f.Tick();
        AssertPlaying("standing, doors shut", motor: false, brake: false, hall: true);
        Assert.Equal(RideSounds.HallVolume, Sounds.Hall.Volume);

        // Counts taken beforehand make the checks relative: opening adds one door sound and one
        // click, closing brings both to two more.
        var doors = Sounds.Door!.Plays;
        var clicks = Sounds.Click!.Plays;
        _f.Click(_f.Hud.OpenDoor!);
        Assert.Equal((doors + 1, clicks + 1), (Sounds.Door.Plays, Sounds.Click.Plays));
        Assert.True(Sounds.Door.IsPlaying);
        _f.TickUntil(() => _f.Hud.CloseDoor!.ActiveSelf, what: "the close-doors control");
        AssertPlaying("doors open", motor: false, brake: false, hall: true);
        _f.Click(_f.Hud.CloseDoor!);
        Assert.Equal((doors + 2, clicks + 2), (Sounds.Door.Plays, Sounds.Click.Plays));

        // Shutting the doors does not start the motor; it stays silent until the acceleration
        // control is held.
        _f.Tick();
        AssertPlaying("driving on, nothing held", motor: false, brake: false, hall: false);
        Assert.True(RideFixture.Press(_f.Hud.AccelerationButton!.GameObject, hold: true));
        _f.Tick(10);
        AssertPlaying("accelerating", motor: true, brake: false, hall: false);
        // Two readings ten frames apart show that the pitch climbs with the speed and does not
        // jump to its cruising value.
        var slow = Sounds.Motor.Pitch;
        _f.Tick(10);
        Assert.True(Sounds.Motor.Pitch > slow, $"the motor's pitch {Sounds.Motor.Pitch} rises from {slow} with the speed");
        _f.AssertNoErrors();
    }

    /// <summary>
    /// Records volume and pitch for each cruising frame, then compares every frame with the one a
    /// full loop of the clip later. If the sway kept time with the loop, the two would match and
    /// the ear would notice the repeat.
    /// </summary>
    [Fact]
    public void Motor_WhileCruising_SwaysAndNeverPlaysTheSameStretchTwice()
    {
        _f.StartRide();
        _f.Tick(30);
        var volumes = new List<float>();
        var pitches = new List<float>();
        // Stops at 600 frames or when the ride leaves this state, so that frames of braking don't
        // pass for sway.
        for (var i = 0; i < 600 && _f.ActiveState is StartTrainState; i++)
        {
            _f.Tick();
            volumes.Add(Sounds.Motor!.Volume);
            pitches.Add(Sounds.Motor.Pitch);
        }

        // A long loop of the motor's own, played at a sway of volume and pitch that does not keep time with it.
        var loop = Sounds.Motor!.Clip!.Length;
        Assert.True(loop >= 2.5f, $"the motor's loop is {loop:F1} s");
        // The comparison below needs more frames than one loop lasts, or no pairs would be left to
        // average.
        Assert.True(volumes.Count > 240, $"only {volumes.Count} frames of cruising");
        Assert.True(volumes.Max() - volumes.Min() > 0.1f, $"the motor's volume stays within {volumes.Min():F3}..{volumes.Max():F3}");
        // A clip at pitch p lasts its length divided by p. At 60 frames a second, a 3 s loop at
        // pitch 1.2 lasts 2.5 s, a lag of 150 frames.
        var lag = (int)MathF.Round(loop / pitches.Average() / RideFixture.Frame);
        // The mean change in volume plus pitch over one lag; an exact repeat would give 0.
        var apart = Enumerable.Range(0, volumes.Count - lag).Average(i => MathF.Abs(volumes[i] - volumes[i + lag]) + MathF.Abs(pitches[i] - pitches[i + lag]));
        Assert.True(apart > 0.01f, $"one loop later the motor plays as it did ({apart:F4} apart)");
    }

    /// <summary>
    /// Pauses during braking, when motor, brake and hall sound together, so that all three can be
    /// seen to hold and to go on.
    /// </summary>
    [Fact]
    public void Pause_HoldsEveryRideSource_AndResumeLetsThemGo_WhileClicksStillSound()
    {
        _f.StartRide();
        _f.TickUntil(() => _f.ActiveState is TrainStoppingState, what: "braking");
        _f.Tick();
        var motorAt = Sounds.Motor!.PlaybackTime;

        _f.Hud.Pause();
        _f.Tick(30);
        foreach (var source in new[] { Sounds.Motor, Sounds.Brake!, Sounds.Hall! })
            Assert.True(source.IsPaused && !source.IsPlaying, $"{source.GameObject.Name} holds during the pause");
        // Thirty frames of pause must not move the playback position; it is compared to three
        // decimals.
        Assert.Equal(motorAt, Sounds.Motor.PlaybackTime, 3);
        var clicks = Sounds.Click!.Plays;
        _f.Click(_f.Hud.PausePanel!.Transform.Find("Resume")!.GameObject);
        Assert.Equal(clicks + 1, Sounds.Click.Plays);
        Assert.True(Sounds.Click.IsPlaying, "the resume control clicks");

        _f.Tick();
        AssertPlaying("resumed while braking", motor: true, brake: true, hall: true);
        _f.Tick(5);
        Assert.True(Sounds.Motor.PlaybackTime > motorAt, "the motor's clock runs on after the pause");
        _f.AssertNoErrors();
    }

    [Fact]
    public void LeavingTheRide_TakesItsSourcesAlong()
    {
        _f.StartRide();
        _f.Tick();
        // Without this check the later one would also pass for a ride that had made no sound.
        Assert.Contains(_f.Engine.Audio.Sources, s => s.IsPlaying);

        _f.Hud.Menu();
        _f.Tick(5);
        // Paused sources count as well, since one left behind would be silent and yet still held
        // by the engine.
        Assert.DoesNotContain(_f.Engine.Audio.Sources, s => s.IsPlaying || s.IsPaused);
    }

    [Fact]
    public void SoundSet_IsReachableByName_AmongTheResources()
    {
        // A new folder name for each run keeps this engine's settings apart from those of other
        // runs.
        var engine = new GameEngine(new Engine.Storage.SettingsStore(Path.Combine(Path.GetTempPath(), "subline-sounds-" + Guid.NewGuid().ToString("N"))));
        SoundContent.Register(engine.Resources);
        // Loading by path must give the very clip object the set holds, not an equal copy. The
        // count that follows catches clips in the folder that the set does not name.
        foreach (var name in SoundSet.Names)
            Assert.Same(SoundSet.Get(name), engine.Resources.Load<AudioClip>(SoundContent.PathOf(name)));
        Assert.Equal(SoundSet.Names.Count, engine.Resources.LoadAll<AudioClip>(SoundContent.Folder).Length);
    }

    /// <summary>
    /// Compares the three sources in one go, so a source that should be silent fails the test too,
    /// and the message shows the state of all three.
    /// </summary>
    private void AssertPlaying(string when, bool motor, bool brake, bool hall) =>
        Assert.True((motor, brake, hall) == (Sounds.Motor!.IsPlaying, Sounds.Brake!.IsPlaying, Sounds.Hall!.IsPlaying),
            $"{when}: motor {Sounds.Motor.IsPlaying}, brake {Sounds.Brake.IsPlaying}, hall {Sounds.Hall.IsPlaying}; expected {motor}, {brake}, {hall}");
}
