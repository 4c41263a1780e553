using System.Collections;

namespace PenPages.Platform;

/// <summary>
/// A stepwise procedure owned by a behaviour. Each step ends at a yield: <c>null</c> waits one frame,
/// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/> and
/// <see cref="WaitWhile"/> wait as named, any <see cref="IYieldInstruction"/> waits while it says so, and a
/// nested <see cref="IEnumerator"/> or <see cref="Routine"/> waits until that one has finished.
/// </summary>
public sealed class Routine : IYieldInstruction
{
    private readonly IEnumerator steps;
    internal WaitKind wait;
    internal double resumeAt;
    internal Func<bool>? condition;
    internal IYieldInstruction? instruction;
    internal Routine? child;
    internal long resumeFrame;

    internal Routine(Behaviour owner, IEnumerator steps)
    {
        Owner = owner;
        this.steps = steps;
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }
    public bool KeepWaiting => !IsDone;

    internal void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        child?.Finish();
        Owner.ForgetRoutine(this);
    }

    /// <summary>Runs one step; returns false when the routine has ended.</summary>
    internal bool Step(RoutineScheduler scheduler)
    {
        if (IsDone) return false;
        bool more;
        try { more = steps.MoveNext(); }
        catch (Exception e)
        {
            Log.Exception(e);
            more = false;
        }
        if (IsDone) return false;
        if (!more)
        {
            Finish();
            return false;
        }
        scheduler.SetWait(this, steps.Current);
        return !IsDone;
    }

    internal enum WaitKind { NextFrame, ScaledTime, RealTime, Until, While, Instruction, Child }
}
