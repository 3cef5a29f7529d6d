namespace Subline.Desktop.Platform;

/// <summary>
/// The one place the desktop picks what differs between systems: where GL functions come from, how the OpenGL
/// version is asked before the window opens, which raw button events catch quick clicks, how the work area and window
/// frame are asked, and where the player's files go. (Xlib's error handlers, the display check and ALSA's messages
/// guard themselves: they are Linux's alone.)
/// </summary>
internal sealed class SystemParts
{
    private SystemParts(DesktopSystem system, Func<string, string?> environment, string home)
    {
        System = system;
        Folders = new UserFolders(environment, home, system);
        UsesX11 = system == DesktopSystem.Linux && !string.IsNullOrEmpty(environment("DISPLAY"));
    }

    /// <summary>The parts of the system the game runs on.</summary>
    public static SystemParts Current { get; } = For(CurrentSystem, Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The system the game runs on; BSDs run the Linux parts, as their desktops are X11 too.</summary>
    public static DesktopSystem CurrentSystem =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    /// <summary>The parts for <paramref name="system"/>; tests pick each system's parts to check nothing foreign is reached.</summary>
    public static SystemParts For(DesktopSystem system, Func<string, string?> environment, string home) => new(system, environment, home);

    public DesktopSystem System { get; }

    /// <summary>Screenshots, logs and caches of this system's user.</summary>
    public UserFolders Folders { get; }

    /// <summary>True on an X11 desktop: Xlib's queries, error handlers and raw input apply.</summary>
    public bool UsesX11 { get; }

    /// <summary>The system's GL library: its exports give GL 1.1, and on all but Windows every later function too.</summary>
    public string GlLibraryName => System switch
    {
        DesktopSystem.Windows => "opengl32.dll",
        DesktopSystem.MacOS => "/System/Library/Frameworks/OpenGL.framework/OpenGL",
        _ => "libGL.so.1",
    };

    /// <summary>True where GL functions past 1.1 come only from the current context (wglGetProcAddress).</summary>
    public bool GlFunctionsFromContext => System == DesktopSystem.Windows;

    /// <summary>
    /// True where the toolkit sizes windows in pixels, so the window is made larger by the monitor's content scale.
    /// On macOS it sizes them in points, which the system scales itself: a window scaled again would open twice as large.
    /// </summary>
    public bool WindowSizedInPixels => System != DesktopSystem.MacOS;

    /// <summary>
    /// Why the window could not be opened. On X11 the display and the GL version were asked first, so the cause is
    /// unknown; elsewhere there is always a desktop, and the toolkit only refuses a driver without OpenGL 3.3.
    /// </summary>
    public Exception WindowRefused() => System == DesktopSystem.Linux
        ? new InvalidOperationException("The game window could not be opened (no display or no OpenGL 3.3 driver).")
        : new UnsupportedSystemException(OpenGlCheck.Message(null));

    /// <summary>Whether the driver gives the OpenGL 3.3 core context, asked without a window: true, false, or null where it cannot be asked.</summary>
    public (bool? Supported, string? Offered) QueryOpenGl() => System switch
    {
        DesktopSystem.Linux => OpenGlCheck.Query(),
        DesktopSystem.Windows => WglCheck.Query(),
        _ => (null, null),
    };

    /// <summary>The system's raw left-button events for catching quick clicks, or null where it has none to offer.</summary>
    public IRawLeftButton? OpenRawLeftButton() => System switch
    {
        DesktopSystem.Linux when UsesX11 => X11RawLeftButton.Open(),
        DesktopSystem.Windows => Win32RawLeftButton.Open(),
        _ => null,
    };

    /// <summary>The area of the desktop free of panels and task bars, or null where the system does not say.</summary>
    public X11Desktop.Area? WorkArea() => System switch
    {
        DesktopSystem.Linux when UsesX11 => X11Desktop.WorkArea(),
        DesktopSystem.Windows => Win32Desktop.WorkArea(),
        _ => null,
    };

    /// <summary>The frame drawn around the game's window, or null before it is known (or where the system does not say).</summary>
    public X11Desktop.Extents? FrameExtents() => System switch
    {
        DesktopSystem.Linux when UsesX11 => X11Desktop.FrameExtents(),
        DesktopSystem.Windows => Win32Desktop.FrameExtents(),
        _ => null,
    };
}
