using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.UI;

namespace Subline.Menu;

/// <summary>
/// Turns its object slowly about the vertical axis, so the train on show is seen from every side; it waits while a
/// dialog covers the menu, so the train stands where it was when the dialog goes.
/// </summary>
public sealed class Turntable : Component
{
    /// <summary>Turn per second of game time, in degrees; positive turns counter-clockwise seen from above.</summary>
    public float DegreesPerSecond = 12f;

    /// <summary>The current heading in degrees, in [0, 360).</summary>
    public float Angle { get; private set; }

    protected override void Update()
    {
        if (Dialogs.AnyShown(Engine)) return;
        // The heading is kept as an angle, not by multiplying rotations, so it never drifts.
        Angle = (Angle + DegreesPerSecond * Time.DeltaTime) % 360f;
        if (Angle < 0f) Angle += 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Angle * MathF.PI / 180f);
    }
}
