using Subline.Engine.Core;
using Subline.Engine.Rendering;

namespace Subline.Engine.UI;

/// <summary>A picture or a flat colour filling the object's rectangle.</summary>
public sealed class Image : Component
{
    /// <summary>Base colour; the picture is multiplied by it, or it fills the rectangle when there is no picture.</summary>
    public Color Color = Color.White;

    /// <summary>The picture to draw, fitted whole into the rectangle at its own aspect; null for a flat colour.</summary>
    public Picture? Sprite;

    /// <summary>Extra multiplier set by code, e.g. for highlights.</summary>
    public Color Tint = Color.White;

    /// <summary>Drawn, and hit by the pointer, only when true.</summary>
    public bool Enabled = true;

    /// <summary>When true the image catches the pointer (and blocks what lies beneath).</summary>
    public bool RaycastTarget = true;

    /// <summary>
    /// The colour to draw with: base colour times tint, times the state colour of a button or slider on the same
    /// object, with alpha times the canvas groups above.
    /// </summary>
    public Color GetDrawColor()
    {
        var color = Color * Tint;
        if (GameObject.GetComponent<Selectable>() is { } control) color *= control.CurrentColor;
        return color.WithAlpha(color.A * CanvasGroup.AlphaFor(GameObject));
    }
}
