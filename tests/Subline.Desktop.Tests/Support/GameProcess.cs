using System.Diagnostics;
using System.Globalization;
using Subline.Desktop.Platform;

namespace Subline.Desktop.Tests.Support;

/// <summary>
/// The game's own executable on a display of a test's, with its settings, state, cache and Pictures folders in a
/// scratch folder of the test's.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _stderr;

    /// <param name="prepare">Runs on the scratch folder before the game starts (e.g. to damage its settings folder).</param>
    public GameProcess(ExtraDisplay display, Action<string>? prepare = null)
    {
        prepare?.Invoke(Scratch);
        var info = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Subline"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = display.Name;
        info.Environment["SUBLINE_SETTINGS_DIR"] = Path.Combine(Scratch, "settings");
        info.Environment["XDG_STATE_HOME"] = Path.Combine(Scratch, "state");
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(Scratch, "cache");
        info.Environment["XDG_PICTURES_DIR"] = Path.Combine(Scratch, "Pictures");
        info.Environment["HOME"] = Scratch;
        _process = Process.Start(info) ?? throw new InvalidOperationException("The game did not start.");
        _stderr = _process.StandardError.ReadToEndAsync();
        _ = _process.StandardOutput.ReadToEndAsync();
    }

    public string Scratch { get; } = Directory.CreateTempSubdirectory("subline-game-").FullName;

    public string LogPath => Path.Combine(Scratch, "state", "subline", CrashReporter.LogFileName);

    public string Screenshots => Path.Combine(Scratch, "Pictures", "Subline");

    /// <summary>The game window's id once it is up and has drawn for a moment.</summary>
    public ulong WaitForWindow(ExtraDisplay display)
    {
        for (var i = 0; i < 300 && !_process.HasExited; i++)
        {
            try
            {
                var info = display.Run("xwininfo", $"-name {DesktopWindow.Title}", null);
                var id = info[(info.IndexOf("Window id:", StringComparison.Ordinal) + "Window id:".Length)..].TrimStart().Split(' ')[0];
                Thread.Sleep(1000);
                return ulong.Parse(id[2..], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            }
            catch (InvalidOperationException)
            {
                Thread.Sleep(100);
            }
        }
        if (!_process.HasExited) _process.Kill();
        throw new InvalidOperationException($"The game's window did not appear: {_stderr.Result}");
    }

    /// <summary>True once the game has ended.</summary>
    public bool HasExited => _process.HasExited;

    /// <summary>Waits for the game to end by itself; its exit code and what it wrote on stderr.</summary>
    public (int Exit, string Stderr) WaitForExit()
    {
        if (!_process.WaitForExit(20_000))
        {
            _process.Kill();
            throw new InvalidOperationException("The game kept running.");
        }
        return (_process.ExitCode, _stderr.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(5000);
        }
        _process.Dispose();
        Directory.Delete(Scratch, true);
    }
}
