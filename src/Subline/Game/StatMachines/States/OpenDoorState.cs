using System.Collections;
using Subline.Engine.Platform;
using Subline.Engine.Timing;
using Subline.Infrastructure;

namespace Subline.Game.StatMachines.States;

/// <summary>
/// The doors are open: passengers board at every station but the last, where everybody alights; then the close-doors
/// control is shown.
/// </summary>
public sealed class OpenDoorState : IState
{
    private static readonly WaitForSeconds Step = new(0.1f);

    private readonly IWindowFactory _windowFactory;
    private readonly ICoroutineRunner _coroutineRunner;
    private readonly IProgressService _progressService;
    private readonly GameRandom _random;
    private Coroutine? _exchange;

    public OpenDoorState(IWindowFactory windowFactory, ICoroutineRunner coroutineRunner, IProgressService progressService, GameRandom random)
    {
        _windowFactory = windowFactory;
        _coroutineRunner = coroutineRunner;
        _progressService = progressService;
        _random = random;
    }

    public void Enter()
    {
        var progress = Progress;
        _exchange = _coroutineRunner.StartCoroutine(progress.CurrentStations < progress.Stations ? AddScore() : RemoveScore());
    }

    public void Exit()
    {
        // Leaving mid-exchange (the HUD's menu action) ends the exchange here, before the ride is torn down, so it
        // never touches the dead HUD or the next ride's record.
        _coroutineRunner.StopCoroutine(_exchange);
        _exchange = null;
        Hud.SetCloseDoorShown(false);
    }

    private IEnumerator AddScore()
    {
        var groups = _random.Range(20, 30);
        for (var i = 0; i < groups; i++)
        {
            Progress.AddScore(_random.Range(1, 5));
            yield return Step;
        }
        Hud.SetCloseDoorShown(true);
        yield return null;
    }

    private IEnumerator RemoveScore()
    {
        while (Progress.Score > 0)
        {
            Progress.RemoveScore(_random.Range(1, 5));
            yield return Step;
        }
        Hud.SetCloseDoorShown(true);
        yield return null;
    }

    private PlayerProgress Progress => _progressService.Progress ?? throw new InvalidOperationException("The ride has no progress record.");

    private GameHud Hud => _windowFactory.Hud ?? throw new InvalidOperationException("The ride has no HUD.");
}
