using System.Collections;
using Subline.Engine.Core;
using Subline.Engine.Scenes;
using Subline.Engine.Timing;
using Subline.Engine.UI;

namespace Subline.Infrastructure;

/// <summary>
/// Loads a scene behind a full-screen curtain: the curtain covers the screen at once, shows progress while the scene
/// loads, and fades out once the new scene is in place. Runs on real time, so a paused ride never freezes it.
/// </summary>
public sealed class LoadingScreen : Component
{
    /// <summary>Seconds the curtain takes to fade out.</summary>
    public float FadeSeconds = 0.35f;

    /// <summary>The full-screen curtain (faded through its alpha).</summary>
    public CanvasGroup? Curtain;

    /// <summary>Fill of the progress bar, scaled along X from 0 to 1.</summary>
    public RectTransform? ProgressFill;

    private Coroutine? _loading;

    /// <summary>True from the request until the curtain has faded out.</summary>
    public bool IsLoading => _loading is { IsRunning: true };

    /// <summary>Replaces the current scene by <paramref name="sceneName"/> behind the curtain.</summary>
    public void Load(string sceneName)
    {
        // A newer request wins: the old one would only swap in a scene that is about to be replaced.
        StopCoroutine(_loading);
        var operation = Engine.Scenes.LoadSceneAsync(sceneName);
        _loading = StartCoroutine(Loading(operation));
    }

    protected override void Awake() => ShowCurtain(0f);

    private IEnumerator Loading(SceneLoadOperation operation)
    {
        ShowCurtain(1f);
        while (!operation.IsDone)
        {
            SetProgress(operation.Progress);
            yield return null;
        }
        SetProgress(1f);
        var t = 0f;
        while (t < FadeSeconds)
        {
            ShowCurtain(1f - t / FadeSeconds);
            yield return null;
            // The fade starts once the renderer has readied the new scene behind the full curtain.
            if (t > 0f || !Engine.Rendering.Readying) t += Time.UnscaledDeltaTime;
        }
        ShowCurtain(0f);
    }

    private void ShowCurtain(float alpha)
    {
        if (Curtain is null) return;
        Curtain.Alpha = alpha;
        Curtain.BlocksRaycasts = alpha > 0f;
        Curtain.GameObject.SetActive(alpha > 0f);
    }

    private void SetProgress(float progress)
    {
        if (ProgressFill is not null) ProgressFill.Transform.LocalScale = new System.Numerics.Vector3(Math.Clamp(progress, 0f, 1f), 1f, 1f);
    }
}
