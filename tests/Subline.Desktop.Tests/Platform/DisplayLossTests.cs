/*
 * Runs the game as a process of its own on a private X server and checks how it ends when that
 * display fails it. Both tests first wait for the game's window, then take away the window or the
 * server, and then read the exit code, stderr and the log. DestroyWindow plays the other program:
 * it opens a second connection to the same display through libX11 and destroys the window by its
 * id.
 */
using System.Runtime.InteropServices;
using Subline.Desktop.Platform;
using Subline.Desktop.Tests.Support;

namespace Subline.Desktop.Tests.Platform;

/// <summary>The game itself on a display of its own, ended from outside: by another client destroying its window, or by the X server going away.</summary>
[Collection(ExtraDisplayCollection.Name)]
public sealed partial class DisplayLossTests
{
    [Fact]
    public void WindowDestroyedByAnotherClient_EndsWithExitCode1_AndTheLineOnStderrAndInTheLog()
    {
        using var display = new ExtraDisplay();
        using var game = new GameProcess(display);
        var window = game.WaitForWindow(display);

        DestroyWindow(display.Name, window);
        var (exit, stderr) = game.WaitForExit();

        Assert.Equal(1, exit);
        Assert.Contains("the game window was probably closed by another program", stderr);
        Assert.Contains("Subline stopped: the X server refused a request of the game", File.ReadAllText(game.LogPath));
    }

    [Fact]
    public void XServerGoingAway_EndsWithExitCode1_AndTheLineOnStderrAndInTheLog()
    {
        // Not a using declaration, because the server has to go away in the middle of the test
        // while the game still runs. The finally block also ends it when the window never appears.
        var display = new ExtraDisplay();
        using var game = new GameProcess(display);
        try
        {
            game.WaitForWindow(display);
        }
        finally
        {
            display.Dispose();
        }

        var (exit, stderr) = game.WaitForExit();

        Assert.Equal(1, exit);
        Assert.Contains(DisplayLoss.ConnectionLostLine, stderr);
        Assert.Contains(DisplayLoss.ConnectionLostLine, File.ReadAllText(game.LogPath));
    }

    private static void DestroyWindow(string displayName, ulong window)
    {
        var display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero) throw new InvalidOperationException($"Could not connect to {displayName}.");
        try
        {
            XDestroyWindow(display, (nuint)window);
            // XDestroyWindow only queues the request on the client's side. XSync sends it and
            // waits until the server has handled it; 0 keeps any queued events.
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
