using Subline.Assets;
using Subline.Game.Metro;
using Subline.Game.StatMachines;
using Subline.Infrastructure.Injection;
using Subline.Records;
using Subline.StaticData;
using Subline.Timers;

namespace Subline.Infrastructure;

/// <summary>
/// The application-wide installer: declares every binding once, before the first scene is injected. Its object is
/// never destroyed, so it also runs the routines of plain objects (<see cref="ICoroutineRunner"/>) across scene loads;
/// the routine calls are the component's own.
/// </summary>
public sealed class GameInitializer : ComponentInstaller, ICoroutineRunner
{
    /// <summary>The loading screen on its template; the one loading screen of the application is copied from it.</summary>
    public LoadingScreen? LoadingScreenTemplate;

    public override void InstallBindings()
    {
        BindScreeLoader();
        BindStaticDataService();
        BindInjectFactory();
        BindCoroutineRunner();
        BindGameplayServices(Container);
    }

    private void BindScreeLoader() =>
        Container.BindFromComponentOnNewCopy(LoadingScreenTemplate ?? throw new InvalidOperationException("GameInitializer has no loading-screen template."));

    private void BindStaticDataService() => Container.BindSingle<IStaticDataService, StaticDataService>();

    private void BindInjectFactory() => Container.BindSingle<IInjectFactory, InjectFactory>();

    private void BindCoroutineRunner() => Container.BindInstance<ICoroutineRunner>(this);

    /// <summary>The ride's machine and services; test set-ups bind them through here too, so they match the game's.</summary>
    internal static void BindGameplayServices(DiContainer container)
    {
        container.BindSingle<GameStateMachine>();
        container.BindSingle<IMetroControl, MetroControl>();
        container.BindSingle<IAssetProvider, AssetProvider>();
        container.BindSingle<ITrainFactory, TrainFactory>();
        container.BindSingle<IMetroFactory, MetroFactory>();
        container.BindSingle<IWindowFactory, WindowFactory>();
        container.BindSingle<IProgressService, ProgressService>();
        container.BindSingle<ITimerService, TimerService>();
        container.BindInstance(TimeProvider.System);
        container.BindSingle<IRideCourse, RideCourse>();
        container.BindSingle<IRecordsStore, RecordsStore>();
        container.BindSingle<IRideRecorder, RideRecorder>();
    }
}
