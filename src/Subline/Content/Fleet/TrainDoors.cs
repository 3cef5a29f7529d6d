using System.Numerics;
using Subline.Engine.Core;
using Subline.Game.StatMachines;
using Subline.Game.StatMachines.States;

namespace Subline.Content.Fleet;

/// <summary>
/// Slides the platform-side door leaves open while the ride is in <see cref="OpenDoorState"/> (from the open-doors
/// control until the close-doors control) and shut otherwise, over <see cref="OpenSeconds"/> of game time.
/// </summary>
public sealed class TrainDoors : Component
{
    /// <summary>Seconds a full opening or closing takes.</summary>
    public const float OpenSeconds = 1f;

    /// <summary>The sliding sets of leaves, each drawn shut at its parent's origin.</summary>
    public Transform[] Leaves = [];

    /// <summary>Which way along its car (±1) each set of <see cref="Leaves"/> slides open.</summary>
    public float[] Directions = [];

    /// <summary>Door centres along the train from its nose, front car first: where people get on and off.</summary>
    public float[] DoorOffsets = [];

    private GameStateMachine? _gameStateMachine;

    /// <summary>0 when shut, 1 when fully open.</summary>
    public float OpenFraction { get; private set; }

    public void Construct(GameStateMachine gameStateMachine) => _gameStateMachine = gameStateMachine;

    protected override void Update()
    {
        var target = _gameStateMachine?.ActiveState is OpenDoorState ? 1f : 0f;
        if (OpenFraction == target) return;
        var step = Time.DeltaTime / OpenSeconds;
        OpenFraction = target > OpenFraction ? MathF.Min(target, OpenFraction + step) : MathF.Max(target, OpenFraction - step);
        // Eased at both ends, as doors start and stop softly.
        var t = OpenFraction;
        var travel = t * t * (3f - 2f * t) * CarModel.DoorTravel;
        for (var i = 0; i < Leaves.Length; i++)
            Leaves[i].LocalPosition = new Vector3(0f, 0f, Directions[i] * travel);
    }
}
