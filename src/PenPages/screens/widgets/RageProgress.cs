/*
 * Follows the current pen's rage meter and draws it as a bar. Each new pen goes through OnPen to
 * Follow, which swaps the subscriptions; each meter value then goes through OnMeter, which shows
 * or hides the bar and sets its width and colour. ChangeColor runs a separate colour fade, which
 * Show and Hide stop, so the next meter value ends it.
 */
using System.Collections;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// The rage bar: shown while the current pen's rage meter holds anything, as wide as the meter, coloured by
/// whether it rises or falls, or in the rage colour while the pen rages.
/// </summary>
public class RageProgress : Behaviour
{
    public MinMaxFloat minMaxProgressScale = new(0f, 1f);
    public RectTransform? background;
    public RectTransform? progressBar;
    public MBTweenAnimation? showAnimation;
    public Graphic? progressBarImage;
    public Color increaseColor = new(1f, 0.55f, 0.20f);
    public Color decreaseColor = new(0.45f, 0.50f, 0.60f);
    public Color rageColor = new(0.93f, 0.20f, 0.15f);
    public float changeColorDuration = 1f;
    public float debugProgress;

    [NonSerialized] private IDisposable? levelCompositeDisposable;
    [NonSerialized] private PenRage.PenState currentPenRage;
    [NonSerialized] private float initialWidth;
    [NonSerialized] private Routine? rageRoutine;
    /// <summary>
    /// Starts at 0, so a first scale above 0 counts as rising.
    /// </summary>
    [NonSerialized] private float prevTargetScale;

    protected override void Awake()
    {
        // The bar is put in its shown state before its width is measured; Start then hides it and
        // shrinks it to the minimum scale.
        if (Alive(showAnimation)) showAnimation.SetEndStateImmediately();
        initialWidth = Alive(progressBar) ? progressBar.Rect.Width : 0f;
    }

    protected override void Start()
    {
        Hide(true);
        if (Alive(progressBar)) progressBar.SetSizeWithCurrentAnchors(RectAxis.Horizontal, initialWidth * minMaxProgressScale.min);
        GameManager.InstanceIfExist?.CurrentPen.Subscribe(OnPen).AddTo(this);
    }

    protected override void OnDestroy() => levelCompositeDisposable?.Dispose();

    /// <summary>Follows a pen's meter; a pen without one hides the bar at once.</summary>
    public void Follow(PenRage? rage)
    {
        // The old pen's subscriptions go first, otherwise two meters would drive the same bar.
        levelCompositeDisposable?.Dispose();
        levelCompositeDisposable = null;
        if (rage is null)
        {
            Hide(true);
            return;
        }
        // The state is subscribed before the meter, because OnMeter picks the colour from
        // currentPenRage.
        var state = rage.CurrentPenState.Subscribe(s => currentPenRage = s);
        var meter = rage.RageProgress.Subscribe(OnMeter);
        levelCompositeDisposable = Disposable.Combine(state, meter);
    }

    private void OnPen(Pen? pen)
    {
        // A null pen changes nothing: the bar goes on following the pen it had.
        if (pen is null) return;
        Follow(pen.GameObject.GetComponent<PenRage>());
    }

    private void OnMeter(float m)
    {
        if (m > 0f) Show(false);
        else Hide(false);
        SetProgress(m);
    }

    public void Show(bool immediately)
    {
        StopColorRoutine();
        HudTween.Show(showAnimation, immediately);
    }

    public void Hide(bool immediately)
    {
        StopColorRoutine();
        HudTween.Hide(showAnimation, immediately);
    }

    public void SetProgress(float m)
    {
        // Maps the meter onto the scale range without clamping. With a range of 0.2 to 1, a meter
        // of 0.5 gives 0.6, so a background 400 wide gives a bar of 240.
        var s = minMaxProgressScale.min + (minMaxProgressScale.max - minMaxProgressScale.min) * m;
        var w = Alive(background) ? background.Rect.Width : 0f;
        initialWidth = w;
        // An unchanged scale has no direction, so the colour stays as it was.
        if (s != prevTargetScale)
        {
            var rose = s > prevTargetScale;
            prevTargetScale = s;
            if (Alive(progressBarImage))
                progressBarImage.Color = currentPenRage == PenRage.PenState.Rage ? rageColor : rose ? increaseColor : decreaseColor;
        }
        if (Alive(progressBar)) progressBar.SetSizeWithCurrentAnchors(RectAxis.Horizontal, s * w);
    }

    public void OnProgressChange() => SetProgress(debugProgress);

    public void ChangeColor(Color color, bool rage)
    {
        StopColorRoutine();
        // Sets the colour at once for a duration of zero or less, which also keeps the routine
        // from dividing by zero.
        if (changeColorDuration <= 0f)
        {
            if (Alive(progressBarImage)) progressBarImage.Color = color;
            return;
        }
        rageRoutine = StartRoutine(ColorRoutine(color));
    }

    private IEnumerator ColorRoutine(Color color)
    {
        var elapsed = 0f;
        while (elapsed < changeColorDuration)
        {
            elapsed += Time.DeltaTime;
            // Blends from the colour now shown, not from the starting one, so the change runs
            // ahead of linear: halfway through the time, one frame closes half of the remaining
            // gap.
            if (Alive(progressBarImage)) progressBarImage.Color = Color.Lerp(progressBarImage.Color, color, elapsed / changeColorDuration);
            yield return null;
        }
        if (Alive(progressBarImage)) progressBarImage.Color = color;
        rageRoutine = null;
    }

    private void StopColorRoutine()
    {
        if (rageRoutine is not null) StopRoutine(rageRoutine);
        rageRoutine = null;
    }
}
