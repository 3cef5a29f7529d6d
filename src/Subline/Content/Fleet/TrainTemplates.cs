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

    /// <summary>Cars in every train of the fleet: two cab cars coupled back to back.</summary>
    public const int Cars = 2;

    /// <summary>Driver's eye in the cab, left of the centre line behind the desk.</summary>
    public static readonly Vector3 CabEye = new(0.45f, CarModel.FloorHeight + 1.25f, -1.4f);

    /// <summary>
    /// The outside view: beside the rear car on the platform side and a little above the roof, looking ahead along the
    /// train's flank, inside the tunnel's vault and clear of station furniture.
    /// </summary>
    public static readonly Vector3 ChaseEye = new(-1.95f, 3.8f, -31f);

    /// <summary>Door centres along the train from its nose, front car first; the doors open on the -x side.</summary>
    public static readonly float[] DoorOffsets = BuildDoorOffsets();

    private const float ChasePitchDegrees = 5f;
    private const float ChaseYawDegrees = 4f;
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

    // Per livery: the leaves of side -x and +x, each sliding towards -z and +z.
    private static readonly ConcurrentDictionary<string, Lazy<Mesh[]>> Leaves = new(StringComparer.Ordinal);
    private static readonly Lazy<Mesh> Needle = new(() => Make("Speed needle", CarModel.AddSpeedNeedle));
    private static readonly Lazy<Mesh> DoorLamps = new(() => Make("Door lamps", CarModel.AddDoorLamps));
    private static readonly Lazy<Mesh[]> Buttons = new(() =>
        Enumerable.Range(0, CarModel.ButtonCenters.Length).Select(i => Make($"Desk button {i + 1}", b => CarModel.AddButton(b, i))).ToArray());

    /// <summary>The door leaves of a car in <paramref name="livery"/>: side -x towards -z and +z, then side +x likewise.</summary>
    public static IReadOnlyList<Mesh> LeavesOf(Livery livery) => Leaves.GetOrAdd(livery.Name, _ => new Lazy<Mesh[]>(() =>
    [
        Make($"{livery.Name} doors -x -z", b => CarModel.AddDoorLeaves(b, livery, -1f, -1f)),
        Make($"{livery.Name} doors -x +z", b => CarModel.AddDoorLeaves(b, livery, -1f, 1f)),
        Make($"{livery.Name} doors +x -z", b => CarModel.AddDoorLeaves(b, livery, 1f, -1f)),
        Make($"{livery.Name} doors +x +z", b => CarModel.AddDoorLeaves(b, livery, 1f, 1f)),
    ])).Value;

    /// <summary>The ride train (detached template).</summary>
    public static GameObject BuildGame(Livery livery)
    {
        var body = BuildBody(livery);
        var root = body.Root;
        var control = root.AddComponent<TrainControl>();
        var doors = root.AddComponent<TrainDoors>();
        doors.Leaves = body.Leaves;
        doors.Directions = body.Directions;
        AddDesk(root, body.Front);

        control.CameraInsidePosition = root.CreateChild("Cab camera", CabEye).Transform;
        var outside = root.CreateChild("Outside camera", ChaseEye).Transform;
        outside.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, ChaseYawDegrees * MathF.PI / 180f)
                                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, ChasePitchDegrees * MathF.PI / 180f);
        control.CameraOutSidePosition = outside;
        return root;
    }

    /// <summary>
    /// What every ride's train is made of (detached): two cars back to back with the nose at the root, their
    /// platform-side door leaves (shut), the headlight, and a collider over the front car, tagged "Train"; the stop
    /// zones only need to see the front car arrive, and its front face is the nose.
    /// </summary>
    public static TrainBody BuildBody(Livery livery)
    {
        var root = new GameObject(livery.Name) { Tag = StopTrigger.TrainTag };
        var collider = root.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, CarModel.Height * 0.5f, -CarModel.Length * 0.5f);
        collider.Size = new Vector3(CarModel.HalfWidth * 2f, CarModel.Height, CarModel.Length);

        var meshes = MeshesOf(livery);
        var front = AddCar(root, "Front car", meshes, Vector3.Zero, Quaternion.Identity, leading: true);
        var rear = AddCar(root, "Rear car", meshes, new Vector3(0f, 0f, -TrainLength), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), leading: false);
        // The platform lies to -x: the front car's -x side, and the turned rear car's +x side.
        var leaves = new List<Transform>();
        var directions = new List<float>();
        AddLeaves(front, livery, platformSide: -1f, leaves, directions);
        AddLeaves(rear, livery, platformSide: 1f, leaves, directions);

        var headlight = root.CreateChild("Headlight", new Vector3(0f, 1.4f, 3f)).AddComponent<Light>();
        headlight.Type = LightType.Point;
        headlight.Color = new Color(1f, 0.95f, 0.84f);
        headlight.Intensity = 1.0f;
        headlight.Range = 22f;
        return new TrainBody(root, front, leaves.ToArray(), directions.ToArray());
    }

    /// <summary>A train's body: its root, its leading car, and the sliding door leaves with the way each opens.</summary>
    public readonly record struct TrainBody(GameObject Root, GameObject Front, Transform[] Leaves, float[] Directions);

    /// <summary>The menu model (detached template): one car, centred on its root, sized for the turntable.</summary>
    public static GameObject BuildMenu(Livery livery)
    {
        var root = new GameObject($"{livery.Name} model");
        root.AddComponent<MenuTrain>();
        var car = AddCar(root, "Car", MeshesOf(livery), new Vector3(0f, 0f, CarModel.Length * MenuScale * 0.5f), Quaternion.Identity, leading: true);
        car.Transform.LocalScale = new Vector3(MenuScale);
        AddLeaves(car, livery, platformSide: 0f, null, null);
        return root;
    }

    // Every leaf of the car; those of the platform side go to the doors' lists, to slide.
    private static void AddLeaves(GameObject car, Livery livery, float platformSide, List<Transform>? sliding, List<float>? directions)
    {
        var meshes = LeavesOf(livery);
        for (var i = 0; i < 4; i++)
        {
            var side = i < 2 ? -1f : 1f;
            var direction = i % 2 == 0 ? -1f : 1f;
            var leaves = car.CreateChild($"Doors {(side < 0 ? "-x" : "+x")} {(direction < 0 ? "-z" : "+z")}");
            AddRenderer(leaves, "Leaves", meshes[i], ModelMaterials.Lit);
            if (side != platformSide) continue;
            sliding!.Add(leaves.Transform);
            directions!.Add(direction);
        }
    }

    // The moving parts of the leading cab's desk, and what moves them.
    private static void AddDesk(GameObject root, GameObject car)
    {
        var desk = root.AddComponent<CabInstruments>();
        var needle = car.CreateChild("Speed needle", CarModel.SpeedDial);
        AddRenderer(needle, "Needle", Needle.Value, ModelMaterials.Glow);
        desk.Needle = needle.Transform;
        var screen = car.CreateChild("Screen");
        desk.Screen = screen.AddComponent<MeshRenderer>();
        desk.Screen.Material = ModelMaterials.Glow;
        var lamps = car.CreateChild("Door lamps");
        AddRenderer(lamps, "Lamps", DoorLamps.Value, ModelMaterials.Glow);
        lamps.SetActive(false);
        desk.DoorLamps = lamps;
        desk.Buttons = new Transform[CarModel.ButtonCenters.Length];
        for (var i = 0; i < desk.Buttons.Length; i++)
        {
            var button = car.CreateChild($"Button {i + 1}", CarModel.ButtonCenters[i]);
            AddRenderer(button, "Cap", Buttons.Value[i], ModelMaterials.Glow);
            desk.Buttons[i] = button.Transform;
        }
    }

    private static float[] BuildDoorOffsets()
    {
        var offsets = new float[CarModel.DoorCenters.Length * 2];
        for (var i = 0; i < CarModel.DoorCenters.Length; i++)
        {
            offsets[i] = CarModel.DoorCenters[i];
            // The rear car is turned about its nose, which sits a train length back.
            offsets[CarModel.DoorCenters.Length + i] = -TrainLength - CarModel.DoorCenters[i];
        }
        return offsets;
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
