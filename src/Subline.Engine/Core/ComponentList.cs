/*
 * Keeps components in a growable array and stores each one's index on the component itself, in the
 * slot field for this list's kind, so membership tests and removal need no search. Invoke walks
 * the array in index order, and compaction preserves that order while rewriting the slots.
 */
namespace Subline.Engine.Core;

/// <summary>
/// Components that receive one per-frame callback. Removal leaves a hole that is compacted after iteration, so the
/// list can change while it is being walked and a steady frame allocates nothing.
/// </summary>
internal sealed class ComponentList
{
    public enum Kind { Update, FixedUpdate, LateUpdate }

    private readonly Kind _kind;
    private Component?[] _items = new Component?[64];
    /// <summary>
    /// Counts used cells including holes, so it is also the index where the next component goes.
    /// </summary>
    private int _count;
    private int _holes;
    /// <summary>
    /// Depth of nested walks; cells may only move when it is zero, or a running walk could skip a
    /// component.
    /// </summary>
    private int _iterating;

    public ComponentList(Kind kind) => _kind = kind;

    public int Count => _count - _holes;

    public void Add(Component component)
    {
        if (Slot(component) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = component;
        SetSlot(component, _count);
        _count++;
    }

    public void Remove(Component component)
    {
        var slot = Slot(component);
        if (slot < 0) return;
        _items[slot] = null;
        SetSlot(component, -1);
        _holes++;
        if (_iterating == 0) Compact();
    }

    /// <summary>Calls the list's callback on every started component present when the walk began.</summary>
    public void Invoke(ErrorReporter errors)
    {
        _iterating++;
        // Components added during the walk land at or past this end and wait for the next one. The
        // array field is reread each pass because Add may replace it.
        var end = _count;
        for (var i = 0; i < end; i++)
        {
            var c = _items[i];
            if (c is null || !c.Started) continue;
            try
            {
                switch (_kind)
                {
                    case Kind.Update: c.InvokeUpdate(); break;
                    case Kind.FixedUpdate: c.InvokeFixedUpdate(); break;
                    default: c.InvokeLateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                errors.Report(c.DescribeFor(_kind.ToString()), e);
            }
        }
        _iterating--;
        if (_iterating == 0 && _holes > 0) Compact();
    }

    /// <summary>
    /// With A, a hole and C, C moves to index 1, its slot becomes 1, the third cell is cleared and
    /// the count drops from 3 to 2.
    /// </summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var c = _items[read];
            if (c is null) continue;
            _items[write] = c;
            SetSlot(c, write);
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    /// <summary>
    /// A slot of -1 means the component is not in this list.
    /// </summary>
    private int Slot(Component c) => _kind switch
    {
        Kind.Update => c.UpdateSlot,
        Kind.FixedUpdate => c.FixedUpdateSlot,
        _ => c.LateUpdateSlot,
    };

    private void SetSlot(Component c, int slot)
    {
        switch (_kind)
        {
            case Kind.Update: c.UpdateSlot = slot; break;
            case Kind.FixedUpdate: c.FixedUpdateSlot = slot; break;
            default: c.LateUpdateSlot = slot; break;
        }
    }
}
