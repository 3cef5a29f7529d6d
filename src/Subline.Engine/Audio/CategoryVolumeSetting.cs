using Subline.Engine.Core;

namespace Subline.Engine.Audio;

/// <summary>
/// The volume of each <see cref="AudioCategory"/>, kept in the settings store as a whole percentage (default
/// <see cref="DefaultPercent"/>) and applied to <see cref="AudioSystem.SetCategoryVolume"/>; it sits under the master
/// volume, which scales it.
/// </summary>
public static class CategoryVolumeSetting
{
    /// <summary>Volume of a fresh install, in percent: the master volume alone decides at first.</summary>
    public const int DefaultPercent = 100;

    /// <summary>The settings key of <paramref name="category"/>.</summary>
    public static string Key(AudioCategory category) => category switch
    {
        AudioCategory.Effects => "EffectsVolume",
        AudioCategory.Ambience => "AmbienceVolume",
        _ => throw new ArgumentOutOfRangeException(nameof(category), category, "No such sound category."),
    };

    /// <summary>The stored volume of <paramref name="category"/> in percent, kept within 0 to 100.</summary>
    public static int Percent(GameEngine engine, AudioCategory category) =>
        Math.Clamp(engine.Settings.GetInt(Key(category), DefaultPercent), 0, 100);

    /// <summary>Applies every category's stored volume to the engine's audio.</summary>
    public static void Load(GameEngine engine)
    {
        foreach (var category in Enum.GetValues<AudioCategory>())
            engine.Audio.SetCategoryVolume(category, Percent(engine, category) / 100f);
    }

    /// <summary>Stores and applies <paramref name="percent"/> (kept within 0 to 100); returns what was stored.</summary>
    public static int Set(GameEngine engine, AudioCategory category, int percent)
    {
        var kept = Math.Clamp(percent, 0, 100);
        engine.Settings.SetInt(Key(category), kept);
        engine.Audio.SetCategoryVolume(category, kept / 100f);
        return kept;
    }

    /// <summary>Moves the volume by <paramref name="steps"/> steps of ten percent; returns the new percentage.</summary>
    public static int Step(GameEngine engine, AudioCategory category, int steps) =>
        Set(engine, category, VolumeSteps.Next(Percent(engine, category), steps));
}
