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
    public const int Size = 96;

    private static readonly Lazy<PixelPicture> Closed = new(() => Doors(0f, "Doors closed"));
    private static readonly Lazy<PixelPicture> Open = new(() => Doors(14f, "Doors open"));
    private static readonly Lazy<PixelPicture> Ahead = new(MakeAhead);
    private static readonly Lazy<PixelPicture> Stop = new(MakeStop);
    private static readonly Lazy<PixelPicture> Standing = new(MakeStanding);

    public static PixelPicture DoorsClosed => Closed.Value;
    public static PixelPicture DoorsOpen => Open.Value;
    public static PixelPicture Approaching => Ahead.Value;
    public static PixelPicture StopZone => Stop.Value;
    public static PixelPicture AtStation => Standing.Value;

    // Two leaves in a frame; open, each is pushed aside by `gap` and an arrow shows the way out.
    private static PixelPicture Doors(float gap, string name)
    {
        var canvas = new PixelCanvas(Size, Size);
        canvas.Fill(RoundedBox(new Vector2(10f, 8f), new Vector2(76f, 80f), 6f), Color.White);
        canvas.Erase(RoundedBox(new Vector2(16f, 14f), new Vector2(64f, 74f), 3f));
        canvas.Fill(RoundedBox(new Vector2(18f - gap, 16f), new Vector2(29f, 72f), 2f), Color.White);
        canvas.Fill(RoundedBox(new Vector2(49f + gap, 16f), new Vector2(29f, 72f), 2f), Color.White);
        canvas.Erase(RoundedBox(new Vector2(23f - gap, 24f), new Vector2(19f, 24f), 2f));
        canvas.Erase(RoundedBox(new Vector2(54f + gap, 24f), new Vector2(19f, 24f), 2f));
        if (gap > 0f)
        {
            canvas.Erase(RoundedBox(new Vector2(0f, 0f), new Vector2(12f, Size), 0f));
            canvas.Erase(RoundedBox(new Vector2(Size - 12f, 0f), new Vector2(12f, Size), 0f));
        }
        return canvas.ToPicture(name);
    }

    private static PixelPicture MakeAhead()
    {
        var canvas = new PixelCanvas(Size, Size);
        canvas.Fill(Capsule(new Vector2(14f, 48f), new Vector2(60f, 48f), 14f), Color.White);
        canvas.Fill(Convex(new Vector2(52f, 18f), new Vector2(86f, 48f), new Vector2(52f, 78f)), Color.White);
        return canvas.ToPicture("Approaching");
    }

    private static PixelPicture MakeStop()
    {
        var canvas = new PixelCanvas(Size, Size);
        var corners = new Vector2[8];
        for (var i = 0; i < 8; i++)
        {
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
        canvas.Fill(RoundedBox(new Vector2(6f, 74f), new Vector2(84f, 12f), 3f), Color.White);
        return canvas.ToPicture("At the station");
    }
}
