/*
 * Steps coroutine-style procedures against the engine clock. Start runs a routine's first step at
 * once and, if it has not ended, queues it; each Resume call merges the queue into the running
 * list and steps the routines that are ready. Routine.Step calls back into SetWait, which turns
 * the yielded object into the wait fields that IsReady reads on later passes.
 */
using System.Collections;

namespace PenPages.Platform;

/// <summary>Resumes routines once per frame, after the Update hooks.</summary>
internal sealed class RoutineScheduler
{
    private readonly Engine engine;
    private List<Routine> running = new();
    private List<Routine> next = new();
    private readonly List<Routine> started = new();

    public RoutineScheduler(Engine engine) => this.engine = engine;

    /// <summary>
    /// A routine finished from outside still counts until the next Resume drops it.
    /// </summary>
    public int Count => running.Count + started.Count;

    public void Start(Routine routine)
    {
        if (!routine.Step(this)) return;
        started.Add(routine);
    }

    internal void SetWait(Routine routine, object? yielded)
    {
        var clock = engine.Clock;
        // Only the field that matches the new wait is set below, so references from the previous
        // wait are let go first.
        routine.condition = null;
        routine.instruction = null;
        routine.child = null;
        switch (yielded)
        {
            case null:
                routine.wait = Routine.WaitKind.NextFrame;
                break;
            case WaitForSeconds w:
                routine.wait = Routine.WaitKind.ScaledTime;
                routine.resumeAt = clock.TimeAsDouble + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                routine.wait = Routine.WaitKind.RealTime;
                routine.resumeAt = clock.RealtimeSinceStartupAsDouble + w.Seconds;
                break;
            case WaitUntil w:
                routine.wait = Routine.WaitKind.Until;
                routine.condition = w.Condition;
                break;
            case WaitWhile w:
                routine.wait = Routine.WaitKind.While;
                routine.condition = w.Condition;
                break;
            // Must come before the IYieldInstruction case, which a Routine also matches: only the
            // child field lets Routine.Finish end the awaited routine along with its waiter.
            case Routine r:
                routine.wait = Routine.WaitKind.Child;
                routine.child = r;
                break;
            case IEnumerator nested:
                // The nested routine's first step runs now, like any routine's.
                routine.wait = Routine.WaitKind.Child;
                routine.child = routine.Owner.StartRoutine(nested);
                break;
            case IYieldInstruction instruction:
                routine.wait = Routine.WaitKind.Instruction;
                routine.instruction = instruction;
                break;
            default:
                // Anything else (a number, a string) waits one frame.
                routine.wait = Routine.WaitKind.NextFrame;
                break;
        }
        // Even a wait of zero seconds lasts until a later frame: one set in frame 10 can't resume
        // before frame 11.
        routine.resumeFrame = clock.FrameCount + 1;
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during this pass wait for the next frame.</summary>
    public void Resume()
    {
        if (started.Count > 0)
        {
            running.AddRange(started);
            started.Clear();
        }
        var clock = engine.Clock;
        next.Clear();
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsDone) continue;
            // A routine waiting on a child skips the frame check, so it can go on in the same pass
            // in which a child earlier in the list ended.
            if (clock.FrameCount < r.resumeFrame && r.wait != Routine.WaitKind.Child) { next.Add(r); continue; }
            if (!IsReady(r, clock)) { next.Add(r); continue; }
            if (r.Step(this)) next.Add(r);
        }
        (running, next) = (next, running);
        // After the swap this is the old running list; emptying it releases the routines that have
        // ended.
        next.Clear();
    }

    private static bool IsReady(Routine r, Clock clock)
    {
        switch (r.wait)
        {
            case Routine.WaitKind.NextFrame: return true;
            // The tolerance absorbs rounding in the clock sum: with resumeAt 2.5, a time of
            // 2.4999999995 already counts as reached.
            case Routine.WaitKind.ScaledTime: return clock.TimeAsDouble >= r.resumeAt - 1e-9;
            case Routine.WaitKind.RealTime: return clock.RealtimeSinceStartupAsDouble >= r.resumeAt - 1e-9;
            case Routine.WaitKind.Until: return Check(r.condition!, true);
            case Routine.WaitKind.While: return !Check(r.condition!, false);
            case Routine.WaitKind.Instruction: return !r.instruction!.KeepWaiting;
            case Routine.WaitKind.Child: return r.child is null || r.child.IsDone;
            default: return true;
        }
    }

    /// <summary>
    /// A condition that throws ends its wait: Until passes true, While passes false and negates it,
    /// so both report ready instead of logging the error again each frame.
    /// </summary>
    private static bool Check(Func<bool> condition, bool onError)
    {
        try { return condition(); }
        catch (Exception e)
        {
            Log.Exception(e);
            return onError;
        }
    }
}
