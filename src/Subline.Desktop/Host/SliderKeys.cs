using Raylib_cs;
using Subline.Desktop.Platform;
using Subline.Engine.Core;
using Subline.Engine.UI;

namespace Subline.Desktop.Host;

/// <summary>
/// Keyboard and gamepad steps for on-screen sliders, as <see cref="ControlKeys"/> is for buttons. A slider opts in
/// through its key hints ("Down", "Up": also S and W, the shoulder buttons and the left stick's lean); pressing a bound
/// key steps the slider the engine routes that hint to once,
/// holding it steps again after a pause, and a tap too quick for any frame to see still steps.
/// </summary>
internal sealed class SliderKeys
{
    /// <summary>How long a key is held before it steps again.</summary>
    public const float RepeatDelay = 0.4f;

    /// <summary>Time between repeated steps of a held key.</summary>
    public const float RepeatInterval = 0.1f;

    private static readonly Binding[] Bindings =
    [
        new("Down", [KeyboardKey.Down, KeyboardKey.S], [GamepadButton.LeftFaceDown, GamepadButton.LeftTrigger1], StickDown: true),
        new("Up", [KeyboardKey.Up, KeyboardKey.W], [GamepadButton.LeftFaceUp, GamepadButton.RightTrigger1], StickDown: false),
    ];

    private readonly bool[] _held = new bool[Bindings.Length];
    private readonly float[] _heldFor = new float[Bindings.Length];
    private readonly float[] _nextStepAt = new float[Bindings.Length];

    /// <summary>Acts on the keys; <paramref name="pressed"/> holds this frame's presses, read already.</summary>
    public void Update(GameEngine engine, PressedKeys pressed, float realDeltaSeconds)
    {
        for (var i = 0; i < Bindings.Length; i++)
        {
            var binding = Bindings[i];
            if (binding.IsDown())
            {
                if (!_held[i])
                {
                    (_held[i], _heldFor[i], _nextStepAt[i]) = (true, 0f, RepeatDelay);
                    Step(engine, binding.Hint);
                    continue;
                }
                _heldFor[i] += realDeltaSeconds;
                if (_heldFor[i] < _nextStepAt[i]) continue;
                _nextStepAt[i] += RepeatInterval;
                Step(engine, binding.Hint);
            }
            else
            {
                // Pressed and released between two frames: the key's state never showed it down.
                if (!_held[i] && binding.WasTapped(pressed)) Step(engine, binding.Hint);
                _held[i] = false;
            }
        }
    }

    private static void Step(GameEngine engine, string hint)
    {
        if (engine.Ui.SliderKeyTarget(hint, out var towardMax) is { } slider) slider.StepFromCode(towardMax);
    }

    /// <summary>How far the left stick leans before it holds the slider's key.</summary>
    public const float StickLean = 0.5f;

    private sealed record Binding(string Hint, KeyboardKey[] Keys, GamepadButton[] Pads, bool StickDown)
    {
        public bool WasTapped(PressedKeys pressed)
        {
            foreach (var key in Keys)
                if (pressed.Contains(key)) return true;
            return false;
        }

        public bool IsDown()
        {
            foreach (var key in Keys)
                if (Raylib.IsKeyDown(key)) return true;
            if (!Raylib.IsGamepadAvailable(0)) return false;
            foreach (var pad in Pads)
                if (Raylib.IsGamepadButtonDown(0, pad)) return true;
            // The left stick's vertical axis leans like a held key: down is positive on the pad.
            var lean = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY);
            return StickDown ? lean > StickLean : lean < -StickLean;
        }
    }
}
