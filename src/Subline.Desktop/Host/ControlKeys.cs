using Raylib_cs;
using Subline.Desktop.Platform;
using Subline.Engine.Core;
using Subline.Engine.UI;

namespace Subline.Desktop.Host;

/// <summary>
/// Keyboard and gamepad shortcuts for on-screen controls. A control opts in through its key hint ("Space", "O", "C",
/// "V", "Esc", "Left", "Right", "Enter", the settings panel's "Tab", "Up", "Down", "F", "T", "H", and the sound
/// toggle's "M"); while a bound key is held the control the engine routes that hint to is held,
/// and releasing the key clicks it, exactly as a pointer press and release would. A tap too quick for any frame to see
/// the key down still clicks.
/// </summary>
internal sealed class ControlKeys
{
    private static readonly Binding[] Bindings =
    [
        new("Space", [KeyboardKey.Space, KeyboardKey.W], [GamepadButton.RightFaceDown, GamepadButton.RightTrigger2]),
        new("O", [KeyboardKey.O], [GamepadButton.RightFaceLeft]),
        new("C", [KeyboardKey.C], [GamepadButton.RightFaceUp]),
        new("V", [KeyboardKey.V], [GamepadButton.RightFaceRight]),
        new("Esc", [KeyboardKey.Escape], [GamepadButton.MiddleRight]),
        new("Left", [KeyboardKey.Left, KeyboardKey.A], [GamepadButton.LeftFaceLeft]),
        new("Right", [KeyboardKey.Right, KeyboardKey.D], [GamepadButton.LeftFaceRight]),
        new("Enter", [KeyboardKey.Enter, KeyboardKey.KpEnter], [GamepadButton.RightFaceDown]),
        // The settings panel's own keys; its pad buttons are the ride's, which the panel covers.
        new("Tab", [KeyboardKey.Tab], [GamepadButton.MiddleLeft]),
        new("Up", [KeyboardKey.Up], [GamepadButton.LeftFaceUp]),
        new("Down", [KeyboardKey.Down], [GamepadButton.LeftFaceDown]),
        new("F", [KeyboardKey.F], [GamepadButton.RightFaceLeft]),
        new("T", [KeyboardKey.T], [GamepadButton.RightFaceUp]),
        new("H", [KeyboardKey.H], [GamepadButton.RightFaceRight]),
        // The classic screens' and the menu's sound toggle.
        new("M", [KeyboardKey.M], []),
    ];

    private readonly Button?[] _held = new Button?[Bindings.Length];

    /// <summary>Acts on the keys; <paramref name="pressed"/> holds this frame's presses, read already.</summary>
    public void Update(GameEngine engine, PressedKeys pressed)
    {
        for (var i = 0; i < Bindings.Length; i++)
        {
            var binding = Bindings[i];
            var down = binding.IsDown();
            var held = _held[i];
            if (down && held is null)
            {
                var target = engine.Ui.KeyTarget(binding.Hint);
                if (target is not null && target.PointerDownFromCode()) _held[i] = target;
            }
            else if (!down && held is null && binding.WasTapped(pressed))
            {
                // Pressed and released between two frames: the key's state never showed it down.
                var target = engine.Ui.KeyTarget(binding.Hint);
                if (target is not null && target.PointerDownFromCode()) target.PointerUpFromCode();
            }
            else if (!down && held is not null)
            {
                _held[i] = null;
                if (held.IsAlive) held.PointerUpFromCode();
            }
        }
    }

    private sealed record Binding(string Hint, KeyboardKey[] Keys, GamepadButton[] Pads)
    {
        public bool WasTapped(PressedKeys pressed)
        {
            if (Hint == "Enter" && pressed.AltHeldOrPressed) return false;
            foreach (var key in Keys)
                if (pressed.Contains(key)) return true;
            return false;
        }

        public bool IsDown()
        {
            if (IsAltEnter()) return false;
            foreach (var key in Keys)
                if (Raylib.IsKeyDown(key)) return true;
            if (!Raylib.IsGamepadAvailable(0)) return false;
            foreach (var pad in Pads)
                if (Raylib.IsGamepadButtonDown(0, pad)) return true;
            return false;
        }

        // Alt+Enter is the fullscreen toggle, not a press of the Enter control.
        private bool IsAltEnter() =>
            Hint == "Enter" && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt));
    }
}
