using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Localizations;
using Subline.Settings;

namespace Subline.UI.Cues;

/// <summary>
/// The one place the ride's sounds are written out: a short line that shows when a sound cue plays, while the
/// captions setting is on, holds, then fades. It runs on real time, so a caption shown just before a pause still goes.
/// </summary>
public sealed class CaptionLine : Component
{
    /// <summary>Seconds a caption stands at full strength, then takes to fade.</summary>
    public const float HoldSeconds = 2.5f, FadeSeconds = 0.6f;

    // Set by the scene builder: the line's panel (hidden between captions) and its text.
    public GameObject? Line;
    public Text? Text;

    private CanvasGroup? _group;
    private float _age = float.PositiveInfinity;

    /// <summary>The caption's key while one shows, else null.</summary>
    public string? Showing { get; private set; }

    /// <summary>Shows the caption of <paramref name="key"/> when captions are on.</summary>
    public void Say(string key)
    {
        if (Line is null || Text is null || !CaptionsSetting.IsOn(Engine)) return;
        Showing = key;
        Text.Content = Localization.Localize(key);
        _group ??= Line.GetComponent<CanvasGroup>() ?? Line.AddComponent<CanvasGroup>();
        _group.Alpha = 1f;
        _age = 0f;
        Line.SetActive(true);
    }

    protected override void Update()
    {
        if (Showing is null || _group is null) return;
        _age += Time.UnscaledDeltaTime;
        if (_age < HoldSeconds) return;
        var left = 1f - (_age - HoldSeconds) / FadeSeconds;
        if (left > 0f)
        {
            _group.Alpha = left;
            return;
        }
        Showing = null;
        Line!.SetActive(false);
    }
}
