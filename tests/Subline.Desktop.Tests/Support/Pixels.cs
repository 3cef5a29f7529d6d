using Raylib_cs;

namespace Subline.Desktop.Tests.Support;

/// <summary>A captured PNG read back into memory.</summary>
public sealed class Pixels
{
    private readonly Color[] _colors;

    private Pixels(string path, int width, int height, Color[] colors)
    {
        Path = path;
        Width = width;
        Height = height;
        _colors = colors;
    }

    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Rows lie one after another: at width 640, (3, 2) is element 1283. x must stay below Width,
    /// since a larger one lands in a later row.
    /// </summary>
    public Color this[int x, int y] => _colors[y * Width + x];

    public Color Center => this[Width / 2, Height / 2];

    public static unsafe Pixels Load(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("The screenshot was not written.", path);
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width == 0) throw new InvalidDataException($"{path} is not a readable PNG.");
            // Must come before the copy, which reads four bytes per pixel whatever format the file
            // decoded to.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var colors = new Color[image.Width * image.Height];
            new ReadOnlySpan<Color>(image.Data, colors.Length).CopyTo(colors);
            return new Pixels(path, image.Width, image.Height, colors);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>How many pixels in the rectangle differ from <paramref name="background"/> by more than a little.</summary>
    public int CountDifferent(int x0, int y0, int x1, int y1, Color background)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (Distance(this[x, y], background) > 24) n++;
        return n;
    }

    /// <summary>How many pixels differ at all from the same pixel of <paramref name="other"/>, a picture of the same size.</summary>
    public int CountUnlike(Pixels other)
    {
        var n = 0;
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                if (Distance(this[x, y], other[x, y]) != 0) n++;
        return n;
    }

    /// <summary>
    /// Largest channel difference, alpha ignored: (10, 20, 30) against (10, 50, 25) gives 30, which
    /// CountDifferent counts as over 24.
    /// </summary>
    public static int Distance(Color a, Color b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
