using Subline.Assets;
using Subline.Engine.Platform;
using Subline.Game.Metro;
using Subline.Game.StatMachines.States;
using Subline.Infrastructure;
using Subline.Records;
using Subline.StaticData;
using Subline.Timers;

namespace Subline.Game.StatMachines;

/// <summary>
/// Drives one ride from the menu's start to the return to the menu. Entering a state always exits the active one
/// first; a state that enters another does so as its last step, so transitions may nest.
/// </summary>
public sealed class GameStateMachine
{
    private IState? _activeState;

    public GameStateMachine(IStaticDataService staticDataService, IMetroControl metroControl, LoadingScreen loadingScreen,
        IAssetProvider assetProvider, IMetroFactory metroFactory, ITrainFactory trainFactory, ICoroutineRunner coroutineRunner,
        IWindowFactory windowFactory, IProgressService progressService, ITimerService timerService, GameRandom random,
        IRideCourse rideCourse, IRideRecorder rideRecorder)
    {
        States = new Dictionary<Type, IState>();
        States[typeof(LoadMetroState)] = new LoadMetroState(staticDataService, this);
        States[typeof(GenerateMetroState)] = new GenerateMetroState(staticDataService, metroControl, this, assetProvider, progressService, random,
            rideCourse, rideRecorder);
        States[typeof(LoadMetroSceneState)] = new LoadMetroSceneState(loadingScreen, trainFactory, metroFactory, metroControl, windowFactory, this);
        States[typeof(StartTrainState)] = new StartTrainState(trainFactory, this, timerService);
        States[typeof(TrainMoveState)] = new TrainMoveState(windowFactory, rideRecorder);
        States[typeof(TrainStoppingState)] = new TrainStoppingState(trainFactory, coroutineRunner, this);
        States[typeof(TrainStopState)] = new TrainStopState(windowFactory, rideRecorder);
        States[typeof(OpenDoorState)] = new OpenDoorState(windowFactory, coroutineRunner, progressService, random);
        States[typeof(ShowResultState)] = new ShowResultState(windowFactory, timerService, rideRecorder);
        States[typeof(ExitMenuState)] = new ExitMenuState(windowFactory, metroFactory, loadingScreen, trainFactory);
    }

    /// <summary>A machine over the given states, each under its own class; for tests of the machine itself.</summary>
    internal GameStateMachine(IEnumerable<IState> states)
    {
        States = new Dictionary<Type, IState>();
        foreach (var state in states) States[state.GetType()] = state;
    }

    /// <summary>One state per ride state class, filled by the constructor.</summary>
    public Dictionary<Type, IState> States { get; }

    /// <summary>The state entered last, or null before the first ride.</summary>
    public IState? ActiveState => _activeState;

    private string? _startFailure;

    /// <summary>Keeps what made a ride fail after its scene opened, for the menu that the ride returns to.</summary>
    public void ReportStartFailure(string message) => _startFailure = message;

    /// <summary>The failure kept by <see cref="ReportStartFailure"/>, once; null when there is none.</summary>
    public string? TakeStartFailure()
    {
        var failure = _startFailure;
        _startFailure = null;
        return failure;
    }

    /// <summary>Exits the active state, then enters <typeparamref name="TState"/>.</summary>
    public void Enter<TState>() where TState : class, IState => ChangeState<TState>().Enter();

    /// <summary>Exits the active state, then enters <typeparamref name="TState"/> with <paramref name="payload"/>.</summary>
    public void Enter<TState, TPayload>(TPayload payload) where TState : class, IPayloadState<TPayload> =>
        ChangeState<TState>().Enter(payload);

    private TState ChangeState<TState>() where TState : class, IState
    {
        _activeState?.Exit();
        var state = GetState<TState>();
        _activeState = state;
        return state;
    }

    private TState GetState<TState>() where TState : class, IState
    {
        if (!States.TryGetValue(typeof(TState), out var state))
            throw new KeyNotFoundException($"No ride state {typeof(TState).Name} is registered. Registered: {string.Join(", ", States.Keys.Select(k => k.Name))}.");
        return (TState)state;
    }
}
