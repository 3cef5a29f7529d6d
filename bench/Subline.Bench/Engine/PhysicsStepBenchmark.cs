using BenchmarkDotNet.Attributes;
using Subline.Engine.Core;
using Subline.Engine.Physics;
using Subline.Engine.Timing;

namespace Subline.Bench.Engine;

/// <summary>
/// One physics step (the step callbacks, then trigger detection, as the frame runs them) with one moving collider
/// looping over the same first 1,000 units of line. Only the number of static triggers along the line changes, so
/// the ratio of the two rows shows what the line's length costs. The goal is at most 1.5.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private GameTime _time = null!;
    private Lifecycle _lifecycle = null!;
    private PhysicsWorld _physics = null!;

    [Params(100, 10_000)]
    public int StaticTriggers;

    [GlobalSetup]
    public void Setup()
    {
        var engine = BenchLine.CreateEngine();
        BenchLine.AddStaticTriggers(engine, StaticTriggers);
        var mover = BenchLine.AddMovingCollider(engine, 100 * BenchLine.Spacing);
        for (var i = 0; i < 200; i++) engine.Tick(0.02f);
        if (mover.Entered == 0) throw new InvalidOperationException("The moving collider entered no trigger.");
        _time = engine.Time;
        _lifecycle = engine.Lifecycle;
        _physics = engine.Physics;
    }

    [Benchmark]
    public void Step()
    {
        _time.InFixedStep = true;
        _lifecycle.RunFixedUpdate();
        _time.InFixedStep = false;
        _physics.DetectContacts();
    }
}
