using BenchmarkDotNet.Attributes;
using Subline.Engine.Core;

namespace Subline.Bench.Engine;

/// <summary>
/// One steady frame: 2,000 components with a per-frame callback, 1,000 static triggers along the line and one moving
/// collider passing through them. Each frame is 0.02 s, so it holds exactly one physics step. The goal is 0 bytes (printed at the end, counted directly).
/// </summary>
[MemoryDiagnoser]
public class SteadyFrameBenchmark
{
    public const int Components = 2_000;
    public const int StaticTriggers = 1_000;
    private GameEngine _engine = null!;
    private LoopingMover _mover = null!;
    private readonly FrameAllocations _allocations = new();

    [GlobalSetup]
    public void Setup()
    {
        _engine = BenchLine.CreateEngine();
        for (var i = 0; i < Components; i++) _engine.Scenes.ActiveScene.CreateObject($"Ticker{i}").AddComponent<Ticker>();
        BenchLine.AddStaticTriggers(_engine, StaticTriggers);
        _mover = BenchLine.AddMovingCollider(_engine, StaticTriggers * BenchLine.Spacing);
        // Past the starts and through a few triggers, so every list and set has reached its working size.
        for (var i = 0; i < 200; i++) _engine.Tick(0.02f);
        if (_engine.UpdateReceiverCount != Components) throw new InvalidOperationException("Not every ticker is receiving frames.");
        if (_mover.Entered == 0) throw new InvalidOperationException("The moving collider entered no trigger.");
    }

    [GlobalCleanup]
    public void Cleanup() => _allocations.Print(nameof(SteadyFrameBenchmark));

    [Benchmark]
    public void Frame()
    {
        _allocations.Begin();
        _engine.Tick(0.02f);
        _allocations.End(1);
    }
}
