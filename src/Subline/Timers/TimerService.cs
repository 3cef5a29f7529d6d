using System.Collections;
using Subline.Engine.Core;
using Subline.Engine.Timing;
using Subline.Infrastructure;

namespace Subline.Timers;

/// <summary>
/// The ride stopwatch: advances once per frame on the application's routine runner. Each ride counts from zero, and a
/// scene change stops it, so a ride left early leaves no clock running into the menu or the next ride.
/// </summary>
public sealed class TimerService : ITimerService
{
    private readonly ICoroutineRunner _coroutineRunner;
    private readonly GameTime _time;
    private Coroutine? _timer;

    public TimerService(ICoroutineRunner coroutineRunner, GameEngine engine)
    {
        _coroutineRunner = coroutineRunner;
        _time = engine.Time;
        engine.Scenes.SceneChanging += Stop;
    }

    public event Action? TimerUpdated;

    public float TimerTime { get; private set; }

    public void Start()
    {
        Stop();
        TimerTime = 0f;
        _timer = _coroutineRunner.StartCoroutine(Timer());
    }

    public void Stop()
    {
        if (_timer is null) return;
        _coroutineRunner.StopCoroutine(_timer);
        _timer = null;
    }

    private IEnumerator Timer()
    {
        while (true)
        {
            TimerTime += _time.DeltaTime;
            TimerUpdated?.Invoke();
            yield return null;
        }
    }
}
