using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Subline.Engine.Storage;

/// <summary>
/// Integers and strings by key, kept in <c>settings.json</c> inside a folder so they survive restarts.
/// Each key holds one kind of value: reading it with the other kind's getter returns that getter's default, and
/// setting it with the other kind replaces it. Changes stay in memory until <see cref="Flush"/>, which replaces the
/// file atomically. Nothing in or around the file stops the game:
/// <list type="bullet">
/// <item>a damaged file (one that does not parse, or is not a regular file, or is larger than <see cref="MaxFileBytes"/>)
/// is moved aside under a new name, reported once on standard error, and the store starts from defaults;</item>
/// <item>a file that cannot be read (an I/O or permission error) is left where it is: the store runs on defaults,
/// says so once, and writes nothing over it for the life of the store (<see cref="IsHoldingWrites"/>);</item>
/// <item>temporary files left by interrupted writes are removed when the store opens.</item>
/// </list>
/// Single-threaded, like the rest of the engine.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>Name of the settings file inside the folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>Environment variable that overrides <see cref="DefaultFolder()"/> (tests, portable installs).</summary>
    public const string FolderVariable = "SUBLINE_SETTINGS_DIR";

    /// <summary>The largest settings file read; real ones are a few hundred bytes, so anything larger is damage.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly JsonDocumentOptions ReadOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly TimeProvider _clock;
    private readonly TextWriter _errors;
    private readonly FileCalls _calls;

    // A damaged file that could not be moved aside; Flush must not write over it.
    private bool _damagedInPlace;

    // A write failure reported by TryFlush and not yet followed by a successful write.
    private bool _writeFailureReported;

    /// <summary>Opens the store kept in <paramref name="folder"/>; the folder is created when the store first writes.</summary>
    public SettingsStore(string folder)
        : this(folder, TimeProvider.System, Console.Error)
    {
    }

    internal SettingsStore(string folder, TimeProvider clock, TextWriter errors, FileCalls? calls = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        _clock = clock;
        _errors = errors;
        _calls = calls ?? FileCalls.System;
        RemoveStaleTemporaryFiles();
        Load();
    }

    /// <summary>The folder holding the settings file.</summary>
    public string Folder { get; }

    /// <summary>Full path of the settings file.</summary>
    public string FilePath { get; }

    /// <summary>True when something changed since the last load or successful flush.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>
    /// True when the file was there but could not be read (an I/O or permission error, not damage): the store runs on
    /// defaults and <see cref="Flush"/> leaves the file alone for the rest of the run, so a passing fault never costs
    /// the player their settings.
    /// </summary>
    public bool IsHoldingWrites { get; private set; }

    /// <summary>
    /// Null after a flush whose rename and folder flush both succeeded; otherwise why the folder flush failed. The new
    /// file is then in place and read by the next start, but a power cut before the system writes the folder back
    /// could still bring the old one back.
    /// </summary>
    public string? LastWriteNotDurable { get; private set; }

    /// <summary>
    /// The user's settings folder: <see cref="FolderVariable"/> when set; on Linux <c>$XDG_CONFIG_HOME/subline</c>
    /// or <c>~/.config/subline</c>; on Windows and macOS the application-data folder plus <c>Subline</c>.
    /// </summary>
    public static string DefaultFolder() =>
        DefaultFolder(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string DefaultFolder(Func<string, string?> variable, string home)
    {
        var overridden = variable(FolderVariable);
        if (!string.IsNullOrEmpty(overridden))
            return Path.GetFullPath(overridden);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Subline");
        // .NET maps ApplicationData to ~/.config on macOS too; the platform's own place is Application Support.
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "Subline");
        // The XDG rules say to ignore a relative XDG_CONFIG_HOME.
        var config = variable("XDG_CONFIG_HOME");
        var configRoot = !string.IsNullOrEmpty(config) && Path.IsPathRooted(config) ? config : Path.Combine(home, ".config");
        return Path.Combine(configRoot, "subline");
    }

    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or a string.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var entry) && entry.Text is null ? entry.Number : defaultValue;

    /// <summary>Stores an integer under <paramref name="key"/>, replacing any value of either kind.</summary>
    public void SetInt(string key, int value) => Set(key, new Entry(value, null));

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or an integer.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var entry) && entry.Text is not null ? entry.Text : defaultValue;

    /// <summary>Stores a string under <paramref name="key"/>, replacing any value of either kind.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(0, value));
    }

    /// <summary>True when <paramref name="key"/> holds a value of either kind.</summary>
    public bool HasKey(string key) => _entries.ContainsKey(key);

    /// <summary>Removes <paramref name="key"/>; nothing happens when it is absent.</summary>
    public void DeleteKey(string key)
    {
        if (_entries.Remove(key))
            IsDirty = true;
    }

    /// <summary>
    /// Writes the store to disk now when anything changed; does nothing otherwise, nor while
    /// <see cref="IsHoldingWrites"/> (the changes stay in memory and the store stays dirty). When the new file is in
    /// place but the folder could not be flushed, the store is clean, <see cref="LastWriteNotDurable"/> says why and
    /// the first such write of a run is reported.
    /// </summary>
    /// <exception cref="IOException">The write failed; the message names the file, the old file is intact and the store stays dirty.</exception>
    public void Flush()
    {
        if (!IsDirty || IsHoldingWrites)
            return;
        if (_damagedInPlace && Exists(FilePath))
        {
            if (!TryMoveAside(out var movedTo, out var failure))
                throw new IOException($"Settings file '{FilePath}' is damaged and cannot be moved aside ({failure}); not writing over it.");
            Report($"Moved the damaged settings file '{FilePath}' to '{movedTo}'.");
        }
        _damagedInPlace = false;
        var notDurable = AtomicFile.Write(_calls, FilePath, Serialize());
        IsDirty = false;
        if (notDurable is not null && LastWriteNotDurable is null)
            Report($"Settings written to '{FilePath}', but flushing its folder failed ({notDurable}); the change is in place and will be read at the next start, but a power cut now could undo it.");
        LastWriteNotDurable = notDurable;
    }

    /// <summary>
    /// <see cref="Flush"/> for callers that must go on whatever happens (the menu, the engine at scene changes): a
    /// failure is reported once, until a later write succeeds, and the store stays dirty so the next flush tries again.
    /// </summary>
    /// <returns>True when nothing is left unwritten.</returns>
    public bool TryFlush()
    {
        try
        {
            Flush();
            if (!IsDirty) _writeFailureReported = false;
            return !IsDirty;
        }
        catch (IOException e)
        {
            if (!_writeFailureReported)
                Report($"Settings not saved: {e.Message} The game goes on; the next save tries again.");
            _writeFailureReported = true;
            return false;
        }
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.TryGetValue(key, out var old) && old == entry)
            return;
        _entries[key] = entry;
        IsDirty = true;
    }

    private void RemoveStaleTemporaryFiles()
    {
        // Only names this store's writer makes; an interrupted write leaves one behind, and nothing else reads them.
        try
        {
            foreach (var path in _calls.List(Folder, AtomicFile.TemporaryPattern(FileName)))
            {
                if (!AtomicFile.IsTemporaryOf(Path.GetFileName(path), FileName)) continue;
                try { _calls.Delete(path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed is found out by the read below.
        }
    }

    private void Load()
    {
        FileKind kind;
        long size;
        try
        {
            kind = _calls.Stat(FilePath, out size);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException)
        {
            HoldWrites(e.Message);
            return;
        }
        switch (kind)
        {
            case FileKind.Missing:
                return;
            case FileKind.Regular when size > MaxFileBytes:
                SetAside($"{size} bytes, larger than any settings file ({MaxFileBytes} bytes at most)");
                return;
            case FileKind.Regular:
                break;
            default:
                // Reading a FIFO waits for a writer forever and a device never ends; neither is a settings file.
                SetAside($"not a regular file but {Describe(kind)}");
                return;
        }

        byte[] bytes;
        try
        {
            bytes = ReadAtMost(MaxFileBytes + 1);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException)
        {
            HoldWrites(e.Message);
            return;
        }
        if (bytes.Length > MaxFileBytes)
        {
            SetAside($"larger than any settings file ({MaxFileBytes} bytes at most)");
            return;
        }

        var problem = ReadEntries(bytes);
        if (problem is null)
            return;
        _entries.Clear();
        SetAside(problem);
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

    private void HoldWrites(string error)
    {
        IsHoldingWrites = true;
        Report($"Settings file '{FilePath}' cannot be read ({error}); running on default settings and leaving the file as it is for this run.");
    }

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Fifo => "a FIFO (named pipe)",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "something other than a file",
    };

    private bool Exists(string path)
    {
        try { return _calls.Stat(path, out _) != FileKind.Missing; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; }
    }

    // Fills the entries from the file's bytes; returns what is wrong with them, or null.
    private string? ReadEntries(byte[] bytes)
    {
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return "not UTF-8 text";
        }
        if (text.StartsWith('\uFEFF'))
            text = text[1..];

        try
        {
            using var document = JsonDocument.Parse(text, ReadOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                return $"expected a JSON object, found {document.RootElement.ValueKind}";
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var value = property.Value;
                Entry entry;
                if (value.ValueKind == JsonValueKind.String)
                    entry = new Entry(0, value.GetString()!);
                else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
                    entry = new Entry(number, null);
                else
                    return $"the value of '{property.Name}' is not a 32-bit integer or a string";
                // A repeated key is not something we write; guessing which copy is meant could lose the right one.
                if (!_entries.TryAdd(property.Name, entry))
                    return $"the key '{property.Name}' appears twice";
            }
            return null;
        }
        catch (JsonException e)
        {
            return $"not valid JSON at line {e.LineNumber + 1}";
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException or DecoderFallbackException)
        {
            // Text the reader accepts but cannot turn into a string, e.g. a lone surrogate escape ("\ud800").
            return $"unreadable text ({e.Message})";
        }
    }

    private void SetAside(string problem)
    {
        if (TryMoveAside(out var movedTo, out var failure))
        {
            Report($"Settings file '{FilePath}' is damaged ({problem}); moved it to '{movedTo}' and started from defaults.");
            return;
        }
        _damagedInPlace = true;
        Report($"Settings file '{FilePath}' is damaged ({problem}) and could not be moved aside ({failure}); " +
               "started from defaults and will not write over it.");
    }

    // Moves the settings file to a name that nothing uses yet, so an earlier set-aside or backup is never replaced.
    private bool TryMoveAside(out string movedTo, out string failure)
    {
        var stamp = _clock.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var baseName = $"{FilePath}.damaged-{stamp}";
        for (var attempt = 0; ; attempt++)
        {
            movedTo = attempt == 0 ? baseName : $"{baseName}-{attempt}";
            if (Exists(movedTo))
                continue;
            try
            {
                _calls.Rename(FilePath, movedTo, overwrite: false);
                failure = "";
                return true;
            }
            catch (IOException) when (Exists(movedTo))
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

    private void Report(string message) =>
        _errors.WriteLine(message.ReplaceLineEndings(" "));

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            writer.WriteStartObject();
            foreach (var key in _entries.Keys.Order(StringComparer.Ordinal))
            {
                var entry = _entries[key];
                if (entry.Text is null)
                    writer.WriteNumber(key, entry.Number);
                else
                    writer.WriteString(key, entry.Text);
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    // Text is null for an integer entry.
    private readonly record struct Entry(int Number, string? Text);
}
