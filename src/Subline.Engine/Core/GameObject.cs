using System.Numerics;
using Subline.Engine.Scenes;

namespace Subline.Engine.Core;

/// <summary>
/// A named object with a transform and components. An object made with <c>new GameObject(name)</c> is detached:
/// a template that receives no callbacks until it, or a copy of it, is placed into a loaded scene.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Creates a detached object (a template, or an object to be added to a scene later).</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag, compared by triggers; empty by default.</summary>
    public string Tag { get; set; } = "";

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object lives in, or null for a detached object.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>The engine whose scene holds the object, or null for a detached object.</summary>
    public GameEngine? Engine => Scene?.Engine;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when the object and all its ancestors are active and the object is in a running scene.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    internal bool Dying { get; set; }

    /// <summary>Destroyed, or being destroyed: no longer placed anywhere.</summary>
    internal bool IsGone => !IsAlive || Dying;

    /// <summary>True when a destroy is queued for the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The object's components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True when the object's tag equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Sets the object's own active flag; callbacks follow for the object and its descendants.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive();
    }

    /// <summary>
    /// Adds a component; on an active object in a running scene it is injected and brought to life at once, and on an
    /// object being destroyed it is destroyed with it, without a callback.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds an existing, unattached component instance.</summary>
    public Component AddComponent(Component component)
    {
        if (!IsAlive) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.Attach(this);
        _components.Add(component);
        if (Dying)
        {
            // Added from a callback as the object goes: it goes with it, unwoken, so it receives no callback.
            component.Destroyed = true;
            return component;
        }
        if (Scene is { InjectsAdditions: true } scene)
        {
            scene.Engine.Lifecycle.Inject(component);
            if (ActiveInHierarchy) scene.Engine.Lifecycle.Activate(component);
        }
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t) return t;
        return null;
    }

    /// <summary>All components of type <typeparamref name="T"/> on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var c in _components)
            if (c is T t) result.Add(t);
        return result;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All components of type <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Finds a descendant by a '/'-separated path of names relative to this object.</summary>
    public GameObject? Find(string path)
    {
        var current = Transform;
        foreach (var part in path.Split('/'))
        {
            var next = current.Find(part);
            if (next is null) return null;
            current = next;
        }
        return current.GameObject;
    }

    /// <summary>Creates a detached child object under this one.</summary>
    public GameObject CreateChild(string name, Vector3 localPosition = default)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(Transform, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    internal void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        foreach (var c in _components)
            if (c is T t) result.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(result, includeInactive);
    }

    internal void SetScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.GameObject.SetScene(scene);
    }

    internal void OnParentChanged()
    {
        var newScene = Transform.Parent?.GameObject.Scene;
        if (Transform.Parent is null)
        {
            // A root keeps its scene: moving to the root of the same scene.
            Scene?.AddRoot(this);
        }
        else
        {
            Scene?.RemoveRoot(this);
            if (newScene != Scene)
            {
                SetScene(newScene);
                if (newScene is { InjectsAdditions: true }) newScene.Engine.Lifecycle.InjectHierarchy(this);
            }
        }
        RefreshActive();
    }

    /// <summary>Recomputes the active-in-hierarchy flag for this object and its descendants and raises callbacks.</summary>
    internal void RefreshActive()
    {
        var parentActive = Transform.Parent is null ? Scene is { IsRunning: true } : Transform.Parent.GameObject.ActiveInHierarchy;
        var nowActive = IsAlive && !Dying && _activeSelf && parentActive;
        var lifecycle = Scene?.Engine.Lifecycle;
        if (nowActive == ActiveInHierarchy)
        {
            // Descendants may still differ, e.g. after a re-parent.
            RefreshChildren(lifecycle);
            return;
        }
        ActiveInHierarchy = nowActive;
        if (nowActive)
        {
            // Parents come to life before their children.
            if (lifecycle is not null) RefreshComponents(lifecycle, activate: true);
            RefreshChildren(lifecycle);
        }
        else
        {
            RefreshChildren(lifecycle);
            if (lifecycle is not null) RefreshComponents(lifecycle, activate: false);
        }
    }

    private void RefreshComponents(Lifecycle lifecycle, bool activate)
    {
        using var components = lifecycle.Snapshots.ComponentsOf(this);
        foreach (var c in components.Items)
        {
            if (activate) lifecycle.Activate(c);
            else lifecycle.Deactivate(c);
        }
    }

    private void RefreshChildren(Lifecycle? lifecycle)
    {
        if (Transform.ChildCount == 0) return;
        if (lifecycle is null)
        {
            // Detached: no callbacks run, so nothing can change the list under the walk.
            for (var i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.RefreshActive();
            return;
        }
        using var children = lifecycle.Snapshots.ChildrenOf(Transform);
        foreach (var child in children.Items) child.RefreshActive();
    }

    internal void MarkDead()
    {
        IsAlive = false;
        IsDestroyPending = false;
    }
}
