using Raylib_cs;
using Subline.Desktop.Platform;
using Subline.Engine.Storage;

namespace Subline.Desktop.Host;

/// <summary>
/// Opens the game's window while its settings are read. Raylib cannot recover from a refused context: a driver
/// without OpenGL 3.3 is told apart first, and a refused multisampled window by a probe, before the real one opens.
/// Where the last launch opened its window in this same GL environment, this one opens as that one did, at once:
/// always without multisampling, which is opened again should the settings ask for it; with it only when the
/// settings file is as that launch left it, since Raylib keeps a window's multisampling for the next one.
/// </summary>
internal static class LaunchWindow
{
    /// <summary>The open window, the settings read meanwhile, and whether the window multisamples.</summary>
    public static (DesktopWindow Window, SettingsStore Settings, bool Multisampling) Open(
        AntiAliasingProbe probe, Task<SettingsStore> settingsLoading, string settingsFile)
    {
        bool? openedEarly = probe.LastOpenedWindow() switch
        {
            { Multisampled: false } => false,
            { Multisampled: true, SettingsStamp: var stamp } when stamp.Length > 0 && stamp == AntiAliasingProbe.StampOf(settingsFile) => true,
            _ => null,
        };
        if (openedEarly is { } early) Create(probe, early);
        var settings = settingsLoading.GetAwaiter().GetResult();
        if (openedEarly is null) OpenGlCheck.Require();
        var multisampling = probe.Multisample(AntiAliasingSetting.Parse(settings.GetString(AntiAliasingSetting.Key, "auto")));
        // A window opened with multisampling stays so: its settings file is the one that asked for it.
        if (openedEarly is null || openedEarly == false && multisampling)
        {
            if (openedEarly is not null) Raylib.CloseWindow();
            Create(probe, multisampling);
        }
        return (DesktopWindow.Show(WindowPlacement.Load(settings)), settings, multisampling);
    }

    private static void Create(AntiAliasingProbe probe, bool multisampling)
    {
        probe.OpeningWindow();
        LaunchTrace.Mark("opening window");
        DesktopWindow.Create(multisampling);
    }
}
