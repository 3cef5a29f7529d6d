using Subline.Engine.Core;
using Subline.Engine.Rendering;

namespace Subline.Engine.Scenes;

/// <summary>A set of root objects that is loaded and unloaded as a whole.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private int _rootsAdded;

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
        if (!gameObject.IsAlive) throw new InvalidOperationException($"'{gameObject.Name}' is destroyed.");
        if (gameObject.Transform.Parent is not null) gameObject.Transform.SetParent(null);
        if (gameObject.Scene == this && _roots.Contains(gameObject)) return;
        gameObject.Scene?.RemoveRoot(gameObject);
        gameObject.SetScene(this);
        _roots.Add(gameObject);
        _rootsAdded++;
        if (IsRunning)
        {
            Engine.Lifecycle.InjectHierarchy(gameObject);
            gameObject.RefreshActive();
        }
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
        if (_roots.Contains(gameObject)) return;
        _roots.Add(gameObject);
        _rootsAdded++;
    }

    internal void RemoveRoot(GameObject gameObject) => _roots.Remove(gameObject);

    /// <summary>
    /// Injects every object (active or not), then brings the active ones to life. Both walks go over a snapshot of
    /// the roots, so a callback that moves a root away (to the persistent scene) skips none of the others.
    /// </summary>
    internal void Run()
    {
        // Injecting a component may create more roots (a service made on first request): walk again until none is new.
        int added;
        do
        {
            added = _rootsAdded;
            WalkRoots(static (lifecycle, root) => lifecycle.InjectHierarchy(root));
        } while (added != _rootsAdded);
        IsRunning = true;
        WalkRoots(static (_, root) => root.RefreshActive());
    }

    /// <summary>Deactivates every object, then destroys them.</summary>
    internal void Unload()
    {
        IsRunning = false;
        WalkRoots(static (_, root) => root.RefreshActive());
        while (_roots.Count > 0) Engine.Lifecycle.DestroyNow(_roots[^1]);
    }

    private void WalkRoots(Action<Lifecycle, GameObject> visit)
    {
        var lifecycle = Engine.Lifecycle;
        var roots = lifecycle.Snapshots.Of(_roots);
        try
        {
            foreach (var root in roots) visit(lifecycle, root);
        }
        finally { lifecycle.Snapshots.Return(roots); }
    }
}
