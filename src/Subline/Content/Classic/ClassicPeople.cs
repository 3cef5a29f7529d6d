using Subline.Content.Ride;
using Subline.Content.Ride.Geometry;
using Subline.Engine.Core;
using Subline.Engine.Rendering;

namespace Subline.Content.Classic;

/// <summary>
/// The people who wait on classic platforms: standing figures of the state-driven ride's passenger kit, each drawn
/// from its own seed (clothes, colours, build) and scaled to its own height.
/// </summary>
public static class ClassicPeople
{
    private static readonly (int Seed, float Height)[] Figures =
        [(3, 1.0f), (17, 0.94f), (29, 1.07f), (41, 0.9f), (56, 1.03f), (68, 0.97f), (83, 1.1f), (97, 0.86f)];

    private static readonly Lazy<Mesh[]> Meshes = new(BuildMeshes);

    public static int Count => Figures.Length;

    /// <summary>The person templates (detached), one per figure.</summary>
    public static GameObject[] BuildTemplates()
    {
        var meshes = Meshes.Value;
        var templates = new GameObject[meshes.Length];
        for (var i = 0; i < meshes.Length; i++)
        {
            var person = new GameObject($"Person {i + 1}");
            var renderer = person.AddComponent<MeshRenderer>();
            renderer.Mesh = meshes[i];
            renderer.Material = ModelMaterials.Lit;
            templates[i] = person;
        }
        return templates;
    }

    private static Mesh[] BuildMeshes()
    {
        var meshes = new Mesh[Figures.Length];
        for (var i = 0; i < Figures.Length; i++)
        {
            var (seed, height) = Figures[i];
            var b = new ModelBuilder();
            // Built facing back along z: the platform's quarter turn then faces them to the track.
            using (b.Place(System.Numerics.Matrix4x4.CreateScale(height) * System.Numerics.Matrix4x4.CreateRotationY(MathF.PI)))
                Passengers.AddStanding(b, new Random(seed));
            meshes[i] = b.Build($"Person {i + 1}");
        }
        return meshes;
    }
}
