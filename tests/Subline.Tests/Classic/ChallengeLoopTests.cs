/*
 * Plays the booted game through presses on its own buttons and fixed-length engine ticks, then
 * compares the saved totals with the text on screen. Boot makes an engine on the test's settings
 * folder, and the navigation helpers press a control and tick until the expected scene is active.
 * The ride helpers work the doors up to the end panel and hand back the delivered count, which the
 * first test uses as its expected value. Scene reads from the engine that the latest Boot made, so
 * Boot has to come before any other helper.
 */
using Subline.Classic;
using Subline.Content.Classic;
using Subline.Content.Modes;
using Subline.Engine.Core;
using Subline.Engine.Scenes;
using Subline.Engine.Storage;
using Subline.Engine.UI;
using Subline.Infrastructure;
using Subline.Tests.Localizations;

namespace Subline.Tests.Classic;

/// <summary>The real game, headless: the menu, the two classic screens and the rides they start, across a restart.</summary>
[Collection(ProcessWideStateCollection.Name)]
public sealed class ChallengeLoopTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Outlives a single engine: both Boot calls of the restart test open a store on this path,
    /// which is how progress reaches the second run.
    /// </summary>
    private readonly TempSettingsFolder _folder = new();
    /// <summary>
    /// Collects the errors of each engine booted in a test, so the closing check for an empty text
    /// covers the run before the restart too.
    /// </summary>
    private readonly StringWriter _errors = new();
    private GameEngine _engine = null!;

    /// <summary>
    /// Looked up on each read, so a condition that compares its name sees a scene change as soon as
    /// it happens.
    /// </summary>
    private Scene Scene => _engine.Scenes.ActiveScene;

    public void Dispose()
    {
        // The pause flag and the receiver below belong to their types, not to a scene, and would
        // carry over into the next test if left set.
        if (PauseGame.IsPause) Scene.FindAll<PauseGame>(includeInactive: true).Single().Resume();
        ChallengeReports.Receiver = null;
        _folder.Dispose();
    }

    [Fact]
    public void ChallengeProgress_GrowsRideByRide_AndSurvivesARestart()
    {
        Boot();
        OpenFromTheMenu("Challenge", ModesScenes.ChallengeScreen);
        Assert.Equal(0, ChallengeControl.CurrentChallenge);
        Assert.Equal("START", Label("Start/Label"));
        Assert.Equal("0 / 1", Label("Description/Progress"));

        // The first goal asks for one ride, so this ride moves the index from 0 to 1. The
        // passenger goal then starts at "0 / 100", although this ride had passengers too.
        RideFromTheScreen(SaveData.Challenge, ModesScenes.ChallengeScreen);
        Assert.Equal(1, ChallengeControl.CurrentChallenge);
        Assert.Equal(1, SaveData.GetInt(SaveData.Flight));
        Assert.Equal("0 / 100", Label("Description/Progress"));
        Assert.StartsWith("Goal 2:", Label("Description/Message"));

        var delivered = RideFromTheScreen(SaveData.Challenge, ModesScenes.ChallengeScreen);
        // The upper bound keeps the 100-passenger goal open, which the unchanged index 1 below
        // depends on; the lower bound proves that something was counted.
        Assert.InRange(delivered, 1, 99);
        Assert.Equal(delivered, SaveData.GetInt(SaveData.Passenger));
        // Still 1 after two rides: the second ride adds to the passenger total, not to the ride
        // total.
        Assert.Equal(1, SaveData.GetInt(SaveData.Flight));
        Assert.Equal(1, ChallengeControl.CurrentChallenge);
        Assert.Equal($"{delivered} / 100", Label("Description/Progress"));

        Press("Back");
        Tick(until: () => Scene.Name == GameBootstrapper.MenuScene, "the menu");
        _engine.Shutdown();
        Boot();
        OpenFromTheMenu("Challenge", ModesScenes.ChallengeScreen);
        Assert.Equal(1, ChallengeControl.CurrentChallenge);
        Assert.Equal($"{delivered} / 100", Label("Description/Progress"));
        Assert.Equal("", _errors.ToString());
    }

    [Fact]
    public void FreePlayChoice_IsTheTrainAndRouteOfTheNextRide_WhichCountsNoChallenge()
    {
        Boot();
        OpenFromTheMenu("Challenge", ModesScenes.ChallengeScreen);
        Press("Back");
        Tick(until: () => Scene.Name == GameBootstrapper.MenuScene, "the menu");
        OpenFromTheMenu("FreeRide", ModesScenes.FreePlayScreen);
        // Two steps on the train card and one on the route card lead to the saved indexes 2 and 1
        // checked below.
        Press("TrainCard/Next");
        Press("TrainCard/Next");
        Press("RouteCard/Next");

        Press("Start");
        Tick(until: () => Scene.Name == ClassicContent.FreePlayScene, "the free-play ride");

        Assert.Equal("Meridian", Scene.FindAll<PlayerControl>().Single().Train.GameObject.Name);
        var stations = Scene.FindAll<Subway>(includeInactive: true).Count;
        // The route is recognised by its length: its layout has one description path for each
        // station placed in the scene.
        var layout = _engine.Resources.Load<Subline.Classic.Path>(ClassicPathFiles.PathOf(ClassicPathFiles.Names[1]))!;
        Assert.Equal(layout.DescriptionPaths.Count, stations);
        Assert.Equal(2, SaveData.GetInt(SaveData.Train));
        Assert.Equal(1, SaveData.GetInt(SaveData.Path));

        Assert.True(RideToTheEnd(ModesScenes.FreePlayScreen) > 0);
        Assert.False(SaveData.Has(SaveData.Flight) || SaveData.Has(SaveData.Passenger) || SaveData.Has(SaveData.Stations));
        Assert.Equal(0, ChallengeControl.CurrentChallenge);
        Assert.Equal("", _errors.ToString());
    }

    /// <summary>Starts the game on a fresh engine, as a new process would.</summary>
    private void Boot()
    {
        _engine = new GameEngine(new SettingsStore(_folder.Path));
        _engine.Errors.Output = _errors;
        // A fixed seed makes the engine's random draws repeat from run to run.
        _engine.Random.Seed(11);
        GameApp.Boot(_engine);
        Tick(until: () => Scene.Name == GameBootstrapper.MenuScene, "the menu");
    }

    private void OpenFromTheMenu(string control, string screen)
    {
        Press(control);
        Tick(until: () => Scene.Name == screen, $"the screen '{screen}'");
    }

    /// <summary>Starts the ride, works its doors as a player does until the end panel, and leaves it; returns the passengers delivered.</summary>
    private int RideFromTheScreen(string ride, string screen)
    {
        Press("Start");
        Tick(until: () => Scene.Name == ride, $"the ride '{ride}'");
        return RideToTheEnd(screen);
    }

    private int RideToTheEnd(string screen)
    {
        var boarding = Scene.FindAll<UiControl>().Single();
        // The condition also plays: before each frame it presses whichever door button is showing,
        // opening first, and only then asks whether the ride is over.
        Tick(until: () =>
        {
            if (boarding._openDoorButton!.GameObject.ActiveSelf) boarding._openDoorButton.Press();
            else if (boarding._closeDoorButton!.GameObject.ActiveSelf) boarding._closeDoorButton.Press();
            return boarding.ReachedEnd && Buttons().Any(b => b.GameObject.Name == "Leave");
        }, "the end panel");
        // Read before leaving, while the ride's scene is still the active one.
        var delivered = boarding.Delivered;
        var leave = Buttons().Single(b => b.GameObject.Name == ModesContent.LeaveControl);
        Assert.Equal("Back", leave.GameObject.GetComponentInChildren<Text>()!.Content);
        Assert.True(leave.Press());
        Tick(until: () => Scene.Name == screen, $"the screen '{screen}' again");
        return delivered;
    }

    private List<Button> Buttons() => Scene.FindAll<Button>().Where(b => b.GameObject.ActiveInHierarchy).ToList();

    private void Press(string path)
    {
        Assert.True(Find(path).GetComponent<Button>()!.Press(), $"'{path}' did not take the press.");
    }

    private string Label(string path) => Find(path).GetComponent<Text>()!.Content;

    // The screens group their controls in regions, so the path may start below a root.
    private GameObject Find(string path) =>
        Scene.Roots.SelectMany(r => r.GetComponentsInChildren<RectTransform>(includeInactive: true).Select(t => t.GameObject).Prepend(r))
            .Select(g => g.Find(path)).FirstOrDefault(f => f is not null)
        ?? throw new InvalidOperationException($"The scene '{Scene.Name}' has no '{path}'.");

    /// <summary>
    /// Gives up after 60 * 60 * 10 = 36,000 frames, which is 600 seconds of game time. The
    /// condition is asked once more after the loop, so it must bear a repeated call, and reaching
    /// it on the very last frame still passes.
    /// </summary>
    private void Tick(Func<bool> until, string what)
    {
        for (var i = 0; i < 60 * 60 * 10 && !until(); i++) _engine.Tick(Frame);
        Assert.True(until(), $"Not reached: {what}. Scene '{Scene.Name}'. Errors: {_errors}");
    }
}
