using Subline.Engine.Scenes;
using Subline.Game.Metro;
using Subline.Infrastructure;

namespace Subline.Game.StatMachines.States;

/// <summary>
/// Loads the ride scene and, once it is in place, spawns the line, the train and the HUD. A failure there takes the
/// player back to the menu, which shows what failed.
/// </summary>
public sealed class LoadMetroSceneState : IState
{
    public const string GameScene = "Game";

    private readonly LoadingScreen _loadingScreen;
    private readonly ITrainFactory _trainFactory;
    private readonly IMetroFactory _metroFactory;
    private readonly IMetroControl _metroControl;
    private readonly GameStateMachine _gameStateMachine;
    private readonly IWindowFactory _windowFactory;
    private readonly Action<Scene> _onLoaded;
    private SceneManager? _listeningTo;

    public LoadMetroSceneState(LoadingScreen loadingScreen, ITrainFactory trainFactory, IMetroFactory metroFactory,
        IMetroControl metroControl, IWindowFactory windowFactory, GameStateMachine gameStateMachine)
    {
        _loadingScreen = loadingScreen;
        _trainFactory = trainFactory;
        _metroFactory = metroFactory;
        _metroControl = metroControl;
        _windowFactory = windowFactory;
        _gameStateMachine = gameStateMachine;
        _onLoaded = OnLoaded;
    }

    public void Enter()
    {
        _loadingScreen.Load(GameScene);
        // The load completes in a later frame, so the handler is in place before the notification can come.
        _listeningTo = _loadingScreen.Engine.Scenes;
        _listeningTo.SceneLoaded += _onLoaded;
    }

    public void Exit()
    {
        if (_listeningTo is null) return;
        _listeningTo.SceneLoaded -= _onLoaded;
        _listeningTo = null;
    }

    private void OnLoaded(Scene scene) => OnLoaded();

    private void OnLoaded()
    {
        try
        {
            SpawnPath();
            SpawnTrain();
            CreateHud();
        }
        catch (Exception e)
        {
            _loadingScreen.Engine.Errors.Report("ride scene set-up", e);
            _gameStateMachine.ReportStartFailure(e.Message);
            _gameStateMachine.Enter<ExitMenuState>();
            return;
        }
        _gameStateMachine.Enter<StartTrainState>();
    }

    private void SpawnPath()
    {
        foreach (var element in _metroControl.MetroData!.Path)
            _metroFactory.Create(element, element.PathDistance);
    }

    private void SpawnTrain() => _trainFactory.CreateTrain();

    private void CreateHud() => _windowFactory.CreateHud();
}
