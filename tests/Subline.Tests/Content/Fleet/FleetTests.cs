/*
 * Checks the fleet's templates and the data files that refer to them: camera mounts, collider and
 * lamps of the ride trains, the menu models on their turntable, and the trains and line parameters
 * loaded by StaticDataService. Each test registers the fleet in its own Resources, and LoadedData
 * adds the data files to the same one. Sizes are held against the constants of the tunnel, station
 * and stage, so a change on one side that no longer fits the other fails here.
 */
using System.Numerics;
using Subline.Content.Fleet;
using Subline.Content.Menu;
using Subline.Content.Ride;
using Subline.Engine.Assets;
using Subline.Engine.Core;
using Subline.Engine.Physics;
using Subline.Engine.Rendering;
using Subline.Game.Trains;
using Subline.Menu;
using Subline.StaticData;

namespace Subline.Tests.Content.Fleet;

public sealed class FleetTests
{
    /// <summary>
    /// Taken from the list of liveries, so a train added there runs through the theories that use
    /// this, including those in ConsistTests.
    /// </summary>
    public static TheoryData<string> TrainNames => new(Liveries.All.Select(l => l.Name));

    private static Resources FleetResources()
    {
        var resources = new Resources();
        FleetContent.Register(resources);
        return resources;
    }

    /// <summary>
    /// The resources must already hold the fleet's templates, because the loaded trains refer to
    /// them.
    /// </summary>
    private static StaticDataService LoadedData(Resources resources)
    {
        StaticDataFiles.Register(resources, StaticDataFiles.DefaultFolder);
        var service = new StaticDataService(resources);
        service.LoadTrains();
        service.LoadMetroStaticData();
        return service;
    }

    /// <summary>
    /// Climbs from the transform through its parents. The root counts as under itself, and the
    /// answer is false once the parents run out.
    /// </summary>
    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    [Theory]
    [MemberData(nameof(TrainNames))]
    public void GameTemplate_HasBothCameraMountsInsideItAndAFrontCarColliderTaggedTrain(string name)
    {
        var train = FleetResources().Load<GameObject>(FleetContent.GamePath(name))!;

        var control = train.GetComponent<TrainControl>()!;
        Assert.NotNull(control.CameraInsidePosition);
        Assert.NotNull(control.CameraOutSidePosition);
        Assert.True(IsUnder(control.CameraInsidePosition, train.Transform));
        Assert.True(IsUnder(control.CameraOutSidePosition, train.Transform));
        Assert.NotSame(control.CameraInsidePosition, control.CameraOutSidePosition);

        // Single also fails when a second collider carries the tag, so a stop zone has just one to
        // react to.
        var collider = train.GetComponentsInChildren<BoxCollider>().Single(c => c.GameObject.CompareTag(StopTrigger.TrainTag));
        Assert.False(collider.IsTrigger);
        // Half the size to each side of the centre: a centre of -5 and a size of 10 along z reach
        // from -10 to 0.
        var min = collider.Center - collider.Size * 0.5f;
        var max = collider.Center + collider.Size * 0.5f;
        // Braking measures from the train's position, so the collider's front face (what a stop zone sees first) is the root.
        Assert.Equal(0f, max.Z, 3);
        Assert.InRange(max.X - min.X, 2f, StationLayout.TriggerWidth);
        Assert.InRange(max.Y, 0f, StationLayout.TriggerHeight);

        // The cab eye sits inside the front car, above its floor; the outside view beside the train, a little above
        // its roof and clear of the tunnel's walls and vault.
        var eye = control.CameraInsidePosition.LocalPosition;
        Assert.True(eye.X > min.X && eye.X < max.X && eye.Y > CarModel.FloorHeight && eye.Y < max.Y && eye.Z > min.Z && eye.Z < 0f, $"cab eye at {eye}");
        var chase = control.CameraOutSidePosition.LocalPosition;
        // The absolute value allows either side of the train. The camera keeps 0.3 from the car's
        // side and from the tunnel wall.
        Assert.InRange(MathF.Abs(chase.X), CarModel.HalfWidth + 0.3f, TunnelProfile.HalfWidth - 0.3f);
        // The ceiling is asked for at the camera's own x, because its height depends on how far
        // out the camera stands.
        Assert.InRange(chase.Y, CarModel.Height, TunnelProfile.CeilingAt(chase.X) - 0.3f);
        // The view's forward direction must lie within about 26 degrees of the direction of
        // travel, since the cosine of that angle is 0.9.
        Assert.True(Vector3.Transform(Vector3.UnitZ, control.CameraOutSidePosition.LocalRotation).Z > 0.9f);
    }

    [Fact]
    public void Liveries_ShareTheirMeshesBetweenTemplatesAndDifferFromEachOther()
    {
        var resources = FleetResources();
        // Takes the first renderer found, so the car body has to come before lamps and other parts
        // in the template.
        Mesh BodyOf(string path) => resources.Load<GameObject>(path)!.GetComponentsInChildren<MeshRenderer>()[0].Mesh!;

        var bodies = Liveries.All.Select(l => BodyOf(FleetContent.GamePath(l.Name))).ToArray();

        Assert.Equal(bodies.Length, bodies.Distinct().Count());
        // The menu and ride templates must hold the same mesh object, not an equal copy.
        for (var i = 0; i < bodies.Length; i++)
            Assert.Same(bodies[i], BodyOf(FleetContent.MenuPath(Liveries.All[i].Name)));
        var train = resources.Load<GameObject>(FleetContent.GamePath(Liveries.Aurora.Name))!;
        // Both cars of a unit draw the one body mesh.
        Assert.Equal(2, train.GetComponentsInChildren<MeshRenderer>().Count(r => r.Mesh == bodies[0]));
    }

    [Fact]
    public void RideTrain_ShowsWhiteLampsAtItsLeadingEndAndRedAtItsTrailingEnd()
    {
        var meshes = TrainTemplates.MeshesOf(Consist.Of(Liveries.Cobalt), CarKind.End);
        var train = FleetResources().Load<GameObject>(FleetContent.GamePath(Liveries.Cobalt.Name))!;
        // SingleOrDefault throws if a car has both kinds of lamp and gives null if it has neither,
        // so a match below means exactly one set.
        Mesh? LampsOf(string car) => train.Transform.Find(car)!.GameObject.GetComponentsInChildren<MeshRenderer>()
            .Select(r => r.Mesh).SingleOrDefault(m => m == meshes.HeadLamps || m == meshes.TailLamps);

        Assert.Same(meshes.HeadLamps, LampsOf("Front car"));
        Assert.Same(meshes.TailLamps, LampsOf("Rear car"));
        Assert.True(meshes.TailLamps.Colors.All(c => c.R > 0.8f && c.G < 0.3f), "tail lamps are not red");
    }

    [Theory]
    [MemberData(nameof(TrainNames))]
    public void MenuModel_FitsOnTheTurntable(string name)
    {
        var model = FleetResources().Load<GameObject>(FleetContent.MenuPath(name))!;

        Assert.NotNull(model.GetComponent<MenuTrain>());
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>())
        {
            // The template has no parent, so its world space is the model's own space, with the
            // turntable's centre at the origin.
            var toRoot = renderer.Transform.LocalToWorldMatrix;
            foreach (var v in renderer.Mesh!.Vertices)
            {
                var p = Vector3.Transform(v, toRoot);
                // The distance is taken in the floor plane from the centre, so a model that fits
                // does so at any angle of the table.
                Assert.True(new Vector2(p.X, p.Z).Length() < MenuStage.TurntableRadius, $"{renderer.GameObject.Name} reaches {p}");
                // The small allowance covers rounding in vertices that lie on the deck.
                Assert.True(p.Y >= -1e-3f, $"{renderer.GameObject.Name} dips below the deck at {p}");
            }
        }
    }

    [Fact]
    public void DataFiles_LoadThreeTrainsInNameOrderWithTheirTemplates()
    {
        var resources = FleetResources();
        var service = LoadedData(resources);

        // Comparing the keys as a sequence checks their order as well as their names.
        Assert.Equal(["Aurora", "Cobalt", "Meridian"], service.Trains.Keys);
        foreach (var (name, train) in service.Trains)
        {
            Assert.Equal(name, train.Name);
            // The data must refer to the registered template itself, so loading by path again has
            // to return the same object.
            Assert.Same(resources.Load<GameObject>(FleetContent.MenuPath(name))!.GetComponent<MenuTrain>(), train.MenuTrain);
            Assert.Same(resources.Load<GameObject>(FleetContent.GamePath(name)), train.GameTrain);
        }
    }

    [Fact]
    public void LineParameters_MatchThePiecesAndStartTheTrainInsideTheFirstTunnels()
    {
        var metro = LoadedData(FleetResources()).MetroStaticData;

        Assert.Equal(TunnelPieceBuilder.Length, metro.TunnelLength);
        Assert.Equal(StationLayout.Length, metro.StationLength);
        // Pieces are shifted by the track's own offset with the sign turned, which puts the track
        // at x = 0, where the train starts.
        Assert.Equal(-StationLayout.TrackX, metro.XOffset);
        // One range checks two rules: the minimum is at least 1 and does not exceed the maximum.
        Assert.InRange(metro.MinTunnels, 1, metro.MaxTunnels);
        Assert.InRange(metro.MinStations, 1, metro.MaxStations);
        Assert.NotEmpty(metro.StationsPath);
        Assert.NotEqual("", metro.TunnelPath);

        // On the track centre line, nose short of the first station, rear car not hanging off the line's start.
        Assert.Equal(0f, metro.InitialPoint.X);
        Assert.Equal(0f, metro.InitialPoint.Y);
        // The lower bound keeps the tail of the longest train at or past z = 0. The upper one uses
        // the fewest tunnels, so the nose is short of the station even on the shortest approach.
        Assert.InRange(metro.InitialPoint.Z, Liveries.All.Max(l => Consist.Of(l).Length), metro.MinTunnels * metro.TunnelLength);

        // Held from rest, the accelerate control reaches top speed in about four seconds at 60 frames a second.
        var frames = MathF.Ceiling(metro.MaxSpeed / metro.Acceleration);
        Assert.InRange(frames / 60f, 3f, 5f);
    }
}
