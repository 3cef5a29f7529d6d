using System.Collections.Concurrent;
using System.Numerics;
using Subline.Content.Ride.Geometry;
using Subline.Engine.Core;
using Subline.Engine.Physics;
using Subline.Engine.Rendering;
using Subline.Game.Trains;
using Subline.Menu;

namespace Subline.Content.Fleet;

/// <summary>
/// Builds the two templates of a train: the ride train (two cab cars back to back, its nose at the root) and the
/// menu model (one car centred on the turntable). A livery's car meshes are built once and shared by both.
/// </summary>
public static class TrainTemplates
{
    /// <summary>Gap between the two cars' rear ends, taken up by their bellows.</summary>
    public const float CarGap = 0.5f;

    /// <summary>From the nose to the rear car's nose.</summary>
    public const float TrainLength = 2f * CarModel.Length + CarGap;

    /// <summary>Driver's eye in the cab, left of the centre line behind the desk.</summary>
    public static readonly Vector3 CabEye = new(0.45f, CarModel.FloorHeight + 1.25f, -1.4f);

    /// <summary>The outside view: above the roof of the front car, looking ahead along it and a little down.</summary>
    public static readonly Vector3 ChaseEye = new(0f, 4.55f, -13f);

    private const float ChasePitchDegrees = 9f;
    private const float MenuScale = 0.92f;

    private static readonly ConcurrentDictionary<string, Lazy<CarMeshes>> Meshes = new(StringComparer.Ordinal);
    // Lamps look the same on every train.
    private static readonly Lazy<Mesh> HeadLamps = new(() => Make("Head lamps", CarModel.AddHeadLamps));
    private static readonly Lazy<Mesh> TailLamps = new(() => Make("Tail lamps", CarModel.AddTailLamps));

    /// <summary>The shared meshes of a car in <paramref name="livery"/>.</summary>
    public static CarMeshes MeshesOf(Livery livery) => Meshes.GetOrAdd(livery.Name, _ => new Lazy<CarMeshes>(() => new CarMeshes(
        Make($"{livery.Name} car", b => CarModel.AddBody(b, livery)),
        Make($"{livery.Name} car lights", b => CarModel.AddGlow(b, livery)),
        HeadLamps.Value, TailLamps.Value))).Value;

    /// <summary>The ride train (detached template).</summary>
    public static GameObject BuildGame(Livery livery)
    {
        var root = BuildBody(livery);
        var control = root.AddComponent<TrainControl>();
        control.CameraInsidePosition = root.CreateChild("Cab camera", CabEye).Transform;
        var outside = root.CreateChild("Outside camera", ChaseEye).Transform;
        outside.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, ChasePitchDegrees * MathF.PI / 180f);
        control.CameraOutSidePosition = outside;
        return root;
    }

    /// <summary>
    /// What every ride's train is made of (detached): two cars back to back with the nose at the root, the headlight,
    /// and a collider over the front car, tagged "Train"; the stop zones only need to see the front car arrive.
    /// </summary>
    public static GameObject BuildBody(Livery livery)
    {
        var root = new GameObject(livery.Name) { Tag = StopTrigger.TrainTag };
        var collider = root.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, CarModel.Height * 0.5f, -CarModel.Length * 0.5f);
        collider.Size = new Vector3(CarModel.HalfWidth * 2f, CarModel.Height, CarModel.Length);

        var meshes = MeshesOf(livery);
        AddCar(root, "Front car", meshes, Vector3.Zero, Quaternion.Identity, leading: true);
        AddCar(root, "Rear car", meshes, new Vector3(0f, 0f, -TrainLength), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), leading: false);

        var headlight = root.CreateChild("Headlight", new Vector3(0f, 1.4f, 3f)).AddComponent<Light>();
        headlight.Type = LightType.Point;
        headlight.Color = new Color(1f, 0.95f, 0.84f);
        headlight.Intensity = 1.0f;
        headlight.Range = 22f;
        return root;
    }

    /// <summary>The menu model (detached template): one car, centred on its root, sized for the turntable.</summary>
    public static GameObject BuildMenu(Livery livery)
    {
        var root = new GameObject($"{livery.Name} model");
        root.AddComponent<MenuTrain>();
        var car = AddCar(root, "Car", MeshesOf(livery), new Vector3(0f, 0f, CarModel.Length * MenuScale * 0.5f), Quaternion.Identity, leading: true);
        car.Transform.LocalScale = new Vector3(MenuScale);
        return root;
    }

    private static GameObject AddCar(GameObject parent, string name, CarMeshes meshes, Vector3 position, Quaternion rotation, bool leading)
    {
        var car = parent.CreateChild(name, position);
        car.Transform.LocalRotation = rotation;
        AddRenderer(car, "Body", meshes.Body, ModelMaterials.Lit);
        AddRenderer(car, "Lights", meshes.Lights, ModelMaterials.Glow);
        AddRenderer(car, "Lamps", leading ? meshes.HeadLamps : meshes.TailLamps, ModelMaterials.Glow);
        return car;
    }

    private static void AddRenderer(GameObject parent, string name, Mesh mesh, Material material)
    {
        var renderer = parent.CreateChild(name).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    private static Mesh Make(string name, Action<ModelBuilder> build)
    {
        var b = new ModelBuilder();
        build(b);
        return b.Build(name);
    }
}
