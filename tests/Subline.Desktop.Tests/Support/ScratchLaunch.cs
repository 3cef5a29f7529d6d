using System.Diagnostics;

namespace Subline.Desktop.Tests.Support;

/// <summary>The game's executable run to its end, with its settings, state and cache in a test's folder.</summary>
public static class ScratchLaunch
{
    /// <summary>Runs the game with <paramref name="arguments"/>; <paramref name="adjust"/> changes its environment.</summary>
    public static async Task<(int ExitCode, string Stderr)> Run(string root, string arguments, Action<ProcessStartInfo>? adjust = null)
    {
        var info = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Subline"), arguments)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = root,
        };
        info.Environment["XDG_STATE_HOME"] = Path.Combine(root, "state");
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(root, "cache");
        info.Environment["SUBLINE_SETTINGS_DIR"] = Path.Combine(root, "settings");
        adjust?.Invoke(info);
        using var game = Process.Start(info)!;
        var stderr = game.StandardError.ReadToEndAsync();
        await game.StandardOutput.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await game.WaitForExitAsync(limit.Token);
        return (game.ExitCode, await stderr);
    }
}
