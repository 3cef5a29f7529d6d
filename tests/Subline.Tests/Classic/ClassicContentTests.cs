/*
 * Registers the game's content on an engine and inspects the loaded pieces and trains directly,
 * with no scene opened and no frame ticked. Tunnel and station pieces are checked for mesh faces,
 * measured size and crowd set-up, and trains for their cameras and sound sources. Paths come from
 * ClassicContent, so a station or train added to its lists is checked as well.
 */
using System.Numerics;
using Subline.Classic;
using Subline.Content;
using Subline.Content.Classic;
using Subline.Content.Ride;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Tests.Localizations;

namespace Subline.Tests.Classic;

/// <summary>The shipped classic pieces and trains, as registered by the game.</summary>
public sealed class ClassicContentTests : IDisposable
{
    private readonly TempSettingsFolder _folder = new();
    private readonly GameEngine _engine;

    public ClassicContentTests()
    {
        _engine = new GameEngine(_folder.Store);
        GameContent.Register(_engine);
    }

    public void Dispose()
    {
        _folder.Dispose();
    }

    // The platform mirror looks back along the line, at faces the ride's forward cameras never see: the backs of
    // stop boards, hanging signs and sleepers.
    [Fact]
    public void Pieces_KeepTheFacesTurnedAheadThatTheMirrorSees_WhereTheRidesPiecesLeaveThemOut()
    {
        string[] paths = [ClassicContent.TunnelPath, .. ClassicContent.StationNames.Select(ClassicContent.StationPath)];
        foreach (var path in paths)
        {
            var piece = _engine.Resources.Load<GameObject>(path)!;
            // Single demands exactly one renderer named "Structure" in each piece; a second one or
            // none fails the test.
            var structure = piece.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Single(r => r.GameObject.Name == "Structure");
            Assert.True(TurnedAhead(structure.Mesh!) > 0, path);
        }
        // The same count on the ride's own meshes gives zero, which shows that the faces found
        // above are particular to the classic pieces.
        Assert.Equal(0, TurnedAhead(TunnelPieceBuilder.Structure));
        Assert.Equal(0, TurnedAhead(HarborGateStationBuilder.Models.Structure));
    }

    /// <summary>
    /// Counts triangles whose winding gives a normal within about 2.6 degrees of +z. Corners
    /// (0,0,0), (1,0,0), (0,1,0) give (0,0,1) and count; swapping the last two gives (0,0,-1) and
    /// does not. A triangle without area yields NaN, which fails the comparison and is left out.
    /// </summary>
    private static int TurnedAhead(Mesh mesh)
    {
        var count = 0;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var normal = Vector3.Normalize(Vector3.Cross(mesh.Vertices[mesh.Indices[t + 1]] - a, mesh.Vertices[mesh.Indices[t + 2]] - a));
            if (normal.Z > 0.999f) count++;
        }
        return count;
    }

    [Fact]
    public void Pieces_MeasureTheirRealMeshes()
    {
        var tunnel = _engine.Resources.Load<GameObject>(ClassicContent.TunnelPath)!.GetComponent<Tunnel>()!;
        Assert.Equal(TunnelPieceBuilder.Length, tunnel.Bounds.Size.Z, 3);
        foreach (var name in ClassicContent.StationNames)
        {
            var station = _engine.Resources.Load<GameObject>(ClassicContent.StationPath(name))!.GetComponent<Subway>()!;
            Assert.Equal(StationLayout.Length, station.Bounds.Size.Z, 3);
            // With this shift, a point modelled at x = TrackX comes to lie at x = 0.
            Assert.Equal(-StationLayout.TrackX, station.Transform.LocalPosition.X);
            Assert.Equal(ClassicPieces.StopPointZ, station.Stop.TargetStop.LocalPosition.Z);
            Assert.False(station.Stop.IsEnd);
            var crowd = station.GameObject.GetComponent<AppearanceOfPeople>()!;
            Assert.True(crowd.points.Length >= 20);
            Assert.True(crowd.pref.Length >= 6);
            // As many distinct meshes as prefabs means that no two of the crowd's figures share
            // one.
            Assert.Equal(crowd.pref.Length, crowd.pref.Select(p => p.GetComponent<MeshRenderer>()!.Mesh).Distinct().Count());
            Assert.All(crowd.points, p => Assert.NotNull(p.GameObject.GetComponent<Points>()));
        }
    }

    [Fact]
    public void Trains_HaveThreeCameras_TheCabFirstAndOnTop_AndTwoSoundSources()
    {
        foreach (var path in ClassicContent.TrainPaths)
        {
            var train = _engine.Resources.Load<GameObject>(path)!.GetComponent<Train>()!;
            var cameras = train.CameraChanger._cameras;
            // Order matters here: the depths below and the CameraRotate check go by index, with
            // the mirror camera at 2.
            Assert.Equal(["Cab camera", "Chase camera", "Mirror camera"], cameras.Select(c => c.GameObject.Name));
            Assert.Equal([1f, 0f, 0f], cameras.Select(c => c.Depth));
            Assert.NotNull(cameras[2].GameObject.GetComponent<CameraRotate>());
            var sound = train.SoundPlayer;
            // Two filled fields could still point to one source, so the objects themselves are
            // compared.
            Assert.NotSame(sound._mainSource, sound._additionalSource);
            Assert.All(new[] { sound._voiceStation, sound._openOrCloseDoor, sound._trainSound, sound._stationSound }, Assert.NotNull);
        }
    }
}
