using Raylib_cs;

namespace Subline.Desktop.Text;

/// <summary>
/// One face at one size, rasterised into an atlas. Building is split in two: <see cref="Rasterize"/> is CPU work
/// with no GL calls, so it can run on worker threads while the window opens; <see cref="Upload"/> makes the
/// texture and must run on the window's thread.
/// </summary>
internal sealed unsafe class FontAtlas
{
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private FontAtlas(int size, int count, int padding, bool signedDistance, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Size = size;
        Count = count;
        Padding = padding;
        SignedDistance = signedDistance;
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
    }

    public int Size { get; }

    public int Count { get; }

    public int Padding { get; }

    /// <summary>True for a signed-distance atlas, drawn with the distance shader.</summary>
    public bool SignedDistance { get; }

    /// <summary>Rasterises the codepoints; glyph batches run in parallel since stb_truetype keeps no shared state.</summary>
    public static FontAtlas Rasterize(byte[] ttf, int size, int[] codepoints, bool signedDistance)
    {
        // Distance fields cost about fifty times a bitmap; spread them over every core.
        var workers = signedDistance ? Math.Clamp(Environment.ProcessorCount, 1, 16) : 2;
        var type = signedDistance ? FontType.Sdf : FontType.Default;
        var parts = new IntPtr[workers];
        var starts = new int[workers + 1];
        for (var w = 0; w <= workers; w++) starts[w] = codepoints.Length * w / workers;
        Parallel.For(0, workers, w =>
        {
            var n = starts[w + 1] - starts[w];
            if (n == 0) return;
            fixed (byte* data = ttf)
            fixed (int* cps = &codepoints[starts[w]])
                parts[w] = (IntPtr)Raylib.LoadFontData(data, ttf.Length, size, cps, n, type);
        });

        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(codepoints.Length * sizeof(GlyphInfo)));
        for (var w = 0; w < workers; w++)
        {
            var n = starts[w + 1] - starts[w];
            if (parts[w] == IntPtr.Zero)
            {
                if (n == 0) continue;
                Raylib.MemFree(glyphs);
                throw new InvalidOperationException("The font file could not be read.");
            }
            Buffer.MemoryCopy((void*)parts[w], glyphs + starts[w], (long)n * sizeof(GlyphInfo), (long)n * sizeof(GlyphInfo));
            // The glyph images now belong to the merged array; free only the part's array.
            Raylib.MemFree((void*)parts[w]);
        }

        // Distance fields carry their own margin; bitmaps get one so mipmaps and filtering do not bleed.
        var padding = signedDistance ? 0 : 4;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        return new FontAtlas(size, codepoints.Length, padding, signedDistance, glyphs, recs, atlas);
    }

    /// <summary>Makes the Raylib font; this object gives up its buffers to it.</summary>
    public Font Upload()
    {
        if (_glyphs is null) throw new InvalidOperationException("The atlas was already uploaded.");
        var texture = Raylib.LoadTextureFromImage(_atlas);
        if (SignedDistance)
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        else
        {
            // Mipmaps keep small sizes drawn from the bitmap atlas from shimmering.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        Raylib.UnloadImage(_atlas);
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = Count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
        _glyphs = null;
        _recs = null;
        _atlas = default;
        return font;
    }
}
