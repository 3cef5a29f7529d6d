namespace Subline.Engine.Storage;

/// <summary>Replaces a file so that a crash or a failed write leaves either the old or the new contents, never a mix.</summary>
internal static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="contents"/> to a temporary file beside <paramref name="path"/>, flushes it to disk,
    /// renames it over the target and flushes the folder. Creates the folder when missing.
    /// </summary>
    /// <exception cref="IOException">The write failed; the message names <paramref name="path"/> and the old file is untouched.</exception>
    public static void Write(string path, ReadOnlySpan<byte> contents)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(contents);
                stream.Flush();
                NativeSync.SyncFile(stream.SafeFileHandle, temp);
            }
            File.Move(temp, path, overwrite: true);
            NativeSync.SyncFolder(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(temp);
            throw new IOException($"Could not write '{path}': {e.Message}", e);
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write already failed; a leftover temporary file is harmless next to that.
        }
    }
}
