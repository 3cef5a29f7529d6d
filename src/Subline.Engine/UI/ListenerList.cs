using Subline.Engine.Core;

namespace Subline.Engine.UI;

/// <summary>
/// An immutable array of listeners, replaced on every change, so an invoke in progress keeps iterating the array it
/// started with (changes take effect next time) and invoking never allocates.
/// </summary>
internal sealed class ListenerList<T> where T : Delegate
{
    private T[] _items = [];

    public T[] Items => _items;

    public int Count => _items.Length;

    public void Add(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new T[_items.Length + 1];
        _items.CopyTo(next, 0);
        next[^1] = listener;
        _items = next;
    }

    /// <summary>Removes every occurrence of an equal delegate (same target and method).</summary>
    public void Remove(T listener)
    {
        var kept = 0;
        foreach (var item in _items)
            if (!item.Equals(listener)) kept++;
        if (kept == _items.Length) return;
        // A control hidden mid-ride drops its last listeners: that leaves nothing to copy, nor to allocate.
        if (kept == 0)
        {
            _items = [];
            return;
        }
        var next = new T[kept];
        var n = 0;
        foreach (var item in _items)
            if (!item.Equals(listener)) next[n++] = item;
        _items = next;
    }

    public void Clear() => _items = [];

    /// <summary>
    /// The listeners for a copy of a template: a listener bound to an object, transform or component of the template
    /// is rebound to the same method on its counterpart in the copy; any other listener is kept as it is.
    /// </summary>
    public ListenerList<T> CopyFor(ICopyMap map)
    {
        var copy = new ListenerList<T> { _items = new T[_items.Length] };
        for (var i = 0; i < _items.Length; i++) copy._items[i] = Remap(_items[i], map);
        return copy;
    }

    private static T Remap(T listener, ICopyMap map)
    {
        var parts = listener.GetInvocationList();
        if (parts.Length == 1) return (T)RemapSingle(parts[0], map);
        Delegate? combined = null;
        foreach (var part in parts) combined = Delegate.Combine(combined, RemapSingle(part, map));
        return (T)combined!;
    }

    private static Delegate RemapSingle(Delegate part, ICopyMap map)
    {
        if (part.Target is not (Component or GameObject or Transform)) return part;
        var mapped = map.Map(part.Target);
        return ReferenceEquals(mapped, part.Target) ? part : Delegate.CreateDelegate(typeof(T), mapped, part.Method);
    }
}
