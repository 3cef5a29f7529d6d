using Subline.StaticData;

namespace Subline.Game.StatMachines.States;

/// <summary>First state of a ride: reloads the line parameters, then generates the line.</summary>
public sealed class LoadMetroState : IState
{
    private readonly IStaticDataService _staticDataService;
    private readonly GameStateMachine _gameStateMachine;

    public LoadMetroState(IStaticDataService staticDataService, GameStateMachine gameStateMachine)
    {
        _staticDataService = staticDataService;
        _gameStateMachine = gameStateMachine;
    }

    public void Enter()
    {
        _staticDataService.LoadMetroStaticData();
        _gameStateMachine.Enter<GenerateMetroState>();
    }

    public void Exit()
    {
    }
}
