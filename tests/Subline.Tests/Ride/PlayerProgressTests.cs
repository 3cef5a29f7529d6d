/*
 * Tests PlayerProgress and ProgressService on their own, without engine or fixture. A record holds
 * the score, its peak and the station counters, and raises ScoreUpdated on score changes; the
 * service swaps in a new record per ride, so listeners belong to one record and don't carry over.
 */
using Subline.Game.StatMachines;

namespace Subline.Tests.Ride;

public sealed class PlayerProgressTests
{
    [Fact]
    public void NewRecord_StartsEmptyAtTheFirstStation()
    {
        var progress = new PlayerProgress();

        Assert.Equal((0, 0, 0, 1), (progress.Score, progress.MaxScore, progress.Stations, progress.CurrentStations));
    }

    [Fact]
    public void ScoreChanges_FollowAddAndClampedRemove_KeepingTheHighest()
    {
        var progress = new PlayerProgress();
        progress.AddScore(5);

        progress.AddScore(3);
        Assert.Equal((8, 8), (progress.Score, progress.MaxScore));
        progress.RemoveScore(4);
        Assert.Equal((4, 8), (progress.Score, progress.MaxScore));
        // From 4 this goes to 2, and then taking 4 stops at 0 instead of reaching -2. The peak of
        // 8 is untouched.
        progress.RemoveScore(2);
        progress.RemoveScore(4);
        Assert.Equal((0, 8), (progress.Score, progress.MaxScore));
    }

    [Fact]
    public void AddScore_ReachingOnlyTheHighest_LeavesItAlone()
    {
        var progress = new PlayerProgress();
        progress.AddScore(6);
        progress.RemoveScore(2);

        // 6 - 2 + 2 only equals the peak; adding the amount to the peak itself would give 8.
        progress.AddScore(2);

        Assert.Equal((6, 6), (progress.Score, progress.MaxScore));
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    [InlineData(false, 10)]
    public void EveryScoreChange_RaisesScoreUpdatedOnce_AlsoWhenClampedAtZero(bool add, int amount)
    {
        var progress = new PlayerProgress();
        progress.AddScore(2);
        var seen = new List<int>();
        progress.ScoreUpdated += () => seen.Add(progress.Score);

        if (add) progress.AddScore(amount);
        else progress.RemoveScore(amount);

        // The handler reads Score during the event, so the new value must be stored before the
        // event is raised. Removing 10 from 2 still gives one call, which sees 0.
        Assert.Equal([add ? 2 + amount : Math.Max(0, 2 - amount)], seen);
    }

    [Fact]
    public void StationCounters_AreSetAndAdvanced()
    {
        var progress = new PlayerProgress();

        progress.SetStations(4);
        progress.StationReached();
        progress.StationReached();

        // The current station starts at 1, so two arrivals make 3.
        Assert.Equal((4, 3), (progress.Stations, progress.CurrentStations));
    }

    [Fact]
    public void CreateNewProgress_Twice_GivesDistinctRecords_WhoseListenersStayApart()
    {
        var service = new ProgressService();
        Assert.Null(service.Progress);
        service.CreateNewProgress();
        var first = service.Progress!;
        var heard = 0;
        first.ScoreUpdated += () => heard++;

        service.CreateNewProgress();
        // Changes the second record only; the first must neither hear it nor gain score.
        service.Progress!.AddScore(3);

        Assert.NotSame(first, service.Progress);
        Assert.Equal(0, heard);
        Assert.Equal(0, first.Score);
    }
}
