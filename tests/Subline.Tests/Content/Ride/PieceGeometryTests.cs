using Subline.Infrastructure;
using System.Numerics;
using Subline.Content.Ride;
using Subline.Engine.Assets;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.StaticData;

namespace Subline.Tests.Content.Ride;

/// <summary>The pieces' models against the shipped line parameters: lengths, offsets, and seams between pieces.</summary>
public sealed class PieceGeometryTests
{
    public static TheoryData<string> StationPaths => new(RideContent.StationPaths);

    private static readonly MetroStaticData Shipped =
        JsonData.ReadFile<MetroStaticData>(Path.Combine(StaticDataFiles.DefaultFolder, StaticDataService.MetroStaticDataPath + ".json"), GameJson.Default);

    private static GameObject Load(string path)
    {
        var engine = new GameEngine();
        RideContent.Register(engine);
        return engine.Resources.Load<GameObject>(path) ?? throw new Xunit.Sdk.XunitException($"nothing at '{path}'");
    }

    [Fact]
    public void ShippedLineParameters_NameRegisteredPieces_WithTheirRealLengthsAndOffset()
    {
        Assert.Equal(RideContent.TunnelPath, Shipped.TunnelPath);
        Assert.NotEmpty(Shipped.StationsPath);
        Assert.All(Shipped.StationsPath, p => Assert.Contains(p, RideContent.StationPaths));
        Assert.Equal(TunnelPieceBuilder.Length, Shipped.TunnelLength);
        Assert.Equal(StationLayout.Length, Shipped.StationLength);
        // Stations are placed so that their track runs on the line's centre, x = 0.
        Assert.Equal(-StationLayout.TrackX, Shipped.XOffset, 4);
    }

    [Fact]
    public void Tunnel_DrawsFromItsStartToExactlyItsLength()
    {
        var (min, max) = Extents.DrawnZ(Load(RideContent.TunnelPath));

        Assert.Equal(0f, min, 3);
        Assert.Equal(TunnelPieceBuilder.Length, max, 3);
    }

    [Theory]
    [MemberData(nameof(StationPaths))]
    public void Station_DrawsFromItsStartToExactlyItsLength(string path)
    {
        var (min, max) = Extents.DrawnZ(Load(path));

        Assert.Equal(0f, min, 3);
        Assert.Equal(StationLayout.Length, max, 3);
    }

    [Theory]
    [MemberData(nameof(StationPaths))]
    public void Station_EndsInTheTunnelsCrossSection_SoPiecesMeetWithoutASeam(string path)
    {
        // Every corner of the tunnel's outline is a vertex of the station's mouths, at both ends, on the track line.
        var structure = Load(path).GetComponentsInChildren<MeshRenderer>().First(r => r.GameObject.Name == "Structure");
        var world = structure.Transform.LocalToWorldMatrix;
        var vertices = structure.Mesh!.Vertices.Select(v => Vector3.Transform(v, world)).ToArray();
        var offset = new Vector3(Shipped.XOffset, 0f, 0f);

        foreach (var z in (ReadOnlySpan<float>)[0f, StationLayout.Length])
            foreach (var p in TunnelProfile.InnerOutline())
            {
                var expected = new Vector3(p.X, p.Y, z) - offset;
                Assert.True(vertices.Any(v => Vector3.Distance(v, expected) < 1e-3f), $"{path}: no vertex at {expected} (track-line point {p} at z {z})");
            }
    }

    [Fact]
    public void PieceMeshes_AreBuiltOnce_AndSharedByEveryTemplate()
    {
        Mesh[] MeshesOf(string path) => Load(path).GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh!).ToArray();

        foreach (var path in RideContent.StationPaths.Append(RideContent.TunnelPath))
            Assert.Equal(MeshesOf(path), MeshesOf(path));
        // Apart from the people, who are the same few figures on every platform, no two pieces share a mesh.
        var all = RideContent.StationPaths.Append(RideContent.TunnelPath).SelectMany(MeshesOf).Where(m => !CrowdFigures.All.Contains(m)).ToArray();
        Assert.Equal(all.Length, all.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(StationPaths))]
    public void Station_LightsItsHallWithAFewLampsOfModestReach(string path)
    {
        var lights = Load(path).GetComponentsInChildren<Light>();

        Assert.InRange(lights.Count, 4, 8);
        Assert.All(lights, l => Assert.Equal(LightType.Point, l.Type));
        Assert.All(lights, l => Assert.InRange(l.Range, 8f, 25f));
        // Spread along the hall: no stretch of platform longer than two lamp reaches without one.
        var zs = lights.Select(l => l.Transform.Position.Z).Order().ToArray();
        Assert.All(zs.Zip(zs.Skip(1)), pair => Assert.True(pair.Second - pair.First < 2f * lights[0].Range, $"{path}: lamps at {pair.First} and {pair.Second}"));
    }
}
