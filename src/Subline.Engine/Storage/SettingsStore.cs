using System.Globalization;

namespace Subline.Engine.Storage;

/// <summary>
/// Integers and strings by key, kept in <c>settings.json</c> inside a folder so they survive restarts.
/// Each key holds one kind of value: reading it with the other kind's getter returns that getter's default (except
/// that an integer written as text reads as that integer), and setting it with the other kind replaces it. Changes
/// stay in memory until <see cref="Save"/>, which replaces the file atomically and never throws. Nothing in or around
/// the file stops the game:
/// <list type="bullet">
/// <item>a damaged file (one that does not parse, or is not a regular file, or is larger than <see cref="MaxFileBytes"/>)
/// is moved aside under a new name, reported once on standard error, and the store starts from defaults;</item>
/// <item>a file with some values of the wrong kind keeps its good values: only the bad ones read as defaults, and the
/// file is moved aside as a damaged one, so the next save writes the good values back;</item>
/// <item>a file that cannot be read (an I/O or permission error) is left where it is: the store runs on defaults,
/// says so once, and writes nothing over it for the life of the store (<see cref="IsHoldingWrites"/>);</item>
/// <item>temporary files left by interrupted writes are removed when the store opens;</item>
/// <item>a save that fails keeps the values in memory, sets <see cref="SaveFailure"/> and is reported once, until a
/// later save succeeds.</item>
/// </list>
/// Single-threaded, like the rest of the engine: open it anywhere, then use it from the thread that ticks the engine.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>Name of the settings file inside the folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>Environment variable that overrides <see cref="DefaultFolder()"/> (tests, portable installs).</summary>
    public const string FolderVariable = "SUBLINE_SETTINGS_DIR";

    /// <summary>The largest settings file read; real ones are a few hundred bytes, so anything larger is damage.</summary>
    public const int MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, SettingsEntry> _entries = new(StringComparer.Ordinal);
    private readonly TextWriter _errors;
    private readonly GuardedFile _file;

    // Where reports go once an engine owns the store; standard error (or the test's writer) until then.
    private Action<string>? _reporter;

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
        _errors = errors;
        _file = new GuardedFile(FilePath, MaxFileBytes, clock, calls ?? FileCalls.System);
        Load();
    }

    /// <summary>The folder holding the settings file.</summary>
    public string Folder { get; }

    /// <summary>Full path of the settings file.</summary>
    public string FilePath { get; }

    /// <summary>True when something changed since the last load or successful save.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>
    /// True when the file was there but could not be read (an I/O or permission error, not damage): the store runs on
    /// defaults and <see cref="Save"/> leaves the file alone for the rest of the run, so a passing fault never costs
    /// the player their settings.
    /// </summary>
    public bool IsHoldingWrites => _file.IsHoldingWrites;

    /// <summary>
    /// Null after a save whose rename and folder flush both succeeded; otherwise why the folder flush failed. The new
    /// file is then in place and read by the next start, but a power cut before the system writes the folder back
    /// could still bring the old one back.
    /// </summary>
    public string? LastWriteNotDurable { get; private set; }

    /// <summary>
    /// Why the last save left changes unwritten (the file cannot be written, or is held, or is damaged where it lies);
    /// null while every save has succeeded, and again after one succeeds. The values stay in memory meanwhile.
    /// </summary>
    public string? SaveFailure { get; private set; }

    /// <summary>Raised when <see cref="SaveFailure"/> goes from null to a reason, or back to null.</summary>
    public event Action? SaveFailureChanged;

    /// <summary>Raised with the key after a value is set to something new or removed.</summary>
    public event Action<string>? Changed;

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

    /// <summary>
    /// The integer stored under <paramref name="key"/>, or one written there as text ("4"); otherwise
    /// <paramref name="defaultValue"/>.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_entries.TryGetValue(key, out var entry)) return defaultValue;
        if (entry.Text is null) return entry.Number;
        // A hand-edited file may quote a number; a player means the number.
        return int.TryParse(entry.Text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out var number) ? number : defaultValue;
    }

    /// <summary>Stores an integer under <paramref name="key"/>, replacing any value of either kind.</summary>
    public void SetInt(string key, int value) => Set(key, new SettingsEntry(value, null));

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or an integer.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var entry) && entry.Text is not null ? entry.Text : defaultValue;

    /// <summary>Stores a string under <paramref name="key"/>, replacing any value of either kind.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new SettingsEntry(0, value));
    }

    /// <summary>True when <paramref name="key"/> holds a value of either kind.</summary>
    public bool HasKey(string key) => _entries.ContainsKey(key);

    /// <summary>Removes <paramref name="key"/>; nothing happens when it is absent.</summary>
    public void DeleteKey(string key)
    {
        if (!_entries.Remove(key)) return;
        IsDirty = true;
        Changed?.Invoke(key);
    }

    /// <summary>
    /// Writes the store to disk now when anything changed; never throws. Leaves the file alone while
    /// <see cref="IsHoldingWrites"/>. A failure keeps the changes in memory and the store dirty, so the next save tries
    /// again; it sets <see cref="SaveFailure"/> and is reported once, until a save succeeds. When the new file is in
    /// place but the folder could not be flushed, the save counts as done, <see cref="LastWriteNotDurable"/> says why
    /// and the first such write of a run is reported.
    /// </summary>
    /// <returns>True when nothing is left unwritten.</returns>
    public bool Save()
    {
        if (!IsDirty)
            return true;
        try
        {
            Write();
            SetSaveFailure(null);
            return true;
        }
        catch (IOException e)
        {
            if (SaveFailure is null)
                Report($"Settings not saved: {e.Message} The game goes on; the next save tries again.");
            SetSaveFailure(e.Message);
            return false;
        }
    }

    /// <summary>Sends later reports to <paramref name="reporter"/> (an engine's error log) instead of the store's writer.</summary>
    internal void ReportTo(Action<string> reporter) => _reporter = reporter;

    private void Write()
    {
        var notDurable = _file.Save(SettingsJson.Write(_entries),
            movedTo => Report($"Moved the damaged settings file '{FilePath}' to '{movedTo}'."));
        IsDirty = false;
        if (notDurable is not null && LastWriteNotDurable is null)
            Report($"Settings written to '{FilePath}', but flushing its folder failed ({notDurable}); the change is in place and will be read at the next start, but a power cut now could undo it.");
        LastWriteNotDurable = notDurable;
    }

    private void SetSaveFailure(string? failure)
    {
        var changed = (SaveFailure is null) != (failure is null);
        SaveFailure = failure;
        if (changed) SaveFailureChanged?.Invoke();
    }

    private void Set(string key, SettingsEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.TryGetValue(key, out var old) && old == entry)
            return;
        _entries[key] = entry;
        IsDirty = true;
        Changed?.Invoke(key);
    }

    private void Load()
    {
        var read = _file.Open();
        switch (read.Verdict)
        {
            case GuardedVerdict.Missing:
                return;
            case GuardedVerdict.Unreadable:
                Report($"Settings file '{FilePath}' cannot be read ({read.Problem}); running on default settings and leaving the file as it is for this run.");
                return;
            case GuardedVerdict.Damaged:
                SetAside(read.Problem);
                return;
        }

        var badValues = new List<string>();
        var problem = SettingsJson.Read(read.Bytes, _entries, badValues);
        if (problem is not null)
        {
            _entries.Clear();
            SetAside(problem);
        }
        else if (badValues.Count > 0)
        {
            SetAside($"{string.Join("; ", badValues)}; kept the other values");
            // The good values live only in memory now; the next save puts them back in place.
            IsDirty = true;
        }
    }

    private void SetAside(string problem)
    {
        if (_file.SetAside(out var movedTo, out var failure))
        {
            Report($"Settings file '{FilePath}' is damaged ({problem}); moved it to '{movedTo}'{(_entries.Count == 0 ? " and started from defaults" : "")}.");
            return;
        }
        Report($"Settings file '{FilePath}' is damaged ({problem}) and could not be moved aside ({failure}); " +
               "started from defaults and will not write over it.");
    }

    private void Report(string message)
    {
        var line = message.ReplaceLineEndings(" ");
        if (_reporter is not null) _reporter(line);
        else _errors.WriteLine(line);
    }
}
