using Subline.Engine.Scenes;

namespace Subline.Desktop.Host;

/// <summary>
/// Building a scene and uploading its meshes leave megabytes of garbage, and the steady frames after them allocate
/// nothing, so no collection would ever run and the heap would keep its loading size for the whole ride. The first
/// frame that draws a newly loaded scene, a long one already since it uploads the meshes, therefore ends with a
/// compacting collection that also gives the freed memory back to the system.
/// </summary>
internal sealed class SceneLoadCollection : IDisposable
{
    private readonly SceneManager _scenes;
    private bool _due;

    public SceneLoadCollection(SceneManager scenes)
    {
        _scenes = scenes;
        scenes.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Collections run so far (for tests).</summary>
    public int Collections { get; private set; }

    /// <summary>Call after a frame has drawn the scene (not a frame that only showed the loading curtain).</summary>
    public void SceneDrawn()
    {
        if (!_due) return;
        _due = false;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Collections++;
    }

    public void Dispose() => _scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene) => _due = true;
}
