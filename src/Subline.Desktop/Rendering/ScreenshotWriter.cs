using Raylib_cs;

namespace Subline.Desktop.Rendering;

/// <summary>
/// Saves the drawn frame as PNG. A request waits for the end of the frame, when everything is drawn and the
/// buffers are not yet swapped. Paths are made absolute here: Raylib's own screenshot writes into the working folder.
/// </summary>
public sealed class ScreenshotWriter
{
    private readonly string _folder;
    private readonly Queue<string> _pending = new();

    /// <param name="folder">Where relative names land, e.g. Pictures/Subline; created when missing.</param>
    public ScreenshotWriter(string folder) => _folder = Path.GetFullPath(folder);

    public int PendingCount => _pending.Count;

    /// <summary>Queues a capture of this frame; returns the absolute PNG path it will be written to.</summary>
    public string Request(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("A screenshot needs a file name.", nameof(name));
        var path = Path.GetFullPath(Path.Combine(_folder, name));
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) path += ".png";
        _pending.Enqueue(path);
        return path;
    }

    /// <summary>
    /// Writes the queued captures from the back buffer. Call after the last draw of the frame, before EndDrawing.
    /// Returns the paths that failed (empty when all were written); a failed one leaves no empty or cut file behind.
    /// </summary>
    public IReadOnlyList<string> CapturePending()
    {
        if (_pending.Count == 0) return [];
        // Flush Raylib's batched 2D draws so the capture holds the UI too.
        Rlgl.DrawRenderBatchActive();
        var image = LoadBackBuffer();
        List<string>? failed = null;
        try
        {
            var png = EncodePng(image);
            while (_pending.TryDequeue(out var path))
            {
                if (png is not null && TryWrite(path, png)) continue;
                (failed ??= []).Add(path);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        return (IReadOnlyList<string>?)failed ?? [];
    }

    // Raylib's own file writing reports a full disk as success (it checks only that the file closed), so the picture
    // is encoded by Raylib and written here, where every short write is an error.
    private static unsafe byte[]? EncodePng(Image image)
    {
        var size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (data == null) return null;
        try
        {
            return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null;
        }
        finally
        {
            Raylib.MemFree(data);
        }
    }

    private static bool TryWrite(string path, byte[] png)
    {
        var opened = false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                opened = true;
                file.Write(png);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Screenshot {path}: {e.Message}");
            // An empty or cut picture is worse than none; a file this writer never opened is not its to remove.
            if (opened) TryDelete(path);
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// The back buffer as an image of the framebuffer's own size. Raylib's LoadImageFromScreen multiplies the
    /// screen size by the content scale, which on a 192 DPI display (where the window is sized by hand, see
    /// <see cref="Platform.DesktopWindow"/>) reads twice the framebuffer's width and height: mostly black, partly garbage.
    /// </summary>
    public static unsafe Image LoadBackBuffer()
    {
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        return new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }
}
