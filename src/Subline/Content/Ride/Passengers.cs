using System.Numerics;
using Subline.Content.Ride.Geometry;
using Subline.Engine.Rendering;

namespace Subline.Content.Ride;

/// <summary>
/// People waiting on platforms, built from boxes with varied clothes, heights and poses. A person stands on the
/// local origin and faces +z before the placement turns them.
/// </summary>
public static class Passengers
{
    private static readonly Color[] SkinTones =
        [Color.FromHex("#F1C7A5"), Color.FromHex("#D9A47E"), Color.FromHex("#B57A52"), Color.FromHex("#8A5535"), Color.FromHex("#5E3A24")];

    private static readonly Color[] HairColors =
        [Color.FromHex("#1E1712"), Color.FromHex("#3B2718"), Color.FromHex("#6B4424"), Color.FromHex("#B58A4A"), Color.FromHex("#8E8E8E"), Color.FromHex("#2A2220")];

    private static readonly Color[] TopColors =
    [
        Color.FromHex("#2F4E7A"), Color.FromHex("#8C2F2F"), Color.FromHex("#3E6B48"), Color.FromHex("#C9A13B"), Color.FromHex("#5B4A7A"),
        Color.FromHex("#D8D4CC"), Color.FromHex("#333338"), Color.FromHex("#B4562E"), Color.FromHex("#2F7C85"), Color.FromHex("#8A7A64"),
    ];

    private static readonly Color[] BottomColors =
        [Color.FromHex("#22283A"), Color.FromHex("#3A3A3E"), Color.FromHex("#5A4A38"), Color.FromHex("#1B1B1D"), Color.FromHex("#44556E")];

    private static readonly Color Shoe = Color.FromHex("#19181A");

    /// <summary>A standing person at the current placement, drawn from <paramref name="random"/>.</summary>
    public static void AddStanding(ModelBuilder b, Random random)
    {
        var s = 0.92f + (float)random.NextDouble() * 0.16f;
        var look = Look.Draw(random);
        using var _ = b.Place(Matrix4x4.CreateScale(s));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Soles on the floor never show.
            b.Box(new Vector3(side * 0.09f, 0.04f, 0.04f), new Vector3(0.11f, 0.08f, 0.26f), Shoe, BoxFaces.NegY);
            b.Box(new Vector3(side * 0.09f, 0.48f, 0f), new Vector3(0.14f, 0.8f, 0.16f), look.Bottom, BoxFaces.NegY);
        }
        AddUpperBody(b, look, 0.88f, random);
    }

    /// <summary>A person sitting on a seat whose top is at the current placement's origin, facing +z.</summary>
    public static void AddSitting(ModelBuilder b, Random random)
    {
        var look = Look.Draw(random);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(new Vector3(side * 0.1f, 0.07f, 0.22f), new Vector3(0.15f, 0.15f, 0.44f), look.Bottom);
            b.Box(new Vector3(side * 0.1f, -0.2f, 0.42f), new Vector3(0.13f, 0.42f, 0.15f), look.Bottom);
            b.Box(new Vector3(side * 0.1f, -0.42f, 0.46f), new Vector3(0.11f, 0.08f, 0.25f), Shoe);
        }
        AddUpperBody(b, look, 0.14f, random);
    }

    /// <summary>
    /// Scatters <paramref name="count"/> standing people over a rectangle of the platform (in the current placement),
    /// facing roughly towards +x (the track), some in pairs facing each other; nobody lands inside
    /// <paramref name="keepClear"/>.
    /// </summary>
    public static void AddCrowd(ModelBuilder b, Random random, int count, Vector2 min, Vector2 max, ReadOnlySpan<(float Z0, float Z1)> keepClear)
    {
        foreach (var spot in CrowdSpots(random, count, min, max, keepClear))
            using (b.Place(new Vector3(spot.Position.X, 0, spot.Position.Y), spot.YawDegrees)) AddStanding(b, random);
    }

    /// <summary>
    /// Where the people of <see cref="AddCrowd"/> stand (x, z) and which way they face: roughly towards +x, some in
    /// pairs face to face along the platform.
    /// </summary>
    public static List<CrowdSpot> CrowdSpots(Random random, int count, Vector2 min, Vector2 max, ReadOnlySpan<(float Z0, float Z1)> keepClear)
    {
        var spots = new List<CrowdSpot>(count + 1);
        for (var attempt = 0; spots.Count < count && attempt < count * 20; attempt++)
        {
            var x = min.X + (float)random.NextDouble() * (max.X - min.X);
            var z = min.Y + (float)random.NextDouble() * (max.Y - min.Y);
            var blocked = false;
            foreach (var (z0, z1) in keepClear)
                if (z > z0 && z < z1) blocked = true;
            if (blocked) continue;
            var yaw = 90f + ((float)random.NextDouble() - 0.5f) * 80f;
            if (random.Next(5) == 0)
            {
                spots.Add(new CrowdSpot(new Vector2(x, z - 0.35f), 0f));
                spots.Add(new CrowdSpot(new Vector2(x, z + 0.35f), 180f));
                continue;
            }
            spots.Add(new CrowdSpot(new Vector2(x, z), yaw));
        }
        return spots;
    }

    private static void AddUpperBody(ModelBuilder b, Look look, float hip, Random random)
    {
        var coat = random.Next(3) == 0;
        var torsoBottom = coat ? hip - 0.22f : hip;
        var shoulders = hip + 0.6f;
        b.Box(new Vector3(0, (torsoBottom + shoulders) * 0.5f, 0), new Vector3(0.42f, shoulders - torsoBottom, 0.24f), look.Top);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Box(new Vector3(side * 0.265f, shoulders - 0.29f, 0.01f), new Vector3(0.1f, 0.56f, 0.12f), look.Top);
            b.Box(new Vector3(side * 0.265f, shoulders - 0.62f, 0.01f), new Vector3(0.08f, 0.1f, 0.09f), look.Skin);
        }
        // The neck's ends are inside the torso and the head.
        b.Box(new Vector3(0, shoulders + 0.04f, 0), new Vector3(0.1f, 0.08f, 0.1f), look.Skin, BoxFaces.NegY | BoxFaces.PosY);
        var head = shoulders + 0.19f;
        b.Box(new Vector3(0, head, 0.01f), new Vector3(0.2f, 0.24f, 0.22f), look.Skin);
        b.Box(new Vector3(0, head + 0.12f, -0.01f), new Vector3(0.22f, 0.06f, 0.24f), look.Hair);
        b.Box(new Vector3(0, head + 0.02f, -0.11f), new Vector3(0.22f, 0.2f, 0.04f), look.Hair);
        switch (random.Next(6))
        {
            case 0:
                b.Box(new Vector3(0, shoulders - 0.2f, -0.2f), new Vector3(0.32f, 0.4f, 0.16f), TopColors[random.Next(TopColors.Length)] * 0.7f);
                break;
            case 1:
                b.Box(new Vector3(0.32f, hip - 0.05f, 0.02f), new Vector3(0.08f, 0.26f, 0.3f), BottomColors[random.Next(BottomColors.Length)]);
                break;
            case 2:
                b.Box(new Vector3(0, head + 0.17f, -0.01f), new Vector3(0.26f, 0.05f, 0.28f), look.Bottom);
                break;
        }
    }

    private readonly record struct Look(Color Skin, Color Hair, Color Top, Color Bottom)
    {
        public static Look Draw(Random random) => new(
            SkinTones[random.Next(SkinTones.Length)],
            HairColors[random.Next(HairColors.Length)],
            TopColors[random.Next(TopColors.Length)],
            BottomColors[random.Next(BottomColors.Length)]);
    }
}
