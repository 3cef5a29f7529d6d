using Subline.Engine.Core;

namespace Subline.Engine.Scenes;

/// <summary>
/// Scenes by name. A load replaces the running scene at the start of a frame: the old scene's objects become
/// inactive and are destroyed, then the new scene's objects are injected and brought to life, then
/// <see cref="SceneLoaded"/> is raised. An async load builds those objects a frame earlier, lifeless, so that the
/// swap frame is shorter. On both paths the new scene is the active one while its builder runs, so what the builder
/// copies into the active scene lands in its own. A load replaced by a later one completes as replaced. Objects
/// marked with <see cref="DontDestroyOnLoad"/> survive.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames a <see cref="LoadSceneAsync"/> spends loading before it can be activated.</summary>
    public const int AsyncLoadFrames = 3;

    private readonly GameEngine _engine;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();
    private SceneLoadOperation? _pending;
    private SceneLoadOperation? _building;

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        Persistent = new Scene("(persistent)", engine);
        ActiveScene = new Scene("(empty)", engine);
        Persistent.Run();
        ActiveScene.Run();
    }

    /// <summary>The scene that is running now.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Objects that survive scene loads live here.</summary>
    public Scene Persistent { get; }

    /// <summary>Registered scene names in registration order; the first is the boot scene.</summary>
    public IReadOnlyList<string> SceneNames => _order;

    /// <summary>Raised after a new scene has been swapped in and brought to life.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised before the old scene is unloaded (e.g. to write the settings store).</summary>
    public event Action? SceneChanging;

    /// <summary>True while a requested load has not been swapped in yet.</summary>
    public bool IsLoading => _pending is not null;

    /// <summary>Registers the builder of a scene; it creates the scene's objects each time the scene loads.</summary>
    public void Register(string name, Action<Scene> build)
    {
        if (!_builders.ContainsKey(name)) _order.Add(name);
        _builders[name] = build;
    }

    /// <summary>Replaces the running scene at the start of the next frame.</summary>
    public SceneLoadOperation LoadScene(string name) => Request(name, AsyncLoadFrames);

    /// <summary>Loads a scene over several frames; it replaces the running scene once allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(string name) => Request(name, 0);

    /// <summary>Builds and runs a scene right now; for boot and tests, outside the frame's callbacks.</summary>
    public void LoadSceneNow(string name)
    {
        var operation = Request(name, AsyncLoadFrames);
        ApplyPendingLoad();
        if (!operation.IsDone) throw new InvalidOperationException($"Scene '{name}' did not load.");
    }

    /// <summary>Moves a root object into the persistent scene so scene loads do not remove it.</summary>
    public void DontDestroyOnLoad(GameObject gameObject)
    {
        if (gameObject.Transform.Parent is not null) gameObject.Transform.SetParent(null);
        Persistent.Add(gameObject);
    }

    /// <summary>Unloads the running scene and the persistent one; for quitting.</summary>
    internal void UnloadAll()
    {
        // At quit nothing is left to wait on the load, so it is dropped without completing.
        if (_pending is not null) Discard(_pending);
        _pending = null;
        ActiveScene.Unload();
        Persistent.Unload();
    }

    /// <summary>Called at step 2 of the frame: advances an async load and swaps in a load that is ready.</summary>
    internal void ApplyPendingLoad()
    {
        var operation = _pending;
        if (operation is null) return;
        if (operation.FramesLoaded < AsyncLoadFrames)
        {
            operation.FramesLoaded++;
            operation.Progress = 0.9f * operation.FramesLoaded / AsyncLoadFrames;
            // The last loading frame builds the objects, still lifeless, so the swap frame only brings them to life.
            if (operation.FramesLoaded == AsyncLoadFrames && operation.AllowSceneActivation)
            {
                _building = operation;
                var built = TryBuild(operation.SceneName);
                _building = null;
                if (_pending == operation) operation.Built = built;
                else
                {
                    // Its builder asked for another load: it completes as replaced now the running scene is active again.
                    built?.Unload();
                    operation.CompleteReplaced();
                }
            }
            return;
        }
        if (!operation.AllowSceneActivation) return;
        _pending = null;

        SceneChanging?.Invoke();
        ActiveScene.Unload();
        var scene = operation.Built;
        operation.Built = null;
        if (scene is null)
        {
            // The scene is the active one while its builder runs, so a failing builder is reported under its name.
            scene = new Scene(operation.SceneName, _engine);
            ActiveScene = scene;
            _builders[operation.SceneName](scene);
        }
        ActiveScene = scene;
        scene.Run();
        operation.Complete();
        SceneLoaded?.Invoke(scene);
    }

    private SceneLoadOperation Request(string name, int framesAlreadyLoaded)
    {
        if (!_builders.ContainsKey(name))
            throw new ArgumentException($"Unknown scene '{name}'. Known scenes: {(_order.Count == 0 ? "(none)" : string.Join(", ", _order))}.", nameof(name));
        var operation = new SceneLoadOperation(name) { FramesLoaded = framesAlreadyLoaded };
        if (framesAlreadyLoaded >= AsyncLoadFrames) operation.Progress = 0.9f;
        var replaced = _pending;
        // The new load is in place first, so a handler of the replaced one that loads again replaces this one.
        _pending = operation;
        if (replaced is not null)
        {
            Discard(replaced);
            if (replaced != _building) replaced.CompleteReplaced();
        }
        return operation;
    }

    // A builder that fails here is left to fail again at the swap, where the error is reported under the scene's name.
    private Scene? TryBuild(string name)
    {
        var scene = new Scene(name, _engine);
        // The running scene is the active one again before any other code runs: only the builder sees the new one.
        var running = ActiveScene;
        ActiveScene = scene;
        try
        {
            _builders[name](scene);
        }
        catch (Exception)
        {
            // Nothing in it came to life, so no game code runs as it goes.
            scene.Unload();
            return null;
        }
        finally { ActiveScene = running; }
        return scene;
    }

    // A replaced load's objects never came to life: no callback runs as they go.
    private static void Discard(SceneLoadOperation operation)
    {
        operation.Built?.Unload();
        operation.Built = null;
    }
}
