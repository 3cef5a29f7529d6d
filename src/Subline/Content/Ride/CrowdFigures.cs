using System.Numerics;
using Subline.Content.Ride.Geometry;
using Subline.Engine.Core;
using Subline.Engine.Rendering;

namespace Subline.Content.Ride;

/// <summary>
/// The people of a platform as objects of their own, so they can walk: a few standing figures shared by every
/// station, and the placing of a station's crowd and of its spare figures, who step out of the train at the end of
/// the line.
/// </summary>
public static class CrowdFigures
{
    /// <summary>How many different people there are.</summary>
    public const int Looks = 8;

    /// <summary>Hidden figures of each station kept for the people who alight there.</summary>
    public const int Spares = 40;

    private static readonly Lazy<Mesh[]> Meshes = new(() =>
    {
        var meshes = new Mesh[Looks];
        for (var i = 0; i < Looks; i++)
        {
            var b = new ModelBuilder();
            Passengers.AddStanding(b, new Random(401 + i * 13));
            meshes[i] = b.Build($"Person {i + 1}");
        }
        return meshes;
    });

    /// <summary>The standing people, each centred on its feet and facing +z.</summary>
    public static IReadOnlyList<Mesh> All => Meshes.Value;

    /// <summary>
    /// Adds the crowd of a platform under <paramref name="hall"/> (track coordinates, on the platform's surface):
    /// <paramref name="count"/> people over the rectangle from <paramref name="min"/> to <paramref name="max"/> (x, z),
    /// clear of <paramref name="keepClear"/>, then the spares, and the <see cref="PlatformCrowd"/> that moves them.
    /// </summary>
    public static PlatformCrowd Add(GameObject hall, int seed, int count, Vector2 min, Vector2 max, ReadOnlySpan<(float Z0, float Z1)> keepClear)
    {
        var random = new Random(seed);
        var spots = Passengers.CrowdSpots(random, count, min, max, keepClear);
        var root = hall.CreateChild("Crowd");
        var crowd = root.AddComponent<PlatformCrowd>();
        crowd.Figures = new Transform[spots.Count + Spares];
        crowd.Waiting = spots.Count;
        for (var i = 0; i < crowd.Figures.Length; i++)
        {
            var spot = i < spots.Count ? spots[i] : new CrowdSpot(new Vector2(min.X, min.Y), 0f);
            var figure = root.CreateChild($"Person {i + 1}", new Vector3(spot.Position.X, StationLayout.PlatformHeight, spot.Position.Y));
            figure.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spot.YawDegrees * MathF.PI / 180f);
            var renderer = figure.AddComponent<MeshRenderer>();
            renderer.Mesh = All[random.Next(Looks)];
            renderer.Material = ModelMaterials.Lit;
            if (i >= spots.Count) figure.SetActive(false);
            crowd.Figures[i] = figure.Transform;
        }
        return crowd;
    }
}
