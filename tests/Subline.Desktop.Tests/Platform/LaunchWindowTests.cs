using System.Text.Json;
using Subline.Desktop.Platform;
using Subline.Desktop.Tests.Support;

namespace Subline.Desktop.Tests.Platform;

/// <summary>
/// The game opens its window as the last launch did before its settings are read (a multisampled one only while the
/// settings file is as that launch left it); when the settings then ask for multisampling, the window is opened again.
/// </summary>
public sealed class LaunchWindowTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("subline-launch-window-").FullName;

    public void Dispose() => Directory.Delete(_root, true);

    private string State => Path.Combine(_root, "state", "subline");

    [Fact]
    public async Task EachLaunch_MultisamplesAsItsSettingsSay_EvenWhenTheLastWindowDidNot()
    {
        var launches = new List<string>();
        string? last = null;
        foreach (var setting in new[] { "off", "on", "on", "off", "off" })
        {
            // The file is left as the last launch wrote it unless the setting changes, so a launch can trust it.
            var settings = Path.Combine(_root, "settings");
            Directory.CreateDirectory(settings);
            if (setting != last)
                File.WriteAllText(Path.Combine(settings, "settings.json"), JsonSerializer.Serialize(new Dictionary<string, string> { ["AntiAliasing"] = setting }));
            last = setting;
            var (exitCode, stderr) = await Launch();
            Assert.True(exitCode == 0, $"launch {launches.Count + 1} ({setting}) ended with {exitCode}: {stderr}");
            var logged = File.ReadAllLines(Path.Combine(State, CrashReporter.LogFileName)).Last(line => line.Contains("GL renderer:"));
            launches.Add(logged[(logged.LastIndexOf(',') + 2)..] + " / " + File.ReadLines(Path.Combine(State, "window-opened")).First());
        }

        // This machine's driver takes a multisampled window, so "on" is honoured.
        Assert.Equal(
            ["multisampling off / multisampling=off", "multisampling on / multisampling=on", "multisampling on / multisampling=on", "multisampling off / multisampling=off", "multisampling off / multisampling=off"],
            launches);
    }

    private Task<(int ExitCode, string Stderr)> Launch() => ScratchLaunch.Run(_root, "--frames 2");
}
