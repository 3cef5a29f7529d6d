using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Subline.Engine.Storage;

namespace Subline.Engine.Records;

/// <summary>
/// One JSON object kept in a file of its own beside the settings, by the settings' rules: every save replaces the
/// file atomically, so a kill leaves the old or the new contents; a damaged file is moved aside under a new name and
/// reported once; a file that cannot be read is left alone for the run; temporary files left by kills are removed on
/// opening; <see cref="Save"/> never throws, and what it could not write stays in memory for the next save.
/// Single-threaded, like the rest of the engine.
/// </summary>
public sealed class RecordFile
{
    /// <summary>The largest file read; anything larger is taken for damage.</summary>
    public const int MaxFileBytes = 8 << 20;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly JsonWriterOptions WriteOptions = new() { Indented = true, NewLine = "\n" };

    private readonly TextWriter _errors;
    private readonly FileCalls _calls;
    private readonly TimeProvider _clock;
    private bool _holdingWrites;
    private bool _damagedInPlace;
    private bool _failureReported;

    /// <summary>Opens <paramref name="fileName"/> in <paramref name="folder"/>; the folder is made on the first save.</summary>
    public RecordFile(string folder, string fileName) : this(folder, fileName, Console.Error, TimeProvider.System)
    {
    }

    internal RecordFile(string folder, string fileName, TextWriter errors, TimeProvider clock, FileCalls? calls = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        FileName = fileName;
        FilePath = Path.Combine(Path.GetFullPath(folder), fileName);
        _errors = errors;
        _clock = clock;
        _calls = calls ?? FileCalls.System;
        RemoveStaleTemporaryFiles();
        Root = Load() ?? new JsonObject();
    }

    /// <summary>Name of the file inside its folder.</summary>
    public string FileName { get; }

    /// <summary>Full path of the file.</summary>
    public string FilePath { get; }

    /// <summary>The kept object; change it, then <see cref="Save"/>.</summary>
    public JsonObject Root { get; }

    /// <summary>
    /// Writes <see cref="Root"/> now. Never throws: a failure is reported once (until a save succeeds) and the values
    /// stay in memory. A file that could not be read at opening is never written over.
    /// </summary>
    /// <returns>True when the file now holds <see cref="Root"/>.</returns>
    public bool Save()
    {
        if (_holdingWrites) return false;
        try
        {
            if (_damagedInPlace)
            {
                if (!TryMoveAside(out var movedTo, out var failure))
                    throw new IOException($"'{FilePath}' is damaged and cannot be moved aside ({failure}); not writing over it.");
                Report($"Moved the damaged file '{FilePath}' to '{movedTo}'.");
                _damagedInPlace = false;
            }
            AtomicFile.Write(_calls, FilePath, Serialize());
            _failureReported = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failureReported) Report($"Records not saved: {e.Message} The game goes on; the next save tries again.");
            _failureReported = true;
            return false;
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriteOptions)) Root.WriteTo(writer);
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private JsonObject? Load()
    {
        byte[] bytes;
        try
        {
            var kind = _calls.Stat(FilePath, out var size);
            if (kind == FileKind.Missing) return null;
            if (kind != FileKind.Regular) return SetAside("not a regular file");
            if (size > MaxFileBytes) return SetAside($"{size} bytes, larger than {MaxFileBytes}");
            bytes = ReadAll((int)size);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException)
        {
            _holdingWrites = true;
            Report($"'{FilePath}' cannot be read ({e.Message}); starting empty and leaving the file as it is for this run.");
            return null;
        }
        if (bytes.Length > MaxFileBytes) return SetAside($"larger than {MaxFileBytes} bytes");
        try
        {
            return JsonNode.Parse(StrictUtf8.GetString(bytes)) as JsonObject ?? SetAside("not a JSON object");
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or ArgumentException or InvalidOperationException)
        {
            return SetAside("not valid JSON");
        }
    }

    private byte[] ReadAll(int expected)
    {
        using var file = _calls.OpenRead(FilePath);
        var buffer = new byte[Math.Max(expected, 4096)];
        var length = 0;
        while (length <= MaxFileBytes)
        {
            if (length == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
            var read = _calls.Read(file, buffer.AsSpan(length), length);
            if (read == 0) break;
            length += read;
        }
        return buffer[..length];
    }

    private JsonObject? SetAside(string problem)
    {
        if (TryMoveAside(out var movedTo, out var failure))
            Report($"'{FilePath}' is damaged ({problem}); moved it to '{movedTo}' and started empty.");
        else
        {
            _damagedInPlace = true;
            Report($"'{FilePath}' is damaged ({problem}) and could not be moved aside ({failure}); started empty and will not write over it.");
        }
        return null;
    }

    // A name nothing uses yet, so an earlier set-aside file is never replaced.
    private bool TryMoveAside(out string movedTo, out string failure)
    {
        var stamp = _clock.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (var attempt = 0; ; attempt++)
        {
            movedTo = attempt == 0 ? $"{FilePath}.damaged-{stamp}" : $"{FilePath}.damaged-{stamp}-{attempt}";
            if (Taken(movedTo)) continue;
            try
            {
                _calls.Rename(FilePath, movedTo, overwrite: false);
                failure = "";
                return true;
            }
            catch (IOException) when (Taken(movedTo))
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

    private bool Taken(string path)
    {
        try { return _calls.Stat(path, out _) != FileKind.Missing; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private void RemoveStaleTemporaryFiles()
    {
        try
        {
            var folder = Path.GetDirectoryName(FilePath)!;
            foreach (var path in _calls.List(folder, AtomicFile.TemporaryPattern(FileName)))
            {
                if (!AtomicFile.IsTemporaryOf(Path.GetFileName(path), FileName)) continue;
                try { _calls.Delete(path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed is found out by the read.
        }
    }

    private void Report(string message) => _errors.WriteLine(message.ReplaceLineEndings(" "));
}
