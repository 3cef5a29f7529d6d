using System.Numerics;
using Raylib_cs;
using Subline.Desktop.Platform;
using Subline.Engine.Input;

namespace Subline.Desktop.Host;

/// <summary>
/// Writes what the window reports into the engine's input once a frame: the pointer, every key held and pressed
/// (quick taps from Raylib's queue), the first pad, and whether the window has the focus or is minimised. What the
/// keys do is the engine's.
/// </summary>
internal static class PlatformInput
{
    private static readonly (KeyboardKey Raylib, Key Key)[] Keys = BuildKeys();

    private static readonly (GamepadButton Raylib, PadButton Pad)[] Pads =
    [
        (GamepadButton.RightFaceDown, PadButton.FaceDown),
        (GamepadButton.RightFaceRight, PadButton.FaceRight),
        (GamepadButton.RightFaceLeft, PadButton.FaceLeft),
        (GamepadButton.RightFaceUp, PadButton.FaceUp),
        (GamepadButton.LeftFaceUp, PadButton.DPadUp),
        (GamepadButton.LeftFaceDown, PadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DPadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DPadRight),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.LeftTrigger2, PadButton.LeftTrigger),
        (GamepadButton.RightTrigger2, PadButton.RightTrigger),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.MiddleRight, PadButton.Start),
    ];

    private static readonly (GamepadAxis Raylib, PadAxis Axis)[] Axes =
    [
        (GamepadAxis.LeftX, PadAxis.LeftX),
        (GamepadAxis.LeftY, PadAxis.LeftY),
        (GamepadAxis.RightX, PadAxis.RightX),
        (GamepadAxis.RightY, PadAxis.RightY),
    ];

    // Raylib's key codes to ours, indexed by Raylib's code.
    private static readonly Key[] ByRaylibCode = BuildLookup();

    /// <summary>
    /// Reports the keys, the pad and the window's attention to <paramref name="input"/>; <paramref name="pressed"/>
    /// holds this frame's presses, read already by the window.
    /// </summary>
    public static void Report(InputState input, PressedKeys pressed, bool focused, bool minimized)
    {
        foreach (var (raylib, key) in Keys) input.Keyboard.SetHeld(key, Raylib.IsKeyDown(raylib));
        for (var i = 0; i < pressed.Count; i++)
            if (Lookup(pressed[i]) is var key and not Key.None) input.Keyboard.AddPress(key);
        var pad = Raylib.IsGamepadAvailable(0);
        input.Pad.SetConnected(pad);
        if (pad)
        {
            foreach (var (raylib, button) in Pads) input.Pad.SetHeld(button, Raylib.IsGamepadButtonDown(0, raylib));
            foreach (var (raylib, axis) in Axes) input.Pad.SetAxis(axis, Raylib.GetGamepadAxisMovement(0, raylib));
        }
        input.SetWindowState(focused, minimized);
    }

    /// <summary>Our key for Raylib's <paramref name="key"/>, or <see cref="Key.None"/> for one the game has no use for.</summary>
    public static Key Lookup(KeyboardKey key) => (int)key >= 0 && (int)key < ByRaylibCode.Length ? ByRaylibCode[(int)key] : Key.None;

    /// <summary>The pointer in render pixels: the window's size in screen units may differ from its framebuffer's.</summary>
    public static void ReportPointer(InputState input, bool primaryDown, Vector2 renderSize)
    {
        var mouse = PointerMapping.ToRenderPixels(Raylib.GetMousePosition(),
            new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), renderSize);
        input.SetPointer(mouse, primaryDown, Raylib.IsCursorOnScreen());
    }

    private static (KeyboardKey, Key)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, Key)>();
        for (var k = Key.A; k <= Key.Z; k++) keys.Add((KeyboardKey.A + (k - Key.A), k));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) keys.Add((KeyboardKey.Zero + (k - Key.Digit0), k));
        for (var k = Key.F1; k <= Key.F12; k++) keys.Add((KeyboardKey.F1 + (k - Key.F1), k));
        keys.AddRange([
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equal), (KeyboardKey.Comma, Key.Comma),
            (KeyboardKey.Period, Key.Period), (KeyboardKey.Slash, Key.Slash), (KeyboardKey.Semicolon, Key.Semicolon),
            (KeyboardKey.Apostrophe, Key.Apostrophe), (KeyboardKey.LeftBracket, Key.LeftBracket),
            (KeyboardKey.RightBracket, Key.RightBracket), (KeyboardKey.Backslash, Key.Backslash), (KeyboardKey.Grave, Key.Grave),
            (KeyboardKey.KpEnter, Key.KeypadEnter), (KeyboardKey.KpAdd, Key.KeypadAdd),
            (KeyboardKey.KpSubtract, Key.KeypadSubtract), (KeyboardKey.KpMultiply, Key.KeypadMultiply),
            (KeyboardKey.KpDivide, Key.KeypadDivide),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.LeftSuper, Key.LeftSuper), (KeyboardKey.RightSuper, Key.RightSuper),
        ]);
        return [.. keys];
    }

    private static Key[] BuildLookup()
    {
        var lookup = new Key[Keys.Max(pair => (int)pair.Raylib) + 1];
        foreach (var (raylib, key) in Keys) lookup[(int)raylib] = key;
        return lookup;
    }
}
