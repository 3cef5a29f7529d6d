using Subline.Engine.Core;

namespace Subline.Engine.Physics;

/// <summary>
/// Detects when colliders begin to overlap. Static colliders are kept sorted by their lowest world Z, so each moving
/// collider only looks at the static ones whose span along the line can reach it.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly ErrorReporter _errors;
    private readonly List<BoxCollider> _moving = new();
    private readonly List<BoxCollider> _static = new();
    private HashSet<long> _touching = new();
    private HashSet<long> _touchingNow = new();
    private readonly List<(BoxCollider A, BoxCollider B)> _began = new();
    private bool _staticDirty;
    private float _longestStatic;
    private int _nextId = 1;

    internal PhysicsWorld(ErrorReporter errors) => _errors = errors;

    /// <summary>Colliders currently taking part in detection.</summary>
    public int ColliderCount => _moving.Count + _static.Count;

    internal void Add(BoxCollider collider)
    {
        // A fresh id on every add: a collider that leaves and comes back counts as a new contact, and a copy of a
        // live collider (whose fields, id included, were copied) never shares its original's contacts.
        collider.Id = _nextId++;
        collider.ComputeBounds();
        if (collider.IsStatic)
        {
            _static.Add(collider);
            _staticDirty = true;
        }
        else
        {
            _moving.Add(collider);
        }
    }

    internal void Remove(BoxCollider collider)
    {
        if (collider.IsStatic) _static.Remove(collider);
        else _moving.Remove(collider);
    }

    /// <summary>Runs after each step's callbacks: raises "trigger entered" for every contact that began.</summary>
    internal void DetectContacts()
    {
        if (_staticDirty) SortStatic();
        _touchingNow.Clear();
        _began.Clear();
        foreach (var c in _moving) c.ComputeBounds();

        for (var i = 0; i < _moving.Count; i++)
        {
            var a = _moving[i];
            for (var j = i + 1; j < _moving.Count; j++) Check(a, _moving[j]);
            var first = FirstStaticReaching(a.WorldMin.Z - _longestStatic);
            for (var k = first; k < _static.Count; k++)
            {
                var s = _static[k];
                if (s.WorldMin.Z > a.WorldMax.Z) break;
                Check(a, s);
            }
        }

        // Swapped, not copied: copying a set walks it through a boxed enumerator, an allocation every step.
        (_touching, _touchingNow) = (_touchingNow, _touching);
        for (var i = 0; i < _began.Count; i++)
        {
            var (a, b) = _began[i];
            Raise(a, b);
            Raise(b, a);
        }
    }

    private void Check(BoxCollider a, BoxCollider b)
    {
        if (!a.IsTrigger && !b.IsTrigger) return;
        if (a.WorldMax.X < b.WorldMin.X || a.WorldMin.X > b.WorldMax.X ||
            a.WorldMax.Y < b.WorldMin.Y || a.WorldMin.Y > b.WorldMax.Y ||
            a.WorldMax.Z < b.WorldMin.Z || a.WorldMin.Z > b.WorldMax.Z) return;
        if (!a.Overlaps(b)) return;
        var key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
        _touchingNow.Add(key);
        if (!_touching.Contains(key)) _began.Add((a, b));
    }

    private void Raise(BoxCollider self, BoxCollider other)
    {
        if (!self.IsActiveAndEnabled || !other.IsAlive) return;
        var components = self.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled || (CallbackSets.Of(c.GetType()) & CallbackSet.OnTriggerEnter) == 0) continue;
            try { c.InvokeOnTriggerEnter(other); }
            catch (Exception e) { _errors.Report(c.DescribeFor("OnTriggerEnter"), e); }
        }
    }

    private int FirstStaticReaching(float minZ)
    {
        int lo = 0, hi = _static.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_static[mid].WorldMin.Z < minZ) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    private void SortStatic()
    {
        _longestStatic = 0;
        foreach (var s in _static)
        {
            s.ComputeBounds();
            _longestStatic = Math.Max(_longestStatic, s.WorldMax.Z - s.WorldMin.Z);
        }
        _static.Sort(static (x, y) => x.WorldMin.Z.CompareTo(y.WorldMin.Z));
        _staticDirty = false;
    }
}
