using System.Numerics;
using Raylib_cs;

namespace Subline.Desktop.Platform;

/// <summary>The window icon, drawn in code: a train's front on a blue disc. CPU-side images, no window needed.</summary>
public static class WindowIcon
{
    /// <summary>Pixel sizes handed to the window manager, which picks the closest.</summary>
    public static readonly int[] Sizes = [64, 32];

    private const int DrawSize = 256;

    /// <summary>Draws the icon at <paramref name="size"/> pixels (RGBA); the caller unloads it.</summary>
    public static Image Create(int size)
    {
        // Raylib's image shapes have hard edges: draw large, then let the resampler smooth them.
        var image = Raylib.GenImageColor(DrawSize, DrawSize, new Color(0, 0, 0, 0));
        var disc = new Color(22, 64, 140, 255);
        var body = new Color(236, 238, 242, 255);
        var glass = new Color(30, 40, 56, 255);
        var lamp = new Color(255, 214, 90, 255);

        Raylib.ImageDrawCircle(ref image, 128, 128, 124, disc);
        Raylib.ImageDrawCircle(ref image, 128, 128, 112, new Color(36, 92, 186, 255));
        // Train front: rounded roof, windscreen split by a pillar, two headlamps, a coupler.
        Raylib.ImageDrawCircle(ref image, 128, 92, 52, body);
        Raylib.ImageDrawRectangle(ref image, 76, 92, 104, 96, body);
        Raylib.ImageDrawRectangle(ref image, 88, 78, 36, 44, glass);
        Raylib.ImageDrawRectangle(ref image, 132, 78, 36, 44, glass);
        Raylib.ImageDrawCircle(ref image, 98, 156, 10, lamp);
        Raylib.ImageDrawCircle(ref image, 158, 156, 10, lamp);
        Raylib.ImageDrawRectangle(ref image, 116, 176, 24, 18, glass);
        // Rails under the train.
        Raylib.ImageDrawLineEx(ref image, new Vector2(96, 200), new Vector2(70, 232), 8, body);
        Raylib.ImageDrawLineEx(ref image, new Vector2(160, 200), new Vector2(186, 232), 8, body);

        if (size != DrawSize) Raylib.ImageResize(ref image, size, size);
        return image;
    }

    /// <summary>Sets the icon on the open window.</summary>
    public static unsafe void Apply()
    {
        var images = stackalloc Image[Sizes.Length];
        for (var i = 0; i < Sizes.Length; i++) images[i] = Create(Sizes[i]);
        Raylib.SetWindowIcons(images, Sizes.Length);
        for (var i = 0; i < Sizes.Length; i++) Raylib.UnloadImage(images[i]);
    }
}
