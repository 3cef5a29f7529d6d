using Raylib_cs;
using Subline.Bench.Classic;
using Subline.Desktop.Host;
using Subline.Desktop.Text;

namespace Subline.Bench.Desktop;

/// <summary>
/// The real game's classic free-play ride, played by <see cref="ClassicRidePlayer"/> and drawn by the desktop's frame
/// drawer. Timed frames are the steady ones: driving, braking in a stop zone, boarding; the rest is played untimed.
/// </summary>
internal sealed class ClassicRideFrames : IFrameSide
{
    public enum RidePhase { Driving, Braking, Boarding }

    private const int Seed = 31_280;

    private readonly string _scratch = Directory.CreateTempSubdirectory("subline-classic-frames-").FullName;
    private readonly ClassicRidePlayer _player;
    private readonly FrameDrawer _drawer;
    private bool _presentsOwnFrames = true;
    private RidePhase _phase;
    private int _rides;

    public ClassicRideFrames(string name)
    {
        Name = name;
        var fonts = DesktopFonts.BeginLoading(GameGlyphs.Load(), cacheFolder: Path.Combine(_scratch, "fonts"));
        _player = ClassicRidePlayer.Boot(_scratch);
        _drawer = new FrameDrawer(_player.Engine, fonts);
        _player.Engine.Screen.Set(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), Raylib.GetWindowScaleDPI().X);
        _player.PlayWholeRide(Seed);
        _player.Engine.Draw = Draw;
    }

    public string Name { get; }

    public IReadOnlyDictionary<RidePhase, FrameStats> Phases { get; } =
        Enum.GetValues<RidePhase>().ToDictionary(p => p, _ => new FrameStats());

    public void PrepareFrame()
    {
        RidePhase? phase;
        while ((phase = SteadyPhase()) is null)
        {
            if (_player.InMenu) _player.Start(Seed + ++_rides);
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
        _drawer.Dispose();
        Directory.Delete(_scratch, recursive: true);
    }

    private RidePhase? SteadyPhase()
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
