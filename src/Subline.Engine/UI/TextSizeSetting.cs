using Subline.Engine.Core;

namespace Subline.Engine.UI;

/// <summary>
/// The player's text size, kept in the settings store as a whole percentage under <see cref="Key"/> (100 to 200 in
/// steps of <see cref="StepPercent"/>), and applied to <see cref="UiSystem.TextScale"/>.
/// </summary>
public static class TextSizeSetting
{
    /// <summary>The settings key.</summary>
    public const string Key = "TextSize";

    /// <summary>The smallest size, and a fresh install's, in percent.</summary>
    public const int MinPercent = 100;

    /// <summary>The largest size, in percent.</summary>
    public const int MaxPercent = 200;

    /// <summary>One step of the setting, in percent.</summary>
    public const int StepPercent = 25;

    /// <summary>The stored size in percent, kept within <see cref="MinPercent"/> to <see cref="MaxPercent"/>.</summary>
    public static int Percent(GameEngine engine) => Math.Clamp(engine.Settings.GetInt(Key, MinPercent), MinPercent, MaxPercent);

    /// <summary>Applies the stored size to the engine's UI.</summary>
    public static void Load(GameEngine engine) => engine.Ui.TextScale = Percent(engine) / 100f;

    /// <summary>Stores and applies <paramref name="percent"/> (kept within the range); returns what was stored.</summary>
    public static int Set(GameEngine engine, int percent)
    {
        var kept = Math.Clamp(percent, MinPercent, MaxPercent);
        engine.Settings.SetInt(Key, kept);
        engine.Ui.TextScale = kept / 100f;
        return kept;
    }

    /// <summary>Moves the size by <paramref name="steps"/> steps onto the step grid; returns the new percentage.</summary>
    public static int Step(GameEngine engine, int steps)
    {
        var now = Percent(engine);
        var next = steps > 0
            ? ((now - MinPercent) / StepPercent + steps) * StepPercent + MinPercent
            : ((now - MinPercent + StepPercent - 1) / StepPercent + steps) * StepPercent + MinPercent;
        return Set(engine, next);
    }
}
