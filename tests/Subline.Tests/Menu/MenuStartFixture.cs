using Subline.Assets;
using Subline.Content.Boot;
using Subline.Engine.Animation;
using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Game.Metro;
using Subline.Game.StatMachines;
using Subline.Game.StatMachines.States;
using Subline.Infrastructure;
using Subline.Infrastructure.Injection;
using Subline.Menu;
using Subline.StaticData;
using Subline.Tests.Localizations;
using Subline.Timers;

namespace Subline.Tests.Menu;

/// <summary>
/// A menu with the start component over the real ride state machine, whose line parameters come from a fake. The ride
/// scene "Game" is registered but tests stop before it is swapped in.
/// </summary>
internal sealed class MenuStartFixture : IDisposable
{
    // A sixteenth of a second: exact in binary and below the engine's frame-time cap.
    public const float Frame = 0.0625f;

    private readonly TempSettingsFolder _folder = new();

    public MenuStartFixture()
    {
        Engine = new GameEngine(new SettingsStore(_folder.Path));
        var loadingScreen = Engine.CopyDetached(LoadingScreenTemplate.Build());
        Engine.Scenes.Persistent.Add(loadingScreen);
        var runner = new GameObject("Runner");
        Engine.Scenes.Persistent.Add(runner);

        var container = new DiContainer(Engine);
        container.BindInstance<IStaticDataService>(StaticData);
        container.BindInstance(loadingScreen.GetComponent<LoadingScreen>()!);
        container.BindSingle<IInjectFactory, InjectFactory>();
        container.BindInstance<ICoroutineRunner>(runner.AddComponent<GameInitializer>());
        container.BindSingle<GameStateMachine>();
        container.BindSingle<IMetroControl, MetroControl>();
        container.BindSingle<IAssetProvider, AssetProvider>();
        container.BindSingle<ITrainFactory, TrainFactory>();
        container.BindSingle<IMetroFactory, MetroFactory>();
        container.BindSingle<IWindowFactory, WindowFactory>();
        container.BindSingle<IProgressService, ProgressService>();
        container.BindSingle<ITimerService, TimerService>();
        container.Build();
        Engine.Injector = container;
        Machine = container.Resolve<GameStateMachine>();

        Engine.Scenes.Register(LoadMetroSceneState.GameScene, scene => scene.CreateObject("Ride"));
        Engine.Scenes.Register("Menu", scene =>
        {
            Overlay = scene.CreateObject("StartOverlay");
            Overlay.SetActive(false);
            var animated = scene.CreateObject("StartAnimation");
            OverlayAnimator = animated.AddComponent<Animator>();
            OverlayAnimator.AddState(UIMenuManager.StartState, new AnimationClip("Start", 1f));
            Manager = scene.CreateObject("MenuManager").AddComponent<UIMenuManager>();
            Manager.start = Overlay;
            Manager.startgame = OverlayAnimator;
        });
        Engine.Scenes.LoadSceneNow("Menu");
        Engine.Tick(Frame);
    }

    public GameEngine Engine { get; }

    public FakeStaticDataService StaticData { get; } = new();

    public GameStateMachine Machine { get; }

    public UIMenuManager Manager { get; private set; } = null!;

    public GameObject Overlay { get; private set; } = null!;

    public Animator OverlayAnimator { get; private set; } = null!;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Engine.Tick(Frame);
    }

    public void Dispose() => _folder.Dispose();
}
