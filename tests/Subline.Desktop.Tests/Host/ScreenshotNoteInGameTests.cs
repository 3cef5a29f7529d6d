using System.Runtime.InteropServices;
using Subline.Desktop.Platform;
using Subline.Desktop.Tests.Support;

namespace Subline.Desktop.Tests.Host;

/// <summary>
/// F10 in the running game, read back from the X server: the note shows on screen, and the screenshot itself does not
/// hold it; on a full disk the note says it was not saved.
/// </summary>
[Collection(ExtraDisplayCollection.Name)]
public sealed partial class ScreenshotNoteInGameTests
{
    [Fact]
    public void F10_WritesTheScreenshot_ShowsTheNoteBelowTheTopRow_ThenTheNoteGoes()
    {
        using var display = new ExtraDisplay();
        using var game = new GameProcess(display);
        var window = game.WaitForWindow(display);
        // The menu has settled; keys go to the window under the pointer.
        Thread.Sleep(2000);
        using var input = new FakeInput(display.Name);
        var (x, y, width, height) = display.FrameOf(DesktopWindow.Title);
        input.MovePointer(x + width / 2, y + 300);
        var before = NoteInk(display.Name, window, width, height, Light);

        input.Key(FakeInput.F10, true);
        input.Key(FakeInput.F10, false);
        var shot = WaitForScreenshot(game.Screenshots);
        // The file is written before the frame with the note is presented.
        Thread.Sleep(300);
        var shown = NoteInk(display.Name, window, width, height, Light);
        Thread.Sleep(TimeSpan.FromSeconds(3.5));
        var after = NoteInk(display.Name, window, width, height, Light);

        var captured = Pixels.Load(shot);
        var inShot = 0;
        for (var j = NoteTop(height); j < NoteTop(height) + BandHeight; j++)
            for (var i = width - BandFromRight; i < width - BandFromRight + BandWidth; i++)
                if (Light(captured[i, j].R, captured[i, j].G, captured[i, j].B)) inShot++;

        Assert.StartsWith("Subline_", Path.GetFileName(shot));
        Assert.True(shown > before + 200 && after < before + 50 && inShot < before + 50,
            $"bright pixels where the note goes: {before} before, {shown} with the note, {after} after, {inShot} in the screenshot");
    }

    [FullDiskFact]
    public void F10_ToAFullDisk_SaysNotSavedInTheWarningColour_AndLeavesNoFile()
    {
        using var disk = new FullDisk();
        using var display = new ExtraDisplay();
        using var game = new GameProcess(display);
        // The Pictures folder the game was given lies on the full disk.
        Directory.CreateSymbolicLink(Path.GetDirectoryName(game.Screenshots)!, disk.Path);
        var window = game.WaitForWindow(display);
        Thread.Sleep(2000);
        using var input = new FakeInput(display.Name);
        var (x, y, width, height) = display.FrameOf(DesktopWindow.Title);
        input.MovePointer(x + width / 2, y + 300);
        var before = NoteInk(display.Name, window, width, height, Warning);

        input.Key(FakeInput.F10, true);
        input.Key(FakeInput.F10, false);
        var shown = 0;
        for (var i = 0; i < 40 && shown < before + 200; i++)
        {
            Thread.Sleep(50);
            shown = NoteInk(display.Name, window, width, height, Warning);
        }

        Assert.True(shown > before + 200, $"warning-coloured pixels where the note goes: {before} before F10, {shown} after");
        var left = Directory.Exists(game.Screenshots) ? Directory.GetFiles(game.Screenshots) : [];
        Assert.True(left.Length == 0, $"files left on the full disk: {string.Join(", ", left.Select(f => $"{Path.GetFileName(f)} ({new FileInfo(f).Length} bytes)"))}");
    }

    private static string WaitForScreenshot(string folder)
    {
        for (var i = 0; i < 100; i++)
        {
            if (Directory.Exists(folder) && Directory.GetFiles(folder, "*.png") is [var file] && new FileInfo(file).Length > 0) return file;
            Thread.Sleep(50);
        }
        throw new InvalidOperationException($"No screenshot appeared in {folder}.");
    }

    // The band at the right edge, a quarter of the way down, where the note's text sits.
    private const int BandFromRight = 500, BandWidth = 460, BandHeight = 30;

    // The note's top edge: three tenths of the way down the window.
    private static int NoteTop(int height) => (int)(height * 0.3f);

    // Pixels of the note's ink in that band.
    private static int NoteInk(string displayName, ulong window, int width, int height, Func<byte, byte, byte, bool> ink)
    {
        var display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero) throw new InvalidOperationException($"Could not connect to {displayName}.");
        try
        {
            var image = XGetImage(display, (nuint)window, width - BandFromRight, NoteTop(height), BandWidth, BandHeight, nuint.MaxValue, ZPixmap);
            if (image == IntPtr.Zero) throw new InvalidOperationException("The window could not be read back.");
            var inked = 0;
            for (var j = 0; j < BandHeight; j++)
                for (var i = 0; i < BandWidth; i++)
                {
                    var p = XGetPixel(image, i, j);
                    if (ink((byte)(p >> 16), (byte)(p >> 8), (byte)p)) inked++;
                }
            XDestroyImage(image);
            return inked;
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    // The note's text is near white; the hall's ceiling behind it is grey.
    private static bool Light(byte r, byte g, byte b) => r > 170 && g > 170 && b > 170;

    // A note of a screenshot not saved is amber.
    private static bool Warning(byte r, byte g, byte b) => r > 120 && r > g + 30 && g > b + 50;

    private const int ZPixmap = 2;

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XGetPixel(IntPtr image, int x, int y);

    [LibraryImport("libX11.so.6")]
    private static partial int XDestroyImage(IntPtr image);
}
