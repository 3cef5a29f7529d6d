namespace Subline.Engine.Core;

/// <summary>Runs component callbacks in the engine's order and applies queued destroys.</summary>
internal sealed class Lifecycle
{
    private readonly ErrorReporter _errors;
    private readonly ComponentList _update = new(ComponentList.Kind.Update);
    private readonly ComponentList _fixedUpdate = new(ComponentList.Kind.FixedUpdate);
    private readonly ComponentList _lateUpdate = new(ComponentList.Kind.LateUpdate);
    /// <summary>
    /// Swapped with the batch list in RunStarts, so a Start that activates more components adds to
    /// this list and not to the one being enumerated.
    /// </summary>
    private List<Component> _pendingStart = new();
    private List<Component> _startBatch = new();
    private readonly List<GameObject> _pendingDestroy = new();

    public Lifecycle(ErrorReporter errors) => _errors = errors;

    public IComponentInjector? Injector { get; set; }

    /// <summary>Snapshots for every walk over roots, children or components that runs callbacks.</summary>
    public WalkSnapshots Snapshots { get; } = new();

    public int ActiveUpdateCount => _update.Count;

    public void Inject(Component component)
    {
        if (component.Injected) return;
        // Set before the injector is looked at, so a component gets one attempt, even if the
        // injector is null or throws.
        component.Injected = true;
        if (Injector is null) return;
        try { Injector.Inject(component); }
        catch (Exception e) { _errors.Report(component.DescribeFor("Construct"), e); }
    }

    public void InjectHierarchy(GameObject root)
    {
        // A component or object an injector adds is injected by the add itself.
        using (var components = Snapshots.ComponentsOf(root))
            foreach (var c in components.Items) Inject(c);
        if (root.Transform.ChildCount == 0) return;
        using var children = Snapshots.ChildrenOf(root.Transform);
        foreach (var child in children.Items) InjectHierarchy(child);
    }

    public void Activate(Component c)
    {
        // An earlier component's callback may have deactivated the object in the middle of its activation.
        if (c.Destroyed || c.Live || !c.GameObject.ActiveInHierarchy) return;
        Inject(c);
        var callbacks = CallbackSets.Of(c.GetType());
        if (!c.Awoken)
        {
            c.Awoken = true;
            if ((callbacks & CallbackSet.Awake) != 0) Call(c, CallbackSet.Awake);
            // Awake may have hidden or destroyed its own object. The component then stays awoken
            // but not live, and a later activation goes straight to OnEnable.
            if (!c.GameObject.ActiveInHierarchy || c.Destroyed) return;
        }
        c.Live = true;
        if ((callbacks & CallbackSet.OnEnable) != 0) Call(c, CallbackSet.OnEnable);
        // OnEnable may have deactivated the component; entering it in the lists now would leave a
        // disabled component being updated.
        if (!c.Live) return;
        if ((callbacks & CallbackSet.Update) != 0) _update.Add(c);
        if ((callbacks & CallbackSet.FixedUpdate) != 0) _fixedUpdate.Add(c);
        if ((callbacks & CallbackSet.LateUpdate) != 0) _lateUpdate.Add(c);
        // Start runs once in a component's life, so enabling it again must not queue it a second
        // time.
        if (!c.Started && !c.StartQueued)
        {
            if ((callbacks & CallbackSet.Start) != 0)
            {
                c.StartQueued = true;
                _pendingStart.Add(c);
            }
            else
            {
                c.Started = true;
            }
        }
    }

    public void Deactivate(Component c)
    {
        // An earlier component's callback may have activated the object again in the middle of its deactivation.
        if (c.GameObject.ActiveInHierarchy) return;
        if (!c.Live)
        {
            // Routines started by a creation callback that then hid its own object end with the object's activity.
            c.StopAllCoroutines();
            return;
        }
        c.Live = false;
        _update.Remove(c);
        _fixedUpdate.Remove(c);
        _lateUpdate.Remove(c);
        if ((CallbackSets.Of(c.GetType()) & CallbackSet.OnDisable) != 0) Call(c, CallbackSet.OnDisable);
        c.StopAllCoroutines();
    }

    /// <summary>Calls Start for every component activated before this point of the frame.</summary>
    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        (_startBatch, _pendingStart) = (_pendingStart, _startBatch);
        foreach (var c in _startBatch)
        {
            // Cleared even when the component is skipped below. One that is disabled before its
            // turn loses its place, and its next activation can queue it again.
            c.StartQueued = false;
            if (c.Destroyed || !c.Live || c.Started) continue;
            c.Started = true;
            Call(c, CallbackSet.Start);
        }
        _startBatch.Clear();
    }

    public void RunFixedUpdate() => _fixedUpdate.Invoke(_errors);

    public void RunUpdate() => _update.Invoke(_errors);

    public void RunLateUpdate() => _lateUpdate.Invoke(_errors);

    public void QueueDestroy(GameObject target)
    {
        if (!target.IsAlive || target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        _pendingDestroy.Add(target);
    }

    public void ApplyPendingDestroys()
    {
        // Destroys queued by OnDestroy callbacks run in the same pass.
        for (var i = 0; i < _pendingDestroy.Count; i++) DestroyNow(_pendingDestroy[i]);
        _pendingDestroy.Clear();
    }

    public void DestroyNow(GameObject target)
    {
        // An object already on its way out is finished by the destroy that began it, in that destroy's order.
        if (!target.IsAlive || target.Dying) return;
        // The whole hierarchy is marked before any callback runs, so callbacks cannot move objects into or out of it.
        MarkDyingRecursive(target);
        target.RefreshActive();
        RaiseDestroy(target);
        if (target.Transform.Parent is { } parent) parent.DetachChild(target.Transform);
        else target.Scene?.RemoveRoot(target);
        MarkDeadRecursive(target);
    }

    public void Call(Component c, CallbackSet callback)
    {
        try
        {
            switch (callback)
            {
                case CallbackSet.Awake: c.InvokeAwake(); break;
                case CallbackSet.OnEnable: c.InvokeOnEnable(); break;
                case CallbackSet.Start: c.InvokeStart(); break;
                case CallbackSet.OnDisable: c.InvokeOnDisable(); break;
                case CallbackSet.OnDestroy: c.InvokeOnDestroy(); break;
                // Thrown inside the try, so an unsupported callback is reported like a failing one
                // and does not reach the caller.
                default: throw new ArgumentOutOfRangeException(nameof(callback));
            }
        }
        catch (Exception e)
        {
            _errors.Report(c.DescribeFor(callback.ToString()), e);
        }
    }

    private void RaiseDestroy(GameObject target)
    {
        // Children first, the last sibling first.
        using (var children = Snapshots.ChildrenOf(target.Transform))
            for (var i = children.Items.Count - 1; i >= 0; i--) RaiseDestroy(children.Items[i]);
        using var components = Snapshots.ComponentsOf(target);
        foreach (var c in components.Items)
        {
            if (c.Destroyed) continue;
            c.Destroyed = true;
            c.StopAllCoroutines();
            if (c.Awoken && (CallbackSets.Of(c.GetType()) & CallbackSet.OnDestroy) != 0) Call(c, CallbackSet.OnDestroy);
        }
    }

    // No callbacks run in these two walks, so they go over the live lists.
    private static void MarkDyingRecursive(GameObject target)
    {
        target.Dying = true;
        foreach (var child in target.Transform.Children) MarkDyingRecursive(child.GameObject);
    }

    private static void MarkDeadRecursive(GameObject target)
    {
        target.MarkDead();
        foreach (var child in target.Transform.Children) MarkDeadRecursive(child.GameObject);
    }
}
