namespace Subline.Engine.Core;

/// <summary>
/// The one rule for every walk over roots, children or components that runs callbacks (or routine finally blocks,
/// which are game code too): the walk goes over a copy of the list taken as it begins, and checks each item's state
/// as it reaches it, since a callback may have moved, deactivated or destroyed it meanwhile. Whatever a callback adds
/// is brought up to date by the call that adds it (injected, brought to life, or destroyed with an object on its way
/// out), so no walk needs to see additions. Buffers are reused, so a walk allocates nothing once the pool is warm.
/// </summary>
internal sealed class WalkSnapshots
{
    private readonly Stack<List<GameObject>> _objects = new();
    private readonly Stack<List<Component>> _components = new();

    public WalkSnapshot<GameObject> Of(IReadOnlyList<GameObject> objects)
    {
        var list = Rent(_objects);
        for (var i = 0; i < objects.Count; i++) list.Add(objects[i]);
        return new WalkSnapshot<GameObject>(_objects, list);
    }

    public WalkSnapshot<GameObject> ChildrenOf(Transform parent)
    {
        var list = Rent(_objects);
        for (var i = 0; i < parent.ChildCount; i++) list.Add(parent.GetChild(i).GameObject);
        return new WalkSnapshot<GameObject>(_objects, list);
    }

    public WalkSnapshot<Component> ComponentsOf(GameObject gameObject)
    {
        var list = Rent(_components);
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++) list.Add(components[i]);
        return new WalkSnapshot<Component>(_components, list);
    }

    private static List<T> Rent<T>(Stack<List<T>> pool) => pool.Count > 0 ? pool.Pop() : new List<T>();
}
