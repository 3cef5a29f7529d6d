using System.Numerics;
using Subline.Content.Fleet;
using Subline.Content.Ride;
using Subline.Content.Ride.Geometry;
using Subline.Engine.Assets;
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Game.Metro;

namespace Subline.Tests.Content.Ride;

/// <summary>
/// What riders see of the stations: a name per station of a line, lettered inside its boards and readable from the cab,
/// and a clear way through every hall for the outside view.
/// </summary>
public sealed class StationViewTests
{
    public static TheoryData<string> StationPaths => new(RideContent.StationPaths);

    /// <summary>
    /// The loop variable only counts lines. The draws all come from one generator seeded with 7, so
    /// a failure repeats from run to run. Next(1, 9) excludes its upper bound, which gives one to
    /// eight stations.
    /// </summary>
    [Fact]
    public void GeneratedLines_NeverRepeatANameWithinALine()
    {
        var random = new Random(7);
        for (var seed = 0; seed < 2_000; seed++)
        {
            var line = RandomLine(random, stations: random.Next(1, 9));
            var names = StationNames.For(line);

            Assert.Equal(line.Path.Count(e => e.IsStation), names.Count);
            Assert.Equal(names.Count, names.Distinct().Count());
            Assert.All(names, n => Assert.Contains(n, StationNames.All));
            // Asking again for the same line must return the same list object, not merely equal
            // names.
            Assert.Same(names, StationNames.For(line));
        }
    }

    [Fact]
    public void StationNames_CanAllBeLettered()
    {
        Assert.Equal(StationNames.All.Length, StationNames.All.Distinct().Count());
        Assert.All(StationNames.All, n => Assert.True(PixelFont.CanWrite(n.ToUpperInvariant()), n));
    }

    /// <summary>
    /// The 13-letter name is tried on several board widths and pixel sizes. The tightest is the
    /// last: 4.0 / 0.12 leaves about 33 pixels across for 13 characters.
    /// </summary>
    [Theory]
    [InlineData("WAY OUT >", 1.5f, 0.4f, 0.04f)]
    [InlineData("NORTH LOCKS", 4.2f, 0.7f, 0.065f)]
    [InlineData("TANNERY CROSS", 4.2f, 0.7f, 0.065f)]
    [InlineData("TANNERY CROSS", 5.6f, 0.75f, 0.07f)]
    [InlineData("TANNERY CROSS", 4.4f, 0.8f, 0.085f)]
    [InlineData("TANNERY CROSS", 4.0f, 0.9f, 0.12f)]
    public void BoardLetters_StayInsideTheirBoard(string text, float width, float height, float pixel)
    {
        var lit = new ModelBuilder();
        var glow = new ModelBuilder();
        StationKit.AddNameBoard(lit, glow, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, new Vector2(width, height), text, Color.White, Color.Black, pixel);
        // Only the glow mesh is measured. The board is centred on the origin along X and Y, so a
        // 4.2 by 0.7 board must span exactly -2.1 to 2.1 and -0.35 to 0.35, and a letter past an
        // edge would move those bounds.
        var face = glow.Build("face and letters");

        // The face is the board's glowing rectangle; letters beyond it would widen what the glow covers.
        Assert.Equal(new Vector2(-width / 2f, -height / 2f), new Vector2(face.BoundsMin.X, face.BoundsMin.Y));
        Assert.Equal(new Vector2(width / 2f, height / 2f), new Vector2(face.BoundsMax.X, face.BoundsMax.Y));
        // The bare face accounts for four vertices; without this check a board with no text would
        // pass the bounds test.
        Assert.True(face.Vertices.Length > 4, "no letters were written");
    }

    [Theory]
    [MemberData(nameof(StationPaths))]
    public void StationName_IsInViewAndNearFromTheCab_WhereverTheTrainComesToRest(string path)
    {
        var station = Load(path);
        var letters = station.GetComponentsInChildren<StationSign>().Single().Letters!;
        var world = letters.Transform.LocalToWorldMatrix;
        var points = Enumerable.Range(0, letters.Mesh!.Vertices.Length)
            .Select(i => (Position: Vector3.Transform(letters.Mesh.Vertices[i], world), Normal: Vector3.TransformNormal(letters.Mesh.Normals[i], world)))
            .ToArray();
        var trackX = StationLayout.TrackX;
        const float topSpeed = 20f;

        // The nose rests 5 D / v short of the stop point, D the stop zone's reach; at 5 or below it halts on entry.
        for (var entry = 5f; entry <= topSpeed; entry += 0.5f)
        {
            // With D the zone's reach, an entry at 5 rests at the zone's start, at 10 halfway to
            // the stop point, and at 20 three quarters of the way.
            var nose = StationLayout.StopPointZ - 5f * (StationLayout.StopPointZ - StationLayout.StopZoneStart) / entry;
            var eye = new Vector3(trackX + TrainTemplates.CabEye.X, TrainTemplates.CabEye.Y, nose + TrainTemplates.CabEye.Z);
            // One readable vertex is enough at each resting place, so this asks that part of the
            // name be in view, not all of it.
            Assert.True(points.Any(p => Readable(eye, p.Position, p.Normal)), $"{path}: no name in view from the cab at rest with its nose at {nose:F1}");
        }
    }

    [Theory]
    [MemberData(nameof(StationPaths))]
    public void OutsideView_PassesThroughTheStationWithoutTouchingAnything(string path)
    {
        var station = Load(path);
        var chase = Consist.Of(Liveries.Aurora).ChaseEye;
        var eye = new Vector2(StationLayout.TrackX + chase.X, chase.Y);
        const float clearance = 0.35f;

        foreach (var renderer in station.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is not { } mesh) continue;
            var world = renderer.Transform.LocalToWorldMatrix;
            foreach (var v in mesh.Vertices)
            {
                var p = Vector3.Transform(v, world);
                // The mouths at both ends are the tunnel's own outline, which the outside view keeps clear of.
                if (p.Z < StationLayout.PlatformStart + 0.1f || p.Z > StationLayout.PlatformEnd - 0.1f) continue;
                Assert.False(MathF.Abs(p.X - eye.X) < clearance && MathF.Abs(p.Y - eye.Y) < clearance,
                    $"{path}: '{renderer.GameObject.Name}' reaches the outside camera's path at {p}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(StationPaths))]
    public void NameBoards_NeverCoverOneAnotherFromTheCab_AndTheEndBoardReadsAtTheSmallestWindow(string path)
    {
        var sign = Load(path).GetComponentsInChildren<StationSign>().Single();
        var world = sign.Letters!.Transform.LocalToWorldMatrix;
        var boards = sign.Boards!.Boards.Select(b => (Center: Vector3.Transform(b.Center, world), Right: Vector3.TransformNormal(b.Right, world),
            Up: Vector3.TransformNormal(b.Up, world), b.Size, b.Pixel)).ToList();
        const float topSpeed = 20f;
        // Rows of the view per radian of its height at 640 x 360, 60 degrees high.
        var rowsPerRadian = 360f / (2f * MathF.Tan(30f * MathF.PI / 180f));

        for (var entry = 5f; entry <= topSpeed; entry += 0.5f)
        {
            var nose = StationLayout.StopPointZ - 5f * (StationLayout.StopPointZ - StationLayout.StopZoneStart) / entry;
            var eye = new Vector3(StationLayout.TrackX + TrainTemplates.CabEye.X, TrainTemplates.CabEye.Y, nose + TrainTemplates.CabEye.Z);
            // The boards across the line that face the cab: those hung over the track and the end wall's.
            var seen = boards.Where(b => b.Center.Z - eye.Z > 0.5f && Vector3.Cross(b.Right, b.Up).Z < -0.7f)
                .Select(b => (b.Center, Rect: InView(eye, b.Center, b.Right * b.Size.X * 0.5f, b.Up * b.Size.Y * 0.5f))).ToList();
            foreach (var a in seen)
            foreach (var b in seen)
                if (a.Center.Z < b.Center.Z)
                    Assert.False(a.Rect.X0 < b.Rect.X1 && b.Rect.X0 < a.Rect.X1 && a.Rect.Y0 < b.Rect.Y1 && b.Rect.Y0 < a.Rect.Y1,
                        $"{path}: with the nose at {nose:F1} the board at z {a.Center.Z:F1} covers the one at z {b.Center.Z:F1}");
        }

        // After a full-speed entry, the usual stop, the end wall's board is the name ahead: its letters' strokes are a row or more.
        var fastStop = StationLayout.StopPointZ - 5f * (StationLayout.StopPointZ - StationLayout.StopZoneStart) / topSpeed + TrainTemplates.CabEye.Z;
        var end = boards.MaxBy(b => b.Center.Z);
        var longest = StationNames.All.Select(n => n.ToUpperInvariant()).MaxBy(PixelFont.MeasurePixels)!;
        var stroke = StationKit.FitPixel(longest, end.Size, end.Pixel) / (end.Center.Z - fastStop) * rowsPerRadian;
        Assert.True(stroke >= 1f, $"{path}: '{longest}' on the end board is {stroke:F2} rows a stroke from the fast stop");
    }

    // The corners of a board in the view's tangent plane, x and y over z from the eye.
    private static (float X0, float Y0, float X1, float Y1) InView(Vector3 eye, Vector3 center, Vector3 halfRight, Vector3 halfUp)
    {
        var corners = new[] { center - halfRight - halfUp, center + halfRight - halfUp, center - halfRight + halfUp, center + halfRight + halfUp }
            .Select(c => c - eye).Select(c => new Vector2(c.X / c.Z, c.Y / c.Z)).ToArray();
        return (corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
    }

    // In the ride camera's view (60 degrees high, 16:9), facing the eye, and near enough for letters to be read.
    private static bool Readable(Vector3 eye, Vector3 point, Vector3 normal)
    {
        // The depth test comes first, so the later divisions by Z and the normalizing never meet
        // zero. A dot product of 0.3 allows the letters to be turned up to about 72 degrees from
        // the eye. The factor 0.95 keeps points off the screen's edge: at 10 ahead, a point may
        // lie about 5.5 up or down and 9.7 to either side.
        var to = point - eye;
        if (to.Z <= 0.5f || to.Length() > 30f || Vector3.Dot(Vector3.Normalize(normal), -Vector3.Normalize(to)) < 0.3f) return false;
        var tanHalf = MathF.Tan(30f * MathF.PI / 180f);
        return MathF.Abs(to.Y / to.Z) < tanHalf * 0.95f && MathF.Abs(to.X / to.Z) < tanHalf * 16f / 9f * 0.95f;
    }

    private static GameObject Load(string path)
    {
        var engine = new GameEngine();
        RideContent.Register(engine);
        return engine.Resources.Load<GameObject>(path) ?? throw new Xunit.Sdk.XunitException($"nothing at '{path}'");
    }

    /// <summary>
    /// Builds a line whose distances add up from piece to piece: after two tunnels of 40 the first
    /// station starts at 80. Zero tunnels may be drawn, so stations can follow one another
    /// directly. Stations are shifted by -TrackX, which puts their track at x = 0.
    /// </summary>
    private static MetroData RandomLine(Random random, int stations)
    {
        var path = new List<RideElement>();
        var distance = 0f;
        for (var s = 0; s < stations; s++)
        {
            for (var t = random.Next(0, 8); t > 0; t--, distance += 40f) path.Add(new RideElement("Pieces/Tunnel", 40f, distance, 0f, false));
            path.Add(new RideElement("Pieces/Stations/HarborGate", StationLayout.Length, distance, -StationLayout.TrackX, true));
            distance += StationLayout.Length;
        }
        return new MetroData(path);
    }
}
