using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Timers;

namespace Subline.UI;

/// <summary>The HUD clock: shows the ride stopwatch as "mm:ss".</summary>
public sealed class Timer : Component
{
    /// <summary>The label.</summary>
    public Text? Text;

    private ITimerService? _timerService;
    private Action? _viewTimer;

    public void Construct(ITimerService timerService) => _timerService = timerService;

    /// <summary>Rewrites the label from the stopwatch.</summary>
    public void ViewTimer()
    {
        // Rounded to the millisecond first, so 59.9996 s reads 01:00.
        var span = TimeSpan.FromMilliseconds(Math.Round((double)Stopwatch.TimerTime * 1000.0));
        Label.Content = NumberText.OfClock(span);
    }

    protected override void Awake() => _viewTimer = ViewTimer;

    protected override void Start() => ViewTimer();

    protected override void OnEnable() => Stopwatch.TimerUpdated += _viewTimer;

    protected override void OnDisable() => Stopwatch.TimerUpdated -= _viewTimer;

    private ITimerService Stopwatch => _timerService ?? throw new InvalidOperationException($"{nameof(Timer)} on '{GameObject.Name}' was not injected.");

    private Text Label => Text ?? throw new InvalidOperationException($"{nameof(Timer)} on '{GameObject.Name}' has no label.");
}
