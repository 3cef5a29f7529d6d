using System.Numerics;
using Subline.Engine.Rendering;
using Subline.Records;

namespace Subline.Content.Pictures;

/// <summary>
/// Speed over the distance along the line, for the result panel: this ride as a filled curve, the best one as a wider
/// line beneath its edge, on a faint grid of quarter steps of the top speed.
/// </summary>
public static class SpeedChart
{
    public const int Width = 760;
    public const int Height = 420;

    private const float Margin = 16f;
    private const float LineThickness = 5f;
    private static readonly Color Grid = new(1f, 1f, 1f, 0.10f);

    public static PixelPicture Draw(RideSplits ride, RideSplits? best, Color rideColor, Color bestColor)
    {
        var canvas = new PixelCanvas(Width, Height);
        var top = 0f;
        foreach (var speed in ride.Speeds) top = MathF.Max(top, speed);
        if (best is not null) foreach (var speed in best.Speeds) top = MathF.Max(top, speed);
        top = MathF.Max(top, 1f);
        for (var quarter = 0; quarter <= 4; quarter++)
        {
            var y = Y(quarter * top / 4f, top);
            canvas.Fill(PixelCanvas.Capsule(new Vector2(Margin, y), new Vector2(Width - Margin, y), 2f), Grid);
        }
        var points = Points(ride.Speeds, top);
        canvas.Fill(Under(points), rideColor with { A = 0.35f });
        // The best goes under this ride, wider, so where the two rides match both still show.
        if (best is not null) canvas.Fill(Polyline(Points(best.Speeds, top), LineThickness * 2f), bestColor);
        canvas.Fill(Polyline(points, LineThickness), rideColor);
        return canvas.ToPicture("Speed over the line");
    }

    private static float Y(float speed, float top) => Height - Margin - speed / top * (Height - 2f * Margin);

    private static Vector2[] Points(float[] speeds, float top)
    {
        var points = new Vector2[speeds.Length];
        var step = (Width - 2f * Margin) / Math.Max(speeds.Length - 1, 1);
        for (var i = 0; i < speeds.Length; i++) points[i] = new Vector2(Margin + i * step, Y(float.IsFinite(speeds[i]) ? speeds[i] : 0f, top));
        return points;
    }

    // Only the segments near a pixel's column can be near it, so each pixel measures a few of them, not all.
    private static PixelCanvas.Shape Polyline(Vector2[] points, float thickness)
    {
        var step = points.Length > 1 ? points[1].X - points[0].X : 1f;
        var reach = (int)MathF.Ceiling(thickness / step) + 1;
        return p =>
        {
            var at = (int)((p.X - points[0].X) / step);
            var d = float.MaxValue;
            for (var i = Math.Max(at - reach, 0); i <= Math.Min(at + reach, points.Length - 2); i++)
                d = MathF.Min(d, SegmentDistance(p, points[i], points[i + 1]) - thickness * 0.5f);
            return d;
        };
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    // The area between the curve and the axis.
    private static PixelCanvas.Shape Under(Vector2[] points)
    {
        var step = points.Length > 1 ? points[1].X - points[0].X : 1f;
        var floor = Height - Margin;
        return p =>
        {
            if (p.X < points[0].X || p.X > points[^1].X || points.Length < 2) return 1f;
            var at = Math.Min((int)((p.X - points[0].X) / step), points.Length - 2);
            var t = (p.X - points[at].X) / step;
            var curve = points[at].Y + (points[at + 1].Y - points[at].Y) * t;
            return MathF.Max(curve - p.Y, p.Y - floor);
        };
    }
}
