using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Subline.Engine.Physics;
using Subline.Engine.Timing;

namespace Subline.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The lifecycle, in order:
/// injection (<c>Construct</c>, by the game's injector) before anything else;
/// <see cref="Awake"/> once, when the object first becomes active in a running scene;
/// <see cref="OnEnable"/> each time it becomes active; <see cref="Start"/> once, before the component's first frame;
/// then every physics step <see cref="FixedUpdate"/>, every frame <see cref="Update"/> and <see cref="LateUpdate"/>;
/// <see cref="OnDisable"/> when it becomes inactive, also right before destruction; <see cref="OnDestroy"/> last
/// (only for components that woke). Deactivation stops the component's timed routines.
/// A callback that is not overridden is never called. Callbacks may add, move, activate, deactivate and destroy
/// objects and components at any time: the engine's walks go over what was there when they began and check each
/// component's state as they reach it, so none is skipped or called twice for one change. While an object is being
/// destroyed its hierarchy is fixed: nothing is parented into or out of it, and a component added to it is destroyed
/// with it without a callback.
/// </summary>
// The engine copies components field by field, finds their lifecycle callbacks and their Construct method by name,
// and makes new ones by their constructors; this keeps all of that in every component type, trimmed or compiled
// ahead of time.
[DynamicallyAccessedMembers(ComponentMembers.Reflected)]
public abstract class Component
{
    private GameObject? _gameObject;

    internal bool Injected;
    internal bool Awoken;
    // Between OnEnable and OnDisable: the lifecycle's own state, apart from any drawing flag of a subclass.
    internal bool Live;
    internal bool Started;
    internal bool StartQueued;
    internal bool Destroyed;
    internal int UpdateSlot = -1;
    internal int FixedUpdateSlot = -1;
    internal int LateUpdateSlot = -1;
    internal List<Coroutine>? Routines;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    /// <summary>The transform of the object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The engine running the object's scene; only valid while the object is in a scene.</summary>
    public GameEngine Engine => GameObject.Engine ?? throw new InvalidOperationException($"'{GameObject.Name}' is not in a scene.");

    /// <summary>Shorthand for the engine's clock.</summary>
    public GameTime Time => Engine.Time;

    /// <summary>True while the component's object is alive and active in a running scene.</summary>
    public bool IsActiveAndEnabled => Live && !Destroyed;

    /// <summary>True until the component or its object is destroyed.</summary>
    public bool IsAlive => !Destroyed && _gameObject is { IsAlive: true };

    /// <summary>Called once when the object first becomes active, after injection.</summary>
    protected virtual void Awake() { }

    /// <summary>Called each time the component becomes active.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Called once before the component's first frame.</summary>
    protected virtual void Start() { }

    /// <summary>Called every frame.</summary>
    protected virtual void Update() { }

    /// <summary>Called every fixed physics step.</summary>
    protected virtual void FixedUpdate() { }

    /// <summary>Called every frame after timed routines have resumed.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>Called when the component becomes inactive, and before destruction.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Called once when the component is destroyed.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>Called on both objects when a collider of this object begins to overlap a trigger, or vice versa.</summary>
    protected virtual void OnTriggerEnter(BoxCollider other) { }

    /// <summary>
    /// Starts a timed routine owned by this component; its first step runs before this call returns. Allowed whenever
    /// the object is active in a running scene and the component is not destroyed, so also from <see cref="Awake"/>.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (Destroyed || !GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on '{GameObject.Name}': {GetType().Name} is not active.");
        return Engine.Routines.Start(this, routine);
    }

    /// <summary>
    /// Stops the routine <paramref name="handle"/> runs and starts <paramref name="routine"/> on the same handle, as
    /// <see cref="StartCoroutine"/> would: a routine started once a stop then allocates no handle. The handle now
    /// names the new routine only. A handle of another component, or one stopped from inside its own step, is left
    /// alone and a new one returned; so is a missing one.
    /// </summary>
    public Coroutine RestartCoroutine(Coroutine? handle, IEnumerator routine)
    {
        if (Destroyed || !GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on '{GameObject.Name}': {GetType().Name} is not active.");
        return Engine.Routines.Restart(this, handle, routine);
    }

    /// <summary>Stops a routine started by this component; its pending <c>finally</c> blocks run.</summary>
    public void StopCoroutine(Coroutine? handle)
    {
        if (handle is not null && handle.Owner == this) handle.Stop();
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllCoroutines()
    {
        if (Routines is null) return;
        while (Routines.Count > 0) Routines[^1].Stop();
    }

    /// <summary>Queues the destruction of an object for the end of the frame.</summary>
    protected void Destroy(GameObject target) => Engine.Destroy(target);

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeOnTriggerEnter(BoxCollider other) => OnTriggerEnter(other);

    internal void Attach(GameObject gameObject)
    {
        if (_gameObject is not null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{_gameObject.Name}'.");
        _gameObject = gameObject;
    }

    internal string DescribeFor(string callback) => $"'{_gameObject?.Name}' {GetType().Name}.{callback}";
}
