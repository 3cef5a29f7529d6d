namespace Subline.Desktop.Platform;

/// <summary>The desktop systems the game ships for; each gets its own window, input and folder parts.</summary>
public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}
