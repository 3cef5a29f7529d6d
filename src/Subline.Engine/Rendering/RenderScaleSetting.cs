using Subline.Engine.Core;

namespace Subline.Engine.Rendering;

/// <summary>
/// The player's render scale: the share of the window's pixels, in percent, that the 3D view is drawn at before it
/// is scaled up to the window (the UI is always drawn at full size). Kept in the settings store under
/// <see cref="Key"/> as one of <see cref="Percents"/>; anything else stored there, or nothing, leaves the choice to
/// the platform (<see cref="RenderRegistry.AutoRenderScale"/>).
/// </summary>
public static class RenderScaleSetting
{
    /// <summary>The settings key.</summary>
    public const string Key = "RenderScale";

    /// <summary>Every window pixel drawn: the platform's choice on a graphics card.</summary>
    public const int Full = 100;

    /// <summary>The scales a player can pick, smallest first.</summary>
    public static IReadOnlyList<int> Percents { get; } = [50, 67, 75, Full];

    /// <summary>True when <paramref name="percent"/> is one of <see cref="Percents"/>.</summary>
    public static bool IsStep(int percent)
    {
        for (var i = 0; i < Percents.Count; i++)
            if (Percents[i] == percent) return true;
        return false;
    }

    /// <summary>The player's stored scale, or null when none (or none of <see cref="Percents"/>) is stored.</summary>
    public static int? Stored(GameEngine engine) => engine.Settings.GetInt(Key, 0) is var percent && IsStep(percent) ? percent : null;

    /// <summary>The scale in force, in percent.</summary>
    public static int Percent(GameEngine engine) => engine.Rendering.RenderScale;

    /// <summary>Puts the stored choice in force on the engine's rendering.</summary>
    public static void Load(GameEngine engine) => engine.Rendering.ChosenRenderScale = Stored(engine);

    /// <summary>
    /// Moves the scale in force by <paramref name="steps"/> of <see cref="Percents"/> (kept within them), stores it as
    /// the player's choice and puts it in force; returns it.
    /// </summary>
    public static int Step(GameEngine engine, int steps)
    {
        var now = Percent(engine);
        var index = 0;
        // A platform's scale between two steps counts as the one below it.
        while (index + 1 < Percents.Count && Percents[index + 1] <= now) index++;
        var next = Percents[Math.Clamp(index + steps, 0, Percents.Count - 1)];
        engine.Settings.SetInt(Key, next);
        engine.Rendering.ChosenRenderScale = next;
        return next;
    }
}
