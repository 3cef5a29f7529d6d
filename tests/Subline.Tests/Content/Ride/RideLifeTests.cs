/*
 * Plays whole rides through the HUD controls and checks what the doors, platform crowds, cab desk
 * and progress bar show along the way. Each test starts a seeded ride, ticks it until a state or
 * control appears, and acts as the player by pressing accelerate and clicking the door controls.
 * Checks that must hold on every frame run in the callback given to TickUntil. Two tests also
 * measure the bytes allocated on the current thread, and need warm-up frames before they measure.
 */
using Subline.Content.Fleet;
using Subline.Content.Hud;
using Subline.Content.Ride;
using Subline.Engine.UI;
using Subline.Game.StatMachines.States;
using Subline.UI;

namespace Subline.Tests.Content.Ride;

/// <summary>
/// Whole shipped rides watched frame by frame: the doors follow the ride's states, one platform figure walks to the
/// train per boarded group, people step out at the last station, and the cab's desk follows the ride.
/// </summary>
public sealed class RideLifeTests
{
    // Frames for a door to run its whole way, with a frame to spare.
    private const int DoorFrames = (int)(TrainDoors.OpenSeconds * 60f) + 2;

    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    public void Doors_AreShutWhileDriving_AndOpenFromTheOpenDoorStateUntilTheCloseControl(int seed)
    {
        using var ride = new ShippedRide(seed);
        ride.Start();
        var doors = ride.Trains.Train!.GetComponent<TrainDoors>()!;
        // Starts past the limit, so the shut-doors check applies from the first frame of the first
        // approach, when no close control has been clicked yet.
        var framesSinceClose = DoorFrames + 1;

        // The state is read right after the close click, so at the last station that click must
        // already have brought on the result state; otherwise the loop would wait for one more
        // stop.
        while (ride.Machine.ActiveState is not ShowResultState)
        {
            ride.TickUntil(() => ride.Machine.ActiveState is TrainStopState, 60_000, "the next stop", () =>
            {
                // Closing takes its second after the close control; from then on, and on every approach, they are shut.
                if (framesSinceClose++ > DoorFrames) Assert.Equal(0f, doors.OpenFraction);
                Accelerate(ride);
            });
            // Stopping alone must not open the doors; only the click below does.
            Assert.Equal(0f, doors.OpenFraction);

            ShippedRide.Click(ride.Hud.OpenDoor!);
            // Holds the previous frame's fraction, so the callback can demand that the opening
            // only grows or stays equal.
            var last = doors.OpenFraction;
            var frames = 0;
            ride.TickUntil(() => ride.Hud.CloseDoor!.ActiveSelf, 6_000, "the close-doors control", () =>
            {
                Assert.True(doors.OpenFraction >= last, "the doors closed while the passengers were moving");
                last = doors.OpenFraction;
                if (++frames > DoorFrames) Assert.Equal(1f, doors.OpenFraction);
            });
            // The close control may show before the doors have run their whole way. Ticking a full
            // door run here covers that case and also proves that they stay open until the control
            // is clicked.
            for (var i = 0; i < DoorFrames; i++) ride.Engine.Tick(ShippedRide.Frame);
            Assert.Equal(1f, doors.OpenFraction);
            var leaf = doors.Leaves[0].LocalPosition.Z;
            // The leaf may slide either way along z, so only the distance is compared.
            Assert.Equal(CarModel.DoorTravel, MathF.Abs(leaf), 3);

            ShippedRide.Click(ride.Hud.CloseDoor!);
            framesSinceClose = 0;
        }
        // The loop ends with the last close click, so its check on shut doors never sees this
        // closing.
        ride.TickUntil(() => doors.OpenFraction == 0f, DoorFrames, "the doors to shut after the last station");
        Assert.Equal("", ride.Errors.ToString());
    }

    [Fact]
    public void EachBoardedPassenger_SendsOneFigureIntoTheTrain_WhilePeopleWait_AndTheLastStationLetsPeopleOutAheadOfTheOutsideView()
    {
        using var ride = new ShippedRide(31);
        ride.Start();
        // Sorting by z puts the platforms in the order the train reaches them, so that index k is
        // the same station in the crowds and in the ride.
        var crowds = ride.Engine.Scenes.ActiveScene.FindAll<PlatformCrowd>().OrderBy(c => c.Transform.Position.Z).ToList();
        Assert.Equal(ride.Line.Path.Count(e => e.IsStation), crowds.Count);
        var moved = 0;
        var lastScore = 0;
        ride.Progress.ScoreUpdated += () =>
        {
            // Sums the size of every score change, up or down: a score going from 0 to 5 and then
            // to 3 has moved 7. This lets one counter serve both boarding and stepping out.
            moved += Math.Abs(ride.Progress.Score - lastScore);
            lastScore = ride.Progress.Score;
        };

        for (var k = 0; k < crowds.Count; k++)
        {
            var crowd = crowds[k];
            // Taken before the train arrives, as the base for counting who has left the platform
            // or been added to it.
            var standing = crowd.OnPlatform;
            ride.TickUntil(() => ride.Machine.ActiveState is TrainStopState, 60_000, $"station {k + 1}", () => Accelerate(ride));
            // Only the sum restarts at each stop. The last score is kept, so the next change is
            // measured from where the score stood.
            moved = 0;
            // Nobody who steps out at the end walks into the outside view, which stands beside the last car.
            var view = ride.Trains.TrainControl!.CameraOutSidePosition!;
            var nearest = float.MaxValue;
            // Runs after the door click as a frame check. The distance is signed along z, so a
            // figure level with or behind the view also fails the later 4 m bound; figures further
            // to the side than the 2.5 m strip are ignored.
            void Watch()
            {
                // The spares, after those who wait, are the ones who step out.
                foreach (var figure in crowd.Figures.Skip(crowd.Waiting))
                    if (figure.GameObject.ActiveSelf && figure.Position.X > view.Position.X - 2.5f)
                        nearest = MathF.Min(nearest, figure.Position.Z - view.Position.Z);
            }
            ShippedRide.Click(ride.Hud.OpenDoor!);
            ride.TickUntil(() => ride.Hud.CloseDoor!.ActiveSelf, 6_000, "the close-doors control", Watch);

            if (k < crowds.Count - 1)
            {
                Assert.InRange(moved, 20, 116);
                // One figure a passenger, from those within reach of the doors: a crowd to match the count.
                Assert.InRange(crowd.Boarded, Math.Min(moved, 30), moved);
                // The last of them reach the doors within a few seconds and are gone into the train.
                ride.TickUntil(() => crowd.OnPlatform == standing - crowd.Boarded, 600, $"the boarders of station {k + 1} to be aboard: {crowd.OnPlatform} {standing} {moved} {crowd.Waiting} {crowd.Figures.Length}");
            }
            else
            {
                Assert.Equal(0, crowd.Boarded);
                // Figures stepping out are limited by the spares: at least the smaller of the two
                // counts must appear, and never more than the passengers moved.
                Assert.InRange(crowd.Alighted, Math.Min(moved, CrowdFigures.Spares), moved);
                Assert.True(crowd.OnPlatform > standing, "nobody stepped out at the last station");
                // Those who stepped out count as on the platform until they are gone, so the count
                // rises above the starting crowd and must come back to it exactly. The view is
                // watched during this walk too.
                ride.TickUntil(() => crowd.OnPlatform == standing, 600, "those who stepped out to be gone", Watch);
                Assert.True(nearest > 4f, $"someone who stepped out came within {nearest:F1} m ahead of the outside view");
            }
            // The next platform is still full: its people wait for their own train.
            if (k + 1 < crowds.Count) Assert.Equal(crowds[k + 1].Waiting, crowds[k + 1].OnPlatform);
            ShippedRide.Click(ride.Hud.CloseDoor!);
        }
        Assert.Equal("", ride.Errors.ToString());
    }

    [Fact]
    public void CabDesk_NamesTheNextStation_TurnsItsNeedleWithSpeed_AndLightsItsLampsWithTheDoors()
    {
        using var ride = new ShippedRide(41);
        ride.Start();
        var desk = ride.Trains.Train!.GetComponent<CabInstruments>()!;
        var names = StationNames.For(ride.Line);
        var signs = ride.Engine.Scenes.ActiveScene.FindAll<StationSign>().OrderBy(s => s.Transform.Position.Z).Select(s => s.Name).ToList();
        // The names worked out for the line must match the signs along the track, since the desk's
        // screen is compared with the same list below.
        Assert.Equal(names, signs);

        ride.TickUntil(() => ride.Trains.TrainControl!.Speed > 15f, 600, "speed", () => Accelerate(ride));
        Assert.Equal(names[0], desk.ShownStation);
        // Kept from a moment above speed 15, to be compared with the needle once the train has
        // stopped.
        var fast = desk.Needle!.LocalRotation;
        ride.TickUntil(() => ride.Machine.ActiveState is TrainStopState, 60_000, "the first stop", () => Accelerate(ride));
        Assert.NotEqual(fast, desk.Needle!.LocalRotation);
        Assert.False(desk.DoorLamps!.ActiveSelf);

        ShippedRide.Click(ride.Hud.OpenDoor!);
        // One frame passes between the click and the checks, as the desk follows the ride frame by
        // frame. The same is done after the close click.
        ride.Engine.Tick(ShippedRide.Frame);
        Assert.True(desk.DoorLamps.ActiveSelf);
        Assert.True(desk.IsPressed(1), "the open-doors button did not go down");
        ride.TickUntil(() => ride.Hud.CloseDoor!.ActiveSelf, 6_000, "the close-doors control");
        ShippedRide.Click(ride.Hud.CloseDoor!);
        ride.Engine.Tick(ShippedRide.Frame);
        Assert.True(desk.IsPressed(2), "the close-doors button did not go down");

        // These three waits run in sequence on one ride: the name changes, the lamps go out, then
        // the accelerate button goes down. Accelerating is left out of the middle wait.
        ride.TickUntil(() => desk.ShownStation == names[1], 600, "the screen to name the second station", () => Accelerate(ride));
        ride.TickUntil(() => !desk.DoorLamps.ActiveSelf, 120, "the lamps to go out as the doors shut");
        ride.TickUntil(() => desk.IsPressed(0), 600, "the accelerate button to go down", () => Accelerate(ride));
        Assert.Equal("", ride.Errors.ToString());
    }

    [Fact]
    public void SteadyFrames_WithFiguresWalkingToTheTrain_AllocateNothing()
    {
        using var ride = new ShippedRide(51);
        ride.Start();
        ride.TickUntil(() => ride.Machine.ActiveState is TrainStopState, 60_000, "the first stop", () => Accelerate(ride));
        ShippedRide.Click(ride.Hud.OpenDoor!);
        ride.TickUntil(() => ride.Hud.CloseDoor!.ActiveSelf, 6_000, "the close-doors control");
        var crowd = ride.Engine.Scenes.ActiveScene.FindAll<PlatformCrowd>().MinBy(c => c.Transform.Position.Z)!;
        // True until every boarder has gone in: with 40 waiting and 12 boarded, as long as more
        // than 28 are on the platform.
        bool Walking() => crowd.OnPlatform > crowd.Waiting - crowd.Boarded;
        // The mouse rests on the close-doors control, as a player's does: the hover look is found every frame.
        ride.Engine.Input.SetPointer(ride.Hud.CloseDoor!.GetComponent<RectTransform>()!.GetScreenRect().Center, false);
        // This frame lets the button take up its hover look before measuring starts, so that only
        // the steady state is counted.
        ride.Engine.Tick(ShippedRide.Frame);
        Assert.True(ride.Hud.CloseDoor.GetComponent<Button>()!.IsHovered);

        var frames = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Stops early when the last figure is aboard, because frames without walkers would not
        // test what is claimed.
        for (; frames < 30 && Walking(); frames++) ride.Engine.Tick(ShippedRide.Frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Zero bytes would mean little over a handful of frames, so at least 10 must have been
        // measured.
        Assert.True(frames >= 10, $"figures walked for only {frames} frames after the close control showed");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void DrivingFrames_AndEachStopZonesFirstFrame_OfAFreshLine_AllocateNothing_AndTheCabScreenTakesOnlyMeshesItWasGivenAtTheStart()
    {
        using var ride = new ShippedRide(71);
        // A first ride runs every path once; the line measured is the next one, with names of its own.
        ride.Start();
        ride.TickUntil(() => ride.Machine.ActiveState is ShowResultState, 60_000, "the first ride's end", () => DriveOn(ride));
        ride.Hud.Menu();
        // Both conditions matter: the menu scene may be active while the loading screen is still
        // at work, and the second ride should start only after both are settled.
        ride.TickUntil(() => ride.Engine.Scenes.ActiveScene.Name == "Menu" && !ride.Resolve<Subline.Infrastructure.LoadingScreen>().IsLoading, 600, "the menu");
        ride.Start();
        // Fetched after the second start, so that it belongs to the train of the measured ride.
        var screen = ride.Trains.Train!.GetComponent<CabInstruments>()!.Screen!;
        ride.Engine.Tick(ShippedRide.Frame);
        var announced = screen.LaterMeshes;
        var shown = new HashSet<Subline.Engine.Rendering.Mesh>();
        long allocated = 0;
        var driven = 0;
        var stopZones = 0;
        var allocating = new List<string>();
        // Every driving stretch from the first departure to the last stop, each station's lettering met on the way,
        // and each stop zone's first frame, where the braking starts and the accelerate control goes; the frames at
        // the stations (doors, passengers) are left out.
        while (ride.Machine.ActiveState is not ShowResultState)
        {
            // The controls are worked before the byte count is read, so what a click or press
            // allocates is not charged to the frame.
            DriveOn(ride);
            var state = ride.Machine.ActiveState;
            // The "or" joins the two state types inside the pattern, so the speed condition
            // applies to both.
            var driving = state is StartTrainState or TrainMoveState && ride.Trains.TrainControl!.Speed > 0f;
            var before = GC.GetAllocatedBytesForCurrentThread();
            ride.Engine.Tick(ShippedRide.Frame);
            var braking = ride.Machine.ActiveState is TrainStoppingState;
            // A frame counts if the state stayed the same or changed to braking. Other changes,
            // such as from starting to moving, are left out.
            if (driving && (ReferenceEquals(state, ride.Machine.ActiveState) || braking))
            {
                // The difference is taken before the message is built, and the count is read
                // afresh on the next pass, so the test's own strings and lists stay out of the
                // sum.
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes > 0) allocating.Add($"{bytes} B at frame {driven} ({state!.GetType().Name} to {ride.Machine.ActiveState!.GetType().Name})");
                allocated += bytes;
                driven++;
                if (braking) stopZones++;
            }
            if (screen.Mesh is { } mesh) shown.Add(mesh);
            Assert.True(driven < 60_000, "the ride did not end");
        }

        Assert.True(shown.Count > 2, $"the screen showed only {shown.Count} names");
        // The first argument is the allowed set: each mesh shown must be among those announced,
        // though not all announced ones need appear. The count above keeps this from passing on a
        // nearly empty set.
        Assert.Subset(announced.ToHashSet(), shown);
        Assert.True(stopZones > 2, $"only {stopZones} stop zones were entered while driving");
        Assert.True(allocated == 0, $"{allocated} B allocated: {string.Join("; ", allocating)}");
        Assert.Equal("", ride.Errors.ToString());
    }

    /// <summary>
    /// Plays any part of a ride when called once a frame: it acts only on the controls showing at
    /// that moment, so the caller need not know the state.
    /// </summary>
    private static void DriveOn(ShippedRide ride)
    {
        Accelerate(ride);
        if (ride.Hud.OpenDoor!.ActiveSelf) ShippedRide.Click(ride.Hud.OpenDoor);
        if (ride.Hud.CloseDoor!.ActiveSelf) ShippedRide.Click(ride.Hud.CloseDoor);
    }

    [Fact]
    public void StationMarkers_StandWhereTheBarsRulePutsThem_AndTheirTicksWhereTheHandleRestsAtTheStop()
    {
        using var ride = new ShippedRide(61);
        ride.Start();
        var bar = ride.Hud.GameObject.GetComponentsInChildren<TrainProgressBar>().Single();
        ride.Engine.Tick(ShippedRide.Frame);
        var width = bar.StationsPointContent!.Width;
        var length = ride.Line.LastStationLength;
        // Markers are told from the bar's other children by their tick, and hidden ones are
        // skipped. They are then matched to stations by index, so child order must follow path
        // order.
        var markers = Enumerable.Range(0, bar.Transform.ChildCount).Select(i => bar.Transform.GetChild(i))
            .Where(t => t.GameObject.ActiveSelf && t.Find(StopTicks.TickName) is not null).ToList();
        var stations = ride.Line.Path.Where(e => e.IsStation).ToList();
        Assert.Equal(stations.Count, markers.Count);

        for (var k = 0; k < stations.Count; k++)
        {
            ride.TickUntil(() => ride.Machine.ActiveState is TrainStopState, 60_000, $"station {k + 1}", () => Accelerate(ride));
            var d = stations[k].PathDistance;
            var marker = markers[k].GameObject.GetComponent<RectTransform>()!.AnchoredPosition.X;
            // Comes down to the station's share of the line, measured from the bar's centre: for a
            // length of 1000, a distance of 250 and a width of 400, the marker stands at 100 - 200
            // = -100.
            Assert.Equal((1f - (length - d) / length) * width + width * -0.5f, marker, 2);

            // The handle sits at the bar's share of the train's z, from the bar's centre, as the marker does.
            var handle = bar.ProgressSlider!.NormalizedValue * width - width * 0.5f;
            // The tick is placed relative to its marker, so the two are added before comparing
            // with the handle.
            var tick = marker + markers[k].Find(StopTicks.TickName)!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.X;
            Assert.InRange(tick - handle, -4f, 4f);
            if (k < stations.Count - 1) Assert.True(handle - marker > 10f, $"station {k + 1}: the handle rests on the station's start");

            ShippedRide.Click(ride.Hud.OpenDoor!);
            ride.TickUntil(() => ride.Hud.CloseDoor!.ActiveSelf, 6_000, "the close-doors control");
            ShippedRide.Click(ride.Hud.CloseDoor!);
        }
    }

    /// <summary>
    /// Presses once and leaves the button held; further calls do nothing until it is released. It
    /// can be called every frame, and presses again when the control comes back after a stop.
    /// </summary>
    private static void Accelerate(ShippedRide ride)
    {
        var control = ride.Hud.AccelerationButton!.GameObject;
        if (control.ActiveInHierarchy && control.GetComponent<Button>() is { IsPressed: false } button) button.PointerDownFromCode();
    }
}
