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
    public void F10_WritesTheScreenshot_ShowsTheNoteAtTheTop_ThenTheNoteGoes()
    {
        using var display = new ExtraDisplay();
        using var game = new GameProcess(display);
        var window = game.WaitForWindow(display);
        // The menu has settled; keys go to the window under the pointer.
        Thread.Sleep(2000);
        using var input = new FakeInput(display.Name);
        var (x, y, width, _) = display.FrameOf(DesktopWindow.Title);
        input.MovePointer(x + width / 2, y + 300);
        var before = NoteInk(display.Name, window, width, Light);

        input.Key(FakeInput.F10, true);
        input.Key(FakeInput.F10, false);
        var shot = WaitForScreenshot(game.Screenshots);
        // The file is written before the frame with the note is presented.
        Thread.Sleep(300);
        var shown = NoteInk(display.Name, window, width, Light);
        Thread.Sleep(TimeSpan.FromSeconds(3.5));
        var after = NoteInk(display.Name, window, width, Light);

        var captured = Pixels.Load(shot);
        var inShot = 0;
        for (var j = BandY; j < BandY + BandHeight; j++)
            for (var i = width / 2 + BandX; i < width / 2 + BandX + BandWidth; i++)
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
        var (x, y, width, _) = display.FrameOf(DesktopWindow.Title);
        input.MovePointer(x + width / 2, y + 300);
        var before = NoteInk(display.Name, window, width, Warning, LeftBandWidth);

        input.Key(FakeInput.F10, true);
        input.Key(FakeInput.F10, false);
        var shown = 0;
        for (var i = 0; i < 40 && shown < before + 200; i++)
        {
            Thread.Sleep(50);
            shown = NoteInk(display.Name, window, width, Warning, LeftBandWidth);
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

    // The band at the top centre of the window where the note's text sits, from the window's centre line.
    private const int BandX = -250, BandY = 20, BandWidth = 500, BandHeight = 50;

    // The band's left part, clear of the menu's amber train name at its right end.
    private const int LeftBandWidth = 330;

    // Pixels of the note's ink in that band, or in its first columns.
    private static int NoteInk(string displayName, ulong window, int width, Func<byte, byte, byte, bool> ink, int columns = BandWidth)
    {
        var display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero) throw new InvalidOperationException($"Could not connect to {displayName}.");
        try
        {
            var image = XGetImage(display, (nuint)window, width / 2 + BandX, BandY, (uint)columns, BandHeight, nuint.MaxValue, ZPixmap);
            if (image == IntPtr.Zero) throw new InvalidOperationException("The window could not be read back.");
            var inked = 0;
            for (var j = 0; j < BandHeight; j++)
                for (var i = 0; i < columns; i++)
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
