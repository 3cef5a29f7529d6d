/*
 * Plays boarding and unloading in a two-station ride, one frame at a time, and checks the
 * passenger count, its label, the door buttons and the reports sent to the challenge receiver.
 * Some tests call OpenDoor directly and never drive; others use BoardAndArriveAtTheEnd to drive to
 * the last stop and start the unloading there themselves. Passengers must be set before Load,
 * because the scene copies the range while it is built. The challenge receiver is process-wide
 * state, so the fixture clears it in Dispose.
 */
using Subline.Classic;
using Subline.Tests.Localizations;

namespace Subline.Tests.Classic;

/// <summary>
/// Pause, storage and challenge receiver are static, so the classes that touch them share one
/// collection, which keeps xUnit from running them in parallel.
/// </summary>
[Collection(ProcessWideStateCollection.Name)]
public sealed class BoardingTests : IDisposable
{
    private readonly ClassicFixture _fixture = new();

    // Two stations: the first boards, the second is the end of the line.
    public BoardingTests() => _fixture.Paths = [_fixture.Layout("Two", 1, 1)];

    public void Dispose() => _fixture.Dispose();

    private UiControl Boarding => _fixture.Boarding;

    /// <summary>
    /// The range (5, 10) boards 6 to 10 passengers, (3, 3) exactly 4 and (0, 1) exactly 1: the
    /// lower bound is min + 1, and it wins when it exceeds max.
    /// </summary>
    [Theory]
    [InlineData(5, 10)]
    [InlineData(3, 3)]
    [InlineData(0, 1)]
    public void Boarding_AddsMinPlusOneToMax_OnePerFrame(int min, int max)
    {
        _fixture.Passengers = (min, max);
        _fixture.Load();
        var seen = new HashSet<int>();
        for (var station = 0; station < 25; station++)
        {
            // The count carries on from one round to the next, so each draw is measured as a
            // difference.
            var before = Boarding.CurrentPassenger;
            Boarding.OpenDoor();
            _fixture.TickUntil(() => Boarding.CurrentPassenger > before, "the first passenger");
            var climbing = _fixture.TickUntil(() =>
            {
                // This runs on each polled frame, so the label is compared with the count
                // throughout the climb and not just at its end.
                Assert.Equal(Boarding.CurrentPassenger.ToString(), Boarding._passengerText!.Content);
                return Boarding._closeDoorButton!.GameObject.ActiveSelf;
            }, "the close-door button");
            var boarded = Boarding.CurrentPassenger - before;
            Assert.InRange(boarded, min + 1, Math.Max(max, min + 1));
            seen.Add(boarded);
            // The wait starts with one passenger already aboard. For 6 boarded, 5 more frames
            // climb and about 60 pass before the button shows, which gives 64 to 67.
            Assert.InRange(climbing, boarded - 1 + 59, boarded - 1 + 62);
            Assert.False(Boarding._openDoorButton!.GameObject.ActiveSelf);
            // The train stays where it is here, so the button is hidden by hand; left visible, it
            // would end the next round's wait at once.
            Boarding._closeDoorButton!.GameObject.SetActive(false);
        }
        // Only (5, 10) leaves room for different results; the other two rows have a single
        // possible count.
        if (max - min > 1) Assert.True(seen.Count > 1, "the draw varies from station to station");
    }

    /// <summary>
    /// The default range boards at least 6, so 2 and 3 both lie in the middle of the climb. The
    /// count must stay at 2 for 30 paused frames and reach 3 in the first frame after Resume.
    /// </summary>
    [Fact]
    public void PauseDuringBoarding_HoldsTheCount_ResumeGoesOn()
    {
        _fixture.Load();
        Boarding.OpenDoor();
        _fixture.TickUntil(() => Boarding.CurrentPassenger == 2, "two passengers");

        _fixture.One<PauseGame>().Pause();
        _fixture.Tick(30);
        Assert.Equal(2, Boarding.CurrentPassenger);
        _fixture.One<PauseGame>().Resume();
        _fixture.Tick();

        Assert.Equal(3, Boarding.CurrentPassenger);
    }

    /// <summary>
    /// The current goal decides what the end of the line reports: goals 0, 3 and 6 get one ride,
    /// goals 4 and 7 get the 37 passengers.
    /// </summary>
    public static TheoryData<string, int, string, int> EndReports() => new()
    {
        { "Challenge", 4, SaveData.Passenger, 37 },
        { "Challenge", 0, SaveData.Flight, 1 },
        { "Challenge", 3, SaveData.Flight, 1 },
        { "Challenge", 6, SaveData.Flight, 1 },
        { "Challenge", 7, SaveData.Passenger, 37 },
    };

    [Theory]
    [MemberData(nameof(EndReports))]
    public void FinalStation_InTheChallenge_ReportsTheRideOrItsPassengers_ThenCountsDown(string scene, int challenge, string key, int value)
    {
        var receiver = new RecordingChallengeReceiver { CurrentChallenge = challenge };
        ChallengeReports.Receiver = receiver;
        // With min equal to max, the only boarding station takes exactly 36 + 1 = 37 passengers.
        _fixture.Passengers = (36, 36);
        _fixture.Load(scene);
        BoardAndArriveAtTheEnd();
        // Reports made on the way are dropped, so that the comparison below sees only what the
        // final door opening sends.
        receiver.Reports.Clear();

        Boarding.OpenDoor();
        _fixture.TickUntil(() => receiver.Reports.Count > 0, "the report");

        Assert.Equal([(key, value)], receiver.Reports);
        // The report arrives before the countdown starts: the label still reads 37 in that frame
        // and 36 in the next.
        Assert.Equal("37", Boarding._passengerText!.Content);
        _fixture.Tick();
        Assert.Equal("36", Boarding._passengerText!.Content);
        _fixture.TickUntil(() => Boarding.ReachedEnd, "the end of the line");
        Assert.Equal("0", Boarding._passengerText!.Content);
        Assert.Equal(37, Boarding.Delivered);
    }

    [Fact]
    public void OutsideTheChallenge_NothingIsReported()
    {
        var receiver = new RecordingChallengeReceiver();
        ChallengeReports.Receiver = receiver;
        _fixture.Load("FreePlay");

        BoardAndArriveAtTheEnd();
        Boarding.OpenDoor();
        _fixture.TickUntil(() => Boarding.ReachedEnd, "the end of the line");

        Assert.Empty(receiver.Reports);
    }

    /// <summary>
    /// A touch raises the end event in the very next frame while the label still counts down.
    /// Holding the touch and letting the count run out must not raise it again.
    /// </summary>
    [Fact]
    public void TouchDuringTheFinalUnloading_EndsTheRideAtOnce_AndTheEventIsRaisedOncePerRide()
    {
        _fixture.Passengers = (36, 36);
        _fixture.Load();
        BoardAndArriveAtTheEnd();
        var raised = 0;
        Boarding._reachedEndSubway.AddListener(() => raised++);
        Boarding.OpenDoor();
        // Unloading must have begun before the touch, so the test waits for the count to fall
        // below the 37 that boarded.
        _fixture.TickUntil(() => Boarding.CurrentPassenger < 37, "the unloading");

        _fixture.Engine.Input.SetPointer(new System.Numerics.Vector2(10f, 10f), true);
        _fixture.Tick();
        Assert.Equal(1, raised);
        Assert.True(Boarding.CurrentPassenger > 0, "the label may still be counting down");
        _fixture.Tick(30);
        _fixture.Engine.Input.SetPointer(new System.Numerics.Vector2(10f, 10f), false);
        // At one passenger a frame, 200 frames are ample for the 37 to reach zero.
        _fixture.Tick(200);

        Assert.Equal(0, Boarding.CurrentPassenger);
        Assert.Equal(1, raised);
    }

    /// <summary>Boards at every station but the last and drives on, until the train stands at the final one.</summary>
    private void BoardAndArriveAtTheEnd()
    {
        var open = Boarding._openDoorButton!.GameObject;
        var close = Boarding._closeDoorButton!;
        // The loop has no condition of its own; it ends at the stop marked as the end, and a ride
        // that gets stuck makes TickUntil throw.
        for (var station = 1; ; station++)
        {
            _fixture.TickUntil(() => open.ActiveSelf, $"the arrival at station {station}");
            // Returning here leaves the final door closed and its open button showing, so the
            // caller decides when the unloading starts.
            if (_fixture.Train.CurrentStop!.IsEnd) return;
            Assert.True(Boarding._openDoorButton.Press());
            _fixture.TickUntil(() => close.GameObject.ActiveSelf, $"the boarding at station {station}");
            Assert.True(close.Press());
        }
    }
}
