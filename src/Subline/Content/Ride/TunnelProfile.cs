using System.Numerics;
using Subline.Content.Ride.Geometry;
using Subline.Engine.Rendering;

namespace Subline.Content.Ride;

/// <summary>
/// The cross-section every piece of the line shares where it meets the next one: a single-track tunnel with straight
/// walls and a vault, in track coordinates (x = 0 on the track centre line, y = 0 on the rail tops, +z along the line).
/// Station portals use the same profile, so a station opens out of the tunnel without a seam.
/// </summary>
public static class TunnelProfile
{
    /// <summary>Half the clear width between the walls.</summary>
    public const float HalfWidth = 2.45f;

    /// <summary>Height where the straight walls turn into the vault.</summary>
    public const float WallTop = 3.0f;

    /// <summary>Height of the vault's crown.</summary>
    public const float Crown = 5.1f;

    /// <summary>Height of the tunnel floor (the track bed).</summary>
    public const float Floor = -0.5f;

    /// <summary>Length of one lining ring; the rings alternate slightly in shade like cast segments.</summary>
    public const float RingLength = 2f;

    private const int VaultSegments = 12;

    private static readonly Color Grime = Color.FromHex("#3F3B36");
    private static readonly Color WallLow = Color.FromHex("#5E5C57");
    private static readonly Color WallHigh = Color.FromHex("#85847E");
    private static readonly Color VaultColor = Color.FromHex("#7A7974");

    /// <summary>The inner outline, walked so that its faces look into the tunnel: left wall up, over the vault, right wall down.</summary>
    public static Vector2[] InnerOutline()
    {
        var points = new List<Vector2> { new(-HalfWidth, Floor), new(-HalfWidth, 0.9f), new(-HalfWidth, WallTop) };
        for (var i = 1; i < VaultSegments; i++)
        {
            var t = MathF.PI * (1f - (float)i / VaultSegments);
            points.Add(new Vector2(HalfWidth * MathF.Cos(t), WallTop + (Crown - WallTop) * MathF.Sin(t)));
        }
        points.AddRange([new(HalfWidth, WallTop), new(HalfWidth, 0.9f), new(HalfWidth, Floor)]);
        return points.ToArray();
    }

    /// <summary>Height of the vault (or wall top) above the point <paramref name="x"/> across the tunnel.</summary>
    public static float CeilingAt(float x)
    {
        var c = Math.Clamp(x / HalfWidth, -1f, 1f);
        return WallTop + (Crown - WallTop) * MathF.Sqrt(1f - c * c);
    }

    /// <summary>Walls and vault from <paramref name="z0"/> to <paramref name="z1"/>, in lining rings.</summary>
    public static void AddShell(ModelBuilder b, float z0, float z1)
    {
        var outline = InnerOutline();
        Span<Color> light = stackalloc Color[outline.Length];
        Span<Color> dark = stackalloc Color[outline.Length];
        for (var i = 0; i < outline.Length; i++)
        {
            var y = outline[i].Y;
            var c = y < 0.9f ? Grime : y <= WallTop ? Color.Lerp(WallLow, WallHigh, (y - 0.9f) / (WallTop - 0.9f)) : VaultColor;
            light[i] = c;
            dark[i] = c * 0.93f;
        }
        var ring = 0;
        for (var z = z0; z < z1 - 1e-3f; z += RingLength, ring++)
            b.Extrude(outline, ring % 2 == 0 ? light : dark, z, MathF.Min(z + RingLength, z1), smooth: true);
    }

    /// <summary>
    /// A flat wall at <paramref name="z"/> with the tunnel's outline cut out of it, filling the rectangle from
    /// <paramref name="left"/> to <paramref name="right"/> and from the floor to <paramref name="top"/>. It faces +z
    /// when <paramref name="facesForward"/>, else -z.
    /// </summary>
    public static void AddPortalWall(ModelBuilder b, float z, float left, float right, float top, bool facesForward, Color color)
    {
        var outline = InnerOutline();
        // Sides of the opening, then the band above it, then the corners between the vault and that band.
        Face(b, new Vector2(left, Floor), new Vector2(-HalfWidth, top), z, facesForward, color);
        Face(b, new Vector2(HalfWidth, Floor), new Vector2(right, top), z, facesForward, color);
        if (top > Crown) Face(b, new Vector2(-HalfWidth, Crown), new Vector2(HalfWidth, top), z, facesForward, color);
        for (var i = 2; i < outline.Length - 3; i++)
        {
            var p = outline[i];
            var q = outline[i + 1];
            var ceiling = MathF.Min(top, Crown);
            var pa = new Vector3(p.X, p.Y, z);
            var qa = new Vector3(q.X, q.Y, z);
            var pt = new Vector3(p.X, ceiling, z);
            var qt = new Vector3(q.X, ceiling, z);
            if (facesForward) b.Quad(pa, qa, qt, pt, color);
            else b.Quad(qa, pa, pt, qt, color);
        }
    }

    private static void Face(ModelBuilder b, Vector2 min, Vector2 max, float z, bool facesForward, Color color)
    {
        if (max.X <= min.X || max.Y <= min.Y) return;
        var a = new Vector3(min.X, min.Y, z);
        var c = new Vector3(max.X, max.Y, z);
        var br = new Vector3(max.X, min.Y, z);
        var tl = new Vector3(min.X, max.Y, z);
        if (facesForward) b.Quad(a, br, c, tl, color);
        else b.Quad(br, a, tl, c, color);
    }
}
