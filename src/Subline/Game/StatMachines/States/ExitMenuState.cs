/*
 * Ends a ride by clearing the HUD, the line and the train, then asking the loading screen for the
 * menu scene. The machine has already run the previous state's exit, which may still need the HUD.
 */
using Subline.Infrastructure;

namespace Subline.Game.StatMachines.States;

/// <summary>Tears the ride down through its factories and goes back to the menu.</summary>
public sealed class ExitMenuState : IState
{
    public const string MenuScene = "Menu";

    private readonly IWindowFactory _windowFactory;
    private readonly IMetroFactory _metroFactory;
    private readonly ITrainFactory _trainFactory;
    private readonly LoadingScreen _loadingScreen;

    public ExitMenuState(IWindowFactory windowFactory, IMetroFactory metroFactory, LoadingScreen loadingScreen, ITrainFactory trainFactory)
    {
        _windowFactory = windowFactory;
        _metroFactory = metroFactory;
        _trainFactory = trainFactory;
        _loadingScreen = loadingScreen;
    }

    public void Enter()
    {
        _windowFactory.Cleanup();
        _metroFactory.Cleanup();
        _trainFactory.Cleanup();
        _loadingScreen.Load(MenuScene);
    }

    /// <summary>
    /// Nothing to undo; this runs when the next ride's first state is entered.
    /// </summary>
    public void Exit()
    {
    }
}
