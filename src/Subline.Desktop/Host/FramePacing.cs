using Raylib_cs;
using Subline.Engine.Core;

namespace Subline.Desktop.Host;

/// <summary>
/// The frame rate the loop waits for. Vsync does not hold everywhere (virtual displays, some drivers), and a loop
/// that runs unthrottled keeps several cores busy in a menu; so frames are paced to the monitor's refresh rate
/// whatever the driver does, and slowed right down while nobody is watching: minimised, or in the background with the
/// game paused.
/// </summary>
internal sealed class FramePacing
{
    /// <summary>Frames a second when the monitor does not say its refresh rate.</summary>
    public const int UnknownRefreshRate = 60;

    /// <summary>Frames a second while minimised, or unfocused and paused: enough to notice a restore at once.</summary>
    public const int IdleRate = 10;

    private int _target;

    /// <summary>The rate for a monitor refreshing at <paramref name="refreshRate"/> (0 or less when unknown).</summary>
    public static int TargetRate(int refreshRate, bool minimised, bool focused, bool paused) =>
        minimised || (!focused && paused) ? IdleRate
        : refreshRate > 0 ? refreshRate
        : UnknownRefreshRate;

    /// <summary>Sets Raylib's target rate for the coming frame; call once a frame.</summary>
    public void Update(GameEngine engine)
    {
        var rate = TargetRate(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()), Raylib.IsWindowMinimized(),
            Raylib.IsWindowFocused(), engine.Time.TimeScale == 0f);
        if (rate == _target) return;
        _target = rate;
        Raylib.SetTargetFPS(rate);
    }
}
