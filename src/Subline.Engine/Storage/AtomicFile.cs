namespace Subline.Engine.Storage;

/// <summary>Replaces a file so that a crash or a failed write leaves either the old or the new contents, never a mix.</summary>
internal static class AtomicFile
{
    /// <summary>Pattern of the temporary files <see cref="Write"/> makes beside <c>name</c>.</summary>
    public static string TemporaryPattern(string name) => $".{name}.*.tmp";

    /// <summary>True when <paramref name="fileName"/> is a temporary file this class made for <paramref name="name"/>.</summary>
    public static bool IsTemporaryOf(string fileName, string name)
    {
        var prefix = $".{name}.";
        if (!fileName.StartsWith(prefix, StringComparison.Ordinal) || !fileName.EndsWith(".tmp", StringComparison.Ordinal)) return false;
        var id = fileName.AsSpan(prefix.Length, fileName.Length - prefix.Length - 4);
        if (id.Length != 32) return false;
        foreach (var c in id)
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        return true;
    }

    /// <summary>
    /// Writes <paramref name="contents"/> to a temporary file beside <paramref name="path"/>, flushes it to disk,
    /// renames it over the target and flushes the folder. Creates the folder when missing.
    /// </summary>
    /// <returns>Null when the new file is in place and on the disk; otherwise why the folder flush failed: the new
    /// file is in place, but a power cut could still bring the old one back.</returns>
    /// <exception cref="IOException">The write failed before the rename; the message names <paramref name="path"/> and the old file is untouched.</exception>
    public static string? Write(FileCalls calls, string path, ReadOnlySpan<byte> contents)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        var created = false;
        try
        {
            calls.CreateFolder(folder);
            using (var file = calls.CreateNew(temp))
            {
                created = true;
                calls.Write(file, contents, 0);
                calls.SyncFile(file, temp);
            }
            calls.Rename(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException)
        {
            if (created) DeleteQuietly(calls, temp);
            throw new IOException($"Could not write '{path}': {e.Message}", e);
        }

        try
        {
            calls.SyncFolder(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException)
        {
            return e.Message;
        }
    }

    private static void DeleteQuietly(FileCalls calls, string path)
    {
        try
        {
            calls.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The write already failed; the store removes leftover temporary files when it next opens.
        }
    }
}
