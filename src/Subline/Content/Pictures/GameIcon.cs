using System.Numerics;
using Subline.Engine.Rendering;
using static Subline.Content.Pictures.PixelCanvas;

namespace Subline.Content.Pictures;

/// <summary>The game's icon: a train's front on a blue disc, running towards the player on its rails.</summary>
public static class GameIcon
{
    // The drawing is laid out on a 256-pixel square and scaled to the size asked for, so every size stays sharp.
    private const float Layout = 256f;

    private static readonly Color Rim = Color.FromBytes(22, 64, 140, 255);
    private static readonly Color Disc = Color.FromBytes(36, 92, 186, 255);
    private static readonly Color Body = Color.FromBytes(236, 238, 242, 255);
    private static readonly Color Glass = Color.FromBytes(30, 40, 56, 255);
    private static readonly Color Lamp = Color.FromBytes(255, 214, 90, 255);

    /// <summary>The icon, <paramref name="size"/> pixels square, on a clear background.</summary>
    public static PixelPicture Draw(int size)
    {
        var canvas = new PixelCanvas(size, size);
        var k = size / Layout;
        Vector2 At(float x, float y) => new(x * k, y * k);

        canvas.Fill(Circle(At(128, 128), 124 * k), Rim);
        canvas.Fill(Circle(At(128, 128), 112 * k), Disc);
        // Rails under the train, narrowing into the distance behind it.
        canvas.Fill(Capsule(At(100, 196), At(70, 234), 9 * k), Body);
        canvas.Fill(Capsule(At(156, 196), At(186, 234), 9 * k), Body);
        // The front: a rounded roof over a square body, a windscreen split by its pillar, two lamps, a coupler.
        canvas.Fill(RoundedBox(At(76, 44), At(104, 152), 40 * k), Body);
        canvas.Fill(RoundedBox(At(76, 110), At(104, 90), 10 * k), Body);
        canvas.Fill(RoundedBox(At(88, 72), At(36, 48), 6 * k), Glass);
        canvas.Fill(RoundedBox(At(132, 72), At(36, 48), 6 * k), Glass);
        canvas.Fill(Circle(At(98, 158), 10 * k), Lamp);
        canvas.Fill(Circle(At(158, 158), 10 * k), Lamp);
        canvas.Fill(RoundedBox(At(116, 176), At(24, 18), 3 * k), Glass);
        return canvas.ToPicture("Game icon");
    }
}
