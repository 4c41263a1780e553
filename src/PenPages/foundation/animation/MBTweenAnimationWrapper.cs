using PenPages;
using PenPages.Platform;

namespace CustomUI;

/// <summary>
/// A wrapper over one tween group. Inverted, it swaps begin and end, so one authored group plays forward
/// as a show and backward as a hide (or the other way round). The two fields always follow the group's own
/// states (<see cref="onEndStateSetEvent"/> when the group reaches its end), while <see cref="OnEndStateSetEvent"/>
/// and <see cref="OnBeginStateSetEvent"/> hand out the wrapper's meaning: inverted, the end event is the one
/// raised when the group is back at its begin. Listeners receive the wrapper.
/// </summary>
public class MBTweenAnimationWrapper : AnimationWrapper
{
    public bool invertAnimation;
    public MBTweenAnimation? tweenAnimation;
    public AnimationWrapperEvent onEndStateSetEvent = new();
    public AnimationWrapperEvent onBeginStateSetEvent = new();
    public Action? onDestroyAction;

    // Without a group nothing can arrive later, so a play arrives at once and this remembers where (null: nowhere yet).
    [NonSerialized] private bool? standsAtEnd;

    public bool IsInvertAnimation => invertAnimation;
    public MBTweenAnimation? TweenAnimation => tweenAnimation;

    public override AnimationWrapperEvent OnEndStateSetEvent => invertAnimation ? onBeginStateSetEvent : onEndStateSetEvent;
    public override AnimationWrapperEvent OnBeginStateSetEvent => invertAnimation ? onEndStateSetEvent : onBeginStateSetEvent;

    public override bool IsAnimationRunning
    {
        get => Alive(tweenAnimation) && tweenAnimation.IsAnimationRunning;
        set { if (Alive(tweenAnimation)) tweenAnimation.IsAnimationRunning = value; }
    }

    public override bool IsInEndState => Alive(tweenAnimation)
        ? (invertAnimation ? tweenAnimation.IsInBeginState : tweenAnimation.IsInEndState)
        : standsAtEnd == true;

    public override bool IsInBeginState => Alive(tweenAnimation)
        ? (invertAnimation ? tweenAnimation.IsInEndState : tweenAnimation.IsInBeginState)
        : standsAtEnd == false;

    protected override void Awake()
    {
        if (tweenAnimation is null) return;
        // Chosen once here: toggling the flag later does not move these listeners.
        if (invertAnimation)
        {
            tweenAnimation.OnEndStateSetEvent.AddListener(RaiseBegin);
            tweenAnimation.OnBeginStateSetEvent.AddListener(RaiseEnd);
        }
        else
        {
            tweenAnimation.OnEndStateSetEvent.AddListener(RaiseEnd);
            tweenAnimation.OnBeginStateSetEvent.AddListener(RaiseBegin);
        }
    }

    public override void SetEndState(float delay)
    {
        if (!Alive(tweenAnimation)) { ArriveWithoutGroup(atEnd: true); return; }
        if (invertAnimation) tweenAnimation.SetBeginState(delay);
        else tweenAnimation.SetEndState(delay);
    }

    public override void SetBeginState(float delay)
    {
        if (!Alive(tweenAnimation)) { ArriveWithoutGroup(atEnd: false); return; }
        if (invertAnimation) tweenAnimation.SetEndState(delay);
        else tweenAnimation.SetBeginState(delay);
    }

    public override void SetEndStateImmediately()
    {
        if (!Alive(tweenAnimation)) { standsAtEnd = true; return; }
        if (invertAnimation) tweenAnimation.SetBeginStateImmediately();
        else tweenAnimation.SetEndStateImmediately();
    }

    public override void SetBeginStateImmediately()
    {
        if (!Alive(tweenAnimation)) { standsAtEnd = false; return; }
        if (invertAnimation) tweenAnimation.SetEndStateImmediately();
        else tweenAnimation.SetBeginStateImmediately();
    }

    private void RaiseEnd() => OnEndStateSetEvent?.Invoke(this);

    private void RaiseBegin() => OnBeginStateSetEvent?.Invoke(this);

    // A screen waiting for its hide to finish would wait for ever on a wrapper with no group.
    private void ArriveWithoutGroup(bool atEnd)
    {
        standsAtEnd = atEnd;
        if (atEnd) RaiseEnd();
        else RaiseBegin();
    }

    protected override void OnDestroy()
    {
        // Every run-time listener goes, also those other objects added; authored ones stay.
        if (tweenAnimation is null) return;
        tweenAnimation.OnEndStateSetEvent.RemoveAllListeners();
        tweenAnimation.OnBeginStateSetEvent.RemoveAllListeners();
    }
}
