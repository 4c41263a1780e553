/*
 * Turns a state change into a hand-over between looks: SetState sends the old state's animation
 * back to its begin state, waits for that event, then ShowLook plays the new one and reports its
 * end. Listen keeps its one listener in pending, and DropPending takes it off when it fires, when
 * a newer state arrives or when the object is destroyed.
 */
using System.Globalization;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>One stage dot: its number and one look per state (still to come, current, done).</summary>
public class UIStage : Behaviour
{
    public enum StageState : short
    {
        None = 0,
        Completed = 1,
        Current = 2,
        Future = 3,
    }

    [Serializable]
    public sealed class SatgeStateObject
    {
        public StageState state;
        public MBTweenAnimation? showAnimation;
    }

    public TextLabel? stageTest;
    public List<SatgeStateObject> stageStateObjects = new();

    [NonSerialized] private readonly ReactiveProperty<StageState> currentStageState = new(StageState.None);
    // The listeners of the hand-over under way, dropped when a newer state takes over.
    [NonSerialized] private (MBTweenAnimation Tween, Action Listener, bool End)? pending;

    public ReadOnlyReactiveProperty<StageState> CurrentStageState => currentStageState;

    protected override void OnDestroy()
    {
        DropPending();
        currentStageState.Dispose();
    }

    public void SetCurrentStage(int number)
    {
        if (Alive(stageTest)) stageTest.Text = number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// A repeated state returns without calling onFinish, and a new state during a hand-over drops
    /// the earlier caller's onFinish, so a caller can't count on one callback per call.
    /// </summary>
    public void SetState(StageState state, bool immediately, Action? onFinish)
    {
        var old = currentStageState.Value;
        if (state == old) return;
        DropPending();
        currentStageState.Value = state;
        var current = Find(state);
        var previous = Find(old);

        if (immediately)
        {
            // Every look is reset, not just the old state's, because a dropped hand-over may have
            // left another one part way.
            foreach (var look in stageStateObjects)
                if (Alive(look.showAnimation)) look.showAnimation.SetBeginStateImmediately();
            if (Alive(current)) current.SetEndStateImmediately();
            onFinish?.Invoke();
            return;
        }

        if (Alive(previous) && !ReferenceEquals(previous, current))
        {
            // Listening starts before the tween is told to move, so an event raised within that
            // call isn't missed.
            Listen(previous, end: false, () => ShowLook(current, onFinish));
            previous.SetBeginState(0f);
        }
        else ShowLook(current, onFinish);
    }

    private void ShowLook(MBTweenAnimation? look, Action? onFinish)
    {
        if (!Alive(look))
        {
            onFinish?.Invoke();
            return;
        }
        Listen(look, end: true, () => onFinish?.Invoke());
        look.SetEndState(0f);
    }

    private void Listen(MBTweenAnimation tween, bool end, Action then)
    {
        Action? listener = null;
        listener = () =>
        {
            // Dropped before the next step runs, since that step may call Listen and fill pending
            // again; dropping afterwards would remove the new listener.
            DropPending();
            then();
        };
        pending = (tween, listener, end);
        (end ? tween.OnEndStateSet : tween.OnBeginStateSet).AddListener(listener);
    }

    private void DropPending()
    {
        if (pending is not { } p) return;
        pending = null;
        (p.End ? p.Tween.OnEndStateSet : p.Tween.OnBeginStateSet).RemoveListener(p.Listener);
    }

    private MBTweenAnimation? Find(StageState state)
    {
        foreach (var look in stageStateObjects)
            if (look.state == state) return look.showAnimation;
        return null;
    }
}
