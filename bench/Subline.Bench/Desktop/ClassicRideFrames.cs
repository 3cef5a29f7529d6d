using Subline.Infrastructure;
using Subline.Bench.Classic;
using Subline.Desktop.Host;
using Subline.Desktop.Text;

namespace Subline.Bench.Desktop;

/// <summary>
/// The real game's classic free-play ride, played by <see cref="ClassicRidePlayer"/> and drawn at the window's size.
/// Timed frames: driving, braking in a stop zone, boarding; the rest is played untimed.
/// </summary>
internal sealed class ClassicRideFrames : DrawnRide
{
    private const int Seed = 31_280;

    private readonly ClassicRidePlayer _player;
    private int _rides;

    public ClassicRideFrames(string name)
        : base(name, "subline-classic-frames-")
    {
        var fonts = DesktopFonts.BeginLoading(GlyphSet.ForGame(new SublineGame()), cacheFolder: Path.Combine(Scratch, "fonts"));
        _player = ClassicRidePlayer.Boot(Scratch);
        var drawer = new FrameDrawer(_player.Engine, fonts);
        _player.PlayWholeRide(Seed);
        StartDrawing(_player.Engine, drawer);
    }

    protected override void PlayOn()
    {
        if (_player.InMenu) _player.Start(Seed + ++_rides);
        else _player.Step();
    }

    protected override void Step() => _player.Step();

    /// <summary>Pauses the ride from its pause control's handler, as the control does.</summary>
    public void Pause() => _player.Scene.FindAll<Subline.Classic.PauseGame>().Single().Pause();

    /// <summary>Plays one frame of the paused ride, drawn and presented; nothing on the screen is pressed.</summary>
    public void PlayPausedFrame() => _player.Tick();

    protected override RidePhase? SteadyPhase()
    {
        if (!_player.InRide) return null;
        var train = _player.Train;
        var boarding = _player.Boarding;
        if (boarding.ReachedEnd) return null;
        if (train.CurrentStop is null) return train.Speed > 1f ? RidePhase.Driving : null;
        if (train.Speed > 0f) return RidePhase.Braking;
        var counting = !boarding._openDoorButton!.GameObject.ActiveSelf && !boarding._closeDoorButton!.GameObject.ActiveSelf && !train.CurrentStop.IsEnd;
        return counting ? RidePhase.Boarding : null;
    }
}
