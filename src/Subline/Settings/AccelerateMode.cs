using Subline.Engine.Core;

namespace Subline.Settings;

/// <summary>
/// How the accelerate control is worked, a player's choice kept under <see cref="Key"/>: held down (the default), or
/// pressed once to start and again to stop, for players who cannot hold a key or button.
/// </summary>
public static class AccelerateMode
{
    public const string Key = "AccelerateMode";
    public const string Hold = "Hold";
    public const string Toggle = "Toggle";

    /// <summary>True when one press starts accelerating and the next stops it. Anything but "Toggle" reads as holding.</summary>
    public static bool IsToggle(GameEngine engine) => engine.Settings.GetString(Key, Hold) == Toggle;

    public static void Set(GameEngine engine, bool toggle) => engine.Settings.SetString(Key, toggle ? Toggle : Hold);
}
