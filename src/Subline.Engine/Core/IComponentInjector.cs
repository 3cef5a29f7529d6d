namespace Subline.Engine.Core;

/// <summary>
/// Hook through which the game injects services into components (its <c>Construct</c> methods). The engine calls it
/// once per component, before the component's creation callback, for scene objects and for template copies alike.
/// </summary>
public interface IComponentInjector
{
    /// <summary>Supplies the component's dependencies.</summary>
    void Inject(Component component);
}
