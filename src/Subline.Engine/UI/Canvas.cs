using System.Numerics;
using Subline.Engine.Core;

namespace Subline.Engine.UI;

/// <summary>
/// The root of a screen-space UI tree. Its children are laid out in reference units (1920 x 1080 by default) on a
/// rectangle that always covers the whole window; <see cref="ScaleFactor"/> turns reference units into pixels.
/// A canvas below another canvas is a root of its own: the outer canvas's walk skips it.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Reference width in UI units.</summary>
    public float ReferenceWidth = 1920f;

    /// <summary>Reference height in UI units.</summary>
    public float ReferenceHeight = 1080f;

    /// <summary>
    /// How the scale follows the window: 0 matches the width, 1 the height, and values between blend the two on a
    /// logarithmic scale (0.5 keeps the UI's area in proportion whichever way the window is stretched).
    /// </summary>
    public float MatchWidthOrHeight = 0.5f;

    /// <summary>
    /// When true the scale is the smaller of the width and height ratios, so the whole reference rectangle fits in the
    /// window at any shape and what is laid out inside it never overlaps; <see cref="MatchWidthOrHeight"/> is unused.
    /// </summary>
    public bool FitReference;

    /// <summary>Higher sort orders draw on top and receive the pointer first; equal orders go by enabling order.</summary>
    public int SortOrder;

    internal long RegistrationIndex;

    /// <summary>Pixels per reference unit for the engine's current window size.</summary>
    public float ScaleFactor => GetScaleFactor(Engine.Screen);

    /// <summary>Pixels per reference unit for a window of the given size.</summary>
    public float GetScaleFactor(ScreenInfo screen) => FitReference
        ? MathF.Min(screen.Width / ReferenceWidth, screen.Height / ReferenceHeight)
        : ComputeScaleFactor(screen.Width, screen.Height, ReferenceWidth, ReferenceHeight, MatchWidthOrHeight);

    /// <summary>Pixels per reference unit, blending the width and height ratios logarithmically.</summary>
    public static float ComputeScaleFactor(float screenWidth, float screenHeight, float referenceWidth, float referenceHeight, float match)
    {
        var logWidth = MathF.Log2(screenWidth / referenceWidth);
        var logHeight = MathF.Log2(screenHeight / referenceHeight);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * Math.Clamp(match, 0f, 1f));
    }

    /// <summary>The rectangle the canvas's children are laid out in: the whole window, in pixels.</summary>
    public static UiRect ScreenRect(ScreenInfo screen) => new(0, 0, screen.Width, screen.Height);

    /// <summary>The pixel scale the canvas hands to its children (the same on both axes).</summary>
    public Vector2 GetRootScale(ScreenInfo screen)
    {
        var s = GetScaleFactor(screen);
        return new Vector2(s, s);
    }

    /// <inheritdoc />
    protected override void OnEnable() => Engine.Ui.Register(this);

    /// <inheritdoc />
    protected override void OnDisable() => Engine.Ui.Unregister(this);
}
