using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.Physics;

namespace Subline.Bench.Engine;

/// <summary>Drives its collider along +Z each physics step and jumps back to the start at the end, like a train on a loop.</summary>
public sealed class LoopingMover : Component
{
    public float Speed = 50f;
    public float LoopLength = 1000f;
    public int Entered;

    protected override void FixedUpdate()
    {
        var position = Transform.Position + new Vector3(0, 0, Speed * Time.DeltaTime);
        if (position.Z > LoopLength) position.Z = -5f;
        Transform.Position = position;
    }

    protected override void OnTriggerEnter(BoxCollider other) => Entered++;
}
