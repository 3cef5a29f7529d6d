using System.Numerics;
using Subline.Engine.Rendering;
using static Subline.Content.Pictures.PixelCanvas;
using ClassicPath = Subline.Classic.Path;

namespace Subline.Content.Pictures;

/// <summary>
/// A route's line diagram: the line from its portal to the last station, a dot per station, the runs of tunnel
/// between them to scale, the terminus drawn larger.
/// </summary>
public static class RouteDiagram
{
    public const int Width = 960;
    public const int Height = 240;

    private const float Margin = 60f;
    private const float LineThickness = 14f;
    private const float StationRadius = 18f;
    private const float TerminusRadius = 26f;

    /// <summary>A station's length in tunnel pieces, so that stations with no tunnel between them stay apart.</summary>
    public const float StationPieces = 2f;

    public static PixelPicture Draw(ClassicPath path, Color lineColor)
    {
        var canvas = new PixelCanvas(Width, Height);
        var xs = StationXs(path);
        var y = Height * 0.5f;
        var start = new Vector2(Margin, y);
        var end = new Vector2(xs.Length > 0 ? xs[^1] : Width - Margin, y);
        canvas.Fill(Capsule(start, end, LineThickness), lineColor);
        // The portal the ride enters by: a short bar across the line.
        canvas.Fill(Capsule(start - new Vector2(0f, 26f), start + new Vector2(0f, 26f), 10f), lineColor);
        for (var i = 0; i < xs.Length; i++)
        {
            var radius = i == xs.Length - 1 ? TerminusRadius : StationRadius;
            var centre = new Vector2(xs[i], y);
            canvas.Fill(Circle(centre, radius), lineColor);
            canvas.Fill(Circle(centre, radius * 0.55f), Color.White);
        }
        return canvas.ToPicture($"Route: {path.Name}");
    }

    /// <summary>Each station's x: the line to scale, a station taking <see cref="StationPieces"/> pieces' length.</summary>
    public static float[] StationXs(ClassicPath path)
    {
        var entries = path.DescriptionPaths;
        var total = 0f;
        foreach (var entry in entries) total += Math.Max(entry.TunelCount, 0) + StationPieces;
        var perPiece = total > 0f ? (Width - 2f * Margin - TerminusRadius) / total : 0f;
        var xs = new float[entries.Count];
        var x = Margin;
        for (var i = 0; i < xs.Length; i++)
        {
            x += (Math.Max(entries[i].TunelCount, 0) + StationPieces) * perPiece;
            xs[i] = x;
        }
        return xs;
    }
}
