using Subline.Engine.Core;

namespace Subline.Engine.Audio;

/// <summary>
/// The master volume kept in the settings store as a whole percentage under <see cref="Key"/> (default
/// <see cref="DefaultPercent"/>), and applied to <see cref="AudioSystem.MasterVolume"/>. The desktop loads it at start
/// and steps it from the keyboard; a settings screen sets it through <see cref="Set"/>.
/// </summary>
public static class MasterVolumeSetting
{
    /// <summary>The settings key.</summary>
    public const string Key = "MasterVolume";

    /// <summary>Volume of a fresh install, in percent.</summary>
    public const int DefaultPercent = 80;

    /// <summary>One key press changes the volume by this many percent.</summary>
    public const int StepPercent = VolumeSteps.Step;

    /// <summary>The stored volume in percent, kept within 0 to 100.</summary>
    public static int Percent(GameEngine engine) => Math.Clamp(engine.Settings.GetInt(Key, DefaultPercent), 0, 100);

    /// <summary>Applies the stored volume to the engine's audio.</summary>
    public static void Load(GameEngine engine) => engine.Audio.MasterVolume = Percent(engine) / 100f;

    /// <summary>Stores and applies <paramref name="percent"/> (kept within 0 to 100); returns what was stored.</summary>
    public static int Set(GameEngine engine, int percent)
    {
        var kept = Math.Clamp(percent, 0, 100);
        engine.Settings.SetInt(Key, kept);
        engine.Audio.MasterVolume = kept / 100f;
        return kept;
    }

    /// <summary>Moves the volume by <paramref name="steps"/> steps (negative is quieter); returns the new percentage.</summary>
    public static int Step(GameEngine engine, int steps) => Set(engine, VolumeSteps.Next(Percent(engine), steps));
}
