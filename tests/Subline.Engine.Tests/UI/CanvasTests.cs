/*
 * Tests which canvases the UI lists, in what order, and how group transparency reaches what is
 * drawn. The list follows sort order and active state as they change, and scene changes empty it
 * of the old scene's canvases.
 */
using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.UI;

namespace Subline.Engine.Tests.UI;

public sealed class CanvasTests
{
    [Fact]
    public void Canvases_ListsActiveCanvasesInDrawingOrder()
    {
        var ui = new UiScene();
        var top = ui.AddCanvas("Top", sortOrder: 10);
        var under = ui.AddCanvas("Under", sortOrder: -1);
        var alsoZero = ui.AddCanvas("AlsoZero");
        // "Canvas" comes with UiScene. It shares sort order 0 with "AlsoZero" and stands first
        // because it was made first.
        Assert.Equal(["Under", "Canvas", "AlsoZero", "Top"], ui.Engine.Ui.Canvases.Select(c => c.GameObject.Name));

        top.SortOrder = -5;
        alsoZero.GameObject.SetActive(false);
        // The new sort order counts at once: -5 now puts "Top" ahead of "Under" at -1.
        Assert.Equal(["Top", "Under", "Canvas"], ui.Engine.Ui.Canvases.Select(c => c.GameObject.Name));

        ui.Engine.DestroyImmediate(under.GameObject);
        Assert.Equal(["Top", "Canvas"], ui.Engine.Ui.Canvases.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void SceneChange_UnregistersTheOldScenesCanvases()
    {
        var engine = new GameEngine();
        engine.Scenes.Register("Menu", scene => scene.CreateObject("MenuCanvas").AddComponent<Canvas>());
        engine.Scenes.Register("Game", scene => scene.CreateObject("HudCanvas").AddComponent<Canvas>());
        engine.Scenes.LoadSceneNow("Menu");
        engine.Scenes.LoadSceneNow("Game");
        Assert.Equal(["HudCanvas"], engine.Ui.Canvases.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void CanvasGroups_MultiplyAlphaDownTheTree()
    {
        var ui = new UiScene();
        var panel = ui.Element("Panel", 0, 0, 500, 500);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = ui.Element("Inner", 0, 0, 100, 100, panel);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = ui.Element("Icon", 0, 0, 10, 10, inner).AddComponent<Image>();
        image.Color = new Color(1, 1, 1, 0.8f);
        var label = ui.Element("Label", 0, 0, 10, 10, inner).AddComponent<Text>();
        label.Content = "<color=#FF000080>a</color>b";

        // Both groups together give 0.5 × 0.5 = 0.25, and the image's own 0.8 makes that 0.2.
        Assert.Equal(0.2f, image.GetDrawColor().A, 4);
        // Hex 80 is 128/255, about 0.502, so the tagged run gets about 0.1255, hence the coarser
        // precision. The untagged run keeps the plain 0.25.
        Assert.Equal(0.125f, label.GetDrawColor(label.Runs[0]).A, 3);
        Assert.Equal(new Color(1, 1, 1, 0.25f), label.GetDrawColor(label.Runs[1]));
    }
}
