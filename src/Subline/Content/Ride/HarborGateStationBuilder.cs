using System.Numerics;
using Subline.Content.Ride.Geometry;
using Subline.Engine.Core;
using Subline.Engine.Rendering;

namespace Subline.Content.Ride;

/// <summary>
/// Harbor Gate: an old tiled station under one white vault, a single platform, blue enamel name frieze, globe
/// pendants, wooden benches and a line map on the wall.
/// </summary>
public static class HarborGateStationBuilder
{
    /// <summary>The name lettered on the station's walls.</summary>
    public const string StationName = "Harbor Gate";

    private const float Back = -7.45f;
    private const float FarWall = 2.7f;
    /// <summary>
    /// Both walls stop at this height and the vault starts from it, so AddWalls and AddVault must
    /// go on sharing it or a gap opens between them.
    /// </summary>
    private const float Spring = 4.2f;
    private const float Crown = 7.4f;
    /// <summary>
    /// The vault's axis, midway between the walls: (-7.45 + 2.7) / 2 = -2.375.
    /// </summary>
    private const float CenterX = (Back + FarWall) * 0.5f;
    private const float PendantY = 5.7f;

    /// <summary>
    /// Static fields are set in the order they are written, so the colours below are still unset
    /// when this line runs. That does no harm because PerSight only stores the delegate; building a
    /// mesh right here would use blank colours.
    /// </summary>
    private static readonly PerSight<(Mesh Structure, Mesh Glow, NameBoardSet Names)> Meshes = new(BuildMeshes);

    private static readonly Color Tile = Color.FromHex("#E4DDCB");
    private static readonly Color TileShade = Color.FromHex("#D6CEBA");
    private static readonly Color Dado = Color.FromHex("#1F3F73");
    private static readonly Color Trim = Color.FromHex("#B8862E");
    private static readonly Color Floor = Color.FromHex("#8C8478");
    private static readonly Color Grime = Color.FromHex("#3C3832");
    private static readonly Color Wood = Color.FromHex("#7A4B2A");
    private static readonly Color Lamp = new(1f, 0.9f, 0.72f);

    /// <summary>The shared lit and glowing meshes of this station, seen from ahead.</summary>
    public static (Mesh Structure, Mesh Glow) Models => (Meshes[PieceSight.Ahead].Structure, Meshes[PieceSight.Ahead].Glow);

    /// <summary>Builds the template (detached).</summary>
    public static GameObject Build()
    {
        var root = StationKit.CreateTemplate(StationName, Models.Structure, Models.Glow, Lights(), Meshes[PieceSight.Ahead].Names);
        ReadOnlySpan<(float, float)> clear = [(28f, 32f), (88f, 92f)];
        // Along the stretch where trains stand, so those who wait are within reach of the doors.
        CrowdFigures.Add(root.Find("Hall")!, 11, 48, new Vector2(-5.9f, 40f), new Vector2(-2.3f, 128f), clear);
        return root;
    }

    /// <summary>
    /// The station's hall with its own name, without any ride's triggers or crowd, for views that look
    /// <paramref name="sight"/> (detached).
    /// </summary>
    public static GameObject BuildHall(PieceSight sight)
    {
        var (structure, glow, names) = Meshes[sight];
        return StationKit.CreateHall(StationName, structure, glow, Lights(), names);
    }

    private static StationLight[] Lights()
    {
        var lights = new StationLight[6];
        // Lights stand 21.5 m apart, twice the pendants' 10.75 m, so one light serves two globes:
        // the first, at z 14, lies between the globes at 9 and 19.75.
        for (var i = 0; i < lights.Length; i++)
            lights[i] = new StationLight(new Vector3(CenterX + 0.6f, PendantY - 0.4f, 14f + i * 21.5f), new Color(1f, 0.86f, 0.66f), 1.25f, 17f);
        return lights;
    }

    private static (Mesh, Mesh, NameBoardSet) BuildMeshes(PieceSight sight)
    {
        var lit = new ModelBuilder();
        var glow = new ModelBuilder();
        var names = new NameBoardSet(StationName);
        var random = new Random(11);
        StationKit.AddEnds(lit, Back, FarWall, Crown, Tile);
        StationKit.AddPitFloor(lit, StationLayout.PlatformEdge, FarWall);
        StationKit.AddPlatform(lit, StationLayout.PlatformEdge, Back, Floor, Color.FromHex("#C9C2B2"));
        AddWalls(lit);
        AddVault(lit);
        AddFrieze(lit, glow, names);
        StationKit.AddEndNameBoard(names, lit, glow, -1.2f, 5.6f, 7.4f, Dado, Color.FromHex("#F3EEDF"));
        StationKit.AddTrackNameBoards(names, lit, glow, [58f, 80f, 102f], 6.4f, Dado, Color.FromHex("#F3EEDF"));
        AddPendants(lit, glow);
        AddFurniture(lit, random);
        StationKit.AddStopBoard(lit, StationLayout.PlatformEdge - 0.5f, StationLayout.StopPointZ - 10f);
        return (PieceParts.Build(lit, "Harbor Gate", sight), PieceParts.Build(glow, "Harbor Gate glow", sight), names);
    }

    private static void AddWalls(ModelBuilder b)
    {
        const float z0 = StationLayout.PlatformStart;
        const float z1 = StationLayout.PlatformEnd;
        var top = StationLayout.PlatformHeight;
        // Back wall: blue dado, a gold line, then white tiles in bands up to the vault.
        StationKit.WallFace(b, Back, top, top + 1.0f, z0, z1, true, Dado);
        StationKit.WallFace(b, Back, top + 1.0f, top + 1.08f, z0, z1, true, Trim);
        // Bands are 0.3 m high and the last is cut off at Spring. The 1e-3 margin stops rounding
        // in y from adding a sliver at the top. The shade follows the truncated band number: the
        // first band gives 1.08 / 0.3 = 3.6, so 3, odd and TileShade; the next gives 4.6, so 4 and
        // Tile.
        for (var y = top + 1.08f; y < Spring - 1e-3f; y += 0.3f)
            StationKit.WallFace(b, Back, y, MathF.Min(y + 0.3f, Spring), z0, z1, true, (int)((y - top) / 0.3f) % 2 == 0 ? Tile : TileShade);
        // Track-side wall: soot below platform level, tiles above, a blue band under the frieze.
        StationKit.WallFace(b, FarWall, TunnelProfile.Floor, top, z0, z1, false, Grime);
        StationKit.WallFace(b, FarWall, top, top + 0.9f, z0, z1, false, Dado);
        StationKit.WallFace(b, FarWall, top + 0.9f, top + 0.98f, z0, z1, false, Trim);
        StationKit.WallFace(b, FarWall, top + 0.98f, Spring, z0, z1, false, Tile);
        // Vertical tile joints every 3 m break up the long walls.
        for (var z = z0 + 3f; z < z1; z += 3f)
        {
            // The joints stand 3 mm in front of the tiles, because strips in the same plane as the
            // wall would flicker against it.
            StationKit.WallFace(b, Back + 0.003f, top + 1.08f, Spring, z - 0.02f, z + 0.02f, true, TileShade * 0.9f);
            StationKit.WallFace(b, FarWall - 0.003f, top + 0.98f, Spring, z - 0.02f, z + 0.02f, false, TileShade * 0.9f);
        }
    }

    private static void AddVault(ModelBuilder b)
    {
        const int segments = 18;
        var half = (FarWall - Back) * 0.5f;
        var outline = new Vector2[segments + 1];
        var colors = new Color[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            // Walked from the back wall over to the far wall, so the faces look down into the hall.
            var t = MathF.PI * (1f - (float)i / segments);
            // Half an ellipse: i = 0 gives the top of the back wall (-7.45, 4.2), i = 9 the crown
            // (-2.375, 7.4) and i = 18 the top of the far wall (2.7, 4.2).
            outline[i] = new Vector2(CenterX + half * MathF.Cos(t), Spring + (Crown - Spring) * MathF.Sin(t));
            colors[i] = Color.Lerp(Tile, TileShade, MathF.Sin(t) * 0.6f);
        }
        b.Extrude(outline, colors, StationLayout.PlatformStart, StationLayout.PlatformEnd, smooth: true);
        // Gilded ribs across the vault every 12 m.
        for (var z = StationLayout.PlatformStart + 6f; z < StationLayout.PlatformEnd; z += 12f)
            for (var i = 0; i < segments; i++)
            {
                // Pulls each point 0.5% towards the ellipse's centre so that the ribs hang just
                // inside the vault: 16 mm below it at the crown and about 25 mm in from the walls.
                var p = outline[i] * 0.995f + new Vector2(CenterX, Spring) * 0.005f;
                var q = outline[i + 1] * 0.995f + new Vector2(CenterX, Spring) * 0.005f;
                b.Quad(new Vector3(p, z - 0.12f), new Vector3(q, z - 0.12f), new Vector3(q, z + 0.12f), new Vector3(p, z + 0.12f), Trim);
            }
    }

    private static void AddFrieze(ModelBuilder lit, ModelBuilder glow, NameBoardSet names)
    {
        // A board faces right × up. UnitZ × UnitY is -x, from the far wall towards the platform;
        // the back wall uses -UnitZ to face +x.
        var up = Vector3.UnitY;
        for (var z = 18f; z < StationLayout.PlatformEnd - 8f; z += 26f)
        {
            // Across the track, facing the platform and the train's windows.
            names.Add(lit, glow, new Vector3(FarWall - 0.03f, 3.05f, z), Vector3.UnitZ, up, new Vector2(5.2f, 0.9f), Dado, Color.FromHex("#F3EEDF"), 0.085f);
            // On the back wall, above the benches.
            if (z + 13f > StationLayout.PlatformEnd - 4f) continue;
            // The 13 m shift is half the 26 m spacing, so these boards sit opposite the gaps
            // between those across the track: 31 between 18 and 44.
            names.Add(lit, glow, new Vector3(Back + 0.03f, 3.25f, z + 13f), -Vector3.UnitZ, up, new Vector2(4.2f, 0.7f), Dado, Color.FromHex("#F3EEDF"), 0.065f);
        }
        // Posters between the name boards on the far wall: simple colour fields.
        var random = new Random(5);
        for (var z = 31f; z < StationLayout.PlatformEnd - 8f; z += 26f)
        {
            var a = Color.FromHex(random.Next(2) == 0 ? "#C2492F" : "#2F8A7A");
            // Four layers, each 1 cm nearer the platform than the one before, so that each covers
            // the last: frame, pale ground, colour field and bar.
            lit.Panel(new Vector3(FarWall - 0.02f, 3.0f, z), Vector3.UnitZ * 2.0f, up * 1.4f, Color.FromHex("#23252A"));
            lit.Panel(new Vector3(FarWall - 0.03f, 3.0f, z), Vector3.UnitZ * 1.85f, up * 1.25f, Color.FromHex("#EDE6D3"));
            lit.Panel(new Vector3(FarWall - 0.04f, 3.2f, z), Vector3.UnitZ * 1.85f, up * 0.6f, a);
            lit.Panel(new Vector3(FarWall - 0.05f, 2.65f, z - 0.3f), Vector3.UnitZ * 1.0f, up * 0.12f, Color.FromHex("#33302C"));
        }
        StationKit.AddRouteMap(lit, new Vector3(Back + 0.02f, 2.7f, 30f), -Vector3.UnitZ, up, Color.FromHex("#1F6FC4"), 2);
        StationKit.AddRouteMap(lit, new Vector3(Back + 0.02f, 2.7f, 90f), -Vector3.UnitZ, up, Color.FromHex("#1F6FC4"), 2);
    }

    private static void AddPendants(ModelBuilder lit, ModelBuilder glow)
    {
        for (var z = 9f; z < StationLayout.PlatformEnd; z += 10.75f)
        {
            var x = CenterX + 0.6f;
            // The rod needs no caps at its lower end: at 5.95 it is inside the collar, which spans
            // 5.9 to 6.02.
            lit.Cylinder(new Vector3(x, PendantY + 0.25f, z), new Vector3(x, Crown - 0.05f, z), 0.02f, Color.FromHex("#2A2622"), 6, caps: false);
            lit.Cylinder(new Vector3(x, PendantY + 0.2f, z), new Vector3(x, PendantY + 0.32f, z), 0.14f, Trim, 12);
            glow.Cylinder(new Vector3(x, PendantY - 0.18f, z), new Vector3(x, PendantY + 0.2f, z), 0.24f, Lamp, 14);
            glow.Cylinder(new Vector3(x, PendantY - 0.26f, z), new Vector3(x, PendantY - 0.18f, z), 0.16f, Lamp * 0.92f, 14);
        }
        StationKit.AddClock(lit, glow, new Vector3(-4.4f, 3.9f, 67f), Crown - 0.3f);
        foreach (var z in (ReadOnlySpan<float>)[45f, 110f])
        {
            // Hanging way-out signs, seen by people walking along the platform.
            lit.Box(new Vector3(-4.4f, 4.3f, z), new Vector3(0.03f, 1.6f, 0.03f), Color.FromHex("#2A2622"));
            // The two signs hang back to back and read in opposite directions, so the arrow
            // changes sides in the text and both point to -x, the back wall. Their wording is
            // fixed, so they bypass the name board set.
            StationKit.AddNameBoard(lit, glow, new Vector3(-4.4f, 3.55f, z - 0.02f), -Vector3.UnitX, Vector3.UnitY, new Vector2(1.5f, 0.4f), "WAY OUT >", Color.FromHex("#F2C230"), Color.FromHex("#1B1B1D"), 0.04f);
            StationKit.AddNameBoard(lit, glow, new Vector3(-4.4f, 3.55f, z + 0.02f), Vector3.UnitX, Vector3.UnitY, new Vector2(1.5f, 0.4f), "< WAY OUT", Color.FromHex("#F2C230"), Color.FromHex("#1B1B1D"), 0.04f);
        }
    }

    private static void AddFurniture(ModelBuilder b, Random random)
    {
        var top = StationLayout.PlatformHeight;
        for (var z = 15f; z < StationLayout.PlatformEnd - 5f; z += 15f)
        {
            // Benches come every 15 m, but at z 30 and 90 a bin takes the place of the bench under
            // the route map.
            if (MathF.Abs(z - 30f) < 3f || MathF.Abs(z - 90f) < 3f)
            {
                StationKit.AddBin(b, new Vector3(Back + 0.5f, top, z));
                continue;
            }
            StationKit.AddBench(b, new Vector3(Back + 0.55f, top, z), 90f, Wood);
            // Two benches in three get a sitter, on one half or the other. AddSitting expects the
            // origin on top of the seat, hence the 0.48 m. A changed number of draws here alters
            // the people on later benches too.
            if (random.Next(3) > 0)
                using (b.Place(new Vector3(Back + 0.55f, top + 0.48f, z + (random.Next(2) == 0 ? -0.45f : 0.45f)), 90f))
                    Passengers.AddSitting(b, random);
        }
    }
}
