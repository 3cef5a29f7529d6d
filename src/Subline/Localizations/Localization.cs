using Subline.Engine.Assets;
using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Infrastructure;

namespace Subline.Localizations;

/// <summary>
/// Texts by key in the language in force. The table is read from the resource "Loc" at the first lookup and kept,
/// with the language, for the life of the process. A table that fails to load is read and reported once: that
/// lookup throws, and every later one yields "not found translate key" without reading the file again.
/// </summary>
public static class Localization
{
    public const string AssetName = "Loc";
    public const string DefaultLanguage = "en";
    public const string PrefsKey = "LocalizationKey";
    public const string KeyNotFound = "not found translate key";
    public const string LanguageNotFound = "not found localization";

    /// <summary>The loaded table; null until the first lookup.</summary>
    public static LocalizeKeys? LocalizeKeys { get; private set; }

    /// <summary>The language in force; null until the first lookup sets it to "en".</summary>
    public static string? LocalizationLanguage { get; private set; }

    /// <summary>Where the table is loaded from; set once at start-up, before the first lookup.</summary>
    public static Resources? Resources { get; set; }

    /// <summary>Where the preferred language is kept: the settings of the engine running here (<see cref="GameEngine.Current"/>).</summary>
    public static SettingsStore? Settings => GameEngine.Current?.Settings;

    /// <summary>Where a loaded table's harmless problems (an entry without texts) are written, once, at load.</summary>
    public static TextWriter? Warnings { get; set; }

    /// <summary>Why the table could not be loaded; null while it loaded or was not tried.</summary>
    public static Exception? LoadFailure { get; private set; }

    /// <summary>The text of <paramref name="key"/> in the language in force, or one of the two not-found texts.</summary>
    public static string Localize(string key)
    {
        if (LocalizeKeys is null)
        {
            if (LoadFailure is not null) return KeyNotFound;
            LoadLocalization();
        }
        if (string.IsNullOrEmpty(LocalizationLanguage)) LocalizationLanguage = DefaultLanguage;

        var entry = FindKey(LocalizeKeys!.Localize, key);
        if (entry is null) return KeyNotFound;
        foreach (var text in entry.LocalizeStrings)
            if (string.Equals(text.Language, LocalizationLanguage, StringComparison.Ordinal))
                return text.LocalizeText;
        return LanguageNotFound;
    }

    /// <summary>Loads and parses the resource "Loc".</summary>
    /// <exception cref="InvalidOperationException">No resources are set, or "Loc" is not among them.</exception>
    /// <exception cref="InvalidDataException">The table is malformed; the message names the file and, for JSON errors, the line and position.</exception>
    public static void LoadLocalization()
    {
        try
        {
            Load();
        }
        catch (Exception e)
        {
            LoadFailure = e;
            throw;
        }
    }

    /// <summary>Loads the table unless it is loaded; a failed load is thrown again without reading anything.</summary>
    public static void EnsureLoaded()
    {
        if (LocalizeKeys is not null) return;
        if (LoadFailure is not null) throw new InvalidDataException(LoadFailure.Message, LoadFailure);
        LoadLocalization();
    }

    private static void Load()
    {
        var resources = Resources
            ?? throw new InvalidOperationException($"Localization.Resources is not set, so the table '{AssetName}' cannot be loaded.");
        var asset = resources.Load<TextAsset>(AssetName)
            ?? throw new InvalidOperationException($"The localization table '{AssetName}' is not among the resources.");
        var table = JsonData.Parse<LocalizeKeys>(asset.Text, asset.SourceName, GameJson.Default);
        Validate(table, asset.SourceName);
        LoadFailure = null;
        LocalizeKeys = table;
    }

    /// <summary>Raised after <see cref="SetLanguage"/> changed the language in force; labels on screen apply it at once.</summary>
    public static event Action? LanguageChanged;

    /// <summary>The languages of the table, in the order they first appear in it.</summary>
    public static IReadOnlyList<string> Languages
    {
        get
        {
            EnsureLoaded();
            var languages = new List<string>();
            foreach (var entry in LocalizeKeys!.Localize)
            foreach (var text in entry.LocalizeStrings)
                if (!languages.Contains(text.Language)) languages.Add(text.Language);
            return languages;
        }
    }

    /// <summary>
    /// The player's choice of language (the settings panel): puts <paramref name="language"/>, one of
    /// <see cref="Languages"/>, in force, stores it under "LocalizationKey" and tells the labels on screen.
    /// </summary>
    public static void SetLanguage(string language)
    {
        if (!Languages.Contains(language))
            throw new ArgumentException($"The localization table has no language '{language}'.", nameof(language));
        LocalizationLanguage = language;
        Settings?.SetString(PrefsKey, language);
        LanguageChanged?.Invoke();
    }

    /// <summary>
    /// At boot: puts the language the player chose in an earlier run in force, when one is stored and the table has
    /// it. With nothing stored nothing changes, so lookups stay in "en".
    /// </summary>
    public static void ApplyStoredLanguage()
    {
        if (Settings is null || !Settings.HasKey(PrefsKey)) return;
        try { EnsureLoaded(); }
        // A broken table is the boot's to report, with the file and the position; the language can wait.
        catch (Exception e) when (e is InvalidDataException or InvalidOperationException or IOException) { return; }
        var stored = Settings.GetString(PrefsKey, DefaultLanguage);
        if (Languages.Contains(stored)) LocalizationLanguage = stored;
    }

    /// <summary>The language stored under "LocalizationKey", or "en" when none is stored.</summary>
    public static string GetPrefsLocalizeKey() => Settings?.GetString(PrefsKey, DefaultLanguage) ?? DefaultLanguage;

    /// <summary>The language of the application; always "en".</summary>
    public static string GetApplicationLanguage() => DefaultLanguage;

    /// <summary>Forgets the table, the language and the sources; for tests, which share this process-wide state.</summary>
    internal static void ResetForTests()
    {
        LocalizeKeys = null;
        LocalizationLanguage = null;
        LanguageChanged = null;
        Resources = null;
        Warnings = null;
        LoadFailure = null;
    }

    private static LocalizeKey? FindKey(List<LocalizeKey> keys, string key)
    {
        foreach (var entry in keys)
            if (string.Equals(entry.Key, key, StringComparison.Ordinal))
                return entry;
        return null;
    }

    // JSON nulls pass the parser; caught here so that a bad table fails at load, naming the file, not later in a lookup.
    private static void Validate(LocalizeKeys table, string sourceName)
    {
        if (table.Localize is null) throw Invalid(sourceName, "Localize", "an array");
        for (var i = 0; i < table.Localize.Count; i++)
        {
            var key = table.Localize[i] ?? throw Invalid(sourceName, $"Localize[{i}]", "an object");
            if (key.Key is null) throw Invalid(sourceName, $"Localize[{i}].Key", "a string");
            if (key.LocalizeStrings is null) throw Invalid(sourceName, $"Localize[{i}].LocalizeStrings", "an array", key.Key);
            // Harmless: the lookup yields "not found localization". Said once, so the file can be mended.
            if (key.LocalizeStrings.Count == 0) Warnings?.WriteLine($"{sourceName}: the entry \"{key.Key}\" (Localize[{i}]) has no texts.");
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
}
