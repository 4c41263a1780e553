using PenPages.Platform;

namespace PenPages;

/// <summary>
/// A tween group: starts member tweens and child groups on one timeline with per-member offsets, plays it
/// forward (toward the end state) or mirrored backward, shows its objects when played forward and hides them
/// when a run comes back to the begin state without looping.
/// <para>Event timing (see <see cref="MBTweenBase"/> for the members):</para>
/// <list type="bullet">
/// <item><see cref="SetEndState"/> snaps every member to its begin state and starts its run inside the call (each
/// member raises its begin-start then its end-start event); <see cref="SetBeginState"/> snaps members to the end
/// and starts them backward (forward-only members just snap to the begin). Neither raises a group event.</item>
/// <item><see cref="OnEndStateSet"/> / <see cref="OnBeginStateSet"/> are raised in the group's first step in which
/// no member tween is enabled and no child group is running: the frame in which the last member arrives when the
/// group steps after its members (created after them), else the next frame. They are raised on every loop.
/// Which one depends on where the members stand, not on the direction played: a run that ends with every member
/// in its begin state raises <see cref="OnBeginStateSet"/> (so does an empty group, even played forward), one
/// that ends with every member in its end state raises <see cref="OnEndStateSet"/>, a mixture raises neither.
/// Members of length 0 count as being in the state they reached.</item>
/// <item>The immediate jumps raise no group event and leave <see cref="IsAnimationRunning"/> as it was.</item>
/// <item>A member whose object is inactive when a run starts (it could never step) jumps straight to the state the
/// run goes to, raising its two start events, so the group still reports in its next step.</item>
/// </list>
/// </summary>
public class MBTweenAnimation : MBTweenAnimationAbstract
{
    public enum AnimationState
    {
        None = 0,
        AnimationRunningToBeginState = 1,
        AnimationRunningToEndState = 2,
    }

    [Serializable]
    public struct TweenEntry
    {
        public MBTweenBase? tween;
        /// <summary>Start offset on the timeline.</summary>
        public float delay;
        /// <summary>Played backward, this member snaps to its begin state instead of running back.</summary>
        public bool isForwardOnlyTween;

        public TweenEntry(MBTweenBase? tween, float delay, bool isForwardOnlyTween = false)
        {
            this.tween = tween;
            this.delay = delay;
            this.isForwardOnlyTween = isForwardOnlyTween;
        }
    }

    [Serializable]
    public struct AnimationEntry
    {
        public MBTweenAnimation? animation;
        public float delay;

        public AnimationEntry(MBTweenAnimation? animation, float delay)
        {
            this.animation = animation;
            this.delay = delay;
        }
    }

    public GameObject? rootToDeactivate;
    public List<Renderer?> renderersToDeactivate = new();
    public AnimationEntry[] animations = [];
    public List<TweenEntry> tweens = new();
    public LoopType looping = LoopType.None;
    public EventList OnEndStateSet = new();
    public EventList OnBeginStateSet = new();
    public GameObject?[] additionalsToDeactivate = [];
    public float totalDuration = -100f;
    public float durationScale = 1f;
    public AnimationState currentState = AnimationState.None;
    private bool isAnimationRunning;

    public override EventList OnEndStateSetEvent => OnEndStateSet;
    public override EventList OnBeginStateSetEvent => OnBeginStateSet;

    public override bool IsAnimationRunning
    {
        get => isAnimationRunning;
        set => isAnimationRunning = value;
    }

    public AnimationState CurrentState => currentState;

    public AnimationEntry[] Animations
    {
        get => animations;
        set => animations = value ?? [];
    }

    public List<TweenEntry> Tweens
    {
        get => tweens;
        set => tweens = value ?? new List<TweenEntry>();
    }

    /// <summary>
    /// Length of the timeline from the members' unscaled durations and offsets, computed once and cached.
    /// A group without members keeps reporting -100.
    /// </summary>
    public float TotalDuration
    {
        get
        {
            if (totalDuration >= 0f) return totalDuration;
            foreach (TweenEntry entry in tweens)
                if (Alive(entry.tween)) totalDuration = MathF.Max(totalDuration, entry.tween.duration + entry.delay);
            foreach (AnimationEntry entry in animations)
                if (Alive(entry.animation)) totalDuration = MathF.Max(totalDuration, entry.animation.TotalDuration + entry.delay);
            return totalDuration;
        }
    }

    /// <summary>Handed down to every member tween and, recursively, to every child group.</summary>
    public float DurationScale
    {
        get => durationScale;
        set
        {
            durationScale = value;
            foreach (TweenEntry entry in tweens)
                if (Alive(entry.tween)) entry.tween.durationScale = value;
            foreach (AnimationEntry entry in animations)
                if (Alive(entry.animation)) entry.animation.DurationScale = value;
        }
    }

    public override bool IsInBeginState
    {
        get
        {
            foreach (TweenEntry entry in tweens)
                if (Alive(entry.tween) && !entry.tween.IsInBeginState) return false;
            foreach (AnimationEntry entry in animations)
                if (Alive(entry.animation) && !entry.animation.IsInBeginState) return false;
            return true;
        }
    }

    public override bool IsInEndState
    {
        get
        {
            foreach (TweenEntry entry in tweens)
                if (Alive(entry.tween) && !entry.tween.IsInEndState) return false;
            foreach (AnimationEntry entry in animations)
                if (Alive(entry.animation) && !entry.animation.IsInEndState) return false;
            return true;
        }
    }

    public override void SetEndState(float delay)
    {
        ShowObjects(true);
        foreach (TweenEntry entry in tweens.ToArray())
        {
            if (!Alive(entry.tween)) continue;
            entry.tween.SetBeginStateImmediately();
            if (CannotStep(entry.tween)) entry.tween.SetEndStateImmediately();
            else entry.tween.SetEndState(entry.delay + delay, entry.tween.duration);
        }
        foreach (AnimationEntry entry in animations.ToArray())
        {
            if (!Alive(entry.animation)) continue;
            entry.animation.SetBeginStateImmediately();
            if (CannotStep(entry.animation)) JumpStalledChild(entry.animation, toEnd: true);
            else entry.animation.SetEndState(entry.delay + delay);
        }
        currentState = AnimationState.AnimationRunningToEndState;
        isAnimationRunning = true;
        Enabled = true;
    }

    public override void SetBeginState(float delay)
    {
        float length = TotalDuration;
        foreach (TweenEntry entry in tweens.ToArray())
        {
            if (!Alive(entry.tween)) continue;
            if (entry.isForwardOnlyTween)
            {
                entry.tween.SetBeginStateImmediately();
                continue;
            }
            entry.tween.SetEndStateImmediately();
            if (CannotStep(entry.tween)) entry.tween.SetBeginStateImmediately();
            else entry.tween.SetBeginState(length - (entry.tween.duration + entry.delay) + delay, entry.tween.duration);
        }
        foreach (AnimationEntry entry in animations.ToArray())
        {
            if (!Alive(entry.animation)) continue;
            entry.animation.SetEndStateImmediately();
            if (CannotStep(entry.animation)) JumpStalledChild(entry.animation, toEnd: false);
            else entry.animation.SetBeginState(length - (entry.animation.TotalDuration + entry.delay) + delay);
        }
        currentState = AnimationState.AnimationRunningToBeginState;
        isAnimationRunning = true;
        Enabled = true;
    }

    public override void SetEndStateImmediately()
    {
        ShowObjects(true);
        foreach (TweenEntry entry in tweens.ToArray())
            if (Alive(entry.tween)) entry.tween.SetEndStateImmediately();
        foreach (AnimationEntry entry in animations.ToArray())
            if (Alive(entry.animation)) entry.animation.SetEndStateImmediately();
        currentState = AnimationState.None;
        Enabled = false;
    }

    public override void SetBeginStateImmediately()
    {
        foreach (TweenEntry entry in tweens.ToArray())
            if (Alive(entry.tween)) entry.tween.SetBeginStateImmediately();
        foreach (AnimationEntry entry in animations.ToArray())
            if (Alive(entry.animation)) entry.animation.SetBeginStateImmediately();
        ShowObjects(false);
        currentState = AnimationState.None;
        Enabled = false;
    }

    protected override void Update()
    {
        if (!isAnimationRunning)
        {
            Enabled = false;
            return;
        }
        if (!MembersFinished()) return;

        isAnimationRunning = false;
        currentState = AnimationState.None;
        if (IsInBeginState)
        {
            OnBeginStateSet.Invoke();
            switch (looping)
            {
                case LoopType.PingPong: SetEndState(0f); break;
                case LoopType.Loop: SetBeginState(0f); break;
                default: ShowObjects(false); break;
            }
        }
        else if (IsInEndState)
        {
            OnEndStateSet.Invoke();
            switch (looping)
            {
                case LoopType.PingPong: SetBeginState(0f); break;
                case LoopType.Loop: SetEndState(0f); break;
            }
        }
    }

    // A member on an inactive object never steps, so a run started on it would keep this group running
    // for ever (hiding a group that is already hidden, say). It cannot be seen either: it jumps to the
    // state the run goes to, and the group reports in its next step as usual.
    private static bool CannotStep(Behaviour member) => !member.GameObject.ActiveInHierarchy;

    private static void JumpStalledChild(MBTweenAnimation child, bool toEnd)
    {
        if (toEnd) child.SetEndStateImmediately();
        else child.SetBeginStateImmediately();
        child.IsAnimationRunning = false;
    }

    private bool MembersFinished()
    {
        foreach (TweenEntry entry in tweens)
            if (Alive(entry.tween) && entry.tween.Enabled) return false;
        foreach (AnimationEntry entry in animations)
            if (Alive(entry.animation) && entry.animation.IsAnimationRunning) return false;
        return true;
    }

    // The root, renderers and extra objects are shown when the group plays to its end and hidden when it rests in its begin.
    private void ShowObjects(bool show)
    {
        if (Alive(rootToDeactivate)) rootToDeactivate.SetActive(show);
        foreach (Renderer? renderer in renderersToDeactivate)
            if (Alive(renderer)) renderer.Enabled = show;
        foreach (GameObject? additional in additionalsToDeactivate)
            if (Alive(additional)) additional.SetActive(show);
    }
}
