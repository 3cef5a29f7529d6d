/*
 * Checks the ride's HUD as GameHudTemplate builds it, and how it behaves once copied into an
 * engine. Tests of structure read the template alone: its references, key hints and starting
 * visibility. Tests of behaviour call NewEngine before copying, so that the copy's widgets get
 * their services, then press buttons on the copy and read the time scale and the panels. GameHud
 * itself gets no state machine here, and one test uses the resulting error as proof that a button
 * reached it.
 */
using Subline.Content;
using Subline.Content.Hud;
using Subline.Content.Localization;
using Subline.Engine.Core;
using Subline.Engine.UI;
using Subline.Game.Metro;
using Subline.Game.StatMachines;
using Subline.Localizations;
using Subline.Tests.Ride.Fixtures;
using Subline.UI;

namespace Subline.Tests.Content.Hud;

public sealed class GameHudTemplateTests
{
    // Hands the widgets idle services; the HUD and door controls need the state machine only when clicked.
    private sealed class WidgetInjector : IComponentInjector
    {
        /// <summary>
        /// The widgets of one engine share these services, as they are made once with the injector.
        /// </summary>
        private readonly FakeTrainFactory _trains = new();
        private readonly FakeTimerService _timer = new();
        private readonly ProgressService _progress = new();
        private readonly MetroControl _metro = new();

        public void Inject(Component component)
        {
            // A component without a case passes through untouched and without an error. GameHud is
            // one of them, which the test of the leaving controls depends on.
            switch (component)
            {
                case Speedometer c: c.Construct(_trains); break;
                case Subline.UI.Timer c: c.Construct(_timer); break;
                case PassengersCount c: c.Construct(_progress); break;
                case MaxPassengersCount c: c.Construct(_progress); break;
                case TrainProgressBar c: c.Construct(_metro, _trains); break;
                case AccelerationButton c: c.Construct(_trains); break;
                case CameraSwitchButton c: c.Construct(_trains); break;
            }
        }
    }

    private static GameEngine NewEngine()
    {
        var engine = new GameEngine { Injector = new WidgetInjector() };
        // Error text goes to a writer in memory and stays out of the test output, while the engine
        // still counts the errors.
        engine.Errors.Output = new StringWriter();
        engine.MakeCurrent();
        // The labels look up their text in what is registered here, so this has to come before a
        // HUD is copied.
        LocalizationContent.Register(engine, GameContent.Folder);
        return engine;
    }

    /// <summary>
    /// Finds a part by its path from the given root, hidden or not. A missing part fails with its
    /// path in the message, where a null would only fail later and say less.
    /// </summary>
    private static GameObject Part(GameObject root, string path) =>
        root.Find(path) ?? throw new InvalidOperationException($"The HUD has no '{path}'.");

    [Fact]
    public void Template_SetsEveryPartOfTheHudAndItsWidgets()
    {
        var root = GameHudTemplate.Build();
        var hud = root.GetComponent<GameHud>()!;

        // The comparisons are by reference: a field must point at the object found by path, not at
        // another with the same components.
        Assert.Same(Part(root, "Accelerate"), hud.AccelerationButton?.GameObject);
        Assert.NotNull(hud.AccelerationButton!.GameObject.GetComponent<Button>());
        Assert.Same(Part(root, "OpenDoor"), hud.OpenDoor);
        Assert.Same(hud.OpenDoor!.GetComponent<Button>(), hud.OpenDoor.GetComponent<OpenDoorButton>()!.Button);
        Assert.Same(Part(root, "CloseDoor"), hud.CloseDoor);
        Assert.Same(hud.CloseDoor!.GetComponent<Button>(), hud.CloseDoor.GetComponent<CloseDoorButton>()!.Button);
        Assert.Same(Part(root, "PausePanel"), hud.PausePanel);
        Assert.Same(Part(root, "EndGamePanel"), hud.EndGamePanel);
        var camera = Part(root, "Camera");
        Assert.Same(camera.GetComponent<Button>(), camera.GetComponent<CameraSwitchButton>()!.Button);

        // Inactive objects are included because several panels start hidden, and Single also fails
        // if the widget occurs twice.
        Assert.Same(Part(root, "Instruments/SpeedPanel/Value").GetComponent<Text>(), root.GetComponentsInChildren<Speedometer>(includeInactive: true).Single().Text);
        Assert.Same(Part(root, "Instruments/PassengersPanel/Passengers").GetComponent<Text>(), root.GetComponentsInChildren<PassengersCount>(includeInactive: true).Single().Text);
        var endBox = Part(root, "EndGamePanel/Box");
        Assert.Same(Part(endBox, "MaxPassengers").GetComponent<Text>(), endBox.GetComponentsInChildren<MaxPassengersCount>(includeInactive: true).Single().Text);
        // The ride clock on top and the ride time on the result panel.
        var clocks = root.GetComponentsInChildren<Subline.UI.Timer>(includeInactive: true);
        // The clocks are compared in the order the search finds them, so the one on top has to
        // come before the one on the result panel.
        Assert.Equal(
            [Part(root, "ClockHolder/ClockPanel/Clock").GetComponent<Text>(), Part(endBox, "RideTime").GetComponent<Text>()],
            clocks.Select(c => c.Text));
    }

    [Fact]
    public void ProgressBar_MarkerTemplateIsHiddenUnderTheBar_AndTheStripSpansTheBar()
    {
        var root = GameHudTemplate.Build();
        var bar = root.GetComponentsInChildren<TrainProgressBar>(includeInactive: true).Single();

        Assert.Same(bar.GameObject.GetComponent<Slider>(), bar.ProgressSlider);
        // The slider only shows progress, so the player must not be able to drag it.
        Assert.False(bar.ProgressSlider!.Interactable);
        Assert.Same(bar.Transform, bar.StationPoint!.Transform.Parent);
        Assert.False(bar.StationPoint.GameObject.ActiveSelf);
        // Markers are placed from the bar's centre over the strip's width, so both widths must agree.
        var barRect = bar.GameObject.GetComponent<RectTransform>()!;
        Assert.Equal((GameHudTemplate.ProgressWidth, GameHudTemplate.ProgressWidth), (barRect.Width, bar.StationsPointContent!.Width));
    }

    /// <summary>
    /// Esc is the hint of the pause button, of Resume and of the menu button on the result card.
    /// They belong to different moments of the ride, so the shared key is intended.
    /// </summary>
    [Theory]
    [InlineData("Accelerate", "Space")]
    [InlineData("OpenDoor", "O")]
    [InlineData("CloseDoor", "C")]
    [InlineData("Camera", "V")]
    [InlineData("Pause", "Esc")]
    [InlineData("PausePanel/Box/Resume", "Esc")]
    [InlineData("PausePanel/Box/Settings", "Tab")]
    [InlineData("PausePanel/Box/Menu", "Leave")]
    [InlineData("EndGamePanel/Box/Menu", "Esc")]
    public void Control_CarriesItsKeyHint(string path, string hint) =>
        Assert.Equal(hint, Part(GameHudTemplate.Build(), path).GetComponent<Button>()!.KeyHint);

    /// <summary>
    /// ActiveSelf is the part's own flag, whatever its parents are set to. The rows marked false
    /// are the parts that wait for a state of the ride.
    /// </summary>
    [Theory]
    [InlineData("Accelerate", false)]
    [InlineData("OpenDoor", false)]
    [InlineData("CloseDoor", false)]
    [InlineData("PausePanel", false)]
    [InlineData("EndGamePanel", false)]
    [InlineData("Camera", true)]
    [InlineData("Pause", true)]
    [InlineData("Instruments/SpeedPanel", true)]
    [InlineData("ProgressPanel", true)]
    [InlineData("ClockHolder/ClockPanel", true)]
    [InlineData("Instruments/PassengersPanel", true)]
    public void Template_StartsWithOnlyTheRideStatesControlsHidden(string path, bool shown) =>
        Assert.Equal(shown, Part(GameHudTemplate.Build(), path).ActiveSelf);

    [Fact]
    public void Copy_PauseAndResumeActOnTheCopy()
    {
        var engine = NewEngine();
        var template = GameHudTemplate.Build();
        var copy = engine.Instantiate(template);
        var hud = copy.GetComponent<GameHud>()!;

        Assert.True(Part(copy, "Pause").GetComponent<Button>()!.Press());
        // Pausing does two things, stopping the clock and showing the panel, and the pair checks
        // both together.
        Assert.Equal((0f, true), (engine.Time.TimeScale, hud.PausePanel!.ActiveSelf));
        // Copying has to turn references towards the copy's own parts. Had the old ones been kept,
        // the press would have opened the template's panel.
        Assert.Same(Part(copy, "PausePanel"), hud.PausePanel);
        Assert.False(template.GetComponent<GameHud>()!.PausePanel!.ActiveSelf);

        Assert.True(Part(copy, "PausePanel/Box/Resume").GetComponent<Button>()!.Press());
        Assert.Equal((1f, false), (engine.Time.TimeScale, hud.PausePanel.ActiveSelf));
        Assert.Equal(0, engine.Errors.Count);
    }

    [Theory]
    [InlineData("PausePanel/LeaveQuestion/Card/Go")]
    [InlineData("EndGamePanel/Box/Menu")]
    public void Copy_MenuControlsLeaveThroughTheCopysHud(string path)
    {
        var engine = NewEngine();
        var copy = engine.Instantiate(GameHudTemplate.Build());
        // Opens the pause panel and its question as well as the result card, so the control of
        // either row can be pressed after the same setup.
        copy.GetComponent<GameHud>()!.PausePanel!.SetActive(true);
        Part(copy, "PausePanel/LeaveQuestion").SetActive(true);
        copy.GetComponent<GameHud>()!.ShowResult();
        // The card is brought up only during the fade, so its menu button cannot be pressed before
        // these ticks.
        TickThroughTheResultFade(engine);
        // Stopped just before the press, so a time scale of 1 afterwards can only come from the
        // leaving control.
        engine.Time.TimeScale = 0f;

        // Not injected here, so reaching the copy's Menu() shows as its missing state machine, after the clock restarts.
        var menu = Part(copy, path).GetComponent<Button>()!;
        // The exception passes through Press to the caller, so it can be caught here and does not
        // have to be read from the engine's errors.
        var error = Assert.Throws<InvalidOperationException>(() => menu.Press());
        Assert.Equal($"{nameof(GameHud)} was not injected.", error.Message);
        Assert.Equal(1f, engine.Time.TimeScale);
    }

    [Fact]
    public void PauseMenuControl_AsksBeforeLeaving_AndStayKeepsTheRide()
    {
        var engine = NewEngine();
        var copy = engine.Instantiate(GameHudTemplate.Build());
        copy.GetComponent<GameHud>()!.Pause();

        Part(copy, "PausePanel/Box/Menu").GetComponent<Button>()!.Press();
        Assert.True(Part(copy, "PausePanel/LeaveQuestion").ActiveSelf);
        // Resume underneath is still active and has the same hint, so this checks that the
        // question on top gets the key.
        Assert.Same(Part(copy, "PausePanel/LeaveQuestion/Card/Stay").GetComponent<Button>(), engine.Ui.KeyTarget("Esc"));
        Part(copy, "PausePanel/LeaveQuestion/Card/Stay").GetComponent<Button>()!.Press();

        Assert.False(Part(copy, "PausePanel/LeaveQuestion").ActiveSelf);
        Assert.True(Part(copy, "PausePanel").ActiveSelf);
        // Staying closes only the question: the ride is still paused, with its panel open.
        Assert.Equal(0f, engine.Time.TimeScale);
    }

    [Fact]
    public void Copy_EveryLabelFindsItsText()
    {
        var engine = NewEngine();
        var copy = engine.Instantiate(GameHudTemplate.Build());
        // Labels need to be active to fill in their text, and an object is active only when its
        // parents are too, so the hidden parents are opened along with the pages inside them.
        foreach (var panel in new[] { "Accelerate", "OpenDoor", "CloseDoor", "PausePanel", "EndGamePanel", "EndGamePanel/Box", "EndGamePanel/Box/Splits", "EndGamePanel/Box/SplitsPage", "FirstRideHint", "PausePanel/SettingsPanel", "PausePanel/SettingsPanel/ControlsPage", "PausePanel/SettingsPanel/SoundPage", "PausePanel/LeaveQuestion" })
            Part(copy, panel).SetActive(true);

        var labels = copy.GetComponentsInChildren<LocalizeUIText>(includeInactive: true);
        // Compares the two sorted lists of keys in both directions: a key with no label fails, and
        // so does a label with a key that is not listed.
        Assert.Equal(HudKeys.All.Order(), labels.Select(l => l.LocalizationKey).Distinct().Order());
        // A failed lookup leaves one of the two marker texts, and a label that was never filled in
        // is empty, so a label's whole text may equal none of the three.
        Assert.All(labels, l => Assert.DoesNotContain(l.Text!.Content, new[] { "", Localization.KeyNotFound, Localization.LanguageNotFound }));
    }

    [Fact]
    public void TheResultCard_AtALargeTextSize_PutsItsTableOnAPageOfItsOwn_AndBackOnTheCardAtTheUsualSize()
    {
        var engine = NewEngine();
        var copy = engine.Instantiate(GameHudTemplate.Build());
        Part(copy, "EndGamePanel").SetActive(true);
        var box = Part(copy, "EndGamePanel/Box");
        var table = Part(copy, "EndGamePanel/Box/Table");
        var opener = Part(copy, "EndGamePanel/Box/Splits");
        var page = Part(copy, "EndGamePanel/Box/SplitsPage");

        // Set before the card is shown, so the card has to pick the arrangement for large text as
        // it appears.
        engine.Ui.TextScale = 2f;
        box.SetActive(true);
        Assert.False(table.ActiveSelf);
        Assert.False(page.ActiveSelf);
        Assert.True(opener.GetComponent<Button>()!.Press());
        Assert.True(page.ActiveSelf);
        Assert.True(Part(copy, "EndGamePanel/Box/SplitsPage/Back").GetComponent<Button>()!.Press());
        Assert.False(page.ActiveSelf);

        // The text size set again while the card shows: the card takes its usual arrangement on the next frame.
        opener.GetComponent<Button>()!.Press();
        // The page has just been opened again, so finding it closed below shows that the change of
        // size puts it away.
        engine.Ui.TextScale = 1f;
        engine.Tick(1f / 60f);
        Assert.True(table.ActiveSelf);
        Assert.False(opener.ActiveSelf);
        Assert.False(page.ActiveSelf);
        // The card's size belongs to the arrangement as well, so it has to return along with the
        // table.
        Assert.Equal(ResultPanelTemplate.BoxSize, box.GetComponent<RectTransform>()!.SizeDelta);
    }

    [Fact]
    public void ShowResult_DimsTheBackdropIn_AndBringsTheCardUpOnTheWay()
    {
        var engine = NewEngine();
        var copy = engine.Instantiate(GameHudTemplate.Build());
        var card = Part(copy, "EndGamePanel/Box");
        var backdrop = Part(copy, "EndGamePanel").GetComponent<Image>()!;

        copy.GetComponent<GameHud>()!.ShowResult();
        // A single frame of the fade, after which the card must still be hidden.
        engine.Tick(1f / 60f);
        // Kept in a variable because the ticks that follow show the card, and the early state
        // could not be read any more.
        var cardAtFirst = card.ActiveSelf;
        TickThroughTheResultFade(engine);

        Assert.False(cardAtFirst);
        Assert.True(card.ActiveSelf);
        Assert.True(backdrop.Enabled);
        // The backdrop must end up more than half opaque, so a fade that starts but stalls early
        // fails too.
        Assert.True(backdrop.Color.A > 0.5f, $"the backdrop stayed at alpha {backdrop.Color.A}");
    }

    /// <summary>
    /// Ticks at 60 frames a second for 0.1 seconds longer than the fade, so rounding in the steps
    /// cannot leave it unfinished. A fade of 0.5 seconds would take about 36 ticks.
    /// </summary>
    private static void TickThroughTheResultFade(GameEngine engine)
    {
        for (var t = 0f; t < GameHudTemplate.ResultFadeSeconds + 0.1f; t += 1f / 60f) engine.Tick(1f / 60f);
    }
}
