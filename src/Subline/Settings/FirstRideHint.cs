using System.Collections;
using Subline.Engine.Core;
using Subline.Engine.Timing;

namespace Subline.Settings;

/// <summary>
/// A short word on how to drive, over the start of a ride: once per installation, and again after the settings ask
/// for it. It goes by itself after <see cref="Seconds"/> or when the player dismisses it.
/// </summary>
public sealed class FirstRideHint : Component
{
    public const string ShownKey = "FirstRideHintShown";

    /// <summary>Seconds of game time the hint stays.</summary>
    public const float Seconds = 12f;

    // Set by the scene builder.
    public GameObject? Panel;

    /// <summary>True when the next ride will show the hint.</summary>
    public static bool WillShow(GameEngine engine) => engine.Settings.GetInt(ShownKey, 0) == 0;

    /// <summary>Makes the next ride show the hint again.</summary>
    public static void ShowAgain(GameEngine engine)
    {
        engine.Settings.SetInt(ShownKey, 0);
        engine.Settings.Save();
    }

    public void Dismiss() => Panel?.SetActive(false);

    protected override void Start()
    {
        if (!WillShow(Engine)) return;
        Engine.Settings.SetInt(ShownKey, 1);
        Engine.Settings.Save();
        Panel?.SetActive(true);
        StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(Seconds);
        Dismiss();
    }
}
