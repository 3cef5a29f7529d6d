using Subline.Engine.Core;
using Subline.Engine.Rendering;
using Subline.Engine.UI;

namespace Subline.Menu;

/// <summary>
/// A full-screen colour fade on the object's image. Fade-in: from the image's colour to <see cref="_targetColor"/>
/// over <see cref="_duration"/>, then the image is switched off. After <see cref="FadeOut"/>: from
/// <see cref="_targetColor"/> to <see cref="_endColor"/>, showing <see cref="_winWindow"/> from 40 % of the way on.
/// </summary>
public sealed class FadeIn : Component
{
    private const float _minShowWindowTime = 0.4f;

    // Set by the scene builder.
    internal GameObject? _winWindow;
    internal Color _targetColor;
    internal Color _endColor;
    internal float _duration;

    private Image _image = null!;
    private Color _startColor;
    private float _runningTime;
    private bool _isFadeOut;

    /// <summary>Switches to the fade-out; it starts on the next frame.</summary>
    public void FadeOut()
    {
        // The fade-in ran out but has not switched the image off yet: without a restart the spent time would keep the
        // fade-out from ever running.
        if (!_isFadeOut && _image.Enabled && _runningTime > _duration) _runningTime = 0f;
        _isFadeOut = true;
    }

    protected override void Awake() =>
        _image = GameObject.GetComponent<Image>() ?? throw new InvalidOperationException($"FadeIn on '{GameObject.Name}' needs an Image on the same object.");

    protected override void Start() => _startColor = _image.Color;

    protected override void Update()
    {
        if (_isFadeOut) StepFadeOut();
        else StepFadeIn();
    }

    private void StepFadeIn()
    {
        if (!_image.Enabled) return;
        if (_runningTime > _duration)
        {
            _image.Enabled = false;
            return;
        }
        _runningTime += Time.DeltaTime;
        _image.Color = Color.Lerp(_startColor, _targetColor, Progress());
    }

    private void StepFadeOut()
    {
        if (!_image.Enabled)
        {
            _image.Enabled = true;
            _runningTime = 0f;
            return;
        }
        if (_runningTime > _duration) return;
        _runningTime += Time.DeltaTime;
        var progress = Progress();
        _image.Color = Color.Lerp(_targetColor, _endColor, progress);
        if (progress >= _minShowWindowTime) _winWindow?.SetActive(true);
    }

    // A zero duration would divide by zero; such a fade is over at once.
    private float Progress() => _duration > 0f ? Math.Clamp(_runningTime / _duration, 0f, 1f) : 1f;
}
