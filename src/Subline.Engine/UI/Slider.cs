using System.Numerics;
using Subline.Engine.Rendering;

namespace Subline.Engine.UI;

/// <summary>
/// A horizontal slider, minimum at the left. Its value stays within [<see cref="Min"/>, <see cref="Max"/>] (either may
/// be the larger), rounds to whole numbers when asked, and <see cref="OnValueChanged"/> is raised only when the value
/// actually changes. Pressing sets the value under the pointer and dragging follows it; a key pair steps it.
/// </summary>
public sealed class Slider : Selectable
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;

    /// <summary>Raised with the new value after it changed.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Colour of the track, for the desktop.</summary>
    public Color TrackColor = new(0.25f, 0.25f, 0.28f);

    /// <summary>Colour of the filled part of the track, for the desktop.</summary>
    public Color FillColor = new(0.3f, 0.6f, 1f);

    /// <summary>Colour of the handle, for the desktop.</summary>
    public Color HandleColor = Color.White;

    /// <summary>Key hint of the key that steps the value toward <see cref="Min"/> (e.g. "Down"), shown at the left end; null for none.</summary>
    public string? DecreaseKeyHint;

    /// <summary>Key hint of the key that steps the value toward <see cref="Max"/> (e.g. "Up"), shown at the right end; null for none.</summary>
    public string? IncreaseKeyHint;

    /// <summary>How far one key step moves the value; 0 (or less) moves a tenth of the range. Whole-number sliders move at least 1.</summary>
    public float KeyStep;

    /// <summary>The value at the left end; changing it brings the value back into range (and notifies if it moved).</summary>
    public float Min
    {
        get => _min;
        set { _min = CheckFinite(value); Set(_value, notify: true); }
    }

    /// <summary>The value at the right end; changing it brings the value back into range (and notifies if it moved).</summary>
    public float Max
    {
        get => _max;
        set { _max = CheckFinite(value); Set(_value, notify: true); }
    }

    /// <summary>When true the value is rounded to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    /// <summary>The value, kept in range; setting it raises <see cref="OnValueChanged"/> when it changes.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value lies between <see cref="Min"/> (0) and <see cref="Max"/> (1).</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value (kept in range) without raising <see cref="OnValueChanged"/>, e.g. when showing a stored setting.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>
    /// One key step toward <see cref="Max"/> or toward <see cref="Min"/>, kept in range; raises
    /// <see cref="OnValueChanged"/> when the value moved. Returns false, moving nothing, when the slider is not interactable.
    /// </summary>
    public bool StepFromCode(bool towardMax)
    {
        if (!IsInteractable) return false;
        var step = KeyStep > 0f ? KeyStep : MathF.Abs(_max - _min) / 10f;
        if (_wholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        var up = towardMax == (_max >= _min);
        // Clamped here too, so a huge step cannot overflow to infinity.
        Value = Math.Clamp(up ? _value + step : _value - step, Math.Min(_min, _max), Math.Max(_min, _max));
        return true;
    }

    internal override bool PointerDownAt(Vector2 point)
    {
        if (!IsInteractable) return false;
        IsPressed = true;
        PointerDragTo(point);
        return true;
    }

    internal override void PointerDragTo(Vector2 point)
    {
        if (!IsPressed || !IsInteractable || GameObject.GetComponent<RectTransform>() is not { } rect) return;
        var r = rect.GetScreenRect();
        if (r.Width <= 0) return;
        NormalizedValue = (point.X - r.X) / r.Width;
    }

    internal override void PointerUpAt(Vector2 point, bool overControl) => IsPressed = false;

    private void Set(float value, bool notify)
    {
        CheckFinite(value);
        if (_wholeNumbers) value = MathF.Round(value, MidpointRounding.AwayFromZero);
        var next = Math.Clamp(value, Math.Min(_min, _max), Math.Max(_min, _max));
        if (next == _value) return;
        _value = next;
        if (notify) OnValueChanged.Invoke(next);
    }

    private static float CheckFinite(float value) =>
        float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Slider values must be finite numbers.");
}
