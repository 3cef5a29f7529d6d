using System.Diagnostics;

namespace Subline.Desktop.Platform;

/// <summary>
/// Hands a web address to the system's opener. Only absolute http and https addresses are accepted, and pages the game
/// ships in its own folder; the address travels as one argument of an argument list, never through a shell, so it
/// cannot become a command.
/// </summary>
public sealed class SystemLinkLauncher
{
    private readonly Func<ProcessStartInfo, bool> _start;

    public SystemLinkLauncher()
        : this(static info =>
        {
            using var process = Process.Start(info);
            return process is not null;
        })
    {
    }

    internal SystemLinkLauncher(Func<ProcessStartInfo, bool> start) => _start = start;

    /// <summary>Opens the address; false when it is not a web address or no opener could be started.</summary>
    public bool Open(string address)
    {
        var info = CreateStartInfo(address);
        if (info is null) return false;
        try
        {
            return _start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Console.Error.WriteLine($"Could not open {info.ArgumentList[^1]}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The opener invocation for the address, or null when it is neither an absolute http or https address nor an
    /// existing file under <paramref name="gameFolder"/> (the game's own folder when null).
    /// </summary>
    internal static ProcessStartInfo? CreateStartInfo(string address, string? gameFolder = null)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return null;
        var web = (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && !string.IsNullOrEmpty(uri.Host);
        if (!web && !IsShippedFile(uri, gameFolder ?? AppContext.BaseDirectory)) return null;

        // AbsoluteUri is escaped: spaces, quotes and control characters cannot survive into the argument.
        var target = uri.AbsoluteUri;
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
        {
            // explorer.exe takes a URL and passes it to the default browser without cmd.exe in between.
            info = new ProcessStartInfo("explorer.exe");
        }
        else if (OperatingSystem.IsMacOS())
        {
            info = new ProcessStartInfo("open");
        }
        else
        {
            info = new ProcessStartInfo("xdg-open");
        }
        info.ArgumentList.Add(target);
        info.UseShellExecute = false;
        info.CreateNoWindow = true;
        info.RedirectStandardOutput = false;
        info.RedirectStandardError = false;
        return info;
    }

    private static bool IsShippedFile(Uri uri, string gameFolder)
    {
        if (!uri.IsFile || !string.IsNullOrEmpty(uri.Host)) return false;
        var folder = Path.GetFullPath(gameFolder);
        if (!folder.EndsWith(Path.DirectorySeparatorChar)) folder += Path.DirectorySeparatorChar;
        var path = Path.GetFullPath(uri.LocalPath);
        return path.StartsWith(folder, StringComparison.Ordinal) && File.Exists(path);
    }
}
