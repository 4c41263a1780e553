/*
 * Drives a bar's width from two nested subscriptions: the outer one, made in Start, hands each new
 * level to Follow, which swaps the inner one over to that level's progress. Each progress value
 * goes through SetProgress, which scales it into the configured range and sizes the bar against
 * the background. AddTo ties the outer subscription to this component, while OnDestroy disposes
 * the inner one. The level labels are separate and change only when SetCurrentStage is called.
 */
using System.Globalization;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// The level bar: fills with the drawn fraction of the current stage between the current and next level
/// numbers. It follows every new current level, dropping the previous one's progress.
/// </summary>
public class LevelProgress : Behaviour
{
    public MinMaxFloat minMaxProgressScale = new(0f, 1f);
    public RectTransform? background;
    public RectTransform? progressBar;
    public MBTweenAnimation? showAnimation;
    public List<TextLabel?> currLevelLabels = new();
    public TextLabel? nextLevelLabel;
    public List<GameObject?> rageDisableObjects = new();
    public List<GameObject?> rageEnableObjects = new();
    public float debugProgress;

    [NonSerialized] private IDisposable? levelCompositeDisposable;
    /// <summary>
    /// Holds the bar's own width from Awake for Start to use; each SetProgress overwrites it with
    /// the background's width.
    /// </summary>
    [NonSerialized] private float initialWidth;

    protected override void Awake()
    {
        if (Alive(showAnimation)) showAnimation.SetEndStateImmediately();
        initialWidth = Alive(progressBar) ? progressBar.Rect.Width : 0f;
    }

    protected override void Start()
    {
        var rage = GameSettings.Instance.settings.penSettings.rageIsEnable;
        foreach (var go in rageDisableObjects) if (Alive(go)) go.SetActive(!rage);
        foreach (var go in rageEnableObjects) if (Alive(go)) go.SetActive(rage);
        // Set before subscribing, so that a level delivered during Subscribe keeps the width its
        // progress gives.
        if (Alive(progressBar)) progressBar.SetSizeWithCurrentAnchors(RectAxis.Horizontal, initialWidth * minMaxProgressScale.min);
        GameManager.InstanceIfExist?.CurrentLevel.Subscribe(Follow).AddTo(this);
    }

    protected override void OnDestroy() => levelCompositeDisposable?.Dispose();

    /// <summary>Follows a level's progress instead of the last one's; none keeps the last.</summary>
    public void Follow(Level? level)
    {
        if (level is null) return;
        levelCompositeDisposable?.Dispose();
        levelCompositeDisposable = level.LevelProgress.Subscribe(SetProgress);
    }

    public void Show(bool immediately) => HudTween.Show(showAnimation, immediately);

    public void Hide(bool immediately) => HudTween.Hide(showAnimation, immediately);

    public void SetCurrentStage()
    {
        // Without a statistics manager the labels read 1 and 2.
        var number = StatisticsManager.Instance?.CurrentLevelNumber.Value ?? 1;
        foreach (var label in currLevelLabels)
            if (Alive(label)) label.Text = number.ToString(CultureInfo.InvariantCulture);
        if (Alive(nextLevelLabel)) nextLevelLabel.Text = (number + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void SetProgress(float progress)
    {
        // With a range of 0.2 to 1, progress 0.5 gives 0.6, so a 300-wide background makes a
        // 180-wide bar.
        var scale = minMaxProgressScale.min + (minMaxProgressScale.max - minMaxProgressScale.min) * progress;
        initialWidth = HudTween.SetBarWidth(background, progressBar, scale);
    }

    public void OnProgressChange() => SetProgress(debugProgress);
}
