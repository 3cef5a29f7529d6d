/*
 * Plays rides through the HUD to check how passengers board and alight. The fixture starts the
 * ride and drives to the stop; a click on the open-door control then starts the exchange, which
 * changes the score group by group and shows the close-door control when it is done. Closing the
 * doors leads on to the next leg or, at the last station, to the result. Two-station rides board
 * at the first stop and empty at the second, while the default one-station ride has only a last
 * stop.
 */
using Subline.Game.StatMachines.States;
using Subline.Tests.Ride.Fixtures;

namespace Subline.Tests.Ride;

public sealed class PassengerTests
{
    [Fact]
    public void Boarding_Takes20To29GroupsOf1To4_OneTenthOfASecondApart_ThenShowsTheCloseDoors()
    {
        using var f = new RideFixture(m => (m.MinStations, m.MaxStations) = (2, 2));
        f.StartRide();
        f.DriveToStop();
        // Has to listen before the click, since the first group boards inside it.
        var steps = new List<(int Score, double At)>();
        f.Progress.ScoreUpdated += () => steps.Add((f.Progress.Score, f.Engine.Time.ScaledTime));

        f.Click(f.Hud.OpenDoor!);
        Assert.False(f.Hud.OpenDoor!.ActiveSelf);
        Assert.IsType<OpenDoorState>(f.ActiveState);
        Assert.Single(steps); // the first group boards within the click
        f.TickUntil(() => f.Hud.CloseDoor!.ActiveSelf);

        Assert.InRange(steps.Count, 20, 29);
        // Turns running totals into group sizes: totals of 3, 7 and 8 give groups of 3, 4 and 1.
        // The first is measured from zero because the train arrives empty.
        var groups = steps.Select((s, i) => s.Score - (i == 0 ? 0 : steps[i - 1].Score)).ToList();
        Assert.All(groups, g => Assert.InRange(g, 1, 4));
        // The wait can only end on a frame, so a gap may overrun a tenth of a second by up to one
        // frame; the tiny extra absorbs rounding.
        for (var i = 1; i < steps.Count; i++) Assert.InRange(steps[i].At - steps[i - 1].At, 0.1, 0.1 + RideFixture.Frame + 1e-6);
        Assert.Equal((steps[^1].Score, steps[^1].Score), (f.Progress.Score, f.Progress.MaxScore));
        Assert.IsType<OpenDoorState>(f.ActiveState);
    }

    [Fact]
    public void LastStation_EverybodyAlights_AndClosingTheDoorsEndsTheRide()
    {
        using var f = new RideFixture(m => (m.MinStations, m.MaxStations) = (2, 2));
        f.StartRide();
        f.DriveToStop();
        f.ServeStation();
        var boarded = f.Progress.Score;
        f.DriveToStop(accelerate: true);
        var removals = 0;
        f.Progress.ScoreUpdated += () => removals++;

        f.Click(f.Hud.OpenDoor!);
        f.TickUntil(() => f.Hud.CloseDoor!.ActiveSelf);

        Assert.Equal((0, boarded), (f.Progress.Score, f.Progress.MaxScore));
        // Groups of 1 to 4 leave, so the fewest steps is the total divided by four, rounded up: 50
        // aboard need at least (50 + 3) / 4 = 13 and at most 50.
        Assert.InRange(removals, (boarded + 3) / 4, boarded);
        f.Click(f.Hud.CloseDoor!);
        Assert.False(f.Hud.CloseDoor!.ActiveSelf);
        Assert.IsType<ShowResultState>(f.ActiveState);
    }

    [Fact]
    public void OneStationRide_ShowsTheCloseDoorsWithinTheOpeningClick_AndEndsWithNobodyCarried()
    {
        using var f = new RideFixture();
        f.StartRide();
        f.DriveToStop();
        // One generated station gives Stations = 2, and reaching it moves the counter from 1 to 2.
        // Equal counters mark the last stop.
        Assert.Equal((2, 2), (f.Progress.Stations, f.Progress.CurrentStations));

        // With nobody aboard there is no group to wait for, so no tick is needed before the
        // close-door control shows.
        f.Click(f.Hud.OpenDoor!);
        Assert.True(f.Hud.CloseDoor!.ActiveSelf);
        f.Click(f.Hud.CloseDoor!);

        Assert.IsType<ShowResultState>(f.ActiveState);
        Assert.Equal((0, 0), (f.Progress.Score, f.Progress.MaxScore));
    }

    [Fact]
    public void PauseWhileBoarding_BoardsNobody_AndTheExchangeResumesAfterwards()
    {
        using var f = new RideFixture(m => (m.MinStations, m.MaxStations) = (2, 2));
        f.StartRide();
        f.DriveToStop();
        f.Click(f.Hud.OpenDoor!);
        // Half a second covers only about five more of the 20 or more groups, so the pause falls
        // mid-exchange.
        f.Tick(30);
        var score = f.Progress.Score;

        f.Hud.Pause();
        // Five seconds would be enough to finish the longest exchange if it ignored the pause.
        f.Tick(300);
        Assert.Equal(score, f.Progress.Score);
        Assert.False(f.Hud.CloseDoor!.ActiveSelf);
        f.Hud.UnPause();
        f.TickUntil(() => f.Hud.CloseDoor.ActiveSelf);

        Assert.True(f.Progress.Score > score);
    }

    [Fact]
    public void LeavingMidBoarding_EndsTheExchange_AndTheNextRideStartsFromAnEmptyTrain()
    {
        using var f = new RideFixture(m => (m.MinStations, m.MaxStations) = (2, 2));
        var routines = f.Engine.RunningRoutineCount;
        f.StartRide();
        f.DriveToStop();
        f.Click(f.Hud.OpenDoor!);
        f.Tick(10);
        // Kept because the next ride replaces f.Progress, and the abandoned record must be checked
        // after leaving.
        var first = f.Progress;
        var firstScore = first.Score;

        f.Hud.Menu();
        f.TickUntil(() => f.Engine.Scenes.ActiveScene.Name == ExitMenuState.MenuScene && !f.LoadingScreen.IsLoading);
        // Long enough for the abandoned exchange to have run to its end, had its routine survived.
        f.Tick(200);
        Assert.Equal(firstScore, first.Score);
        Assert.Equal(routines, f.Engine.RunningRoutineCount);

        f.StartRide();
        Assert.Equal(0, f.Progress.Score);
        f.DriveToStop();
        Assert.Equal(0, f.Progress.Score);
        f.ServeStation();
        f.DriveToStop(accelerate: true);
        f.ServeStation();
        Assert.Equal(0, f.Progress.Score);
        Assert.IsType<ShowResultState>(f.ActiveState);
        f.AssertNoErrors();
    }

    [Fact]
    public void CountTrigger_IgnoresCollidersNotTaggedTrain()
    {
        using var f = new RideFixture();
        f.StartRide();
        f.Train.GameObject.Tag = "Untagged";

        // Ten seconds at speed 20 is 200 units, which takes the train right through the station;
        // the last assertion proves it passed.
        f.Tick(600);

        Assert.Equal(1, f.Progress.CurrentStations);
        Assert.IsType<StartTrainState>(f.ActiveState);
        Assert.True(f.Train.Transform.Position.Z > f.Line.LastStationLength + 60f);
    }
}
