using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Subline.Engine.Storage;

/// <summary>
/// Integers and strings by key, kept in <c>settings.json</c> inside a folder so they survive restarts.
/// Each key holds one kind of value: reading it with the other kind's getter returns that getter's default, and
/// setting it with the other kind replaces it. Changes stay in memory until <see cref="Flush"/>, which replaces the
/// file atomically. A damaged file never stops the game: it is moved aside under a new name, reported once on
/// standard error, and the store starts from defaults. Single-threaded, like the rest of the engine.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>Name of the settings file inside the folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>Environment variable that overrides <see cref="DefaultFolder()"/> (tests, portable installs).</summary>
    public const string FolderVariable = "SUBLINE_SETTINGS_DIR";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly JsonDocumentOptions ReadOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly TimeProvider _clock;
    private readonly TextWriter _errors;

    // A damaged file that could not be moved aside; Flush must not write over it.
    private bool _damagedInPlace;

    /// <summary>Opens the store kept in <paramref name="folder"/>; the folder is created when the store first writes.</summary>
    public SettingsStore(string folder)
        : this(folder, TimeProvider.System, Console.Error)
    {
    }

    internal SettingsStore(string folder, TimeProvider clock, TextWriter errors)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        _clock = clock;
        _errors = errors;
        Load();
    }

    /// <summary>The folder holding the settings file.</summary>
    public string Folder { get; }

    /// <summary>Full path of the settings file.</summary>
    public string FilePath { get; }

    /// <summary>True when something changed since the last load or successful flush.</summary>
    public bool IsDirty { get; private set; }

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

    /// <summary>Writes the store to disk now when anything changed; does nothing otherwise.</summary>
    /// <exception cref="IOException">The write failed; the message names the file, the old file is intact and the store stays dirty.</exception>
    public void Flush()
    {
        if (!IsDirty)
            return;
        if (_damagedInPlace && Path.Exists(FilePath))
        {
            if (!TryMoveAside(out var movedTo, out var failure))
                throw new IOException($"Settings file '{FilePath}' is damaged and cannot be moved aside ({failure}); not writing over it.");
            Report($"Moved the damaged settings file '{FilePath}' to '{movedTo}'.");
        }
        _damagedInPlace = false;
        AtomicFile.Write(FilePath, Serialize());
        IsDirty = false;
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.TryGetValue(key, out var old) && old == entry)
            return;
        _entries[key] = entry;
        IsDirty = true;
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside($"cannot be read: {e.Message}");
            return;
        }

        var problem = ReadEntries(bytes);
        if (problem is null)
            return;
        _entries.Clear();
        SetAside(problem);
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
            if (Path.Exists(movedTo))
                continue;
            try
            {
                File.Move(FilePath, movedTo, overwrite: false);
                failure = "";
                return true;
            }
            catch (IOException) when (Path.Exists(movedTo))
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
