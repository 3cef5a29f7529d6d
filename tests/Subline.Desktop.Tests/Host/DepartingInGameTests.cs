using System.Text.Json;
using Subline.Desktop.Platform;
using Subline.Desktop.Tests.Support;

namespace Subline.Desktop.Tests.Host;

/// <summary>
/// The half second between the menu's Start and the ride, with real keys: once Start is pressed only the curtain is
/// live, so Tab opens no settings panel and the panel's own keys (F, its fullscreen switch) do nothing.
/// </summary>
[Collection(ExtraDisplayCollection.Name)]
public sealed class DepartingInGameTests
{
    private const ulong Tab = 0xFF09, F = 0x66;

    [Fact]
    public void EnterThenTab_DuringTheHandOver_OpensNoSettingsPanel()
    {
        using var display = new ExtraDisplay();
        using var game = new GameProcess(display);
        game.WaitForWindow(display);
        Thread.Sleep(2000);
        using var input = new FakeInput(display.Name);
        var (x, y, width, height) = display.FrameOf(DesktopWindow.Title);
        input.MovePointer(x + width / 2, y + height / 3);

        // All three inside the half second: a live settings panel would take F and switch to fullscreen.
        foreach (var key in new[] { FakeInput.Return, Tab, F })
        {
            input.Key(key, true);
            Thread.Sleep(40);
            input.Key(key, false);
            Thread.Sleep(30);
        }
        Thread.Sleep(4000);

        var (_, _, widthAfter, _) = display.FrameOf(DesktopWindow.Title);
        Assert.Equal(width, widthAfter);
        var settings = Path.Combine(game.Scratch, "settings", "settings.json");
        if (File.Exists(settings))
        {
            using var stored = JsonDocument.Parse(File.ReadAllText(settings));
            Assert.False(stored.RootElement.TryGetProperty(WindowPlacement.FullscreenKey, out var fullscreen) && fullscreen.ToString() == "1");
        }
    }
}
