using Subline.Engine.Core;
using Subline.Engine.Storage;

namespace Subline.Classic;

/// <summary>
/// The names the classic screens and the classic ride keep their choices and challenge progress under, and thin
/// wrappers over the settings store. None of them writes to disk at once; the store writes at scene changes and quit.
/// </summary>
public static class SaveData
{
    public const string CurrentChallenge = "CurrentChallenge";
    public const string Sound = "Sound";
    public const string Train = "Train";
    public const string Path = "Path";

    /// <summary>The name of the challenge ride scene; a scene name, never a store key.</summary>
    public const string Challenge = "Challenge";

    public const string Flight = "Flight";
    public const string Passenger = "Passenger";
    public const string Stations = "Stations";

    /// <summary>The store these operations use: the settings of the engine running here (<see cref="GameEngine.Current"/>).</summary>
    public static SettingsStore? Store => GameEngine.Current?.Settings;

    public static bool Has(string key) => Settings.HasKey(key);

    public static void Save(string key, int value) => Settings.SetInt(key, value);

    public static void Save(string key, string value) => Settings.SetString(key, value);

    /// <summary>The stored integer, 0 when the key is absent.</summary>
    public static int GetInt(string key) => Settings.GetInt(key);

    /// <summary>The stored string, empty when the key is absent.</summary>
    public static string GetString(string key) => Settings.GetString(key);

    private static SettingsStore Settings =>
        Store ?? throw new InvalidOperationException($"No engine is running here, so the classic settings have no store.");
}
