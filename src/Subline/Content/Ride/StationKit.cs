using System.Numerics;
using Subline.Content.Ride.Geometry;
using Subline.Engine.Core;
using Subline.Engine.Physics;
using Subline.Engine.Rendering;
using Subline.Game.Trains;

namespace Subline.Content.Ride;

/// <summary>
/// What every station design is made of: the tunnel mouths and end walls, the track pit, platforms, furniture, signs,
/// and the station's trigger zones and stop point. Geometry is in track coordinates (x from the track centre line).
/// </summary>
public static class StationKit
{
    private static readonly Color Coping = Color.FromHex("#B9B4A8");
    private static readonly Color SafetyLine = Color.FromHex("#E3B420");
    private static readonly Color PlatformFace = Color.FromHex("#3A3834");
    private static readonly Color PitFloor = Color.FromHex("#2E2C29");
    private static readonly Color Iron = Color.FromHex("#2B2D30");
    private static readonly Color BinBody = Color.FromHex("#4A5560");

    /// <summary>
    /// Makes the template: the piece's root on the platform edge line and, at the track centre line, the hall with
    /// the meshes, the lights, the count trigger, the stop zone and the stop point.
    /// </summary>
    public static GameObject CreateTemplate(string name, Mesh structure, Mesh glow, ReadOnlySpan<StationLight> lights, NameBoardSet? names = null)
    {
        var root = CreateHall(name, structure, glow, lights, names);
        var hall = root.Find("Hall")!;
        if (names is not null)
        {
            var sign = root.AddComponent<StationSign>();
            sign.DesignName = name;
            sign.Boards = names;
            sign.Letters = hall.Find("Name")!.GetComponent<MeshRenderer>();
        }
        var count = AddTrigger(hall, "CountTrigger", StationLayout.CountTriggerStart, StationLayout.CountTriggerDepth);
        count.AddComponent<ReachStationTrigger>();
        var stopPoint = hall.CreateChild("StopPoint", new Vector3(0f, 0f, StationLayout.StopPointZ));
        var zone = AddTrigger(hall, "StopZone", StationLayout.StopZoneStart, StationLayout.StopZoneDepth);
        zone.AddComponent<StopTrigger>().StopPoint = stopPoint.Transform;
        return root;
    }

    /// <summary>
    /// The station without any ride's parts: the root on the platform edge line and the "Hall" child at the track
    /// centre line with the meshes, the design's own name on its boards, and the lights. Each ride adds the zones
    /// its trains react to.
    /// </summary>
    public static GameObject CreateHall(string name, Mesh structure, Mesh glow, ReadOnlySpan<StationLight> lights, NameBoardSet? names = null)
    {
        var root = new GameObject(name);
        var hall = root.CreateChild("Hall", new Vector3(StationLayout.TrackX, 0f, 0f));
        PieceParts.AddMeshChild(hall, "Structure", structure, ModelMaterials.Lit);
        PieceParts.AddMeshChild(hall, "Glow", glow, ModelMaterials.Glow);
        if (names is not null) PieceParts.AddMeshChild(hall, "Name", names.LettersFor(name), ModelMaterials.Glow);
        for (var i = 0; i < lights.Length; i++)
            PieceParts.AddPointLight(hall, $"Light {i + 1}", lights[i].Position, lights[i].Color, lights[i].Intensity, lights[i].Range);
        return root;
    }

    /// <summary>Tunnel mouths at both ends, the hall's end walls around them, and the track on its slab.</summary>
    public static void AddEnds(ModelBuilder b, float hallLeft, float hallRight, float hallTop, Color endWall)
    {
        TunnelProfile.AddShell(b, 0f, StationLayout.PortalDepth);
        TunnelProfile.AddShell(b, StationLayout.PlatformEnd, StationLayout.Length);
        // The tunnel's walkway and cables run on through the mouths up to the hall.
        foreach (var (z0, z1) in (ReadOnlySpan<(float, float)>)[(0f, StationLayout.PortalDepth), (StationLayout.PlatformEnd, StationLayout.Length)])
        {
            TunnelPieceBuilder.AddWalkway(b, z0, z1);
            TunnelPieceBuilder.AddCables(b, z0, z1);
        }
        TunnelProfile.AddPortalWall(b, StationLayout.PlatformStart, hallLeft, hallRight, hallTop, facesForward: true, endWall);
        TunnelProfile.AddPortalWall(b, StationLayout.PlatformEnd, hallLeft, hallRight, hallTop, facesForward: false, endWall);
        Track.Add(b, 0f, StationLayout.Length, onSlab: true);
    }

    /// <summary>The floor of the track pit from <paramref name="x0"/> to <paramref name="x1"/> along the hall.</summary>
    public static void AddPitFloor(ModelBuilder b, float x0, float x1)
    {
        var y = TunnelProfile.Floor;
        b.Quad(new Vector3(x0, y, StationLayout.PlatformStart), new Vector3(x0, y, StationLayout.PlatformEnd),
            new Vector3(x1, y, StationLayout.PlatformEnd), new Vector3(x1, y, StationLayout.PlatformStart), PitFloor);
    }

    /// <summary>
    /// A platform the length of the hall between its edge <paramref name="edgeX"/> and back <paramref name="backX"/>:
    /// surface, coping, safety line and the face down to the pit.
    /// </summary>
    public static void AddPlatform(ModelBuilder b, float edgeX, float backX, Color surface, Color? tactile = null)
    {
        var toTrack = MathF.Sign(edgeX - backX);
        var z0 = StationLayout.PlatformStart;
        var z1 = StationLayout.PlatformEnd;
        var top = StationLayout.PlatformHeight;
        var copingInner = edgeX - toTrack * 0.35f;
        FloorQuad(b, backX, copingInner, top, z0, z1, surface);
        var lineX = edgeX - toTrack * 0.6f;
        FloorQuad(b, lineX - 0.05f, lineX + 0.05f, top + 0.004f, z0, z1, SafetyLine);
        if (tactile is { } t)
        {
            var tactileX = lineX - toTrack * 0.3f;
            FloorQuad(b, tactileX - 0.2f, tactileX + 0.2f, top + 0.003f, z0, z1, t);
        }
        var zm = (z0 + z1) * 0.5f;
        b.Box(new Vector3(edgeX - toTrack * 0.155f, top - 0.06f, zm), new Vector3(0.39f, 0.12f, z1 - z0), Coping, BoxFaces.NegZ | BoxFaces.PosZ);
        // Where the platform ends in a tunnel mouth, its end shows below the opening.
        var capInner = edgeX + toTrack * 0.04f;
        var capOuter = toTrack > 0 ? MathF.Max(backX, -TunnelProfile.HalfWidth) : MathF.Min(backX, TunnelProfile.HalfWidth);
        var lo = MathF.Min(capInner, capOuter);
        var hi = MathF.Max(capInner, capOuter);
        b.Quad(new Vector3(hi, TunnelProfile.Floor, z0), new Vector3(lo, TunnelProfile.Floor, z0), new Vector3(lo, top, z0), new Vector3(hi, top, z0), PlatformFace);
        b.Quad(new Vector3(lo, TunnelProfile.Floor, z1), new Vector3(hi, TunnelProfile.Floor, z1), new Vector3(hi, top, z1), new Vector3(lo, top, z1), PlatformFace);
        var faceX = edgeX - toTrack * 0.04f;
        var a = new Vector3(faceX, TunnelProfile.Floor, z0);
        var c = new Vector3(faceX, top - 0.12f, z1);
        if (toTrack < 0) b.Quad(a, new Vector3(faceX, TunnelProfile.Floor, z1), c, new Vector3(faceX, top - 0.12f, z0), PlatformFace);
        else b.Quad(new Vector3(faceX, TunnelProfile.Floor, z1), a, new Vector3(faceX, top - 0.12f, z0), c, PlatformFace);
    }

    /// <summary>A horizontal quad facing up over x from <paramref name="x0"/> to <paramref name="x1"/> (either order).</summary>
    public static void FloorQuad(ModelBuilder b, float x0, float x1, float y, float z0, float z1, Color color)
    {
        var lo = MathF.Min(x0, x1);
        var hi = MathF.Max(x0, x1);
        b.Quad(new Vector3(lo, y, z0), new Vector3(lo, y, z1), new Vector3(hi, y, z1), new Vector3(hi, y, z0), color);
    }

    /// <summary>A wall face at x from the platform (or pit) up, facing +x when <paramref name="facesPositiveX"/>.</summary>
    public static void WallFace(ModelBuilder b, float x, float y0, float y1, float z0, float z1, bool facesPositiveX, Color color)
    {
        if (facesPositiveX) b.Quad(new Vector3(x, y0, z1), new Vector3(x, y0, z0), new Vector3(x, y1, z0), new Vector3(x, y1, z1), color);
        else b.Quad(new Vector3(x, y0, z0), new Vector3(x, y0, z1), new Vector3(x, y1, z1), new Vector3(x, y1, z0), color);
    }

    /// <summary>A flat ceiling at <paramref name="y"/> facing down.</summary>
    public static void Ceiling(ModelBuilder b, float x0, float x1, float y, float z0, float z1, Color color)
    {
        var lo = MathF.Min(x0, x1);
        var hi = MathF.Max(x0, x1);
        b.Quad(new Vector3(lo, y, z1), new Vector3(lo, y, z0), new Vector3(hi, y, z0), new Vector3(hi, y, z1), color);
    }

    /// <summary>A bench of <paramref name="seat"/> slats on an iron frame, 1.8 long, its seat facing +z before the turn.</summary>
    public static void AddBench(ModelBuilder b, Vector3 position, float yaw, Color seat)
    {
        using var _ = b.Place(position, yaw);
        b.Box(new Vector3(0, 0.45f, 0), new Vector3(1.8f, 0.06f, 0.45f), seat);
        b.Box(new Vector3(0, 0.75f, -0.2f), new Vector3(1.8f, 0.35f, 0.05f), seat, BoxFaces.NegY);
        foreach (var x in (ReadOnlySpan<float>)[-0.8f, 0.8f])
        {
            b.Box(new Vector3(x, 0.21f, 0), new Vector3(0.06f, 0.42f, 0.4f), Iron);
            b.Box(new Vector3(x, 0.62f, -0.22f), new Vector3(0.05f, 0.4f, 0.05f), Iron, BoxFaces.NegY);
        }
    }

    /// <summary>A litter bin standing at <paramref name="position"/>.</summary>
    public static void AddBin(ModelBuilder b, Vector3 position)
    {
        b.Cylinder(position, position + new Vector3(0, 0.8f, 0), 0.22f, BinBody, 12);
        b.Cylinder(position + new Vector3(0, 0.8f, 0), position + new Vector3(0, 0.86f, 0), 0.24f, Iron, 12);
    }

    /// <summary>
    /// A name board: a frame on the lit model, a glowing face and letters on the glow model. It faces
    /// <paramref name="right"/> × <paramref name="up"/> (both unit vectors).
    /// </summary>
    public static void AddNameBoard(ModelBuilder lit, ModelBuilder glow, Vector3 center, Vector3 right, Vector3 up, Vector2 size, string text, Color face, Color letters, float pixel)
    {
        var normal = Vector3.Cross(right, up);
        lit.Panel(center - normal * 0.01f, right * (size.X + 0.16f), up * (size.Y + 0.16f), Iron);
        glow.Panel(center, right * size.X, up * size.Y, face);
        PixelFont.Write(glow, text, center + normal * 0.006f, right, up, FitPixel(text, size, pixel), letters);
    }

    /// <summary>
    /// <paramref name="pixel"/>, or smaller where <paramref name="text"/> would not fit a board of
    /// <paramref name="size"/> with a margin all round.
    /// </summary>
    public static float FitPixel(string text, Vector2 size, float pixel)
    {
        var width = PixelFont.MeasurePixels(text);
        var across = width == 0 ? pixel : size.X * 0.88f / width;
        return MathF.Min(pixel, MathF.Min(across, size.Y * 0.72f / PixelFont.GlyphHeight));
    }

    /// <summary>
    /// A name board on the far end wall, above the tunnel mouth and facing the arriving train, so the station's
    /// name is in view from the cab wherever the train comes to rest; wide, so its letters still read from a stop
    /// after a fast entry at the smallest window. No hanging board stands between it and a stop.
    /// </summary>
    public static void AddEndNameBoard(NameBoardSet names, ModelBuilder lit, ModelBuilder glow, float x, float width, float top, Color face, Color letters)
    {
        var bottom = TunnelProfile.Crown + 0.1f;
        var height = MathF.Min(1.1f, top - bottom - 0.15f);
        var center = new Vector3(x, bottom + height * 0.5f, StationLayout.PlatformEnd - 0.05f);
        // Faces back along the line, towards the train.
        names.Add(lit, glow, center, -Vector3.UnitX, Vector3.UnitY, new Vector2(width, height), face, letters, 0.12f);
    }

    /// <summary>
    /// Name boards hung over the track at each of <paramref name="zs"/>, facing the arriving train, so that the cab
    /// has a name close ahead after a slow entry; a second face looks back. They hang short of where a fast entry
    /// stops, so none stands in front of the end wall's board.
    /// </summary>
    public static void AddTrackNameBoards(NameBoardSet names, ModelBuilder lit, ModelBuilder glow, ReadOnlySpan<float> zs, float hangFrom, Color face, Color letters)
    {
        // Clear of the train's roof below and of the outside camera beside it.
        var size = new Vector2(3.6f, 0.7f);
        const float y = 4.75f;
        foreach (var z in zs)
        {
            foreach (var x in (ReadOnlySpan<float>)[-0.9f, 0.9f])
                lit.Box(new Vector3(x, (y + size.Y * 0.5f + hangFrom) * 0.5f, z), new Vector3(0.03f, hangFrom - y - size.Y * 0.5f, 0.03f), Iron);
            names.Add(lit, glow, new Vector3(0f, y, z - 0.03f), -Vector3.UnitX, Vector3.UnitY, size, face, letters, 0.07f);
            names.Add(lit, glow, new Vector3(0f, y, z + 0.03f), Vector3.UnitX, Vector3.UnitY, size, face, letters, 0.07f);
        }
    }

    /// <summary>A hanging clock at <paramref name="center"/> with faces towards ±z, showing ten past ten.</summary>
    public static void AddClock(ModelBuilder lit, ModelBuilder glow, Vector3 center, float hangFrom)
    {
        const float radius = 0.38f;
        lit.Box(new Vector3(center.X, (center.Y + radius + hangFrom) * 0.5f, center.Z), new Vector3(0.04f, hangFrom - center.Y - radius, 0.04f), Iron);
        lit.Cylinder(center - new Vector3(0, 0, 0.07f), center + new Vector3(0, 0, 0.07f), radius + 0.04f, Iron, 20);
        foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var n = new Vector3(0, 0, s);
            var face = center + n * 0.075f;
            // Panels face panelRight × up; the reader of this face has -panelRight on their right.
            var panelRight = new Vector3(s, 0, 0);
            var readerRight = -panelRight;
            glow.Disc(face, n, radius, Color.FromHex("#F4F1E6"), 20);
            for (var h = 0; h < 12; h++)
            {
                var a = h * MathF.Tau / 12f;
                var dir = readerRight * MathF.Sin(a) + Vector3.UnitY * MathF.Cos(a);
                glow.Panel(face + n * 0.004f + dir * (radius * 0.82f), panelRight * 0.03f, Vector3.UnitY * 0.03f, Color.FromHex("#202022"));
            }
            Hand(glow, face + n * 0.006f, n, readerRight, 10f / 12f + 10f / 720f, radius * 0.5f, 0.035f);
            Hand(glow, face + n * 0.008f, n, readerRight, 10f / 60f, radius * 0.75f, 0.022f);
        }
    }

    /// <summary>A framed line map on a wall: the line in <paramref name="lineColor"/> with a dot per station.</summary>
    public static void AddRouteMap(ModelBuilder lit, Vector3 center, Vector3 right, Vector3 up, Color lineColor, int here)
    {
        var normal = Vector3.Cross(right, up);
        lit.Panel(center, right * 1.9f, up * 1.0f, Iron);
        lit.Panel(center + normal * 0.005f, right * 1.8f, up * 0.9f, Color.FromHex("#EEEAE0"));
        lit.Panel(center + normal * 0.01f, right * 1.5f, up * 0.05f, lineColor);
        for (var i = 0; i < 7; i++)
        {
            var p = center + normal * 0.015f + right * (-0.72f + i * 0.24f);
            lit.Panel(p, right * 0.09f, up * 0.09f, i == here ? Color.FromHex("#D8262A") : Color.White);
            lit.Panel(p + up * 0.18f, right * 0.14f, up * 0.03f, Color.FromHex("#55524C"));
        }
    }

    /// <summary>The board at the platform's far end that shows the driver where a full-speed stop ends.</summary>
    public static void AddStopBoard(ModelBuilder lit, float x, float z)
    {
        lit.Box(new Vector3(x, StationLayout.PlatformHeight + 0.8f, z), new Vector3(0.06f, 1.6f, 0.06f), Iron);
        lit.Box(new Vector3(x, StationLayout.PlatformHeight + 1.75f, z), new Vector3(0.5f, 0.5f, 0.03f), Color.FromHex("#F2F0EA"));
        PixelFont.Write(lit, "3", new Vector3(x, StationLayout.PlatformHeight + 1.75f, z - 0.02f), -Vector3.UnitX, Vector3.UnitY, 0.05f, Color.FromHex("#1A1A1C"));
    }

    private static void Hand(ModelBuilder glow, Vector3 face, Vector3 normal, Vector3 readerRight, float turn, float length, float width)
    {
        var a = turn * MathF.Tau;
        var dir = readerRight * MathF.Sin(a) + Vector3.UnitY * MathF.Cos(a);
        glow.Panel(face + dir * (length * 0.5f), Vector3.Cross(dir, normal) * width, dir * length, Color.FromHex("#141416"));
    }

    /// <summary>A static trigger box across the track from <paramref name="start"/> along the hall, <paramref name="depth"/> deep.</summary>
    public static GameObject AddTrigger(GameObject hall, string name, float start, float depth)
    {
        var zone = hall.CreateChild(name, new Vector3(0f, StationLayout.TriggerHeight * 0.5f, start + depth * 0.5f));
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(StationLayout.TriggerWidth, StationLayout.TriggerHeight, depth);
        box.IsTrigger = true;
        box.IsStatic = true;
        return zone;
    }
}
