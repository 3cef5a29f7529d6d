using BenchmarkDotNet.Attributes;

namespace Subline.Bench.Ride;

/// <summary>
/// One whole ride of the real game, headless at 60 frames per second: from the menu's start control through every
/// station to the result panel and back to the menu, the same line each time. The goal: at least 500 times faster
/// than the ride takes in real time (the RealTime column).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(RealTimeFactorColumn.Config))]
public class FullRideBenchmark
{
    public const int Seed = 20_27;
    private readonly string _settings = Path.Combine(Path.GetTempPath(), "subline-bench-" + Guid.NewGuid().ToString("N"));
    private RidePlayer _player = null!;

    [GlobalSetup]
    public void Setup()
    {
        _player = RidePlayer.Boot(_settings);
        RealTimeFactorColumn.SimulatedSeconds = WarmRideSeconds(_player);
    }

    /// <summary>
    /// Plays a first ride, which warms the templates and text caches and, coming straight from the boot, lasts a
    /// frame or two longer than the rides after it; then one more: the game seconds of that one, which every measured
    /// ride repeats.
    /// </summary>
    public static double WarmRideSeconds(RidePlayer player)
    {
        player.PlayWholeRide(Seed);
        return player.PlayWholeRide(Seed) * (double)RidePlayer.Frame;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(_settings)) Directory.Delete(_settings, recursive: true);
    }

    [Benchmark]
    public int WholeRide() => _player.PlayWholeRide(Seed);
}
