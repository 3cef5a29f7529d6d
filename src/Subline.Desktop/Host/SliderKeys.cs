using Raylib_cs;
using Subline.Engine.Core;
using Subline.Engine.UI;

namespace Subline.Desktop.Host;

/// <summary>
/// Keys and gamepad for the screen's draggable slider (the classic ride's speed): Up or W and Down or S step it, as do
/// the shoulder buttons, held keys repeating; the left stick's vertical axis moves it smoothly.
/// </summary>
internal sealed class SliderKeys
{
    /// <summary>One press moves the slider by this share of its range.</summary>
    public const float StepShare = 1f / 13f;

    /// <summary>Full stick deflection sweeps the whole range in this many seconds.</summary>
    public const float StickSweepSeconds = 2.5f;

    private const float StickDeadZone = 0.2f;
    private static readonly KeyboardKey[] Up = [KeyboardKey.Up, KeyboardKey.W];
    private static readonly KeyboardKey[] Down = [KeyboardKey.Down, KeyboardKey.S];

    private Slider? _slider;

    public void Update(GameEngine engine, float deltaSeconds)
    {
        var steps = Presses(Up, GamepadButton.RightTrigger1) - Presses(Down, GamepadButton.LeftTrigger1);
        var stick = Raylib.IsGamepadAvailable(0) ? -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY) : 0f;
        if (MathF.Abs(stick) < StickDeadZone) stick = 0f;
        if (steps == 0 && stick == 0f) return;
        if (Target(engine) is not { } slider) return;
        var range = slider.Max - slider.Min;
        slider.Value += steps * range * StepShare + stick * range * deltaSeconds / StickSweepSeconds;
    }

    private static int Presses(KeyboardKey[] keys, GamepadButton shoulder)
    {
        var presses = 0;
        foreach (var key in keys)
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key)) presses++;
        if (Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonPressed(0, shoulder)) presses++;
        return presses;
    }

    private Slider? Target(GameEngine engine)
    {
        if (_slider is { IsInteractable: true } kept && kept.GameObject.Scene == engine.Scenes.ActiveScene) return kept;
        // Walked only while a key or the stick acts and the last slider is gone or locked.
        _slider = null;
        foreach (var canvas in engine.Ui.Canvases)
            foreach (var slider in canvas.GameObject.GetComponentsInChildren<Slider>())
                if (slider.IsInteractable) _slider = slider;
        return _slider;
    }
}
