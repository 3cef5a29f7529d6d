namespace Subline.Engine.Scenes;

/// <summary>Progress of a scene that loads over several frames.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>0 to 0.9 while loading, 0.9 while waiting for activation, 1 once swapped in.</summary>
    public float Progress { get; internal set; }

    /// <summary>True once the new scene is running, or once a later load has replaced this one.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when a later load replaced this one before its scene was swapped in; it never will be.</summary>
    public bool WasReplaced { get; private set; }

    /// <summary>While false the loaded scene waits at 0.9 instead of replacing the current one.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once the new scene is running, or at once when a later load replaces this one.</summary>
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

    // Whoever waits on a replaced load (a loading curtain) is let go rather than left waiting for good.
    internal void CompleteReplaced()
    {
        WasReplaced = true;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
