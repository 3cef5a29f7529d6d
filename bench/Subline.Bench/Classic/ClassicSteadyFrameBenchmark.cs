using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Subline.Bench.Classic;

/// <summary>
/// Steady frames of the real classic ride with its screen: driving between stations, braking in a stop zone,
/// passengers boarding. Each iteration plays on (not measured) into a stretch of the phase long enough for
/// <see cref="Frames"/> frames, measures them, and checks they stayed in the phase. The goal: 0 bytes allocated (printed at the end, counted directly).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 10, iterationCount: 30, invocationCount: 1)]
public class ClassicSteadyFrameBenchmark
{
    public const int Frames = 30;
    private const int WarmRides = 30;
    private readonly string _settings = Path.Combine(Path.GetTempPath(), "subline-bench-" + Guid.NewGuid().ToString("N"));
    private ClassicRidePlayer _player = null!;
    private int _rides;
    private long _phaseStart = -1;
    private readonly FrameAllocations _allocations = new();

    public enum RidePhase { Driving, Braking, Boarding }

    [Params(RidePhase.Driving, RidePhase.Braking, RidePhase.Boarding)]
    public RidePhase Phase { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _player = ClassicRidePlayer.Boot(_settings);
        for (var ride = 0; ride < WarmRides; ride++) _player.PlayWholeRide(ClassicFullRideBenchmark.Seed + ride);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _allocations.Print($"{nameof(ClassicSteadyFrameBenchmark)} {Phase}");
        if (Directory.Exists(_settings)) Directory.Delete(_settings, recursive: true);
    }

    [IterationSetup]
    public void PlayToThePhase()
    {
        for (var frame = 0; frame < 1_000_000; frame++)
        {
            if (_player.InMenu) _player.Start(ClassicFullRideBenchmark.Seed + ++_rides);
            var inPhase = _player.InRide && InPhase();
            if (!inPhase) _phaseStart = -1;
            else if (_phaseStart < 0) _phaseStart = _player.Engine.Time.FrameCount;
            if (inPhase && _player.Engine.Time.FrameCount - _phaseStart > 3 && LastsAnother()) return;
            _player.Step();
        }
        throw new InvalidOperationException($"No steady stretch of {Phase} found.");
    }

    [IterationCleanup]
    public void CheckStillInThePhase()
    {
        if (!_player.InRide || !InPhase()) throw new InvalidOperationException($"The measured frames left {Phase}.");
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void SteadyFrame()
    {
        _allocations.Begin();
        for (var i = 0; i < Frames; i++) _player.Tick();
        _allocations.End(Frames);
    }

    private bool InPhase()
    {
        var train = _player.Train;
        var boarding = _player.Boarding;
        return Phase switch
        {
            RidePhase.Driving => train.CurrentStop is null && train.Speed > 1f,
            RidePhase.Braking => train.CurrentStop is not null && train.Speed > 0.5f,
            _ => train.CurrentStop is { IsEnd: false } && train.Speed == 0f && boarding.CurrentPassenger > 0
                 && !boarding._closeDoorButton!.GameObject.ActiveSelf && !boarding._openDoorButton!.GameObject.ActiveSelf,
        };
    }

    // Enough of the phase left for the measured frames: a driving train far from the next zone, a braking train
    // still well above its final speed, a boarding count that has just begun.
    private bool LastsAnother()
    {
        var train = _player.Train;
        return Phase switch
        {
            RidePhase.Driving => train.Position.Z > 60f && _player.Engine.Time.FrameCount - _phaseStart > 30 && FarFromTheNextStop(train),
            RidePhase.Braking => train.Speed > 3f,
            _ => _player.Engine.Time.FrameCount - _phaseStart < 5,
        };
    }

    private bool FarFromTheNextStop(Subline.Classic.Train train)
    {
        foreach (var stop in _player.Scene.FindAll<Subline.Classic.Stop>())
        {
            var ahead = stop.Transform.Position.Z - train.Position.Z;
            if (ahead > 0f && ahead < train.Speed * ClassicRidePlayer.Frame * (Frames + 4) + 5f) return false;
        }
        return true;
    }
}
