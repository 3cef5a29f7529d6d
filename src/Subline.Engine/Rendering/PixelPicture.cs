namespace Subline.Engine.Rendering;

/// <summary>A picture drawn in code: straight-alpha RGBA bytes, rows from the top.</summary>
public sealed class PixelPicture : Picture
{
    /// <summary>Takes <paramref name="rgba"/> as it is; it must not change afterwards.</summary>
    public PixelPicture(string name, int width, int height, byte[] rgba) : base(name, width, height)
    {
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"Picture '{name}': {rgba.Length} bytes do not make {width} x {height} RGBA pixels.", nameof(rgba));
        Rgba = rgba;
    }

    /// <summary>Four bytes a pixel, red first, rows from the top.</summary>
    public byte[] Rgba { get; }

    /// <summary>The pixel at (<paramref name="x"/>, <paramref name="y"/>), for checks.</summary>
    public Color PixelAt(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }
}
