/*
 * Checks when overlapping box colliders raise OnTriggerEnter and which pairs are left out. Box
 * places a recorder with a collider, world.Tick runs the physics, and Entries counts the matching
 * lines in the shared call log. Since the recorder logs under its own object's name with the
 * other's in brackets, both sides of a contact can be checked separately. Tests that need motion
 * add a Mover, which shifts its object once per physics step. The remaining tests cover rotated
 * shapes, large sets of static triggers, contacts ended by deactivation or destruction, and memory
 * use.
 */
using System.Numerics;
using Subline.Engine.Core;
using Subline.Engine.Physics;
using Subline.Engine.Tests.Core;

namespace Subline.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Counts through the collider passed in, which must be the other one: its own object is tagged
    /// "Stop" and would never match.
    /// </summary>
    private sealed class TrainCounter : Component
    {
        public int Trains;

        protected override void OnTriggerEnter(BoxCollider other)
        {
            if (other.GameObject.CompareTag("Train")) Trains++;
        }
    }

    /// <summary>
    /// Sets the pose before adding the collider, so a static box is already in its final place when
    /// it is created. Size defaults to one unit per side and rotation to none.
    /// </summary>
    private static Recorder Box(TestWorld world, string name, Vector3 position, bool trigger, bool isStatic, Vector3? size = null, Quaternion? rotation = null)
    {
        var recorder = world.Spawn(name);
        recorder.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        recorder.GameObject.AddComponent(new BoxCollider { IsTrigger = trigger, IsStatic = isStatic, Size = size ?? Vector3.One });
        return recorder;
    }

    /// <summary>
    /// The text must match what Recorder writes; a change of format there would make these counts
    /// zero.
    /// </summary>
    private static int Entries(TestWorld world, string self, string other) =>
        world.Log.Entries.Count(e => e == $"{self}.OnTriggerEnter({other})");

    [Fact]
    public void Overlap_ThatBegins_RaisesTriggerEnteredOnBothObjectsOnce_AndAgainAfterLeavingAndComingBack()
    {
        var world = new TestWorld();
        Box(world, "Zone", new Vector3(0, 0, 10), trigger: true, isStatic: true, size: new Vector3(2, 2, 2));
        var car = Box(world, "Car", Vector3.Zero, trigger: false, isStatic: false);
        var mover = (Mover)car.GameObject.AddComponent(new Mover { Velocity = new Vector3(0, 0, 10) });

        // At 10 units a second and 0.02 seconds a tick the car covers about 20 units. It touches
        // the zone while its centre is between Z 8.5 and 11.5, so it enters, stays for several
        // steps and leaves, yet one entry is expected.
        world.Tick(100);
        Assert.True(car.Transform.Position.Z > 15);
        Assert.Equal(1, Entries(world, "Zone", "Car"));
        Assert.Equal(1, Entries(world, "Car", "Zone"));

        // Reversing takes the car back through the zone. The earlier contact has ended by then, so
        // this is a new one.
        mover.Velocity = -mover.Velocity;
        world.Tick(100);

        Assert.Equal(2, Entries(world, "Zone", "Car"));
        Assert.Equal(2, Entries(world, "Car", "Zone"));
    }

    /// <summary>
    /// A pair counts when at least one is a trigger and at least one is not static. Two solid boxes
    /// raise nothing even when one moves, and two static triggers raise nothing even though they
    /// overlap.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true, true)]
    [InlineData(true, false, false, true, true)]
    [InlineData(true, false, false, false, true)]
    [InlineData(true, false, true, false, true)]
    [InlineData(false, false, false, false, false)]
    [InlineData(false, false, false, true, false)]
    [InlineData(true, true, true, true, false)]
    public void Overlap_IsRaisedOnlyWhenATriggerMeetsAnotherCollider_AndOneOfThemMoves(
        bool firstTrigger, bool firstStatic, bool secondTrigger, bool secondStatic, bool raised)
    {
        var world = new TestWorld();
        Box(world, "First", Vector3.Zero, firstTrigger, firstStatic);
        Box(world, "Second", new Vector3(0.5f, 0, 0.5f), secondTrigger, secondStatic);

        // Three ticks rather than one show that a lasting overlap is reported once and not again
        // at each step.
        world.Tick(3);

        Assert.Equal(raised ? 1 : 0, Entries(world, "First", "Second"));
        Assert.Equal(raised ? 1 : 0, Entries(world, "Second", "First"));
    }

    [Theory]
    [InlineData("Train", 1)]
    [InlineData("Passenger", 0)]
    [InlineData("", 0)]
    public void TriggerEntered_PassesTheOtherCollider_SoItsTagCanBeChecked(string tag, int counted)
    {
        var world = new TestWorld();
        var stop = Box(world, "Stop", Vector3.Zero, trigger: true, isStatic: true);
        stop.GameObject.Tag = "Stop";
        var counter = stop.GameObject.AddComponent<TrainCounter>();
        Box(world, "Car", Vector3.Zero, trigger: false, isStatic: false).GameObject.Tag = tag;

        world.Tick(2);

        Assert.Equal(counted, counter.Trains);
    }

    /// <summary>
    /// At 45 degrees the zone's long axis points to +X and -Z. A probe at (1.2, -1.2) lies about
    /// 1.7 along it, within the half length of 2, and touches. At (1.2, 1.2) it lies 1.7 to the
    /// side, beyond 0.5 for the zone plus about 0.35 for the probe, and misses. The zone's
    /// enclosing box reaches about 1.77 on both axes, so a test of enclosing boxes would wrongly
    /// report that second case.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f, 0f, 0.5f, 0f, true)]
    [InlineData(90f, 1.5f, 0f, 0.5f, 0f, false)]
    [InlineData(90f, 0f, 1.5f, 0.5f, 0f, true)]
    [InlineData(45f, 1.2f, -1.2f, 0.5f, 0f, true)]
    [InlineData(45f, 1.2f, 1.2f, 0.5f, 0f, false)]
    [InlineData(0f, 0f, 1.9f, 3f, 0f, true)]
    [InlineData(0f, 0f, 1.9f, 3f, 90f, false)]
    public void RotatedBoxes_OverlapExactly_NotByTheirEnclosingBoxes(float zoneYaw, float x, float z, float probeLength, float probeYaw, bool raised)
    {
        var world = new TestWorld();
        // A long thin zone: 4 along its local X, 1 across; the probe is long along its local Z.
        Box(world, "Zone", Vector3.Zero, trigger: true, isStatic: true, size: new Vector3(4, 1, 1),
            rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, zoneYaw * MathF.PI / 180));
        Box(world, "Probe", new Vector3(x, 0, z), trigger: false, isStatic: false, size: new Vector3(0.5f, 0.5f, probeLength),
            rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, probeYaw * MathF.PI / 180));

        world.Tick();

        Assert.Equal(raised ? 1 : 0, Entries(world, "Zone", "Probe"));
        Assert.Equal(raised ? 1 : 0, Entries(world, "Probe", "Zone"));
    }

    [Fact]
    public void Collider_UnderATurnedAndScaledParent_IsPlacedByTheWholeHierarchy()
    {
        var world = new TestWorld();
        var line = world.Scene.CreateObject("Line");
        line.Transform.SetPositionAndRotation(new Vector3(0, 0, 100), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        line.Transform.LocalScale = new Vector3(2, 2, 2);
        var zone = world.Spawn("Zone", line.Transform);
        // The parent doubles the offset to (0, 0, 10), turns it to (10, 0, 0) and adds (0, 0,
        // 100), so the zone sits at (10, 0, 100), where the small probe waits. Missing out any of
        // these steps would put it elsewhere.
        zone.Transform.LocalPosition = new Vector3(0, 0, 5);
        zone.GameObject.AddComponent(new BoxCollider { IsTrigger = true, IsStatic = true });
        Box(world, "Probe", new Vector3(10, 0, 100), trigger: false, isStatic: false, size: new Vector3(0.2f, 0.2f, 0.2f));

        world.Tick();

        Assert.Equal(1, Entries(world, "Zone", "Probe"));
    }

    [Fact]
    public void ManyStaticTriggers_CreatedInAnyOrder_AreEachEnteredOnceInLineOrder()
    {
        var world = new TestWorld();
        // A fixed seed gives a shuffled creation order that repeats from run to run.
        var random = new Random(7);
        foreach (var i in Enumerable.Range(0, 300).OrderBy(_ => random.Next()))
            Box(world, $"T{i:000}", new Vector3(0, 0, 5 * i), trigger: true, isStatic: true, size: new Vector3(2, 2, 1));
        // Spans Z 100 to 400 and so overlaps many short zones; its single entry must not disturb
        // theirs.
        Box(world, "Long", new Vector3(0, 0, 250), trigger: true, isStatic: true, size: new Vector3(2, 2, 300));
        var car = Box(world, "Car", new Vector3(0, 0, -5), trigger: false, isStatic: false, size: new Vector3(1, 1, 2));
        car.GameObject.AddComponent(new Mover { Velocity = new Vector3(0, 0, 50) });

        // The car moves one unit a tick, from -5 to about 1555, past the last zone at 1495. A
        // contact lasts for 3 units of travel, so no zone is stepped over.
        world.Tick(1560);

        // "Car.OnTriggerEnter(" is 19 characters long, so this range cuts out the four-character
        // name such as "T042". The filter on "(T" leaves out "Long".
        var entered = world.Log.Entries.Where(e => e.StartsWith("Car.OnTriggerEnter(T")).Select(e => e[19..23]).ToList();
        Assert.Equal(Enumerable.Range(0, 300).Select(i => $"T{i:000}"), entered);
        Assert.Equal(1, Entries(world, "Long", "Car"));
        Assert.Equal(0, world.Engine.Errors.Count);
    }

    [Fact]
    public void LongStaticTrigger_IsFoundByAColliderInItsMiddle()
    {
        var world = new TestWorld();
        Box(world, "Long", new Vector3(0, 0, 500), trigger: true, isStatic: true, size: new Vector3(2, 2, 1000));
        // The short zones sit at 10, 30, up to 990, and the nearest to the car at 505 are 490 and
        // 510, which do not touch it. Half of them begin between the long zone's start at 0 and
        // the car, so a search that looks only at neighbours in start order would miss the long
        // one.
        for (var i = 0; i < 50; i++) Box(world, $"Short{i}", new Vector3(0, 0, 10 + 20 * i), trigger: true, isStatic: true);
        Box(world, "Car", new Vector3(0, 0, 505), trigger: false, isStatic: false);

        world.Tick();

        Assert.Equal(1, Entries(world, "Long", "Car"));
    }

    [Fact]
    public void Overlap_AtTimeScaleZero_WaitsUntilPhysicsRunsAgain()
    {
        var world = new TestWorld();
        world.Engine.Time.TimeScale = 0f;
        Box(world, "Zone", Vector3.Zero, trigger: true, isStatic: true);
        Box(world, "Car", Vector3.Zero, trigger: false, isStatic: false);

        world.Tick(5);
        Assert.Equal(0, Entries(world, "Zone", "Car"));

        world.Engine.Time.TimeScale = 1f;
        // One tick is enough: the boxes have overlapped all along, and the first physics step to
        // run reports it.
        world.Tick();
        Assert.Equal(1, Entries(world, "Zone", "Car"));
    }

    [Theory]
    [InlineData("Zone")]
    [InlineData("Car")]
    public void Collider_ReactivatedWhileOverlapping_EntersAgain_AndNotWhileInactive(string reactivated)
    {
        var world = new TestWorld();
        var zone = Box(world, "Zone", Vector3.Zero, trigger: true, isStatic: true);
        var car = Box(world, "Car", Vector3.Zero, trigger: false, isStatic: false);
        world.Tick();
        var toggled = reactivated == "Zone" ? zone.GameObject : car.GameObject;

        toggled.SetActive(false);
        world.Tick(3);
        Assert.Equal(1, Entries(world, "Zone", "Car"));
        // The inactive object's collider is taken out of the physics, so just the other one is
        // counted.
        Assert.Equal(1, world.Engine.Physics.ColliderCount);

        toggled.SetActive(true);
        world.Tick(3);
        // The same pair is reported again because deactivation ended the first contact; it makes
        // no difference which of the two was switched off.
        Assert.Equal(2, Entries(world, "Zone", "Car"));
    }

    [Fact]
    public void CopyOfALiveCollider_InsideATrigger_EntersItAsANewContact()
    {
        var world = new TestWorld();
        Box(world, "Zone", Vector3.Zero, trigger: true, isStatic: true);
        var car = Box(world, "Car", Vector3.Zero, trigger: false, isStatic: false);
        world.Tick();

        world.Engine.Instantiate(car.GameObject);
        world.Tick(2);

        // The copy is also called "Car", so the count covers both: one entry from the original
        // before copying and one from the copy. A third would mean the original's contact was
        // reported again.
        Assert.Equal(2, Entries(world, "Zone", "Car"));
        Assert.Equal(2, Entries(world, "Car", "Zone"));
    }

    [Fact]
    public void Destroy_InsideTriggerEntered_EndsTheContactWithoutErrors()
    {
        var world = new TestWorld();
        var zone = Box(world, "Zone", Vector3.Zero, trigger: true, isStatic: true);
        var car = Box(world, "Car", Vector3.Zero, trigger: false, isStatic: false);
        car.Hook = (self, callback) =>
        {
            // Removes the car while the physics is still delivering contacts, so the step must
            // cope with a collider vanishing from under it.
            if (callback.StartsWith("OnTriggerEnter")) world.Engine.DestroyImmediate(self.GameObject);
        };

        world.Tick(3);

        Assert.False(car.GameObject.IsAlive);
        Assert.Equal(1, world.Engine.Physics.ColliderCount);
        Assert.Equal(0, world.Engine.Errors.Count);
        Assert.True(zone.IsActiveAndEnabled);
    }

    [Fact]
    public void SteadyStep_WithAColliderRestingInATrigger_AllocatesNothing()
    {
        var world = new TestWorld();
        for (var i = 0; i < 100; i++)
        {
            // Plain objects are used instead of Spawn, because a recorder builds a log string in
            // each callback and would allocate by itself.
            var zone = world.Scene.CreateObject($"T{i}");
            zone.Transform.Position = new Vector3(0, 0, 2 * i);
            zone.AddComponent(new BoxCollider { IsTrigger = true, IsStatic = true });
        }
        world.Scene.CreateObject("Car").AddComponent<BoxCollider>();
        // Lets the first contact and any one-time set-up happen before measuring. The car rests at
        // the origin, inside T0.
        world.Tick(5);

        // This counter covers the current thread only, so tests running on other threads do not
        // affect the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Tick(100);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
