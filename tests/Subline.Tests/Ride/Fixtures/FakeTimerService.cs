using Subline.Timers;

namespace Subline.Tests.Ride.Fixtures;

/// <summary>A stopwatch whose time a test sets; <see cref="Advance"/> raises the update as the real one does.</summary>
internal sealed class FakeTimerService : ITimerService
{
    public event Action? TimerUpdated;

    public float TimerTime { get; set; }

    public int ListenerCount => TimerUpdated?.GetInvocationList().Length ?? 0;

    public void Advance(float seconds)
    {
        TimerTime = seconds;
        TimerUpdated?.Invoke();
    }

    public void Start()
    {
    }

    public void Stop()
    {
    }
}
