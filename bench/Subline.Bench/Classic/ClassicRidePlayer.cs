using Subline.Classic;
using Subline.Content.Classic;
using Subline.Content.Modes;
using Subline.Engine.Core;
using Subline.Engine.Scenes;
using Subline.Engine.Storage;
using Subline.Engine.UI;
using Subline.Game.StatMachines.States;
using Subline.Infrastructure;

namespace Subline.Bench.Classic;

/// <summary>
/// Plays the real classic free-play ride headless at 60 frames per second as a player would: open the doors when
/// they are offered, close them when boarding is done, leave from the end panel, and back to the menu.
/// </summary>
public sealed class ClassicRidePlayer
{
    public const float Frame = 1f / 60f;
    private const int FrameLimit = 1_000_000;

    private ClassicRidePlayer(GameEngine engine) => Engine = engine;

    public GameEngine Engine { get; }

    public Scene Scene => Engine.Scenes.ActiveScene;

    /// <summary>Between rides: in the menu, or on the free-play screen a ride's leave control comes back to.</summary>
    public bool InMenu => Scene.Name is ExitMenuState.MenuScene or ModesScenes.FreePlayScreen;

    public bool InRide => Scene.Name == ClassicContent.FreePlayScene;

    public UiControl Boarding => Scene.FindAll<UiControl>().Single();

    public Subline.Classic.Train Train => Scene.FindAll<PlayerControl>().Single().Train;

    public static ClassicRidePlayer Boot(string settingsFolder)
    {
        var engine = new GameEngine(new SettingsStore(settingsFolder));
        engine.Errors.Output = new Ride.ThrowingWriter();
        GameApp.Boot(engine);
        var player = new ClassicRidePlayer(engine);
        player.TickUntil(() => player.InMenu);
        SaveData.Save(SaveData.Path, 0);
        return player;
    }

    public void Tick() => Engine.Tick(Frame);

    public void TickUntil(Func<bool> done)
    {
        for (var i = 0; i < FrameLimit; i++)
        {
            if (done()) return;
            Tick();
        }
        throw new InvalidOperationException($"The classic ride did not get there in {FrameLimit} frames; scene {Scene.Name}.");
    }

    /// <summary>The last ride's train and ride screen, for telling whether a ride outlives the next one.</summary>
    public IReadOnlyList<GameObject> LastRideObjects { get; private set; } = [];

    /// <summary>Opens the free-play ride and waits for its first frame.</summary>
    public void Start(int seed)
    {
        Engine.Random.Seed(seed);
        Engine.Scenes.LoadScene(ClassicContent.FreePlayScene);
        TickUntil(() => InRide);
        LastRideObjects = [Train.GameObject, Boarding.GameObject];
    }

    /// <summary>One frame of play: the doors when offered, the leave control once the ride is over.</summary>
    public void Step()
    {
        if (InRide)
        {
            var boarding = Boarding;
            if (boarding.ReachedEnd) Press("Leave");
            else if (boarding._openDoorButton!.GameObject.ActiveSelf) boarding._openDoorButton.Press();
            else if (boarding._closeDoorButton!.GameObject.ActiveSelf) boarding._closeDoorButton.Press();
        }
        Tick();
    }

    /// <summary>A whole ride from the menu and back; returns its frames.</summary>
    public int PlayWholeRide(int seed)
    {
        Start(seed);
        var frames = 0;
        while (InRide)
        {
            Step();
            if (++frames > FrameLimit) throw new InvalidOperationException("The classic ride did not end.");
        }
        TickUntil(() => InMenu);
        return frames;
    }

    private void Press(string name)
    {
        foreach (var button in Scene.FindAll<Button>())
            if (button.GameObject.Name == name && button.Press()) return;
    }
}
