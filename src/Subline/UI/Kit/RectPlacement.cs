using System.Numerics;
using Subline.Engine.UI;

namespace Subline.UI.Kit;

/// <summary>Where a rectangle stands in its parent: anchors, pivot, offset, size and how far it grows with the text size.</summary>
public readonly record struct RectPlacement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size, float Growth)
{
    /// <summary>One anchor point, as <see cref="UiKit.Place"/> takes it.</summary>
    public static RectPlacement At(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size, float growth = 1f) =>
        new(anchor, anchor, pivot, position, size, growth);

    /// <summary>By the top-left corner, as <see cref="UiKit.PlaceTopLeft"/> takes it.</summary>
    public static RectPlacement TopLeft(Vector2 position, Vector2 size, float growth = 1f) =>
        At(Vector2.Zero, Vector2.Zero, position, size, growth);

    /// <summary>The placement <paramref name="rect"/> has now.</summary>
    public static RectPlacement Of(RectTransform rect) =>
        new(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta, rect.TextGrowthLimit);

    /// <summary>Puts <paramref name="rect"/> here.</summary>
    public void ApplyTo(RectTransform rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        rect.AnchoredPosition = Position;
        rect.SizeDelta = Size;
        rect.TextGrowthLimit = Growth;
    }
}
