using Subline.Desktop.Drawing;

namespace Subline.Desktop.Tests.Support;

/// <summary>A frame drawn as the frame drawer draws it: the scene and the UI, through the UI's layer.</summary>
internal static class LayeredFrame
{
    public static void Draw(SceneDrawer scenes, UiLayer layer)
    {
        if (layer.HoldsView())
        {
            layer.DrawOverHeldView();
            return;
        }
        var drawn = scenes.ScenesDrawn;
        scenes.Draw();
        layer.Draw(scenes.ScenesDrawn == drawn ? drawn : null);
    }
}
