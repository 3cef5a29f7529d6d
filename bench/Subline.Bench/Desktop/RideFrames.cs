using Raylib_cs;
using Subline.Bench.Ride;
using Subline.Desktop.Audio;
using Subline.Desktop.Host;
using Subline.Desktop.Text;
using Subline.Game.StatMachines.States;

namespace Subline.Bench.Desktop;

/// <summary>
/// The real game's ride, played by <see cref="RidePlayer"/> and drawn by the desktop's frame drawer at the window's
/// size. Timed frames are the steady ones: driving, braking onto a stop point, boarding. The frames in between
/// (menu, loading, doors, result panel) are played and drawn untimed. With sound, the ride's sources play through
/// the desktop's audio bridge on the sound device after every tick, as in the game.
/// </summary>
internal sealed class RideFrames : IFrameSide
{
    public enum RidePhase { Driving, Braking, Boarding }

    private const int Seed = 71_280;

    private readonly string _scratch = Directory.CreateTempSubdirectory("subline-ride-frames-").FullName;
    private readonly RidePlayer _player;
    private readonly FrameDrawer _drawer;
    private readonly AudioBridge? _sound;
    private bool _presentsOwnFrames = true;
    private RidePhase _phase;
    private int _rides;

    /// <param name="fontCache">Font atlases kept between runs; a fresh folder of this run's by default.</param>
    public RideFrames(string name, bool withSound = false, string? fontCache = null)
    {
        Name = name;
        var fonts = DesktopFonts.BeginLoading(GameGlyphs.Load(), cacheFolder: fontCache ?? Path.Combine(_scratch, "fonts"));
        _player = RidePlayer.Boot(_scratch);
        if (withSound)
        {
            _sound = new AudioBridge(_player.Engine, DesktopAudio.Open(Console.Error));
            _player.AfterTick = _sound.Update;
        }
        _drawer = new FrameDrawer(_player.Engine, fonts);
        // A whole ride headless warms the game's templates and code, as the headless ride benches do; drawing
        // starts with the next ride.
        _player.PlayWholeRide(Seed);
        _player.Engine.Draw = Draw;
    }

    public string Name { get; }

    /// <summary>Timed frames of each phase.</summary>
    public IReadOnlyDictionary<RidePhase, FrameStats> Phases { get; } =
        Enum.GetValues<RidePhase>().ToDictionary(p => p, _ => new FrameStats());

    public void PrepareFrame()
    {
        RidePhase? phase;
        while ((phase = SteadyPhase()) is null)
        {
            if (_player.InMenu) _player.StartFromMenu(Seed + ++_rides);
            else if (_player.State is ShowResultState) _player.Hud.Menu();
            else _player.Step();
        }
        _phase = phase.Value;
        _presentsOwnFrames = false;
    }

    public void DrawFrame()
    {
        _player.Step();
        _presentsOwnFrames = true;
    }

    public void FrameTimed(double milliseconds) => Phases[_phase].Add(milliseconds);

    public void Dispose()
    {
        _player.Engine.Draw = null;
        _sound?.Dispose();
        _drawer.Dispose();
        Directory.Delete(_scratch, recursive: true);
    }

    private RidePhase? SteadyPhase()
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

    // Ticks outside the harness's frame (the untimed frames between steady ones) are whole frames of their own.
    private void Draw()
    {
        // As the host does each frame: the window takes its real size only after it has opened.
        _player.Engine.Screen.Set(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Raylib.GetWindowScaleDPI().X);
        if (!_presentsOwnFrames)
        {
            _drawer.Draw();
            return;
        }
        Raylib.BeginDrawing();
        _drawer.Draw();
        Raylib.EndDrawing();
    }
}
