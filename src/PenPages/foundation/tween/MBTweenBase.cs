using PenPages.Platform;
using Tamsor;

namespace PenPages;

/// <summary>
/// One tween: runs a time value from 0 to its length T (= <see cref="duration"/> x <see cref="durationScale"/>)
/// or back, maps the time fraction to a factor through its easing and hands the factor to the kind
/// (<see cref="UpdateTweenWithFactor"/>). It steps each frame while enabled (scaled time, or unscaled with
/// <see cref="ignoreTimeScale"/>) and disables itself when it arrives, so an idle tween costs nothing.
/// <para>When each event is raised (later flows wait on these, so this is the contract):</para>
/// <list type="bullet">
/// <item><c>SetEndState</c> / <c>SetBeginState</c> raise <see cref="OnEndStateSetStarted"/> /
/// <see cref="OnBeginStateSetStarted"/> inside the call, every time, even when the tween already sits in that
/// state: there is no shortcut, the run starts over (toward the end from time 0, toward the begin from T)
/// and takes its full delay and length again. Starting writes nothing to the driven property; the first
/// write happens in the first step after the delay.</item>
/// <item>Arrival is seen in a step: toward the end when the time passes T (strictly; a time of exactly T is an
/// ordinary step and arrival comes one step later), toward the begin when it drops below 0. In that step, in
/// this order: the final factor is applied, the tween disables itself, <see cref="OnCompleteAction"/> is
/// called, then <see cref="OnEndStateSet"/> / <see cref="OnBeginStateSet"/> is raised, so listeners already
/// see <see cref="IsInEndState"/> / <see cref="IsInBeginState"/> true.</item>
/// <item>A looping tween (<see cref="LoopType.Loop"/>, <see cref="LoopType.PingPong"/>) never raises
/// <see cref="OnEndStateSet"/> or <see cref="OnBeginStateSet"/>: at each arrival it calls
/// <see cref="OnCompleteAction"/> and starts the next run at once, which raises that run's start event and waits
/// the tween's own <see cref="delay"/> again.</item>
/// <item><c>SetEndStateImmediately</c> / <c>SetBeginStateImmediately</c> apply the raw factor 1 / 0, disable the
/// tween and then raise only <see cref="OnEndStateSetStarted"/> / <see cref="OnBeginStateSetStarted"/>; never the
/// arrival events, never <see cref="OnCompleteAction"/>, whatever state the tween was in.</item>
/// <item>An enabled tween raises <see cref="OnBeginStateSetStarted"/> then <see cref="OnEndStateSetStarted"/> on
/// creation (it snaps to the begin and plays itself once).</item>
/// <item>A tween of length 0 (or a length that is negative or not a number) arrives in the first step after its
/// delay, even in a frame of time 0, and from then on counts as being in the state it arrived in; no step
/// writes a factor that is not a number.</item>
/// </list>
/// </summary>
public abstract class MBTweenBase : Behaviour
{
    /// <summary>Called at every arrival at either end, loops included.</summary>
    public Action? OnCompleteAction;

    public float duration;
    public float durationScale = 1f;
    /// <summary>Wait before the time runs, when the tween plays on its own (groups pass their own offsets).</summary>
    public float delay;
    public EasingMethod easingMethod = EasingMethod.None;
    public EasingType easingType = EasingType.Step;
    public AnimationCurve? curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public LoopType looping = LoopType.None;
    public AnimationCurve? beginStateCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve? endStateCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public bool ignoreTimeScale;

    /// <summary>Arrived at the end state and does not loop.</summary>
    public EventList OnEndStateSet = new();
    /// <summary>Arrived at the begin state and does not loop.</summary>
    public EventList OnBeginStateSet = new();
    /// <summary>A run toward the end starts (also an immediate jump to the end).</summary>
    public EventList OnEndStateSetStarted = new();
    /// <summary>A run toward the begin starts (also an immediate jump to the begin).</summary>
    public EventList OnBeginStateSetStarted = new();

    public float tweenFactor;
    public float currentTime;
    public float currentDelay;
    public float timeStepMultiplier;
    public float selectedDelay;
    [NonSerialized] public AnimationCurve? currentCurve;

    /// <summary>The length T in seconds; a product that is negative or not a number counts as 0.</summary>
    public float Length
    {
        get
        {
            float length = duration * durationScale;
            return length > 0f && float.IsFinite(length) ? length : 0f;
        }
    }

    public virtual bool IsInBeginState => !Enabled && timeStepMultiplier <= 0f && RelativePosition <= float.Epsilon;

    public virtual bool IsInEndState => !Enabled && timeStepMultiplier >= 0f && RelativePosition >= 1f;

    // Where the time stands in 0..1; a tween without length stands at the end it last ran toward.
    private float RelativePosition
    {
        get
        {
            float length = Length;
            if (length > 0f) return currentTime / length;
            return timeStepMultiplier > 0f ? 1f : 0f;
        }
    }

    protected override void Awake()
    {
        if (!Enabled) return;
        SetBeginStateImmediately();
        SetEndState(delay, duration);
    }

    /// <summary>Lets the kind gather what it drives before a run or jump.</summary>
    public virtual void RefreshValues() { }

    /// <summary>Applies the factor to the driven property.</summary>
    public virtual void UpdateTweenWithFactor(float factor) { }

    public void SetEndState() => SetEndState(delay, duration);

    public void SetEndState(float newDelay, float newDuration)
    {
        RefreshValues();
        selectedDelay = newDelay;
        duration = newDuration;
        tweenFactor = 0f;
        Enabled = true;
        timeStepMultiplier = 1f;
        currentTime = 0f;
        currentDelay = 0f;
        OnEndStateSetStarted.Invoke();
        SetCurrentCurve(false);
    }

    public void SetBeginState() => SetBeginState(delay, duration);

    public void SetBeginState(float newDelay, float newDuration)
    {
        RefreshValues();
        selectedDelay = newDelay;
        duration = newDuration;
        tweenFactor = 1f;
        Enabled = true;
        currentDelay = 0f;
        timeStepMultiplier = -1f;
        currentTime = Length;
        OnBeginStateSetStarted.Invoke();
        SetCurrentCurve(true);
    }

    public void SetEndStateImmediately()
    {
        RefreshValues();
        SetCurrentCurve(false);
        timeStepMultiplier = 1f;
        tweenFactor = 1f;
        currentTime = Length;
        UpdateTweenWithFactor(1f);
        Enabled = false;
        OnEndStateSetStarted.Invoke();
    }

    public void SetBeginStateImmediately()
    {
        RefreshValues();
        SetCurrentCurve(true);
        tweenFactor = 0f;
        currentTime = 0f;
        timeStepMultiplier = -1f;
        UpdateTweenWithFactor(0f);
        Enabled = false;
        OnBeginStateSetStarted.Invoke();
    }

    /// <summary>Freezes the tween where it is; the next run starts from its own end, not from here.</summary>
    public void Stop() => Enabled = false;

    /// <summary>Lets a stopped run go on from where it was frozen; a tween resting in a state stays put.</summary>
    public void Resume()
    {
        if (Enabled || timeStepMultiplier == 0f || IsInBeginState || IsInEndState) return;
        Enabled = true;
    }

    public void SetCurrentCurve(bool isBeginState)
    {
        if (easingMethod == EasingMethod.DoubleCurve) currentCurve = isBeginState ? beginStateCurve : endStateCurve;
        else if (easingMethod == EasingMethod.Curve) currentCurve = curve;
    }

    public float GetDeltaTime() => ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;

    public float GetTweenFactor(float relativeTime)
    {
        if (float.IsNaN(relativeTime)) relativeTime = 0f;
        float factor = easingMethod switch
        {
            EasingMethod.Curve or EasingMethod.DoubleCurve => currentCurve is null ? relativeTime : currentCurve.Evaluate(relativeTime),
            EasingMethod.EaseIn => Easing.EaseIn(relativeTime, easingType),
            EasingMethod.EaseOut => Easing.EaseOut(relativeTime, easingType),
            EasingMethod.EaseInOut => Easing.EaseInOut(relativeTime, easingType),
            _ => relativeTime,
        };
        return float.IsNaN(factor) ? relativeTime : factor;
    }

    protected override void Update() => Step(GetDeltaTime());

    /// <summary>One step of the run by <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        currentDelay += dt;
        if (currentDelay < selectedDelay) return;

        float length = Length;
        currentTime += dt * timeStepMultiplier;

        if (timeStepMultiplier > 0f && (currentTime > length || length == 0f))
        {
            tweenFactor = GetTweenFactor(1f);
            UpdateTweenWithFactor(tweenFactor);
            Enabled = false;
            currentTime = length;
            OnCompleteAction?.Invoke();
            switch (looping)
            {
                case LoopType.PingPong: SetBeginState(delay, duration); break;
                case LoopType.Loop: SetEndState(delay, duration); break;
                default: OnEndStateSet.Invoke(); break;
            }
            return;
        }

        if (timeStepMultiplier < 0f && (currentTime < 0f || length == 0f))
        {
            tweenFactor = GetTweenFactor(0f);
            UpdateTweenWithFactor(tweenFactor);
            Enabled = false;
            currentTime = 0f;
            OnCompleteAction?.Invoke();
            switch (looping)
            {
                case LoopType.PingPong: SetEndState(delay, duration); break;
                case LoopType.Loop: SetBeginState(delay, duration); break;
                default: OnBeginStateSet.Invoke(); break;
            }
            return;
        }

        tweenFactor = GetTweenFactor(length > 0f ? currentTime / length : 0f);
        UpdateTweenWithFactor(tweenFactor);
    }
}
