using System.Numerics;
using Subline.Classic;
using Subline.Content.Ride;
using Subline.Engine.Core;
using Subline.Engine.Rendering;

namespace Subline.Content.Classic;

/// <summary>
/// The classic line's pieces, made from the state-driven ride's tunnel and stations: each carries the classic part
/// that gives its length from its own mesh, and each station its stop zone, stop point and platform crowd.
/// </summary>
public static class ClassicPieces
{
    /// <summary>The stop point along a station, in its hall: trains come to rest between 4 short of it and 6 past it.</summary>
    public const float StopPointZ = 118f;

    /// <summary>
    /// The stop zone's entry face, 30 units before the stop point: far enough for the fastest entry to brake, near
    /// enough that the slowest creeps in within seconds; the whole train then stands alongside the platform.
    /// </summary>
    public const float StopZoneStart = StopPointZ - 30f;

    public const float StopZoneDepth = 4f;

    /// <summary>Standing points along each platform, behind the safety line.</summary>
    public const int StandingPoints = 24;

    /// <summary>The tunnel piece template (detached).</summary>
    public static GameObject BuildTunnel()
    {
        // The platform mirror looks back along the line.
        var root = TunnelPieceBuilder.Build(PieceSight.BothWays);
        root.Name = "Classic tunnel";
        root.AddComponent<Tunnel>()._renderer = StructureOf(root.Transform);
        return root;
    }

    /// <summary>A station template (detached) from a station's hall, with the people to stand on its platform.</summary>
    public static GameObject BuildStation(GameObject hallTemplate, GameObject[] people)
    {
        var root = hallTemplate;
        // Copied at this x, so the hall's track lies on the line's centre.
        root.Transform.LocalPosition = new Vector3(-StationLayout.TrackX, 0f, 0f);
        var hall = root.Transform.Find("Hall")!;
        var subway = root.AddComponent<Subway>();
        subway._renderer = StructureOf(hall);

        var stopPoint = hall.GameObject.CreateChild("StopPoint", new Vector3(0f, 0f, StopPointZ));
        var zone = StationKit.AddTrigger(hall.GameObject, "StopZone", StopZoneStart, StopZoneDepth);
        var stop = zone.AddComponent<Stop>();
        stop._targetStop = stopPoint.Transform;
        subway._stop = stop;

        root.AddComponent<StopSystems>();
        var crowd = root.AddComponent<AppearanceOfPeople>();
        crowd.station = root;
        crowd.pref = people;
        crowd.points = AddStandingPoints(hall.GameObject);
        return root;
    }

    private static Transform[] AddStandingPoints(GameObject hall)
    {
        var points = new Transform[StandingPoints];
        var spacing = (StopPointZ - 12f) / StandingPoints;
        for (var i = 0; i < points.Length; i++)
        {
            // Two staggered rows, clear of the edge's safety line and of the benches along the back.
            var x = StationLayout.PlatformEdge - (i % 2 == 0 ? 1.5f : 2.3f);
            var point = hall.CreateChild($"Point {i + 1}", new Vector3(x, StationLayout.PlatformHeight, 10f + i * spacing));
            point.AddComponent<Points>();
            points[i] = point.Transform;
        }
        return points;
    }

    private static MeshRenderer StructureOf(Transform parent) =>
        parent.Find("Structure")?.GameObject.GetComponent<MeshRenderer>()
        ?? throw new InvalidOperationException($"The piece '{parent.GameObject.Name}' has no Structure mesh.");
}
