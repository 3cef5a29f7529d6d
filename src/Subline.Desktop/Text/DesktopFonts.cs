namespace Subline.Desktop.Text;

/// <summary>
/// The game's shipped typeface (DejaVu Sans, Assets/Fonts) in its four styles. Rasterising starts as soon as
/// <see cref="BeginLoading"/> is called, on worker threads, so it overlaps opening the window.
/// </summary>
public sealed class DesktopFonts : IDisposable
{
    private static readonly string[] Files =
        ["DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSans-Oblique.ttf", "DejaVuSans-BoldOblique.ttf"];

    private readonly FontFace[] _faces;

    private DesktopFonts(FontFace[] faces, GlyphSet glyphs)
    {
        _faces = faces;
        Glyphs = glyphs;
    }

    /// <summary>The codepoints every atlas holds, in atlas order.</summary>
    public GlyphSet Glyphs { get; }

    /// <summary>Folder of the shipped fonts next to the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    public FontFace this[FontStyle style] => _faces[(int)style];

    /// <summary>Starts rasterising every style; call <see cref="Loading.Finish"/> on the window thread once it is open.</summary>
    public static Loading BeginLoading(GlyphSet glyphs, string? folder = null)
    {
        folder ??= DefaultFolder;
        glyphs = glyphs.Frozen();
        var codepoints = glyphs.ToArray();
        var pending = new Task<FontFace.Pending>[Files.Length];
        for (var i = 0; i < Files.Length; i++)
        {
            var path = Path.Combine(folder, Files[i]);
            // Read here, not on the worker, so a missing font fails where the caller can see which one.
            var ttf = File.Exists(path) ? File.ReadAllBytes(path) : throw new FileNotFoundException($"The game's font {Files[i]} is missing from {folder}.", path);
            pending[i] = FontFace.RasterizeAsync(ttf, codepoints);
        }
        return new Loading(pending, glyphs);
    }

    public void Dispose()
    {
        foreach (var face in _faces) face.Dispose();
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

        /// <summary>Waits for the atlases and uploads them; needs the window's GL context.</summary>
        public DesktopFonts Finish()
        {
            var faces = new FontFace[_pending.Length];
            for (var i = 0; i < faces.Length; i++) faces[i] = _pending[i].GetAwaiter().GetResult().Upload();
            return new DesktopFonts(faces, _glyphs);
        }
    }
}
