/*
 * Sets up the few objects UIMenuManager needs to start a ride, without the rest of the menu. A
 * test calls the manager, moves time on with Frames, then reads Machine and StaticData to see
 * whether the ride was requested. The scene callback fills Manager, Overlay and OverlayAnimator,
 * so they are null until the constructor loads the scene.
 */
using Subline.Engine.Animation;
using Subline.Engine.Core;
using Subline.Game.StatMachines;
using Subline.Menu;

namespace Subline.Tests.Menu;

/// <summary>A menu holding only the start component and its overlay, over the real ride state machine.</summary>
internal sealed class MenuStartFixture : IDisposable
{
    private readonly TestFrame _frame = new();

    public MenuStartFixture()
    {
        Engine.Scenes.Register("Menu", scene =>
        {
            Overlay = scene.CreateObject("StartOverlay");
            // Starts hidden, so that a test can tell that the manager showed it.
            Overlay.SetActive(false);
            var animated = scene.CreateObject("StartAnimation");
            OverlayAnimator = animated.AddComponent<Animator>();
            OverlayAnimator.AddState(UIMenuManager.StartState, new AnimationClip("Start", 1f));
            Manager = scene.CreateObject("MenuManager").AddComponent<UIMenuManager>();
            Manager.start = Overlay;
            Manager.startgame = OverlayAnimator;
        });
        Engine.Scenes.LoadSceneNow("Menu");
        Frames(1);
    }

    public GameEngine Engine => _frame.Engine;

    public FakeStaticDataService StaticData => _frame.StaticData;

    public GameStateMachine Machine => _frame.Machine;

    public UIMenuManager Manager { get; private set; } = null!;

    public GameObject Overlay { get; private set; } = null!;

    public Animator OverlayAnimator { get; private set; } = null!;

    public void Frames(int count) => _frame.Frames(count);

    public void Dispose() => _frame.Dispose();
}
