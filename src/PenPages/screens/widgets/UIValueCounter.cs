using System.Collections;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The gem counter: the value last set, added or counted, in short form ("1.2K"). A counting run moves the
/// shown number from one value to another over a curve; a new run stops the one running, and an
/// <see cref="AddValue"/> during a run moves the run's end, so the counter never ends on a stale balance.
/// </summary>
public class UIValueCounter : Behaviour
{
    public Image? gemsImage;
    public TextLabel? gemsValueLabel;
    public AnimationCurve changeValueCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public MBTweenAnimation? showAnimation;
    public MBTweenAnimation? collectAnimation;
    public EventList onValueGrow = new();
    public EventList onValueRecession = new();
    public int prevValue;
    public ParticleSystem? effect;
    public int from;
    public int to;
    public float duration = 1f;

    [NonSerialized] private CapacityPostfixes? capacityPostfixes;
    [NonSerialized] private Routine? countRoutine;
    [NonSerialized] private int countTo;

    public Image? GemsImage => gemsImage;
    public TextLabel? GemsValueLabel => gemsValueLabel;
    public bool IsCounting => countRoutine is { IsDone: false };

    protected override void Awake() => capacityPostfixes = GameSettings.Instance.capacityPostfixes;

    public void Show(bool immediately)
    {
        if (!Alive(showAnimation)) return;
        // Shown or moving either way: snap, so the counter is there at once.
        if (immediately || showAnimation.IsInEndState || showAnimation.IsAnimationRunning) showAnimation.SetEndStateImmediately();
        else showAnimation.SetEndState(0f);
    }

    public void Hide(bool immediately) => HudTween.Set(showAnimation, toEnd: false, immediately);

    public void SetValue(int value)
    {
        StopCounting();
        if (value < prevValue) onValueRecession.Invoke();
        else onValueGrow.Invoke();
        ShowValue(value);
    }

    public void AddValue(int value)
    {
        if (value <= 0) return;
        onValueGrow.Invoke();
        if (IsCounting)
        {
            countTo += value;
            return;
        }
        ShowValue(prevValue + value);
    }

    /// <summary>Counts from one value to another over the curve, after a delay; the callback runs at the end.</summary>
    public void SetValue(int from, int to, float duration, float delay, Action? onFinishCallback)
    {
        StopCounting();
        if (to < from) onValueRecession.Invoke();
        else onValueGrow.Invoke();
        countTo = to;
        countRoutine = StartRoutine(Count(from, duration, delay, onFinishCallback));
    }

    public void PlayEffect()
    {
        if (Alive(effect)) effect.Play();
        if (Alive(collectAnimation)) collectAnimation.SetEndState(0f);
    }

    public void AddGems() => SetValue(from, to, duration, 0f, null);

    private IEnumerator Count(int start, float length, float delay, Action? onFinish)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        var t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            if (t >= length) break;
            var k = Mathx.Clamp01(changeValueCurve.Evaluate(t / length));
            ShowValue((int)MathF.Floor(start + (countTo - start) * k));
            yield return null;
        }
        ShowValue(countTo);
        countRoutine = null;
        onFinish?.Invoke();
    }

    private void StopCounting()
    {
        if (countRoutine is not null) StopRoutine(countRoutine);
        countRoutine = null;
    }

    private void ShowValue(int value)
    {
        prevValue = value;
        if (!Alive(gemsValueLabel)) return;
        gemsValueLabel.Text = (capacityPostfixes ?? GameSettings.Instance.capacityPostfixes).GetStringValue(value);
    }
}
