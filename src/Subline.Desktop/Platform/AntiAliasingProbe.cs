using System.Diagnostics;
using Raylib_cs;

namespace Subline.Desktop.Platform;

/// <summary>
/// Decides whether the window may ask for 4x multisampling. Raylib 5.5 crashes the process when its window
/// cannot be created (and keeps the request flag for a retry), so a driver that refuses multisampling cannot be
/// handled after the fact: a child process tries first, and the verdict is kept in the state folder so later
/// launches skip the probe. The child also names the GL renderer, which the automatic setting needs before the
/// window opens. A marker written while the window opens catches a launch that died doing so; the next one probes
/// again instead of trusting the old verdict. A window that did open is recorded, with whether it multisampled and
/// the GL environment it opened in, so that the next launch in the same environment need not ask the driver's OpenGL
/// version again, and can open its window before its settings are read (see <see cref="SettingsSettled"/>).
/// </summary>
public sealed class AntiAliasingProbe
{
    /// <summary>What a multisampled window showed: whether it opened and, if so, whose renderer drew it ("" or null: unnamed).</summary>
    public readonly record struct Verdict(bool Multisampling, string? Renderer);

    /// <summary>Command-line argument that makes the executable run the probe and exit.</summary>
    public const string Argument = "--probe-antialiasing";

    private const string VerdictFile = "antialiasing.txt";
    private const string OpeningMarker = "window-opening";
    private const string OpenedRecord = "window-opened";
    private const string SettingsPrefix = "settings=";

    // What picks the GL driver and the version it offers; a change in any of them asks the driver again.
    private static readonly string[] GlEnvironmentVariables =
    [
        "DISPLAY", "WAYLAND_DISPLAY", "LD_LIBRARY_PATH", "LIBGL_ALWAYS_SOFTWARE", "LIBGL_DRIVERS_PATH", "GALLIUM_DRIVER",
        "MESA_LOADER_DRIVER_OVERRIDE", "MESA_GL_VERSION_OVERRIDE", "MESA_GLSL_VERSION_OVERRIDE", "__GLX_VENDOR_LIBRARY_NAME",
    ];
    private const string RendererPrefix = "renderer=";

    private readonly string _stateFolder;
    private readonly Func<Verdict?> _probe;
    private readonly Func<string, string?> _environment;
    // Read once: the marker this launch writes says nothing about the last one.
    private readonly bool _lastLaunchDied;
    private bool? _openedMultisampled;

    public AntiAliasingProbe(string stateFolder)
        : this(stateFolder, RunChild)
    {
    }

    /// <param name="probe">What the multisampled window showed; null when the probe could not run.</param>
    /// <param name="environment">The process's environment variables (by default the real ones).</param>
    internal AntiAliasingProbe(string stateFolder, Func<Verdict?> probe, Func<string, string?>? environment = null)
    {
        _stateFolder = stateFolder;
        _probe = probe;
        _environment = environment ?? Environment.GetEnvironmentVariable;
        _lastLaunchDied = File.Exists(MarkerPath);
    }

    private string VerdictPath => Path.Combine(_stateFolder, VerdictFile);

    private string MarkerPath => Path.Combine(_stateFolder, OpeningMarker);

    private string OpenedPath => Path.Combine(_stateFolder, OpenedRecord);

    /// <summary>What the last launch's window was, and the settings file's stamp it was last seen with ("" unknown).</summary>
    public readonly record struct LastWindow(bool Multisampled, string SettingsStamp);

    /// <summary>
    /// The last launch's window, when it opened in this GL environment and no launch has died opening one since;
    /// null on a first launch, after a crash while opening, or once the environment changed.
    /// </summary>
    public LastWindow? LastOpenedWindow()
    {
        try
        {
            if (_lastLaunchDied || !File.Exists(OpenedPath)) return null;
            var lines = File.ReadAllText(OpenedPath).Split('\n', 3);
            if (lines.Length < 3 || !lines[1].StartsWith(SettingsPrefix, StringComparison.Ordinal) || lines[2] != GlEnvironment()) return null;
            var stamp = lines[1][SettingsPrefix.Length..];
            return lines[0] switch
            {
                "multisampling=on" => new LastWindow(true, stamp),
                "multisampling=off" => new LastWindow(false, stamp),
                _ => null,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>True when multisampling is known (or just found) to open a window.</summary>
    public bool MultisamplingAllowed() => Find().Multisampling;

    /// <summary>Whether the window asks for multisampling under <paramref name="setting"/>; off never probes.</summary>
    public bool Multisample(AntiAliasing setting)
    {
        if (setting == AntiAliasing.Off) return false;
        var verdict = Find();
        return AntiAliasingSetting.Multisample(setting, verdict.Multisampling, verdict.Renderer);
    }

    private Verdict Find()
    {
        if (!_lastLaunchDied && TryReadVerdict() is { } known) return known;
        // Without a verdict, ask for nothing risky and probe again next time.
        if (_probe() is not { } verdict) return new Verdict(false, null);
        var text = verdict.Multisampling ? "multisampling=on\n" : "multisampling=off\n";
        // An empty name stands for a renderer that could not be named, so that it is not probed at every launch.
        text += RendererPrefix + (verdict.Renderer ?? "").ReplaceLineEndings(" ") + "\n";
        TryWrite(VerdictPath, text);
        return verdict;
    }

    /// <summary>Call right before opening the window.</summary>
    public void OpeningWindow() => TryWrite(MarkerPath, $"{Environment.ProcessId}\n");

    /// <summary>Call once the window is open, saying whether it multisamples.</summary>
    public void WindowOpened(bool multisampling)
    {
        _openedMultisampled = multisampling;
        try
        {
            File.Delete(MarkerPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        TryWrite(OpenedPath, OpenedRecordText(multisampling, ""));
    }

    /// <summary>
    /// Call at the end of a launch whose settings still ask for what its window has, with the settings file's stamp
    /// once they are written for the last time: a next launch that finds the file so stamped may open its window
    /// before reading it.
    /// </summary>
    public void SettingsSettled(string settingsStamp)
    {
        if (_openedMultisampled is { } multisampling) TryWrite(OpenedPath, OpenedRecordText(multisampling, settingsStamp));
    }

    /// <summary>The length and last write time of <paramref name="file"/>, which change whenever it is written; "" when absent.</summary>
    public static string StampOf(string file)
    {
        try
        {
            var info = new FileInfo(file);
            return info.Exists ? $"{info.Length}:{info.LastWriteTimeUtc.Ticks}" : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    private string OpenedRecordText(bool multisampling, string settingsStamp) =>
        (multisampling ? "multisampling=on\n" : "multisampling=off\n") + SettingsPrefix + settingsStamp + "\n" + GlEnvironment();

    private string GlEnvironment()
    {
        var text = new System.Text.StringBuilder();
        foreach (var name in GlEnvironmentVariables) text.Append(name).Append('=').Append(_environment(name)).Append('\n');
        return text.ToString();
    }

    /// <summary>
    /// The child's side: open a hidden multisampled window, name its renderer on the output, draw a frame. Exit
    /// code 0 means it worked.
    /// </summary>
    public static int RunInChild()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Subline probe");
        if (!Raylib.IsWindowReady()) return 1;
        if (GlRenderer.CurrentName() is { } renderer) Console.WriteLine(RendererPrefix + renderer);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }

    // A verdict that multisampling works is whole only with the renderer's name.
    private Verdict? TryReadVerdict()
    {
        try
        {
            var lines = File.Exists(VerdictPath) ? File.ReadAllLines(VerdictPath) : [];
            var renderer = lines.Length > 1 && lines[1].StartsWith(RendererPrefix, StringComparison.Ordinal) ? lines[1][RendererPrefix.Length..] : null;
            return lines.FirstOrDefault() switch
            {
                "multisampling=on" when renderer is not null => new Verdict(true, renderer),
                "multisampling=off" => new Verdict(false, renderer),
                _ => null,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void TryWrite(string path, string text)
    {
        try
        {
            Directory.CreateDirectory(_stateFolder);
            File.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static Verdict? RunChild()
    {
        var info = ChildStartInfo();
        if (info is null) return null;
        info.RedirectStandardOutput = true;
        try
        {
            using var child = Process.Start(info);
            if (child is null) return null;
            var output = child.StandardOutput.ReadToEndAsync();
            if (!child.WaitForExit(TimeSpan.FromSeconds(15)))
            {
                child.Kill();
                return new Verdict(false, null);
            }
            var renderer = output.Result.Split('\n').FirstOrDefault(l => l.StartsWith(RendererPrefix, StringComparison.Ordinal))?[RendererPrefix.Length..].Trim();
            return new Verdict(child.ExitCode == 0, renderer);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The game's executable, which wires the game to this platform; a test host starts the one beside it.</summary>
    public const string GameExecutable = "Subline";

    // The running executable again: the apphost itself, or "dotnet Subline.dll" when started that way.
    internal static ProcessStartInfo? ChildStartInfo()
    {
        var host = Environment.ProcessPath;
        if (string.IsNullOrEmpty(host)) return null;
        var info = new ProcessStartInfo(host) { UseShellExecute = false, CreateNoWindow = true };
        var hostName = Path.GetFileNameWithoutExtension(host);
        if (hostName.Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            var entry = Path.Combine(AppContext.BaseDirectory, GameExecutable + ".dll");
            if (!File.Exists(entry)) return null;
            info.ArgumentList.Add(entry);
        }
        else if (!hostName.Equals(GameExecutable, StringComparison.OrdinalIgnoreCase))
        {
            // Some other program (a test host) loaded this assembly: start the desktop executable beside it.
            var beside = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? GameExecutable + ".exe" : GameExecutable);
            if (!File.Exists(beside)) return null;
            info.FileName = beside;
        }
        info.ArgumentList.Add(Argument);
        return info;
    }
}
