using System.Numerics;
using Subline.Content;
using Subline.Content.Ride;
using Subline.Engine.Core;
using Subline.Engine.Physics;
using Subline.Game.Trains;
using Subline.StaticData;

namespace Subline.Tests.Content.Ride;

/// <summary>
/// Where a station's count trigger, stop zone and stop point lie, against the braking law and every shipped train:
/// counted before the train can rest, and at rest alongside the platform at any entry speed the ride allows.
/// </summary>
public sealed class StationTriggerTests
{
    public static TheoryData<string> StationPaths => new(RideContent.StationPaths);

    private static (GameEngine Engine, MetroStaticData Metro, GameObject Station) Placed(string path)
    {
        var engine = new GameEngine();
        GameContent.Register(engine);
        RideContent.Register(engine);
        var metro = engine.Resources.Load<MetroStaticData>(StaticDataService.MetroStaticDataPath)!;
        var template = engine.Resources.Load<GameObject>(path)!;
        // Where the ride puts a station: at the line's sideways offset, here at the start of the line.
        template.Transform.LocalPosition = new Vector3(metro.XOffset, 0f, 0f);
        return (engine, metro, template);
    }

    private static BoxCollider Trigger<T>(GameObject station) where T : Component =>
        station.GetComponentsInChildren<T>().Single().GameObject.GetComponent<BoxCollider>()!;

    [Theory]
    [MemberData(nameof(StationPaths))]
    public void Triggers_AreStaticTriggerZonesAcrossTheLineOfTravel(string path)
    {
        var (_, _, station) = Placed(path);

        foreach (var trigger in new[] { Trigger<ReachStationTrigger>(station), Trigger<StopTrigger>(station) })
        {
            Assert.True(trigger.IsTrigger);
            Assert.True(trigger.IsStatic);
            var (min, max) = Extents.Box(trigger);
            // The train runs on x = 0 from the rails (y = 0) up to its roof.
            Assert.True(min.X < -1f && max.X > 1f, $"{trigger.GameObject.Name} spans x {min.X}..{max.X}");
            Assert.True(min.Y <= 0.5f && max.Y >= 3f, $"{trigger.GameObject.Name} spans y {min.Y}..{max.Y}");
        }
    }

    [Theory]
    [MemberData(nameof(StationPaths))]
    public void StopPoint_LiesOnTheLineOfTravel_AheadOfTheStopZone_AndBelongsToTheStation(string path)
    {
        var (_, _, station) = Placed(path);
        var stop = station.GetComponentsInChildren<StopTrigger>().Single();

        var point = stop.StopPoint!;
        Assert.Same(station, Root(point));
        Assert.Equal(0f, point.Position.X, 3);
        Assert.Equal(0f, point.Position.Y, 3);
        Assert.True(point.Position.Z > Extents.Box(Trigger<StopTrigger>(station)).Max.Z);
    }

    [Theory]
    [MemberData(nameof(StationPaths))]
    public void CountTrigger_IsEnteredBeforeTheStopZone(string path)
    {
        var (_, _, station) = Placed(path);

        var count = Extents.Box(Trigger<ReachStationTrigger>(station));
        var zone = Extents.Box(Trigger<StopTrigger>(station));

        // Entering the zone at 5 or less halts the train at once, so the count must already be behind its nose.
        Assert.True(count.Min.Z < zone.Min.Z, $"count trigger from z {count.Min.Z}, stop zone from z {zone.Min.Z}");
        Assert.True(count.Min.Z >= StationLayout.PlatformStart);
    }

    public static TheoryData<string, float> StationsAndEntrySpeeds()
    {
        var data = new TheoryData<string, float>();
        foreach (var path in RideContent.StationPaths)
            foreach (var fraction in (ReadOnlySpan<float>)[0.05f, 0.2f, 0.26f, 0.5f, 0.75f, 1f])
                data.Add(path, fraction);
        return data;
    }

    [Theory]
    [MemberData(nameof(StationsAndEntrySpeeds))]
    public void EveryShippedTrain_ComesToRestAlongsideThePlatform(string path, float fractionOfTopSpeed)
    {
        var (engine, metro, station) = Placed(path);
        var speed = metro.MaxSpeed * fractionOfTopSpeed;
        var zone = Extents.Box(Trigger<StopTrigger>(station));
        var stopZ = station.GetComponentsInChildren<StopTrigger>().Single().StopPoint!.Position.Z;
        // The zone is seen at the first physics step after the nose crosses its entry face.
        var entry = zone.Min.Z + speed * engine.Time.FixedDeltaTime;
        var distance = stopZ - entry;
        // The braking law: speed falls with the distance left, and the stop comes once it is 5 or less.
        var rest = speed <= 5f ? entry : stopZ - 5f * distance / speed;

        foreach (var train in TrainTemplates(engine))
        {
            var (tail, nose) = Extents.DrawnZ(train);
            Assert.InRange(rest + tail, StationLayout.PlatformStart, StationLayout.PlatformEnd);
            Assert.InRange(rest + nose, StationLayout.PlatformStart, StationLayout.PlatformEnd);
        }
    }

    [Fact]
    public void ShippedTrains_StartBehindTheFirstPossibleStation_AndAfterTheLineBegins()
    {
        var engine = new GameEngine();
        GameContent.Register(engine);
        var metro = engine.Resources.Load<MetroStaticData>(StaticDataService.MetroStaticDataPath)!;
        var firstStation = metro.MinTunnels * metro.TunnelLength;

        foreach (var train in TrainTemplates(engine))
        {
            var (tail, nose) = Extents.DrawnZ(train);
            Assert.True(metro.InitialPoint.Z + tail >= -GameSceneBuilder.DeadEndDepth + 1f, $"{train.Name} sticks into the line's end wall");
            Assert.True(metro.InitialPoint.Z + nose < firstStation + StationLayout.CountTriggerStart, $"{train.Name} starts past the first count trigger");
        }
    }

    private static GameObject Root(Subline.Engine.Core.Transform t)
    {
        while (t.Parent is not null) t = t.Parent;
        return t.GameObject;
    }

    private static IEnumerable<GameObject> TrainTemplates(GameEngine engine)
    {
        var trains = engine.Resources.LoadAll<TrainStaticData>(StaticDataService.TrainsFolder);
        Assert.NotEmpty(trains);
        return trains.Select(t => t.GameTrain!);
    }
}
