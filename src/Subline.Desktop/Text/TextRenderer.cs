using System.Numerics;
using Raylib_cs;

namespace Subline.Desktop.Text;

/// <summary>
/// Draws and measures <see cref="TextRun"/>s in the shipped fonts. Glyphs are looked up once per text content
/// and drawn straight from the atlas, so a steady label costs no decoding, marshalling or allocation per frame.
/// Positions are the top left of the first line, in window pixels.
/// </summary>
public sealed unsafe class TextRenderer : IDisposable
{
    /// <summary>Line advance as a multiple of the font size (DejaVu's ascent plus descent is about 1.16).</summary>
    public const float LineHeight = 1.2f;

    private readonly DesktopFonts _fonts;
    private readonly Shader _coverageShader;
    private readonly Shader _distanceShader;

    public TextRenderer(DesktopFonts fonts)
    {
        _fonts = fonts;
        _coverageShader = Compile(CoverageFragment);
        _distanceShader = Compile(DistanceFieldFragment);
    }

    public DesktopFonts Fonts => _fonts;

    /// <summary>Draws the run; '\n' starts a new line.</summary>
    public void Draw(TextRun run, Vector2 position, float size, Color color, FontStyle style = FontStyle.Regular)
    {
        if (run.Length == 0 || size <= 0f || color.A == 0) return;
        var font = _fonts[style].For(size, out var distanceField);
        var indices = run.GlyphIndices(_fonts.Glyphs);
        var codepoints = run.Codepoints;
        var scale = size / font.BaseSize;
        var pad = font.GlyphPadding;
        var x = position.X;
        var y = position.Y;
        Raylib.BeginShaderMode(distanceField ? _distanceShader : _coverageShader);
        for (var i = 0; i < indices.Length; i++)
        {
            var cp = codepoints[i];
            if (cp == '\n')
            {
                x = position.X;
                y += size * LineHeight;
                continue;
            }
            var index = indices[i];
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (cp != ' ' && cp != '\t' && cp != 0xA0)
            {
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dst = new Rectangle(
                    x + (glyph.OffsetX - pad) * scale, y + (glyph.OffsetY - pad) * scale,
                    (rec.Width + 2 * pad) * scale, (rec.Height + 2 * pad) * scale);
                Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, color);
            }
            x += Advance(glyph, rec) * scale;
        }
        Raylib.EndShaderMode();
    }

    /// <summary>Width of the widest line and height of all lines, in pixels, at <paramref name="size"/>.</summary>
    public Vector2 Measure(TextRun run, float size, FontStyle style = FontStyle.Regular)
    {
        if (run.Length == 0) return Vector2.Zero;
        var font = _fonts[style].For(size, out _);
        var fontId = (int)font.Texture.Id;
        if (run.TryGetMeasure(fontId, size, out var cached)) return cached;
        var indices = run.GlyphIndices(_fonts.Glyphs);
        var codepoints = run.Codepoints;
        var scale = size / font.BaseSize;
        float line = 0f, widest = 0f;
        var lines = 1;
        for (var i = 0; i < indices.Length; i++)
        {
            if (codepoints[i] == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }
            line += Advance(font.Glyphs[indices[i]], font.Recs[indices[i]]) * scale;
        }
        var measured = new Vector2(MathF.Max(widest, line), lines * size * LineHeight);
        run.StoreMeasure(fontId, size, measured);
        return measured;
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_coverageShader);
        Raylib.UnloadShader(_distanceShader);
    }

    private static Shader Compile(string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(TextVertex, fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("A text shader did not compile; see the GL log above.");
        return shader;
    }

    private static float Advance(in GlyphInfo glyph, in Rectangle rec) => glyph.AdvanceX != 0 ? glyph.AdvanceX : rec.Width;

    private const string TextVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Atlases hold one channel (the GL reads it as red): the glyph's coverage, which becomes the text's alpha.
    private const string CoverageFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragColor.rgb, fragColor.a * texture(texture0, fragTexCoord).r) * colDiffuse;
        }
        """;

    // The distance atlas stores distance to the outline with the edge at 0.5; smoothing over one screen pixel's worth of
    // change keeps edges sharp and unaliased at any scale.
    private const string DistanceFieldFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float distance = texture(texture0, fragTexCoord).r;
            float width = max(fwidth(distance) * 0.7, 1e-4);
            float alpha = smoothstep(0.5 - width, 0.5 + width, distance);
            finalColor = vec4(fragColor.rgb, fragColor.a * alpha) * colDiffuse;
        }
        """;
}
