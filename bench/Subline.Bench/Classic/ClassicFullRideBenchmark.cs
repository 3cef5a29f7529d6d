using BenchmarkDotNet.Attributes;
using Subline.Bench.Ride;

namespace Subline.Bench.Classic;

/// <summary>
/// One whole classic free-play ride of the real game, headless at 60 frames per second, from the scene load through
/// every station to the end panel and back to the menu. The goal: at least 500 times faster than real time.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(RealTimeFactorColumn.Config))]
public class ClassicFullRideBenchmark
{
    public const int Seed = 11;
    private readonly string _settings = Path.Combine(Path.GetTempPath(), "subline-bench-" + Guid.NewGuid().ToString("N"));
    private ClassicRidePlayer _player = null!;

    [GlobalSetup]
    public void Setup()
    {
        _player = ClassicRidePlayer.Boot(_settings);
        _player.PlayWholeRide(Seed);
        RealTimeFactorColumn.SimulatedSeconds = _player.PlayWholeRide(Seed) * (double)ClassicRidePlayer.Frame;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(_settings)) Directory.Delete(_settings, recursive: true);
    }

    [Benchmark]
    public int WholeRide() => _player.PlayWholeRide(Seed);
}
