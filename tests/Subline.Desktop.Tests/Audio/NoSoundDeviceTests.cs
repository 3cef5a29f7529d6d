using System.Diagnostics;
using Subline.Desktop.Tests.Support;

namespace Subline.Desktop.Tests.Audio;

/// <summary>
/// The game launched where no sound server or card can be reached: one line says so, and the game runs. On a display
/// of its own, so its window never takes the focus from the shared test window.
/// </summary>
[Collection(ExtraDisplayCollection.Name)]
public sealed class NoSoundDeviceTests
{
    [Fact]
    public async Task Game_WithoutASoundDevice_SaysSoOnceOnStderr_AndRunsItsFrames()
    {
        using var display = new ExtraDisplay(1280, 720);
        var home = Directory.CreateTempSubdirectory("subline-no-sound-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet")
            {
                ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Subline.dll"), "--frames", "60" },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var (name, folder) in new[] { ("HOME", ""), ("XDG_CONFIG_HOME", "config"), ("XDG_STATE_HOME", "state"), ("XDG_CACHE_HOME", "cache"), ("SUBLINE_SETTINGS_DIR", "settings") })
                start.Environment[name] = Path.Combine(home, folder);
            start.Environment["DISPLAY"] = display.Name;
            // No sound server, and ALSA without its configuration finds no card.
            start.Environment["PULSE_SERVER"] = "unix:" + Path.Combine(home, "no-server");
            start.Environment["PULSE_RUNTIME_PATH"] = Path.Combine(home, "pulse");
            start.Environment["ALSA_CONFIG_PATH"] = Path.Combine(home, "no-alsa.conf");

            using var game = Process.Start(start)!;
            var output = game.StandardOutput.ReadToEndAsync();
            var errors = game.StandardError.ReadToEndAsync();
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(120));
            try
            {
                await game.WaitForExitAsync(limit.Token);
            }
            catch (OperationCanceledException)
            {
                game.Kill(entireProcessTree: true);
                throw new Xunit.Sdk.XunitException("The game did not end after its 60 frames.");
            }

            Assert.Equal(0, game.ExitCode);
            var line = Assert.Single((await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("no audio device", line);
            Assert.Contains("first-frame-ms=", await output);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }
}
