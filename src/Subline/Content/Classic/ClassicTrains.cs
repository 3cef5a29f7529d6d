using System.Numerics;
using Subline.Classic;
using Subline.Content.Audio;
using Subline.Content.Fleet;
using Subline.Content.Ride;
using Subline.Engine.Audio;
using Subline.Engine.Core;
using Subline.Content.Ride.Geometry;
using Subline.Engine.Rendering;

namespace Subline.Content.Classic;

/// <summary>
/// The fleet's trains as classic templates: the same body, with the classic train, its three cameras (cab, chase,
/// platform mirror), its sound player on two sources, and the cab desk's speed needle and next-station screen.
/// </summary>
public static class ClassicTrains
{
    /// <summary>The platform mirror: outside the front car on the platform side, looking back along the train.</summary>
    public static readonly Vector3 MirrorEye = new(-CarModel.HalfWidth - 0.35f, 3.1f, -1.2f);

    private const float MirrorPitchDegrees = 8f;
    private const float ChasePitchDegrees = 9f;

    private static readonly Lazy<Mesh> Needle = new(() =>
    {
        var b = new ModelBuilder();
        CarModel.AddSpeedNeedle(b);
        return b.Build("Speed needle");
    });

    /// <summary>The classic template of <paramref name="livery"/> (detached).</summary>
    public static GameObject Build(Livery livery)
    {
        var body = TrainTemplates.BuildBody(livery);
        var root = body.Root;
        var train = root.AddComponent<Train>();
        train._smoothTime = 0.3f;
        train._soundPlayer = AddSoundPlayer(root);
        var running = root.AddComponent<TrainRunningSound>();
        running._train = train;
        running._source = train._soundPlayer._mainSource;
        running._runningClip = train._soundPlayer._trainSound;
        running._topSpeed = ClassicSceneBuilder.MaxSpeed;
        train._cameraChanger = AddCameras(root, livery);
        AddDesk(root, body.Front);
        return root;
    }

    private static void AddDesk(GameObject root, GameObject car)
    {
        var desk = root.AddComponent<ClassicCabDesk>();
        var needle = car.CreateChild("Speed needle", CarModel.SpeedDial);
        var renderer = needle.CreateChild("Needle").AddComponent<MeshRenderer>();
        renderer.Mesh = Needle.Value;
        renderer.Material = ModelMaterials.Glow;
        desk.Needle = needle.Transform;
        desk.Screen = car.CreateChild("Screen").AddComponent<MeshRenderer>();
        desk.Screen.Material = ModelMaterials.Glow;
    }

    private static CameraChanger AddCameras(GameObject root, Livery livery)
    {
        var changer = root.AddComponent<CameraChanger>();
        // The look-around sets the cab camera's yaw to 180 minus the drag; its mount turns that back to ahead.
        var mount = root.CreateChild("Cab mount", TrainTemplates.CabEye);
        mount.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var cab = AddCamera(mount, "Cab camera", Vector3.Zero, new Vector3(0f, 180f, 0f), depth: 1f);
        cab.NearClip = 0.05f;
        var chase = AddCamera(root, "Chase camera", Consist.Of(livery).ChaseEye, new Vector3(ChasePitchDegrees, 0f, 0f), depth: 0f);
        var mirror = AddCamera(root, "Mirror camera", MirrorEye, new Vector3(MirrorPitchDegrees, 180f, 0f), depth: 0f);
        var rotate = mirror.GameObject.AddComponent<CameraRotate>();
        rotate._min = new Vector2(-1.5f, -1.5f);
        rotate._max = new Vector2(1.5f, 1.5f);
        // On the desktop the held mouse is both the touch and the pointer, and the two steps pull opposite ways:
        // only the bounded pointer steps turn the mirror.
        rotate._speed = 0f;
        changer._cameras = [cab, chase, mirror];
        return changer;
    }

    private static Camera AddCamera(GameObject parent, string name, Vector3 position, Vector3 angles, float depth)
    {
        var go = parent.CreateChild(name, position);
        go.Transform.LocalEulerAngles = angles;
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.1f;
        camera.FarClip = GameSceneBuilder.FogEnd;
        camera.Clear = CameraClear.SolidColor;
        // A paused ride's picture is drawn once and copied in under the pause panel.
        camera.KeepsStillPicture = true;
        camera.BackgroundColor = GameSceneBuilder.Haze;
        camera.Depth = depth;
        return camera;
    }

    private static SoundPlayer AddSoundPlayer(GameObject root)
    {
        var player = root.AddComponent<SoundPlayer>();
        player._voiceStation = SoundSet.Get(SoundSet.Voice);
        player._openOrCloseDoor = SoundSet.Get(SoundSet.Door);
        player._trainSound = SoundSet.Get(SoundSet.Train);
        player._stationSound = SoundSet.Get(SoundSet.Station);
        player._mainSource = root.CreateChild("Main sound").AddComponent<AudioSource>();
        player._additionalSource = root.CreateChild("Station sound").AddComponent<AudioSource>();
        return player;
    }
}
