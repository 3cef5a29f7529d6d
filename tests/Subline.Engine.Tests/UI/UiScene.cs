using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.UI;

namespace Subline.Engine.Tests.UI;

/// <summary>An engine with one canvas in its running scene, a window size, and pointer helpers.</summary>
internal sealed class UiScene
{
    public UiScene(int width = 1920, int height = 1080)
    {
        Engine.Screen.Set(width, height);
        Canvas = AddCanvas("Canvas");
    }

    public GameEngine Engine { get; } = new();

    public Canvas Canvas { get; }

    public Canvas AddCanvas(string name, int sortOrder = 0)
    {
        var canvas = Engine.Scenes.ActiveScene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An element placed by its top-left corner, in reference units (window pixels at 1920 x 1080).</summary>
    public GameObject Element(string name, float x, float y, float width, float height, GameObject? parent = null)
    {
        var go = Engine.Scenes.ActiveScene.CreateObject(name, (parent ?? Canvas.GameObject).Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return go;
    }

    public Button Button(string name, float x, float y, float width, float height, GameObject? parent = null)
    {
        var go = Element(name, x, y, width, height, parent);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    /// <summary>Feeds the pointer and runs one frame.</summary>
    public void Pointer(float x, float y, bool down)
    {
        Engine.Input.SetPointer(new Vector2(x, y), down);
        Engine.Tick(1f / 60);
    }

    public void Click(float x, float y)
    {
        Pointer(x, y, true);
        Pointer(x, y, false);
    }
}
