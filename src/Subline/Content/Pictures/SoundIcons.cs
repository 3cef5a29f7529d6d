/*
 * Draws both icons on the same loudspeaker: Speaker returns a fresh canvas each time, and On or
 * Off adds its marks to the right of the cone before making the picture.
 */
using System.Numerics;
using Subline.Engine.Rendering;
using static Subline.Content.Pictures.PixelCanvas;

namespace Subline.Content.Pictures;

/// <summary>The sound toggle's icons: a loudspeaker with sound waves (on) or with a cross (off), white on clear.</summary>
public static class SoundIcons
{
    public const int Size = 128;

    public static PixelPicture On()
    {
        var canvas = Speaker();
        // Both arcs share one centre, so the waves run parallel; the outer one reaches x = 62 + 42
        // + 4.5 = 108.5, inside the 128 pixels.
        canvas.Fill(Arc(new Vector2(62f, 64f), 22f, 9f, Vector2.UnitX, 0.8f), Color.White);
        canvas.Fill(Arc(new Vector2(62f, 64f), 42f, 9f, Vector2.UnitX, 0.8f), Color.White);
        return canvas.ToPicture("Sound on");
    }

    public static PixelPicture Off()
    {
        var canvas = Speaker();
        canvas.Fill(Capsule(new Vector2(80f, 46f), new Vector2(112f, 82f), 10f), Color.White);
        canvas.Fill(Capsule(new Vector2(80f, 82f), new Vector2(112f, 46f), 10f), Color.White);
        return canvas.ToPicture("Sound off");
    }

    private static PixelCanvas Speaker()
    {
        var canvas = new PixelCanvas(Size, Size);
        canvas.Fill(RoundedBox(new Vector2(14f, 48f), new Vector2(28f, 32f), 4f), Color.White);
        // The cone starts at x = 38 and the box ends at 14 + 28 = 42, an overlap that leaves no
        // seam.
        canvas.Fill(Convex(new Vector2(38f, 48f), new Vector2(66f, 22f), new Vector2(66f, 106f), new Vector2(38f, 80f)), Color.White);
        return canvas;
    }
}
