using Subline.Engine.Core;

namespace Subline.Engine.UI;

/// <summary>
/// Fades and switches a whole UI subtree: its alpha multiplies the alpha of everything below, and it can make the
/// subtree's controls non-interactable or let the pointer pass through them. Nested groups combine.
/// </summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Opacity of the subtree, 0 to 1.</summary>
    public float Alpha = 1f;

    /// <summary>False makes every control below non-interactable.</summary>
    public bool Interactable = true;

    /// <summary>False lets the pointer pass through everything below.</summary>
    public bool BlocksRaycasts = true;

    /// <summary>The product of the alphas of the groups on <paramref name="gameObject"/> and its ancestors.</summary>
    public static float AlphaFor(GameObject gameObject)
    {
        var alpha = 1f;
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { } group) alpha *= Math.Clamp(group.Alpha, 0f, 1f);
        return alpha;
    }

    /// <summary>False when a group on <paramref name="gameObject"/> or an ancestor is not interactable.</summary>
    public static bool InteractableFor(GameObject gameObject)
    {
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { Interactable: false }) return false;
        return true;
    }

    /// <summary>False when a group on <paramref name="gameObject"/> or an ancestor lets the pointer through.</summary>
    public static bool BlocksRaycastsFor(GameObject gameObject)
    {
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { BlocksRaycasts: false }) return false;
        return true;
    }
}
