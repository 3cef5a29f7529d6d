using System.Buffers.Binary;
using System.IO.Hashing;

namespace Subline.Desktop.Text;

/// <summary>
/// Rasterised atlases kept on disk, so that later launches read a file instead of computing distance fields
/// (a few milliseconds instead of a few hundred). A file is named by a hash of everything that shapes it: the
/// font's bytes, the size, the kind and the codepoints. Anything unreadable is ignored and rebuilt.
/// </summary>
internal sealed class FontAtlasCache
{
    // Bump when the file layout or the rasterising changes.
    private const int FormatVersion = 1;

    private readonly string? _folder;

    /// <param name="folder">Where atlas files live; null turns the cache off.</param>
    public FontAtlasCache(string? folder) => _folder = folder;

    public string? PathFor(byte[] ttf, int size, bool signedDistance, int[] codepoints)
    {
        if (_folder is null) return null;
        // Not a cryptographic hash: it only tells files apart, and the system's crypto library alone would cost the
        // process some megabytes.
        var hash = new XxHash128();
        Span<byte> header = stackalloc byte[12];
        BinaryPrimitives.WriteInt32LittleEndian(header, FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], size);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], signedDistance ? 1 : 0);
        hash.Append(header);
        hash.Append(ttf);
        hash.Append(System.Runtime.InteropServices.MemoryMarshal.AsBytes(codepoints.AsSpan()));
        var name = Convert.ToHexString(hash.GetCurrentHash(), 0, 12).ToLowerInvariant();
        return Path.Combine(_folder, $"font-{size}{(signedDistance ? "sdf" : "")}-{name}.atlas");
    }

    /// <summary>The file's bytes, or null when there is none or it cannot be read.</summary>
    public static byte[]? Read(string? path)
    {
        if (path is null) return null;
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes through a temporary file and a rename, so a reader never sees half a file.</summary>
    public static void Write(string? path, byte[] bytes)
    {
        if (path is null) return;
        var temporary = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cache that cannot be written only costs the next launch its time.
            try
            {
                File.Delete(temporary);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
