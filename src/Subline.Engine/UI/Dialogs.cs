using System.Numerics;
using Subline.Engine.Core;

namespace Subline.Engine.UI;

/// <summary>
/// A dialog is a dimmer over the whole window that catches the pointer, with a control on it to answer by: what is
/// drawn before it, the 3D view too, is only seen through it, so the view behind may hold still while it shows.
/// </summary>
public static class Dialogs
{
    // The least alpha that still shows once turned into 8-bit colour.
    private const float LeastAlpha = 0.5f / 255f;

    /// <summary>True when a dialog shows on any of the engine's canvases as they stand now.</summary>
    public static bool AnyShown(GameEngine engine)
    {
        var screen = engine.Screen;
        var canvases = engine.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.GameObject.ActiveInHierarchy) continue;
            var root = canvas.Transform;
            var rect = Canvas.ScreenRect(screen);
            var scale = canvas.GetRootScale(screen);
            if (IsDimmer(root.GameObject, rect, screen)) return HasControl(root);
            for (var c = 0; c < root.ChildCount; c++)
                if (Find(root.GetChild(c), rect, scale, 1f, screen)) return true;
        }
        return false;
    }

    private static bool Find(Transform t, UiRect parentRect, Vector2 parentScale, float parentGrowth, ScreenInfo screen)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.GetComponent<Canvas>() is not null) return false;
        var rect = parentRect;
        var scale = parentScale;
        var growth = parentGrowth;
        if (go.GetComponent<RectTransform>() is { } rt) rect = rt.Layout(parentRect, parentScale, parentGrowth, out scale, out growth);
        if (IsDimmer(go, rect, screen)) return HasControl(t);
        for (var c = 0; c < t.ChildCount; c++)
            if (Find(t.GetChild(c), rect, scale, growth, screen)) return true;
        return false;
    }

    private static bool IsDimmer(GameObject go, UiRect r, ScreenInfo screen) =>
        go.GetComponent<Image>() is { Enabled: true, Sprite: null, RaycastTarget: true } image
        && image.GetDrawColor().A >= LeastAlpha && CanvasGroup.BlocksRaycastsFor(go)
        && r.X <= 0 && r.Y <= 0 && r.Right >= screen.Width && r.Bottom >= screen.Height;

    private static bool HasControl(Transform t)
    {
        if (t.GameObject.GetComponent<Selectable>() is { IsInteractable: true }) return true;
        for (var c = 0; c < t.ChildCount; c++)
        {
            var child = t.GetChild(c);
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<Canvas>() is null && HasControl(child)) return true;
        }
        return false;
    }
}
