/*
 * Assembles a ride scene from code so that tests can work with known lengths and speeds. The
 * constructor makes the engine and the pieces; Load registers Build as a scene and opens it, and
 * Build wires those pieces to the ride's components. Settings such as Paths, MaxSpeed and Adjust
 * are read inside Build, so they must be set before Load. After that, tests advance time with
 * Tick, TickUntil or HoldAtStop and reach components through One. Dispose clears the pause and the
 * report receiver, which are held outside the scene.
 */
using System.Numerics;
using Subline.Classic;
using Subline.Engine.Audio;
using Subline.Engine.Core;
using Subline.Engine.Physics;
using Subline.Engine.Rendering;
using Subline.Engine.Scenes;
using Subline.Engine.UI;
using Subline.Tests.Localizations;
using ClassicPath = Subline.Classic.Path;

namespace Subline.Tests.Classic;

/// <summary>
/// A small classic ride scene built by hand: box pieces of known lengths (tunnel 10, station 30 with its stop point
/// 20 in), a bare train with three cameras and four short clips, and the ride's components wired as the game does.
/// </summary>
internal sealed class ClassicFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    public const float TunnelLength = 10f;
    public const float StationLength = 30f;
    public const float StopPointZ = 20f;

    private readonly TempSettingsFolder _folder = new();
    private readonly StringWriter _errors = new();

    public ClassicFixture()
    {
        Engine = new GameEngine(_folder.Store);
        Engine.Errors.Output = _errors;
        Engine.Random.Seed(3);
        Engine.MakeCurrent();
        Tunnel = BuildTunnel();
        Stations = [BuildStation("Station A", Vector3.Zero), BuildStation("Station B", Vector3.Zero)];
        Trains = [BuildTrain("Train A"), BuildTrain("Train B")];
        // Comes after Stations, because Layout passes that list on. The three entries have 3, 0
        // and 2 tunnels, so the default route includes one entry without a tunnel.
        Paths = [Layout("Example", 3, 0, 2)];
    }

    public GameEngine Engine { get; }

    public string Errors => _errors.ToString();

    public Tunnel Tunnel { get; }

    public List<Subway> Stations { get; }

    public List<Train> Trains { get; }

    /// <summary>
    /// Build copies the entries into the generator, so a list assigned later has no effect on a
    /// scene already open.
    /// </summary>
    public List<ClassicPath> Paths { get; set; }

    public int LastTunnels { get; set; } = 2;

    public float MaxSpeed { get; set; } = 7f;

    public float MinSpeed { get; set; }

    public (int Min, int Max) Passengers { get; set; } = (5, 10);

    /// <summary>Called on each new scene before it comes to life, to change what the builder made.</summary>
    public Action<Scene>? Adjust { get; set; }

    public Scene Scene => Engine.Scenes.ActiveScene;

    public GameControl Game => One<GameControl>();

    public Train Train => One<PlayerControl>().Train;

    public UiControl Boarding => One<UiControl>();

    public TunelGenerator Generator => One<TunelGenerator>();

    /// <summary>
    /// Hidden objects count as well, and Single throws unless exactly one match exists, so a type
    /// that occurs twice in the scene cannot be fetched this way.
    /// </summary>
    public T One<T>() where T : class => Scene.FindAll<T>(includeInactive: true).Single();

    public ClassicPath Layout(string name, params int[] tunnels) =>
        new(name, Stations, tunnels.Select(t => new DescriptionPath(t)));

    /// <summary>Builds the ride scene under <paramref name="name"/> and opens it at once.</summary>
    public void Load(string name = "FreePlay")
    {
        // A name is registered once; loading it again reuses the registration, and Build then
        // picks up the current property values.
        if (!Engine.Scenes.SceneNames.Contains(name)) Engine.Scenes.Register(name, Build);
        Engine.Scenes.LoadSceneNow(name);
    }

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Tick(Frame);
    }

    /// <summary>
    /// Returns the number of frames ticked before the condition held, 0 if it held at once. The
    /// default limit of 36,000 frames is 600 seconds of game time; running out throws with the
    /// errors collected so far.
    /// </summary>
    public int TickUntil(Func<bool> done, string what, int limit = 60 * 600)
    {
        for (var i = 0; i < limit; i++)
        {
            if (done()) return i;
            Engine.Tick(Frame);
        }
        throw new Xunit.Sdk.XunitException($"Not reached within {limit} frames: {what}. Errors: {_errors}");
    }

    /// <summary>Drives into the first stop zone, then places the train <paramref name="distance"/> before its stop point at <paramref name="speed"/>.</summary>
    public Stop HoldAtStop(float distance, float speed)
    {
        // CurrentStop is null until the train has reached a stop zone, and the lines below need
        // the stop to measure from.
        TickUntil(() => Train.CurrentStop is not null, "the stop zone");
        One<PauseGame>().Pause();
        var stop = Train.CurrentStop!;
        // Replaces x and y as well as z with those of the stop point. With the point at z = 50 and
        // a distance of 5, the train stands at z = 45.
        Train.Transform.Position = stop.TargetStop.Position - new Vector3(0f, 0f, distance);
        Train.Init(speed, true);
        One<PauseGame>().Resume();
        return stop;
    }

    public void Dispose()
    {
        // Resuming goes through the scene's own PauseGame, so it needs the ride scene to be active
        // still.
        if (PauseGame.IsPause) One<PauseGame>().Resume();
        ChallengeReports.Receiver = null;
        _folder.Dispose();
    }

    /// <summary>
    /// GameControl is made first because the player refers to it; its own links to the player and
    /// the generator are filled in once those exist.
    /// </summary>
    private void Build(Scene scene)
    {
        var game = scene.CreateObject("GameControl").AddComponent<GameControl>();
        game._minSpeed = MinSpeed;
        game._maxSpeed = MaxSpeed;
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        game._speedometr = canvas.CreateChild("Slider").AddComponent<Slider>();
        game._speedometr.OnValueChanged.AddPersistentListener(game.ChangeSpeed);
        game._speedometrText = canvas.CreateChild("Speed").AddComponent<Text>();
        game._timerText = canvas.CreateChild("Clock").AddComponent<Text>();
        game._processText = canvas.CreateChild("Progress").AddComponent<Text>();

        var player = scene.CreateObject("PlayerControl").AddComponent<PlayerControl>();
        player._gameControl = game;
        // The same Train objects go to each scene this fixture builds, so a change a test makes to
        // one of them is also there in the next Load.
        player._trains.AddRange(Trains);
        game._playerControl = player;

        var generator = scene.CreateObject("TunelGenerator").AddComponent<TunelGenerator>();
        generator._tunel = Tunnel;
        generator._paths.AddRange(Paths);
        generator._lastCreatedTunelCount = LastTunnels;
        game._tunelGenerator = generator;

        var boarding = scene.CreateObject("UiControl").AddComponent<UiControl>();
        boarding._playerControl = player;
        boarding._passengerText = canvas.CreateChild("Passengers").AddComponent<Text>();
        (boarding._minPassengerCount, boarding._maxPassengerCount) = Passengers;
        boarding._openDoorButton = canvas.CreateChild("OpenDoor").AddComponent<Button>();
        boarding._closeDoorButton = canvas.CreateChild("CloseDoor").AddComponent<Button>();
        // Both door buttons start hidden, so a test can tell from ActiveSelf when the ride offers
        // one.
        boarding._openDoorButton.GameObject.SetActive(false);
        boarding._closeDoorButton.GameObject.SetActive(false);
        boarding._openDoorButton.OnClick.AddPersistentListener(boarding.OpenDoor);
        boarding._closeDoorButton.OnClick.AddPersistentListener(boarding.CloseDoor);

        scene.CreateObject("PauseGame").AddComponent<PauseGame>()._sceneName = "Elsewhere";
        // Gives the pause component's scene name an empty scene to lead to. The check keeps a
        // second Build on the same engine from registering it again.
        if (!Engine.Scenes.SceneNames.Contains("Elsewhere")) Engine.Scenes.Register("Elsewhere", _ => { });
        // Runs last, so it finds the components wired and can replace any of the values set above.
        Adjust?.Invoke(scene);
    }

    private static Tunnel BuildTunnel()
    {
        var root = new GameObject("Tunnel");
        var tunnel = root.AddComponent<Tunnel>();
        // Centred half a length ahead, so the box runs from z = 0 to z = 10 and the piece's origin
        // lies at its near end.
        tunnel._renderer = AddBoxMesh(root, "Shell", new Vector3(0f, 2f, TunnelLength * 0.5f), new Vector3(8f, 4f, TunnelLength));
        return tunnel;
    }

    public static Subway BuildStation(string name, Vector3 stored)
    {
        var root = new GameObject(name);
        root.Transform.LocalPosition = stored;
        var subway = root.AddComponent<Subway>();
        subway._renderer = AddBoxMesh(root, "Hall", new Vector3(0f, 2f, StationLength * 0.5f), new Vector3(12f, 4f, StationLength));
        // Centred at z = 6 and 4 long, the zone runs from z = 4 to z = 8. The stop point is at 20,
        // so a train whose front touches the near edge has 16 units left to it.
        var zone = root.CreateChild("StopZone", new Vector3(0f, 2f, 6f));
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 4f, 4f);
        box.IsTrigger = true;
        box.IsStatic = true;
        var stop = zone.AddComponent<Stop>();
        stop._targetStop = root.CreateChild("StopPoint", new Vector3(0f, 0f, StopPointZ)).Transform;
        subway._stop = stop;
        return subway;
    }

    private static Train BuildTrain(string name)
    {
        var root = new GameObject(name);
        var collider = root.AddComponent<BoxCollider>();
        // The box runs from z = -4 to z = 0, which puts the train's origin at its front end:
        // placing the train places its nose.
        collider.Center = new Vector3(0f, 1.5f, -2f);
        collider.Size = new Vector3(2f, 3f, 4f);
        var train = root.AddComponent<Train>();
        train._smoothTime = 0.3f;
        var sound = root.AddComponent<SoundPlayer>();
        sound._voiceStation = Clip("Voice");
        sound._openOrCloseDoor = Clip("Door");
        sound._trainSound = Clip("Train");
        sound._stationSound = Clip("Station");
        sound._mainSource = root.CreateChild("Main").AddComponent<AudioSource>();
        sound._additionalSource = root.CreateChild("Additional").AddComponent<AudioSource>();
        train._soundPlayer = sound;
        var changer = root.AddComponent<CameraChanger>();
        for (var i = 0; i < 3; i++)
        {
            var camera = root.CreateChild($"Camera {i + 1}").AddComponent<Camera>();
            // The first camera alone gets the higher depth, the arrangement the shipped trains
            // have too.
            camera.Depth = i == 0 ? 1f : 0f;
            changer._cameras.Add(camera);
        }
        train._cameraChanger = changer;
        return train;
    }

    /// <summary>
    /// 441 zero samples at 44,100 per second: a hundredth of a second of silence for one channel.
    /// </summary>
    private static AudioClip Clip(string name) => new(name, new float[441], 44100);

    /// <summary>
    /// The offset is built into the vertices, so the child object itself stays at the parent's
    /// origin.
    /// </summary>
    private static MeshRenderer AddBoxMesh(GameObject parent, string name, Vector3 center, Vector3 size)
    {
        var renderer = parent.CreateChild(name).AddComponent<MeshRenderer>();
        renderer.Mesh = new MeshBuilder().AddBox(center, size, Color.White).Build(name);
        return renderer;
    }
}
