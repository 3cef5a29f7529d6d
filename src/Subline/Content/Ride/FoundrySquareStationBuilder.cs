using System.Numerics;
using Subline.Content.Ride.Geometry;
using Subline.Engine.Core;
using Subline.Engine.Rendering;

namespace Subline.Content.Ride;

/// <summary>
/// Foundry Square: a stately hall with platforms on both sides of the track, a colonnade of red marble columns on
/// the main platform, a coffered ceiling, bronze lettering and ring chandeliers in warm light.
/// </summary>
public static class FoundrySquareStationBuilder
{
    /// <summary>The name lettered on the station's walls.</summary>
    public const string StationName = "Foundry Square";

    private const float Back = -8.45f;
    private const float FarEdge = 1.45f;
    private const float FarBack = 4.45f;
    private const float Ceiling = 6.2f;
    private const float ColumnX = -5.0f;
    /// <summary>
    /// Columns stand at z = 9.5, 18.5, 27.5 and so on; pilasters and cross beams repeat the same
    /// steps, and ChandelierZ gives the midpoints.
    /// </summary>
    private const float ColumnSpacing = 9f;
    private const float FirstColumn = 9.5f;
    private const float ChandelierX = -2.4f;

    /// <summary>
    /// Static initializers run in textual order, so the colours below are still unset here:
    /// BuildMeshes must not run until the type has finished initializing.
    /// </summary>
    private static readonly PerSight<(Mesh Structure, Mesh Glow, NameBoardSet Names)> Meshes = new(BuildMeshes);

    private static readonly Color Marble = Color.FromHex("#8E3B2E");
    private static readonly Color MarbleDark = Color.FromHex("#5E241C");
    private static readonly Color Stone = Color.FromHex("#D8C7A4");
    private static readonly Color StoneDark = Color.FromHex("#B9A47C");
    private static readonly Color Granite = Color.FromHex("#6F6A66");
    private static readonly Color Bronze = Color.FromHex("#A8793A");
    private static readonly Color CeilingColor = Color.FromHex("#E8DCC0");
    private static readonly Color Beam = Color.FromHex("#C9B48A");
    private static readonly Color Bulb = new(1f, 0.84f, 0.55f);

    /// <summary>The shared lit and glowing meshes of this station, seen from ahead.</summary>
    public static (Mesh Structure, Mesh Glow) Models => (Meshes[PieceSight.Ahead].Structure, Meshes[PieceSight.Ahead].Glow);

    /// <summary>Builds the template (detached).</summary>
    public static GameObject Build()
    {
        var root = StationKit.CreateTemplate(StationName, Models.Structure, Models.Glow, Lights(), Meshes[PieceSight.Ahead].Names);
        // Between the columns and the edge, where the doors are.
        // Along the stretch where trains stand, so those who wait are within reach of the doors.
        CrowdFigures.Add(root.Find("Hall")!, 23, 48, new Vector2(-4.4f, 40f), new Vector2(-2.3f, 128f), []);
        return root;
    }

    /// <summary>
    /// The station's hall with its own name, without any ride's triggers or crowd, for views that look
    /// <paramref name="sight"/> (detached).
    /// </summary>
    public static GameObject BuildHall(PieceSight sight)
    {
        // People built into the lit mesh by BuildMeshes and AddColumns appear here too; only the
        // walking figures are left out.
        var (structure, glow, names) = Meshes[sight];
        return StationKit.CreateHall(StationName, structure, glow, Lights(), names);
    }

    private static StationLight[] Lights()
    {
        // Six of the thirteen chandeliers carry a light, spread so that no stretch of the hall falls dark.
        ReadOnlySpan<int> lit = [0, 2, 5, 7, 10, 12];
        // The indices are chandelier numbers, giving z = 14, 32, 59, 77, 104 and 122. Each light
        // sits at 6.2 - 1.6 = 4.6, just above the hub that AddChandeliers hangs at 4.5. Nothing
        // links the two lists, so a change to the chandelier count or height has to be repeated
        // here.
        var lights = new StationLight[lit.Length];
        for (var i = 0; i < lights.Length; i++)
            lights[i] = new StationLight(new Vector3(ChandelierX, Ceiling - 1.6f, ChandelierZ(lit[i])), new Color(1f, 0.8f, 0.55f), 1.3f, 17f);
        return lights;
    }

    /// <summary>
    /// Midway between column i and the next: i = 0 gives 9.5 + 9 * 0.5 = 14, i = 12 gives 122.
    /// </summary>
    private static float ChandelierZ(int i) => FirstColumn + ColumnSpacing * (i + 0.5f);

    private static (Mesh, Mesh, NameBoardSet) BuildMeshes(PieceSight sight)
    {
        var lit = new ModelBuilder();
        var glow = new ModelBuilder();
        var names = new NameBoardSet(StationName);
        var random = new Random(23);
        StationKit.AddEnds(lit, Back, FarBack, Ceiling, Stone);
        StationKit.AddPitFloor(lit, StationLayout.PlatformEdge, FarEdge);
        StationKit.AddPlatform(lit, StationLayout.PlatformEdge, Back, Granite, Color.FromHex("#9C968C"));
        StationKit.AddPlatform(lit, FarEdge, FarBack, Granite, Color.FromHex("#9C968C"));
        AddWalls(lit, glow, names);
        StationKit.AddEndNameBoard(names, lit, glow, 0f, 6.4f, Ceiling, Color.FromHex("#2B1A12"), Color.FromHex("#E9C17A"));
        StationKit.AddTrackNameBoards(names, lit, glow, [54.5f, 81.5f, 99.5f], Ceiling, Color.FromHex("#2B1A12"), Color.FromHex("#E9C17A"));
        AddCeiling(lit);
        AddColumns(lit, random);
        AddChandeliers(lit, glow);
        StationKit.AddStopBoard(lit, StationLayout.PlatformEdge - 0.5f, StationLayout.StopPointZ - 10f);
        StationKit.AddClock(lit, glow, new Vector3(ColumnX + 1.6f, 4.2f, 72f), Ceiling);
        var top = StationLayout.PlatformHeight;
        using (lit.Place(new Vector3(0, top, 0)))
        {
            // A few behind the colonnade, who wait for a later train.
            Passengers.AddCrowd(lit, random, 6, new Vector2(-7.6f, 12f), new Vector2(-5.8f, 124f), []);
        }
        using (lit.Place(new Vector3(0, top, 0), 180f))
            Passengers.AddCrowd(lit, random, 8, new Vector2(-3.8f, -124f), new Vector2(-2.4f, -12f), []);
        return (PieceParts.Build(lit, "Foundry Square", sight), PieceParts.Build(glow, "Foundry Square glow", sight), names);
    }

    private static void AddWalls(ModelBuilder lit, ModelBuilder glow, NameBoardSet names)
    {
        const float z0 = StationLayout.PlatformStart;
        const float z1 = StationLayout.PlatformEnd;
        var top = StationLayout.PlatformHeight;
        // Stone panels between marble pilasters, a bronze band with the name, stone up to the ceiling.
        foreach (var (x, faces) in (ReadOnlySpan<(float, bool)>)[(Back, true), (FarBack, false)])
        {
            // Each band starts at the height where the one below ends, so a boundary has to be
            // changed in both calls or the wall gets a gap or an overlap.
            StationKit.WallFace(lit, x, top, top + 0.5f, z0, z1, faces, MarbleDark);
            StationKit.WallFace(lit, x, top + 0.5f, 4.2f, z0, z1, faces, Stone);
            StationKit.WallFace(lit, x, 4.2f, 4.35f, z0, z1, faces, Bronze);
            StationKit.WallFace(lit, x, 4.35f, Ceiling, z0, z1, faces, StoneDark);
            var inward = faces ? 1f : -1f;
            for (var z = FirstColumn; z < z1; z += ColumnSpacing)
                lit.Box(new Vector3(x + inward * 0.1f, (top + 4.2f) * 0.5f, z), new Vector3(0.2f, 4.2f - top, 0.7f), Marble, faces ? BoxFaces.NegX : BoxFaces.PosX);
        }
        // Plaques, maps and benches sit midway between pilasters, where the wall is flat.
        var up = Vector3.UnitY;
        for (var k = 0; k < 5; k++)
        {
            // Boards on the main wall take chandelier numbers 0, 3, 6, 9 and 12, far-wall boards
            // 2, 5, 8 and 11, and maps and far benches 1, 4, 7 and 10, so none share a bay on the
            // same wall. The last pass stops after its first board because 13 and 14 lie past the
            // last chandelier.
            var z = ChandelierZ(3 * k);
            names.Add(lit, glow, new Vector3(Back + 0.03f, 3.2f, z), -Vector3.UnitZ, up, new Vector2(5.6f, 0.75f), Color.FromHex("#2B1A12"), Color.FromHex("#E9C17A"), 0.07f);
            if (k == 4) break;
            names.Add(lit, glow, new Vector3(FarBack - 0.03f, 3.2f, ChandelierZ(3 * k + 2)), Vector3.UnitZ, up, new Vector2(5.6f, 0.75f), Color.FromHex("#2B1A12"), Color.FromHex("#E9C17A"), 0.07f);
            StationKit.AddRouteMap(lit, new Vector3(Back + 0.02f, 2.3f, ChandelierZ(3 * k + 1)), -Vector3.UnitZ, up, Color.FromHex("#C4382B"), 4);
            StationKit.AddBench(lit, new Vector3(FarBack - 0.5f, top, ChandelierZ(3 * k + 1)), -90f, Color.FromHex("#5B3A22"));
        }
    }

    private static void AddCeiling(ModelBuilder b)
    {
        const float z0 = StationLayout.PlatformStart;
        const float z1 = StationLayout.PlatformEnd;
        StationKit.Ceiling(b, Back, FarBack, Ceiling, z0, z1, CeilingColor);
        // Cross beams over every column, a long beam over the colonnade: the coffers between them.
        for (var z = FirstColumn; z < z1; z += ColumnSpacing)
            b.Box(new Vector3((Back + FarBack) * 0.5f, Ceiling - 0.25f, z), new Vector3(FarBack - Back, 0.5f, 0.5f), Beam, BoxFaces.PosY);
        // The top of each long beam meets the ceiling: 6.2 - 0.3 + 0.3 here. The second beam, at x
        // = -3.6, runs clear of the chandelier plates, which reach only to -2.4 - 0.75 = -3.15.
        b.Box(new Vector3(ColumnX, Ceiling - 0.3f, (z0 + z1) * 0.5f), new Vector3(0.7f, 0.6f, z1 - z0), Beam, BoxFaces.PosY | BoxFaces.NegZ | BoxFaces.PosZ);
        b.Box(new Vector3(ChandelierX - 1.2f, Ceiling - 0.12f, (z0 + z1) * 0.5f), new Vector3(0.3f, 0.24f, z1 - z0), Beam, BoxFaces.PosY | BoxFaces.NegZ | BoxFaces.PosZ);
    }

    private static void AddColumns(ModelBuilder b, Random random)
    {
        var top = StationLayout.PlatformHeight;
        for (var z = FirstColumn; z < StationLayout.PlatformEnd; z += ColumnSpacing)
        {
            // The base point is already at platform height, so heights measured from the ceiling
            // subtract top again: the shaft ends at 6.2 - 0.8 = 5.4 in the hall, whatever the
            // platform's height.
            var p = new Vector3(ColumnX, top, z);
            b.Box(p + new Vector3(0, 0.2f, 0), new Vector3(0.95f, 0.4f, 0.95f), Granite * 0.8f, BoxFaces.NegY);
            b.Cylinder(p + new Vector3(0, 0.4f, 0), p + new Vector3(0, 0.55f, 0), 0.46f, Bronze, 16);
            b.Cylinder(p + new Vector3(0, 0.55f, 0), p + new Vector3(0, Ceiling - 0.8f - top, 0), 0.36f, Marble, 16, caps: false);
            b.Cylinder(p + new Vector3(0, Ceiling - 0.8f - top, 0), p + new Vector3(0, Ceiling - 0.6f - top, 0), 0.44f, Bronze, 16);
            b.Box(new Vector3(ColumnX, Ceiling - 0.6f + 0.0f, z), new Vector3(0.95f, 0.1f, 0.95f), Beam);
            // A bench facing the track between this column and the next, now and then with someone on it.
            var benchZ = z + ColumnSpacing * 0.5f;
            // Skips a bench that would come within 4 of the platform's end, before the random
            // draw, so a skipped bench uses up no number.
            if (benchZ > StationLayout.PlatformEnd - 4f) continue;
            StationKit.AddBench(b, new Vector3(ColumnX, top, benchZ), 90f, Color.FromHex("#5B3A22"));
            if (random.Next(2) == 0)
                using (b.Place(new Vector3(ColumnX, top + 0.48f, benchZ + 0.4f), 90f))
                    Passengers.AddSitting(b, random);
        }
    }

    private static void AddChandeliers(ModelBuilder lit, ModelBuilder glow)
    {
        for (var i = 0; i < 13; i++)
        {
            var z = ChandelierZ(i);
            // Thirteen is an upper limit; a shorter platform ends the row earlier, while Lights
            // still places all its lights.
            if (z > StationLayout.PlatformEnd - 3f) break;
            var hub = new Vector3(ChandelierX, Ceiling - 1.7f, z);
            lit.Cylinder(hub, new Vector3(ChandelierX, Ceiling, z), 0.025f, Bronze, 6, caps: false);
            lit.Cylinder(hub - new Vector3(0, 0.12f, 0), hub + new Vector3(0, 0.12f, 0), 0.16f, Bronze, 12);
            lit.Cylinder(hub - new Vector3(0, 0.03f, 0), hub + new Vector3(0, 0.03f, 0), 0.75f, Bronze * 0.8f, 20, caps: true);
            for (var k = 0; k < 10; k++)
            {
                var a = k * MathF.Tau / 10f;
                // Ten bulbs, 36 degrees apart, stand on the plate's rim: their lower ends are at
                // 0.14 - 0.09 = 0.05, just above its top face at 0.03.
                var bulb = hub + new Vector3(MathF.Cos(a) * 0.75f, 0.14f, MathF.Sin(a) * 0.75f);
                glow.Cylinder(bulb - new Vector3(0, 0.09f, 0), bulb + new Vector3(0, 0.09f, 0), 0.07f, Bulb, 8);
            }
            // Set 0.005 below the hub's underside, so the glowing disc does not share a plane with
            // the bronze and flicker.
            glow.Disc(hub - new Vector3(0, 0.125f, 0), -Vector3.UnitY, 0.14f, Bulb * 0.9f, 12);
        }
    }
}
