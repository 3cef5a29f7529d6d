using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.Rendering;

namespace Subline.Engine.UI;

/// <summary>
/// A control the pointer can act on (button, slider). It catches the pointer over its own rectangle and over any
/// raycast image below it in the hierarchy; a non-interactable control still blocks what lies beneath.
/// </summary>
public abstract class Selectable : Component
{
    /// <summary>When false the control ignores the pointer and code presses, and shows <see cref="DisabledColor"/>.</summary>
    public bool Interactable = true;

    /// <summary>State colour when idle; multiplies the colour of an image on the same object.</summary>
    public Color NormalColor = Color.White;

    /// <summary>State colour while the pointer is over the control; components above 1 lighten the image, up to white.</summary>
    public Color HoveredColor = new(1.2f, 1.2f, 1.2f);

    /// <summary>State colour while pressed.</summary>
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);

    /// <summary>State colour while not interactable.</summary>
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while the pointer (or a key, through code) holds the control down.</summary>
    public bool IsPressed { get; private protected set; }

    /// <summary>True while the pointer is over the control and nothing above it takes the pointer first.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>Active, <see cref="Interactable"/>, and not switched off by a canvas group above.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableFor(GameObject);

    /// <summary>The state colour for the current state.</summary>
    public Color CurrentColor => !IsInteractable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HoveredColor : NormalColor;

    /// <summary>The pointer went down on the control; returns false when the control does not take the press.</summary>
    internal abstract bool PointerDownAt(Vector2 point);

    /// <summary>The pointer moved while it holds the control.</summary>
    internal abstract void PointerDragTo(Vector2 point);

    /// <summary>The pointer that held the control went up, over the control or elsewhere.</summary>
    internal abstract void PointerUpAt(Vector2 point, bool overControl);

    /// <inheritdoc />
    protected override void OnEnable() => IsPressed = IsHovered = false;

    /// <summary>A hidden control lets go of a press silently, as no pointer can release it any more.</summary>
    protected override void OnDisable() => IsPressed = IsHovered = false;
}
