using Raylib_cs;
using Subline.Desktop.Drawing;
using Subline.Desktop.Rendering;
using EngineColor = Subline.Engine.Rendering.Color;

namespace Subline.Desktop.Host;

/// <summary>Frames of the launch colour alone, presented while the start-up's shares run between them.</summary>
internal sealed class CurtainFrames
{
    private readonly Color _color;

    public CurtainFrames(EngineColor launchColor) => _color = RaylibColors.From(launchColor);

    /// <summary>
    /// The window's first frame; returns the time from the process's start until it was presented. The window's second
    /// buffer is slow to present the first time, so it gets a frame with nothing else in it too.
    /// </summary>
    public TimeSpan PresentFirst()
    {
        Present();
        // Stamped once the frame is presented, as the bare window's is.
        var at = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        LaunchTrace.Mark("first frame presented");
        Present();
        return at;
    }

    /// <summary>One frame of the colour; with a drawer, its text programs are built in the first of these frames.</summary>
    public void Present(FrameDrawer? drawer = null)
    {
        Raylib.BeginDrawing();
        ScreenClear.All(_color);
        drawer?.ReadyText(_color);
        Raylib.EndDrawing();
        LaunchTrace.Frame();
    }
}
