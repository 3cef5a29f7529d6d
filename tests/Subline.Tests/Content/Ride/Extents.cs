using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.Physics;
using Subline.Engine.Rendering;

namespace Subline.Tests.Content.Ride;

/// <summary>World-space reach of what an object draws and of its colliders, for placing checks.</summary>
internal static class Extents
{
    /// <summary>The lowest and highest world z of every mesh drawn under <paramref name="root"/>.</summary>
    public static (float Min, float Max) DrawnZ(GameObject root)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // A renderer with nothing to show yet (the cab's screen before a line) draws nothing.
            if (renderer.Mesh is not { } mesh) continue;
            var m = renderer.Transform.LocalToWorldMatrix;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3(
                    (i & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X,
                    (i & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                    (i & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                var z = Vector3.Transform(corner, m).Z;
                min = MathF.Min(min, z);
                max = MathF.Max(max, z);
            }
        }
        return (min, max);
    }

    /// <summary>World-space box of a collider (its transform has no turn in these pieces).</summary>
    public static (Vector3 Min, Vector3 Max) Box(BoxCollider collider)
    {
        var center = collider.Transform.TransformPoint(collider.Center);
        var half = collider.Size * 0.5f;
        return (center - half, center + half);
    }
}
