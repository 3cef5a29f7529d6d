using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.Physics;

namespace Subline.Bench.Engine;

/// <summary>Builds the benchmark scene: static triggers every 10 units along Z and one moving collider passing through them.</summary>
public static class BenchLine
{
    public const float Spacing = 10f;

    public static GameEngine CreateEngine()
    {
        var engine = new GameEngine();
        engine.Errors.Output = TextWriter.Null;
        engine.Scenes.Register("Bench", _ => { });
        engine.Scenes.LoadSceneNow("Bench");
        return engine;
    }

    public static void AddStaticTriggers(GameEngine engine, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var zone = engine.Scenes.ActiveScene.CreateObject($"Trigger{i}");
            zone.Transform.Position = new Vector3(0, 0, i * Spacing);
            zone.AddComponent(new BoxCollider { IsTrigger = true, IsStatic = true, Size = new Vector3(4, 4, 2) });
        }
    }

    /// <summary>One moving collider that loops over the first <paramref name="loopLength"/> units of the line.</summary>
    public static LoopingMover AddMovingCollider(GameEngine engine, float loopLength)
    {
        var train = engine.Scenes.ActiveScene.CreateObject("Train");
        train.Tag = "Train";
        train.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 4) });
        var mover = train.AddComponent<LoopingMover>();
        mover.LoopLength = loopLength;
        return mover;
    }
}
