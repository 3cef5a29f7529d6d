namespace Subline.Engine.Animation;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary><c>Transform.LocalPosition</c> (X, Y, Z).</summary>
    LocalPosition,

    /// <summary><c>Transform.LocalScale</c> (X, Y, Z); also scales UI elements around their pivot.</summary>
    LocalScale,

    /// <summary><c>RectTransform.AnchoredPosition</c> (X, Y) of a UI element.</summary>
    AnchoredPosition,

    /// <summary><c>CanvasGroup.Alpha</c> (X).</summary>
    CanvasGroupAlpha,

    /// <summary>The alpha of <c>Image.Color</c> (X), keeping its colour.</summary>
    ImageAlpha,

    /// <summary><c>Image.Color</c> (X, Y, Z, W = R, G, B, A).</summary>
    ImageColor,
}
