using System.Numerics;
using Subline.Content.Ride.Geometry;
using Subline.Engine.Core;
using Subline.Engine.Rendering;

namespace Subline.Content.Ride;

/// <summary>
/// Lumen Park: a new station in graphite and white, light strips along a flat ceiling, lit advertising boxes across
/// the track, a staircase up to the concourse, departure boards and a glowing platform edge.
/// </summary>
public static class LumenParkStationBuilder
{
    /// <summary>The name lettered on the station's walls.</summary>
    public const string StationName = "Lumen Park";

    private const float Back = -9.45f;
    private const float FarWall = 2.8f;
    private const float Ceiling = 6.0f;
    private const float StairStart = 84f;
    private const float StairEnd = 104f;
    /// <summary>
    /// The stairs reach from Back to x = -9.45 + 2.6 = -6.85. The crowd in Build starts at x = -6.2
    /// and has no ranges to keep clear, so stairs more than 0.65 m wider would run into it.
    /// </summary>
    private const float StairWidth = 2.6f;

    /// <summary>
    /// The colours below are not yet set when this field is, which works because BuildMeshes runs
    /// only when a sight is first asked for.
    /// </summary>
    private static readonly PerSight<(Mesh Structure, Mesh Glow, NameBoardSet Names)> Meshes = new(BuildMeshes);

    private static readonly Color Graphite = Color.FromHex("#2E3136");
    private static readonly Color Panel = Color.FromHex("#5B6470");
    private static readonly Color Terrazzo = Color.FromHex("#C9C8C2");
    private static readonly Color Steel = Color.FromHex("#A9AEB4");
    private static readonly Color Teal = Color.FromHex("#14A3A0");
    private static readonly Color StripLight = new(0.92f, 0.97f, 1f);

    /// <summary>The shared lit and glowing meshes of this station, seen from ahead.</summary>
    public static (Mesh Structure, Mesh Glow) Models => (Meshes[PieceSight.Ahead].Structure, Meshes[PieceSight.Ahead].Glow);

    /// <summary>Builds the template (detached).</summary>
    public static GameObject Build()
    {
        var root = StationKit.CreateTemplate(StationName, Models.Structure, Models.Glow, Lights(), Meshes[PieceSight.Ahead].Names);
        // The stairs rise along the back wall, behind where people wait.
        // Along the stretch where trains stand, so those who wait are within reach of the doors.
        CrowdFigures.Add(root.Find("Hall")!, 37, 48, new Vector2(-6.2f, 40f), new Vector2(-2.3f, 128f), []);
        return root;
    }

    /// <summary>
    /// The station's hall with its own name, without any ride's triggers or crowd, for views that look
    /// <paramref name="sight"/> (detached).
    /// </summary>
    public static GameObject BuildHall(PieceSight sight)
    {
        // The name boards come from the same build as the two meshes, so the letters fit the
        // frames of this sight.
        var (structure, glow, names) = Meshes[sight];
        return StationKit.CreateHall(StationName, structure, glow, Lights(), names);
    }

    private static StationLight[] Lights()
    {
        var lights = new StationLight[6];
        for (var i = 0; i < lights.Length; i++)
            lights[i] = new StationLight(new Vector3(-3.6f, Ceiling - 0.6f, 12f + i * 22f), new Color(0.86f, 0.93f, 1f), 1.2f, 18f);
        return lights;
    }

    private static (Mesh, Mesh, NameBoardSet) BuildMeshes(PieceSight sight)
    {
        var lit = new ModelBuilder();
        var glow = new ModelBuilder();
        var names = new NameBoardSet(StationName);
        var random = new Random(37);
        StationKit.AddEnds(lit, Back, FarWall, Ceiling, Graphite);
        StationKit.AddPitFloor(lit, StationLayout.PlatformEdge, FarWall);
        StationKit.AddPlatform(lit, StationLayout.PlatformEdge, Back, Terrazzo, Color.FromHex("#E6E2D6"));
        AddWallsAndCeiling(lit, glow, names);
        AddAdverts(lit, glow, names);
        StationKit.AddEndNameBoard(names, lit, glow, -0.6f, 6.4f, Ceiling, Teal, Color.White);
        StationKit.AddTrackNameBoards(names, lit, glow, [54f, 78f, 100f], Ceiling, Teal, Color.White);
        AddStairs(lit, glow);
        AddDepartureBoards(lit, glow);
        AddFurniture(lit, glow, random);
        StationKit.AddStopBoard(lit, StationLayout.PlatformEdge - 0.5f, StationLayout.StopPointZ - 10f);
        return (PieceParts.Build(lit, "Lumen Park", sight), PieceParts.Build(glow, "Lumen Park glow", sight), names);
    }

    private static void AddWallsAndCeiling(ModelBuilder lit, ModelBuilder glow, NameBoardSet names)
    {
        const float z0 = StationLayout.PlatformStart;
        const float z1 = StationLayout.PlatformEnd;
        var top = StationLayout.PlatformHeight;
        // Back wall: tall blue-grey panels between steel mullions.
        StationKit.WallFace(lit, Back, top, top + 0.15f, z0, z1, true, Graphite);
        StationKit.WallFace(lit, Back, top + 0.15f, Ceiling, z0, z1, true, Panel);
        // The faces named at the end of a Box call are left out. Here that is the mullion's back,
        // which lies flat on the wall.
        for (var z = z0 + 2.5f; z < z1; z += 2.5f)
            lit.Box(new Vector3(Back + 0.04f, (top + Ceiling) * 0.5f, z), new Vector3(0.08f, Ceiling - top, 0.08f), Steel, BoxFaces.NegX);
        StationKit.WallFace(lit, FarWall, TunnelProfile.Floor, Ceiling, z0, z1, false, Graphite);
        // The teal band touches the wall with its back and runs the full length of the hall, so
        // its back and both ends are left out.
        lit.Box(new Vector3(FarWall - 0.03f, 4.6f, (z0 + z1) * 0.5f), new Vector3(0.06f, 0.7f, z1 - z0), Teal, BoxFaces.PosX | BoxFaces.NegZ | BoxFaces.PosZ);
        StationKit.Ceiling(lit, Back, FarWall, Ceiling, z0, z1, Color.FromHex("#3A3E44"));
        // Light strips the length of the hall, and a softer one over the track.
        foreach (var x in (ReadOnlySpan<float>)[-7.4f, -4.6f, -1.8f, 1.2f])
        {
            // The housing fills the 0.12 m below the ceiling, so its top is never seen and is left
            // out.
            lit.Box(new Vector3(x, Ceiling - 0.06f, (z0 + z1) * 0.5f), new Vector3(0.34f, 0.12f, z1 - z0 - 1f), Graphite, BoxFaces.PosY);
            // The light lies 5 mm below the housing and is narrower, 0.26 m against 0.34 m, which
            // leaves a dark rim. Only the strip at x = 1.2, over the track, has a positive x and
            // is dimmed.
            StationKit.Ceiling(glow, x - 0.13f, x + 0.13f, Ceiling - 0.125f, z0 + 0.6f, z1 - 0.6f, x > 0 ? StripLight * 0.7f : StripLight);
        }
        // The platform edge glows where the coping meets the pit.
        StationKit.WallFace(glow, StationLayout.PlatformEdge + 0.045f, top - 0.1f, top - 0.04f, z0, z1, true, new Color(0.95f, 0.98f, 1f));
        var up = Vector3.UnitY;
        // These places avoid the stairs between z 84 and 104. The boards stand 0.1 m off the wall
        // to clear the mullions, which are 0.08 m deep.
        foreach (var z in (ReadOnlySpan<float>)[20f, 56f, 120f])
            names.Add(lit, glow, new Vector3(Back + 0.1f, 3.6f, z), -Vector3.UnitZ, up, new Vector2(4.4f, 0.8f), Teal, Color.White, 0.085f);
    }

    private static void AddAdverts(ModelBuilder lit, ModelBuilder glow, NameBoardSet names)
    {
        var random = new Random(8);
        Color[] fields = [Color.FromHex("#F25F3A"), Color.FromHex("#3A7BF2"), Color.FromHex("#F2C53A"), Color.FromHex("#8C3AF2"), Color.FromHex("#3AD98C")];
        var up = Vector3.UnitY;
        for (var z = 12f; z < StationLayout.PlatformEnd - 6f; z += 13f)
        {
            var center = new Vector3(FarWall - 0.06f, 2.75f, z);
            // Every third place carries the station's name instead of an advert. Since z starts at
            // 12, the division gives the loop's count: 12 / 13 is 0, 25 / 13 is 1 and gets a name,
            // 38 / 13 is 2, 51 / 13 is 3, and 64 / 13 is 4, the next name.
            if ((int)(z / 13f) % 3 == 1)
            {
                names.Add(lit, glow, center, Vector3.UnitZ, up, new Vector2(5.2f, 1.0f), Teal, Color.White, 0.1f);
                continue;
            }
            // A light box: white ground, a bold colour field and a "headline" bar.
            var a = fields[random.Next(fields.Length)];
            // Drawn independently of the first, so the field and the disc can come out in the same
            // colour.
            var bColor = fields[random.Next(fields.Length)];
            lit.Box(center + new Vector3(0.03f, 0, 0), new Vector3(0.12f, 2.2f, 4.2f), Graphite, BoxFaces.PosX);
            glow.Panel(center - new Vector3(0.04f, 0, 0), Vector3.UnitZ * 4f, up * 2f, new Color(0.95f, 0.95f, 0.93f));
            // The offset is subtracted, so its y and z signs read backwards: this field moves 0.25
            // m up and 0.9 m towards lower z, while the disc goes 1.1 m the other way. The growing
            // x offsets keep each layer in front of the white ground.
            glow.Panel(center - new Vector3(0.045f, -0.25f, 0.9f), Vector3.UnitZ * 2f, up * 1.3f, a);
            glow.Disc(center - new Vector3(0.05f, -0.2f, -1.1f), -Vector3.UnitX, 0.55f, bColor, 20);
            glow.Panel(center - new Vector3(0.045f, 0.72f, 0), Vector3.UnitZ * 3.4f, up * 0.18f, Color.FromHex("#25272B"));
        }
    }

    private static void AddStairs(ModelBuilder lit, ModelBuilder glow)
    {
        var top = StationLayout.PlatformHeight;
        const int steps = 28;
        // The last tread ends exactly at the ceiling, so a new ceiling height changes the rise and
        // not the number of steps. The run is 20 / 28, about 0.71 m.
        var rise = (Ceiling - top) / steps;
        var run = (StairEnd - StairStart) / steps;
        var x0 = Back;
        var x1 = Back + StairWidth;
        for (var i = 0; i < steps; i++)
        {
            var y = top + rise * (i + 1);
            var z = StairStart + run * i;
            // Each step is a slab one rise thick, not a block down to the platform. Its underside
            // and the side against the back wall are hidden and left out; the stringer below
            // covers the hollow from the platform up to the slab.
            lit.Box(new Vector3((x0 + x1) * 0.5f, y - rise * 0.5f, z + run * 0.5f), new Vector3(StairWidth, rise, run), i % 2 == 0 ? Terrazzo : Terrazzo * 0.93f, BoxFaces.NegY | BoxFaces.NegX);
            // The stair's side, a solid stringer down to the platform.
            StationKit.WallFace(lit, x1, top, y - rise, z, z + run, true, Graphite);
        }
        // Balustrade: steel posts and a glowing handrail strip.
        for (var i = 0; i < steps; i += 4)
        {
            // A post starts at the foot of its step and is 1 m high. The rail climbs one rise per
            // run from the same start, so it meets the top of each post.
            var y = top + rise * i;
            var z = StairStart + run * i;
            lit.Box(new Vector3(x1 - 0.05f, y + 0.5f, z), new Vector3(0.05f, 1f, 0.05f), Steel);
        }
        // The rail runs 1 m above the nosings and ends where it meets the ceiling.
        var slope = (Ceiling - top) / (StairEnd - StairStart);
        var start = new Vector3(x1 - 0.05f, top + 1.0f, StairStart);
        // Divides the height left to climb by the slope to find where the rail reaches 0.05 m
        // below the ceiling. With a platform height of 1, say, the slope is 5 / 20 = 0.25 and the
        // climb 3.95, so the rail ends 15.8 m along, at z 99.8. The ceiling must be more than 1.05
        // m above the platform, or the rail would run backwards.
        var end = new Vector3(x1 - 0.05f, Ceiling - 0.05f, StairStart + (Ceiling - 0.05f - top - 1.0f) / slope);
        glow.Cylinder(start, end, 0.03f, StripLight, 8);
        // The opening above: the concourse is out of sight, a dark well in the ceiling.
        StationKit.Ceiling(lit, x0, x1, Ceiling - 0.01f, StairEnd - 6f, StairEnd, Color.FromHex("#0E0F11"));
        // Closes the tall end of the hollow under the stairs, from platform to ceiling.
        lit.Quad(new Vector3(x0, top, StairEnd), new Vector3(x1, top, StairEnd), new Vector3(x1, Ceiling, StairEnd), new Vector3(x0, Ceiling, StairEnd), Graphite);
        // Faces -z, towards people who walk up to the foot of the stairs.
        StationKit.AddNameBoard(lit, glow, new Vector3((x0 + x1) * 0.5f, Ceiling - 0.45f, StairStart - 0.2f), -Vector3.UnitX, Vector3.UnitY, new Vector2(1.6f, 0.4f), "EXIT", Teal, Color.White, 0.045f);
    }

    private static void AddDepartureBoards(ModelBuilder lit, ModelBuilder glow)
    {
        foreach (var z in (ReadOnlySpan<float>)[40f, 118f])
        {
            var center = new Vector3(-4.6f, 3.7f, z);
            // The rod fills the space between the board's top and the ceiling: 3.7 + 0.3 = 4.0 up
            // to 6.0, so it is 2 m long and centred at 5.0.
            lit.Box(new Vector3(center.X, (center.Y + 0.3f + Ceiling) * 0.5f, z), new Vector3(0.04f, Ceiling - center.Y - 0.3f, 0.04f), Steel);
            lit.Box(center, new Vector3(2.4f, 0.6f, 0.16f), Graphite);
            var amber = Color.FromHex("#FFB020");
            // The board's faces are 0.08 m from its centre; the dark panel lies at 0.085 and the
            // text at 0.09, so each shows over the one behind. The far side uses +x as its right,
            // or its text would be mirrored. The words are part of the shared mesh and do not
            // change during a ride.
            glow.Panel(center - new Vector3(0, 0, 0.085f), -Vector3.UnitX * 2.2f, Vector3.UnitY * 0.46f, Color.FromHex("#141414"));
            PixelFont.Write(glow, "NEXT 2 MIN", center - new Vector3(0, 0, 0.09f), -Vector3.UnitX, Vector3.UnitY, 0.035f, amber);
            glow.Panel(center + new Vector3(0, 0, 0.085f), Vector3.UnitX * 2.2f, Vector3.UnitY * 0.46f, Color.FromHex("#141414"));
            PixelFont.Write(glow, "PLATFORM 1", center + new Vector3(0, 0, 0.09f), Vector3.UnitX, Vector3.UnitY, 0.035f, amber);
        }
    }

    private static void AddFurniture(ModelBuilder lit, ModelBuilder glow, Random random)
    {
        var top = StationLayout.PlatformHeight;
        for (var z = 16f; z < StationLayout.PlatformEnd - 6f; z += 18f)
        {
            // Skips the bench and its bin beside the stairs, for z between 81 and 106. Of the
            // places 16, 34, 52, 70, 88, 106 and so on, only 88 falls inside; 106 is on the limit
            // and stays.
            if (z > StairStart - 3f && z < StairEnd + 2f) continue;
            StationKit.AddBench(lit, new Vector3(Back + 0.6f, top, z), 90f, Steel);
            // Two benches in three get a sitter. The using block ends the placement, so the bin
            // after it is placed from the hall's origin again.
            if (random.Next(3) > 0)
                using (lit.Place(new Vector3(Back + 0.6f, top + 0.48f, z - 0.4f), 90f))
                    Passengers.AddSitting(lit, random);
            StationKit.AddBin(lit, new Vector3(Back + 0.5f, top, z + 2.2f));
        }
        // A ticket machine by the stairs, its screen lit.
        var machine = new Vector3(Back + 0.45f, top + 0.9f, StairEnd + 11f);
        // At z 115 the machine stands between the bin at 108.2 and the next bench at 124. Its
        // centre is half its height above the platform, so it rests on the floor.
        lit.Box(machine, new Vector3(0.8f, 1.8f, 1.0f), Color.FromHex("#1C5E8C"), BoxFaces.NegX | BoxFaces.NegY);
        // The machine's front is 0.4 m from its centre, so the screen sits 5 mm proud of it.
        glow.Panel(machine + new Vector3(0.405f, 0.35f, 0), -Vector3.UnitZ * 0.6f, Vector3.UnitY * 0.45f, Color.FromHex("#8FD3FF"));
    }
}
