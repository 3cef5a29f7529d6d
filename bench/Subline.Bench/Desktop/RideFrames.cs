using Subline.Infrastructure;
using Subline.Bench.Ride;
using Subline.Desktop.Audio;
using Subline.Desktop.Host;
using Subline.Desktop.Text;
using Subline.Engine.Rendering;
using Subline.Game.StatMachines.States;

namespace Subline.Bench.Desktop;

/// <summary>
/// The real game's ride, played by <see cref="RidePlayer"/> and drawn at the window's size. Timed frames: driving,
/// braking onto a stop point, boarding; menu, loading, doors and the result panel are played untimed. With sound,
/// the ride's sources play through the desktop's audio bridge on the sound device after every tick, as in the game.
/// </summary>
internal sealed class RideFrames : DrawnRide
{
    private const int Seed = 71_280;

    private readonly RidePlayer _player;
    private readonly AudioBridge? _sound;
    private int _rides;

    /// <param name="fontCache">Font atlases kept between runs; a fresh folder of this run's by default.</param>
    /// <param name="renderScale">The render scale its 3D view is drawn at, in percent.</param>
    public RideFrames(string name, bool withSound = false, string? fontCache = null, int renderScale = RenderScaleSetting.Full)
        : base(name, "subline-ride-frames-")
    {
        var fonts = DesktopFonts.BeginLoading(GlyphSet.ForGame(new SublineGame()), cacheFolder: fontCache ?? Path.Combine(Scratch, "fonts"));
        _player = RidePlayer.Boot(Scratch);
        _player.Engine.Rendering.ChosenRenderScale = renderScale;
        if (withSound)
        {
            _sound = new AudioBridge(_player.Engine, DesktopAudio.Open(Console.Error));
            _player.AfterTick = _sound.Update;
        }
        var drawer = new FrameDrawer(_player.Engine, fonts);
        // A whole ride headless warms the game's templates and code, as the headless ride benches do; drawing
        // starts with the next ride.
        _player.PlayWholeRide(Seed);
        StartDrawing(_player.Engine, drawer);
    }

    public override void Dispose()
    {
        _sound?.Dispose();
        base.Dispose();
    }

    protected override void PlayOn()
    {
        if (_player.InMenu) _player.StartFromMenu(Seed + ++_rides);
        else if (_player.State is ShowResultState) _player.Hud.Menu();
        else _player.Step();
    }

    protected override void Step() => _player.Step();

    /// <summary>Pauses the ride from its HUD, as the pause control does.</summary>
    public void Pause() => _player.Hud.Pause();

    /// <summary>Plays one frame of the paused ride, drawn and presented; nothing on the HUD is pressed.</summary>
    public void PlayPausedFrame() => _player.Tick();

    protected override RidePhase? SteadyPhase()
    {
        if (_player.InMenu) return null;
        return _player.State switch
        {
            StartTrainState or TrainMoveState when _player.Train.Speed > 0f => RidePhase.Driving,
            TrainStoppingState => RidePhase.Braking,
            // Boarding, not the alighting at the last station.
            OpenDoorState when !_player.Hud.CloseDoor!.ActiveSelf && _player.Progress.CurrentStations < _player.Progress.Stations => RidePhase.Boarding,
            _ => null,
        };
    }
}
