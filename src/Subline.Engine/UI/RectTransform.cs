using System.Numerics;
using Subline.Engine.Core;

namespace Subline.Engine.UI;

/// <summary>
/// Layout of a UI element inside its parent's rectangle, in reference units with the origin at the top left and
/// Y growing downwards (like window pixels). Anchors are fractions of the parent rectangle ((0,0) top left,
/// (1,1) bottom right); <see cref="AnchoredPosition"/> places the pivot relative to the anchors' reference point;
/// the size is the anchors' span plus <see cref="SizeDelta"/>. The object's <c>Transform.LocalScale</c> (X and Y)
/// scales the element and its children around the pivot. Parents without a RectTransform are passed through.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower (top-left) anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    /// <summary>Upper (bottom-right) anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax = new(0.5f, 0.5f);

    /// <summary>The point of the element that <see cref="AnchoredPosition"/> places, as a fraction of its size.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors' reference point, in reference units (Y down).</summary>
    public Vector2 AnchoredPosition;

    /// <summary>Size beyond the anchors' span, in reference units; the size itself when the anchors coincide.</summary>
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>
    /// Width in reference units. With coinciding horizontal anchors this is <see cref="SizeDelta"/>.X and works on
    /// templates; with stretched anchors it depends on the parent and needs the object in a scene.
    /// </summary>
    public float Width
    {
        get => AnchorMin.X == AnchorMax.X ? SizeDelta.X : GetReferenceSize().X;
        set => SizeDelta.X = AnchorMin.X == AnchorMax.X ? value : value - (GetReferenceSize().X - SizeDelta.X);
    }

    /// <summary>Height in reference units; see <see cref="Width"/>.</summary>
    public float Height
    {
        get => AnchorMin.Y == AnchorMax.Y ? SizeDelta.Y : GetReferenceSize().Y;
        set => SizeDelta.Y = AnchorMin.Y == AnchorMax.Y ? value : value - (GetReferenceSize().Y - SizeDelta.Y);
    }

    /// <summary>Makes the element fill its parent rectangle exactly.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>The element's rectangle in window pixels, through the parents up to the canvas.</summary>
    public UiRect GetScreenRect() => Compute(Engine.Screen, out _);

    /// <summary>Pixels per reference unit for this element's children (the canvas scale times local scales).</summary>
    public Vector2 GetPixelScale()
    {
        Compute(Engine.Screen, out var scale);
        return scale;
    }

    /// <summary>
    /// Lays the element out in a parent rectangle (pixels) at the parent's pixel scale; <paramref name="scale"/>
    /// receives the scale for the element's children. For walkers that go down the tree, such as the renderer.
    /// </summary>
    public UiRect Layout(UiRect parentRect, Vector2 parentScale, out Vector2 scale)
    {
        var minX = parentRect.X + AnchorMin.X * parentRect.Width;
        var maxX = parentRect.X + AnchorMax.X * parentRect.Width;
        var minY = parentRect.Y + AnchorMin.Y * parentRect.Height;
        var maxY = parentRect.Y + AnchorMax.Y * parentRect.Height;
        var width = maxX - minX + SizeDelta.X * parentScale.X;
        var height = maxY - minY + SizeDelta.Y * parentScale.Y;
        var pivotX = minX + (maxX - minX) * Pivot.X + AnchoredPosition.X * parentScale.X;
        var pivotY = minY + (maxY - minY) * Pivot.Y + AnchoredPosition.Y * parentScale.Y;
        var local = Transform.LocalScale;
        width *= local.X;
        height *= local.Y;
        scale = new Vector2(parentScale.X * local.X, parentScale.Y * local.Y);
        return new UiRect(pivotX - Pivot.X * width, pivotY - Pivot.Y * height, width, height);
    }

    private Vector2 GetReferenceSize()
    {
        var screen = Engine.Screen;
        if (GameObject.GetComponent<Canvas>() is { } canvas)
            return new Vector2(screen.Width, screen.Height) / canvas.GetScaleFactor(screen);
        var parent = Container(Transform.Parent, screen, out var parentScale);
        var span = (AnchorMax - AnchorMin) * new Vector2(parent.Width, parent.Height);
        return span / parentScale + SizeDelta;
    }

    private UiRect Compute(ScreenInfo screen, out Vector2 scale)
    {
        if (GameObject.GetComponent<Canvas>() is { } canvas)
        {
            scale = canvas.GetRootScale(screen);
            return Canvas.ScreenRect(screen);
        }
        var parentRect = Container(Transform.Parent, screen, out var parentScale);
        return Layout(parentRect, parentScale, out scale);
    }

    private static UiRect Container(Transform? t, ScreenInfo screen, out Vector2 scale)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                scale = canvas.GetRootScale(screen);
                return Canvas.ScreenRect(screen);
            }
            if (t.GameObject.GetComponent<RectTransform>() is { } rect) return rect.Compute(screen, out scale);
        }
        // Outside any canvas: lay out on the window at the default reference resolution.
        var s = Canvas.ComputeScaleFactor(screen.Width, screen.Height, 1920f, 1080f, 0.5f);
        scale = new Vector2(s, s);
        return Canvas.ScreenRect(screen);
    }
}
