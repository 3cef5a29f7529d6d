namespace Subline.Desktop.Text;

/// <summary>
/// The game's shipped typeface (DejaVu Sans, Assets/Fonts) in its four styles. Rasterising starts on worker
/// threads at <see cref="BeginLoading"/>, so it overlaps opening the window. The regular face is ready when
/// loading finishes; bold and italic follow in the background and are uploaded by <see cref="Poll"/>, or at
/// once by the first draw that needs them.
/// </summary>
public sealed class DesktopFonts : IDisposable
{
    private static readonly string[] Files =
        ["DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSans-Oblique.ttf", "DejaVuSans-BoldOblique.ttf"];

    private readonly FontFace?[] _faces;
    private readonly Task<FontFace.Pending>[] _pending;

    private DesktopFonts(FontFace?[] faces, Task<FontFace.Pending>[] pending, GlyphSet glyphs)
    {
        _faces = faces;
        _pending = pending;
        Glyphs = glyphs;
    }

    /// <summary>Folder of the shipped fonts next to the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    /// <summary>The codepoints every atlas holds, in atlas order.</summary>
    public GlyphSet Glyphs { get; }

    /// <summary>The face of a style; waits for it if it is still being rasterised. Window thread only.</summary>
    public FontFace this[FontStyle style]
    {
        get
        {
            var i = (int)style;
            return _faces[i] ??= _pending[i].GetAwaiter().GetResult().Upload();
        }
    }

    /// <summary>True once every style is uploaded.</summary>
    public bool AllLoaded => Array.TrueForAll(_faces, f => f is not null);

    /// <summary>Uploads styles whose rasterising has finished. Cheap; call once per frame.</summary>
    public void Poll()
    {
        for (var i = 0; i < _faces.Length; i++)
            if (_faces[i] is null && _pending[i].IsCompleted) _faces[i] = _pending[i].GetAwaiter().GetResult().Upload();
    }

    /// <summary>Starts rasterising; call <see cref="Loading.Finish"/> on the window thread once it is open.</summary>
    /// <param name="cacheFolder">Where rasterised atlases are kept between launches; the user's cache folder by default.</param>
    public static Loading BeginLoading(GlyphSet glyphs, string? folder = null, string? cacheFolder = null)
    {
        Platform.RaylibLog.Install();
        folder ??= DefaultFolder;
        var cache = new FontAtlasCache(cacheFolder ?? Path.Combine(Platform.UserFolders.Current.Cache, "fonts"));
        glyphs = glyphs.Frozen();
        var codepoints = glyphs.ToArray();
        var ttfs = new byte[Files.Length][];
        for (var i = 0; i < Files.Length; i++)
        {
            var path = Path.Combine(folder, Files[i]);
            // Read here, not on a worker, so a missing font fails where the caller sees which one.
            ttfs[i] = File.Exists(path) ? File.ReadAllBytes(path) : throw new FileNotFoundException($"The game's font {Files[i]} is missing from {folder}.", path);
        }
        var pending = new Task<FontFace.Pending>[Files.Length];
        pending[0] = FontFace.RasterizeAsync(ttfs[0], codepoints, cache);
        // The other styles wait for the regular one, so they do not slow down what the first frame needs.
        for (var i = 1; i < Files.Length; i++)
        {
            var ttf = ttfs[i];
            pending[i] = pending[0].ContinueWith(_ => FontFace.RasterizeAsync(ttf, codepoints, cache), TaskScheduler.Default).Unwrap();
        }
        return new Loading(pending, glyphs);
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
        private readonly Task<FontFace.Pending>[] _pending;
        private readonly GlyphSet _glyphs;

        internal Loading(Task<FontFace.Pending>[] pending, GlyphSet glyphs)
        {
            _pending = pending;
            _glyphs = glyphs;
        }

        /// <summary>Waits for the regular face and uploads it; needs the window's GL context.</summary>
        public DesktopFonts Finish()
        {
            var faces = new FontFace?[_pending.Length];
            faces[0] = _pending[0].GetAwaiter().GetResult().Upload();
            return new DesktopFonts(faces, _pending, _glyphs);
        }
    }
}
