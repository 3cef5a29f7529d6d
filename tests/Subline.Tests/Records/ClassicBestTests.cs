/*
 * Plays whole classic rides through the game's own buttons and compares the times on screen with
 * the recorded splits and the records file. One helper rides from the menu or a mode's screen to
 * the end panel, and returns the splits and the best line shown there. The test calls it three
 * times on one running game, so the slow first ride is the best that the second races, and the
 * challenge ride finds a file that already holds one record.
 */
using System.Text.Json.Nodes;
using Subline.Classic;
using Subline.Content.Classic;
using Subline.Content.Modes;
using Subline.Engine.UI;
using Subline.Records;
using Subline.Tests.Classic;
using Subline.Tests.Localizations;
using Subline.UI;

namespace Subline.Tests.Records;

/// <summary>Classic rides from the menu, headless: splits on the ride's screen and a best per train and route.</summary>
[Collection(ProcessWideStateCollection.Name)]
public sealed class ClassicBestTests : IDisposable
{
    private readonly ClassicGame _game = new();

    public void Dispose() => _game.Dispose();

    private Text Label(string path) => _game.Scene.FindRoot("ClassicCanvas")!.Find(path)!.GetComponent<Text>()!;

    private string RecordsFile => System.IO.Path.Combine(_game.Engine.Settings.Folder, RecordsStore.FileName);

    // Rides from the menu's control (or its screen, where a ride returns) to the end panel and back to the screen, standing dawdle frames at each station before the doors open.
    private (RideSplits Splits, string Best) Ride(string menuControl, string screen, string scene, int dawdle, Action<ClassicSplits, int>? atStop = null)
    {
        // A second ride in the same mode starts from the screen the first returned to; a change of
        // mode goes back through the menu.
        if (_game.Scene.Name != screen)
        {
            if (_game.Scene.Name != "Menu") Assert.True(_game.ButtonNamed("Back").Press());
            _game.TickUntil(() => _game.Scene.Name == "Menu", "the menu");
            Assert.True(_game.ButtonNamed(menuControl).Press());
        }
        _game.TickUntil(() => _game.Scene.Name == screen, $"the screen '{screen}'");
        Assert.True(_game.ButtonNamed("Start").Press());
        _game.TickUntil(() => _game.Scene.Name == scene, $"the scene '{scene}'");
        var splits = _game.One<ClassicSplits>();
        var open = _game.ButtonNamed("OpenDoor");
        var close = _game.ButtonNamed("CloseDoor");
        var end = _game.Scene.FindRoot("ClassicCanvas")!.Find("EndPanel")!;
        for (var station = 0; !end.ActiveSelf; station++)
        {
            // The ride may end instead of reaching another stop, so this wait and the one for
            // boarding also watch the end panel; otherwise they would run out after the last
            // station.
            _game.TickUntil(() => open.GameObject.ActiveSelf || end.ActiveSelf, $"the arrival at station {station + 1}");
            if (end.ActiveSelf) break;
            Assert.Equal(SplitText.Clock(splits.Splits!.Arrivals[station]), Label("SplitPanel/SplitTime").Content);
            // Runs before the dawdling and the doors, while the panel still shows the split of
            // this arrival.
            atStop?.Invoke(splits, station);
            _game.Tick(dawdle);
            Assert.True(open.Press());
            _game.TickUntil(() => close.GameObject.ActiveSelf || end.ActiveSelf, $"the boarding at station {station + 1}");
            if (close.GameObject.ActiveSelf) Assert.True(close.Press());
        }
        // Read before Leave is pressed, because the label belongs to the ride's scene.
        var ride = (splits.Splits!, Label("EndPanel/Box/Best").Content);
        Assert.True(_game.Scene.FindRoot("ClassicCanvas")!.Find("EndPanel/Box/Leave")!.GetComponent<Button>()!.Press());
        _game.TickUntil(() => _game.Scene.Name == screen, $"the screen '{screen}' again");
        return ride;
    }

    [Fact]
    public void FreeRide_Twice_TheFasterRideIsTheRoutesBest_AndTheChallengeKeepsNone()
    {
        var (slow, slowBest) = Ride("FreeRide", ModesScenes.FreePlayScreen, ClassicContent.FreePlayScene, dawdle: 240);
        Assert.Equal($"New best: {SplitText.Clock(slow.Time)}", slowBest);
        Assert.True(slow.IsComplete);

        RideSplits? raced = null;
        var (fast, fastBest) = Ride("FreeRide", ModesScenes.FreePlayScreen, ClassicContent.FreePlayScene, dawdle: 0, (splits, station) =>
        {
            raced = splits.Best;
            // The gap is this arrival less the best ride's arrival at the same station, so a ride
            // that is ahead has a negative one.
            Assert.Contains(SplitText.Gap(splits.Splits!.Arrivals[station] - raced!.Arrivals[station]), Label("SplitPanel/SplitGap").Content);
        });
        Assert.True(fast.Time < slow.Time - 5f, $"{fast.Time} is not well under {slow.Time}");
        // The kept best holds hundredths of a second, so the live values are rounded alike before
        // comparing.
        Assert.Equal(slow.Departures.Select(d => MathF.Round(d, 2)), raced!.Departures);
        Assert.Equal($"New best: {SplitText.Clock(fast.Time)}", fastBest);

        var bests = (JsonObject)JsonNode.Parse(File.ReadAllText(RecordsFile))!["bests"]!;
        // A single key shows that the faster ride replaced the slower one instead of being filed
        // beside it.
        var key = Assert.Single(bests).Key;
        Assert.StartsWith("classic ", key);
        Assert.Equal(MathF.Round(fast.Time, 2), (float)bests[key]!["time"]!);

        Assert.Equal("", Ride("Challenge", ModesScenes.ChallengeScreen, SaveData.Challenge, dawdle: 0).Best);
        Assert.Single((JsonObject)JsonNode.Parse(File.ReadAllText(RecordsFile))!["bests"]!);
        Assert.Equal("", _game.Errors);
    }
}
