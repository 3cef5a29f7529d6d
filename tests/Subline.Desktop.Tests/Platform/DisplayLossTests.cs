using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Subline.Desktop.Platform;
using Subline.Desktop.Tests.Support;

namespace Subline.Desktop.Tests.Platform;

/// <summary>The game itself on a display of its own, ended from outside: by another client destroying its window, or by the X server going away.</summary>
[Collection(ExtraDisplayCollection.Name)]
public sealed partial class DisplayLossTests : IDisposable
{
    private readonly string _scratch = Directory.CreateTempSubdirectory("subline-display-loss-").FullName;

    public void Dispose() => Directory.Delete(_scratch, true);

    private string LogPath => Path.Combine(_scratch, "state", "subline", CrashReporter.LogFileName);

    [Fact]
    public void WindowDestroyedByAnotherClient_EndsWithExitCode1_AndTheLineOnStderrAndInTheLog()
    {
        using var display = new ExtraDisplay();
        using var game = StartGame(display);
        var window = WaitForWindow(display, game);

        DestroyWindow(display.Name, window);
        var (exit, stderr) = Ended(game);

        Assert.Equal(1, exit);
        Assert.Contains("the game window was probably closed by another program", stderr);
        Assert.Contains("Subline stopped: the X server refused a request of the game", File.ReadAllText(LogPath));
    }

    [Fact]
    public void XServerGoingAway_EndsWithExitCode1_AndTheLineOnStderrAndInTheLog()
    {
        var display = new ExtraDisplay();
        Process game;
        try
        {
            game = StartGame(display);
            WaitForWindow(display, game);
        }
        finally
        {
            display.Dispose();
        }
        using (game)
        {
            var (exit, stderr) = Ended(game);

            Assert.Equal(1, exit);
            Assert.Contains(DisplayLoss.ConnectionLostLine, stderr);
            Assert.Contains(DisplayLoss.ConnectionLostLine, File.ReadAllText(LogPath));
        }
    }

    private Process StartGame(ExtraDisplay display)
    {
        var info = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Subline.Desktop"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = display.Name;
        info.Environment["SUBLINE_SETTINGS_DIR"] = Path.Combine(_scratch, "settings");
        info.Environment["XDG_STATE_HOME"] = Path.Combine(_scratch, "state");
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(_scratch, "cache");
        info.Environment["HOME"] = _scratch;
        return Process.Start(info) ?? throw new InvalidOperationException("The game did not start.");
    }

    // The game's window id once it is up and has drawn for a moment.
    private static ulong WaitForWindow(ExtraDisplay display, Process game)
    {
        for (var i = 0; i < 300 && !game.HasExited; i++)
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
        if (!game.HasExited) game.Kill();
        throw new InvalidOperationException($"The game's window did not appear: {game.StandardError.ReadToEnd()}");
    }

    private static (int Exit, string Stderr) Ended(Process game)
    {
        var stderr = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        if (!game.WaitForExit(20_000))
        {
            game.Kill();
            throw new InvalidOperationException("The game kept running without its window.");
        }
        return (game.ExitCode, stderr.Result);
    }

    private static void DestroyWindow(string displayName, ulong window)
    {
        var display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero) throw new InvalidOperationException($"Could not connect to {displayName}.");
        try
        {
            XDestroyWindow(display, (nuint)window);
            XSync(display, 0);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyWindow(IntPtr display, nuint window);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
