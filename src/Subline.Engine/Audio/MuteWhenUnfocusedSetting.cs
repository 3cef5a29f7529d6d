using Subline.Engine.Core;

namespace Subline.Engine.Audio;

/// <summary>
/// Whether the game falls silent while its window is not the player's (not focused, or minimised), kept in the
/// settings store under <see cref="Key"/> as 1 or 0; on by default.
/// </summary>
public static class MuteWhenUnfocusedSetting
{
    /// <summary>The settings key.</summary>
    public const string Key = "MuteWhenUnfocused";

    /// <summary>The stored choice; anything but 0 reads as on.</summary>
    public static bool IsOn(GameEngine engine) => engine.Settings.GetInt(Key, 1) != 0;

    /// <summary>Applies the stored choice to the engine's audio.</summary>
    public static void Load(GameEngine engine) => engine.Audio.MuteWhenUnfocused = IsOn(engine);

    /// <summary>Stores and applies <paramref name="on"/>.</summary>
    public static void Set(GameEngine engine, bool on)
    {
        engine.Settings.SetInt(Key, on ? 1 : 0);
        engine.Audio.MuteWhenUnfocused = on;
    }
}
