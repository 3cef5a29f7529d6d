/*
 * Checks one set of screenshots against another and turns the result into a process-style code.
 * Run walks the pictures of the first folder in name order and hands each pair to Compare, which
 * loads both, counts differing pixels in a single pass and prints one line. Compare's boolean
 * decides whether the picture adds to Run's count of changed ones. Pixel data lives in Raylib's
 * native memory, so each loaded or generated image has to be unloaded here.
 */
using Raylib_cs;

namespace Subline.Bench.Desktop;

/// <summary>
/// `frames --compare-shots BEFORE AFTER`: compares two folders written by `--screenshots`, pixel by pixel. For each
/// picture it prints how many pixels differ, by how much at most, and where; differing pixels are painted white
/// on black into AFTER/diff-NAME.png, so a change can be looked at rather than guessed from numbers.
/// </summary>
internal static class ScreenshotDiff
{
    /// <summary>Channel differences up to this are counted apart, as rounding rather than change.</summary>
    private const int Rounding = 2;

    /// <summary>
    /// Returns 0 when each picture of the first folder has a match within the rounding limit,
    /// otherwise 1. Names starting with "diff-" are skipped, because a folder that was once the
    /// second argument can hold painted results.
    /// </summary>
    public static int Run(string before, string after)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var changed = 0;
        foreach (var path in Directory.GetFiles(before, "*.png").Where(p => !Path.GetFileName(p).StartsWith("diff-", StringComparison.Ordinal)).Order())
        {
            var name = Path.GetFileName(path);
            var other = Path.Combine(after, name);
            if (!File.Exists(other))
            {
                Console.WriteLine($"  {name,-20} missing from {after}");
                changed++;
                continue;
            }
            if (!Compare(path, other, Path.Combine(after, "diff-" + name))) changed++;
        }
        return changed == 0 ? 0 : 1;
    }

    private static unsafe bool Compare(string a, string b, string diffPath)
    {
        var imageA = Raylib.LoadImage(a);
        var imageB = Raylib.LoadImage(b);
        try
        {
            var name = Path.GetFileName(a);
            if (imageA.Width != imageB.Width || imageA.Height != imageB.Height)
            {
                Console.WriteLine($"  {name,-20} sizes differ: {imageA.Width}x{imageA.Height} against {imageB.Width}x{imageB.Height}");
                return false;
            }
            // Both images get four bytes per pixel, the layout of Color, before the pointers are
            // taken; converting can replace the data buffer.
            Raylib.ImageFormat(ref imageA, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref imageB, PixelFormat.UncompressedR8G8B8A8);
            var pa = (Color*)imageA.Data;
            var pb = (Color*)imageB.Data;
            var diff = Raylib.GenImageColor(imageA.Width, imageA.Height, Color.Black);
            var pd = (Color*)diff.Data;
            int over = 0, rounding = 0, worst = 0, minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
            for (var y = 0; y < imageA.Height; y++)
            {
                for (var x = 0; x < imageA.Width; x++)
                {
                    var i = y * imageA.Width + x;
                    // The largest of the red, green and blue differences; alpha takes no part. For
                    // (10, 20, 30) against (12, 25, 30) it is 5, which counts as a change.
                    var d = Math.Max(Math.Abs(pa[i].R - pb[i].R), Math.Max(Math.Abs(pa[i].G - pb[i].G), Math.Abs(pa[i].B - pb[i].B)));
                    if (d == 0) continue;
                    // Updated before the rounding test, so a picture that passes can still report
                    // a largest difference of 1 or 2.
                    worst = Math.Max(worst, d);
                    if (d <= Rounding)
                    {
                        rounding++;
                        continue;
                    }
                    over++;
                    pd[i] = Color.White;
                    (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
                }
            }
            if (over > 0) Raylib.ExportImage(diff, diffPath);
            Raylib.UnloadImage(diff);
            var where = over > 0 ? $", within x {minX}..{maxX}, y {minY}..{maxY}" : "";
            Console.WriteLine($"  {name,-20} {over,7} pixels differ by more than {Rounding}, {rounding,7} by {Rounding} or less; largest difference {worst}{where}");
            return over == 0;
        }
        finally
        {
            Raylib.UnloadImage(imageA);
            Raylib.UnloadImage(imageB);
        }
    }
}
