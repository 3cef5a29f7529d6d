using Subline.Classic;
using Subline.Engine.Audio;
using Subline.Engine.Core;
using Subline.Engine.Input;
using Subline.Localizations;
using Subline.Settings;

namespace Subline.Infrastructure;

/// <summary>
/// The game's keys and pad buttons. Controls opt in through their key hint ("Space", "O", "C", "V", "Esc", "Left",
/// "Right", "Enter", the settings panel's "Tab", "Up", "Down", "F", "T", "H", "PageDown", "PageUp", "Home", "End", the sound toggle's "M", the menu's "Challenge" and "FreeRide", the pause panel's "Leave"); sliders through
/// their pair ("Down", "Up", which S and W, the shoulder buttons and the left stick's lean also step). The volume and
/// both screenshots act wherever the game is.
/// </summary>
public static class GameKeys
{
    /// <summary>How far the left stick leans before it holds a slider's key.</summary>
    public const float StickLean = 0.5f;

    /// <summary>Binds every key of the game on <paramref name="engine"/>; once, at boot.</summary>
    public static void Bind(GameEngine engine)
    {
        var keys = engine.Keys;
        keys.Names = new LocalizedKeyNames(keys);
        keys.BindControl(new("Space", [Key.Space, Key.W], [PadButton.FaceDown, PadButton.RightTrigger]));
        keys.BindControl(new("O", [Key.O], [PadButton.FaceLeft]));
        keys.BindControl(new("C", [Key.C], [PadButton.FaceUp]));
        keys.BindControl(new("V", [Key.V], [PadButton.FaceRight]));
        keys.BindControl(new("Esc", [Key.Escape], [PadButton.Start]));
        keys.BindControl(new("Left", [Key.Left, Key.A], [PadButton.DPadLeft]));
        keys.BindControl(new("Right", [Key.Right, Key.D], [PadButton.DPadRight]));
        keys.BindControl(new("Enter", [Key.Enter, Key.KeypadEnter], [PadButton.FaceDown]));
        // The settings panel's own keys; its pad buttons are the ride's, which the panel covers.
        keys.BindControl(new("Tab", [Key.Tab], [PadButton.Back]));
        keys.BindControl(new("Up", [Key.Up], [PadButton.DPadUp]));
        keys.BindControl(new("Down", [Key.Down], [PadButton.DPadDown]));
        keys.BindControl(new("F", [Key.F], [PadButton.FaceLeft]));
        keys.BindControl(new("T", [Key.T], [PadButton.FaceUp]));
        keys.BindControl(new("H", [Key.H], [PadButton.FaceRight]));
        // The text size on the shoulders, free while the panel covers the menu's ways to the other modes.
        keys.BindControl(new("PageDown", [Key.PageDown], [PadButton.LeftShoulder]));
        keys.BindControl(new("PageUp", [Key.PageUp], [PadButton.RightShoulder]));
        // The Sound page's master volume, on the shoulders too: the page covers the text size's row.
        keys.BindControl(new("Home", [Key.Home], [PadButton.LeftShoulder]));
        keys.BindControl(new("End", [Key.End], [PadButton.RightShoulder]));
        // The classic screens' and the menu's sound toggle; a trigger, which none of those screens uses otherwise.
        keys.BindControl(new("M", [Key.M], [PadButton.LeftTrigger]));
        // The menu's ways to the challenge and the free ride, so a pad reaches them too.
        keys.BindControl(new("Challenge", [Key.C], [PadButton.LeftShoulder]));
        keys.BindControl(new("FreeRide", [Key.F], [PadButton.RightShoulder]));
        // The pause panel's way out of a ride: the panel covers the sound toggle and the camera control.
        keys.BindControl(new("Leave", [Key.M], [PadButton.FaceRight]));

        keys.BindSlider(new("Down", [Key.Down, Key.S], [PadButton.DPadDown, PadButton.LeftShoulder], new PadLean(PadAxis.LeftY, StickLean)));
        keys.BindSlider(new("Up", [Key.Up, Key.W], [PadButton.DPadUp, PadButton.RightShoulder], new PadLean(PadAxis.LeftY, -StickLean)));

        keys.BindShortcut(new("volume down", [Key.Minus, Key.KeypadSubtract], () => MasterVolumeSetting.Step(engine, -1)));
        keys.BindShortcut(new("volume up", [Key.Equal, Key.KeypadAdd], () => MasterVolumeSetting.Step(engine, 1)));
        keys.BindShortcut(new("screenshot", [Key.F10], () => engine.Capture.Request($"Subline_{DateTime.Now:yyyyMMdd_HHmmss_fff}.png")));
        keys.BindShortcut(new("developer screenshot", [Key.F9], () => DeveloperScreenShot(engine)));

        // The player's own keys, kept from an earlier run, over the defaults above.
        KeyRemapping.Install(engine);
        StickSensitivity.Apply(engine);
    }

    // The developer's capture under Screens/, asked of the game's own tool.
    private static void DeveloperScreenShot(GameEngine engine)
    {
        foreach (var shoter in engine.Scenes.Persistent.FindAll<ScreenShoter>()) shoter.ScreenShot();
    }
}
