using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Subline.Desktop.Audio;
using Subline.Desktop.Host;
using Subline.Engine.Physics;
using Subline.Game.StatMachines.States;

namespace Subline.Bench.Ride;

/// <summary>
/// Steady frames of a real ride with its HUD: driving at speed, braking onto a stop point, passengers boarding.
/// Each iteration plays on (not measured) to a stretch of the phase that lasts at least <see cref="Frames"/> more
/// frames and is past its first frames, then measures those frames, and checks that they stayed in the phase. The
/// goal: 0 bytes allocated (printed at the end, counted directly).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 10, iterationCount: 40, invocationCount: 1)]
public class SteadyRideFrameBenchmark
{
    public const int Frames = 60;
    // Rides played back to back leave the runtime's tiered compiler little idle time: it takes about a hundred of
    // them before the frame code runs fully optimized, as it soon does in a game played in real time.
    private const int WarmRides = 100;
    private readonly string _settings = Path.Combine(Path.GetTempPath(), "subline-bench-" + Guid.NewGuid().ToString("N"));
    private RidePlayer _player = null!;
    private AudioBridge? _sound;
    private int _rides;
    // Kept across iterations: a boarding stretch goes on from where the last iteration's frames left it.
    private long _phaseStart = -1;
    private readonly FrameAllocations _allocations = new();

    public enum RidePhase { Driving, Braking, Boarding }

    [Params(RidePhase.Driving, RidePhase.Braking, RidePhase.Boarding)]
    public RidePhase Phase { get; set; }

    [Params(false, true)]
    public bool Sound { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _player = RidePlayer.Boot(_settings);
        if (Sound)
        {
            _sound = new AudioBridge(_player.Engine, DesktopAudio.Open(Console.Error));
            _player.AfterTick = _sound.Update;
        }
        for (var ride = 0; ride < WarmRides; ride++) _player.PlayWholeRide(FullRideBenchmark.Seed);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _allocations.Print($"{nameof(SteadyRideFrameBenchmark)} {Phase} sound {Sound}");
        _sound?.Dispose();
        if (Directory.Exists(_settings)) Directory.Delete(_settings, recursive: true);
    }

    [IterationSetup]
    public void PlayToThePhase()
    {
        var lastSpeed = 0f;
        for (var frame = 0; frame < 1_000_000; frame++)
        {
            if (_player.InMenu) _player.StartFromMenu(FullRideBenchmark.Seed + ++_rides);
            else if (_player.State is ShowResultState) _player.Hud.Menu();
            var inPhase = _player.State is not ShowResultState and not ExitMenuState && InPhase();
            if (!inPhase) _phaseStart = -1;
            else if (_phaseStart < 0) _phaseStart = _player.Engine.Time.FrameCount;
            if (inPhase && _player.Engine.Time.FrameCount - _phaseStart > 3 && LastsAnother(Frames + 2, lastSpeed)) return;
            lastSpeed = _player.State is ExitMenuState ? 0f : _player.Train.Speed;
            _player.Step();
        }
        throw new InvalidOperationException($"No steady stretch of {Phase} found.");
    }

    [IterationCleanup]
    public void CheckStillInThePhase()
    {
        if (_player.State is ShowResultState or ExitMenuState || !InPhase())
            throw new InvalidOperationException($"The measured frames left {Phase}: state {_player.State?.GetType().Name}.");
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void SteadyFrame()
    {
        _allocations.Begin();
        for (var i = 0; i < Frames; i++) _player.Tick();
        _allocations.End(Frames);
    }

    private bool InPhase() => Phase switch
    {
        RidePhase.Driving => _player.State is StartTrainState or TrainMoveState && _player.Train.Speed > 0f,
        RidePhase.Braking => _player.State is TrainStoppingState,
        // Boarding, not the alighting at the last station.
        _ => _player.State is OpenDoorState && !_player.Hud.CloseDoor!.ActiveSelf && _player.Progress.CurrentStations < _player.Progress.Stations,
    };

    private bool LastsAnother(int frames, float lastSpeed)
    {
        switch (Phase)
        {
            case RidePhase.Driving:
                return DistanceToNextTrigger() > _player.Train.Speed * RidePlayer.Frame * (frames + 1);
            case RidePhase.Braking:
                // The braking speed decays by a steady ratio per frame until it reaches 5.
                var speed = _player.Train.Speed;
                if (speed <= 5f || lastSpeed <= speed) return false;
                return Math.Log(speed / 5f) / Math.Log(lastSpeed / speed) > frames + 1;
            default:
                // A station boards for at least 2 s (120 frames).
                return _player.Engine.Time.FrameCount - _phaseStart + frames < 110;
        }
    }

    private float DistanceToNextTrigger()
    {
        var front = _player.Train.GameObject.GetComponent<BoxCollider>()!.WorldBounds().Max.Z;
        var next = float.MaxValue;
        foreach (var trigger in _player.Engine.Scenes.ActiveScene.FindAll<BoxCollider>())
        {
            if (!trigger.IsTrigger) continue;
            var start = trigger.WorldBounds().Min.Z;
            if (start > front && start < next) next = start;
        }
        return next - front;
    }
}
