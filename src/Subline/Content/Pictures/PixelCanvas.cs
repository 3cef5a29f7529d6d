using System.Numerics;
using Subline.Engine.Rendering;

namespace Subline.Content.Pictures;

/// <summary>
/// A small RGBA raster the game draws its icons and diagrams on: filled shapes given by their distance to the edge,
/// so every edge is smoothed over one pixel. Coordinates are pixels from the top left; shapes cover a pixel where its
/// centre lies inside them.
/// </summary>
public sealed class PixelCanvas
{
    private readonly float[] _rgba;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Signed distance from a point to a shape's edge: negative inside.</summary>
    public delegate float Shape(Vector2 point);

    /// <summary>Paints <paramref name="color"/> over what is there wherever <paramref name="shape"/> covers.</summary>
    public void Fill(Shape shape, Color color) => Apply(shape, color, erase: false);

    /// <summary>Makes what is there transparent wherever <paramref name="shape"/> covers (cut-outs).</summary>
    public void Erase(Shape shape) => Apply(shape, Color.Clear, erase: true);

    public static Shape Circle(Vector2 centre, float radius) => p => Vector2.Distance(p, centre) - radius;

    public static Shape Ring(Vector2 centre, float radius, float thickness) =>
        p => MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness * 0.5f;

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float thickness) => p =>
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t) - thickness * 0.5f;
    };

    /// <summary>A rectangle from its top-left corner and size, its corners rounded by <paramref name="radius"/>.</summary>
    public static Shape RoundedBox(Vector2 topLeft, Vector2 size, float radius) => p =>
    {
        var half = size * 0.5f;
        var q = Vector2.Abs(p - (topLeft + half)) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A convex polygon, its corners in either winding order.</summary>
    public static Shape Convex(params Vector2[] corners) => p =>
    {
        var area = 0f;
        for (var i = 0; i < corners.Length; i++) area += Cross(corners[i], corners[(i + 1) % corners.Length]);
        var sign = area >= 0f ? 1f : -1f;
        var d = float.MinValue;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var edge = corners[(i + 1) % corners.Length] - a;
            // Outward distance to the edge's line; the largest is the distance to the polygon near its edges.
            d = MathF.Max(d, -sign * Cross(edge, p - a) / edge.Length());
        }
        return d;
    };

    /// <summary>An arc of a ring: the part whose direction from the centre lies within <paramref name="halfAngle"/> of <paramref name="direction"/>.</summary>
    public static Shape Arc(Vector2 centre, float radius, float thickness, Vector2 direction, float halfAngle)
    {
        var ring = Ring(centre, radius, thickness);
        var along = Vector2.Normalize(direction);
        var cosLimit = MathF.Cos(halfAngle);
        return p =>
        {
            var d = ring(p);
            var offset = p - centre;
            var length = offset.Length();
            if (length <= 0f) return d;
            // Past the arc's end the edge moves out by the angle's overshoot, measured along the ring.
            var cos = Vector2.Dot(offset / length, along);
            var beyond = cos >= cosLimit ? 0f : (MathF.Acos(Math.Clamp(cos, -1f, 1f)) - halfAngle) * length;
            return MathF.Max(d, beyond - thickness * 0.5f);
        };
    }

    /// <summary>The pixels as straight-alpha RGBA bytes, rows from the top.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[_rgba.Length];
        for (var i = 0; i < bytes.Length; i++) bytes[i] = (byte)MathF.Round(Math.Clamp(_rgba[i], 0f, 1f) * 255f);
        return bytes;
    }

    /// <summary>The finished picture.</summary>
    public PixelPicture ToPicture(string name) => new(name, Width, Height, ToRgba());

    private void Apply(Shape shape, Color color, bool erase)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var coverage = Math.Clamp(0.5f - shape(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage <= 0f) continue;
                var i = (y * Width + x) * 4;
                if (erase)
                {
                    _rgba[i + 3] *= 1f - coverage;
                    continue;
                }
                // Straight alpha "over": the colours mix by their share of the resulting alpha.
                var srcA = color.A * coverage;
                var dstA = _rgba[i + 3];
                var outA = srcA + dstA * (1f - srcA);
                if (outA <= 0f) continue;
                _rgba[i] = (color.R * srcA + _rgba[i] * dstA * (1f - srcA)) / outA;
                _rgba[i + 1] = (color.G * srcA + _rgba[i + 1] * dstA * (1f - srcA)) / outA;
                _rgba[i + 2] = (color.B * srcA + _rgba[i + 2] * dstA * (1f - srcA)) / outA;
                _rgba[i + 3] = outA;
            }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
