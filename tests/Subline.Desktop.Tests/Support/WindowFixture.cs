using Subline.Infrastructure;
using Raylib_cs;
using Subline.Desktop.Drawing;
using Subline.Desktop.Host;
using Subline.Desktop.Platform;
using Subline.Desktop.Rendering;
using Subline.Desktop.Text;

namespace Subline.Desktop.Tests.Support;

/// <summary>
/// One real window for all window tests (Raylib is process-wide), with the lit shader and fonts loaded.
/// Needs a display: scripts/test.sh starts Xvfb and sets DISPLAY.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;

    /// <summary>Characters beyond the game's own texts that the text tests draw.</summary>
    public const string ExtraGlyphs = "Станция «Ёлки» №5 — … Žluťoučký kůň Привет ЁЖЩЯёжщяЇЄ";

    private readonly WindowThread _thread = new();

    public WindowFixture()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("Window tests need a display: run scripts/test.sh, which starts Xvfb, or set DISPLAY.");
        ShotFolder = Environment.GetEnvironmentVariable("SUBLINE_TEST_SHOTS")
            ?? Path.Combine(Path.GetTempPath(), "subline-desktop-tests-" + Environment.ProcessId);
        FontCache = Path.Combine(Path.GetTempPath(), "subline-desktop-tests-fonts-" + Environment.ProcessId);
        var fontLoading = DesktopFonts.BeginLoading(GlyphSet.ForGame(new SublineGame()).Include([ExtraGlyphs]), cacheFolder: FontCache);
        _thread.Run(() =>
        {
            Window = DesktopWindow.Open(Width, Height, antiAliasing: false);
            Lit = LitShader.Load();
            Meshes = new MeshCache();
            Pictures = new PictureTextures(Lit, Meshes);
            Fonts = fontLoading.Finish();
            Text = new TextRenderer(Fonts);
            Screenshots = new ScreenshotWriter(ShotFolder);
        });
    }

    public string ShotFolder { get; }

    /// <summary>The font atlas cache of this test run (the player's cache stays untouched).</summary>
    public string FontCache { get; }

    public DesktopWindow Window { get; private set; } = null!;

    public LitShader Lit { get; private set; } = null!;

    public MeshCache Meshes { get; private set; } = null!;

    public PictureTextures Pictures { get; private set; } = null!;

    public DesktopFonts Fonts { get; private set; } = null!;

    public TextRenderer Text { get; private set; } = null!;

    public ScreenshotWriter Screenshots { get; private set; } = null!;

    /// <summary>Runs work on the window's thread.</summary>
    public T Run<T>(Func<T> work) => _thread.Run(work);

    /// <inheritdoc cref="Run{T}"/>
    public void Run(Action work) => _thread.Run(work);

    /// <summary>
    /// Draws <paramref name="frames"/> frames with <paramref name="draw"/>, captures the last through the
    /// screenshot writer, and returns the PNG read back as pixels.
    /// </summary>
    public Pixels DrawAndCapture(string name, Action draw, int frames = 2) => _thread.Run(() =>
    {
        string path = "";
        for (var f = 0; f < frames; f++)
        {
            Raylib.BeginDrawing();
            draw();
            if (f == frames - 1)
            {
                path = Screenshots.Request(name);
                var failed = Screenshots.CapturePending();
                if (failed.Count != 0) throw new IOException($"Screenshot {failed[0]} was not written.");
            }
            Raylib.EndDrawing();
        }
        return Pixels.Load(path);
    });

    public void Dispose()
    {
        _thread.Run(() =>
        {
            Text.Dispose();
            Fonts.Dispose();
            Pictures.Dispose();
            Meshes.Dispose();
            Lit.Dispose();
            Window.Dispose();
        });
        _thread.Dispose();
        if (Directory.Exists(FontCache)) Directory.Delete(FontCache, true);
    }
}
