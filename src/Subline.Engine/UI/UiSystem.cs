using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.Input;

namespace Subline.Engine.UI;

/// <summary>
/// The active canvases and the routing of the pointer to their controls. The topmost control under the pointer
/// receives it: canvases by <see cref="Canvas.SortOrder"/>, and within a canvas later siblings and deeper children
/// on top. A press on a button raises its pointer-down; the release raises pointer-up, and a click when it happens
/// over the same button. A pressed slider follows the pointer until release. The control under the pointer is
/// marked hovered each frame.
/// </summary>
public sealed class UiSystem
{
    private readonly ScreenInfo _screen;
    private readonly ErrorReporter _errors;
    private readonly List<Canvas> _canvases = new();
    private long _registrations;
    private Selectable? _pressed;
    private Selectable? _hovered;
    private bool _pressBeganOverUi;

    internal UiSystem(ScreenInfo screen, ErrorReporter errors)
    {
        _screen = screen;
        _errors = errors;
    }

    /// <summary>Active canvases in drawing order: lowest sort order first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return _canvases;
        }
    }

    private float _textScale = 1f;

    /// <summary>
    /// The player's text size as a factor (1 to 2) on every label's and key badge's size; see <see cref="TextFit"/>.
    /// </summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) ? Math.Clamp(value, 1f, 2f) : 1f;
    }

    /// <summary>
    /// The share of the text size a label or key badge still has to grow by itself, inside panels that have grown by
    /// <paramref name="growth"/> with it (see <see cref="RectTransform.TextGrowthLimit"/>).
    /// </summary>
    public float TextScaleWithin(float growth) => MathF.Max(1f, _textScale / MathF.Max(1f, growth));

    /// <summary>The control the pointer is holding, or null.</summary>
    public Selectable? PressedControl => _pressed;

    /// <summary>The control the pointer is over this frame (see <see cref="HitTest"/>), or null.</summary>
    public Selectable? HoveredControl => _hovered;

    /// <summary>
    /// True while the pointer's press, held or released this frame, began over the UI: a control or anything else
    /// that catches the pointer (a panel, an overlay). A drag that began there is the UI's, not the world's.
    /// </summary>
    public bool PressBeganOverUi => _pressBeganOverUi;

    /// <summary>
    /// The control that would receive the pointer at <paramref name="point"/> (window pixels), or null when nothing
    /// is there or what is there does not take the pointer (a plain image, a non-interactable control).
    /// </summary>
    public Selectable? HitTest(Vector2 point)
    {
        Hit(point, out var control);
        return control;
    }

    // True when something of the UI catches the pointer at the point; the control, if that is one, comes out.
    private bool Hit(Vector2 point, out Selectable? control)
    {
        SortCanvases();
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var root = _canvases[i].GameObject;
            if (!CanvasGroup.BlocksRaycastsFor(root)) continue;
            if (HitChildren(root, Canvas.ScreenRect(_screen), _canvases[i].GetRootScale(_screen), 1f, point, out control))
                return true;
        }
        control = null;
        return false;
    }

    /// <summary>
    /// The control a key shortcut with <paramref name="keyHint"/> acts on: the topmost interactable button with that
    /// hint that the pointer would reach at the button's centre, so whatever blocks the pointer (a pause panel, the
    /// start overlay) blocks the keys too. Null when there is none.
    /// </summary>
    public Button? KeyTarget(string keyHint)
    {
        // Asked on key presses only, so the walk may allocate.
        Button? topmost = null;
        SortCanvases();
        // By index: the hit tests below sort the list again, which a foreach would take for a change.
        for (var i = 0; i < _canvases.Count; i++)
        foreach (var button in _canvases[i].GameObject.GetComponentsInChildren<Button>())
            if (button.KeyHint == keyHint && button.IsInteractable && ReachableByPointer(button))
                topmost = button;
        return topmost;
    }

    /// <summary>
    /// The slider a key with <paramref name="keyHint"/> steps: the topmost interactable slider naming the hint as one
    /// of its key pair that the pointer would reach at the slider's centre. <paramref name="towardMax"/> tells which
    /// end the key steps toward. Null when there is none.
    /// </summary>
    public Slider? SliderKeyTarget(string keyHint, out bool towardMax)
    {
        // Asked on key presses and repeats only, so the walk may allocate.
        Slider? topmost = null;
        towardMax = false;
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++)
        foreach (var slider in _canvases[i].GameObject.GetComponentsInChildren<Slider>())
        {
            var up = slider.IncreaseKeyHint == keyHint;
            if ((up || slider.DecreaseKeyHint == keyHint) && slider.IsInteractable && ReachableByPointer(slider))
                (topmost, towardMax) = (slider, up);
        }
        return topmost;
    }

    private bool ReachableByPointer(Selectable control) =>
        control.GameObject.GetComponent<RectTransform>() is { } rect && HitTest(rect.GetScreenRect().Center) == control;

    internal void Register(Canvas canvas)
    {
        canvas.RegistrationIndex = ++_registrations;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Called at step 1 of the frame, right after input is read.</summary>
    internal void RoutePointer(InputState input)
    {
        // A control hidden or made inactive while held has let go already.
        if (_pressed is not null && (!_pressed.IsPressed || !_pressed.IsActiveAndEnabled)) _pressed = null;
        var point = input.PointerPosition;
        if (input.PointerPressed)
        {
            _pressBeganOverUi = Hit(point, out var target);
            if (target is not null && Deliver(target, PointerPhase.Down, point, false)) _pressed = target;
        }
        else if (_pressed is not null && input.PointerHeld)
        {
            if (input.PointerDelta != Vector2.Zero) Deliver(_pressed, PointerPhase.Drag, point, false);
        }
        else if (_pressed is not null && input.PointerReleased)
        {
            var released = _pressed;
            _pressed = null;
            Deliver(released, PointerPhase.Up, point, HitTest(point) == released);
        }
        if (!input.PointerPressed && !input.PointerHeld && !input.PointerReleased) _pressBeganOverUi = false;
        Hover(input.PointerOverWindow ? HitTest(point) : null);
    }

    // Set every frame, not only on a change: a control hidden and shown again has lost its mark meanwhile.
    private void Hover(Selectable? control)
    {
        if (_hovered is not null && _hovered != control) _hovered.IsHovered = false;
        _hovered = control;
        if (control is not null) control.IsHovered = true;
    }

    private enum PointerPhase { Down, Drag, Up }

    private bool Deliver(Selectable control, PointerPhase phase, Vector2 point, bool overControl)
    {
        try
        {
            switch (phase)
            {
                case PointerPhase.Down: return control.PointerDownAt(point);
                case PointerPhase.Drag: control.PointerDragTo(point); return true;
                default: control.PointerUpAt(point, overControl); return true;
            }
        }
        catch (Exception e)
        {
            _errors.Report($"'{control.GameObject.Name}' {control.GetType().Name} pointer {phase.ToString().ToLowerInvariant()}", e);
            return phase == PointerPhase.Down && control.IsPressed;
        }
    }

    /// <summary>Tests the children of <paramref name="parent"/>, topmost first, then the parent itself.</summary>
    private static bool HitChildren(GameObject parent, UiRect parentRect, Vector2 scale, float growth, Vector2 point, out Selectable? control)
    {
        var children = parent.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i].GameObject;
            // A nested canvas is a root of its own.
            if (child.GetComponent<Canvas>() is not null) continue;
            if (HitNode(child, parentRect, scale, growth, point, out control)) return true;
        }
        control = null;
        return false;
    }

    private static bool HitNode(GameObject node, UiRect parentRect, Vector2 parentScale, float parentGrowth, Vector2 point, out Selectable? control)
    {
        control = null;
        if (!node.ActiveInHierarchy || node.GetComponent<CanvasGroup>() is { BlocksRaycasts: false }) return false;
        var layout = node.GetComponent<RectTransform>();
        var scale = parentScale;
        var growth = parentGrowth;
        var rect = layout is null ? parentRect : layout.Layout(parentRect, parentScale, parentGrowth, out scale, out growth);
        if (HitChildren(node, rect, scale, growth, point, out control)) return true;
        if (layout is null || !rect.Contains(point) || !IsRaycastTarget(node)) return false;
        control = ControlFor(node);
        return true;
    }

    private static bool IsRaycastTarget(GameObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Selectable or Image { Enabled: true, RaycastTarget: true }) return true;
        return false;
    }

    /// <summary>The nearest control at or above a hit element within its canvas; null if that control is not interactable.</summary>
    private static Selectable? ControlFor(GameObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Selectable>() is { } control) return control.IsInteractable ? control : null;
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free and linear when the order has not changed.
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(item, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.RegistrationIndex < b.RegistrationIndex;
}
