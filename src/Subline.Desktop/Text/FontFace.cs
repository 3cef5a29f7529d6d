using Raylib_cs;

namespace Subline.Desktop.Text;

/// <summary>
/// One typeface in two atlases: a mipmapped bitmap for small text, where distance fields go soft, and a signed
/// distance field for everything larger, which stays sharp however far the UI scales it up.
/// </summary>
public sealed class FontFace : IDisposable
{
    /// <summary>Pixel size of the bitmap atlas; text up to this size is drawn from it.</summary>
    public const int BitmapSize = 40;

    /// <summary>Pixel size the distance field is computed at.</summary>
    public const int DistanceFieldSize = 48;

    private Font _bitmap;
    private Font _distanceField;

    internal FontFace(Font bitmap, Font distanceField)
    {
        _bitmap = bitmap;
        _distanceField = distanceField;
    }

    /// <summary>The atlas to draw text of <paramref name="size"/> pixels from.</summary>
    public Font For(float size, out bool distanceField)
    {
        distanceField = size > BitmapSize;
        return distanceField ? _distanceField : _bitmap;
    }

    /// <summary>Rasterises both atlases off the window thread; upload the result with <see cref="Pending.Upload"/>.</summary>
    internal static Task<Pending> RasterizeAsync(byte[] ttf, int[] codepoints, FontAtlasCache cache) =>
        Task.Run(() =>
        {
            var bitmap = Task.Run(() => Build(ttf, BitmapSize, codepoints, false, cache));
            var distance = Build(ttf, DistanceFieldSize, codepoints, true, cache);
            return new Pending(bitmap.Result, distance);
        });

    private static FontAtlas Build(byte[] ttf, int size, int[] codepoints, bool signedDistance, FontAtlasCache cache)
    {
        var path = cache.PathFor(ttf, size, signedDistance, codepoints);
        var cached = FontAtlas.FromCache(FontAtlasCache.Read(path), size, codepoints.Length, signedDistance);
        if (cached is not null) return cached;
        var atlas = FontAtlas.Rasterize(ttf, size, codepoints, signedDistance);
        if (atlas.ToCache() is { } file) FontAtlasCache.Write(path, file);
        return atlas;
    }

    public void Dispose()
    {
        if (_bitmap.GlyphCount != 0) Raylib.UnloadFont(_bitmap);
        if (_distanceField.GlyphCount != 0) Raylib.UnloadFont(_distanceField);
        _bitmap = default;
        _distanceField = default;
    }

    internal sealed record Pending(FontAtlas Bitmap, FontAtlas DistanceField)
    {
        public FontFace Upload() => new(Bitmap.Upload(), DistanceField.Upload());
    }
}
