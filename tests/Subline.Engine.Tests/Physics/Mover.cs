using System.Numerics;
using Subline.Engine.Core;

namespace Subline.Engine.Tests.Physics;

/// <summary>Moves its object at a constant world velocity every physics step, like the train.</summary>
public sealed class Mover : Component
{
    public Vector3 Velocity;

    protected override void FixedUpdate() => Transform.Position += Velocity * Time.DeltaTime;
}
