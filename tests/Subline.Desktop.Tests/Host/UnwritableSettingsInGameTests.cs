using Subline.Desktop.Platform;
using Subline.Desktop.Tests.Support;

namespace Subline.Desktop.Tests.Host;

/// <summary>
/// The settings panel's keys in the running game, with real X input, where the settings cannot be written: the
/// game goes on, keeping the changes in memory, instead of stopping on the failed save.
/// </summary>
[Collection(ExtraDisplayCollection.Name)]
public sealed class UnwritableSettingsInGameTests
{
    [Fact]
    public void SettingsPanelKeys_WithTheSettingsFolderTakenByAPlainFile_LeaveTheGameRunning()
    {
        using var display = new ExtraDisplay();
        using var game = new GameProcess(display, scratch => File.WriteAllText(Path.Combine(scratch, "settings"), "not a folder"));
        game.WaitForWindow(display);
        // The menu has settled; keys go to the window under the pointer.
        Thread.Sleep(2000);
        using var input = new FakeInput(display.Name);
        var (x, y, width, _) = display.FrameOf(DesktopWindow.Title);
        input.MovePointer(x + width / 2, y + 300);

        foreach (var key in new[] { FakeInput.Tab, FakeInput.T, FakeInput.Left, FakeInput.Right, FakeInput.Up, FakeInput.Down })
        {
            input.Key(key, true);
            Thread.Sleep(60);
            input.Key(key, false);
            Thread.Sleep(400);
        }
        Thread.Sleep(1000);

        Assert.False(game.HasExited, $"the game stopped: {(game.HasExited ? game.WaitForExit().Stderr : "")}");
        var log = File.Exists(game.LogPath) ? File.ReadAllText(game.LogPath) : "";
        Assert.DoesNotContain("stopped while", log);
    }
}
