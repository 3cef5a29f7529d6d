/*
 * Plays the settings panel, its Sound page, the quit question and the first ride's hint on the
 * booted game. Tests press controls by path through MenuDriver or by key through KeyTarget, and
 * read the outcome from the labels, from the engine and, once the engine has shut down, from the
 * settings folder. What has to survive a restart is checked by a second boot or a new
 * SettingsStore on the same folder. TextSizeSteps works on a bare engine instead.
 */
using Subline.Engine.Audio;
using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Engine.UI;
using Subline.Game.StatMachines;
using Subline.Infrastructure;
using Subline.Localizations;
using Subline.Settings;
using Subline.Tests.Localizations;

namespace Subline.Tests.Menu;

/// <summary>The shipped menu's settings panel and quit question, on the real game booted headless.</summary>
public sealed class SettingsPanelTests
{

    [Fact]
    public void ALanguagePicked_ChangesEveryLabelAtOnce_AndIsTheLanguageAfterARestart()
    {
        using var folder = new TempSettingsFolder();
        var engine = Boot(folder.Path);
        var menu = new MenuDriver(engine);
        Assert.Equal("Start", Label(menu, "Play/Label"));

        menu.Press("Settings");
        // One step on from English is German. No frame runs before the labels are read, so they
        // must change within the press.
        menu.Press("SettingsPanel/Card/Language/More");

        Assert.Equal("de", Localization.LocalizationLanguage);
        Assert.Equal("Starten", Label(menu, "Play/Label"));
        Assert.Equal("Deutsch", Label(menu, "SettingsPanel/Card/Language/Value"));
        Assert.Equal("Sprache", Label(menu, "SettingsPanel/Card/Language/Caption"));
        // The first game is shut down before the second one starts on the same folder, so the two
        // do not use the settings at the same time.
        engine.Shutdown();

        var restarted = Boot(folder.Path);
        Assert.Equal("Starten", Label(new MenuDriver(restarted), "Play/Label"));
        restarted.Shutdown();
    }

    [Fact]
    public void NothingStored_KeepsEnglish()
    {
        using var folder = new TempSettingsFolder();
        var engine = Boot(folder.Path);

        Assert.Equal("Start", Label(new MenuDriver(engine), "Play/Label"));
        // English has to come from the default and must not be written, or a plain start would
        // look like a choice of the player.
        Assert.False(engine.Settings.HasKey(Localization.PrefsKey));
        engine.Shutdown();
    }

    [Fact]
    public void Volume_FullscreenAndAccelerateMode_AreChangedAndKept()
    {
        using var folder = new TempSettingsFolder();
        var engine = Boot(folder.Path);
        var menu = new MenuDriver(engine);
        menu.Press("Settings");

        // The master volume stands with the other volumes on the Sound page.
        menu.Press("SettingsPanel/Card/Sound");
        // The volume starts at 80 and a step is 10, so one press gives 90 %, which the engine
        // holds as 0.9.
        menu.Press("SettingsPanel/SoundPage/Card/Volume/More");
        // Read while the page is still open, and compared only after the other settings have been
        // changed.
        var volume = Label(menu, "SettingsPanel/SoundPage/Card/Volume/Value");
        menu.Press("SettingsPanel/SoundPage/Card/Back");
        menu.Press("SettingsPanel/Card/Fullscreen/Switch");
        menu.Press("SettingsPanel/Card/Accelerate/Switch");

        Assert.Equal("90 %", volume);
        Assert.Equal(0.9f, engine.Audio.MasterVolume, 4);
        Assert.True(engine.Screen.FullscreenRequest);
        Assert.Equal("Press to toggle", Label(menu, "SettingsPanel/Card/Accelerate/Switch/Label"));
        engine.Shutdown();

        // A new store reads the folder afresh, so the values must have reached the disk and not
        // only the memory of the game.
        var store = new SettingsStore(folder.Path);
        Assert.Equal(90, store.GetInt(MasterVolumeSetting.Key, 0));
        Assert.Equal(AccelerateMode.Toggle, store.GetString(AccelerateMode.Key, ""));
    }

    [Fact]
    public void SoundPage_OpensOnM_SetsCaptionsVolumesAndMuting_KeepsThem_AndEscGoesBackToThePanel()
    {
        using var folder = new TempSettingsFolder();
        var engine = Boot(folder.Path);
        var menu = new MenuDriver(engine);
        menu.Press("Settings");
        // In the panel M leads to the Sound button; the page is opened by path here, which does
        // not depend on the key.
        Assert.Equal("Sound", engine.Ui.KeyTarget("M")?.GameObject.Name);
        menu.Press("SettingsPanel/Card/Sound");
        engine.Tick(TestFrame.Frame);
        Assert.True(menu.Control("SettingsPanel/SoundPage").ActiveSelf);
        // The page covers the panel: its keys, not the panel's, answer Esc, F, Left and Down.
        Assert.Equal(("Back", "Switch", "Less", "Less"), (engine.Ui.KeyTarget("Esc")?.GameObject.Name, engine.Ui.KeyTarget("F")?.GameObject.Name,
            engine.Ui.KeyTarget("Left")?.GameObject.Name, engine.Ui.KeyTarget("Down")?.GameObject.Name));
        Assert.Equal("Off", Label(menu, "SettingsPanel/SoundPage/Card/Captions/Switch/Label"));

        // Three steps of 10 down from 100 leave the effects at 70 %.
        for (var i = 0; i < 3; i++) menu.Press("SettingsPanel/SoundPage/Card/Effects/Less");
        menu.Press("SettingsPanel/SoundPage/Card/Ambience/More");
        menu.Press("SettingsPanel/SoundPage/Card/Ambience/Less");
        menu.Press("SettingsPanel/SoundPage/Card/Captions/Switch");
        menu.Press("SettingsPanel/SoundPage/Card/MuteUnfocused/Switch");

        Assert.Equal(("70 %", "90 %"), (Label(menu, "SettingsPanel/SoundPage/Card/Effects/Value"), Label(menu, "SettingsPanel/SoundPage/Card/Ambience/Value")));
        Assert.Equal(("On", "Off"), (Label(menu, "SettingsPanel/SoundPage/Card/Captions/Switch/Label"), Label(menu, "SettingsPanel/SoundPage/Card/MuteUnfocused/Switch/Label")));
        // The engine has to follow the labels: a percentage on screen is a fraction here, 70 %
        // being 0.7.
        Assert.Equal((0.7f, 0.9f), (engine.Audio.CategoryVolume(AudioCategory.Effects), engine.Audio.CategoryVolume(AudioCategory.Ambience)));
        Assert.False(engine.Audio.MuteWhenUnfocused);

        menu.Press("SettingsPanel/SoundPage/Card/Back");
        engine.Tick(TestFrame.Frame);
        Assert.False(menu.Control("SettingsPanel/SoundPage").ActiveSelf);
        // With the page gone, Esc belongs to the panel again and would close it.
        Assert.Equal("Close", engine.Ui.KeyTarget("Esc")?.GameObject.Name);
        engine.Shutdown();

        var store = new SettingsStore(folder.Path);
        Assert.Equal((70, 90), (store.GetInt(CategoryVolumeSetting.Key(AudioCategory.Effects)), store.GetInt(CategoryVolumeSetting.Key(AudioCategory.Ambience))));
        // Switches are stored as 1 and 0. The default of -1 tells a key that was never written
        // from one stored as off.
        Assert.Equal((1, 0), (store.GetInt(CaptionsSetting.Key, -1), store.GetInt(MuteWhenUnfocusedSetting.Key, -1)));
    }

    [Fact]
    public void EscInTheMenu_AsksBeforeQuitting()
    {
        using var folder = new TempSettingsFolder();
        var engine = Boot(folder.Path);
        var menu = new MenuDriver(engine);

        // Esc opens the question, a second Esc takes it back, and only Enter on the reopened
        // question asks the engine to quit.
        engine.Ui.KeyTarget("Esc")!.Press();
        Assert.True(menu.Control("QuitQuestion").ActiveSelf);
        Assert.False(engine.QuitRequested);
        engine.Ui.KeyTarget("Esc")!.Press();
        Assert.False(menu.Control("QuitQuestion").ActiveSelf);

        engine.Ui.KeyTarget("Esc")!.Press();
        engine.Ui.KeyTarget("Enter")!.Press();
        Assert.True(engine.QuitRequested);
        engine.Shutdown();
    }

    [Fact]
    public void TheFirstRideHint_ShowsOnTheFirstRideOnly_AndAgainWhenTheSettingsAskForIt()
    {
        using var folder = new TempSettingsFolder();
        var engine = Boot(folder.Path, out var container);
        var windows = container.Resolve<IWindowFactory>();

        Assert.True(RideShowsTheHint(engine, container));
        // RideShowsTheHint leaves the ride running and begins by pressing the menu's start, so the
        // menu has to be reached again before its next call.
        windows.Hud!.Menu();
        BootedGame.WaitForMenu(engine, container);
        Assert.False(RideShowsTheHint(engine, container));

        windows.Hud!.Pause();
        var hud = windows.Hud.GameObject;
        // The ride has its own settings panel below the pause panel's HUD, found from the HUD's
        // object because MenuDriver only knows the menu's canvas.
        hud.Find("PausePanel/Box/Settings")!.GetComponent<Button>()!.Press();
        // The hint has been seen by now, so the switch turns it on again for the next ride.
        hud.Find("PausePanel/SettingsPanel/Card/Hint/Switch")!.GetComponent<Button>()!.Press();
        windows.Hud.UnPause();
        windows.Hud.Menu();
        BootedGame.WaitForMenu(engine, container);
        Assert.True(RideShowsTheHint(engine, container));
        engine.Shutdown();
    }

    [Fact]
    public void AFolderThatCannotBeWritten_KeepsEveryChangeForTheRun_AndTheGameSaysSoOnceNamingTheFolder()
    {
        using var blocker = new UnwritableFolder();
        var game = BootedGame.Boot(blocker.Path);
        var engine = game.Engine;
        // The notice lives among the persistent objects and is hidden until a save fails, so
        // inactive ones have to be included.
        var notice = engine.Scenes.Persistent.FindAll<SettingsNotSavedNotice>(includeInactive: true).Single();
        var menu = new MenuDriver(engine);
        menu.Press("Settings");

        // The order matters: T switches the accelerate mode and Right the language, then M opens
        // the Sound page, where End and Home raise and lower the volume. Each key is looked up
        // just before its press, because M changes what the later keys reach.
        foreach (var key in (string[])["T", "Right", "M", "End", "Home", "End"])
            Assert.True(engine.Ui.KeyTarget(key)!.Press(), key);

        Assert.True(AccelerateMode.IsToggle(engine));
        Assert.Equal("de", Localization.LocalizationLanguage);
        // From 80 the keys End, Home and End lead to 90, back to 80 and to 90 again.
        Assert.Equal(90, MasterVolumeSetting.Percent(engine));
        Assert.True(notice.IsShowing);
        Assert.Equal($"{Localization.Localize(SettingsKeys.NotSaved)} {blocker.Path}", notice.Message!.Content);
        // The language was changed during the run, so this makes sure that the expected text above
        // was itself looked up in German.
        Assert.StartsWith("Einstellungen", notice.Message.Content);
        // Several changes could not be saved, but the failure is reported once and not once for
        // each change.
        Assert.Equal(1, engine.Errors.Count);
        Assert.Contains(blocker.Path, game.Errors.ToString());

        // It stays over the next scene, and the first ride still shows its hint.
        Assert.True(RideShowsTheHint(engine, game.Container));
        Assert.True(notice.IsShowing);
        Assert.Equal(1, engine.Errors.Count);
        engine.Shutdown();
    }

    [Fact]
    public void TheVolumeLabel_FollowsTheStoredVolume_WhenTheVolumeKeysChangeItWhileThePanelIsOpen()
    {
        using var folder = new TempSettingsFolder();
        var engine = Boot(folder.Path);
        var menu = new MenuDriver(engine);
        menu.Press("Settings");

        // What the desktop's - key does, past the panel's own controls.
        MasterVolumeSetting.Step(engine, -2);

        Assert.Equal("60 %", Label(menu, "SettingsPanel/SoundPage/Card/Volume/Value"));
        engine.Shutdown();
    }

    [Fact]
    public void TheTextSize_StepsByAQuarterBetweenItsEnds_AndIsKeptAcrossARestart()
    {
        using var folder = new TempSettingsFolder();
        var engine = Boot(folder.Path);
        var menu = new MenuDriver(engine);
        menu.Press("Settings");
        Assert.Equal("100 %", Label(menu, "SettingsPanel/Card/TextSize/Value"));

        // Already at the lower end: the button still takes the press, as Press asserts, but the
        // size stays at 100 %.
        menu.Press("SettingsPanel/Card/TextSize/Less");
        Assert.Equal(1f, engine.Ui.TextScale);
        // Four presses lead through 125, 150 and 175 to 200; the fifth must be held at the upper
        // end.
        for (var i = 0; i < 5; i++) menu.Press("SettingsPanel/Card/TextSize/More");
        Assert.Equal("200 %", Label(menu, "SettingsPanel/Card/TextSize/Value"));
        Assert.Equal(2f, engine.Ui.TextScale);
        Assert.True(engine.Ui.KeyTarget("PageDown")!.Press());
        Assert.Equal("175 %", Label(menu, "SettingsPanel/Card/TextSize/Value"));
        engine.Shutdown();

        var restarted = Boot(folder.Path);
        Assert.Equal(1.75f, restarted.Ui.TextScale);
        restarted.Shutdown();
    }

    [Fact]
    public void TheRenderScale_ShowsThePlatformsScale_StepsAtOnceByItsControlsAndKeys_AndIsKeptAcrossARestart()
    {
        using var folder = new TempSettingsFolder();
        var engine = Boot(folder.Path);
        // The scale the platform picks, on show as long as the player has stored none.
        engine.Rendering.AutoRenderScale = 67;
        var menu = new MenuDriver(engine);
        menu.Press("Settings");
        Assert.Equal("67 %", Label(menu, "SettingsPanel/Card/RenderScale/Value"));

        menu.Press("SettingsPanel/Card/RenderScale/More");
        Assert.Equal(75, engine.Rendering.RenderScale);
        // The steps are 50, 67, 75 and 100. From 75 the first of these presses reaches 100 and the
        // second is held there.
        menu.Press("SettingsPanel/Card/RenderScale/More");
        menu.Press("SettingsPanel/Card/RenderScale/More");
        Assert.Equal("100 %", Label(menu, "SettingsPanel/Card/RenderScale/Value"));
        // Down from 100 by way of 75 and 67 to 50; the single Up below then returns to 67.
        for (var i = 0; i < 3; i++) Assert.True(engine.Ui.KeyTarget("Down")!.Press());
        Assert.Equal("50 %", Label(menu, "SettingsPanel/Card/RenderScale/Value"));
        Assert.True(engine.Ui.KeyTarget("Up")!.Press());
        Assert.Equal(67, engine.Rendering.RenderScale);
        engine.Shutdown();

        var restarted = Boot(folder.Path);
        // Set apart from the stored 67, so the check cannot pass by showing the platform's scale.
        restarted.Rendering.AutoRenderScale = 100;
        Assert.Equal(67, restarted.Rendering.RenderScale);
        restarted.Shutdown();
    }

    /// <summary>
    /// A value between quarters goes to the next one in the direction of the step: 110 gives 125
    /// upwards and 100 downwards. A stored value above the range counts as its upper end, so 999
    /// steps down from 200 to 175.
    /// </summary>
    [Theory]
    [InlineData(100, 1, 125)]
    [InlineData(110, 1, 125)]
    [InlineData(110, -1, 100)]
    [InlineData(200, 1, 200)]
    [InlineData(100, -1, 100)]
    [InlineData(999, -1, 175)]
    public void TextSizeSteps_LandOnTheQuarters_WithinTheRange(int stored, int steps, int expected)
    {
        using var folder = new TempSettingsFolder();
        var engine = new GameEngine(folder.Store);
        engine.Settings.SetInt(TextSizeSetting.Key, stored);
        Assert.Equal(expected, TextSizeSetting.Step(engine, steps));
        // Step also applies the size at once, as a factor: 125 becomes 1.25.
        Assert.Equal(expected / 100f, engine.Ui.TextScale);
    }

    /// <summary>
    /// Starts a ride from the menu and tells whether the hint is on show. The menu must be the
    /// active scene on entry, and the ride is still running on return.
    /// </summary>
    private static bool RideShowsTheHint(GameEngine engine, Subline.Infrastructure.Injection.DiContainer container)
    {
        new MenuDriver(engine).PressStart();
        var windows = container.Resolve<IWindowFactory>();
        // IsAlive matters on a second ride, when the factory may still hold the destroyed HUD of
        // the first.
        BootedGame.TickUntil(engine, () => windows.Hud is { IsAlive: true } && container.Resolve<GameStateMachine>().ActiveState is not null, "the ride's HUD");
        engine.Tick(TestFrame.Frame);
        // The hint object has to exist even when it is not shown; only its active flag gives the
        // answer.
        return windows.Hud!.GameObject.Find("FirstRideHint")!.ActiveSelf;
    }

    /// <summary>
    /// Reads the text through Control, so a wrong path fails with a message that names it.
    /// </summary>
    private static string Label(MenuDriver menu, string path) => menu.Control(path).GetComponent<Text>()!.Content;

    private static GameEngine Boot(string settingsFolder) => Boot(settingsFolder, out _);

    private static GameEngine Boot(string settingsFolder, out Subline.Infrastructure.Injection.DiContainer container)
    {
        var game = BootedGame.Boot(settingsFolder);
        container = game.Container;
        return game.Engine;
    }


}
