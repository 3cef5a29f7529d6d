/*
 * Builds the menu scene alone on a TestFrame, without booting the whole game, and works it through
 * MenuDriver. Fixture registers the content the scene needs, loads the scene and runs one frame; a
 * test then presses controls, advances frames and reads the result from labels, active flags or
 * the state machine. Time moves only by Frames, where 16 frames make one second. LinkRecorder
 * takes the place of the desktop's link launcher, so no page is opened.
 */
using Subline.Content;
using Subline.Content.Classic;
using Subline.Content.Fleet;
using Subline.Content.Localization;
using Subline.Content.Menu;
using Subline.Content.Modes;
using Subline.Engine.Core;
using Subline.Engine.Platform;
using Subline.Engine.UI;
using Subline.Game.StatMachines.States;
using Subline.Localizations;
using Subline.Menu;
using Subline.Tests.Localizations;

namespace Subline.Tests.Menu;

/// <summary>
/// The language is shared by the whole process, and xunit does not run classes of one collection in
/// parallel, so another class in it cannot switch the language in the middle of a test.
/// </summary>
[Collection(ProcessWideStateCollection.Name)]
public sealed class MenuSceneTests
{
    private sealed class LinkRecorder : ILinkLauncher
    {
        public readonly List<Uri> Opened = new();
        /// <summary>
        /// The answer Launch gives; false plays a desktop where nothing could open the page.
        /// </summary>
        public bool Opens = true;

        public bool Launch(Uri uri)
        {
            // Recorded before the answer is given, so a refused launch counts as an attempt too.
            Opened.Add(uri);
            return Opens;
        }
    }

    /// <summary>
    /// One loaded menu with the given number of trains; disposing it disposes the TestFrame that
    /// owns the engine.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        private readonly TestFrame _frame;

        public Fixture(int trains, int? stored = null)
        {
            _frame = new TestFrame(trains);
            // Written before the scene loads, so the selector finds it when it starts. Null leaves
            // the key unset, while 0 is stored as a real position.
            if (stored is int value) Engine.Settings.SetInt(TrainSelector.CurrentTrainKey, value);
            LocalizationContent.Register(Engine, GameContent.Folder);
            ClassicContent.Register(Engine);
            ModesContent.Register(Engine);
            // The name has to equal MenuDriver.MenuScene, and content is registered before the
            // load because the scene is built from it.
            Engine.Scenes.Register("Menu", MenuSceneBuilder.Build);
            Engine.Scenes.LoadSceneNow("Menu");
            _frame.Frames(1);
            Driver = new MenuDriver(Engine);
        }

        public GameEngine Engine => _frame.Engine;

        public TestFrame Frame => _frame;

        public MenuDriver Driver { get; }

        public GameObject Canvas => Driver.Canvas;

        public TrainSelector Selector => Driver.Selector;

        public GameObject Control(string path) => Driver.Control(path);

        public void Press(string path) => Driver.Press(path);

        public void Dispose() => _frame.Dispose();
    }

    [Fact]
    public void Menu_ShowsTheStoredTrainOnTheTurntable()
    {
        using var menu = new Fixture(3, stored: 2);

        var shown = menu.Selector.CurrentTrain!;
        // Positions count from 0, so a stored 2 is the third train.
        Assert.Equal("Blue", shown.GameObject.Name);
        Assert.Equal("TrainsPosition", shown.Transform.Parent!.GameObject.Name);
        Assert.NotNull(shown.Transform.Parent.Parent!.GameObject.GetComponent<Turntable>());
    }

    [Fact]
    public void Labels_ShowTheEnglishTextsOfTheirKeys()
    {
        using var menu = new Fixture(3);

        var labels = menu.Canvas.GetComponentsInChildren<LocalizeUIText>(includeInactive: true);
        // Compares both ways: a key without a label fails, and so does a label with a key outside
        // the list. Distinct lets several labels share a key, and hidden panels are included.
        Assert.Equal(MenuKeys.All.Order(), labels.Select(l => l.LocalizationKey).Distinct().Order());
        foreach (var key in MenuKeys.All)
        {
            // Localize answers with a marker text when it finds no key or no language, so a label
            // could match its key and still show a marker.
            var text = Localization.Localize(key);
            Assert.NotEqual(Localization.KeyNotFound, text);
            Assert.NotEqual(Localization.LanguageNotFound, text);
        }
        Assert.Equal("Start", menu.Control("Play/Label").GetComponent<Text>()!.Content);
        Assert.Equal("Choose your train", menu.Control("ChooseTrain").GetComponent<Text>()!.Content);
        Assert.Equal("Privacy policy", menu.Control("PrivacyPolicy/Label").GetComponent<Text>()!.Content);
    }

    [Fact]
    public void TrainCard_NamesTheShownTrain_AndGivesItsFacts_AsTheCarouselTurns()
    {
        using var menu = new Fixture(3, stored: 2);
        // Looks the label up anew at each call, so the text read is the one on show after the
        // carousel has turned.
        Text Card(string part) => menu.Control($"TrainCard/{part}").GetComponent<Text>()!;

        Assert.Equal("Blue", Card("TrainName").Content);
        var facts = Card("Facts").Content;
        Assert.StartsWith("3 cars · 59 m long · ", facts);
        // A brace left in the text would be a placeholder that was never filled in.
        Assert.DoesNotContain("{", facts);

        // The carousel wraps: from position 2 of three trains, Next leads to position 0, the train
        // with one car.
        menu.Press("Next");
        Assert.Equal(menu.Selector.CurrentTrain!.GameObject.Name, Card("TrainName").Content);
        Assert.NotEqual("Blue", Card("TrainName").Content);
        Assert.StartsWith("1 car · 19 m long · ", Card("Facts").Content);
    }

    [Fact]
    public void TrainCard_FollowsAChangeOfLanguage()
    {
        using var menu = new Fixture(3, stored: 2);
        string Facts() => menu.Control("TrainCard/Facts").GetComponent<Text>()!.Content;

        // No frame runs between the change of language and the reading, so the card has to rewrite
        // itself within SetLanguage.
        Localization.SetLanguage("de");
        Assert.Contains(" m lang · bis ", Facts());
        Localization.SetLanguage("es");
        Assert.StartsWith("3 coches · 59 m de largo · hasta ", Facts());
    }

    [Fact]
    public void CarouselControls_SitInTheBottomRow_BelowTheTurningModel()
    {
        using var menu = new Fixture(3);
        var screen = menu.Engine.Screen;

        foreach (var control in (ReadOnlySpan<string>)["Previous", "Next"])
        {
            // Y grows downwards, so a larger Y lies lower. In a window 720 high the limit would be
            // 561.6, a little above the lowest fifth, which starts at 576.
            var rect = menu.Control(control).GetComponent<RectTransform>()!.GetScreenRect();
            // The model turns within the middle of the window; the bottom row starts in its lowest fifth.
            Assert.True(rect.Y > screen.Height * 0.78f, $"{control} at {rect}");
        }
    }

    [Fact]
    public void Controls_StartShownOnceATrainIsOnShow_ClassicScreensReachable()
    {
        using var menu = new Fixture(3);

        Assert.True(menu.Control("Play").ActiveSelf);
        Assert.True(menu.Control("Next").ActiveSelf);
        Assert.True(menu.Control("Previous").ActiveSelf);
        Assert.True(menu.Control("Challenge").ActiveSelf);
        Assert.True(menu.Control("FreeRide").ActiveSelf);
        Assert.True(menu.Control("Sound").ActiveSelf);
        Assert.False(menu.Control("StartOverlay").ActiveSelf);
    }

    [Fact]
    public void NoTrains_StartStaysHidden()
    {
        using var menu = new Fixture(0);

        // Control throws on a path it cannot find, so this passes only for a button that exists
        // and is hidden, not for one that is gone.
        Assert.False(menu.Control("Play").ActiveSelf);
    }

    /// <summary>
    /// With nothing stored the carousel starts at position 0 of 3: Next gives position 1, Green,
    /// and Previous wraps round to position 2, Blue.
    /// </summary>
    [Theory]
    [InlineData("Next", "Green")]
    [InlineData("Previous", "Blue")]
    public void CarouselControls_StepThroughTheTrains(string control, string expected)
    {
        using var menu = new Fixture(3);

        menu.Press(control);

        Assert.Equal(expected, menu.Selector.CurrentTrain!.GameObject.Name);
        // Exactly one model may be active; a train left visible after the step would make the list
        // longer and fail.
        Assert.Equal([expected], menu.Selector.Trains.Where(t => t.GameObject.ActiveSelf).Select(t => t.GameObject.Name));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void ChoosingATrain_ThroughTheControls_ShowsIt(int position)
    {
        using var menu = new Fixture(3, stored: 1);

        // ChooseTrain only steps forward. From the stored position 1 it presses Next once to reach
        // 2, and twice, by way of 2, to reach 0.
        menu.Driver.ChooseTrain(position);

        Assert.Equal(CarouselFixture.TrainNames[position], menu.Driver.ShownTrain);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PrivacyLink_OpensTheShippedPage_OrShowsTheStatementWhereNothingCouldOpenIt(bool opens)
    {
        using var menu = new Fixture(1);
        var links = new LinkRecorder { Opens = opens };
        // Set before the press, as the press is what asks the launcher to open the page.
        menu.Engine.Links.Launcher = links;

        menu.Press("PrivacyPolicy");

        // Single also proves that a refused launch is not tried again.
        var page = Assert.Single(links.Opened);
        Assert.True(page.IsFile);
        Assert.Equal(Path.GetFullPath(MenuSceneBuilder.PrivacyPagePath), page.LocalPath);
        Assert.Contains("collects nothing and sends nothing", File.ReadAllText(page.LocalPath));
        // The statement on screen is the fallback, so it shows exactly when the launcher answered
        // false.
        Assert.Equal(!opens, menu.Control("PrivacyStatement").ActiveSelf);
        // With the page opened there is no panel to read or close, so the remaining checks belong
        // to the refused case.
        if (opens) return;
        Assert.Contains("collects nothing", menu.Control("PrivacyStatement/Card/Statement").GetComponent<Text>()!.Content);
        // While the statement is up, Esc has to reach its Close button and not a control of the
        // menu behind it.
        Assert.Equal(menu.Control("PrivacyStatement/Card/Close").GetComponent<Button>(), menu.Engine.Ui.KeyTarget("Esc"));
        menu.Press("PrivacyStatement/Card/Close");
        Assert.False(menu.Control("PrivacyStatement").ActiveSelf);
    }

    [Fact]
    public void Start_CoversTheMenuAndHandsOverHalfASecondLater()
    {
        using var menu = new Fixture(3);

        menu.Driver.PressStart();
        var overlay = menu.Control("StartOverlay");
        Assert.True(overlay.ActiveSelf);
        Assert.Equal("1", overlay.GetComponent<Subline.Engine.Animation.Animator>()!.CurrentState);
        // A frame is a sixteenth of a second: after 7 frames 0.4375 s have passed and no state may
        // be active yet, and the eighth completes the half second and hands over.
        menu.Frame.Frames(7);
        Assert.Equal(1f, overlay.GetComponent<CanvasGroup>()!.Alpha);
        Assert.StartsWith("Departing", menu.Control("StartOverlay/Card/Departing").GetComponent<Text>()!.Content);
        Assert.Null(menu.Frame.Machine.ActiveState);
        menu.Frame.Frames(1);

        Assert.IsType<LoadMetroSceneState>(menu.Frame.Machine.ActiveState);
    }

    [Fact]
    public void Start_LeavesNothingButTheCurtainLive_WithItsWordCentredOnACard()
    {
        using var menu = new Fixture(3);
        // Measured before the start, to give a point where the pointer would find a control if the
        // curtain let it through.
        var settings = menu.Control("Settings").GetComponent<RectTransform>()!.GetScreenRect().Center;

        menu.Driver.PressStart();
        menu.Frame.Frames(1);

        foreach (var key in (ReadOnlySpan<string>)["Enter", "Tab", "Esc", "M", "Left", "Right"])
            Assert.Null(menu.Engine.Ui.KeyTarget(key));
        // The pointer is held back like the keys: the hit test at the old place of the Settings
        // button finds nothing.
        Assert.Null(menu.Engine.Ui.HitTest(settings));
        var label = menu.Control("StartOverlay/Card/Departing");
        var word = label.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.Equal(TextAlignment.MiddleCenter, label.GetComponent<Text>()!.Alignment);
        // The last argument is a tolerance of one pixel, which leaves room for rounding in the
        // layout.
        Assert.Equal(menu.Engine.Screen.Width / 2f, word.Center.X, 1f);
        Assert.Equal(menu.Engine.Screen.Height / 2f, word.Center.Y, 1f);
    }

    [Fact]
    public void EveryControl_Clicks_AndAClickThatLeavesTheMenuIsStillHeardOnTheNextScreen()
    {
        using var menu = new Fixture(3);
        var sound = menu.Canvas.GetComponentInChildren<Subline.Classic.SoundControl>()!;

        // Hidden buttons are counted as well, so a button added to a closed panel without being
        // wired to the click sound fails here. Sets are compared because the order does not
        // matter.
        Assert.Equal(menu.Canvas.GetComponentsInChildren<Button>(includeInactive: true).ToHashSet(), sound._buttons.ToHashSet());
        var click = sound.ClickSource!;
        // Only the difference counts, so plays from before the press do no harm.
        var plays = click.Plays;
        menu.Press("Challenge");
        Assert.Equal(plays + 1, click.Plays);
        menu.Frame.Frames(3);

        Assert.Equal(ModesScenes.ChallengeScreen, menu.Engine.Scenes.ActiveScene.Name);
        // The menu's objects are gone with their sources; the click's source is not among them.
        Assert.True(click.GameObject.IsAlive, "the click was cut off with the menu");
        // The next screen's sound control has to take over the very same source; a new one would
        // leave the running click without an owner.
        Assert.Same(click, menu.Engine.Scenes.ActiveScene.FindAll<Subline.Classic.SoundControl>().Single().ClickSource);
    }

    [Fact]
    public void Depot_IsHeardUnderTheMenu_WhileTheSoundSettingIsOn()
    {
        using var menu = new Fixture(3);
        var depot = menu.Control("Depot ambience").GetComponent<Subline.Engine.Audio.AudioSource>()!;

        Assert.True(depot.IsPlaying && depot.Loop, "the menu is silent");
        // Bounds on both sides: loud enough to be heard, yet no more than half volume, since it
        // lies under the menu.
        Assert.InRange(depot.Volume, 0.05f, 0.5f);
        menu.Press("Sound");
        // A frame runs after the press before the source is read, both here and when the sound is
        // switched back on.
        menu.Frame.Frames(1);
        Assert.False(depot.IsPlaying, "the depot plays on with the sound off");
        menu.Press("Sound");
        menu.Frame.Frames(1);
        Assert.True(depot.IsPlaying);
    }

    [Fact]
    public void Turntable_TurnsSlowlyWithTheTrainOnIt()
    {
        using var menu = new Fixture(2);
        var turntable = menu.Engine.Scenes.ActiveScene.FindAll<Turntable>().Single();
        var before = turntable.Angle;

        // Sixteen frames are one second, so the angle turned has to equal the speed in degrees per
        // second.
        menu.Frame.Frames(16);

        var turned = turntable.Angle - before;
        // Here the last argument is a number of decimal places and not a tolerance.
        Assert.Equal(turntable.DegreesPerSecond, turned, 3);
        Assert.InRange(turntable.DegreesPerSecond, 5f, 30f);
        // Equal rotations show that the train is carried round and does not stand still above a
        // turning table.
        Assert.Equal(turntable.Transform.Rotation, menu.Selector.CurrentTrain!.Transform.Rotation);
    }

    [Fact]
    public void Turntable_WaitsWhileTheSettingsPanelCoversTheMenu_AndTurnsOnOnceItCloses()
    {
        using var menu = new Fixture(2);
        var turntable = menu.Engine.Scenes.ActiveScene.FindAll<Turntable>().Single();
        menu.Press("Settings");
        menu.Frame.Frames(2);
        // The angle is taken two frames after the press, so any turning while the panel opens is
        // not counted as waiting.
        var opened = turntable.Angle;

        menu.Frame.Frames(16);
        // Held in a variable because the turntable moves on before the check; the wait must be
        // exactly 0, not just small.
        var waited = turntable.Angle - opened;
        menu.Press("SettingsPanel/Card/Close");
        menu.Frame.Frames(16);

        Assert.Equal(0f, waited);
        // Measured from the same angle as the wait. As the wait was 0, whatever has been turned by
        // now was turned after the panel closed.
        Assert.True(turntable.Angle - opened > 0f, "The turntable stood still after the panel closed.");
    }
}
