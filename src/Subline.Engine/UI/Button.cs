using System.Numerics;

namespace Subline.Engine.UI;

/// <summary>
/// A push button. A click is a press and a release over the same button; <see cref="PointerDown"/> and
/// <see cref="PointerUp"/> serve hold-to-act controls. A button hidden while held lets go without raising
/// <see cref="PointerUp"/> (its listeners should drop the hold when they become inactive).
/// </summary>
public sealed class Button : Selectable
{
    /// <summary>Raised when the button is clicked.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>Raised when the button is pressed down.</summary>
    public UiEvent PointerDown { get; } = new();

    /// <summary>Raised when a press of the button ends, whether over the button or not.</summary>
    public UiEvent PointerUp { get; } = new();

    /// <summary>Keyboard shortcut shown on the button by the desktop (e.g. "Space"), or null.</summary>
    public string? KeyHint;

    /// <summary>
    /// A full click from code: pointer down, pointer up, then click. Returns false, raising nothing, when the button
    /// is not interactable; the click is skipped when a down or up listener made it non-interactable.
    /// </summary>
    public bool Press()
    {
        if (!IsInteractable) return false;
        if (!IsPressed)
        {
            IsPressed = true;
            try { PointerDown.Invoke(); }
            finally { IsPressed = false; }
            PointerUp.Invoke();
        }
        if (IsInteractable) OnClick.Invoke();
        return true;
    }

    /// <summary>Presses and holds the button from code (a held key). Returns false when it is not interactable or already held.</summary>
    public bool PointerDownFromCode()
    {
        if (!IsInteractable || IsPressed) return false;
        IsPressed = true;
        PointerDown.Invoke();
        return true;
    }

    /// <summary>
    /// Releases a hold from code like a pointer released over the button: pointer up, then a click if the button is
    /// still interactable. Returns false when the button was not held.
    /// </summary>
    public bool PointerUpFromCode()
    {
        if (!IsPressed) return false;
        Release(click: true);
        return true;
    }

    internal override bool PointerDownAt(Vector2 point) => PointerDownFromCode();

    internal override void PointerDragTo(Vector2 point) { }

    internal override void PointerUpAt(Vector2 point, bool overControl)
    {
        if (IsPressed) Release(overControl);
    }

    private void Release(bool click)
    {
        IsPressed = false;
        PointerUp.Invoke();
        if (click && IsInteractable) OnClick.Invoke();
    }
}
