using Raylib_cs;
using Subline.Engine.Platform;
using Subline.Engine.Rendering;

namespace Subline.Desktop.Platform;

/// <summary>The window's icon: the game's own, drawn by the game (<see cref="IGameDescription.Icon"/>) and set on each window opened.</summary>
public static class WindowIcon
{
    /// <summary>Pixel sizes handed to the window manager, which picks the closest.</summary>
    public static readonly int[] Sizes = [64, 32];

    private static IGameDescription? _game;

    /// <summary>Makes windows opened from now on carry <paramref name="game"/>'s icon.</summary>
    public static void Use(IGameDescription game) => _game = game;

    /// <summary>Sets the icon on the open window; windows opened for a test or a bench, with no game, keep the system's.</summary>
    public static unsafe void Apply()
    {
        if (_game is null) return;
        var pictures = new PixelPicture[Sizes.Length];
        for (var i = 0; i < Sizes.Length; i++)
            if ((pictures[i] = _game.Icon(Sizes[i])!) is null) return;
        fixed (byte* large = pictures[0].Rgba, small = pictures[1].Rgba)
        {
            var images = stackalloc Image[] { ImageOf(pictures[0], large), ImageOf(pictures[1], small) };
            // The toolkit copies the pixels: they need not outlive the call.
            Raylib.SetWindowIcons(images, Sizes.Length);
        }
    }

    /// <summary>A Raylib image over the picture's pixels, valid while they are pinned at <paramref name="pixels"/>.</summary>
    internal static unsafe Image ImageOf(PixelPicture picture, byte* pixels) => new()
    {
        Data = pixels,
        Width = picture.Width,
        Height = picture.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
