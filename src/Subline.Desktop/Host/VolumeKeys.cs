using Raylib_cs;
using Subline.Desktop.Platform;
using Subline.Engine.Audio;
using Subline.Engine.Core;

namespace Subline.Desktop.Host;

/// <summary>The master volume from the keyboard: '-' one step quieter, '=' (the '+' key) one step louder; kept in the settings.</summary>
internal static class VolumeKeys
{
    public static void Update(GameEngine engine, PressedKeys pressed)
    {
        var steps = 0;
        if (pressed.Contains(KeyboardKey.Minus) || pressed.Contains(KeyboardKey.KpSubtract)) steps--;
        if (pressed.Contains(KeyboardKey.Equal) || pressed.Contains(KeyboardKey.KpAdd)) steps++;
        if (steps != 0) MasterVolumeSetting.Step(engine, steps);
    }
}
