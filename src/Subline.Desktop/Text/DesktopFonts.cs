namespace Subline.Desktop.Text;

/// <summary>
/// The game's shipped typeface (DejaVu Sans, Assets/Fonts) in its four styles. The regular and bold faces, which
/// the screens use, start rasterising on worker threads at <see cref="BeginLoading"/>, so they overlap opening the
/// window; the regular face is ready when loading finishes and bold follows in the background, uploaded by
/// <see cref="Poll"/> or at once by the first draw that needs it. The italic faces are rasterised only when text
/// first asks for them.
/// </summary>
public sealed class DesktopFonts : IDisposable
{
    private static readonly string[] Files =
        ["DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSans-Oblique.ttf", "DejaVuSans-BoldOblique.ttf"];

    private readonly FontFace?[] _faces;
    private readonly Task<FontFace.Pending>?[] _pending;
    private readonly Source _source;

    private DesktopFonts(FontFace?[] faces, Task<FontFace.Pending>?[] pending, Source source)
    {
        _faces = faces;
        _pending = pending;
        _source = source;
    }

    /// <summary>Folder of the shipped fonts next to the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    /// <summary>The codepoints every atlas holds, in atlas order.</summary>
    public GlyphSet Glyphs => _source.Glyphs;

    /// <summary>The face of a style; rasterises it or waits for it if it is not ready. Window thread only.</summary>
    public FontFace this[FontStyle style]
    {
        get
        {
            var i = (int)style;
            if (_faces[i] is { } face) return face;
            var pending = _pending[i] ??= _source.Rasterize(i);
            return _faces[i] = pending.GetAwaiter().GetResult().Upload();
        }
    }

    /// <summary>True once <paramref name="style"/> is on the GPU.</summary>
    public bool IsLoaded(FontStyle style) => _faces[(int)style] is not null;

    /// <summary>Uploads styles whose rasterising has finished. Cheap; call once per frame.</summary>
    public void Poll()
    {
        for (var i = 0; i < _faces.Length; i++)
            if (_faces[i] is null && _pending[i] is { IsCompleted: true } done) _faces[i] = done.GetAwaiter().GetResult().Upload();
    }

    /// <summary>Starts rasterising; call <see cref="Loading.Finish"/> on the window thread once it is open.</summary>
    /// <param name="cacheFolder">Where rasterised atlases are kept between launches; the user's cache folder by default.</param>
    public static Loading BeginLoading(GlyphSet glyphs, string? folder = null, string? cacheFolder = null)
    {
        Platform.RaylibLog.Install();
        folder ??= DefaultFolder;
        var paths = new string[Files.Length];
        for (var i = 0; i < Files.Length; i++)
        {
            paths[i] = Path.Combine(folder, Files[i]);
            // Checked here, not on a worker, so a missing font fails where the caller sees which one.
            if (!File.Exists(paths[i])) throw new FileNotFoundException($"The game's font {Files[i]} is missing from {folder}.", paths[i]);
        }
        var frozen = glyphs.Frozen();
        var source = new Source(paths, frozen, frozen.ToArray(), new FontAtlasCache(cacheFolder ?? Path.Combine(Platform.UserFolders.Current.Cache, "fonts")));
        var pending = new Task<FontFace.Pending>?[Files.Length];
        pending[(int)FontStyle.Regular] = source.Rasterize((int)FontStyle.Regular);
        // Bold waits for the regular face, so it does not slow down what the first frame needs.
        pending[(int)FontStyle.Bold] = pending[(int)FontStyle.Regular]!
            .ContinueWith(_ => source.Rasterize((int)FontStyle.Bold), TaskScheduler.Default).Unwrap();
        return new Loading(pending, source);
    }

    public void Dispose()
    {
        for (var i = 0; i < _faces.Length; i++)
        {
            _faces[i]?.Dispose();
            _faces[i] = null;
        }
    }

    /// <summary>Fonts being rasterised.</summary>
    public sealed class Loading
    {
        private readonly Task<FontFace.Pending>?[] _pending;
        private readonly Source _source;

        internal Loading(Task<FontFace.Pending>?[] pending, Source source)
        {
            _pending = pending;
            _source = source;
        }

        /// <summary>Waits for the regular face and uploads it; needs the window's GL context.</summary>
        public DesktopFonts Finish()
        {
            var faces = new FontFace?[_pending.Length];
            faces[(int)FontStyle.Regular] = _pending[(int)FontStyle.Regular]!.GetAwaiter().GetResult().Upload();
            return new DesktopFonts(faces, _pending, _source);
        }
    }

    // What a style's atlases are made from; a font file is read only when its style is rasterised.
    internal sealed record Source(string[] Paths, GlyphSet Glyphs, int[] Codepoints, FontAtlasCache Cache)
    {
        public Task<FontFace.Pending> Rasterize(int style) =>
            FontFace.RasterizeAsync(File.ReadAllBytes(Paths[style]), Codepoints, Cache);
    }
}
