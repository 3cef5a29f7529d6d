using System.Runtime.CompilerServices;
using Subline.Engine.Assets;
using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Infrastructure;

namespace Subline.Localizations;

/// <summary>
/// Texts by key in the language in force. The table is read from the resource "Loc" at the first lookup and kept,
/// with the language, for the life of the engine running here (<see cref="GameEngine.Current"/>): each engine has
/// its own table, language and listeners, so engines side by side share nothing. A table that fails to load is read
/// and reported once: that lookup throws, and every later one yields "not found translate key" without reading the
/// file again. Where no engine runs, nothing is loaded: the properties read as before the first lookup, and what
/// needs the table (or would keep something) throws <see cref="InvalidOperationException"/>.
/// </summary>
public static class Localization
{
    public const string AssetName = "Loc";
    public const string DefaultLanguage = "en";
    public const string PrefsKey = "LocalizationKey";
    public const string KeyNotFound = "not found translate key";
    public const string LanguageNotFound = "not found localization";

    // Keyed weakly, so an engine's table and listeners go with the engine and the engine needs no slot for them.
    private static readonly ConditionalWeakTable<GameEngine, State> States = new();

    /// <summary>The loaded table; null until the first lookup.</summary>
    public static LocalizeKeys? LocalizeKeys => Here?.LocalizeKeys;

    /// <summary>The language in force; null until the first lookup sets it to "en".</summary>
    public static string? LocalizationLanguage => Here?.Language;

    /// <summary>Where the table is loaded from; set once at start-up (<see cref="Use"/>), before the first lookup.</summary>
    public static Resources? Resources => Here?.Resources;

    /// <summary>Where the preferred language is kept: the settings of the engine running here (<see cref="GameEngine.Current"/>).</summary>
    public static SettingsStore? Settings => GameEngine.Current?.Settings;

    /// <summary>Where a loaded table's harmless problems (an entry without texts) are written, once, at load.</summary>
    public static TextWriter? Warnings => Here?.Warnings;

    /// <summary>Why the table could not be loaded; null while it loaded or was not tried.</summary>
    public static Exception? LoadFailure => Here?.LoadFailure;

    /// <summary>
    /// Points <paramref name="engine"/>'s lookup at <paramref name="resources"/> and its load warnings at
    /// <paramref name="warnings"/>, whichever engine runs here: content is registered on a worker, where none may run.
    /// </summary>
    public static void Use(GameEngine engine, Resources resources, TextWriter? warnings)
    {
        var state = Of(engine);
        state.Resources = resources;
        state.Warnings = warnings;
    }

    /// <summary>The text of <paramref name="key"/> in the language in force, or one of the two not-found texts.</summary>
    /// <exception cref="InvalidOperationException">No engine runs here, or the table cannot be found (see <see cref="LoadLocalization"/>).</exception>
    public static string Localize(string key)
    {
        var state = Running;
        if (state.LocalizeKeys is null)
        {
            if (state.LoadFailure is not null) return KeyNotFound;
            Load(state);
        }
        if (string.IsNullOrEmpty(state.Language)) state.Language = DefaultLanguage;

        var entry = FindKey(state.LocalizeKeys!.Localize, key);
        if (entry is null) return KeyNotFound;
        foreach (var text in entry.LocalizeStrings)
            if (string.Equals(text.Language, state.Language, StringComparison.Ordinal))
                return text.LocalizeText;
        return LanguageNotFound;
    }

    /// <summary>Loads and parses the resource "Loc".</summary>
    /// <exception cref="InvalidOperationException">No engine runs here, no resources are set, or "Loc" is not among them.</exception>
    /// <exception cref="InvalidDataException">The table is malformed; the message names the file and, for JSON errors, the line and position.</exception>
    public static void LoadLocalization() => Load(Running);

    /// <summary>Loads the table unless it is loaded; a failed load is thrown again without reading anything.</summary>
    public static void EnsureLoaded() => EnsureLoaded(Running);

    /// <summary>Raised after <see cref="SetLanguage"/> changed the language in force; labels on screen apply it at once.</summary>
    /// <exception cref="InvalidOperationException">Adding a handler where no engine runs: there is nothing to listen to.</exception>
    public static event Action? LanguageChanged
    {
        add => Running.LanguageChanged += value;
        remove
        {
            if (Here is { } state) state.LanguageChanged -= value;
        }
    }

    /// <summary>The languages of the table, in the order they first appear in it.</summary>
    public static IReadOnlyList<string> Languages => LanguagesOf(Running);

    /// <summary>
    /// The player's choice of language (the settings panel): puts <paramref name="language"/>, one of
    /// <see cref="Languages"/>, in force, stores it under "LocalizationKey" and tells the labels on screen.
    /// </summary>
    public static void SetLanguage(string language)
    {
        var state = Running;
        if (!LanguagesOf(state).Contains(language))
            throw new ArgumentException($"The localization table has no language '{language}'.", nameof(language));
        state.Language = language;
        Settings?.SetString(PrefsKey, language);
        state.LanguageChanged?.Invoke();
    }

    /// <summary>
    /// At boot: puts the language the player chose in an earlier run in force, when one is stored and the table has
    /// it. With nothing stored (or no engine running here) nothing changes, so lookups stay in "en".
    /// </summary>
    public static void ApplyStoredLanguage()
    {
        if (Settings is not { } settings || !settings.HasKey(PrefsKey)) return;
        var state = Running;
        try { EnsureLoaded(state); }
        // A broken table is the boot's to report, with the file and the position; the language can wait.
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException or IOException) { return; }
        var stored = settings.GetString(PrefsKey, DefaultLanguage);
        if (LanguagesOf(state).Contains(stored)) state.Language = stored;
    }

    /// <summary>The language stored under "LocalizationKey", or "en" when none is stored.</summary>
    public static string GetPrefsLocalizeKey() => Settings?.GetString(PrefsKey, DefaultLanguage) ?? DefaultLanguage;

    /// <summary>The language of the application; always "en".</summary>
    public static string GetApplicationLanguage() => DefaultLanguage;

    private static State? Here => GameEngine.Current is { } engine ? Of(engine) : null;

    private static State Running => Here
        ?? throw new InvalidOperationException("No engine is running here, so there is no localization table to use.");

    private static State Of(GameEngine engine) => States.GetValue(engine, static _ => new State());

    private static void EnsureLoaded(State state)
    {
        if (state.LocalizeKeys is not null) return;
        if (state.LoadFailure is not null) throw new InvalidDataException(state.LoadFailure.Message, state.LoadFailure);
        Load(state);
    }

    private static void Load(State state)
    {
        try
        {
            var resources = state.Resources
                ?? throw new InvalidOperationException($"This engine's lookup has no resources (see Localization.Use), so the table '{AssetName}' cannot be loaded.");
            var asset = resources.Load<TextAsset>(AssetName)
                ?? throw new InvalidOperationException($"The localization table '{AssetName}' is not among the resources.");
            var table = JsonData.Parse<LocalizeKeys>(asset.Text, asset.SourceName, GameJson.Default);
            Validate(table, asset.SourceName, state.Warnings);
            state.LoadFailure = null;
            state.LocalizeKeys = table;
        }
        catch (Exception e)
        {
            state.LoadFailure = e;
            throw;
        }
    }

    private static List<string> LanguagesOf(State state)
    {
        EnsureLoaded(state);
        var languages = new List<string>();
        foreach (var entry in state.LocalizeKeys!.Localize)
        foreach (var text in entry.LocalizeStrings)
            if (!languages.Contains(text.Language)) languages.Add(text.Language);
        return languages;
    }

    private static LocalizeKey? FindKey(List<LocalizeKey> keys, string key)
    {
        foreach (var entry in keys)
            if (string.Equals(entry.Key, key, StringComparison.Ordinal))
                return entry;
        return null;
    }

    // JSON nulls pass the parser; caught here so that a bad table fails at load, naming the file, not later in a lookup.
    private static void Validate(LocalizeKeys table, string sourceName, TextWriter? warnings)
    {
        if (table.Localize is null) throw Invalid(sourceName, "Localize", "an array");
        for (var i = 0; i < table.Localize.Count; i++)
        {
            var key = table.Localize[i] ?? throw Invalid(sourceName, $"Localize[{i}]", "an object");
            if (key.Key is null) throw Invalid(sourceName, $"Localize[{i}].Key", "a string");
            if (key.LocalizeStrings is null) throw Invalid(sourceName, $"Localize[{i}].LocalizeStrings", "an array", key.Key);
            // Harmless: the lookup yields "not found localization". Said once, so the file can be mended.
            if (key.LocalizeStrings.Count == 0) warnings?.WriteLine($"{sourceName}: the entry \"{key.Key}\" (Localize[{i}]) has no texts.");
            for (var j = 0; j < key.LocalizeStrings.Count; j++)
            {
                var path = $"Localize[{i}].LocalizeStrings[{j}]";
                var text = key.LocalizeStrings[j] ?? throw Invalid(sourceName, path, "an object", key.Key);
                if (text.Language is null) throw Invalid(sourceName, path + ".Language", "a string", key.Key);
                if (text.LocalizeText is null) throw Invalid(sourceName, path + ".LocalizeText", "a string", key.Key);
            }
        }
    }

    private static InvalidDataException Invalid(string sourceName, string path, string expected, string? key = null) =>
        new($"{sourceName}: {path} is null, expected {expected}{(key is null ? "" : $" (in the entry \"{key}\")")}.");

    // One engine's lookup: what the static members read and write for the engine running here.
    private sealed class State
    {
        public LocalizeKeys? LocalizeKeys;
        public string? Language;
        public Resources? Resources;
        public TextWriter? Warnings;
        public Exception? LoadFailure;
        public Action? LanguageChanged;
    }
}
