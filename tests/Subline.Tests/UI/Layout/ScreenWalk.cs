using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Settings;

namespace Subline.Tests.UI.Layout;

/// <summary>
/// The layers of a screen, found from its canvases as they stand: the screen itself, and each hidden panel over it
/// (a hidden object that covers its parent, such as a dimmer, a hidden card on one, or a page: a hidden object named
/// "...Page"), shown one at a time, and what shows now and then on the screen itself (a hidden control or panel of the
/// canvas), shown with the screen. Each layer lists the texts, key badges and controls a player sees in it.
/// </summary>
internal static class ScreenWalk
{
    public sealed record Layer(string Name, GameObject? Shown, List<GameObject> Objects);

    public static IEnumerable<Layer> Layers(GameEngine engine)
    {
        var canvases = engine.Ui.Canvases.Where(c => c.GameObject.ActiveInHierarchy).ToList();
        var screen = canvases.SelectMany(c => Visible(c.GameObject)).ToList();
        yield return new Layer("screen", null, screen);
        // What shows over the screen now and then (a door control, the split panel, a notice) shows with the screen.
        foreach (var popup in canvases.SelectMany(c => Children(c.GameObject)).Where(go => !go.ActiveSelf && !IsOverlay(go) && HoldsText(go)).ToList())
            foreach (var layer in Shown(popup, () => [.. screen, .. Visible(popup)]))
                yield return layer;
        // A panel covers the screen, so it stands alone.
        foreach (var panel in canvases.SelectMany(c => HiddenLayers(c.GameObject)).ToList())
            foreach (var layer in Shown(panel, () => Visible(panel).ToList()))
                yield return layer;
    }

    private static IEnumerable<Layer> Shown(GameObject go, Func<List<GameObject>> objects)
    {
        var lit = Show(go);
        try
        {
            foreach (var panel in go.GetComponentsInChildren<SettingsPanel>(includeInactive: false)) panel.Refresh();
            yield return new Layer(go.Name, go, objects());
        }
        finally
        {
            foreach (var shown in lit) shown.SetActive(false);
        }
    }

    // Shows the layer and any hidden object above it; returns what it showed, to hide again.
    private static List<GameObject> Show(GameObject layer)
    {
        var lit = new List<GameObject>();
        for (var t = layer.Transform; t is not null; t = t.Parent)
            if (!t.GameObject.ActiveSelf)
            {
                t.GameObject.SetActive(true);
                lit.Add(t.GameObject);
            }
        return lit;
    }

    private static IEnumerable<GameObject> HiddenLayers(GameObject root)
    {
        foreach (var go in Descendants(root))
            if (!go.ActiveSelf && HoldsText(go)
                && (IsOverlay(go) || go.Name.EndsWith("Page", StringComparison.Ordinal) || go.Transform.Parent?.GameObject is { } parent && IsOverlay(parent)))
                yield return go;
    }

    private static bool IsOverlay(GameObject go) =>
        go.GetComponent<RectTransform>() is { AnchorMin.X: 0f, AnchorMin.Y: 0f, AnchorMax.X: 1f, AnchorMax.Y: 1f } && go.GetComponent<Image>() is not null;

    private static bool HoldsText(GameObject go) => go.GetComponentsInChildren<Text>(includeInactive: true).Any();

    private static IEnumerable<GameObject> Visible(GameObject root)
    {
        if (!root.ActiveInHierarchy) yield break;
        yield return root;
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i).GameObject;
            // A nested canvas is a screen of its own.
            if (child.GetComponent<Canvas>() is not null) continue;
            foreach (var go in Visible(child)) yield return go;
        }
    }

    private static IEnumerable<GameObject> Children(GameObject root)
    {
        for (var i = 0; i < root.Transform.ChildCount; i++) yield return root.Transform.GetChild(i).GameObject;
    }

    private static IEnumerable<GameObject> Descendants(GameObject root)
    {
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i).GameObject;
            yield return child;
            foreach (var go in Descendants(child)) yield return go;
        }
    }
}
