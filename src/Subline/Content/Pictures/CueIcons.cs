/*
 * Draws five white pictures on 96-pixel canvases and hands each out through a static property. The
 * first read of a property runs its drawing method through a Lazy, and later reads return the same
 * picture object. Each method paints a fresh PixelCanvas step by step, and an erase clears only
 * what was painted before it, so the order of calls shapes the result.
 */
using System.Numerics;
using Subline.Engine.Rendering;
using static Subline.Content.Pictures.PixelCanvas;

namespace Subline.Content.Pictures;

/// <summary>
/// The cue board's icons, white on clear, each a shape of its own so no cue rests on colour: door leaves shut or
/// pushed apart, an arrow running ahead, a stop octagon, and a train standing at a platform. Made once and shared.
/// </summary>
public static class CueIcons
{
    /// <summary>
    /// The coordinates below are fixed for a 96-pixel square: a larger value only adds clear space
    /// at the right and bottom, a smaller one crops.
    /// </summary>
    public const int Size = 96;

    private static readonly Lazy<PixelPicture> Closed = new(() => Doors(false, "Doors closed"));
    private static readonly Lazy<PixelPicture> Open = new(() => Doors(true, "Doors open"));
    private static readonly Lazy<PixelPicture> Ahead = new(MakeAhead);
    private static readonly Lazy<PixelPicture> Stop = new(MakeStop);
    private static readonly Lazy<PixelPicture> Standing = new(MakeStanding);

    public static PixelPicture DoorsClosed => Closed.Value;
    public static PixelPicture DoorsOpen => Open.Value;
    public static PixelPicture Approaching => Ahead.Value;
    public static PixelPicture StopZone => Stop.Value;
    public static PixelPicture AtStation => Standing.Value;

    // Two leaves in a frame: shut, they meet in the middle; open, they stand narrow at the sides with arrows between.
    private static PixelPicture Doors(bool open, string name)
    {
        var canvas = new PixelCanvas(Size, Size);
        canvas.Fill(RoundedBox(new Vector2(8f, 6f), new Vector2(80f, 84f), 6f), Color.White);
        // The hole runs down to y 90 (12 + 78), level with the frame's bottom (6 + 84), so the
        // frame is open at the foot. Cut after the leaves, it would remove them.
        canvas.Erase(RoundedBox(new Vector2(14f, 12f), new Vector2(68f, 78f), 3f));
        if (!open)
        {
            canvas.Fill(RoundedBox(new Vector2(17f, 15f), new Vector2(30f, 75f), 2f), Color.White);
            // The leaves span x 17 to 47 and 49 to 79, leaving a two-pixel seam at the centre.
            canvas.Fill(RoundedBox(new Vector2(49f, 15f), new Vector2(30f, 75f), 2f), Color.White);
            canvas.Erase(RoundedBox(new Vector2(23f, 23f), new Vector2(18f, 24f), 2f));
            canvas.Erase(RoundedBox(new Vector2(55f, 23f), new Vector2(18f, 24f), 2f));
            return canvas.ToPicture(name);
        }
        canvas.Fill(RoundedBox(new Vector2(17f, 15f), new Vector2(10f, 75f), 2f), Color.White);
        canvas.Fill(RoundedBox(new Vector2(69f, 15f), new Vector2(10f, 75f), 2f), Color.White);
        canvas.Fill(Convex(new Vector2(31f, 52f), new Vector2(44f, 40f), new Vector2(44f, 64f)), Color.White);
        canvas.Fill(Convex(new Vector2(65f, 52f), new Vector2(52f, 40f), new Vector2(52f, 64f)), Color.White);
        return canvas.ToPicture(name);
    }

    private static PixelPicture MakeAhead()
    {
        var canvas = new PixelCanvas(Size, Size);
        canvas.Fill(Capsule(new Vector2(14f, 48f), new Vector2(60f, 48f), 14f), Color.White);
        // The shaft's round end reaches x 67 (60 plus half of 14) and is buried in this head,
        // which starts at 52.
        canvas.Fill(Convex(new Vector2(52f, 18f), new Vector2(86f, 48f), new Vector2(52f, 78f)), Color.White);
        return canvas.ToPicture("Approaching");
    }

    private static PixelPicture MakeStop()
    {
        var canvas = new PixelCanvas(Size, Size);
        var corners = new Vector2[8];
        for (var i = 0; i < 8; i++)
        {
            // Starting at 22.5 degrees and stepping by 45 gives the octagon flat sides at the top,
            // bottom, left and right.
            var a = MathF.PI / 8f + i * MathF.PI / 4f;
            corners[i] = new Vector2(48f + 42f * MathF.Cos(a), 48f + 42f * MathF.Sin(a));
        }
        canvas.Fill(Convex(corners), Color.White);
        canvas.Erase(Capsule(new Vector2(26f, 48f), new Vector2(70f, 48f), 14f));
        return canvas.ToPicture("Stop zone");
    }

    private static PixelPicture MakeStanding()
    {
        var canvas = new PixelCanvas(Size, Size);
        canvas.Fill(RoundedBox(new Vector2(14f, 14f), new Vector2(68f, 52f), 10f), Color.White);
        canvas.Erase(RoundedBox(new Vector2(22f, 22f), new Vector2(22f, 18f), 3f));
        canvas.Erase(RoundedBox(new Vector2(52f, 22f), new Vector2(22f, 18f), 3f));
        // The train ends at y 66 and the platform starts at 74, so eight clear rows keep the two
        // white shapes apart.
        canvas.Fill(RoundedBox(new Vector2(6f, 74f), new Vector2(84f, 12f), 3f), Color.White);
        return canvas.ToPicture("At the station");
    }
}
