/*
 * Drives complete rides through the ride fixture and checks which of them become personal bests,
 * what the recorder raced them against and what the records file keeps. A fixed clock decides
 * which day's line is today's, and the same fixture serves several rides in a row, so each ride
 * meets the bests left by those before it. The recorder is read after a ride, and the file is read
 * separately to see what would survive a restart.
 */
using System.Text.Json.Nodes;
using Subline.Game.Metro;
using Subline.Game.StatMachines.States;
using Subline.Infrastructure.Injection;
using Subline.Records;
using Subline.Tests.Ride.Fixtures;

namespace Subline.Tests.Records;

public sealed class PersonalBestTests
{
    /// <summary>
    /// Equal minimum and maximum give every line exactly three stations, while the tunnels may vary
    /// between one and two.
    /// </summary>
    private static RideFixture Fixture(FixedDate clock) =>
        new(m => (m.MinStations, m.MaxStations, m.MinTunnels, m.MaxTunnels) = (3, 3, 1, 2), bind: c => c.BindInstance<TimeProvider>(clock));

    private static IRideRecorder Recorder(RideFixture f) => f.Container.Resolve<IRideRecorder>();

    private static string RecordsFile(RideFixture f) => Path.Combine(f.SettingsFolder, RecordsStore.FileName);

    // Drives every station, standing <paramref name="dawdle"/> frames at each before opening the doors.
    private static RideSplits Ride(RideFixture f, bool todaysLine, int dawdle)
    {
        // The line is chosen before the ride starts, since the start builds the ride on that
        // choice.
        var course = f.Container.Resolve<IRideCourse>();
        if (todaysLine) course.ChooseTodaysLine();
        else course.ChooseRandomLine();
        f.StartRide();
        var stations = f.Line.Path.Count(e => e.IsStation);
        for (var station = 1; station <= stations; station++)
        {
            f.DriveToStop(accelerate: station > 1);
            f.Tick(dawdle);
            f.ServeStation();
        }
        Assert.IsType<ShowResultState>(f.ActiveState);
        var splits = Recorder(f).Splits!;
        f.Hud.Menu();
        // The next ride on this fixture starts from the menu, so the loading screen has to be gone
        // as well.
        f.TickUntil(() => f.Engine.Scenes.ActiveScene.Name == ExitMenuState.MenuScene && !f.LoadingScreen.IsLoading);
        return splits;
    }

    /// <summary>
    /// Bests are kept in hundredths of a second, so live splits are rounded the same way before
    /// they are compared.
    /// </summary>
    private static float[] Hundredths(float[] values) => values.Select(v => MathF.Round(v, 2)).ToArray();

    [Fact]
    public void TodaysLine_PlayedTwice_TheFasterSecondRideBecomesTheBestWithItsSplits()
    {
        using var f = Fixture(new FixedDate(2027, 1, 4));

        var slow = Ride(f, todaysLine: true, dawdle: 180);
        Assert.True(Recorder(f).IsNewBest);
        // Best is the record the ride raced against, not the one it just set, so it is null after
        // a first ride.
        Assert.Null(Recorder(f).Best);

        var fast = Ride(f, todaysLine: true, dawdle: 0);
        Assert.True(fast.Time < slow.Time - 5f, $"{fast.Time} is not well under {slow.Time}");
        Assert.True(Recorder(f).IsNewBest);
        // The second ride raced the first: its gaps were measured against the first ride's splits.
        Assert.Equal(Hundredths(slow.Departures), Recorder(f).Best!.Departures);

        // What a later start of the game reads: the file holds the second ride, split by split.
        var key = RideRecorder.TodaysLineKey(new DateOnly(2027, 1, 4), f.Line, "A");
        // A new store on the same file reads what was written, not what the recorder holds in
        // memory.
        var kept = new RecordsStore(new Subline.Engine.Records.RecordFile(f.SettingsFolder, RecordsStore.FileName)).Best(key)!;
        Assert.Equal(Hundredths(fast.Arrivals), kept.Arrivals);
        Assert.Equal(Hundredths(fast.Departures), kept.Departures);
        Assert.Equal(Hundredths(fast.Speeds), kept.Speeds);
        Assert.True(fast.Arrivals.Zip(fast.Departures).All(s => s.First < s.Second), "a departure came before its arrival");

        Ride(f, todaysLine: true, dawdle: 240);
        Assert.False(Recorder(f).IsNewBest);
        // The slower third ride raced the second one's splits and left them in place.
        Assert.Equal(Hundredths(fast.Departures), Recorder(f).Best!.Departures);
        f.AssertNoErrors();
    }

    [Fact]
    public void ARandomLine_KeepsNoBest_AndBestsOfOtherDaysOrGenerators_AreKeptButNeverCompared()
    {
        var clock = new FixedDate(2027, 1, 4);
        using var f = Fixture(clock);
        // The same day's best as an older generator filed it, fast enough to beat anything.
        const string olderGenerator = "today 2027-01-04 g0 0123456789abcdef A";
        // The record has the shape of a real one, with three stations and a full set of speed
        // samples, so that its key is what sets it apart.
        var speeds = new JsonArray(Enumerable.Repeat(20, RideSplits.SpeedSamples).Select(v => (JsonNode)v).ToArray());
        Directory.CreateDirectory(f.SettingsFolder);
        var older = new JsonObject { ["time"] = 3, ["arrivals"] = new JsonArray(1, 2, 3), ["departures"] = new JsonArray(1, 2, 3), ["speeds"] = speeds };
        File.WriteAllText(RecordsFile(f), new JsonObject { ["bests"] = new JsonObject { [olderGenerator] = older } }.ToJsonString());

        Ride(f, todaysLine: false, dawdle: 0);
        Assert.False(Recorder(f).IsNewBest);
        Assert.Null(Recorder(f).Best);

        Ride(f, todaysLine: true, dawdle: 0);
        // Had the older entry been matched, its time of 3 would be the best here and this ride
        // could not have beaten it.
        Assert.Null(Recorder(f).Best);
        Assert.True(Recorder(f).IsNewBest);
        // Taken now because the key depends on the current line, which the next day's ride
        // replaces.
        var firstDay = RideRecorder.TodaysLineKey(new DateOnly(2027, 1, 4), f.Line, "A");

        clock.Now = clock.Now.AddDays(1);
        // Dawdling makes this ride slower than the first day's, so it can be a new best only if
        // the two are not compared.
        Ride(f, todaysLine: true, dawdle: 300);

        // The slower ride of the next day raced nobody and is that day's first best.
        Assert.Null(Recorder(f).Best);
        Assert.True(Recorder(f).IsNewBest);
        var kept = ((JsonObject)JsonNode.Parse(File.ReadAllText(RecordsFile(f)))!["bests"]!).Select(b => b.Key).ToList();
        // The older entry and one for each of the two days; the ride on a random line added none.
        Assert.Equal(3, kept.Count);
        Assert.Contains(firstDay, kept);
        Assert.Contains(olderGenerator, kept);
        Assert.Contains(kept, k => k.StartsWith("today 2027-01-05 ", StringComparison.Ordinal));
    }

    [Fact]
    public void ADamagedRecordsFile_IsSetAside_AndTheNewBestIsWrittenBesideIt()
    {
        using var f = Fixture(new FixedDate(2027, 1, 4));
        Directory.CreateDirectory(f.SettingsFolder);
        // The text breaks off inside a key, so it cannot be parsed as JSON.
        File.WriteAllText(RecordsFile(f), "{\"bests\": {\"today");

        Ride(f, todaysLine: true, dawdle: 0);

        Assert.True(Recorder(f).IsNewBest);
        var aside = Directory.GetFiles(f.SettingsFolder, RecordsStore.FileName + ".damaged-*");
        // The damaged text must survive unchanged, in exactly one file set aside.
        Assert.Equal("{\"bests\": {\"today", File.ReadAllText(Assert.Single(aside)));
        Assert.NotNull(new RecordsStore(new Subline.Engine.Records.RecordFile(f.SettingsFolder, RecordsStore.FileName))
            .Best(RideRecorder.TodaysLineKey(new DateOnly(2027, 1, 4), f.Line, "A")));
    }
}
