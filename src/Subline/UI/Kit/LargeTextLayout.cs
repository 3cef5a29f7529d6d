using Subline.Engine.Core;
using Subline.Engine.UI;

namespace Subline.UI.Kit;

/// <summary>
/// A second place for an element of a panel, taken while the text size is large: a panel whose usual arrangement
/// cannot hold its texts at double size rearranges instead. The place follows the text size as the panel shows and
/// while it stays shown (the text size is set on the settings panel itself).
/// </summary>
public sealed class LargeTextLayout : Component
{
    /// <summary>The text size from which the large arrangement holds.</summary>
    public const float LargeFrom = 1.5f;

    /// <summary>The usual place.</summary>
    public RectPlacement Normal;

    /// <summary>The place at a large text size.</summary>
    public RectPlacement Large;

    private bool _large;

    /// <summary>Whether the engine's text size asks for the large arrangement.</summary>
    public static bool IsLarge(GameEngine engine) => engine.Ui.TextScale >= LargeFrom;

    protected override void OnEnable() => Apply();

    protected override void Update()
    {
        if (IsLarge(Engine) != _large) Apply();
    }

    private void Apply()
    {
        _large = IsLarge(Engine);
        if (GameObject.GetComponent<RectTransform>() is { } rect) (_large ? Large : Normal).ApplyTo(rect);
    }
}
