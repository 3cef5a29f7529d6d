using Subline.Classic;
using Subline.Engine.Core;

namespace Subline.Settings;

/// <summary>
/// Whether the ride's sounds are also written as caption lines, stored under <see cref="Key"/> as 1 or 0. Until the
/// player chooses, it follows the sound setting: on while sound is off, since then the captions are all there is.
/// </summary>
public static class CaptionsSetting
{
    public const string Key = "Captions";

    public static bool IsOn(GameEngine engine) =>
        engine.Settings.HasKey(Key) ? engine.Settings.GetInt(Key) != 0 : !SoundIsOn(engine);

    public static void Set(GameEngine engine, bool on) => engine.Settings.SetInt(Key, on ? 1 : 0);

    // Read as the sound toggle reads it: only "false", in any case, turns sound off.
    private static bool SoundIsOn(GameEngine engine) =>
        !string.Equals(engine.Settings.GetString(SaveData.Sound).Trim(), bool.FalseString, StringComparison.OrdinalIgnoreCase);
}
