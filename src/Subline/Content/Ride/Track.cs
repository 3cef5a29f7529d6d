using System.Numerics;
using Subline.Content.Ride.Geometry;
using Subline.Engine.Rendering;

namespace Subline.Content.Ride;

/// <summary>
/// The track in track coordinates: two running rails on sleepers, the conductor rail under its cover board, and the
/// bed they lie on. Tunnels lie on ballast; stations on a concrete slab with a drain, as real platforms do.
/// </summary>
public static class Track
{
    /// <summary>Distance between the inner faces of the rail heads.</summary>
    public const float Gauge = 1.435f;

    /// <summary>Width of a rail head.</summary>
    public const float HeadWidth = 0.07f;

    /// <summary>Height of a rail from foot to head.</summary>
    public const float RailHeight = 0.17f;

    /// <summary>Spacing of the sleepers along the track.</summary>
    public const float SleeperSpacing = 0.6f;

    /// <summary>Sideways position of the conductor rail, on the side away from the platforms.</summary>
    public const float ConductorX = 1.55f;

    /// <summary>Centre lines of the two running rails.</summary>
    public static float RailCenter => Gauge * 0.5f + HeadWidth * 0.5f;

    private const float SleeperTop = -RailHeight;
    private const float BedTop = SleeperTop - 0.16f;

    private static readonly Color RailSide = Color.FromHex("#4D4238");
    private static readonly Color RailTop = Color.FromHex("#C4C6CC");
    private static readonly Color Sleeper = Color.FromHex("#8A867E");
    private static readonly Color Pad = Color.FromHex("#232326");
    private static readonly Color Ballast = Color.FromHex("#5C564D");
    private static readonly Color BallastEdge = Color.FromHex("#4A453E");
    private static readonly Color Slab = Color.FromHex("#4B4844");
    private static readonly Color Drain = Color.FromHex("#262523");
    private static readonly Color Conductor = Color.FromHex("#6F6B66");
    private static readonly Color Cover = Color.FromHex("#C59A2A");
    private static readonly Color Insulator = Color.FromHex("#D9D2BF");

    /// <summary>Adds the track from <paramref name="z0"/> to <paramref name="z1"/>.</summary>
    public static void Add(ModelBuilder b, float z0, float z1, bool onSlab)
    {
        var length = z1 - z0;
        var midZ = (z0 + z1) * 0.5f;
        if (onSlab)
        {
            b.Box(new Vector3(0, (TunnelProfile.Floor + BedTop) * 0.5f, midZ), new Vector3(TunnelProfile.HalfWidth * 2f, BedTop - TunnelProfile.Floor, length), Slab, BoxFaces.NegY | BoxFaces.NegZ | BoxFaces.PosZ);
            b.Quad(new Vector3(-0.3f, BedTop + 0.002f, z0), new Vector3(-0.3f, BedTop + 0.002f, z1), new Vector3(0.3f, BedTop + 0.002f, z1), new Vector3(0.3f, BedTop + 0.002f, z0), Drain);
        }
        else
        {
            b.Box(new Vector3(0, (TunnelProfile.Floor + BedTop) * 0.5f, midZ), new Vector3(3.2f, BedTop - TunnelProfile.Floor, length), Ballast, BoxFaces.NegY | BoxFaces.PosX | BoxFaces.NegX | BoxFaces.NegZ | BoxFaces.PosZ);
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Shoulders slope from the bed down to the floor.
                var inner = side * 1.6f;
                var outer = side * 2.1f;
                var lo = TunnelProfile.Floor + 0.01f;
                var a = new Vector3(inner, BedTop, z0);
                var c = new Vector3(outer, lo, z1);
                if (side > 0) b.Quad(a, new Vector3(inner, BedTop, z1), c, new Vector3(outer, lo, z0), BallastEdge);
                else b.Quad(new Vector3(inner, BedTop, z1), a, new Vector3(outer, lo, z0), c, BallastEdge);
            }
        }

        // A whole number of sleepers per piece, none straddling a joint.
        var sleepers = Math.Max(1, (int)MathF.Round(length / SleeperSpacing));
        var spacing = length / sleepers;
        for (var i = 0; i < sleepers; i++)
        {
            var z = z0 + (i + 0.5f) * spacing;
            // The cameras ride between the rails, so a sleeper's ends always face away from them.
            b.Box(new Vector3(0, (SleeperTop + BedTop) * 0.5f, z), new Vector3(2.4f, SleeperTop - BedTop, 0.24f), Sleeper, BoxFaces.NegY | BoxFaces.PosX | BoxFaces.NegX);
            // Rail pads are flat patches: their sides, two centimetres high, hardly show.
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                b.Box(new Vector3(side * RailCenter, SleeperTop + 0.012f, z), new Vector3(0.2f, 0.024f, 0.18f), Pad, BoxFaces.NegY | BoxFaces.PosX | BoxFaces.NegX | BoxFaces.PosZ | BoxFaces.NegZ);
        }

        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * RailCenter;
            b.Box(new Vector3(x, -0.0225f, midZ), new Vector3(HeadWidth, 0.045f, length), RailSide, BoxFaces.PosY | BoxFaces.NegZ | BoxFaces.PosZ);
            b.Quad(new Vector3(x - HeadWidth * 0.5f, 0, z1), new Vector3(x + HeadWidth * 0.5f, 0, z1), new Vector3(x + HeadWidth * 0.5f, 0, z0), new Vector3(x - HeadWidth * 0.5f, 0, z0), RailTop);
            b.Box(new Vector3(x, -0.1f, midZ), new Vector3(0.018f, 0.11f, length), RailSide, BoxFaces.NegZ | BoxFaces.PosZ | BoxFaces.PosY | BoxFaces.NegY);
            b.Box(new Vector3(x, SleeperTop + 0.034f, midZ), new Vector3(0.14f, 0.02f, length), RailSide, BoxFaces.NegZ | BoxFaces.PosZ | BoxFaces.NegY);
        }

        b.Box(new Vector3(ConductorX, -0.04f, midZ), new Vector3(0.08f, 0.08f, length), Conductor, BoxFaces.NegZ | BoxFaces.PosZ);
        b.Box(new Vector3(ConductorX, 0.115f, midZ), new Vector3(0.3f, 0.025f, length), Cover, BoxFaces.NegZ | BoxFaces.PosZ);
        // No camera is ever below the rail tops, so the undersides of what stands on the bed never show.
        for (var z = z0 + 2.5f; z < z1; z += 5f)
        {
            b.Box(new Vector3(ConductorX, -0.13f, z), new Vector3(0.12f, 0.1f, 0.12f), Insulator, BoxFaces.NegY);
            b.Box(new Vector3(ConductorX + 0.12f, 0.04f, z), new Vector3(0.03f, 0.16f, 0.06f), Conductor, BoxFaces.NegY);
        }
    }
}
