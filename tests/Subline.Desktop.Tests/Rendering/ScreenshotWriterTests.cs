/*
 * Exercises a screenshot writer against a real window: a request only queues a path, and the
 * picture is written when pending captures are taken inside a frame. The tests share one window
 * and send their drawing and pixel reading through its Run method, while file checks happen on the
 * test's own side. Two helpers draw a frame, capture before ending it and hand back the paths that
 * failed, so an empty list means success.
 */
using Raylib_cs;
using Subline.Desktop.Rendering;
using Subline.Desktop.Tests.Support;

namespace Subline.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class ScreenshotWriterTests : IDisposable
{
    private readonly WindowFixture _window;
    /// <summary>
    /// xUnit builds a new instance per test case, so each case gets its own folder and Dispose
    /// removes only that one.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("subline-shots-").FullName;

    public ScreenshotWriterTests(WindowFixture window) => _window = window;

    public void Dispose() => Directory.Delete(_root, true);

    private IReadOnlyList<string> Frame(ScreenshotWriter writer, Color fill) => _window.Run(() =>
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(fill);
        // Covers the top left corner but not the centre, so one frame shows both the fill colour
        // and which way up the picture is.
        Raylib.DrawRectangle(0, 0, 40, 30, Color.White);
        // Must come before EndDrawing, which swaps the buffers; after that the drawn frame can no
        // longer be relied on for reading back.
        var failed = writer.CapturePending();
        Raylib.EndDrawing();
        return failed;
    });

    [Fact]
    public void Request_WritesAbsolutePngInMissingFoldersAtTheEndOfTheFrame()
    {
        var writer = new ScreenshotWriter(Path.Combine(_root, "Pictures", "Subline"));
        var path = writer.Request(Path.Combine("Screens", "menu_638"));

        Assert.True(Path.IsPathRooted(path));
        Assert.Equal(Path.Combine(_root, "Pictures", "Subline", "Screens", "menu_638.png"), path);
        Assert.False(File.Exists(path));
        Assert.Equal(1, writer.PendingCount);

        Assert.Empty(Frame(writer, new Color(0, 90, 200, 255)));
        var pixels = _window.Run(() => Pixels.Load(path));
        Assert.Equal((WindowFixture.Width, WindowFixture.Height), (pixels.Width, pixels.Height));
        Assert.Equal(new Color(0, 90, 200, 255), pixels.Center);
        // Top left is the top left: the capture is not upside down.
        Assert.Equal(Color.White, pixels[5, 5]);
        Assert.Equal(0, writer.PendingCount);
    }

    [Fact]
    public void TwoRequestsInOneFrame_WriteTheSameFrameTwice()
    {
        var writer = new ScreenshotWriter(_root);
        var a = writer.Request("a.png");
        var b = writer.Request("b");

        Frame(writer, Color.Red);

        Assert.Equal(File.ReadAllBytes(a), File.ReadAllBytes(b));
    }

    [Fact]
    public void UnwritableFolder_IsReportedAndDoesNotStopTheFrame()
    {
        // A regular file stands where a parent folder is needed, so creating the folder fails even
        // for root, whom permissions would not stop.
        File.WriteAllText(Path.Combine(_root, "file"), "");
        var writer = new ScreenshotWriter(Path.Combine(_root, "file", "below"));
        var path = writer.Request("x");

        Assert.Equal([path], Frame(writer, Color.Red));
        // A failed request is dropped as well, not kept for the next frame.
        Assert.Equal(0, writer.PendingCount);
    }

    [FullDiskFact]
    public void FullOrNearlyFullDisk_IsReportedAsFailed_AndLeavesNoFileBehind()
    {
        // No room at all leaves an empty file; room for part of the picture, a cut one.
        foreach (var free in new[] { 0, 32 * 1024 })
        {
            // Disposed at the end of each pass, so the first disk is unmounted before the second
            // is made.
            using var disk = new FullDisk(free);
            var writer = new ScreenshotWriter(disk.Path);
            var path = writer.Request("full");

            var failed = NoiseFrame(writer);

            Assert.True(failed.SequenceEqual([path]), $"with {free} bytes free the capture was reported as saved");
            Assert.False(File.Exists(path), $"with {free} bytes free a file of {(File.Exists(path) ? new FileInfo(path).Length : 0)} bytes was left");
        }
    }

    // A frame that does not compress: its picture is larger than the 64 KB disk.
    private IReadOnlyList<string> NoiseFrame(ScreenshotWriter writer) => _window.Run(() =>
    {
        // The fixed seed draws the same noise on each run, keeping the picture's size repeatable.
        var random = new Random(7);
        Raylib.BeginDrawing();
        for (var y = 0; y < WindowFixture.Height; y += 4)
            for (var x = 0; x < WindowFixture.Width; x += 4)
                Raylib.DrawRectangle(x, y, 4, 4, new Color(random.Next(256), random.Next(256), random.Next(256), 255));
        var failed = writer.CapturePending();
        Raylib.EndDrawing();
        return failed;
    });

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void Request_WithoutAName_IsRefused(string name) =>
        Assert.Throws<ArgumentException>(() => new ScreenshotWriter(_root).Request(name));
}
