namespace Subline.Engine.Core;

/// <summary>A pooled copy of a list for one walk; disposing it hands the buffer back.</summary>
internal readonly ref struct WalkSnapshot<T>
{
    private readonly Stack<List<T>> _pool;

    internal WalkSnapshot(Stack<List<T>> pool, List<T> items)
    {
        _pool = pool;
        Items = items;
    }

    /// <summary>The items as they were when the walk began.</summary>
    public List<T> Items { get; }

    public void Dispose()
    {
        Items.Clear();
        _pool.Push(Items);
    }
}
