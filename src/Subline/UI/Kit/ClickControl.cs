using Subline.Engine.Core;
using Subline.Engine.UI;

namespace Subline.UI.Kit;

/// <summary>
/// A control that acts on each click of its <see cref="Button"/>: listens while active, lets go when it becomes
/// inactive. A subclass says only what a click does, in <see cref="Clicked"/>.
/// </summary>
public abstract class ClickControl : Component
{
    /// <summary>The clickable control.</summary>
    public Button? Button;

    private Action? _onClick;

    /// <summary>What one click does.</summary>
    protected abstract void Clicked();

    protected sealed override void Awake() => _onClick = Clicked;

    protected sealed override void OnEnable() => Control.OnClick.AddListener(_onClick!);

    protected sealed override void OnDisable() => Control.OnClick.RemoveListener(_onClick!);

    private Button Control => Button ?? throw new InvalidOperationException($"{GetType().Name} on '{GameObject.Name}' has no {nameof(Button)}.");
}
