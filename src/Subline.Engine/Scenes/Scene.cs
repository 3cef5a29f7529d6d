using Subline.Engine.Core;
using Subline.Engine.Rendering;

namespace Subline.Engine.Scenes;

/// <summary>A set of root objects that is loaded and unloaded as a whole.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, GameEngine engine)
    {
        Name = name;
        Engine = engine;
    }

    /// <summary>The scene's registered name.</summary>
    public string Name { get; }

    /// <summary>The engine that runs the scene.</summary>
    public GameEngine Engine { get; }

    /// <summary>Lighting, fog and background of the scene, read by the renderer.</summary>
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>True while the scene is loaded and its objects receive callbacks.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>True from the start of <see cref="Run"/> until the unload: objects and components added are injected as they are added.</summary>
    internal bool InjectsAdditions { get; private set; }

    /// <summary>The root objects in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Creates an object in this scene, under <paramref name="parent"/> or as a root.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is null) Add(go);
        else
        {
            if (parent.GameObject.Scene != this) throw new ArgumentException("The parent belongs to another scene.", nameof(parent));
            go.Transform.SetParent(parent, worldPositionStays: false);
        }
        return go;
    }

    /// <summary>Adds a detached object as a root; in a running scene it is injected and brought to life.</summary>
    public void Add(GameObject gameObject)
    {
        if (gameObject.IsGone) throw new InvalidOperationException($"'{gameObject.Name}' is destroyed.");
        if (gameObject.Transform.Parent is not null) gameObject.Transform.SetParent(null);
        if (gameObject.Scene == this && _roots.Contains(gameObject)) return;
        gameObject.Scene?.RemoveRoot(gameObject);
        gameObject.SetScene(this);
        _roots.Add(gameObject);
        if (InjectsAdditions) Engine.Lifecycle.InjectHierarchy(gameObject);
        if (IsRunning) gameObject.RefreshActive();
    }

    /// <summary>Finds a root object by name.</summary>
    public GameObject? FindRoot(string name)
    {
        foreach (var root in _roots)
            if (root.Name == name) return root;
        return null;
    }

    /// <summary>All components of type <typeparamref name="T"/> in the scene, active ones only unless asked.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        foreach (var root in _roots) root.CollectInChildren(result, includeInactive);
        return result;
    }

    internal void AddRoot(GameObject gameObject)
    {
        if (!_roots.Contains(gameObject)) _roots.Add(gameObject);
    }

    internal void RemoveRoot(GameObject gameObject) => _roots.Remove(gameObject);

    /// <summary>
    /// Injects every object (active or not), then brings the active ones to life. Both walks go over a snapshot of
    /// the roots, so a callback that moves a root away (to the persistent scene) skips none of the others.
    /// </summary>
    internal void Run()
    {
        // From here on an injector that adds objects or components (a service made on first request) has them
        // injected by the add, so one walk injects everything.
        InjectsAdditions = true;
        WalkRoots(static (lifecycle, root) => lifecycle.InjectHierarchy(root));
        IsRunning = true;
        WalkRoots(static (_, root) => root.RefreshActive());
    }

    /// <summary>Deactivates every object, then destroys them, the last root first.</summary>
    internal void Unload()
    {
        IsRunning = false;
        InjectsAdditions = false;
        WalkRoots(static (_, root) => root.RefreshActive());
        var lifecycle = Engine.Lifecycle;
        // Callbacks may add roots as the scene goes; they go too. A root being destroyed already is left to that destroy.
        while (_roots.Exists(static root => !root.Dying))
        {
            using var roots = lifecycle.Snapshots.Of(_roots);
            // A callback may have moved a root to another scene meanwhile.
            for (var i = roots.Items.Count - 1; i >= 0; i--)
                if (roots.Items[i].Scene == this) lifecycle.DestroyNow(roots.Items[i]);
        }
    }

    private void WalkRoots(Action<Lifecycle, GameObject> visit)
    {
        var lifecycle = Engine.Lifecycle;
        using var roots = lifecycle.Snapshots.Of(_roots);
        foreach (var root in roots.Items) visit(lifecycle, root);
    }
}
