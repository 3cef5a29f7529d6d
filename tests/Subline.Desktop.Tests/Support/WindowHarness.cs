using System.Diagnostics;
using System.Globalization;

namespace Subline.Desktop.Tests.Support;

/// <summary>
/// The game's window in a process of its own (tests/Subline.Desktop.Tests.Harness) on an <see cref="ExtraDisplay"/>,
/// with its settings in a folder of the test's: each command is one line in, one line out.
/// </summary>
public sealed class WindowHarness : IDisposable
{
    private readonly Process _process;
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _errors = new();

    public WindowHarness(ExtraDisplay display, string settingsFolder)
    {
        var info = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Subline.Desktop.Tests.Harness"))
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = display.Name;
        info.Environment["SUBLINE_SETTINGS_DIR"] = settingsFolder;
        _process = Process.Start(info) ?? throw new InvalidOperationException("The window harness did not start.");
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { } line && !line.StartsWith("INFO:", StringComparison.Ordinal)) _errors.Enqueue(line);
        };
        _process.BeginErrorReadLine();
        var ready = Line();
        if (!ready.StartsWith("ready ", StringComparison.Ordinal)) throw new InvalidOperationException($"The window harness said '{ready}'.");
    }

    /// <summary>Sends a command and returns its answer.</summary>
    public string Send(string command)
    {
        _process.StandardInput.WriteLine(command);
        _process.StandardInput.Flush();
        return Line();
    }

    /// <summary>The window as the harness sees it: render size, screen position, scale, states, clicks.</summary>
    public HarnessState State() => HarnessState.Parse(Send("state"));

    /// <summary>Asks for the state until <paramref name="done"/> holds (at most about five seconds) and returns the last.</summary>
    public HarnessState StateWhen(Func<HarnessState, bool> done)
    {
        var state = State();
        // Generous: a loaded machine can take seconds to map, maximise or restore a window.
        for (var i = 0; i < 300 && !done(state); i++)
        {
            Thread.Sleep(50);
            state = State();
        }
        return state;
    }

    /// <summary>The test control's rectangle and its drawn height and key badge height, read back from a frame.</summary>
    public IReadOnlyDictionary<string, string> Measure() => HarnessState.Fields(Send("measure"));

    /// <summary>Saves the window's settings and ends the process.</summary>
    public void Quit()
    {
        if (_process.HasExited) return;
        var bye = Send("quit");
        if (bye != "bye") throw new InvalidOperationException($"The window harness quit with '{bye}'.");
        _process.WaitForExit(10_000);
    }

    private string Line()
    {
        var read = _process.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(30)) || read.Result is not { } line)
            throw new InvalidOperationException($"The window harness stopped answering: {string.Join(" | ", _errors)}");
        return line;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(5000);
        }
        _process.Dispose();
    }
}

/// <summary>One "state" answer of the window harness.</summary>
public sealed record HarnessState(long Frame, int Width, int Height, int X, int Y, float Scale, bool Maximized, bool Minimized, bool Fullscreen, bool Placing, bool Paused, int Clicks)
{
    public static HarnessState Parse(string line)
    {
        var f = Fields(line);
        var (w, h) = Pair(f["render"], 'x');
        var (x, y) = Pair(f["pos"], ',');
        return new HarnessState(long.Parse(f["frame"], CultureInfo.InvariantCulture), w, h, x, y, float.Parse(f["scale"], CultureInfo.InvariantCulture),
            f["max"] == "1", f["min"] == "1", f["fs"] == "1", f["placing"] == "1", f["paused"] == "1", int.Parse(f["clicks"], CultureInfo.InvariantCulture));
    }

    internal static IReadOnlyDictionary<string, string> Fields(string line) =>
        line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);

    internal static (int, int) Pair(string text, char separator)
    {
        var parts = text.Split(separator);
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
