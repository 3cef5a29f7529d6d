/*
 * Checks the ride overlay, pause panel and menu exit of UIStartGame in a small engine set up by
 * the nested Fixture. The fixture binds a loading screen, registers a menu and a "Game" scene,
 * then loads the latter, whose builder fills the fixture's fields. Each test makes its own
 * fixture, ticks one frame so the component has started, and then calls its methods or lets time
 * pass.
 */
using Subline.Content.Boot;
using Subline.Engine.Animation;
using Subline.Engine.Core;
using Subline.Infrastructure;
using Subline.Infrastructure.Injection;
using Subline.Menu;

namespace Subline.Tests.Menu;

public sealed class UIStartGameTests
{
    /// <summary>
    /// A sixteenth of a second is exact in binary, so 32 frames add up to exactly 2 s with no
    /// rounding to blur the boundary.
    /// </summary>
    private const float Frame = 0.0625f;

    private sealed class Fixture
    {
        public readonly GameEngine Engine = new();
        public readonly LoadingScreen LoadingScreen;
        public UIStartGame Start = null!;
        public GameObject Overlay = null!;
        public GameObject PausePanel = null!;
        public Animator Animator = null!;

        public Fixture()
        {
            var loading = Engine.CopyDetached(LoadingScreenTemplate.Build());
            Engine.Scenes.Persistent.Add(loading);
            LoadingScreen = loading.GetComponent<LoadingScreen>()!;
            var container = new DiContainer(Engine);
            container.BindInstance(LoadingScreen);
            container.Build();
            // Must be in place before the scene loads, since the scene's components are created
            // during that load.
            Engine.Injector = container;

            Engine.Scenes.Register(UIStartGame.MenuScene, scene => scene.CreateObject("Menu"));
            Engine.Scenes.Register("Game", scene =>
            {
                Overlay = scene.CreateObject("StartOverlay");
                Animator = Overlay.AddComponent<Animator>();
                Animator.AddState(UIMenuManager.StartState, new AnimationClip("Start", 1f));
                PausePanel = scene.CreateObject("PausePanel");
                PausePanel.SetActive(false);
                // Start, Overlay and the other null! fields get their values only when this
                // builder runs, inside LoadSceneNow.
                Start = scene.CreateObject("Start").AddComponent<UIStartGame>();
                Start.startgame = Overlay;
                Start.anim = Animator;
                Start.pause = PausePanel;
            });
            Engine.Scenes.LoadSceneNow("Game");
        }

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++) Engine.Tick(Frame);
        }
    }

    [Fact]
    public void Overlay_PlaysStateOneAtTheStartAndHidesTwoSecondsLater()
    {
        var ride = new Fixture();

        ride.Frames(1);
        Assert.Equal("1", ride.Animator.CurrentState);
        // The wait begins in the first frame, so after 32 frames only 31 of them (1.9375 s) count;
        // the 33rd completes the two seconds.
        ride.Frames(31);
        Assert.True(ride.Overlay.ActiveSelf);
        ride.Frames(1);

        Assert.False(ride.Overlay.ActiveSelf);
    }

    [Fact]
    public void PauseAndUnPause_StopAndRestoreGameTimeWithThePanel()
    {
        var ride = new Fixture();
        ride.Frames(1);

        ride.Start.Pause();
        Assert.Equal(0f, ride.Engine.Time.TimeScale);
        Assert.True(ride.PausePanel.ActiveSelf);
        // While paused the overlay's two seconds do not pass.
        ride.Frames(64);
        Assert.True(ride.Overlay.ActiveSelf);

        ride.Start.UnPause();
        Assert.Equal(1f, ride.Engine.Time.TimeScale);
        Assert.False(ride.PausePanel.ActiveSelf);
    }

    [Fact]
    public void Menu_WhilePaused_LoadsTheMenuWithGameTimeBackAtOne()
    {
        var ride = new Fixture();
        ride.Frames(1);
        ride.Start.Pause();

        ride.Start.Menu();
        Assert.Equal(1f, ride.Engine.Time.TimeScale);
        // Loading takes several frames, so up to 30 are allowed; the name check after the loop
        // fails if that was not enough.
        for (var i = 0; i < 30 && ride.Engine.Scenes.ActiveScene.Name != UIStartGame.MenuScene; i++) ride.Frames(1);

        Assert.Equal(UIStartGame.MenuScene, ride.Engine.Scenes.ActiveScene.Name);
        Assert.Equal(1f, ride.Engine.Time.TimeScale);
    }
}
