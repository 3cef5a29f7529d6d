/*
 * Checks the challenge, a fixed sequence of nine goals that each name a counter (rides, passengers
 * or stations) and the total it must reach. ChallengeControl has a static side, which holds the
 * current goal and takes reports, and a screen that shows it; the tests call the first directly
 * and read the second through object paths. Progress is kept in SaveData and in the static
 * CurrentChallenge, so stored values have to be in place before LoadCurrentChallenge runs or the
 * screen opens. Goals count from 0 in code and from 1 in texts and object names, and 9 means all
 * are done.
 */
using Subline.Classic;
using Subline.Content.Modes;
using Subline.Engine.UI;
using Subline.Tests.Localizations;

namespace Subline.Tests.Classic;

/// <summary>
/// The current goal and the language are static, so tests that touch them must not overlap: xUnit
/// runs the classes of one collection one after another. It also makes a new instance for each
/// test, so each has its own fixture.
/// </summary>
[Collection(ProcessWideStateCollection.Name)]
public sealed class ChallengeControlTests : IDisposable
{
    private readonly ModesFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Store the progress a test needs before calling this, because the screen reads it while
    /// opening.
    /// </summary>
    private ChallengeControl OpenScreen()
    {
        _game.Open(ModesScenes.ChallengeScreen);
        return _game.Single<ChallengeControl>();
    }

    private string Label(string path) => _game.Find(path).GetComponent<Text>()!.Content;

    /// <summary>
    /// The icon objects are numbered from 1, so goal 0 is found under "Goal 1".
    /// </summary>
    private Engine.Rendering.Color IconColor(int goal) => _game.Find($"Goal {goal + 1}/Icon").GetComponent<Image>()!.Color;

    /// <summary>Sets the current goal as a stored value read by the screen, the way a later run finds it.</summary>
    private void StartAt(int goal, params (string Key, int Total)[] totals)
    {
        SaveData.Save(SaveData.CurrentChallenge, goal);
        foreach (var (key, total) in totals) SaveData.Save(key, total);
        // Brings the static goal in line with what was just stored, so it has to come after the
        // saves. Tests that send reports without opening the screen depend on it.
        ChallengeControl.LoadCurrentChallenge();
    }

    [Fact]
    public void FreshInstallation_ShowsGoalZeroAsCurrent_AndStoresIt()
    {
        OpenScreen();

        Assert.Equal(0, ChallengeControl.CurrentChallenge);
        Assert.Equal(0, SaveData.GetInt(SaveData.CurrentChallenge));
        // Has shows that the key itself was written, not only that 0 is read for it.
        Assert.True(SaveData.Has(SaveData.CurrentChallenge));
        Assert.Equal("START", Label("Start/Label"));
        Assert.Equal("Goal 1: your first ride\nDrive one ride to the end of the line.", Label("Description/Message"));
        Assert.Equal("0 / 1", Label("Description/Progress"));
        Assert.Equal(ChallengeSceneBuilder.CurrentColor, IconColor(0));
        for (var i = 1; i < 9; i++) Assert.Equal(ChallengeSceneBuilder.FutureColor, IconColor(i));
    }

    /// <summary>
    /// Goal 9 lies past the last one, so the button then carries the word for freedom instead of
    /// the one for start.
    /// </summary>
    [Theory]
    [InlineData("de", 0, "LOS")]
    [InlineData("es", 0, "EMPEZAR")]
    [InlineData("de", 9, "FREIHEIT")]
    [InlineData("es", 9, "LIBERTAD")]
    public void StartLabel_IsInTheLanguageInForce(string language, int goal, string expected)
    {
        StartAt(goal);
        Subline.Localizations.Localization.SetLanguage(language);
        OpenScreen();

        Assert.Equal(expected, Label("Start/Label"));
    }

    [Fact]
    public void MidSequence_TintsDoneGoals_ShowsTheCurrentOnesTotalAgainstItsThreshold()
    {
        // Goal 4 counts passengers up to 900, so the stored 345 appears as "345 / 900". Goals
        // below 4 are tinted as passed and those above as future.
        StartAt(4, (SaveData.Passenger, 345));
        OpenScreen();

        for (var i = 0; i < 4; i++) Assert.Equal(ChallengeSceneBuilder.PassedColor, IconColor(i));
        Assert.Equal(ChallengeSceneBuilder.CurrentColor, IconColor(4));
        for (var i = 5; i < 9; i++) Assert.Equal(ChallengeSceneBuilder.FutureColor, IconColor(i));
        Assert.Equal("345 / 900", Label("Description/Progress"));
        Assert.StartsWith("Goal 5:", Label("Description/Message"));
    }

    /// <summary>
    /// Values below 0 are read as 0 and values above 9 as 9, so -40 gives the first goal and 12 the
    /// finished state. The corrected number is not written back to the store.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, "START")]
    [InlineData(-40, 0, "START")]
    [InlineData(9, 9, "FREEDOM")]
    [InlineData(12, 9, "FREEDOM")]
    public void StoredGoalOutsideTheSequence_IsReadInsideIt_AndLeftAsStored(int stored, int read, string startLabel)
    {
        SaveData.Save(SaveData.CurrentChallenge, stored);

        OpenScreen();

        Assert.Equal(read, ChallengeControl.CurrentChallenge);
        Assert.Equal(startLabel, Label("Start/Label"));
        Assert.Equal(stored, SaveData.GetInt(SaveData.CurrentChallenge));
    }

    [Fact]
    public void AllDone_TintsEveryIcon_SaysFreedom_CountsNothing_AndStillStartsTheRide()
    {
        SaveData.Save(SaveData.CurrentChallenge, 9);
        var screen = OpenScreen();

        for (var i = 0; i < 9; i++) Assert.Equal(ChallengeSceneBuilder.PassedColor, IconColor(i));
        Assert.Equal("FREEDOM", Label("Start/Label"));
        Assert.Equal("", Label("Description/Message"));
        Assert.Equal("", Label("Description/Progress"));

        // No goal is left to ask for a counter, so reports are dropped. This test stored no
        // totals, so the keys must still be missing afterwards.
        foreach (var key in new[] { SaveData.Flight, SaveData.Passenger, SaveData.Stations }) ChallengeControl.CheckStateChallenge(key, 5);
        Assert.False(SaveData.Has(SaveData.Flight) || SaveData.Has(SaveData.Passenger) || SaveData.Has(SaveData.Stations));
        Assert.Equal(9, ChallengeControl.CurrentChallenge);

        _game.Press("Start");
        _game.WaitFor(SaveData.Challenge);
    }

    [Theory]
    [InlineData(9, true, "In all: 50 rides, 1250 passengers and 75 stations")]
    [InlineData(8, false, "")]
    public void AllDone_HasItsOwnFinishedState_ACongratulationAndTheTotals_InPlaceOfTheRunningTotal(int goal, bool finished, string totals)
    {
        // The 75 stations already meet the threshold of the last goal, yet at goal 8 the screen
        // does not show it as finished. The stored goal decides, not the counters, and only a
        // report moves it on.
        StartAt(goal, (SaveData.Flight, 50), (SaveData.Passenger, 1250), (SaveData.Stations, 75));
        OpenScreen();

        Assert.Equal(finished, _game.Find("Description/Finished").ActiveInHierarchy);
        Assert.Equal(!finished, _game.Find("Description/SoFar").ActiveInHierarchy);
        Assert.Equal(totals, Label("Description/Finished/Totals"));
        if (finished) Assert.StartsWith("All nine goals done", Label("Description/Finished/Congratulation"));
    }

    [Fact]
    public void AllDone_Totals_FollowAChangeOfLanguage()
    {
        StartAt(9, (SaveData.Flight, 52), (SaveData.Passenger, 1310), (SaveData.Stations, 81));
        OpenScreen();

        try
        {
            // The screen is already open, so the sentence has to be made again by the change of
            // language itself, with the three numbers kept.
            Subline.Localizations.Localization.SetLanguage("de");
            Assert.Equal("Insgesamt: 52 Fahrten, 1310 Fahrgäste und 81 Stationen", Label("Description/Finished/Totals"));
        }
        finally
        {
            // The language outlives this test, so it is put back even when the assertion fails.
            Subline.Localizations.Localization.SetLanguage(Subline.Localizations.Localization.DefaultLanguage);
        }
    }

    [Fact]
    public void AllDone_OneOfAKind_IsWordedSo()
    {
        StartAt(9, (SaveData.Flight, 1), (SaveData.Passenger, 1), (SaveData.Stations, 1));
        OpenScreen();

        Assert.Equal("In all: 1 ride, 1 passenger and 1 station", Label("Description/Finished/Totals"));
    }

    [Fact]
    public void GoalZero_OneRide_CompletesIt()
    {
        StartAt(0);

        // One report does three things at once: it adds to the counter, moves the goal on and
        // stores the new goal, all without a screen.
        ChallengeControl.CheckStateChallenge(SaveData.Flight, 1);

        Assert.Equal(1, SaveData.GetInt(SaveData.Flight));
        Assert.Equal(1, ChallengeControl.CurrentChallenge);
        Assert.Equal(1, SaveData.GetInt(SaveData.CurrentChallenge));
    }

    [Fact]
    public void PassengersOverTheThreshold_CompleteTheGoal_AndTheExcessCountsTowardsTheNextPassengerGoal()
    {
        StartAt(1, (SaveData.Passenger, 70));

        // 70 + 45 = 115 passes the 100 of goal 1. The counter is neither reset nor cut back to the
        // threshold; only the goal changes.
        ChallengeControl.CheckStateChallenge(SaveData.Passenger, 45);
        Assert.Equal(115, SaveData.GetInt(SaveData.Passenger));
        Assert.Equal(2, ChallengeControl.CurrentChallenge);

        // Goals 2 and 3 pass; goal 4 starts from the 115 already counted and needs 785 more.
        StartAt(4);
        // 115 + 784 = 899 is one short, so the goal stays. The next passenger makes exactly 900,
        // and reaching the threshold is enough.
        ChallengeControl.CheckStateChallenge(SaveData.Passenger, 784);
        Assert.Equal(4, ChallengeControl.CurrentChallenge);
        ChallengeControl.CheckStateChallenge(SaveData.Passenger, 1);
        Assert.Equal(5, ChallengeControl.CurrentChallenge);
        Assert.Equal(900, SaveData.GetInt(SaveData.Passenger));
    }

    [Fact]
    public void StationGoalCompletedMidRide_TheEndOfRideReportIsJudgedByTheNextGoal()
    {
        StartAt(2, (SaveData.Stations, 19), (SaveData.Flight, 1));

        // 19 + 1 reaches the 20 of goal 2, so from here on reports are measured against goal 3.
        ChallengeControl.CheckStateChallenge(SaveData.Stations, 1);
        Assert.Equal(3, ChallengeControl.CurrentChallenge);
        // Goal 3 counts rides, so the ride's end is a ride, not its passengers.
        ChallengeControl.CheckStateChallenge(SaveData.Flight, 1);
        // Stations no longer count under goal 3, so the total stays at 20. The ride before it did
        // count, but 2 of 35 does not complete the goal.
        ChallengeControl.CheckStateChallenge(SaveData.Stations, 1);

        Assert.Equal(2, SaveData.GetInt(SaveData.Flight));
        Assert.Equal(20, SaveData.GetInt(SaveData.Stations));
        Assert.Equal(3, ChallengeControl.CurrentChallenge);
    }

    /// <summary>
    /// Goal 0 counts rides, goal 1 passengers and goal 2 stations, so each key here is the wrong
    /// one. The last row differs only in its first letter, which shows that case matters. The
    /// reported 500 would pass any of these three goals if it were counted.
    /// </summary>
    [Theory]
    [InlineData(1, SaveData.Stations)]
    [InlineData(2, SaveData.Passenger)]
    [InlineData(0, SaveData.Passenger)]
    [InlineData(1, "passenger")]
    public void ReportOfAnotherCounter_ChangesNothing(int goal, string key)
    {
        StartAt(goal);

        ChallengeControl.CheckStateChallenge(key, 500);

        Assert.False(SaveData.Has(key));
        Assert.Equal(goal, ChallengeControl.CurrentChallenge);
    }

    [Fact]
    public void ZeroPassengers_LeaveTheTotal_ButCompleteAGoalAlreadyReached()
    {
        StartAt(1, (SaveData.Passenger, 100));

        // The total is compared with the threshold even when the report adds nothing, so a stored
        // 100 completes goal 1 here.
        ChallengeControl.CheckStateChallenge(SaveData.Passenger, 0);

        Assert.Equal(100, SaveData.GetInt(SaveData.Passenger));
        Assert.Equal(2, ChallengeControl.CurrentChallenge);
    }

    [Theory]
    [InlineData(0, SaveData.Flight, 1)]
    [InlineData(2, SaveData.Stations, 1)]
    [InlineData(4, SaveData.Passenger, 29)]
    public void ATotalAtTheLargestInteger_StaysThere_AndCompletesTheGoal(int goal, string key, int report)
    {
        StartAt(goal, (key, int.MaxValue));

        // A plain int addition would wrap round to a negative number and fall below the threshold.
        // The sum stops at int.MaxValue instead.
        ChallengeControl.CheckStateChallenge(key, report);

        Assert.Equal(int.MaxValue, SaveData.GetInt(key));
        Assert.Equal(goal + 1, ChallengeControl.CurrentChallenge);
        // Reads the counter again after a restart, so the largest value has to survive being
        // stored as well.
        _game.Restart();
        Assert.Equal(int.MaxValue, _game.Engine.Settings.GetInt(key));
    }

    [Fact]
    public void AFileWithOneBadValue_KeepsTheChallengeProgress_AndNumbersWrittenAsText()
    {
        Directory.CreateDirectory(_game.SettingsFolder);
        // The text has to be in place before Restart, which makes the game read it.
        // CurrentChallenge is in quotes here and is still expected to come back as the number 4.
        File.WriteAllText(System.IO.Path.Combine(_game.SettingsFolder, "settings.json"),
            "{\"CurrentChallenge\": \"4\", \"Flight\": 35.0, \"Passenger\": 345, \"Sound\": true}");
        _game.Restart();

        OpenScreen();

        Assert.Equal(4, ChallengeControl.CurrentChallenge);
        Assert.Equal("345 / 900", Label("Description/Progress"));
        Assert.StartsWith("Goal 5:", Label("Description/Message"));
        // Exactly one file with the damaged name must lie beside the settings, although the
        // progress itself was kept.
        Assert.Single(Directory.GetFiles(_game.SettingsFolder, "settings.json.damaged-*"));
    }

    [Fact]
    public void GoalTable_IsTheFixedSequence()
    {
        // Thresholds are running totals, not amounts per goal: rides go 1, 35, 50, so goal 3 needs
        // 34 more after the one that completed goal 0.
        Assert.Equal(
            [("Flight", 1), ("Passenger", 100), ("Stations", 20), ("Flight", 35), ("Passenger", 900), ("Stations", 35), ("Flight", 50), ("Passenger", 1250), ("Stations", 75)],
            ChallengeGoal.All.Select(g => (g.Key, g.Threshold)));
        // Valid goals are 0 to 8. The finished value 9 has no entry, so TryGet must return false
        // for it rather than fail.
        Assert.False(ChallengeGoal.TryGet(-1, out _));
        Assert.False(ChallengeGoal.TryGet(9, out _));
    }

    [Fact]
    public void EachGoal_ShowsItsOwnDescription_InEveryLanguageOfTheTable()
    {
        var shown = new List<string>();
        for (var goal = 0; goal < 9; goal++)
        {
            StartAt(goal);
            OpenScreen();
            shown.Add(Label("Description/Message"));
            Assert.StartsWith($"Goal {goal + 1}:", shown[^1]);
        }
        // Nine different texts prove that no two goals share a description, which the prefix check
        // alone would miss.
        Assert.Equal(9, shown.Distinct().Count());
        var table = Subline.Localizations.Localization.LocalizeKeys!.Localize;
        // Single throws when a key is missing or appears twice, and the languages are compared in
        // order, so each goal needs en, de and es in just that sequence.
        foreach (var key in ModesKeys.Goals)
            Assert.Equal(["en", "de", "es"], table.Single(k => k.Key == key).LocalizeStrings.Select(s => s.Language));
    }

    [Fact]
    public void BackAndEsc_LeadToTheMenu()
    {
        OpenScreen();

        var back = _game.Find("Back").GetComponent<Button>()!;
        // Esc is checked through the hint the button carries; the change of scene is started by
        // pressing the button from code.
        Assert.Equal("Esc", back.KeyHint);
        back.Press();
        _game.WaitFor("Menu");
    }
}
