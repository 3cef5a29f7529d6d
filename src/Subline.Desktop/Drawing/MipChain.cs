namespace Subline.Desktop.Drawing;

/// <summary>
/// A picture's mipmap levels built on the CPU, each the 2 x 2 box average of the one above, laid end to end as
/// Raylib uploads them. A software renderer's own mipmap generation took over 100 ms the first time, in the very
/// frame the menu appeared; this takes well under one for an icon.
/// </summary>
public static class MipChain
{
    /// <summary>Levels from the full size down to 1 x 1; each level's sides are half the last's, at least 1.</summary>
    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>All levels of the straight-alpha RGBA <paramref name="rgba"/>, the full picture first.</summary>
    public static byte[] Build(byte[] rgba, int width, int height)
    {
        var total = 0;
        for (int w = width, h = height, i = 0; i < LevelCount(width, height); i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += w * h * 4;
        var chain = new byte[total];
        rgba.AsSpan().CopyTo(chain);
        var source = 0;
        while (width > 1 || height > 1)
        {
            var target = source + width * height * 4;
            var (w, h) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
            Halve(chain.AsSpan(source, width * height * 4), width, height, chain.AsSpan(target, w * h * 4), w, h);
            (source, width, height) = (target, w, h);
        }
        return chain;
    }

    // An odd last row or column is left out, as a half-size blit of the level above would sample it.
    private static void Halve(ReadOnlySpan<byte> from, int width, int height, Span<byte> to, int w, int h)
    {
        for (var y = 0; y < h; y++)
        {
            var y0 = Math.Min(2 * y, height - 1);
            var y1 = Math.Min(2 * y + 1, height - 1);
            for (var x = 0; x < w; x++)
            {
                var x0 = Math.Min(2 * x, width - 1);
                var x1 = Math.Min(2 * x + 1, width - 1);
                for (var c = 0; c < 4; c++)
                {
                    var sum = from[(y0 * width + x0) * 4 + c] + from[(y0 * width + x1) * 4 + c]
                        + from[(y1 * width + x0) * 4 + c] + from[(y1 * width + x1) * 4 + c];
                    to[(y * w + x) * 4 + c] = (byte)((sum + 2) / 4);
                }
            }
        }
    }
}
