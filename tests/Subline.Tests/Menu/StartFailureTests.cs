/*
 * Boots the shipped game, makes one ride start fail, and checks that the menu returns with a
 * notice and can start a ride again. The theory's flag picks the failure: line data that throws
 * when loaded, or a station path that names no template. Both cases then share one path: press
 * start, wait for the error, wait for the notice, repair the data and press again.
 */
using Subline.Game.StatMachines;
using Subline.Game.StatMachines.States;
using Subline.Menu;
using Subline.StaticData;
using Subline.Tests.Content.Ride;

namespace Subline.Tests.Menu;

/// <summary>
/// A ride that fails to start, on the booted game: before its scene is asked for (the line cannot be generated) or
/// after it opened (a piece cannot be copied). Either way the player is back on a working menu that says what failed.
/// </summary>
public sealed class StartFailureTests
{
    private const string BrokenLine = "Data/MetroStaticData.json: MaxSpeed is 0; allowed: 1 to 100.";

    [Theory]
    [InlineData(false, BrokenLine)]
    [InlineData(true, "No line piece template at 'Pieces/Nowhere'.")]
    public void FailedStart_BringsBackTheMenuWithTheNotice_AndTheNextStartRuns(bool afterTheSceneOpened, string expected)
    {
        using var ride = new ShippedRide(seed: 5);
        var menu = new MenuDriver(ride.Engine);
        var resources = ride.Engine.Resources;
        var line = ride.Resolve<IStaticDataService>().MetroStaticData;
        var shipped = line.StationsPath;
        if (afterTheSceneOpened) line.StationsPath = ["Pieces/Nowhere"];
        else resources.RegisterLazy(StaticDataService.MetroStaticDataPath, () => throw new InvalidDataException(BrokenLine));

        menu.PressStart();
        ride.TickUntil(() => ride.Engine.Errors.Count > 0, 600, "the start to fail");
        // The error may be counted before the menu is back, hence a second wait. InMenu comes
        // first because Manager looks for exactly one menu manager in the active scene.
        ride.TickUntil(() => InMenu(ride) && Manager(ride).FailureShown is not null, 600, "the menu with the notice");

        Assert.Equal(1, ride.Engine.Errors.Count);
        var notice = Manager(ride).FailureShown!;
        Assert.StartsWith("The ride could not start:\n", notice);
        // The notice may be broken over several lines, so line breaks become spaces before the
        // search.
        Assert.Contains(expected, notice.Replace('\n', ' '));
        Assert.False(menu.Control("StartOverlay").ActiveSelf);
        Assert.False(ride.Resolve<IWindowFactory>().Hud is { IsAlive: true });
        Assert.False(ride.Trains.Train is { IsAlive: true });

        // Each case needs just one of these two repairs: the path, or the entry that throws.
        line.StationsPath = shipped;
        resources.Register(StaticDataService.MetroStaticDataPath, line);
        menu.PressStart();
        Assert.False(menu.Control("StartFailure").ActiveSelf);
        ride.TickUntil(() => ride.Machine.ActiveState is StartTrainState, 600, "the second ride to start");
        // The first failure is still counted, so one means the second start added none.
        Assert.Equal(1, ride.Engine.Errors.Count);
    }

    private static bool InMenu(ShippedRide ride) =>
        ride.Engine.Scenes.ActiveScene.Name == MenuDriver.MenuScene && !ride.Resolve<Infrastructure.LoadingScreen>().IsLoading;

    private static UIMenuManager Manager(ShippedRide ride) => ride.Engine.Scenes.ActiveScene.FindAll<UIMenuManager>().Single();
}
