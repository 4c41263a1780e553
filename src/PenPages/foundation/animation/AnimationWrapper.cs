using PenPages.Platform;

namespace CustomUI;

/// <summary>How a screen shows and hides itself: play toward either state, jump there, and hear of the arrival.</summary>
public abstract class AnimationWrapper : Behaviour
{
    public abstract AnimationWrapperEvent OnEndStateSetEvent { get; }
    public abstract AnimationWrapperEvent OnBeginStateSetEvent { get; }
    public abstract bool IsAnimationRunning { get; set; }
    public abstract bool IsInBeginState { get; }
    public abstract bool IsInEndState { get; }
    public abstract void SetEndState(float delay);
    public abstract void SetBeginState(float delay);
    public abstract void SetBeginStateImmediately();
    public abstract void SetEndStateImmediately();
}
