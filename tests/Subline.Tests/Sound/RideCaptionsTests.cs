using Subline.Classic;
using Subline.Content;
using Subline.Content.Localization;
using Subline.Localizations;
using Subline.Tests.Localizations;
using Subline.Content.Hud;
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Game.StatMachines;
using Subline.Game.StatMachines.States;
using Subline.Settings;
using Subline.Tests.Ride.Fixtures;
using Subline.UI.Cues;
using Subline.UI.Kit;

namespace Subline.Tests.Sound;

/// <summary>The ride's cues written out: the cue board through a station stop, and a caption for each sound cue.</summary>
[Collection(ProcessWideStateCollection.Name)]
public sealed class RideCaptionsTests : IDisposable
{
    /// <summary>
    /// Equal minimum and maximum leave nothing to chance: two stations with three tunnels, so the
    /// ride has a stop to brake for.
    /// </summary>
    private readonly RideFixture _f = new(m => (m.MinStations, m.MaxStations, m.MinTunnels, m.MaxTunnels) = (2, 2, 3, 3));

    public RideCaptionsTests()
    {
        // Board and captions go onto the template before it is registered under the HUD path,
        // because the tests look for them on the ride's HUD.
        var root = RideTemplates.Hud();
        var hud = root.GetComponent<GameHud>()!;
        root.AddComponent<RideCues>().Board = CuePanels.Board(root, new System.Numerics.Vector2(1f, 0f), new System.Numerics.Vector2(-32f, 460f), UiPalette.Ride);
        HudSounds.Add(root, hud.OpenDoor!.GetComponent<Button>()!, hud.CloseDoor!.GetComponent<Button>()!, CuePanels.Captions(root, UiPalette.Ride));
        _f.Engine.Resources.Register(WindowFactory.HudPath, root);
        LocalizationContent.Register(_f.Engine, GameContent.Folder);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Inactive objects are searched too, since a caption that has faded out switches its line off.
    /// </summary>
    private CaptionLine Captions => _f.Hud.GameObject.GetComponentInChildren<CaptionLine>(includeInactive: true)!;

    private CueBoard Board => _f.Hud.GameObject.GetComponentInChildren<CueBoard>(includeInactive: true)!;

    [Fact]
    public void CaptionsOn_EachSoundCueOfAStationStop_IsWritten_AndTheBoardFollowsTheStop()
    {
        // Set before the ride starts, as the first caption expected is the departure.
        CaptionsSetting.Set(_f.Engine, true);
        var said = new List<string>();
        void Watch(int frames = 1)
        {
            // Sampling after each tick catches short captions. A key equal to the last one
            // recorded is skipped, so a caption shown for 50 frames gives one entry, while a
            // departure after other captions is recorded again.
            for (var i = 0; i < frames; i++)
            {
                _f.Tick();
                if (Captions.Showing is { } key && (said.Count == 0 || said[^1] != key)) said.Add(key);
            }
        }

        _f.StartRide();
        Watch();
        Assert.Equal((false, StationCue.Approaching), (Board.DoorsOpen, Board.Cue));
        Assert.StartsWith("Approaching ", Board.StationText!.Content);
        Assert.Same(CueIcons().Approaching, Board.StationIcon!.Sprite);

        // The condition itself calls Watch, so captions that appear during the wait are recorded
        // as well.
        _f.TickUntil(() => { Watch(); return _f.ActiveState is TrainStoppingState; }, what: "braking");
        Watch(2);
        Assert.Equal(StationCue.StopZone, Board.Cue);
        Assert.Same(CueIcons().StopZone, Board.StationIcon!.Sprite);
        _f.TickUntil(() => { Watch(); return _f.ActiveState is TrainStopState; }, what: "the stop");
        Watch(2);
        Assert.Equal(StationCue.AtStation, Board.Cue);

        _f.Click(_f.Hud.OpenDoor!);
        Watch(2);
        Assert.True(Board.DoorsOpen);
        Assert.Equal("Doors open", Board.DoorText!.Content);
        Assert.Same(CueIcons().DoorsOpen, Board.DoorIcon!.Sprite);
        _f.TickUntil(() => { Watch(); return _f.Hud.CloseDoor!.ActiveSelf; }, what: "the close-doors control");
        _f.Click(_f.Hud.CloseDoor!);
        Watch(2);
        Assert.False(Board.DoorsOpen);
        // The train stays put until the control is held; this brings the second departure in the
        // list.
        Assert.True(RideFixture.Press(_f.Hud.AccelerationButton!.GameObject, hold: true));
        Watch(10);

        // The whole list is compared, so a missing, extra or misplaced caption fails.
        Assert.Equal([CueKeys.Departure, CueKeys.Braking, CueKeys.Arrival, CueKeys.DoorsOpening, CueKeys.DoorsClosing, CueKeys.Departure], said);
        _f.AssertNoErrors();
    }

    [Fact]
    public void ACaption_HoldsThenFades_AndCaptionsOffWriteNothing()
    {
        CaptionsSetting.Set(_f.Engine, true);
        _f.StartRide();
        _f.Tick();
        var line = Captions.Line!;
        Assert.True(line.ActiveSelf);
        // Seconds divided by the frame time give frames; five more lead into the fade, where the
        // alpha is neither full nor zero.
        _f.Tick((int)(CaptionLine.HoldSeconds / RideFixture.Frame) + 5);
        Assert.InRange(line.GetComponent<CanvasGroup>()!.Alpha, 0.01f, 0.99f);
        _f.Tick((int)(CaptionLine.FadeSeconds / RideFixture.Frame) + 5);
        Assert.False(line.ActiveSelf);
        Assert.Null(Captions.Showing);

        // The ride goes on to braking, which writes a caption when captions are on, so an empty
        // line here shows that the setting works.
        CaptionsSetting.Set(_f.Engine, false);
        _f.TickUntil(() => _f.ActiveState is TrainStoppingState, what: "braking");
        _f.Tick(2);
        Assert.False(line.ActiveSelf);
        Assert.Null(Captions.Showing);
    }

    private static (Engine.Rendering.Picture StopZone, Engine.Rendering.Picture DoorsOpen, Engine.Rendering.Picture Approaching) CueIcons() =>
        (Subline.Content.Pictures.CueIcons.StopZone, Subline.Content.Pictures.CueIcons.DoorsOpen, Subline.Content.Pictures.CueIcons.Approaching);
}

public sealed class CaptionsSettingTests
{
    /// <summary>
    /// With no choice stored, captions are on just when sound is stored as off, and " false " shows
    /// that case and spaces don't matter. A stored number wins over sound either way: sound "False"
    /// with 0 gives off, sound "True" with 1 gives on.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("True", null, false)]
    [InlineData("False", null, true)]
    [InlineData(" false ", null, true)]
    [InlineData("False", 0, false)]
    [InlineData("True", 1, true)]
    [InlineData(null, 1, true)]
    public void Default_FollowsTheSoundSetting_UntilThePlayerChooses(string? sound, int? captions, bool expected)
    {
        var engine = new GameEngine();
        // A null leaves the key unwritten, which tests a missing setting and not an empty one.
        if (sound is not null) engine.Settings.SetString(SaveData.Sound, sound);
        if (captions is { } c) engine.Settings.SetInt(CaptionsSetting.Key, c);
        Assert.Equal(expected, CaptionsSetting.IsOn(engine));
    }
}
