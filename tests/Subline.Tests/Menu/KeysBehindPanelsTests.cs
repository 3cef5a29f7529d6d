/*
 * Boots the whole game and asks engine.Ui.KeyTarget which control a key would reach, where null
 * means none. The first two tests look at the menu; the third rides on until the HUD offers a
 * control, then pauses. Boot puts the game on a temporary settings folder, and the tests shut the
 * engine down before that folder is disposed.
 */
using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Engine.UI;
using Subline.Game.StatMachines;
using Subline.Game.StatMachines.States;
using Subline.Infrastructure;
using Subline.Tests.Localizations;

namespace Subline.Tests.Menu;

/// <summary>The shipped menu and HUD: a key reaches a control only where the pointer could, so panels block both.</summary>
public sealed class KeysBehindPanelsTests
{

    [Fact]
    public void OnceTheStartIsPressed_TheCarouselAndStartKeysReachNothing()
    {
        using var folder = new TempSettingsFolder();
        var engine = Boot(folder.Path, out _);
        var menu = new MenuDriver(engine);
        Assert.Same(menu.Control("Next").GetComponent<Button>(), engine.Ui.KeyTarget("Right"));

        menu.PressStart();
        engine.Tick(TestFrame.Frame);

        Assert.Null(engine.Ui.KeyTarget("Right"));
        Assert.Null(engine.Ui.KeyTarget("Left"));
        Assert.Null(engine.Ui.KeyTarget("Enter"));
        engine.Shutdown();
    }

    [Fact]
    public void M_TogglesTheSoundFromTheMenu()
    {
        using var folder = new TempSettingsFolder();
        var engine = Boot(folder.Path, out _);

        var toggle = engine.Ui.KeyTarget("M");

        Assert.Same(new MenuDriver(engine).Control("Sound").GetComponent<Button>(), toggle);
        toggle!.Press();
        // The setting is held as text, so the sound going off is stored as the word "False" and
        // not as a number.
        Assert.Equal("False", engine.Settings.GetString("Sound", ""));
        engine.Shutdown();
    }

    [Fact]
    public void BehindThePausePanel_TheRideKeysReachNothing_AndEscResumes()
    {
        using var folder = new TempSettingsFolder();
        var engine = Boot(folder.Path, out var container);
        new MenuDriver(engine).PressStart();
        var machine = container.Resolve<GameStateMachine>();
        var windows = container.Resolve<IWindowFactory>();
        // The ride may come up moving or with its doors on offer, and whichever is seen first
        // decides which key is live below.
        BootedGame.TickUntil(engine, () => machine.ActiveState is TrainMoveState || OpenDoorsShown(windows), "a control on the HUD");
        // Whatever the ride shows now (open doors, or accelerate), its key reaches it before the pause.
        var hud = windows.Hud!;
        var shownKey = OpenDoorsShown(windows) ? "O" : "Space";
        Assert.NotNull(engine.Ui.KeyTarget(shownKey));
        Assert.NotNull(engine.Ui.KeyTarget("V"));

        hud.Pause();

        // Only shownKey and V were proved live before the pause; the other keys may have had no
        // target anyway.
        foreach (var key in new[] { "Space", "O", "C", "V" }) Assert.Null(engine.Ui.KeyTarget(key));
        var esc = engine.Ui.KeyTarget("Esc");
        Assert.NotNull(esc);
        esc!.Press();
        // The same key has a target again, so Esc really lifted the pause and did not just press a
        // button.
        Assert.NotNull(engine.Ui.KeyTarget(shownKey));
        engine.Shutdown();
    }

    /// <summary>
    /// The pattern is false for a missing HUD, a missing door control and a hidden one, so it can
    /// be polled before the ride exists.
    /// </summary>
    private static bool OpenDoorsShown(IWindowFactory windows) => windows.Hud?.OpenDoor is { ActiveSelf: true };

    private static GameEngine Boot(string settingsFolder, out Subline.Infrastructure.Injection.DiContainer container)
    {
        var game = BootedGame.Boot(settingsFolder);
        container = game.Container;
        return game.Engine;
    }

}
