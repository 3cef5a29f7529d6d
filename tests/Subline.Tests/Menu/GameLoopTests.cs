/*
 * Takes the real game through whole sessions to show that a train chosen in the menu is the one
 * driven, is shown again afterwards and outlives a restart. Boot starts a game over a settings
 * folder and insists on an empty error log, and a second Boot over the same folder plays the
 * restart. PlayToTheResult drives the ride by pressing whatever the HUD offers between ticks.
 */
using Subline.Engine.Core;
using Subline.Engine.Storage;
using Subline.Engine.UI;
using Subline.Game.StatMachines;
using Subline.Game.StatMachines.States;
using Subline.Infrastructure;
using Subline.Infrastructure.Injection;
using Subline.StaticData;
using Subline.Tests.Localizations;

namespace Subline.Tests.Menu;

/// <summary>The real game, booted headless: boot, menu, a chosen train driven to the result, menu, and a restart.</summary>
public sealed class GameLoopTests
{

    [Fact]
    public void ChosenTrain_IsDriven_ShownAgainAfterTheRide_AndStillChosenAfterARestart()
    {
        using var folder = new TempSettingsFolder();
        var (engine, container) = Boot(folder.Path);
        var menu = new MenuDriver(engine);
        var third = menu.Selector.Trains[2].GameObject.Name;
        // If the third train were shown from the start, the later checks would pass without any
        // choice having been stored.
        Assert.NotEqual(third, menu.ShownTrain);

        menu.ChooseTrain(2);
        menu.PressStart();
        var trains = container.Resolve<ITrainFactory>();
        BootedGame.TickUntil(engine, () => trains.Train is { IsAlive: true }, "the ride's train");
        // Relies on the static data listing its trains in the same order as the carousel, so that
        // index 2 means the same train in both.
        var thirdData = container.Resolve<IStaticDataService>().Trains.Values.ElementAt(2);
        Assert.Equal(thirdData.GameTrain!.Name, trains.Train!.Name);

        PlayToTheResult(engine, container);
        container.Resolve<IWindowFactory>().Hud!.Menu();
        BootedGame.WaitForMenu(engine, container);
        Assert.Equal(third, menu.ShownTrain);
        engine.Shutdown();

        var (restarted, _) = Boot(folder.Path);
        Assert.Equal(third, new MenuDriver(restarted).ShownTrain);
    }

    /// <summary>
    /// No ride is started here, so the choice must be kept by choosing alone and not by pressing
    /// Start.
    /// </summary>
    [Fact]
    public void ATrainChosenInTheMenu_IsStillChosenAfterQuittingWithoutARide()
    {
        using var folder = new TempSettingsFolder();
        var (engine, _) = Boot(folder.Path);
        var menu = new MenuDriver(engine);
        menu.ChooseTrain(2);
        var third = menu.ShownTrain;

        engine.Shutdown();

        var (restarted, _) = Boot(folder.Path);
        Assert.Equal(third, new MenuDriver(restarted).ShownTrain);
    }

    private static (GameEngine, DiContainer) Boot(string settingsFolder)
    {
        var game = BootedGame.Boot(settingsFolder);
        Assert.Equal("", game.Errors.ToString());
        return (game.Engine, game.Container);
    }


    /// <summary>Acts on whatever the HUD shows, as a player would, until the result panel is up.</summary>
    private static void PlayToTheResult(GameEngine engine, DiContainer container)
    {
        var machine = container.Resolve<GameStateMachine>();
        var windows = container.Resolve<IWindowFactory>();
        // The condition also does the playing: TickUntil calls it before each tick, so at most one
        // control is pressed per frame. It is called once more for the final assertion, where the
        // result check returns before anything is pressed.
        BootedGame.TickUntil(engine, () =>
        {
            if (machine.ActiveState is ShowResultState) return true;
            if (windows.Hud is { } hud)
            {
                // Doors come before acceleration, which gets a pointer-down without a release, as
                // a player holding the button would give. When no control is active the frame
                // simply passes.
                if (hud.OpenDoor!.ActiveSelf) hud.OpenDoor.GetComponent<Button>()!.Press();
                else if (hud.CloseDoor!.ActiveSelf) hud.CloseDoor.GetComponent<Button>()!.Press();
                else if (hud.AccelerationButton!.GameObject is { ActiveSelf: true } accelerate) accelerate.GetComponent<Button>()!.PointerDownFromCode();
            }
            return false;
        }, "the result panel");
    }

}
