using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.UI;
using EngineText = Subline.Engine.UI.Text;
using Image = Subline.Engine.UI.Image;
using Transform = Subline.Engine.Core.Transform;

namespace Subline.Desktop.Drawing;

/// <summary>
/// Everything <see cref="UiDrawer"/> would draw this frame, written down as it would walk it: each shown object, its
/// rectangle and scale, and the colours, pictures, text versions, values and control states it draws with, beside the
/// window's size, the text size and the kind of key prompts. Compared value by value with the last frame's, so no
/// change can hide in a hash. Fixed storage once grown, so a steady frame allocates nothing.
/// </summary>
internal sealed class UiFingerprint
{
    private const int ImageShown = 1, SliderShown = 2, TextShown = 4, HintShown = 8;

    private readonly GameEngine _engine;
    private readonly UiDrawer _ui;
    private int[] _values = new int[256];
    private object?[] _refs = new object?[64];
    private int _valueCount, _refCount;
    private int _lastValueCount = -1, _lastRefCount = -1;
    private bool _changed;

    public UiFingerprint(GameEngine engine, UiDrawer ui)
    {
        _engine = engine;
        _ui = ui;
    }

    /// <summary>True when the last <see cref="Take"/> met a dialog (see <see cref="Dialogs"/>).</summary>
    public bool DialogShown { get; private set; }

    /// <summary>Writes down this frame's UI; true when anything of it differs from the last one written down.</summary>
    public bool Take()
    {
        (_valueCount, _refCount, _changed) = (0, 0, false);
        DialogShown = Dialogs.AnyShown(_engine);
        var screen = _engine.Screen;
        Add(screen.Width);
        Add(screen.Height);
        Add(_engine.Ui.TextScale);
        Add(_ui.PadPrompts ? 1 : 0);
        var names = _engine.Keys.Names;
        Add(names);
        Add(names?.Edition);
        var canvases = _engine.Ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.GameObject.ActiveInHierarchy) continue;
            var root = canvas.Transform;
            var rect = Canvas.ScreenRect(screen);
            var scale = canvas.GetRootScale(screen);
            Object(root.GameObject, rect, scale, _engine.Ui.TextScale);
            for (var c = 0; c < root.ChildCount; c++) Walk(root.GetChild(c), rect, scale, 1f);
        }
        var changed = _changed || _valueCount != _lastValueCount || _refCount != _lastRefCount;
        // Objects no longer shown are let go of, so a left scene's UI is not kept alive from here.
        if (_refCount < _lastRefCount) Array.Clear(_refs, _refCount, _lastRefCount - _refCount);
        (_lastValueCount, _lastRefCount) = (_valueCount, _refCount);
        return changed;
    }

    /// <summary>Forgets what was written down: the next <see cref="Take"/> tells a change.</summary>
    public void Forget()
    {
        Array.Clear(_refs);
        (_lastValueCount, _lastRefCount) = (-1, -1);
    }

    private void Walk(Transform t, UiRect parentRect, Vector2 parentScale, float parentGrowth)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.GetComponent<Canvas>() is not null) return;
        var rect = parentRect;
        var scale = parentScale;
        var growth = parentGrowth;
        if (go.GetComponent<RectTransform>() is { } rt) rect = rt.Layout(parentRect, parentScale, parentGrowth, out scale, out growth);
        Object(go, rect, scale, _engine.Ui.TextScaleWithin(growth));
        for (var c = 0; c < t.ChildCount; c++) Walk(t.GetChild(c), rect, scale, growth);
    }

    private void Object(GameObject go, UiRect rect, Vector2 scale, float textScale)
    {
        var image = go.GetComponent<Image>() is { Enabled: true } i ? i : null;
        var slider = go.GetComponent<Slider>();
        var text = go.GetComponent<EngineText>() is { Enabled: true } l ? l : null;
        var button = go.GetComponent<Button>() is { KeyHint: { Length: > 0 } } b ? b : null;
        var shown = (image is null ? 0 : ImageShown) | (slider is null ? 0 : SliderShown) | (text is null ? 0 : TextShown)
            | (button is null ? 0 : HintShown);
        if (shown == 0) return;
        Add(go);
        Add(shown);
        Add(rect.X);
        Add(rect.Y);
        Add(rect.Width);
        Add(rect.Height);
        Add(scale.Y);
        Add(textScale);
        if (image is not null)
        {
            Add(image.Sprite);
            Add(RaylibColors.From(image.GetDrawColor()));
        }
        if (slider is not null)
        {
            var alpha = CanvasGroup.AlphaFor(go);
            var state = slider.CurrentColor;
            Add(slider.NormalizedValue);
            Add(RaylibColors.From(slider.TrackColor * state, alpha));
            Add(RaylibColors.From(slider.FillColor * state, alpha));
            Add(RaylibColors.From(slider.HandleColor * state, alpha));
            Add(slider.DecreaseKeyHint);
            Add(slider.IncreaseKeyHint);
            Add(HintAlpha(slider));
        }
        if (text is not null)
        {
            Add(text.RunsVersion);
            Add(text.FontSize);
            Add((int)text.Alignment | (text.Wrap ? 1 << 8 : 0) | (text.Bold ? 1 << 9 : 0));
            // Runs of their own colour take the groups' alpha too.
            Add(RaylibColors.From(text.Color));
            Add(CanvasGroup.AlphaFor(go));
        }
        if (button is not null)
        {
            Add(button.KeyHint);
            Add(HintAlpha(button));
        }
    }

    private static float HintAlpha(Selectable control) => CanvasGroup.AlphaFor(control.GameObject) * (control.IsInteractable ? 1f : 0.5f);

    private void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    private void Add(Raylib_cs.Color c) => Add(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    private void Add(int value)
    {
        if (_valueCount == _values.Length) Array.Resize(ref _values, _values.Length * 2);
        ref var kept = ref _values[_valueCount++];
        if (kept == value && _valueCount <= _lastValueCount) return;
        kept = value;
        _changed = true;
    }

    private void Add(object? value)
    {
        if (_refCount == _refs.Length) Array.Resize(ref _refs, _refs.Length * 2);
        ref var kept = ref _refs[_refCount++];
        if (ReferenceEquals(kept, value) && _refCount <= _lastRefCount) return;
        kept = value;
        _changed = true;
    }
}
