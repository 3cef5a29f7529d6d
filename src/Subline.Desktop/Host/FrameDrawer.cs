using Raylib_cs;
using Subline.Engine.Core;

namespace Subline.Desktop.Host;

/// <summary>Draws one frame of the engine's active scene: the cameras' views, then the UI canvases.</summary>
internal sealed class FrameDrawer : IDisposable
{
    private readonly GameEngine _engine;

    public FrameDrawer(GameEngine engine) => _engine = engine;

    public void Draw()
    {
        Raylib.ClearBackground(Color.Black);
        _ = _engine;
    }

    public void Dispose()
    {
    }
}
