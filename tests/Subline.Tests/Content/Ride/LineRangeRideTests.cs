using Subline.Engine.UI;
using Subline.Game.StatMachines.States;
using Subline.StaticData;

namespace Subline.Tests.Content.Ride;

/// <summary>
/// Line values at the edges of their allowed ranges, on the shipped pieces and trains: each passes the loader's
/// check and makes a ride that ends, driven as a player would.
/// </summary>
public sealed class LineRangeRideTests
{
    private const int FrameLimit = 400_000;

    public static TheoryData<string, Action<MetroStaticData>> Edges => new()
    {
        { "fastest", m => (m.MaxSpeed, m.Acceleration) = (MetroStaticDataRules.MaxSpeedLimit, MetroStaticDataRules.MaxAcceleration) },
        { "slowest", m => (m.MaxSpeed, m.Acceleration, m.MinStations, m.MaxStations, m.MinTunnels, m.MaxTunnels, m.InitialPoint.Z) = (1, MetroStaticDataRules.MinAcceleration, 2, 2, 1, 1, 40f) },
        { "no tunnels, start at the line's start", m => (m.MinTunnels, m.MaxTunnels, m.InitialPoint.Z) = (0, 0, 0f) },
        { "shortest pieces", m => (m.TunnelLength, m.StationLength, m.InitialPoint.Z, m.MaxStations) = (1f, 1f, 1f, 6) },
    };

    [Theory]
    [MemberData(nameof(Edges))]
    public void EdgeOfTheAllowedRanges_PassesTheCheck_AndTheRideEnds(string edge, Action<MetroStaticData> change)
    {
        using var ride = new ShippedRide(seed: 3);
        var line = ride.Resolve<IStaticDataService>().MetroStaticData;
        change(line);
        MetroStaticDataRules.Check(line, edge);

        ride.Start();
        ride.TickUntil(() => ride.Machine.ActiveState is ShowResultState, FrameLimit, $"the end of the ride ({edge})", () => Drive(ride));

        Assert.Equal("", ride.Errors.ToString());
        Assert.Equal(ride.Progress.Stations, ride.Progress.CurrentStations);
    }

    // Opens and closes the doors when asked and holds the accelerate control while it is shown.
    private static void Drive(ShippedRide ride)
    {
        var hud = ride.Hud;
        if (hud.OpenDoor!.ActiveSelf) ShippedRide.Click(hud.OpenDoor);
        else if (hud.CloseDoor!.ActiveSelf) ShippedRide.Click(hud.CloseDoor);
        else if (hud.AccelerationButton!.GameObject.ActiveSelf && hud.AccelerationButton.GameObject.GetComponent<Button>() is { IsPressed: false } accelerate)
            accelerate.PointerDownFromCode();
    }
}
