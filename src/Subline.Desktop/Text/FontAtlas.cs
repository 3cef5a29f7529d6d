using System.Runtime.InteropServices;
using Raylib_cs;

namespace Subline.Desktop.Text;

/// <summary>
/// One face at one size, rasterised into an atlas. Building is split in two: <see cref="Rasterize"/> is CPU work
/// with no GL calls, so it can run on worker threads while the window opens; <see cref="Upload"/> makes the
/// texture and must run on the window's thread.
/// </summary>
internal sealed unsafe class FontAtlas
{
    private const int Magic = 0x41464C53; // "SLFA"
    private const int HeaderBytes = 8 * sizeof(int);
    private const int GlyphBytes = 8 * sizeof(int);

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
        var packed = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, padding, 0);
        // The glyph images were only needed to pack the atlas.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        // Raylib packs grey plus alpha with the grey all white: the alpha alone is the coverage.
        var atlas = Coverage(packed.Width, packed.Height);
        var source = (byte*)packed.Data;
        var target = (byte*)atlas.Data;
        for (var p = 0; p < packed.Width * packed.Height; p++) target[p] = source[2 * p + 1];
        Raylib.UnloadImage(packed);
        if (!signedDistance) Raylib.ImageMipmaps(ref atlas);
        return new FontAtlas(size, codepoints.Length, padding, signedDistance, glyphs, recs, atlas);
    }

    // A one-channel image: coverage for bitmaps, distance for distance fields; the text shaders read its red channel.
    private static Image Coverage(int width, int height) => new()
    {
        Data = Raylib.MemAlloc((uint)(width * height)),
        Width = width,
        Height = height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedGrayscale,
    };

    /// <summary>The atlas from a cache file, or null when the file does not describe exactly this atlas.</summary>
    public static FontAtlas? FromCache(byte[]? file, int size, int count, bool signedDistance)
    {
        if (file is null || file.Length < HeaderBytes) return null;
        var header = MemoryMarshal.Cast<byte, int>(file.AsSpan(0, HeaderBytes));
        if (header[0] != Magic || header[1] != size || header[2] != (signedDistance ? 1 : 0) || header[4] != count) return null;
        int padding = header[3], width = header[5], height = header[6];
        if (padding is < 0 or > 16 || width is <= 0 or > 16384 || height is <= 0 or > 16384) return null;
        if (file.Length != HeaderBytes + count * GlyphBytes + width * height) return null;

        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        var records = MemoryMarshal.Cast<byte, int>(file.AsSpan(HeaderBytes, count * GlyphBytes));
        for (var i = 0; i < count; i++)
        {
            var r = records.Slice(i * 8, 8);
            // Glyph images are only used to draw text into images, which the game never does.
            glyphs[i] = new GlyphInfo { Value = r[0], OffsetX = r[1], OffsetY = r[2], AdvanceX = r[3] };
            recs[i] = new Rectangle(BitConverter.Int32BitsToSingle(r[4]), BitConverter.Int32BitsToSingle(r[5]),
                BitConverter.Int32BitsToSingle(r[6]), BitConverter.Int32BitsToSingle(r[7]));
        }
        var atlas = Coverage(width, height);
        file.AsSpan(HeaderBytes + count * GlyphBytes).CopyTo(new Span<byte>(atlas.Data, width * height));
        if (!signedDistance) Raylib.ImageMipmaps(ref atlas);
        return new FontAtlas(size, count, padding, signedDistance, glyphs, recs, atlas);
    }

    /// <summary>
    /// This atlas as a cache file: the largest level's coverage, mipmaps being cheap to remake.
    /// Null if it cannot be written.
    /// </summary>
    public byte[]? ToCache()
    {
        if (_glyphs is null || _atlas.Format != PixelFormat.UncompressedGrayscale) return null;
        var pixelCount = _atlas.Width * _atlas.Height;
        var file = new byte[HeaderBytes + Count * GlyphBytes + pixelCount];
        var header = MemoryMarshal.Cast<byte, int>(file.AsSpan(0, HeaderBytes));
        header[0] = Magic;
        header[1] = Size;
        header[2] = SignedDistance ? 1 : 0;
        header[3] = Padding;
        header[4] = Count;
        header[5] = _atlas.Width;
        header[6] = _atlas.Height;
        var records = MemoryMarshal.Cast<byte, int>(file.AsSpan(HeaderBytes, Count * GlyphBytes));
        for (var i = 0; i < Count; i++)
        {
            var r = records.Slice(i * 8, 8);
            var g = _glyphs[i];
            var rec = _recs[i];
            (r[0], r[1], r[2], r[3]) = (g.Value, g.OffsetX, g.OffsetY, g.AdvanceX);
            (r[4], r[5], r[6], r[7]) = (BitConverter.SingleToInt32Bits(rec.X), BitConverter.SingleToInt32Bits(rec.Y),
                BitConverter.SingleToInt32Bits(rec.Width), BitConverter.SingleToInt32Bits(rec.Height));
        }
        new ReadOnlySpan<byte>(_atlas.Data, pixelCount).CopyTo(file.AsSpan(HeaderBytes + Count * GlyphBytes));
        return file;
    }

    /// <summary>Makes the Raylib font; this object gives up its buffers to it, and the pixels are freed once on the GPU.</summary>
    public Font Upload()
    {
        if (_glyphs is null) throw new InvalidOperationException("The atlas was already uploaded.");
        // The bitmap atlas brings its mipmaps (they keep small text from shimmering), made on the CPU with the
        // rest of the atlas: the GL's own mipmapping costs a software renderer close to a tenth of a second.
        var texture = Raylib.LoadTextureFromImage(_atlas);
        Raylib.SetTextureFilter(texture, SignedDistance ? TextureFilter.Bilinear : TextureFilter.Trilinear);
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
