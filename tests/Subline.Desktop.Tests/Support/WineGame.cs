using System.Diagnostics;
using Subline.Desktop.Platform;

namespace Subline.Desktop.Tests.Support;

/// <summary>
/// The game's Windows build under Wine on a display of a test's, in a Wine prefix of its own: the user's Windows
/// folders (application data, Pictures) are inside the prefix, so every file the game writes can be found there.
/// </summary>
public sealed class WineGame : IDisposable
{
    /// <summary>The folder holding the published win-x64 build; scripts/test.sh sets it where Wine is installed.</summary>
    public const string BuildVariable = "SUBLINE_WINE_BUILD";

    private readonly ExtraDisplay _display;
    private Process? _game;
    private Task<string>? _stderr;

    /// <summary>Boots a fresh prefix (slow the first time: Wine sets up its Windows) on <paramref name="display"/>.</summary>
    public WineGame(ExtraDisplay display)
    {
        _display = display;
        var (exit, output) = RunWine("wineboot", "-i", TimeSpan.FromMinutes(4));
        if (exit != 0) throw new InvalidOperationException($"wineboot failed ({exit}): {output}");
        // Wine links Pictures to the Unix home; a folder of the prefix's own keeps screenshots in the scratch folder.
        var pictures = Path.Combine(UserFolder, "Pictures");
        if (File.GetAttributes(pictures).HasFlag(FileAttributes.ReparsePoint)) File.Delete(pictures);
        Directory.CreateDirectory(pictures);
    }

    /// <summary>The build folder, or null where the test command did not publish one.</summary>
    public static string? Build => Environment.GetEnvironmentVariable(BuildVariable) is { Length: > 0 } folder
        && File.Exists(Path.Combine(folder, "Subline.exe")) ? folder : null;

    public string Scratch { get; } = Directory.CreateTempSubdirectory("subline-wine-").FullName;

    private string Prefix => Path.Combine(Scratch, "prefix");

    /// <summary>C:\users\NAME in the prefix.</summary>
    public string UserFolder => Path.Combine(Prefix, "drive_c", "users", Environment.UserName);

    public string SettingsPath => Path.Combine(UserFolder, "AppData", "Roaming", "Subline", "settings.json");

    public string LogPath => Path.Combine(UserFolder, "AppData", "Local", "Subline", CrashReporter.LogFileName);

    public string Screenshots => Path.Combine(UserFolder, "Pictures", "Subline");

    /// <summary>Starts Subline.exe; <paramref name="environment"/> adds variables (a driver's version override, say).</summary>
    public void Start(params (string Name, string Value)[] environment)
    {
        var info = WineStart("wine", Path.Combine(Build!, "Subline.exe"));
        info.WorkingDirectory = Build!;
        foreach (var (name, value) in environment) info.Environment[name] = value;
        _game = Process.Start(info) ?? throw new InvalidOperationException("wine did not start.");
        _stderr = _game.StandardError.ReadToEndAsync();
        _ = _game.StandardOutput.ReadToEndAsync();
    }

    /// <summary>Waits until a window of the game's title is up (the multisampling probe's may come first).</summary>
    public void WaitForWindow()
    {
        for (var i = 0; i < 600 && !_game!.HasExited; i++)
        {
            try
            {
                _display.Run("xwininfo", $"-name {DesktopWindow.Title}", null);
                return;
            }
            catch (InvalidOperationException)
            {
                Thread.Sleep(100);
            }
        }
        throw new InvalidOperationException($"The game's window did not appear: {Stop()}");
    }

    /// <summary>The top-left corner of the game window's drawing area on the screen, now.</summary>
    public (int X, int Y) WindowCorner()
    {
        var info = _display.Run("xwininfo", $"-name {DesktopWindow.Title}", null);
        return (Field(info, "Absolute upper-left X:"), Field(info, "Absolute upper-left Y:"));
    }

    /// <summary>Waits for the game to end by itself: its exit code and what it wrote on stderr.</summary>
    public (int Exit, string Stderr) WaitForExit()
    {
        if (!_game!.WaitForExit(120_000)) throw new InvalidOperationException($"The game kept running: {Stop()}");
        return (_game.ExitCode, _stderr!.Result);
    }

    /// <summary>Ends the game and Wine's processes in the prefix; returns what the game wrote on stderr.</summary>
    public string Stop()
    {
        RunWine("wineserver", "-k", TimeSpan.FromSeconds(30));
        if (_game is null) return "";
        if (!_game.WaitForExit(10_000)) _game.Kill(true);
        return _stderr!.Result;
    }

    public void Dispose()
    {
        Stop();
        _game?.Dispose();
        Directory.Delete(Scratch, true);
    }

    private (int Exit, string Output) RunWine(string program, string arguments, TimeSpan limit)
    {
        using var process = Process.Start(WineStart(program, arguments)) ?? throw new InvalidOperationException($"{program} did not start.");
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(true);
            return (-1, $"{program} took longer than {limit}");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }

    private ProcessStartInfo WineStart(string program, string argument)
    {
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(argument);
        info.Environment["DISPLAY"] = _display.Name;
        info.Environment["WINEPREFIX"] = Prefix;
        info.Environment["WINEDEBUG"] = "-all";
        // Sound goes through Wine's PulseAudio driver (the test command's server, where it runs): its ALSA driver would
        // only print pages of errors. Its browser engine would ask to be installed at the first start.
        info.Environment["WINEDLLOVERRIDES"] = "winealsa.drv=d;mshtml=d";
        // Wine cannot give the runtime the double-mapped code pages it asks for by default.
        info.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        return info;
    }

    private static int Field(string text, string label)
    {
        var at = text.IndexOf(label, StringComparison.Ordinal);
        if (at < 0) throw new InvalidOperationException($"No '{label}' in: {text}");
        return int.Parse(text[(at + label.Length)..].TrimStart().Split(' ', '\n')[0], System.Globalization.CultureInfo.InvariantCulture);
    }
}
