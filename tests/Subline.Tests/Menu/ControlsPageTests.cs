/*
 * Plays through the menu's settings and Controls page in a fully booted game, using pad, keyboard
 * or pointer presses. Each test boots over its own temporary folder, sends input through the Tap
 * helpers or MenuDriver, and reads captions, status and key bindings back. Most values are copied
 * into locals first and asserted after Shutdown, since the scene is needed for reading them. Tests
 * of persistence then boot a second game over the same folder. The class sits in the process-wide
 * collection because the game screens it enters touch shared state.
 */
using Subline.Engine.Core;
using Subline.Engine.Input;
using Subline.Engine.Storage;
using Subline.Engine.UI;
using Subline.Localizations;
using Subline.Settings;
using Subline.Tests.Localizations;

namespace Subline.Tests.Menu;

/// <summary>
/// The shipped menu's Controls page worked as a player would: with the pad alone, or with the keyboard alone,
/// through the engine's input as the platform reports it, and read again after a restart.
/// </summary>
[Collection(ProcessWideStateCollection.Name)]
public sealed class ControlsPageTests
{
    private const string Page = "SettingsPanel/ControlsPage";

    /// <summary>
    /// Accelerate starts on A and Close doors on Y. Giving Y to Accelerate would leave two actions
    /// on one button, so Close doors takes the A that came free. The restarted game must hold both
    /// halves of the swap.
    /// </summary>
    [Fact]
    public void WithThePadAlone_AnActionIsRebound_TheButtonInUseSwapped_AndBothKeptAfterARestart()
    {
        using var folder = new TempSettingsFolder();
        var game = BootedGame.Boot(folder.Path);
        var engine = game.Engine;
        var menu = game.Menu;
        engine.Input.Pad.SetConnected(true);

        // Back opens the settings panel and FaceDown the Controls page from there. Four steps down
        // from Row0 reach Row4, the row AccelerateRow names, so a new row above it changes both
        // this count and that constant.
        Tap(engine, PadButton.Back);
        Tap(engine, PadButton.FaceDown);
        var opened = menu.Control(Page).ActiveSelf;
        for (var i = 0; i < 4; i++) Tap(engine, PadButton.DPadDown);
        var selected = Caption(menu, AccelerateRow);
        Tap(engine, PadButton.FaceDown);
        var waiting = Status(menu);
        // While the page waits, a button press is taken as the new binding and not as a menu
        // command.
        Tap(engine, PadButton.FaceUp);
        var done = Status(menu);
        // Start closes one level at a time: first the page, then the panel beneath it.
        Tap(engine, PadButton.Start);
        var pageClosed = !menu.Control(Page).ActiveSelf;
        Tap(engine, PadButton.Start);
        var panelClosed = !menu.Control("SettingsPanel").ActiveSelf;
        engine.Shutdown();

        Assert.True(opened);
        Assert.Equal("Accelerate", selected);
        Assert.StartsWith("Press the new key or button for Accelerate", waiting);
        Assert.Equal("Accelerate: Y. Swapped: Close doors is now A.", done);
        Assert.True(pageClosed);
        Assert.True(panelClosed);
        var restarted = BootedGame.Boot(folder.Path).Engine;
        Assert.Equal([PadButton.FaceUp], restarted.Keys.Controls.Single(b => b.Hint == "Space").Pads);
        Assert.Equal([PadButton.FaceDown], restarted.Keys.Controls.Single(b => b.Hint == "C").Pads);
        Assert.Equal("Y", Glyph(restarted, "Space"));
        restarted.Shutdown();
    }

    /// <summary>
    /// Escape has two meanings here: while a row waits for a key it only cancels the wait, and
    /// otherwise it closes the page and then the panel.
    /// </summary>
    [Fact]
    public void WithTheKeyboardAlone_EscWhileWaitingKeepsTheOldKey_AndANewKeyIsTheBadgesName()
    {
        using var folder = new TempSettingsFolder();
        var game = BootedGame.Boot(folder.Path);
        var engine = game.Engine;
        var menu = game.Menu;

        Tap(engine, Key.Tab);
        Tap(engine, Key.Enter);
        // Three steps down reach the row whose action has the hint T and is stored under
        // todays_line.
        for (var i = 0; i < 3; i++) Tap(engine, Key.Down);
        Tap(engine, Key.Enter);
        Tap(engine, Key.Escape);
        var stillOpen = menu.Control(Page).ActiveSelf;
        var kept = engine.Keys.Names!.NameOf("T");
        Tap(engine, Key.Enter);
        Tap(engine, Key.G);
        var row = menu.Control(SelectedRow() + "/Keys").GetComponent<Text>()!.Content;
        Tap(engine, Key.Escape);
        Tap(engine, Key.Escape);
        var closed = !menu.Control("SettingsPanel").ActiveSelf;

        Assert.True(stillOpen);
        Assert.Equal("T", kept);
        Assert.Equal("G", row);
        // The hint T remains the name to look up by after the change; only the key name returned
        // for it becomes G.
        Assert.Equal("G", engine.Keys.Names!.NameOf("T"));
        Assert.True(closed);
        // Read from disk while the engine is still running, so the new key must have been saved by
        // now and cannot depend on Shutdown.
        Assert.Equal("G", new SettingsStore(folder.Path).GetString(KeyRemapping.KeysPrefix + "todays_line"));
        engine.Shutdown();

        string SelectedRow() => Page + "/Card/Row" + engine.Scenes.ActiveScene.FindAll<ControlsPage>().Single().Selected;
    }

    [Fact]
    public void TheStickSensitivity_StepsFrom50To150_AndIsKept()
    {
        using var folder = new TempSettingsFolder();
        var game = BootedGame.Boot(folder.Path);
        var engine = game.Engine;
        var menu = game.Menu;
        menu.Press("Settings");
        menu.Press("SettingsPanel/Card/Controls");

        // Eight and fifteen presses go past the ends on purpose. One step is 10 points, so the
        // range from 50 to 150 is ten steps wide, and fifteen presses down from 150 must stop at
        // 50. The last press gives 60 %, or 0.6, a value that is neither end and so shows a real
        // save.
        for (var i = 0; i < 8; i++) menu.Press(Page + "/Card/Sensitivity/More");
        var top = Value(menu);
        for (var i = 0; i < 15; i++) menu.Press(Page + "/Card/Sensitivity/Less");
        var bottom = Value(menu);
        menu.Press(Page + "/Card/Sensitivity/More");
        engine.Shutdown();

        Assert.Equal(("150 %", "50 %"), (top, bottom));
        Assert.Equal(0.6f, engine.Keys.StickSensitivity, 3);
        var restarted = BootedGame.Boot(folder.Path).Engine;
        Assert.Equal(0.6f, restarted.Keys.StickSensitivity, 3);
        restarted.Shutdown();
    }

    /// <summary>
    /// At double text size not all rows fit, so the page shows a run of them that must follow the
    /// selection. Faults are gathered with the name of their step, so one run reports each bad step
    /// instead of stopping at the first.
    /// </summary>
    [Fact]
    public void AtALargeTextSize_TheRowsShowAWindowThatKeepsTheSelectedRow_WithKeysPadAndPointer_AndAllComeBackAtTheUsualSize()
    {
        using var folder = new TempSettingsFolder();
        var game = BootedGame.Boot(folder.Path);
        var engine = game.Engine;
        var menu = game.Menu;
        engine.Input.Pad.SetConnected(true);
        Tap(engine, Key.Tab);
        Tap(engine, Key.Enter);
        var page = engine.Scenes.ActiveScene.FindAll<ControlsPage>().Single();
        // ToList measures the rows now, at the usual size; a deferred query would measure them
        // after the scale has changed.
        var usual = page.Rows.Select(r => r.GameObject.GetComponent<RectTransform>()!.GetScreenRect()).ToList();
        engine.Ui.TextScale = 2f;
        // One frame lets the layout take up the new scale before it is measured.
        Tick(engine, 1);

        // Round both ends of the list, which wrap, by each way a player has of moving through it.
        var faults = new List<string>();
        Check("opened");
        for (var i = 0; i < 25; i++) { Tap(engine, Key.Down); Check($"Down {i + 1}"); }
        for (var i = 0; i < 25; i++) { Tap(engine, PadButton.DPadUp); Check($"pad up {i + 1}"); }
        for (var i = 0; i < 12; i++) { menu.Press(Page + "/Card/Previous"); Check($"Previous {i + 1}"); }
        // The second visible row is clicked, which should select it without scrolling the window.
        // The click also starts the wait for a key, so Escape ends that wait and leaves the page
        // open for the checks that follow.
        var first = page.ShownRows.First;
        menu.Press(Page + "/Card/Row" + (first + 1));
        Tap(engine, Key.Escape);
        var clickedKeepsWindow = (page.Selected, page.ShownRows.First) == (first + 1, first);

        engine.Ui.TextScale = 1f;
        Tick(engine, 1);
        var back = page.Rows.Select(r => r.GameObject.GetComponent<RectTransform>()!.GetScreenRect()).ToList();
        var allShown = page.Rows.All(r => r.GameObject.ActiveInHierarchy);
        engine.Shutdown();

        Assert.Empty(faults);
        Assert.True(clickedKeepsWindow);
        Assert.True(allShown);
        Assert.Equal(usual, back);

        void Check(string step)
        {
            // Screen Y grows downwards, so a row fits when its Y is not above the title's bottom
            // and its Bottom is not below the status line's Y.
            var shown = page.Rows.Where(r => r.GameObject.ActiveInHierarchy).Select(r => r.GameObject.GetComponent<RectTransform>()!.GetScreenRect()).ToList();
            var top = menu.Control(Page + "/Card/Title").GetComponent<RectTransform>()!.GetScreenRect().Bottom;
            var bottom = menu.Control(Page + "/Card/Status").GetComponent<RectTransform>()!.GetScreenRect().Y;
            if (!page.Rows[page.Selected].GameObject.ActiveInHierarchy) faults.Add($"{step}: row {page.Selected} is selected but not shown");
            // Fewer than two rows would be no usable list, and showing the full count would mean
            // that the larger text never forced a window.
            if (shown.Count < 2 || shown.Count >= ControlActions.Count) faults.Add($"{step}: {shown.Count} rows shown");
            if (shown.Any(r => r.Y < top || r.Bottom > bottom)) faults.Add($"{step}: a row stands outside the list");
            // Sorted by Y, each row is paired with the next one down. Rows that merely touch, with
            // Bottom equal to the next Y, pass.
            if (shown.OrderBy(r => r.Y).Zip(shown.OrderBy(r => r.Y).Skip(1)).Any(p => p.First.Bottom > p.Second.Y)) faults.Add($"{step}: rows overlap");
        }
    }

    [Theory]
    [InlineData(PadButton.LeftShoulder, Subline.Content.Modes.ModesScenes.ChallengeScreen)]
    [InlineData(PadButton.RightShoulder, Subline.Content.Modes.ModesScenes.FreePlayScreen)]
    public void WithThePadAlone_TheMenuReachesTheChallengeAndTheFreeRide_AndStartComesBack(PadButton button, string screen)
    {
        using var folder = new TempSettingsFolder();
        var game = BootedGame.Boot(folder.Path);
        var engine = game.Engine;
        engine.Input.Pad.SetConnected(true);

        Tap(engine, button);
        BootedGame.TickUntil(engine, () => engine.Scenes.ActiveScene.Name == screen, screen);
        // Lets the screen run for a while before Start is pressed, so the way back is tried from a
        // running screen and not from its first frame.
        Tick(engine, 30);
        Tap(engine, PadButton.Start);
        game.WaitForMenu();

        Assert.Equal(MenuDriver.MenuScene, engine.Scenes.ActiveScene.Name);
        engine.Shutdown();
    }

    /// <summary>
    /// With the panel open the shoulders step the text size by 0.25: two steps up from 1 give 1.5
    /// and one down gives 1.25. On the bare menu the same buttons leave for the challenge and the
    /// free ride, so the 30 frames and the scene check show that those commands stay off here.
    /// </summary>
    [Fact]
    public void WithThePadAlone_TheSettingsPanelStepsTheTextSize_AndOpensTheSoundPage_WithoutLeavingTheMenu()
    {
        using var folder = new TempSettingsFolder();
        var game = BootedGame.Boot(folder.Path);
        var engine = game.Engine;
        engine.Input.Pad.SetConnected(true);

        Tap(engine, PadButton.Back);
        Tap(engine, PadButton.RightShoulder);
        Tap(engine, PadButton.RightShoulder);
        var larger = engine.Ui.TextScale;
        Tap(engine, PadButton.LeftShoulder);
        var smaller = engine.Ui.TextScale;
        Tap(engine, PadButton.LeftTrigger);
        var soundPage = game.Menu.Control("SettingsPanel/SoundPage").ActiveSelf;
        Tick(engine, 30);

        Assert.Equal((1.5f, 1.25f, true), (larger, smaller, soundPage));
        Assert.Equal(MenuDriver.MenuScene, engine.Scenes.ActiveScene.Name);
        engine.Shutdown();
    }

    private static string Value(MenuDriver menu) => menu.Control(Page + "/Card/Sensitivity/Value").GetComponent<Text>()!.Content;

    private static string Status(MenuDriver menu) => menu.Control(Page + "/Card/Status").GetComponent<Text>()!.Content;

    private static string Caption(MenuDriver menu, string row) => menu.Control(row + "/Caption").GetComponent<Text>()!.Content;

    private const string AccelerateRow = Page + "/Card/Row4";

    /// <summary>
    /// Only the glyph needed here is translated to its letter; another name passes through
    /// unchanged and so appears in the failure message.
    /// </summary>
    private static string Glyph(GameEngine engine, string hint) => engine.Keys.Names!.PadGlyphOf(hint)!.Name switch
    {
        "Pad FaceUp" => "Y",
        var other => other,
    };

    /// <summary>
    /// Holds the button for two frames and releases it for two, so that tapping the same button
    /// again counts as a new press.
    /// </summary>
    private static void Tap(GameEngine engine, PadButton button)
    {
        engine.Input.Pad.SetHeld(button, true);
        Tick(engine, 2);
        engine.Input.Pad.SetHeld(button, false);
        Tick(engine, 2);
    }

    private static void Tap(GameEngine engine, Key key)
    {
        engine.Input.Keyboard.AddPress(key);
        Tick(engine, 2);
    }

    private static void Tick(GameEngine engine, int frames)
    {
        for (var i = 0; i < frames; i++) engine.Tick(TestFrame.Frame);
    }
}
