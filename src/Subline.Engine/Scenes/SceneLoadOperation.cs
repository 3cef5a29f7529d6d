namespace Subline.Engine.Scenes;

/// <summary>Progress of a scene that loads over several frames.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>0 to 0.9 while loading, 0.9 while waiting for activation, 1 once swapped in.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the new scene is running.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>While false the loaded scene waits at 0.9 instead of replacing the current one.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once the new scene is running.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal int FramesLoaded;

    /// <summary>The scene's objects, built before the swap and not yet run.</summary>
    internal Scene? Built;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
