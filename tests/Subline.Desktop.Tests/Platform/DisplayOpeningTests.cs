using System.Net.Sockets;
using Subline.Desktop.Platform;
using Subline.Desktop.Tests.Support;

namespace Subline.Desktop.Tests.Platform;

/// <summary>
/// The window opens on an X server that resets whenever its last client leaves, as Xvfb and a bare X server do by
/// default: a connection opened in the moment after another closed is refused there, and the window toolkit's
/// refused connection used to end the game in a segmentation fault. A display that refuses every connection ends
/// the game with its one line instead.
/// </summary>
[Collection(ExtraDisplayCollection.Name)]
public sealed class DisplayOpeningTests : IDisposable
{
    private const int Launches = 20;

    private readonly string _root = Directory.CreateTempSubdirectory("subline-display-opening-").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    [Fact]
    public async Task FirstLaunches_OneAfterAnother_OnAServerThatResetsWhenIdle_AllOpenTheirWindow()
    {
        using var display = new ExtraDisplay(resetsWhenIdle: true);
        var failures = new List<string>();
        for (var i = 0; i < Launches; i++)
        {
            // A first launch each time: the driver check and the multisampling probe's child both connect before the window.
            var root = Path.Combine(_root, $"launch-{i}");
            Directory.CreateDirectory(root);
            var (exit, stderr) = await Launch(root, display.Name);
            if (exit != 0) failures.Add($"launch {i + 1} ended with {exit}: {stderr.Trim()}");
        }

        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    // In the display's place, once it is gone, a socket that takes each connection and drops it at once, as a server
    // going down or resetting does: the tries a short while apart all fail. After a good launch on the same display
    // the window is opened before anything else is asked, so both ways to the window are covered.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task DisplayThatDropsEveryConnection_EndsWithOneClearLineInStderrAndTheLog_ExitCode1(bool afterAGoodLaunch)
    {
        string name;
        using (var display = new ExtraDisplay())
        {
            name = display.Name;
            if (afterAGoodLaunch)
            {
                var (goodExit, goodStderr) = await Launch(_root, name);
                Assert.True(goodExit == 0, $"the good launch ended with {goodExit}: {goodStderr}");
                File.Delete(LogPath);
            }
        }

        int exit;
        string stderr;
        using (new DroppingServer(name)) (exit, stderr) = await Launch(_root, name);

        Assert.Equal(1, exit);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            l => !l.StartsWith("raylib", StringComparison.Ordinal));
        Assert.Contains("could not open the display " + name, line);
        Assert.EndsWith(line, File.ReadAllLines(LogPath).Single());
    }

    private string LogPath => Path.Combine(_root, "state", "subline", CrashReporter.LogFileName);

    private static Task<(int ExitCode, string Stderr)> Launch(string root, string display) =>
        ScratchLaunch.Run(root, "--frames 3", info => info.Environment["DISPLAY"] = display);

    // Listens where the display's socket was and closes every connection as soon as it is taken.
    private sealed class DroppingServer : IDisposable
    {
        private readonly string _path;
        private readonly Socket _listener = new(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        private readonly CancellationTokenSource _stop = new();
        private readonly Task _dropping;

        public DroppingServer(string display)
        {
            _path = $"/tmp/.X11-unix/X{display[1..]}";
            File.Delete(_path);
            _listener.Bind(new UnixDomainSocketEndPoint(_path));
            _listener.Listen();
            _dropping = Task.Run(async () =>
            {
                while (!_stop.IsCancellationRequested) (await _listener.AcceptAsync(_stop.Token)).Dispose();
            });
        }

        public void Dispose()
        {
            _stop.Cancel();
            try
            {
                _dropping.Wait();
            }
            catch (AggregateException e) when (e.InnerException is OperationCanceledException)
            {
            }
            _listener.Dispose();
            _stop.Dispose();
            File.Delete(_path);
        }
    }
}
