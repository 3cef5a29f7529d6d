namespace Subline.Engine.UI;

/// <summary>
/// The window's drawable size, set by the desktop each frame. Width and height are in the same pixels as pointer
/// positions and UI drawing; <see cref="DpiScale"/> tells how many of them make one logical point (for crisp fonts).
/// A headless engine keeps the 1920 x 1080 default.
/// </summary>
public sealed class ScreenInfo
{
    /// <summary>Width in pixels, at least 1.</summary>
    public int Width { get; private set; } = 1920;

    /// <summary>Height in pixels, at least 1.</summary>
    public int Height { get; private set; } = 1080;

    /// <summary>Pixels per logical point; 1 on an ordinary display.</summary>
    public float DpiScale { get; private set; } = 1f;

    /// <summary>True while the window covers its monitor; kept up to date by the desktop.</summary>
    public bool IsFullscreen { get; private set; }

    /// <summary>A change of fullscreen the game asked for (a settings control), until the desktop takes it.</summary>
    public bool? FullscreenRequest { get; private set; }

    /// <summary>Asks the desktop to enter or leave fullscreen at the next frame.</summary>
    public void RequestFullscreen(bool fullscreen) => FullscreenRequest = fullscreen;

    /// <summary>For the desktop: reports the window's fullscreen state and takes any request waiting.</summary>
    public bool? SyncFullscreen(bool isFullscreen)
    {
        IsFullscreen = isFullscreen;
        var request = FullscreenRequest;
        FullscreenRequest = null;
        return request;
    }

    /// <summary>
    /// Sets the size. A minimised window reports zero; sizes are kept at one pixel or more so that layout never
    /// divides by zero.
    /// </summary>
    public void Set(int width, int height, float dpiScale = 1f)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        DpiScale = dpiScale > 0 && float.IsFinite(dpiScale) ? dpiScale : 1f;
    }
}
