using Subline.Engine.Core;

namespace Subline.UI;

/// <summary>
/// A question over the screen before a step that cannot be undone (quitting, leaving a ride): the control that asks
/// calls <see cref="Ask"/>; the panel's own controls go on with the step or call <see cref="Dismiss"/>.
/// </summary>
public sealed class Confirmation : Component
{
    /// <summary>The question's panel; set by the scene builder.</summary>
    public GameObject? Panel;

    public void Ask() => Panel?.SetActive(true);

    public void Dismiss() => Panel?.SetActive(false);
}
