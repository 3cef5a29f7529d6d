/*
 * Opens the free-play scene for each test and reads what the cab shows after ticking the game. The
 * needle and the station screen are checked against the train's own speed and position, which the
 * tests change by letting it drive or by moving it along z. Desk finds the instruments through the
 * player's current train.
 */
using System.Numerics;
using Subline.Classic;
using Subline.Content.Classic;
using Subline.Content.Fleet;
using Subline.Content.Hud;
using Subline.Engine.UI;
using Subline.Localizations;
using Subline.Tests.Localizations;

namespace Subline.Tests.Classic;

/// <summary>The classic ride's instruments a player reads: the speed with its unit, and the cab desk's needle and screen.</summary>
[Collection(ProcessWideStateCollection.Name)]
public sealed class ClassicCabTests : IDisposable
{
    private readonly ClassicGame _game = new();

    public ClassicCabTests() => _game.Open(ClassicContent.FreePlayScene);

    public void Dispose() => _game.Dispose();

    private ClassicCabDesk Desk => _game.One<PlayerControl>().Train.GameObject.GetComponent<ClassicCabDesk>()!;

    [Fact]
    public void SpeedPanel_ShowsTheUnitBesideTheSpeed()
    {
        _game.Tick();
        var panel = _game.Scene.FindRoot("ClassicCanvas")!.Find("LeftRoom/LeftColumn/SpeedPanel")!;

        Assert.Equal(Localization.Localize(HudKeys.SpeedUnit), panel.Find(HudKeys.SpeedUnit)!.GetComponent<Text>()!.Content);
        Assert.Equal("m/s", Localization.Localize(HudKeys.SpeedUnit));
    }

    [Fact]
    public void Needle_FollowsTheTrainsSpeed_FromRestTowardsTheSlidersTop()
    {
        var train = _game.One<PlayerControl>().Train;
        _game.Tick();
        var start = Angle();
        Assert.Equal(Expected(train.Speed), start, 2);
        _game.TickUntil(() => train.Speed > 4f, "the train under way");
        _game.Tick();

        Assert.Equal(Expected(train.Speed), Angle(), 2);
        Assert.True(Angle() > start + 1f, $"the needle turned from {start} to {Angle()}");
    }

    /// <summary>
    /// At half of MaxSpeed the needle stands at its rest angle plus half the sweep; the clamp holds
    /// it at the full sweep for higher speeds.
    /// </summary>
    private static float Expected(float speed) =>
        CabInstruments.NeedleRest + CabInstruments.NeedleSweep * Math.Clamp(speed / ClassicSceneBuilder.MaxSpeed, 0f, 1f);

    [Fact]
    public void Screen_NamesTheNextStation_AndMovesOnPastEach()
    {
        // Sorted along the line, because the screen is expected to name the stations in the order
        // they are passed.
        var stations = _game.Scene.FindAll<Subway>().OrderBy(s => s.Transform.Position.Z).ToList();
        var train = _game.One<PlayerControl>().Train;
        var shown = new List<string?>();
        _game.Tick();
        shown.Add(Desk.ShownStation);
        Assert.Same(StationScreens.For(Desk.ShownStation!), Desk.Screen!.Mesh);
        foreach (var station in stations)
        {
            // Two units beyond the stop point is enough for the station to count as passed, so the
            // next name shows, or null after the last.
            train.Transform.Position = station.Stop.TargetStop.Position + new Vector3(0f, 0f, 2f);
            _game.Tick();
            shown.Add(Desk.ShownStation);
        }

        Assert.Equal([.. stations.Select(s => (string?)s.GameObject.Name), null], shown);
        Assert.Null(Desk.Screen!.Mesh);
    }

    /// <summary>
    /// For a turn t about y, Y is sin(t/2) and W is cos(t/2). With both near 0.707, Atan2 gives a
    /// quarter of pi and the result is half of pi, in radians.
    /// </summary>
    private float Angle()
    {
        var q = Desk.Needle!.LocalRotation;
        // A turn about +y alone: its angle, signed by the axis.
        return 2f * MathF.Atan2(q.Y, q.W);
    }
}
