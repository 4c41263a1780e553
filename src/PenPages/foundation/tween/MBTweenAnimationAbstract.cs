using PenPages.Platform;

namespace PenPages;

/// <summary>What callers see of a tween group: play toward either state, jump, and the two arrival events.</summary>
public abstract class MBTweenAnimationAbstract : ExtendedBehaviour
{
    public abstract EventList OnEndStateSetEvent { get; }
    public abstract EventList OnBeginStateSetEvent { get; }
    public abstract bool IsAnimationRunning { get; set; }
    public abstract bool IsInBeginState { get; }
    public abstract bool IsInEndState { get; }
    public abstract void SetEndState(float delay);
    public abstract void SetBeginState(float delay);
    public abstract void SetBeginStateImmediately();
    public abstract void SetEndStateImmediately();
}
