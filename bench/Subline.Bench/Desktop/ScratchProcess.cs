using System.Diagnostics;

namespace Subline.Bench.Desktop;

/// <summary>A child process of a comparison, its output read by the caller, its settings and state in a scratch folder.</summary>
internal static class ScratchProcess
{
    public static Process Start(string file, IEnumerable<string> args, string scratch)
    {
        var info = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        // The player's own settings, logs and caches stay untouched.
        info.Environment["SUBLINE_SETTINGS_DIR"] = Path.Combine(scratch, "settings");
        info.Environment["XDG_STATE_HOME"] = Path.Combine(scratch, "state");
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(scratch, "cache");
        return Process.Start(info) ?? throw new InvalidOperationException($"Could not start {file}.");
    }

    /// <summary>The app host of <paramref name="name"/> in <paramref name="folder"/>.</summary>
    public static string AppHost(string folder, string name) => Path.Combine(folder, OperatingSystem.IsWindows() ? name + ".exe" : name);
}
