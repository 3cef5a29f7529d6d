/*
 * Checks that a rasterized font atlas survives its cache form and that cache data which does not
 * fit is refused. The tests work on two levels: FontAtlas turns atlases into bytes and back in
 * memory, while FontAtlasCache names, writes and reads the files. The font and codepoints are
 * shared by all tests, but xunit builds a new instance for each, so each has its own scratch
 * folder, deleted in Dispose.
 */
using Subline.Desktop.Text;

namespace Subline.Desktop.Tests.Text;

public sealed class FontAtlasCacheTests : IDisposable
{
    private static readonly byte[] Ttf = File.ReadAllBytes(Path.Combine(DesktopFonts.DefaultFolder, "DejaVuSans.ttf"));
    private static readonly int[] Codepoints = [.. "Subline Ёж№«»—".EnumerateRunes().Select(r => r.Value).Distinct().Order()];
    private readonly string _folder = Directory.CreateTempSubdirectory("subline-font-cache-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Theory]
    [InlineData(40, false)]
    [InlineData(48, true)]
    public void CachedAtlas_ReadsBackAsTheSameAtlas(int size, bool distanceField)
    {
        var fresh = FontAtlas.Rasterize(Ttf, size, Codepoints, distanceField).ToCache();

        var read = FontAtlas.FromCache(fresh, size, Codepoints.Length, distanceField);

        Assert.NotNull(fresh);
        Assert.NotNull(read);
        // Serializing the read atlas again compares the two through their bytes.
        Assert.Equal(fresh, read.ToCache());
    }

    [Theory]
    [InlineData(41, false, 0)]   // another size
    [InlineData(40, true, 0)]    // another kind
    [InlineData(40, false, 1)]   // another glyph count
    public void CacheFile_ForAnotherAtlas_IsNotUsed(int size, bool distanceField, int extraGlyphs)
    {
        // The file is 40 in size and not a distance field, so each data row differs from it in
        // exactly one property.
        var file = FontAtlas.Rasterize(Ttf, 40, Codepoints, false).ToCache();

        Assert.Null(FontAtlas.FromCache(file, size, Codepoints.Length + extraGlyphs, distanceField));
    }

    [Fact]
    public void DamagedCacheFile_IsNotUsed()
    {
        var file = FontAtlas.Rasterize(Ttf, 40, Codepoints, false).ToCache()!;

        // One byte short, ten zero bytes and no data at all must each give null instead of
        // throwing.
        Assert.Null(FontAtlas.FromCache(file[..^1], 40, Codepoints.Length, false));
        Assert.Null(FontAtlas.FromCache(new byte[10], 40, Codepoints.Length, false));
        Assert.Null(FontAtlas.FromCache(null, 40, Codepoints.Length, false));
    }

    [Fact]
    public void CachePath_ChangesWithTheFontTheSizeAndTheCodepoints()
    {
        var cache = new FontAtlasCache(_folder);
        var path = cache.PathFor(Ttf, 40, false, Codepoints);

        Assert.StartsWith(_folder, path);
        // A copy of the array with equal contents must give the same path, so the key cannot rest
        // on array identity.
        Assert.Equal(path, cache.PathFor(Ttf, 40, false, [.. Codepoints]));
        Assert.NotEqual(path, cache.PathFor(Ttf, 48, false, Codepoints));
        Assert.NotEqual(path, cache.PathFor(Ttf, 40, true, Codepoints));
        Assert.NotEqual(path, cache.PathFor(Ttf, 40, false, Codepoints[1..]));
        // Same length with only the last byte set to 0, so the path must depend on the font's
        // contents and not just its size.
        Assert.NotEqual(path, cache.PathFor([.. Ttf.Take(Ttf.Length - 1), 0], 40, false, Codepoints));
        Assert.Null(new FontAtlasCache(null).PathFor(Ttf, 40, false, Codepoints));
    }

    [Fact]
    public void Write_ReplacesAnOldFileWholeAndLeavesNoTemporaryBehind()
    {
        // The "nested" folder does not exist yet, so Write has to create it. The second content is
        // shorter, so a leftover third byte would show.
        var path = Path.Combine(_folder, "nested", "a.atlas");
        FontAtlasCache.Write(path, [1, 2, 3]);
        FontAtlasCache.Write(path, [4, 5]);

        Assert.Equal(new byte[] { 4, 5 }, FontAtlasCache.Read(path));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }
}
