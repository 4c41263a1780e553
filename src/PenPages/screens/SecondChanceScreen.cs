using System.Collections;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// The second-chance screen: a counter of whole seconds over a draining bar, a continue button that plays a
/// rewarded video and a small restart button that shows after a delay. Either button stops the countdown;
/// neither changes the game.
/// </summary>
public sealed class SecondChanceScreen : CustomUI.Screen
{
    public TextLabel? stageLabel;
    public AnimatedButtonWrapper? secondChanceButton;
    public AnimatedButtonWrapper? restartButton;
    public ProgressBar? progress;
    public float progressBarDelay = 0.5f;
    public MBTweenAnimation? showProgressBar;
    public TextLabel? progressCounter;
    public MBTweenAnimation? counterAnimation;
    public SecondChanceScreenSettings currentSettings = new();

    [NonSerialized] private IDisposable? showRestartButtonDisposable;
    [NonSerialized] private Routine? updateProgressBarCoroutine;
    [NonSerialized] private Action? secondChanceListener;
    [NonSerialized] private Action? restartListener;

    public bool IsCountingDown => updateProgressBarCoroutine is not null;
    public bool HasRestartTimer => showRestartButtonDisposable is not null;

    protected override void Awake()
    {
        secondChanceListener = OnSecondChanceClick;
        restartListener = OnRestartClick;
        secondChanceButton?.OnClick?.AddListener(secondChanceListener);
        restartButton?.OnClick?.AddListener(restartListener);
    }

    protected override void OnDestroy()
    {
        if (secondChanceListener is not null && Alive(secondChanceButton)) secondChanceButton.OnClick?.RemoveListener(secondChanceListener);
        if (restartListener is not null && Alive(restartButton)) restartButton.OnClick?.RemoveListener(restartListener);
        // The timer is the screen's: it never fires on a destroyed button.
        CancelRestartTimer();
    }

    public override void ShowStart()
    {
        SetCounter(Whole(currentSettings.progressBarDuration));
        if (Alive(progress)) progress.FillAmount = 1f;
    }

    public override void ShowFinish()
    {
        StopCountdown();
        updateProgressBarCoroutine = StartRoutine(UpdateProgressBar(currentSettings.progressBarDuration, () => { }));
        if (Alive(secondChanceButton)) secondChanceButton.Show(false);
        CancelRestartTimer();
        showRestartButtonDisposable = Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, currentSettings.restartButtoShowDelay)))
            .Subscribe(_ =>
            {
                showRestartButtonDisposable = null;
                if (IsAlive && Alive(restartButton)) restartButton.Show(false);
            });
    }

    /// <summary>Asks for the rewarded video; a video watched to the end stops the countdown.</summary>
    public void OnSecondChanceClick()
    {
        var ads = PimlexManager.Instance;
        if (ads is null) return;
        ads.ShowRewarded(PimlexApp.AD_REWARDED_REVIVE, earned =>
        {
            if (!earned || !IsAlive) return;
            StopCountdown();
            CancelRestartTimer();
        });
    }

    /// <summary>Stops the countdown and the pending restart button.</summary>
    public void OnRestartClick()
    {
        StopCountdown();
        CancelRestartTimer();
    }

    private IEnumerator UpdateProgressBar(float duration, Action onComplete)
    {
        yield return new WaitForSeconds(progressBarDelay);
        SetCounter(Whole(duration));
        PlayCounter();
        float t = 0f, second = 0f;
        // A zero (or negative) duration empties the bar at once.
        while (duration > 0f)
        {
            float dt = Time.DeltaTime;
            t += dt;
            if (t > duration) break;
            if (Alive(progress)) progress.FillAmount = 1f - t / duration;
            second += dt;
            if (second >= 1f)
            {
                second = 0f;
                // Summed frame times land a hair past the second, which would skip a number.
                SetCounter(Whole(duration - t + SecondSlack));
                PlayCounter();
            }
            yield return null;
        }
        if (Alive(progress)) progress.FillAmount = 0f;
        SetCounter(0);
        yield return new WaitForSeconds(0.3f);
        updateProgressBarCoroutine = null;
        onComplete();
    }

    private void StopCountdown()
    {
        if (updateProgressBarCoroutine is null) return;
        StopRoutine(updateProgressBarCoroutine);
        updateProgressBarCoroutine = null;
    }

    private void CancelRestartTimer()
    {
        showRestartButtonDisposable?.Dispose();
        showRestartButtonDisposable = null;
    }

    private void PlayCounter()
    {
        if (!Alive(counterAnimation)) return;
        counterAnimation.SetBeginStateImmediately();
        counterAnimation.SetEndState(0f);
    }

    private void SetCounter(int seconds)
    {
        if (Alive(progressCounter)) progressCounter.Text = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private const float SecondSlack = 0.01f;

    private static int Whole(float seconds) => Math.Max(0, (int)MathF.Floor(seconds));
}
