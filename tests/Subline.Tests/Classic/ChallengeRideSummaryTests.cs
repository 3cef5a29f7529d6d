using Subline.Classic;
using Subline.Localizations;
using Subline.Tests.Localizations;

namespace Subline.Tests.Classic;

/// <summary>The challenge ride's end lines: the goals done in the ride, and what the current goal counted, worded by count.</summary>
[Collection(ProcessWideStateCollection.Name)]
public sealed class ChallengeRideSummaryTests : IDisposable
{
    private readonly ModesFixture _game = new();

    public void Dispose()
    {
        Localization.SetLanguage(Localization.DefaultLanguage);
        _game.Dispose();
    }

    public static TheoryData<int, int, int[], int[], string, string> Rides() => new()
    {
        // Goal at the start and end; rides, passengers and stations at the start, then at the end; what the panel says.
        // Station goal, stations counted
        { 2, 2, [1, 100, 8], [1, 100, 12], "", "Goal 3: this ride counted 4 stations\n12 of 20 stations in all" },
        // One of a kind is worded so
        { 2, 2, [1, 100, 8], [1, 100, 9], "", "Goal 3: this ride counted 1 station\n9 of 20 stations in all" },
        // First ride completes the first goal
        { 0, 1, [0, 0, 0], [1, 0, 0], "Goal 1 done!", "Goal 2: 0 of 100 passengers in all" },
        // Passenger goal, passengers counted
        { 1, 1, [1, 30, 0], [1, 61, 0], "", "Goal 2: this ride counted 31 passengers\n61 of 100 passengers in all" },
        // Station goal done mid-ride, then the ride counted
        { 2, 3, [1, 100, 18], [2, 100, 20], "Goal 3 done!", "Goal 4: this ride counted 1 ride\n2 of 35 rides in all" },
        // The last goal done
        { 8, 9, [50, 1250, 74], [50, 1250, 75], "Goal 9 done!", "All nine goals done!" },
        // All done before the ride
        { 9, 9, [50, 1250, 75], [50, 1250, 75], "", "All nine goals done!" },
    };

    [Theory]
    [MemberData(nameof(Rides))]
    public void End_SaysTheGoalsDone_AndWhatTheCurrentGoalCounted(int startGoal, int endGoal,
        int[] startTotals, int[] endTotals, string done, string standing)
    {
        Totals(startTotals[0], startTotals[1], startTotals[2]);
        var summary = ChallengeRideSummary.Begin(startGoal);
        Totals(endTotals[0], endTotals[1], endTotals[2]);

        Assert.Equal((done, standing), summary.End(endGoal));
    }

    [Theory]
    [InlineData("de", 1, "Ziel 4: diese Fahrt zählte 1 Fahrt\n2 von 35 Fahrten insgesamt")]
    [InlineData("es", 1, "Objetivo 4: este viaje sumó 1 viaje\n2 de 35 viajes en total")]
    [InlineData("de", 2, "Ziel 4: diese Fahrt zählte 2 Fahrten\n3 von 35 Fahrten insgesamt")]
    [InlineData("es", 2, "Objetivo 4: este viaje sumó 2 viajes\n3 de 35 viajes en total")]
    public void End_WordsCountsByNumber_InEachLanguage(string language, int rides, string standing)
    {
        Localization.SetLanguage(language);
        Totals(1, 0, 0);
        var summary = ChallengeRideSummary.Begin(3);
        Totals(1 + rides, 0, 0);

        Assert.Equal(standing, summary.End(3).Standing);
    }

    [Fact]
    public void EveryText_IsInTheTable_InEachOfItsLanguages()
    {
        Localization.EnsureLoaded();
        var table = Localization.LocalizeKeys!;
        foreach (var key in ClassicTexts.All)
            Assert.Equal(Localization.Languages, table.Localize.Single(k => k.Key == key).LocalizeStrings.Select(s => s.Language));
    }

    private static void Totals(int rides, int passengers, int stations)
    {
        SaveData.Save(SaveData.Flight, rides);
        SaveData.Save(SaveData.Passenger, passengers);
        SaveData.Save(SaveData.Stations, stations);
    }
}
