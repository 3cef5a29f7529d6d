/*
 * Plays complete rides through the same buttons a player presses and checks the state at each
 * stage. The free-play and challenge tests differ in their setup, their expected reports and the
 * optional choice of train and route; both hand over to Ride. Ride starts from the menu, loops
 * over the stations through arrival, doors, boarding and departure, then checks the end panel and
 * returns to the screen it started from. It hands back the train's name and the passenger total,
 * which the tests compare with the expected train and the recorded reports.
 */
using Subline.Classic;
using Subline.Content.Classic;
using Subline.Content.Fleet;
using Subline.Content.Modes;
using Subline.Content.Ride;
using Subline.Engine.Audio;
using Subline.Engine.UI;
using Subline.Tests.Localizations;

namespace Subline.Tests.Classic;

/// <summary>Whole classic rides, headless: from the menu through every station to the end panel and back.</summary>
[Collection(ProcessWideStateCollection.Name)]
public sealed class ClassicRideTests : IDisposable
{
    private readonly ClassicGame _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(2, 1, "Meridian", 4)]
    [InlineData(1, 2, "Cobalt", 5)]
    public void FreePlay_StoredTrainAndRoute_RideToTheEnd_NothingReported(int trainIndex, int pathIndex, string trainName, int stations)
    {
        SaveData.Save(SaveData.Train, trainIndex);
        SaveData.Save(SaveData.Path, pathIndex);
        var receiver = new RecordingChallengeReceiver();
        ChallengeReports.Receiver = receiver;

        var ride = Ride(_game.ButtonNamed("FreeRide"), ModesScenes.FreePlayScreen, ClassicContent.FreePlayScene, stations,
            () => StepTo(trainIndex, pathIndex));

        Assert.Equal(trainName, ride.TrainName);
        // A receiver is attached here too, so the empty list shows that a free ride sends no
        // reports, not that nobody was listening.
        Assert.Empty(receiver.Reports);
        Assert.Equal("", _game.Errors);
    }

    [Fact]
    public void Challenge_ReportsEachStationAndThePassengersAtTheEnd()
    {
        SaveData.Save(SaveData.Path, 0);
        var receiver = new RecordingChallengeReceiver { CurrentChallenge = 4 };
        ChallengeReports.Receiver = receiver;

        var ride = Ride(_game.ButtonNamed("Challenge"), ModesScenes.ChallengeScreen, SaveData.Challenge, expectedStations: 3);

        Assert.Equal("Aurora", ride.TrainName);
        // The last station counts as well: three stations give three reports of 1, followed by a
        // single report with the whole ride's passengers.
        Assert.Equal([(SaveData.Stations, 1), (SaveData.Stations, 1), (SaveData.Stations, 1), (SaveData.Passenger, ride.Delivered)], receiver.Reports);
        Assert.Equal("", _game.Errors);
    }

    /// <summary>Chooses a train and a route on the free-play screen, as a player steps to them.</summary>
    private void StepTo(int trainIndex, int pathIndex)
    {
        var canvas = _game.Scene.FindRoot("FreePlayCanvas")!;
        for (var i = 0; i < trainIndex; i++) Assert.True(canvas.Find("TrainCard/Next")!.GetComponent<Button>()!.Press());
        for (var i = 0; i < pathIndex; i++) Assert.True(canvas.Find("RouteCard/Next")!.GetComponent<Button>()!.Press());
    }

    /// <summary>Rides from the menu control through its screen (and any choice made there) to the screen again.</summary>
    private (string TrainName, int Delivered) Ride(Button menuControl, string screen, string scene, int expectedStations, Action? choose = null)
    {
        // These references are gathered once the ride scene is active and stay in use until it is
        // left. The order of the steps matters: the choice must be made on the screen before Start
        // is pressed.
        Assert.True(menuControl.Press());
        _game.TickUntil(() => _game.Scene.Name == screen, $"the screen '{screen}'");
        choose?.Invoke();
        Assert.True(_game.ButtonNamed("Start").Press());
        _game.TickUntil(() => _game.Scene.Name == scene, $"the scene '{scene}'");
        var train = _game.One<PlayerControl>().Train;
        var boarding = _game.One<UiControl>();
        var sound = train.SoundPlayer;
        var (main, additional) = (sound._mainSource!, sound._additionalSource!);
        var open = _game.ButtonNamed("OpenDoor");
        var close = _game.ButtonNamed("CloseDoor");
        var endPanel = _game.Scene.FindRoot("ClassicCanvas")!.Transform.Find("EndPanel")!.GameObject;
        var clock = _game.One<GameControl>()._timerText!;
        var progress = _game.One<GameControl>()._processText!;
        var passengers = boarding._passengerText!;

        Assert.Equal("00:00", clock.Content);
        Assert.Equal("0", passengers.Content);
        Assert.Equal("8", _game.One<GameControl>()._speedometrText!.Content);
        AssertPlaying(main, sound._trainSound, loop: true);

        // Running total of passengers, kept so that one station's boarding can be found as the
        // difference from the total before it.
        var onBoard = 0;
        var stationsMet = 0;
        var ends = 0;
        // Counts the calls instead of setting a flag, so a second end event would show up.
        boarding._reachedEndSubway.AddListener(() => ends++);
        for (var station = 1; station <= expectedStations; station++)
        {
            // A stop is set while the train is still rolling in. From then on the station sound
            // replaces the ride sound and the speed control is locked.
            _game.TickUntil(() => train.CurrentStop is not null, $"the stop zone of station {station}");
            stationsMet++;
            AssertPlaying(additional, sound._stationSound, loop: true);
            Assert.False(main.IsPlaying);
            Assert.False(_game.One<GameControl>().Speedometr.Interactable);

            // The open button appearing marks the arrival, so the speed must already be exactly
            // zero.
            _game.TickUntil(() => open.GameObject.ActiveSelf, $"the arrival at station {station}");
            Assert.Equal(0f, train.Speed);
            Assert.False(close.GameObject.ActiveSelf);
            var stop = train.CurrentStop!;
            // The train's position is taken as its nose, measured along Z from the station's own
            // origin. Requiring at least PlatformStart plus the train's length keeps the tail,
            // which is nose minus length, on the platform too.
            var nose = train.Position.Z - stop.GameObject.GetComponentInParent<Subway>()!.Transform.Position.Z;
            var length = Consist.Of(Liveries.All.Single(l => l.Name == train.GameObject.Name)).Length;
            Assert.InRange(nose, StationLayout.PlatformStart + length, StationLayout.PlatformEnd);
            Assert.Equal(station == expectedStations, stop.IsEnd);
            // The text has the form "100 %", so the part before the space is the number.
            var percent = int.Parse(progress.Content.Split(' ')[0]);
            Assert.InRange(percent, 1, 100);
            if (station == expectedStations) Assert.Equal("100 %", progress.Content);

            Assert.True(open.Press());
            // No frame passes between the press and these checks: the button must hide and the
            // door sound must start within the press itself.
            Assert.False(open.GameObject.ActiveSelf);
            AssertPlaying(main, sound._openOrCloseDoor, loop: false);
            // Nobody boards at the last station; opening the doors there leads to the end panel
            // instead.
            if (station < expectedStations)
            {
                _game.TickUntil(() => close.GameObject.ActiveSelf, $"the boarding at station {station}");
                var boarded = boarding.CurrentPassenger - onBoard;
                // Both bounds are inclusive, so a station must bring at least one passenger more
                // than MinPassengers.
                Assert.InRange(boarded, ClassicSceneBuilder.MinPassengers + 1, ClassicSceneBuilder.MaxPassengers);
                onBoard = boarding.CurrentPassenger;
                Assert.Equal(onBoard.ToString(), passengers.Content);
                Assert.True(close.Press());
                AssertPlaying(main, sound._openOrCloseDoor, loop: false);
                Assert.False(close.GameObject.ActiveSelf);
                // Departure is the moment the stop is cleared, which must also bring back the
                // looping ride sound, silence the station sound and unlock the speed control.
                _game.TickUntil(() => train.CurrentStop is null, $"the departure from station {station}");
                AssertPlaying(main, sound._trainSound, loop: true);
                Assert.False(additional.IsPlaying);
                Assert.True(_game.One<GameControl>().Speedometr.Interactable);
            }
        }
        _game.TickUntil(() => endPanel.ActiveSelf, "the end panel");
        Assert.Equal(1, ends);
        var challengeRow = endPanel.Transform.Find("Box")!.Find("ChallengeRow");
        if (scene == SaveData.Challenge)
        {
            // The stand-in keeps no totals and stays on its goal: nothing done, nothing counted in the store.
            Assert.True(challengeRow!.GameObject.ActiveSelf);
            Assert.Equal("", challengeRow.Find("GoalDone")!.GameObject.GetComponent<Text>()!.Content);
            // Challenge numbers start at zero in the receiver and at one on the panel, so a
            // CurrentChallenge of 4 reads as "Goal 5".
            Assert.Equal("Goal 5: 0 of 900 passengers in all", challengeRow.Find("Standing")!.GameObject.GetComponent<Text>()!.Content);
        }
        else
        {
            // No challenge rows, and no room left for them: the leave control follows the results.
            Assert.Null(challengeRow);
            var (results, leave) = (Rect(endPanel, "Box/Delivered"), Rect(endPanel, "Box/Leave"));
            // Y plus height gives a control's lower edge. If the results ended at 200, the leave
            // control would have to start between 200 and 260; the next check limits the space
            // below it in the same way.
            Assert.InRange(leave.AnchoredPosition.Y - (results.AnchoredPosition.Y + results.SizeDelta.Y), 0f, 60f);
            Assert.InRange(Rect(endPanel, "Box").SizeDelta.Y - (leave.AnchoredPosition.Y + leave.SizeDelta.Y), 0f, 60f);
        }
        // The counter on display empties at the end, while Delivered keeps the sum of the
        // boardings.
        Assert.Equal("0", passengers.Content);
        Assert.Equal(onBoard, boarding.Delivered);
        Assert.False(open.GameObject.ActiveSelf || close.GameObject.ActiveSelf);
        var rideTime = clock.Content;
        // The clock reads minutes and seconds around a colon: "02:30" gives 2 * 60 + 30 = 150,
        // inside the allowed two to five minutes.
        var seconds = int.Parse(rideTime[..2]) * 60 + int.Parse(rideTime[3..]);
        Assert.InRange(seconds, 120, 300);
        // At 60 frames per second this is two more seconds, enough for a clock still running to
        // change its text and for a repeated end event to be counted.
        _game.Tick(120);
        Assert.Equal(rideTime, clock.Content);
        Assert.Equal(1, ends);
        Assert.Equal(expectedStations, stationsMet);
        var box = endPanel.Transform.Find("Box")!;
        Assert.Equal(rideTime, box.Find("RideTime")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal(onBoard.ToString(), box.Find("Delivered")!.GameObject.GetComponent<Text>()!.Content);
        var trainName = train.GameObject.Name;

        Assert.True(_game.Scene.FindAll<Button>().Single(b => b.GameObject.Name == "Leave").Press());
        _game.TickUntil(() => _game.Scene.Name == screen, "the screen again");
        return (trainName, onBoard);
    }

    private static RectTransform Rect(Engine.Core.GameObject panel, string path) => panel.Find(path)!.GetComponent<RectTransform>()!;

    private static void AssertPlaying(AudioSource source, AudioClip? clip, bool loop)
    {
        Assert.Same(clip, source.Clip);
        Assert.Equal(loop, source.Loop);
        // A sound requested since the last frame may still be pending, so that counts as playing;
        // several callers check straight after a press without a tick.
        Assert.True(source.IsPlaying || source.IsPlayPending, $"{source.GameObject.Name} is not playing {clip?.Name}");
    }
}
