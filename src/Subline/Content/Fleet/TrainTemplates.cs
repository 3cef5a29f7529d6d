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
/// Builds the two templates of a train: the ride train (its cars coupled nose to tail, the last one turned so both
/// ends lead with a cab, its nose at the root) and the menu model (the whole train, centred on its root, sized for
/// the turntable). A livery's car meshes are built once and shared by both.
/// </summary>
public static class TrainTemplates
{
    /// <summary>Driver's eye in the cab, left of the centre line behind the desk.</summary>
    public static readonly Vector3 CabEye = new(0.45f, CarModel.FloorHeight + 1.25f, -1.4f);

    private const float ChasePitchDegrees = 5f;
    private const float ChaseYawDegrees = 4f;
    private const float MenuScale = 0.92f;
    // A longer train is shrunk to the length one car takes on the turntable, so the whole of it shows.
    private const float MenuSpan = CarModel.Length * MenuScale;

    private static readonly ConcurrentDictionary<string, Lazy<CarMeshes>> Meshes = new(StringComparer.Ordinal);
    // Lamps look the same on every train.
    private static readonly Lazy<Mesh> HeadLamps = new(() => Make("Head lamps", CarModel.AddHeadLamps));
    private static readonly Lazy<Mesh> TailLamps = new(() => Make("Tail lamps", CarModel.AddTailLamps));

    /// <summary>The shared meshes of a <paramref name="kind"/> car of <paramref name="consist"/>.</summary>
    public static CarMeshes MeshesOf(Consist consist, CarKind kind) => Meshes.GetOrAdd($"{consist.Livery.Name} {kind}", name => new Lazy<CarMeshes>(() => new CarMeshes(
        Make($"{name} car", b => CarModel.AddBody(b, consist.Livery, kind, consist.Front)),
        Make($"{name} car lights", b => CarModel.AddGlow(b, consist.Livery)),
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

    /// <summary>The ride train of <paramref name="livery"/> (detached template).</summary>
    public static GameObject BuildGame(Livery livery)
    {
        var consist = Consist.Of(livery);
        var body = BuildBody(livery);
        var root = body.Root;
        var control = root.AddComponent<TrainControl>();
        var doors = root.AddComponent<TrainDoors>();
        doors.Leaves = body.Leaves;
        doors.Directions = body.Directions;
        doors.DoorOffsets = consist.DoorOffsets();
        AddDesk(root, body.Front);

        control.CameraInsidePosition = root.CreateChild("Cab camera", CabEye).Transform;
        var outside = root.CreateChild("Outside camera", consist.ChaseEye).Transform;
        outside.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, ChaseYawDegrees * MathF.PI / 180f)
                                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, ChasePitchDegrees * MathF.PI / 180f);
        control.CameraOutSidePosition = outside;
        return root;
    }

    /// <summary>
    /// What every ride's train is made of (detached): its cars with the nose at the root, their platform-side door
    /// leaves (shut), the headlight, and a collider over the front car, tagged "Train"; the stop zones only need to
    /// see the front car arrive, and its front face is the nose.
    /// </summary>
    public static TrainBody BuildBody(Livery livery)
    {
        var consist = Consist.Of(livery);
        var root = new GameObject(livery.Name) { Tag = StopTrigger.TrainTag };
        var collider = root.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, CarModel.Height * 0.5f, -CarModel.Length * 0.5f);
        collider.Size = new Vector3(CarModel.HalfWidth * 2f, CarModel.Height, CarModel.Length);

        var leaves = new List<Transform>();
        var directions = new List<float>();
        var front = AddCars(root, consist, Vector3.Zero, 1f, leaves, directions);

        var headlight = root.CreateChild("Headlight", new Vector3(0f, 1.4f, 3f)).AddComponent<Light>();
        headlight.Type = LightType.Point;
        headlight.Color = new Color(1f, 0.95f, 0.84f);
        headlight.Intensity = 1.0f;
        headlight.Range = 22f;
        return new TrainBody(root, front, leaves.ToArray(), directions.ToArray());
    }

    // The cars of the train, its nose at nose and each car scaled by scale; returns the leading car. A turned car's
    // platform side is its own +x; with no lists every leaf stays where it is drawn.
    private static GameObject AddCars(GameObject root, Consist consist, Vector3 nose, float scale, List<Transform>? leaves, List<float>? directions)
    {
        GameObject? leading = null;
        for (var i = 0; i < consist.Cars; i++)
        {
            var kind = consist.KindOf(i);
            var turned = consist.IsTurned(i);
            var rotation = turned ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
            var name = i == 0 ? "Front car" : turned ? "Rear car" : $"Car {i + 1}";
            var car = AddCar(root, name, MeshesOf(consist, kind), nose + new Vector3(0f, 0f, consist.FrontOf(i) * scale), rotation, kind, leading: i == 0);
            car.Transform.LocalScale = new Vector3(scale);
            AddLeaves(car, consist.Livery, leaves is null ? 0f : turned ? 1f : -1f, leaves, directions);
            leading ??= car;
        }
        return leading!;
    }

    /// <summary>A train's body: its root, its leading car, and the sliding door leaves with the way each opens.</summary>
    public readonly record struct TrainBody(GameObject Root, GameObject Front, Transform[] Leaves, float[] Directions);

    /// <summary>The menu model of <paramref name="livery"/> (detached template): the whole train, centred on its root, sized for the turntable.</summary>
    public static GameObject BuildMenu(Livery livery)
    {
        var consist = Consist.Of(livery);
        var root = new GameObject($"{livery.Name} model");
        var marker = root.AddComponent<MenuTrain>();
        marker.Cars = consist.Cars;
        marker.Length = consist.Length;
        var scale = MathF.Min(MenuScale, MenuSpan / consist.Length);
        AddCars(root, consist, new Vector3(0f, 0f, consist.Length * scale * 0.5f), scale, null, null);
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

    private static GameObject AddCar(GameObject parent, string name, CarMeshes meshes, Vector3 position, Quaternion rotation, CarKind kind, bool leading)
    {
        var car = parent.CreateChild(name, position);
        car.Transform.LocalRotation = rotation;
        AddRenderer(car, "Body", meshes.Body, ModelMaterials.Lit);
        if (kind == CarKind.Middle) return car;
        AddRenderer(car, "Lights", meshes.Lights, ModelMaterials.Glow);
        AddRenderer(car, "Lamps", leading ? meshes.HeadLamps : meshes.TailLamps, ModelMaterials.Glow);
        if (kind == CarKind.Single)
        {
            // The far cab trails: its lamps show red, from the cab turned about the car's rear end.
            var far = car.CreateChild("Far cab", new Vector3(0f, 0f, -CarModel.Length));
            far.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            AddRenderer(far, "Lamps", meshes.TailLamps, ModelMaterials.Glow);
        }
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
