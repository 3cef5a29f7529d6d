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
    /// How far the element, with everything in it, grows with the player's text size (see <see cref="UiSystem.TextScale"/>):
    /// 1 keeps it at its size, 2 lets it follow a 200 % text size all the way. It grows around its pivot and only as far
    /// as its parent's rectangle holds it; the labels inside grow the rest of the way within their own boxes.
    /// </summary>
    public float TextGrowthLimit = 1f;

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
    public UiRect GetScreenRect() => Compute(Engine.Screen, out _, out _);

    /// <summary>Pixels per reference unit for this element's children (the canvas scale times local scales).</summary>
    public Vector2 GetPixelScale()
    {
        Compute(Engine.Screen, out var scale, out _);
        return scale;
    }

    /// <summary>How far this element and the elements around it have grown with the text size (1 when not at all).</summary>
    public float GetTextGrowth()
    {
        Compute(Engine.Screen, out _, out var growth);
        return growth;
    }

    /// <summary>
    /// Lays the element out in a parent rectangle (pixels) at the parent's pixel scale and text growth;
    /// <paramref name="scale"/> and <paramref name="growth"/> receive the ones for the element's children. For walkers
    /// that go down the tree, such as the renderer.
    /// </summary>
    public UiRect Layout(UiRect parentRect, Vector2 parentScale, float parentGrowth, out Vector2 scale, out float growth)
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
        var grow = TextGrowthLimit > 1f ? Growth(parentRect, pivotX, pivotY, width, height, parentGrowth) : 1f;
        width *= grow;
        height *= grow;
        scale = new Vector2(parentScale.X * local.X * grow, parentScale.Y * local.Y * grow);
        growth = parentGrowth * grow;
        return new UiRect(pivotX - Pivot.X * width, pivotY - Pivot.Y * height, width, height);
    }

    // As far as the text size asks (beyond what the parents grew) and the parent's rectangle holds, on every side
    // of the pivot.
    private float Growth(UiRect parent, float pivotX, float pivotY, float width, float height, float parentGrowth)
    {
        var grow = MathF.Min(TextGrowthLimit, Engine.Ui.TextScale / MathF.Max(1f, parentGrowth));
        if (grow <= 1f) return 1f;
        grow = MathF.Min(grow, Room(pivotX - parent.X, Pivot.X * width));
        grow = MathF.Min(grow, Room(parent.Right - pivotX, (1f - Pivot.X) * width));
        grow = MathF.Min(grow, Room(pivotY - parent.Y, Pivot.Y * height));
        grow = MathF.Min(grow, Room(parent.Bottom - pivotY, (1f - Pivot.Y) * height));
        return MathF.Max(1f, grow);
    }

    private static float Room(float free, float taken) => taken > 0f ? free / taken : float.PositiveInfinity;

    private Vector2 GetReferenceSize()
    {
        var screen = Engine.Screen;
        if (GameObject.GetComponent<Canvas>() is { } canvas)
            return new Vector2(screen.Width, screen.Height) / canvas.GetScaleFactor(screen);
        var parent = Container(Transform.Parent, screen, out var parentScale, out _);
        var span = (AnchorMax - AnchorMin) * new Vector2(parent.Width, parent.Height);
        return span / parentScale + SizeDelta;
    }

    private UiRect Compute(ScreenInfo screen, out Vector2 scale, out float growth)
    {
        if (GameObject.GetComponent<Canvas>() is { } canvas)
        {
            scale = canvas.GetRootScale(screen);
            growth = 1f;
            return Canvas.ScreenRect(screen);
        }
        var parentRect = Container(Transform.Parent, screen, out var parentScale, out var parentGrowth);
        return Layout(parentRect, parentScale, parentGrowth, out scale, out growth);
    }

    private static UiRect Container(Transform? t, ScreenInfo screen, out Vector2 scale, out float growth)
    {
        growth = 1f;
        for (; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                scale = canvas.GetRootScale(screen);
                return Canvas.ScreenRect(screen);
            }
            if (t.GameObject.GetComponent<RectTransform>() is { } rect) return rect.Compute(screen, out scale, out growth);
        }
        // Outside any canvas: lay out on the window at the default reference resolution.
        var s = Canvas.ComputeScaleFactor(screen.Width, screen.Height, 1920f, 1080f, 0.5f);
        scale = new Vector2(s, s);
        return Canvas.ScreenRect(screen);
    }
}
