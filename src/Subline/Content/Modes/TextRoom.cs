using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.UI.Kit;

namespace Subline.Content.Modes;

/// <summary>
/// How the classic screens make room for a large text size: an element that grows with the text size around the
/// point it should grow from, and invisible regions that stop what is in them growing into its neighbours.
/// </summary>
public static class TextRoom
{
    /// <summary>
    /// Lets <paramref name="go"/> grow with the text size up to <paramref name="limit"/> times, around
    /// <paramref name="pivot"/> (0,0 its top-left corner, 1,1 its bottom-right); it stays where it is at the default size.
    /// </summary>
    public static void Grow(GameObject go, Vector2 pivot, float limit = 2f) => UiKit.Grow(go, limit, pivot);

    /// <summary>
    /// An invisible region of <paramref name="parent"/>, inset from its edges by the given reference units; what grows
    /// in it grows no further than its edges.
    /// </summary>
    public static GameObject Region(GameObject parent, string name, float left, float top, float right, float bottom)
    {
        var region = parent.CreateChild(name);
        var rect = region.AddComponent<RectTransform>();
        rect.StretchToParent();
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(left, top);
        rect.SizeDelta = new Vector2(-left - right, -top - bottom);
        return region;
    }

    /// <summary>
    /// An invisible region of <paramref name="parent"/> between the points <paramref name="min"/> and
    /// <paramref name="max"/> of it (fractions of its size), shrunk by <paramref name="inset"/> reference units on each
    /// side (left, top, right, bottom).
    /// </summary>
    public static GameObject Area(GameObject parent, string name, Vector2 min, Vector2 max, Vector4 inset)
    {
        var area = Region(parent, name, inset.X, inset.Y, inset.Z, inset.W);
        var rect = area.GetComponent<RectTransform>()!;
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        return area;
    }
}
