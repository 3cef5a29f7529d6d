using System.Collections;
using Subline.Engine.Core;

namespace Subline.Engine.Timing;

/// <summary>
/// Handle of a running timed routine; <see cref="Stop"/> ends it and runs its pending <c>finally</c> blocks. A routine
/// stopped from inside its own step (it deactivates or destroys its object, or stops its handle) finishes that step
/// with its locals intact; its <c>finally</c> blocks run when the step yields, and it never resumes.
/// </summary>
public sealed class Coroutine
{
    internal readonly List<IEnumerator> Stack = new(2);
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal Func<bool>? WaitCondition;
    internal Coroutine? WaitRoutine;
    internal long LastStepFrame = -1;

    // True while the scheduler is inside this routine's MoveNext; a Stop then only marks it, and the scheduler
    // disposes it once the step has yielded. Disposing a running iterator would run its finally mid-step and clear
    // its locals under it.
    internal bool Stepping;
    internal bool DisposePending;
    private readonly RoutineScheduler _scheduler;

    internal Coroutine(Component owner, IEnumerator routine, RoutineScheduler scheduler)
    {
        Owner = owner;
        Stack.Add(routine);
        _scheduler = scheduler;
    }

    /// <summary>The component that started the routine.</summary>
    public Component Owner { get; }

    /// <summary>True until the routine has finished or been stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Ends the routine; it never resumes again.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Owner.Routines?.Remove(this);
        WaitCondition = null;
        WaitRoutine = null;
        if (Stepping)
        {
            DisposePending = true;
            return;
        }
        DisposeStack();
    }

    /// <summary>Makes a stopped handle run <paramref name="routine"/> from its start.</summary>
    internal void Begin(IEnumerator routine)
    {
        Stack.Add(routine);
        Wait = WaitKind.NextFrame;
        WaitUntilTime = 0;
        LastStepFrame = -1;
        IsRunning = true;
    }

    /// <summary>Runs the pending finally blocks of a routine stopped during its own step, once that step is over.</summary>
    internal void FinishStop()
    {
        if (!DisposePending) return;
        DisposePending = false;
        DisposeStack();
    }

    private void DisposeStack()
    {
        // Dispose from the innermost routine out, so each level's finally blocks run.
        for (var i = Stack.Count - 1; i >= 0; i--)
        {
            try { (Stack[i] as IDisposable)?.Dispose(); }
            catch (Exception e) { _scheduler.Errors.Report(Owner.DescribeFor("routine finally"), e); }
        }
        Stack.Clear();
    }

    internal enum WaitKind { NextFrame, ScaledSeconds, RealSeconds, While, Until, Routine }
}
