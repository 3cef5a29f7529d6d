using System.Globalization;
using System.Text;

namespace Subline.Engine.Storage;

/// <summary>
/// The rules for a small file kept across restarts, whatever it holds: opening removes temporary files left by
/// interrupted writes and reads the file whole, unless it is missing, not a regular file (links followed), larger
/// than a limit, or cannot be read; a damaged file is set aside under a name nothing uses yet; a file that could not
/// be read, or a damaged one that could not be moved aside, is never written over; saves replace the file atomically.
/// Reports are the owner's: this class only says what happened.
/// </summary>
internal sealed class GuardedFile
{
    /// <summary>UTF-8 that fails on bad bytes instead of guessing, for reading kept files.</summary>
    public static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly int _maxBytes;
    private readonly TimeProvider _clock;
    private readonly FileCalls _calls;

    // A damaged file that could not be moved aside; Save must not write over it.
    private bool _damagedInPlace;

    public GuardedFile(string path, int maxBytes, TimeProvider clock, FileCalls calls)
    {
        FilePath = path;
        _maxBytes = maxBytes;
        _clock = clock;
        _calls = calls;
    }

    /// <summary>Full path of the file.</summary>
    public string FilePath { get; }

    /// <summary>True once <see cref="Open"/> found the file there but unreadable: <see cref="Save"/> refuses for the run.</summary>
    public bool IsHoldingWrites { get; private set; }

    /// <summary>Removes leftover temporary files, then reads the file whole or says why not.</summary>
    public GuardedRead Open()
    {
        RemoveStaleTemporaryFiles();
        FileKind kind;
        long size;
        try
        {
            kind = _calls.Stat(FilePath, out size);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException)
        {
            return Hold(e.Message);
        }
        switch (kind)
        {
            case FileKind.Missing:
                return new GuardedRead(GuardedVerdict.Missing, [], "");
            case FileKind.Regular when size > _maxBytes:
                return Damaged($"{size} bytes, larger than any such file ({_maxBytes} bytes at most)");
            case FileKind.Regular:
                break;
            default:
                // Reading a FIFO waits for a writer forever and a device never ends; neither is a kept file.
                return Damaged($"not a regular file but {Describe(kind)}");
        }

        byte[] bytes;
        try
        {
            bytes = ReadAtMost(_maxBytes + 1);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new GuardedRead(GuardedVerdict.Missing, [], "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException)
        {
            return Hold(e.Message);
        }
        // It grew between the look and the read.
        if (bytes.Length > _maxBytes)
            return Damaged($"larger than any such file ({_maxBytes} bytes at most)");
        return new GuardedRead(GuardedVerdict.Read, bytes, "");
    }

    /// <summary>
    /// Moves the damaged file to <c>NAME.damaged-TIME</c> (or <c>-1</c>, <c>-2</c>... when taken). When it cannot be
    /// moved, <see cref="Save"/> first tries again and writes nothing while it stays in the way.
    /// </summary>
    /// <returns>True with <paramref name="movedTo"/> when moved; false with the system's <paramref name="failure"/>.</returns>
    public bool SetAside(out string movedTo, out string failure)
    {
        if (TryMoveAside(out movedTo, out failure))
            return true;
        _damagedInPlace = true;
        return false;
    }

    /// <summary>
    /// Replaces the file with <paramref name="contents"/> atomically. A damaged file still in the way is moved aside
    /// first and <paramref name="movedAside"/> hears where to.
    /// </summary>
    /// <returns>Null when the new file is on the disk; otherwise why the folder flush failed (the file is in place).</returns>
    /// <exception cref="IOException">Nothing was written: the file is held, or damaged in place, or the write failed.</exception>
    public string? Save(ReadOnlySpan<byte> contents, Action<string> movedAside)
    {
        if (IsHoldingWrites)
            throw new IOException($"'{FilePath}' could not be read at start; not writing over it in this run.");
        // A damaged file that has since gone is no longer in the way.
        if (_damagedInPlace && Exists(FilePath, whenUnsure: true))
        {
            if (!TryMoveAside(out var movedTo, out var failure))
                throw new IOException($"'{FilePath}' is damaged and cannot be moved aside ({failure}); not writing over it.");
            movedAside(movedTo);
        }
        _damagedInPlace = false;
        return AtomicFile.Write(_calls, FilePath, contents);
    }

    private GuardedRead Hold(string error)
    {
        IsHoldingWrites = true;
        return new GuardedRead(GuardedVerdict.Unreadable, [], error);
    }

    private static GuardedRead Damaged(string problem) => new(GuardedVerdict.Damaged, [], problem);

    private void RemoveStaleTemporaryFiles()
    {
        // Only names our writer makes; an interrupted write leaves one behind, and nothing else reads them.
        var name = Path.GetFileName(FilePath);
        try
        {
            foreach (var path in _calls.List(Path.GetDirectoryName(FilePath)!, AtomicFile.TemporaryPattern(name)))
            {
                if (!AtomicFile.IsTemporaryOf(Path.GetFileName(path), name)) continue;
                try { _calls.Delete(path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed is found out by the read.
        }
    }

    private byte[] ReadAtMost(int limit)
    {
        using var file = _calls.OpenRead(FilePath);
        var buffer = new byte[Math.Min(limit, 4096)];
        var length = 0;
        while (length < limit)
        {
            if (length == buffer.Length)
                Array.Resize(ref buffer, Math.Min(limit, buffer.Length * 2));
            var read = _calls.Read(file, buffer.AsSpan(length), length);
            if (read == 0) break;
            length += read;
        }
        return buffer[..length];
    }

    // A name nothing uses yet, so an earlier set-aside or backup is never replaced.
    private bool TryMoveAside(out string movedTo, out string failure)
    {
        var stamp = _clock.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var baseName = $"{FilePath}.damaged-{stamp}";
        for (var attempt = 0; ; attempt++)
        {
            movedTo = attempt == 0 ? baseName : $"{baseName}-{attempt}";
            // A name that cannot be looked at is left to the rename, which never replaces what is there; skipping it
            // would look at the next name, and the next, for ever.
            if (Exists(movedTo, whenUnsure: false))
                continue;
            try
            {
                _calls.Rename(FilePath, movedTo, overwrite: false);
                failure = "";
                return true;
            }
            catch (IOException) when (Exists(movedTo, whenUnsure: false))
            {
                // Taken between the check and the move; try the next name.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e.Message;
                return false;
            }
        }
    }

    private bool Exists(string path, bool whenUnsure)
    {
        try { return _calls.Stat(path, out _) != FileKind.Missing; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return whenUnsure; }
    }

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Fifo => "a FIFO (named pipe)",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.LinkLoop => "a symbolic link that leads back to itself",
        _ => "something other than a file",
    };
}
