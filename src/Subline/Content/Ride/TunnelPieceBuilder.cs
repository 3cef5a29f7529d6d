using System.Numerics;
using Subline.Content.Ride.Geometry;
using Subline.Engine.Core;
using Subline.Engine.Rendering;

namespace Subline.Content.Ride;

/// <summary>
/// The tunnel piece: one template for every tunnel stretch of the line, from z = 0 to <see cref="Length"/> on the
/// track centre line. Its detail is merged into one lit mesh and one glowing mesh, built once and shared by every
/// copy; two wall lamps light it.
/// </summary>
public static class TunnelPieceBuilder
{
    /// <summary>Length of the piece along the line; the line parameters' tunnel length must equal it.</summary>
    public const float Length = 40f;

    /// <summary>Height of the wall lamps.</summary>
    public const float LampHeight = 3.15f;

    /// <summary>Where the two lamps hang along the piece, and on which wall (-1 left, +1 right).</summary>
    public static readonly (float Z, float Side)[] Lamps = [(10f, -1f), (30f, 1f)];

    /// <summary>Colour of the lamps' light.</summary>
    public static readonly Color LampLight = new(1f, 0.8f, 0.56f);

    private static readonly PerSight<Mesh> StructureMeshes = new(sight => PieceParts.Make("Tunnel", sight, AddStructure));
    private static readonly PerSight<Mesh> GlowMeshes = new(sight => PieceParts.Make("Tunnel glow", sight, AddGlow));

    private static readonly Color LedgeTop = Color.FromHex("#77746D");
    private static readonly Color LedgeFace = Color.FromHex("#55524C");
    private static readonly Color Steel = Color.FromHex("#5E6166");
    private static readonly Color Handrail = Color.FromHex("#A39C8E");
    private static readonly Color Pipe = Color.FromHex("#3D584A");
    private static readonly Color Housing = Color.FromHex("#2E3033");
    private static readonly Color Cabinet = Color.FromHex("#A8261D");
    private static readonly Color Junction = Color.FromHex("#7C8186");
    private static readonly Color Streak = Color.FromHex("#4B4842");
    private static readonly Color[] Cables =
    [
        Color.FromHex("#1B1B1D"), Color.FromHex("#2B2B2F"), Color.FromHex("#6E1E19"), Color.FromHex("#1F3550"), Color.FromHex("#232325"),
    ];

    /// <summary>The shared lit mesh, seen from ahead.</summary>
    public static Mesh Structure => StructureMeshes[PieceSight.Ahead];

    /// <summary>The shared glowing mesh (lamp lenses, exit sign), seen from ahead.</summary>
    public static Mesh Glow => GlowMeshes[PieceSight.Ahead];

    /// <summary>Builds the ride's template (detached).</summary>
    public static GameObject Build() => Build(PieceSight.Ahead);

    /// <summary>Builds the template for views that look <paramref name="sight"/> (detached).</summary>
    public static GameObject Build(PieceSight sight)
    {
        var root = new GameObject("Tunnel");
        PieceParts.AddMeshChild(root, "Structure", StructureMeshes[sight], ModelMaterials.Lit);
        PieceParts.AddMeshChild(root, "Lamps", GlowMeshes[sight], ModelMaterials.Glow);
        for (var i = 0; i < Lamps.Length; i++)
        {
            var (z, side) = Lamps[i];
            PieceParts.AddPointLight(root, $"Lamp {i + 1}", new Vector3(side * (TunnelProfile.HalfWidth - 0.45f), LampHeight - 0.15f, z), LampLight, 1.35f, 13f);
        }
        return root;
    }

    private static void AddStructure(ModelBuilder b)
    {
        TunnelProfile.AddShell(b, 0f, Length);
        b.Quad(new Vector3(-TunnelProfile.HalfWidth, TunnelProfile.Floor, 0), new Vector3(-TunnelProfile.HalfWidth, TunnelProfile.Floor, Length),
            new Vector3(TunnelProfile.HalfWidth, TunnelProfile.Floor, Length), new Vector3(TunnelProfile.HalfWidth, TunnelProfile.Floor, 0), Color.FromHex("#35332F"));
        Track.Add(b, 0f, Length, onSlab: false);
        AddWalkway(b, 0f, Length);
        AddCables(b, 0f, Length);
        AddWallFittings(b);
        AddStreaks(b);
        foreach (var (z, side) in Lamps)
        {
            var x = side * (TunnelProfile.HalfWidth - 0.1f);
            b.Box(new Vector3(x, LampHeight, z), new Vector3(0.2f, 0.18f, 0.7f), Housing);
            b.Box(new Vector3(side * (TunnelProfile.HalfWidth - 0.02f), LampHeight + 0.2f, z), new Vector3(0.04f, 0.4f, 0.1f), Steel);
        }
    }

    private static void AddGlow(ModelBuilder b)
    {
        var lens = new Color(1f, 0.9f, 0.7f);
        foreach (var (z, side) in Lamps)
        {
            // The lens faces into the tunnel, under the housing's inner edge.
            var x = side * (TunnelProfile.HalfWidth - 0.21f);
            b.Panel(new Vector3(x, LampHeight, z), new Vector3(0, 0, side * 0.6f), new Vector3(0, 0.14f, 0), lens);
            b.Panel(new Vector3(side * (TunnelProfile.HalfWidth - 0.1f), LampHeight - 0.091f, z), new Vector3(0.16f, 0, 0), new Vector3(0, 0, 0.6f), lens * 0.85f);
        }
        // Emergency exit sign over the cabinet: green face, white arrow towards the line's start.
        var signX = -TunnelProfile.HalfWidth + 0.03f;
        b.Panel(new Vector3(signX, 2.3f, 20f), new Vector3(0, 0, -0.75f), new Vector3(0, 0.22f, 0), new Color(0.1f, 0.75f, 0.35f));
        PixelFont.Write(b, "<", new Vector3(signX + 0.005f, 2.3f, 19.75f), new Vector3(0, 0, -1), Vector3.UnitY, 0.022f, Color.White);
        PixelFont.Write(b, "EXIT", new Vector3(signX + 0.005f, 2.3f, 20.07f), new Vector3(0, 0, -1), Vector3.UnitY, 0.022f, Color.White);
    }

    /// <summary>The walkway ledge along the left wall with its handrail, and the water main above it.</summary>
    public static void AddWalkway(ModelBuilder b, float z0, float z1)
    {
        const float top = 0.55f;
        const float edge = -1.95f;
        var hw = TunnelProfile.HalfWidth;
        var length = z1 - z0;
        b.Box(new Vector3((edge - hw) * 0.5f, (top + TunnelProfile.Floor) * 0.5f, z0 + length * 0.5f), new Vector3(hw + edge, top - TunnelProfile.Floor, length), LedgeFace,
            BoxFaces.NegX | BoxFaces.NegY | BoxFaces.NegZ | BoxFaces.PosZ | BoxFaces.PosY);
        b.Quad(new Vector3(-hw, top, z0), new Vector3(-hw, top, z1), new Vector3(edge, top, z1), new Vector3(edge, top, z0), LedgeTop);
        b.Cylinder(new Vector3(-hw + 0.12f, 1.45f, z0), new Vector3(-hw + 0.12f, 1.45f, z1), 0.025f, Handrail, 8, caps: false);
        b.Cylinder(new Vector3(-hw + 0.18f, 2.65f, z0), new Vector3(-hw + 0.18f, 2.65f, z1), 0.08f, Pipe, 10, caps: false);
        // The brackets' ends that meet the wall are never seen.
        for (var z = z0 + 1f; z < z1; z += 4f)
        {
            b.Box(new Vector3(-hw + 0.06f, 1.45f, z), new Vector3(0.12f, 0.03f, 0.03f), Steel, BoxFaces.NegX);
            if (z + 2.05f < z1) b.Box(new Vector3(-hw + 0.1f, 2.65f, z + 2f), new Vector3(0.2f, 0.2f, 0.05f), Steel, BoxFaces.NegX);
        }
    }

    /// <summary>The cable run on the right wall: brackets every 2 m and five cables.</summary>
    public static void AddCables(ModelBuilder b, float z0, float z1)
    {
        var hw = TunnelProfile.HalfWidth;
        // The upright's back lies on the wall and the arms' ends in the upright: neither is ever seen.
        for (var z = z0 + 1f; z < z1; z += 2f)
        {
            b.Box(new Vector3(hw - 0.02f, 1.85f, z), new Vector3(0.04f, 0.9f, 0.06f), Steel, BoxFaces.PosX);
            foreach (var y in (ReadOnlySpan<float>)[1.5f, 1.85f, 2.2f])
                b.Box(new Vector3(hw - 0.15f, y - 0.03f, z), new Vector3(0.26f, 0.025f, 0.05f), Steel, BoxFaces.PosX);
        }
        ReadOnlySpan<(float X, float Y, float R)> runs = [(0.08f, 1.5f, 0.035f), (0.17f, 1.5f, 0.03f), (0.1f, 1.85f, 0.045f), (0.2f, 1.85f, 0.025f), (0.12f, 2.2f, 0.04f)];
        for (var i = 0; i < runs.Length; i++)
        {
            var (x, y, r) = runs[i];
            b.Cylinder(new Vector3(hw - x, y + r - 0.02f, z0), new Vector3(hw - x, y + r - 0.02f, z1), r, Cables[i], 6, caps: false);
        }
    }

    private static void AddWallFittings(ModelBuilder b)
    {
        var hw = TunnelProfile.HalfWidth;
        b.Box(new Vector3(-hw + 0.08f, 1.3f, 20f), new Vector3(0.16f, 0.75f, 0.55f), Cabinet);
        b.Box(new Vector3(-hw + 0.165f, 1.3f, 20f), new Vector3(0.01f, 0.6f, 0.42f), Cabinet * 0.7f);
        b.Box(new Vector3(hw - 0.1f, 0.95f, 35f), new Vector3(0.2f, 0.5f, 0.4f), Junction);
        b.Box(new Vector3(hw - 0.21f, 1.05f, 35f), new Vector3(0.02f, 0.08f, 0.08f), Color.FromHex("#D0A020"));
        // A refuge niche marker: white band around the wall every piece, like a painted distance ring.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            b.Panel(new Vector3(side * (hw - 0.005f), 0.75f, 0.6f), new Vector3(0, 0, side * 0.4f), new Vector3(0, 0.3f, 0), Color.FromHex("#C8C4B8"));
    }

    private static void AddStreaks(ModelBuilder b)
    {
        // Water stains run down the straight walls; seeded, so every copy and every run looks the same.
        var random = new Random(40);
        var hw = TunnelProfile.HalfWidth;
        for (var i = 0; i < 9; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var z = 1.5f + (float)random.NextDouble() * (Length - 3f);
            var width = 0.15f + (float)random.NextDouble() * 0.35f;
            var top = 2.2f + (float)random.NextDouble() * 0.7f;
            var bottom = side < 0 ? 0.6f : 0.05f;
            if (Math.Abs(z - 20f) < 0.8f || Math.Abs(z - 35f) < 0.6f) continue;
            b.Panel(new Vector3(side * (hw - 0.004f), (top + bottom) * 0.5f, z), new Vector3(0, 0, side * width), new Vector3(0, top - bottom, 0), Streak);
        }
    }
}
