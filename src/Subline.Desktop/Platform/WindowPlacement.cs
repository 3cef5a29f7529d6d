using Subline.Engine.Storage;

namespace Subline.Desktop.Platform;

/// <summary>
/// Where and how the window was when the game last quit, as the settings keep it. The size is the window's
/// windowed (not maximised, not fullscreen) size in logical units, which are pixels divided by the monitor's content
/// scale, so a window keeps its look when it moves between a 96 and a 192 DPI display. The position is the
/// windowed content area's top left in screen pixels. Maximised and fullscreen are states kept beside them, never
/// sizes: leaving either brings back the windowed size and position.
/// </summary>
public readonly record struct WindowPlacement(int Width, int Height, int? X, int? Y, bool Maximized, bool Fullscreen)
{
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string MaximizedKey = "WindowMaximized";
    public const string FullscreenKey = "WindowFullscreen";

    /// <summary>
    /// No window is this large in logical units (about 16K at scale 1); a stored size beyond it is damage, not a
    /// choice. X11 itself takes no size past 32767 pixels.
    /// </summary>
    public const int MaximumSide = 16384;

    /// <summary>The first start: the default size, centred by the window, neither maximised nor fullscreen.</summary>
    public static WindowPlacement Default => new(DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight, null, null, false, false);

    /// <summary>True when the size is one the window allows (minimum size up to <see cref="MaximumSide"/> on each side).</summary>
    public static bool IsAllowedSize(int width, int height) =>
        width >= DesktopWindow.MinimumWidth && height >= DesktopWindow.MinimumHeight && width <= MaximumSide && height <= MaximumSide;

    /// <summary>
    /// Reads what the settings keep. A size the window does not allow (99999 x 5, 32768 x 32768, a negative one)
    /// is replaced by the default size as a whole, never clamped one side at a time into a strip; a position far
    /// outside any screen (int.MinValue included) is dropped (the window then centres itself).
    /// </summary>
    public static WindowPlacement Load(SettingsStore settings)
    {
        var width = settings.GetInt(WidthKey, DesktopWindow.DefaultWidth);
        var height = settings.GetInt(HeightKey, DesktopWindow.DefaultHeight);
        if (!IsAllowedSize(width, height)) (width, height) = (DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight);
        int? x = null, y = null;
        if (settings.HasKey(XKey) && settings.HasKey(YKey))
        {
            var sx = settings.GetInt(XKey);
            var sy = settings.GetInt(YKey);
            if (IsPlausibleCoordinate(sx) && IsPlausibleCoordinate(sy)) (x, y) = (sx, sy);
        }
        return new WindowPlacement(width, height, x, y, settings.GetInt(MaximizedKey) == 1, settings.GetInt(FullscreenKey) == 1);
    }

    // A coordinate on some screen, compared without negating it: int.MinValue has no absolute value.
    private static bool IsPlausibleCoordinate(int value) => value >= -2 * MaximumSide && value <= 2 * MaximumSide;

    /// <summary>Writes the placement into the settings (flushed with them).</summary>
    public void Save(SettingsStore settings)
    {
        settings.SetInt(WidthKey, Width);
        settings.SetInt(HeightKey, Height);
        if (X is { } x && Y is { } y)
        {
            settings.SetInt(XKey, x);
            settings.SetInt(YKey, y);
        }
        else
        {
            settings.DeleteKey(XKey);
            settings.DeleteKey(YKey);
        }
        settings.SetInt(MaximizedKey, Maximized ? 1 : 0);
        settings.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }
}
