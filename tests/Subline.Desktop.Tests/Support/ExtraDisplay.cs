using System.Diagnostics;

namespace Subline.Desktop.Tests.Support;

/// <summary>
/// An X display of a test's own: Xvfb at a chosen size and DPI (with Xft.dpi set, which the window toolkit reads
/// on X11), optionally with the openbox window manager. The number comes from SUBLINE_TEST_EXTRA_DISPLAY when set
/// (for a machine where numbers are handed out), else Xvfb picks a free one. Unless told to reset when idle, as an X
/// server does by default, it keeps its state when its last client leaves.
/// </summary>
public sealed partial class ExtraDisplay : IDisposable
{
    public const string NumberVariable = "SUBLINE_TEST_EXTRA_DISPLAY";

    private readonly Process _server;
    private readonly Process? _windowManager;

    public ExtraDisplay(int width = 1920, int height = 1080, int dpi = 96, bool windowManager = false, bool resetsWhenIdle = false)
    {
        var number = Environment.GetEnvironmentVariable(NumberVariable);
        if (!string.IsNullOrEmpty(number) && File.Exists($"/tmp/.X{number}-lock"))
            throw new InvalidOperationException($"Display :{number} ({NumberVariable}) is already in use.");
        var server = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (!string.IsNullOrEmpty(number)) server.ArgumentList.Add(":" + number);
        foreach (var a in new[] { "-screen", "0", $"{width}x{height}x24", "-dpi", $"{dpi}", "-nolisten", "tcp" })
            server.ArgumentList.Add(a);
        // Without -noreset the server drops its resources (Xft.dpi) whenever its last client leaves, and refuses
        // connections while it resets.
        if (!resetsWhenIdle) server.ArgumentList.Add("-noreset");
        if (string.IsNullOrEmpty(number))
        {
            server.ArgumentList.Add("-displayfd");
            server.ArgumentList.Add("1");
        }
        _server = Process.Start(server) ?? throw new InvalidOperationException("Xvfb did not start.");
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        number = string.IsNullOrEmpty(number) ? _server.StandardOutput.ReadLine() : number;
        if (string.IsNullOrEmpty(number)) throw new InvalidOperationException("Xvfb did not say which display it opened.");
        Name = ":" + number.Trim();
        if (!WaitFor(() => Run("xprop", "-root", null).Length > 0) || _server.HasExited)
            throw new InvalidOperationException($"Xvfb on {Name} did not come up.");
        Run("xrdb", "-nocpp -merge", $"Xft.dpi: {dpi}\n");
        if (windowManager)
        {
            _windowManager = Start("openbox", "", input: false, capture: false);
            if (!WaitFor(() => Run("xprop", "-root _NET_SUPPORTING_WM_CHECK", null).Contains("window id")))
                throw new InvalidOperationException($"openbox on {Name} did not come up.");
        }
    }

    /// <summary>The DISPLAY value, ":N".</summary>
    public string Name { get; }

    /// <summary>
    /// The outermost window of the one named <paramref name="title"/>, as the X server places it: the window
    /// manager's frame, title bar included, or the window itself where no manager framed it.
    /// </summary>
    public (int X, int Y, int Width, int Height) FrameOf(string title)
    {
        var id = Field(Run("xwininfo", $"-name {title}", null), "Window id:");
        var root = Field(Run("xwininfo", "-root", null), "Window id:");
        for (var parent = Field(Run("xwininfo", $"-tree -id {id}", null), "Parent window id:"); parent != root;
             parent = Field(Run("xwininfo", $"-tree -id {id}", null), "Parent window id:"))
            id = parent;
        var info = Run("xwininfo", $"-id {id}", null);
        return (Number(info, "Absolute upper-left X:"), Number(info, "Absolute upper-left Y:"), Number(info, "Width:"), Number(info, "Height:"));
    }

    private static string Field(string text, string label)
    {
        var at = text.IndexOf(label, StringComparison.Ordinal);
        if (at < 0) throw new InvalidOperationException($"No '{label}' in: {text}");
        return text[(at + label.Length)..].TrimStart().Split(' ', '\n')[0];
    }

    private static int Number(string text, string label) => int.Parse(Field(text, label), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Runs an X client on this display and returns what it printed; throws when it fails.</summary>
    public string Run(string program, string arguments, string? input)
    {
        using var process = Start(program, arguments, input is not null, capture: true);
        if (input is not null)
        {
            process.StandardInput.Write(input);
            process.StandardInput.Close();
        }
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(10_000) || process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {arguments} failed on {Name}: {output}{errors.Result}");
        return output;
    }

    private Process Start(string program, string arguments, bool input, bool capture)
    {
        var info = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardOutput = capture,
            RedirectStandardError = capture,
            RedirectStandardInput = input,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = Name;
        return Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start.");
    }

    private static bool WaitFor(Func<bool> done)
    {
        for (var i = 0; i < 100; i++)
        {
            try
            {
                if (done()) return true;
            }
            catch (InvalidOperationException)
            {
            }
            Thread.Sleep(50);
        }
        return false;
    }

    public void Dispose()
    {
        foreach (var process in new[] { _windowManager, _server })
        {
            if (process is null) continue;
            // Terminated, not killed, so that Xvfb removes its lock and socket for the next test's display.
            if (!process.HasExited) Terminate(process.Id);
            process.WaitForExit(5000);
            if (!process.HasExited) process.Kill();
            process.Dispose();
        }
    }

    private static void Terminate(int pid) => _ = kill(pid, 15);

    [System.Runtime.InteropServices.LibraryImport("libc")]
    private static partial int kill(int pid, int signal);
}
