namespace Subline.Engine.Core;

/// <summary>
/// Copies of root and child lists for walks that run callbacks. A callback may move, add or remove objects (mark one
/// to survive loads, re-parent it, destroy it at once); the walk goes over the objects that were there when it began,
/// so none is skipped. Buffers are reused, so a walk allocates nothing once the pool is warm.
/// </summary>
internal sealed class WalkSnapshots
{
    private readonly Stack<List<GameObject>> _free = new();

    public List<GameObject> Of(IReadOnlyList<GameObject> objects)
    {
        var list = Rent();
        for (var i = 0; i < objects.Count; i++) list.Add(objects[i]);
        return list;
    }

    public List<GameObject> ChildrenOf(Transform parent)
    {
        var list = Rent();
        for (var i = 0; i < parent.ChildCount; i++) list.Add(parent.GetChild(i).GameObject);
        return list;
    }

    public void Return(List<GameObject> list)
    {
        list.Clear();
        _free.Push(list);
    }

    private List<GameObject> Rent() => _free.Count > 0 ? _free.Pop() : new List<GameObject>();
}
