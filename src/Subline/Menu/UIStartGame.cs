using System.Collections;
using Subline.Engine.Animation;
using Subline.Engine.Core;
using Subline.Engine.Timing;
using Subline.Infrastructure;

namespace Subline.Menu;

/// <summary>The ride scene's start overlay, hidden 2 s after the scene starts, with pause and leave controls.</summary>
public sealed class UIStartGame : Component
{
    /// <summary>Seconds the start overlay stays on screen.</summary>
    public const float OverlaySeconds = 2f;

    /// <summary>The scene loaded by <see cref="Menu"/>.</summary>
    public const string MenuScene = "Menu";

    public GameObject? startgame;
    public Animator? anim;
    public GameObject? pause;

    private LoadingScreen _loadingScreen = null!;

    public void Construct(LoadingScreen loadingScreen) => _loadingScreen = loadingScreen;

    /// <summary>Stops game time and shows the pause panel.</summary>
    public void Pause()
    {
        Time.TimeScale = 0f;
        pause?.SetActive(true);
    }

    /// <summary>Restores game time and hides the pause panel.</summary>
    public void UnPause()
    {
        Time.TimeScale = 1f;
        pause?.SetActive(false);
    }

    /// <summary>Restores game time, then loads the menu.</summary>
    public void Menu()
    {
        Time.TimeScale = 1f;
        _loadingScreen.Load(MenuScene);
    }

    // Started here rather than at creation: a routine can only start once the component is active, which is the
    // same frame.
    protected override void Start() => StartCoroutine(Intro());

    private IEnumerator Intro()
    {
        anim?.Play(UIMenuManager.StartState);
        yield return new WaitForSeconds(OverlaySeconds);
        startgame?.SetActive(false);
    }
}
