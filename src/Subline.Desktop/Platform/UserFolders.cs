namespace Subline.Desktop.Platform;

/// <summary>
/// Where the game puts files that belong to the player: screenshots under Pictures, logs under the state folder.
/// Environment and home folder are passed in so tests can point them anywhere.
/// </summary>
public sealed class UserFolders
{
    private readonly Func<string, string?> _environment;
    private readonly string _home;
    private readonly DesktopSystem _system;

    public UserFolders(Func<string, string?> environment, string home, DesktopSystem system)
    {
        _environment = environment;
        _home = home;
        _system = system;
    }

    /// <summary>The folders of the user running the game.</summary>
    public static UserFolders Current => SystemParts.Current.Folders;

    /// <summary>Pictures/Subline: XDG_PICTURES_DIR (or the XDG user-dirs file) on Linux, else the platform's Pictures.</summary>
    public string Screenshots => Path.Combine(Pictures(), "Subline");

    /// <summary>
    /// $XDG_STATE_HOME/subline or ~/.local/state/subline on Linux; ~/Library/Logs/Subline on macOS;
    /// %LOCALAPPDATA%\Subline on Windows.
    /// </summary>
    public string State
    {
        get
        {
            if (_system == DesktopSystem.MacOS) return Path.Combine(_home, "Library", "Logs", "Subline");
            if (_system == DesktopSystem.Windows)
                return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Subline");
            var xdg = _environment("XDG_STATE_HOME");
            // The XDG rules say a relative value is invalid and must be ignored.
            var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(_home, ".local", "state");
            return Path.Combine(root, "subline");
        }
    }

    /// <summary>$XDG_CACHE_HOME/subline or ~/.cache/subline on Linux; ~/Library/Caches/Subline on macOS; %LOCALAPPDATA%\Subline\Cache on Windows.</summary>
    public string Cache
    {
        get
        {
            if (_system == DesktopSystem.MacOS) return Path.Combine(_home, "Library", "Caches", "Subline");
            if (_system == DesktopSystem.Windows)
                return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Subline", "Cache");
            var xdg = _environment("XDG_CACHE_HOME");
            var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(_home, ".cache");
            return Path.Combine(root, "subline");
        }
    }

    private string Pictures()
    {
        if (_system == DesktopSystem.MacOS) return Path.Combine(_home, "Pictures");
        if (_system == DesktopSystem.Windows)
        {
            var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            return string.IsNullOrEmpty(pictures) ? Path.Combine(_home, "Pictures") : pictures;
        }
        var fromEnvironment = ExpandHome(_environment("XDG_PICTURES_DIR"));
        if (fromEnvironment is not null) return fromEnvironment;
        return ExpandHome(ReadUserDirsFile()) ?? Path.Combine(_home, "Pictures");
    }

    // user-dirs.dirs holds lines like XDG_PICTURES_DIR="$HOME/Bilder"; desktops set it, shells rarely export it.
    private string? ReadUserDirsFile()
    {
        var config = _environment("XDG_CONFIG_HOME");
        var configRoot = !string.IsNullOrEmpty(config) && Path.IsPathRooted(config) ? config : Path.Combine(_home, ".config");
        var file = Path.Combine(configRoot, "user-dirs.dirs");
        if (!File.Exists(file)) return null;
        try
        {
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                return line["XDG_PICTURES_DIR=".Length..].Trim('"');
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return null;
    }

    private string? ExpandHome(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = _home + value["$HOME".Length..];
        else if (value.StartsWith('~')) value = _home + value[1..];
        // A relative or $HOME-only entry would land screenshots in the working folder or the home root.
        if (!Path.IsPathRooted(value)) return null;
        var full = Path.GetFullPath(value);
        return full == Path.GetFullPath(_home) ? null : full;
    }
}
