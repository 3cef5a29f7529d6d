/*
 * Checks how coroutines start, wait, nest, stop and end with their owners. A test typically starts
 * an iterator on a component, advances the world with Tick and compares the log, where Logged
 * leaves one entry per step and one from its finally block. StartCoroutine runs the first step at
 * once, so that entry precedes any tick. RunningRoutineCount shows whether the engine has let go
 * of ended routines.
 */
using System.Collections;
using Subline.Engine.Core;
using Subline.Engine.Tests.Core;
using Subline.Engine.Timing;

namespace Subline.Engine.Tests.Timing;

public sealed class RoutineTests
{
    /// <summary>Owns routines and nothing else, so a frame with it allocates only what the routines do.</summary>
    private sealed class Owner : Component
    {
    }

    /// <summary>
    /// With frames at 2 this logs 0, 1, 2 and then "finally", the last two in the same step. The
    /// finally entry also appears when the engine ends the routine early, which lets tests see the
    /// cleanup.
    /// </summary>
    private static IEnumerator Logged(CallLog log, string name, int frames)
    {
        try
        {
            log.Add($"{name} 0");
            for (var i = 1; i <= frames; i++)
            {
                yield return null;
                log.Add($"{name} {i}");
            }
        }
        finally
        {
            log.Add($"{name} finally");
        }
    }

    [Fact]
    public void StartCoroutine_RunsTheFirstStepBeforeReturning()
    {
        var world = new TestWorld();
        var owner = world.Spawn("Owner");
        // Spawning may log callbacks of its own, so the log is emptied to leave just the routine's
        // entries.
        world.Log.Clear();

        var handle = owner.StartCoroutine(Logged(world.Log, "R", 2));

        Assert.Equal(["R 0"], world.Log.Entries);
        Assert.True(handle.IsRunning);
        Assert.Same(owner, handle.Owner);
    }

    [Theory]
    [InlineData("running")]
    [InlineData("finished")]
    [InlineData("stopped this frame")]
    public void RestartCoroutine_RunsTheNewRoutineOnTheSameHandle_OnceAFrame(string before)
    {
        var world = new TestWorld();
        var owner = world.Spawn("Owner");
        // One frame is enough for A to end within the two ticks below; five keep it running.
        var handle = owner.StartCoroutine(Logged(world.Log, "A", before == "finished" ? 1 : 5));
        world.Tick(2);
        if (before == "stopped this frame") owner.StopCoroutine(handle);
        // Read after the possible stop and before the restart, so only a routine that is still
        // running is counted. Restarting it keeps the count, while reviving an ended one adds one.
        var running = world.Engine.RunningRoutineCount;
        world.Log.Clear();

        var again = owner.RestartCoroutine(handle, Logged(world.Log, "B", 2));
        world.Tick();

        Assert.Same(handle, again);
        Assert.True(handle.IsRunning);
        // Only a running routine still has cleanup to do, and it must happen before B's first
        // step. In the other cases A's finally was logged before the log was cleared.
        var old = before == "running" ? new[] { "A finally" } : [];
        Assert.Equal([.. old, "B 0", "B 1"], world.Log.Entries.Where(e => e.StartsWith("A ") || e.StartsWith("B ")));
        Assert.Equal(before == "running" ? running : running + 1, world.Engine.RunningRoutineCount);
        world.Tick(2);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, world.Engine.RunningRoutineCount);
    }

    /// <summary>
    /// A handle is reused only by the component that owns it. With null or another component's
    /// handle a new routine starts, and the other component's routine is not stopped.
    /// </summary>
    [Fact]
    public void RestartCoroutine_WithAnotherComponentsHandleOrNone_StartsANewOne_AndLeavesTheOtherRunning()
    {
        var world = new TestWorld();
        var first = world.Spawn("First");
        var second = world.Spawn("Second");
        var others = first.StartCoroutine(Logged(world.Log, "A", 5));

        var fromNone = second.RestartCoroutine(null, Logged(world.Log, "B", 5));
        var fromOther = second.RestartCoroutine(others, Logged(world.Log, "C", 5));

        Assert.NotSame(others, fromOther);
        Assert.Same(second, fromNone.Owner);
        Assert.Same(second, fromOther.Owner);
        Assert.True(others.IsRunning && fromNone.IsRunning && fromOther.IsRunning);
    }

    /// <summary>
    /// The last column is the frame count on resuming, with -1 for never. Four frames cover 0.25 s
    /// at scale 1 and eight at scale 0.5; at scale 0 a scaled wait never ends within the 40 frames,
    /// while real-time and condition waits are unaffected.
    /// </summary>
    [Theory]
    [InlineData("next frame", 1f, 1)]
    [InlineData("next frame", 0f, 1)]
    [InlineData("scaled 0.25 s", 1f, 4)]
    [InlineData("scaled 0.25 s", 0.5f, 8)]
    [InlineData("scaled 0.25 s", 0f, -1)]
    [InlineData("real 0.25 s", 1f, 4)]
    [InlineData("real 0.25 s", 0f, 4)]
    [InlineData("until frame 3", 1f, 3)]
    [InlineData("until frame 3", 0f, 3)]
    [InlineData("while before frame 3", 0f, 3)]
    public void Wait_ResumesAtTheExpectedFrame(string wait, float timeScale, int expectedFrame)
    {
        var world = new TestWorld();
        world.Engine.Time.TimeScale = timeScale;
        var owner = world.Spawn("Owner");
        var time = world.Engine.Time;
        object? instruction = wait switch
        {
            "next frame" => null,
            "scaled 0.25 s" => new WaitForSeconds(0.25f),
            "real 0.25 s" => new WaitForSecondsRealtime(0.25f),
            "until frame 3" => new WaitUntil(() => time.FrameCount >= 3),
            _ => new WaitWhile(() => time.FrameCount < 3),
        };
        // Stays at -1 unless the routine gets past its wait.
        long resumedAt = -1;
        owner.StartCoroutine(WaitOnce());

        world.Tick(40, TestWorld.ExactFrame);

        Assert.Equal(expectedFrame, resumedAt);

        IEnumerator WaitOnce()
        {
            yield return instruction;
            resumedAt = time.FrameCount;
        }
    }

    /// <summary>
    /// Frames at scale 0 add nothing to the wait. Two frames pass before the pause, so after it the
    /// third must not be enough and the fourth must end the wait.
    /// </summary>
    [Fact]
    public void ScaledWait_PausedHalfway_ResumesOnceTheRestHasRunAtScaleOne()
    {
        var world = new TestWorld();
        var owner = world.Spawn("Owner");
        var done = false;
        owner.StartCoroutine(Wait());

        world.Tick(2, TestWorld.ExactFrame);
        world.Engine.Time.TimeScale = 0f;
        world.Tick(10, TestWorld.ExactFrame);
        world.Engine.Time.TimeScale = 1f;
        world.Tick(1, TestWorld.ExactFrame);
        Assert.False(done);
        world.Tick(1, TestWorld.ExactFrame);

        Assert.True(done);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(0.25f);
            done = true;
        }
    }

    [Theory]
    [InlineData("handle")]
    [InlineData("StopCoroutine")]
    public void Stop_EndsOnlyThatRoutine_AndRunsItsFinallyBlock(string how)
    {
        var world = new TestWorld();
        var owner = world.Spawn("Owner");
        var stopped = owner.StartCoroutine(Logged(world.Log, "A", 5));
        var other = owner.StartCoroutine(Logged(world.Log, "B", 5));
        world.Tick();
        world.Log.Clear();

        if (how == "handle") stopped.Stop();
        else owner.StopCoroutine(stopped);
        // Stopping runs A's finally at once, ahead of this tick, in which B alone moves on to its
        // second step.
        world.Tick();

        Assert.Equal(["A finally", "B 2"], world.Log.WithoutFrames());
        Assert.False(stopped.IsRunning);
        Assert.True(other.IsRunning);
    }

    [Fact]
    public void StopAllCoroutines_RunsEveryFinallyBlock_InnermostFirst()
    {
        var world = new TestWorld();
        var owner = world.Spawn("Owner");
        owner.StartCoroutine(Outer());
        owner.StartCoroutine(Logged(world.Log, "B", 5));
        world.Log.Clear();

        owner.StopAllCoroutines();

        // The routine started last ends first, and within a routine the nested iterator is cleaned
        // up before the one that yielded it.
        Assert.Equal(["B finally", "inner finally", "outer finally"], world.Log.Entries);
        Assert.Equal(0, world.Engine.RunningRoutineCount);

        IEnumerator Outer()
        {
            try { yield return Logged(world.Log, "inner", 5); }
            finally { world.Log.Add("outer finally"); }
        }
    }

    /// <summary>
    /// A yielded iterator takes its first step during the start call. In the first tick it logs
    /// "inner 1" and ends, and the parent goes on to "outer 1" in that same tick; "outer 2" needs
    /// the second.
    /// </summary>
    [Fact]
    public void NestedRoutine_RunsAtOnce_AndItsParentGoesOnInTheFrameItEnds()
    {
        var world = new TestWorld();
        var owner = world.Spawn("Owner");
        world.Tick();
        world.Log.Clear();

        owner.StartCoroutine(Outer());
        world.Tick(2);

        Assert.Equal(["outer 0", "inner 0", "inner 1", "inner finally", "outer 1", "outer 2"], world.Log.WithoutFrames());

        IEnumerator Outer()
        {
            world.Log.Add("outer 0");
            yield return Logged(world.Log, "inner", 1);
            world.Log.Add("outer 1");
            yield return null;
            world.Log.Add("outer 2");
        }
    }

    [Fact]
    public void YieldedRoutineHandle_MakesTheParentWaitUntilThatRoutineEnds()
    {
        var world = new TestWorld();
        var owner = world.Spawn("Owner");
        world.Tick();
        world.Log.Clear();

        owner.StartCoroutine(Parent());
        world.Tick(5);

        var entries = world.Log.WithoutFrames();
        Assert.Equal(["child 0", "child 1", "child 2", "child finally", "parent goes on"], entries);

        IEnumerator Parent()
        {
            // Here the child is a routine of its own with a handle, unlike a yielded iterator, and
            // the parent may go on only after the child's finally has run.
            yield return owner.StartCoroutine(Logged(world.Log, "child", 2));
            world.Log.Add("parent goes on");
        }
    }

    [Theory]
    [InlineData("destroyed at the end of the frame")]
    [InlineData("destroyed at once")]
    [InlineData("parent destroyed")]
    [InlineData("deactivated")]
    [InlineData("deactivated and reactivated")]
    public void Routine_AfterItsOwnerDiesOrDeactivates_NeverResumes(string what)
    {
        var world = new TestWorld();
        var parent = world.Spawn("Parent");
        var owner = world.Spawn("Owner", parent.Transform);
        // A hundred steps are far more than the ticks here, so the routine can end only through
        // its owner.
        var handle = owner.StartCoroutine(Logged(world.Log, "R", 100));
        world.Tick();
        world.Log.Clear();

        switch (what)
        {
            case "destroyed at the end of the frame": world.Engine.Destroy(owner.GameObject); break;
            case "destroyed at once": world.Engine.DestroyImmediate(owner.GameObject); break;
            case "parent destroyed": world.Engine.Destroy(parent.GameObject); break;
            case "deactivated": owner.GameObject.SetActive(false); break;
            default:
                // Deactivating ends the routine for good, and activating the object again must not
                // revive it.
                owner.GameObject.SetActive(false);
                owner.GameObject.SetActive(true);
                break;
        }
        world.Tick(3);

        var routineEntries = world.Log.Entries.Where(e => e.StartsWith("R ")).ToList();
        // Destroy takes effect at the end of the frame, so the routine gets one more step in the
        // next tick. DestroyImmediate and deactivation allow none.
        var resumedBeforeDestroy = what == "destroyed at the end of the frame" || what == "parent destroyed" ? 1 : 0;
        Assert.Equal(resumedBeforeDestroy, routineEntries.Count(e => e != "R finally"));
        Assert.Equal("R finally", routineEntries[^1]);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, world.Engine.RunningRoutineCount);
    }

    [Theory]
    [InlineData("deactivates its object")]
    [InlineData("destroys its object at once")]
    [InlineData("stops its own handle")]
    [InlineData("stops all its routines")]
    [InlineData("in its first step")]
    public void Routine_StoppingItselfInItsOwnStep_FinishesTheStepThenRunsItsFinally(string how)
    {
        var world = new TestWorld();
        var owner = world.Spawn("Owner");
        // Declared ahead of the start because StopsItself captures it. It is still null during the
        // first step, as StartCoroutine has not returned yet, so that case deactivates the object
        // instead.
        Coroutine? handle = null;
        var firstStep = how == "in its first step";
        handle = owner.StartCoroutine(StopsItself());
        // The other cases yield once before stopping themselves, so they need this tick to reach
        // the stop.
        if (!firstStep) world.Tick();
        world.Tick(3);

        Assert.Equal(["before", "after: kept", "finally"], world.Log.Entries.Where(e => e is "before" or "finally" || e.StartsWith("after")).ToList());
        Assert.False(handle.IsRunning);
        Assert.Equal(0, world.Engine.RunningRoutineCount);
        Assert.Empty(world.Errors.ToString());

        IEnumerator StopsItself()
        {
            // Locals live in the iterator's state, so logging this after the stop shows that the
            // state was left alone in the middle of the step.
            var local = new string("kept");
            try
            {
                if (!firstStep) yield return null;
                world.Log.Add("before");
                switch (how)
                {
                    case "deactivates its object" or "in its first step": owner.GameObject.SetActive(false); break;
                    case "destroys its object at once": world.Engine.DestroyImmediate(owner.GameObject); break;
                    case "stops all its routines": owner.StopAllCoroutines(); break;
                    default: owner.StopCoroutine(handle); break;
                }
                // The rest of the step runs with its locals intact; the finally waits for the yield.
                world.Log.Add($"after: {local}");
                yield return null;
                world.Log.Add("resumed");
            }
            finally
            {
                world.Log.Add("finally");
            }
        }
    }

    /// <summary>
    /// An inactive owner is refused with an exception whose message quotes "Owner", not silently
    /// ignored.
    /// </summary>
    [Fact]
    public void StartCoroutine_OnAnInactiveComponent_Throws()
    {
        var world = new TestWorld();
        var owner = world.Spawn("Owner");
        owner.GameObject.SetActive(false);

        var error = Assert.Throws<InvalidOperationException>(() => owner.StartCoroutine(Logged(world.Log, "R", 1)));
        Assert.Contains("'Owner'", error.Message);
    }

    /// <summary>Starts a clock routine in its creation callback, and may hide its own object right after.</summary>
    private sealed class AwakeStarter : Component
    {
        public CallLog? Log;
        public bool HideSelf;
        public Coroutine? Handle;

        protected override void Awake()
        {
            // Log must be set before this callback runs. The test sets it between AddComponent and
            // Scene.Add, so it relies on Awake waiting until the object joins the scene.
            Handle = StartCoroutine(Logged(Log!, "R", 2));
            if (HideSelf) GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Hiding the object within Awake ends the routine after its first step, so just "R 0" and the
    /// finally remain; otherwise the four ticks carry it to its normal end.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "R 0", "R 1", "R 2", "R finally" })]
    [InlineData(true, new[] { "R 0", "R finally" })]
    public void StartCoroutine_FromTheCreationCallback_RunsUntilTheObjectStopsBeingActive(bool hideSelf, string[] expected)
    {
        var world = new TestWorld();
        var go = new GameObject("Clock");
        var starter = go.AddComponent<AwakeStarter>();
        starter.Log = world.Log;
        starter.HideSelf = hideSelf;
        world.Log.Clear();

        world.Scene.Add(go);
        world.Tick(4);

        Assert.Equal(expected, world.Log.Entries.Where(e => e.StartsWith("R ")));
        Assert.Equal("", world.Errors.ToString());
        Assert.False(starter.Handle!.IsRunning);
    }

    [Fact]
    public void SteadyFrame_OfRoutinesWaitingFramesAndReusedWaits_AllocatesNothing()
    {
        var world = new TestWorld();
        // Created directly instead of with Spawn, whose component logs its callbacks and could
        // allocate in the measured frames.
        var owner = world.Scene.CreateObject("Owner").AddComponent<Owner>();
        // A single wait object is yielded again and again, so the engine has to time it afresh on
        // each yield without creating anything.
        var pause = new WaitForSeconds(0.05f);
        var never = new WaitUntil(() => false);
        for (var i = 0; i < 10; i++) owner.StartCoroutine(EveryFrame());
        owner.StartCoroutine(Periodic());
        owner.StartCoroutine(Blocked());
        // These frames come before the first reading, which keeps one-off costs such as growing
        // lists out of the measurement.
        world.Tick(20);

        // The counter covers this thread alone, so work on other threads can't disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Tick(200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Ten per-frame routines, one periodic and one blocked must still be alive, otherwise zero
        // bytes could just mean that nothing ran.
        Assert.Equal(12, world.Engine.RunningRoutineCount);

        IEnumerator EveryFrame()
        {
            while (true) yield return null;
        }

        IEnumerator Periodic()
        {
            while (true) yield return pause;
        }

        IEnumerator Blocked()
        {
            yield return never;
        }
    }
}
