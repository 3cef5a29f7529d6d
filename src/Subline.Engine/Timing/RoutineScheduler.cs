/*
 * Advances iterator-based routines against the engine clock and turns what they yield into waits
 * stored on their handles. Starting or restarting a routine runs its first step at once, inside
 * the caller; after that ResumeAll asks IsReady about each handle and passes the ready ones to
 * Step. Step runs the top iterator of the handle's stack until something must be waited for. The
 * frame counter in GameTime has to advance between two ResumeAll passes, because a handle already
 * stepped in the current frame is skipped.
 */
using System.Collections;
using Subline.Engine.Core;

namespace Subline.Engine.Timing;

/// <summary>Resumes timed routines once per frame, after the per-frame callbacks.</summary>
internal sealed class RoutineScheduler
{
    private static readonly Predicate<Coroutine> Finished = static c => !c.IsRunning;
    private readonly GameTime _time;
    private readonly List<Coroutine> _running = new();

    public RoutineScheduler(GameTime time, ErrorReporter errors)
    {
        _time = time;
        Errors = errors;
    }

    /// <summary>
    /// Coroutine also reports here when a finally block throws while its stack is being disposed.
    /// </summary>
    public ErrorReporter Errors { get; }

    /// <summary>Routines not yet finished; stopped ones stay in the list until the next resume, so they are skipped here.</summary>
    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var handle in _running)
                if (handle.IsRunning) count++;
            return count;
        }
    }

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        var handle = new Coroutine(owner, routine, this);
        (owner.Routines ??= new List<Coroutine>()).Add(handle);
        // Both lists get the handle before its first step, since that step may already finish it,
        // and Stop takes it out of the owner's list.
        _running.Add(handle);
        Step(handle);
        return handle;
    }

    public Coroutine Restart(Component owner, Coroutine? handle, IEnumerator routine)
    {
        // A handle that is mid-step or awaiting disposal still has the old iterator on its stack,
        // so it can't be refilled; the caller gets a new handle and must keep the returned one.
        if (handle is null || handle.Owner != owner || handle.Stepping || handle.DisposePending) return Start(owner, routine);
        handle.Stop();
        handle.Begin(routine);
        (owner.Routines ??= new List<Coroutine>()).Add(handle);
        // A handle stopped this frame is still listed until the next resume.
        if (!_running.Contains(handle)) _running.Add(handle);
        Step(handle);
        return handle;
    }

    public void ResumeAll()
    {
        // Steps can append routines while this loop runs. Those have had their first step already,
        // so the pass ends at the count taken here.
        var end = _running.Count;
        for (var i = 0; i < end; i++)
        {
            var handle = _running[i];
            if (!handle.IsRunning || handle.LastStepFrame == _time.FrameCount) continue;
            if (!handle.Owner.IsActiveAndEnabled)
            {
                // An inactive or disabled owner ends its routines for good; they aren't paused.
                handle.Stop();
                continue;
            }
            if (IsReady(handle)) Step(handle);
        }
        _running.RemoveAll(Finished);
    }

    private bool IsReady(Coroutine handle)
    {
        try
        {
            // A routine waiting on another resumes in the same pass if the other finishes earlier
            // in the list, otherwise on the next one.
            return handle.Wait switch
            {
                Coroutine.WaitKind.NextFrame => true,
                Coroutine.WaitKind.ScaledSeconds => _time.ScaledTime >= handle.WaitUntilTime,
                Coroutine.WaitKind.RealSeconds => _time.UnscaledTime >= handle.WaitUntilTime,
                Coroutine.WaitKind.While => !handle.WaitCondition!(),
                Coroutine.WaitKind.Until => handle.WaitCondition!(),
                _ => handle.WaitRoutine is not { IsRunning: true },
            };
        }
        catch (Exception e)
        {
            Errors.Report(handle.Owner.DescribeFor("routine wait"), e);
            handle.Stop();
            return false;
        }
    }

    /// <summary>Runs the routine up to its next wait; nested routines start at once, and a finished one returns to its parent.</summary>
    private void Step(Coroutine handle)
    {
        handle.LastStepFrame = _time.FrameCount;
        while (handle.IsRunning)
        {
            var top = handle.Stack[^1];
            bool moved;
            handle.Stepping = true;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                handle.Stepping = false;
                Errors.Report(handle.Owner.DescribeFor("routine"), e);
                handle.Stop();
                // If the routine stopped itself and then threw, the Stop above returns early and
                // this call does the disposal.
                handle.FinishStop();
                return;
            }
            handle.Stepping = false;
            if (!handle.IsRunning)
            {
                // Stopped from inside its own step: the step has now yielded, so its finally blocks may run.
                handle.FinishStop();
                return;
            }
            if (!moved)
            {
                handle.Stack.RemoveAt(handle.Stack.Count - 1);
                if (handle.Stack.Count == 0)
                {
                    handle.Stop();
                    return;
                }
                // The parent continues in the same frame its nested routine ended.
                continue;
            }
            switch (top.Current)
            {
                case null:
                    handle.Wait = Coroutine.WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    handle.Wait = Coroutine.WaitKind.ScaledSeconds;
                    // At scaled time 2.0, a 0.5 second wait ends on the first frame at or past
                    // 2.5; a time scale of 0 holds it indefinitely.
                    handle.WaitUntilTime = _time.ScaledTime + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    handle.Wait = Coroutine.WaitKind.RealSeconds;
                    handle.WaitUntilTime = _time.UnscaledTime + w.Seconds;
                    return;
                case WaitWhile w:
                    handle.Wait = Coroutine.WaitKind.While;
                    handle.WaitCondition = w.Condition;
                    return;
                case WaitUntil w:
                    handle.Wait = Coroutine.WaitKind.Until;
                    handle.WaitCondition = w.Condition;
                    return;
                case IEnumerator nested:
                    handle.Stack.Add(nested);
                    continue;
                case Coroutine other:
                    // Waiting on a finished routine costs no frame.
                    if (!other.IsRunning) continue;
                    handle.Wait = Coroutine.WaitKind.Routine;
                    handle.WaitRoutine = other;
                    return;
                default:
                    // Any other yielded value, such as a number, waits one frame, just as null
                    // does.
                    handle.Wait = Coroutine.WaitKind.NextFrame;
                    return;
            }
        }
    }
}
