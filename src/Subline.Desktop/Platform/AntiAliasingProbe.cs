using System.Diagnostics;
using Raylib_cs;

namespace Subline.Desktop.Platform;

/// <summary>
/// Decides whether the window may ask for 4x multisampling. Raylib 5.5 crashes the process when its window
/// cannot be created (and keeps the request flag for a retry), so a driver that refuses multisampling cannot be
/// handled after the fact: a child process tries first, and the verdict is kept in the state folder so later
/// launches skip the probe. A marker written while the window opens catches a launch that died doing so; the
/// next one probes again instead of trusting the old verdict.
/// </summary>
public sealed class AntiAliasingProbe
{
    /// <summary>Command-line argument that makes the executable run the probe and exit.</summary>
    public const string Argument = "--probe-antialiasing";

    private const string VerdictFile = "antialiasing.txt";
    private const string OpeningMarker = "window-opening";

    private readonly string _stateFolder;
    private readonly Func<bool?> _probe;

    public AntiAliasingProbe(string stateFolder)
        : this(stateFolder, RunChild)
    {
    }

    /// <param name="probe">True: multisampled window opened; false: it did not; null: the probe could not run.</param>
    internal AntiAliasingProbe(string stateFolder, Func<bool?> probe)
    {
        _stateFolder = stateFolder;
        _probe = probe;
    }

    private string VerdictPath => Path.Combine(_stateFolder, VerdictFile);

    private string MarkerPath => Path.Combine(_stateFolder, OpeningMarker);

    /// <summary>True when multisampling is known (or just found) to open a window.</summary>
    public bool MultisamplingAllowed()
    {
        var lastLaunchDied = File.Exists(MarkerPath);
        if (!lastLaunchDied && TryReadVerdict(out var known)) return known;
        var probed = _probe();
        // Without a verdict, ask for nothing risky and probe again next time.
        if (probed is not { } verdict) return false;
        TryWrite(VerdictPath, verdict ? "multisampling=on\n" : "multisampling=off\n");
        return verdict;
    }

    /// <summary>Call right before opening the window.</summary>
    public void OpeningWindow() => TryWrite(MarkerPath, $"{Environment.ProcessId}\n");

    /// <summary>Call once the window is open.</summary>
    public void WindowOpened()
    {
        try
        {
            File.Delete(MarkerPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>The child's side: open a hidden multisampled window, draw a frame. Exit code 0 means it worked.</summary>
    public static int RunInChild()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Subline probe");
        if (!Raylib.IsWindowReady()) return 1;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }

    private bool TryReadVerdict(out bool allowed)
    {
        allowed = false;
        try
        {
            var text = File.Exists(VerdictPath) ? File.ReadAllText(VerdictPath).Trim() : "";
            if (text == "multisampling=on") allowed = true;
            else if (text != "multisampling=off") return false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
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

    private static bool? RunChild()
    {
        var info = ChildStartInfo();
        if (info is null) return null;
        try
        {
            using var child = Process.Start(info);
            if (child is null) return null;
            if (!child.WaitForExit(TimeSpan.FromSeconds(15)))
            {
                child.Kill();
                return false;
            }
            return child.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }

    // The running executable again: the apphost itself, or "dotnet Subline.Desktop.dll" when started that way.
    internal static ProcessStartInfo? ChildStartInfo()
    {
        var host = Environment.ProcessPath;
        if (string.IsNullOrEmpty(host)) return null;
        var info = new ProcessStartInfo(host) { UseShellExecute = false, CreateNoWindow = true };
        var hostName = Path.GetFileNameWithoutExtension(host);
        if (hostName.Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            var entry = typeof(AntiAliasingProbe).Assembly.Location;
            if (string.IsNullOrEmpty(entry)) return null;
            info.ArgumentList.Add(entry);
        }
        else if (!hostName.Equals("Subline.Desktop", StringComparison.OrdinalIgnoreCase))
        {
            // Some other program (a test host) loaded this assembly: start the desktop executable beside it.
            var beside = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Subline.Desktop.exe" : "Subline.Desktop");
            if (!File.Exists(beside)) return null;
            info.FileName = beside;
        }
        info.ArgumentList.Add(Argument);
        return info;
    }
}
