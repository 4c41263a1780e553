/*
 * Drives a vertical gift bar and the reward page that goes with it. The timed SetProgress starts a
 * GiftFill routine that moves the bar through the plain SetProgress, while Show and Hide run one
 * shared tween in opposite directions. On the reward page, SetReward has to store an item before
 * PlayCollectGift builds its model, and Clear destroys that model, also when the widget itself is
 * destroyed. While isComplete is set, an animated Hide leaves the bar in place.
 */
using System.Numerics;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The older gift bar: a vertical fill (a brush dipping into its pot) that is its own reward page too. The
/// result screen keeps two of them and only hides them.
/// </summary>
public class UIGiftBrushProgress : Behaviour, IUIGiftProgress, IUIRewardGiftPopup
{
    public MinMaxFloat minMaxProgressScale = new(0f, 1f);
    public RectTransform? background;
    public RectTransform? progressBar;
    public TextLabel? progressLabel;
    public MBTweenAnimation? showAnimation;
    public MBTweenAnimation? bounceAnimation;
    public float backwardMoveDurationScale = 2f;
    public ParticleSystemHandler? fillingCompleteEffect;
    public ParticleSystemHandler? effect;
    public Transform? rewardTransform;
    public MBTweenAnimation? playGetGiftPageAnimation;
    public MBTweenAnimation? playHideGiftPageAnimation;
    public MBTweenAnimation? playCompleteGiftPageAnimation;
    public MBTweenAnimation? showRewardAnimation;
    public MBTweenAnimation? hideRewardAnimation;

    [NonSerialized] public float initialHeight;
    [NonSerialized] public float progressFillRelativeOffset = 0.2f;
    [NonSerialized] public TapticObject? onPrizeProgress;
    [NonSerialized] public bool isComplete;
    [NonSerialized] private ShopItemDescription? currentShopItemDescription;
    [NonSerialized] private GameObject? currentReward;

    public bool IsActive => IsAlive && GameObject.ActiveInHierarchy;
    public ShopItemDescription? CurrentShopItemDescription => currentShopItemDescription;
    public GameObject? CurrentReward => Alive(currentReward) ? currentReward : null;

    protected override void Awake()
    {
        showAnimation?.SetEndStateImmediately();
        if (Alive(progressBar)) initialHeight = progressBar.Rect.Height;
        var taptics = GameSettings.Instance.tapticsSettings;
        progressFillRelativeOffset = taptics.progressFillRelativeOffset;
        taptics.TryGetTaptic(TapticPlace.OnPrizeProgress, out onPrizeProgress);
    }

    protected override void OnDestroy() => Clear();

    // ---- the bar ----

    public void SetProgress(float progress)
    {
        if (Alive(progressLabel)) progressLabel.Text = GiftFill.PercentText(progress);
        if (!Alive(background) || !Alive(progressBar)) return;
        var h = background.Rect.Height;
        var share = minMaxProgressScale.min + (minMaxProgressScale.max - minMaxProgressScale.min) * progress;
        var at = progressBar.Transform.LocalPosition;
        // The bar slides instead of changing size. With a background 200 high and the default
        // scale of 0 to 1, progress 0 puts it at y -300, 0.5 at -200 and 1 at -100. Progress is
        // not clamped here, so values outside 0 to 1 push it past those ends.
        progressBar.Transform.LocalPosition = new Vector3(at.X, h * (share - 1.5f), at.Z);
    }

    public void SetProgress(float from, float to, float duration, Action? onFinishCallback)
    {
        // An inactive widget starts no routine and drops onFinishCallback, so a caller must not
        // wait for it without checking IsActive.
        if (!IsActive) return;
        var sound = AudioManager.InstanceIfExist is { } audio && audio.TryGet(AudioPlace.OnPrizeProgress, out var s) ? s : null;
        StartRoutine(GiftFill.Run(from, to, duration, progressFillRelativeOffset, SetProgress, onPrizeProgress, sound,
            started: () => bounceAnimation?.SetEndState(0f), ended: () => bounceAnimation?.SetBeginStateImmediately(), onFinishCallback));
    }

    public void StartFilling() => bounceAnimation?.SetEndState(0f);

    public void FinishFilling() => bounceAnimation?.SetBeginStateImmediately();

    public void PlayCompleteEffect()
    {
        if (Alive(fillingCompleteEffect)) fillingCompleteEffect.Play();
    }

    public void SetIsProgressComplete(bool complete) => isComplete = complete;

    public void SetReward(ShopItemDescription item) => currentShopItemDescription = item;

    public void Show(bool immediately)
    {
        if (!Alive(showAnimation)) return;
        if (immediately)
        {
            showAnimation.SetEndStateImmediately();
            return;
        }
        // An animated Hide leaves backwardMoveDurationScale on this same tween, so the scale has
        // to go back to 1 or the next show would run at the hiding pace.
        showAnimation.DurationScale = 1f;
        showAnimation.SetEndState(0f);
        AudioManager.InstanceIfExist?.PlayAudio(AudioPlace.UIOnGiftBoxProgress, 1f);
    }

    public void Hide(bool immediately)
    {
        // Snapping ignores isComplete and also puts the three page tweens back to their begin
        // states; the two reward tweens are left to Prepare.
        if (immediately)
        {
            if (Alive(effect)) effect.Stop();
            playGetGiftPageAnimation?.SetBeginStateImmediately();
            playHideGiftPageAnimation?.SetBeginStateImmediately();
            playCompleteGiftPageAnimation?.SetBeginStateImmediately();
            showAnimation?.SetBeginStateImmediately();
            return;
        }
        // A completed bar stays up, and one that is hidden or already on its way out is not
        // started again.
        if (isComplete || !Alive(showAnimation) || showAnimation.IsInBeginState) return;
        if (showAnimation.CurrentState == MBTweenAnimation.AnimationState.AnimationRunningToBeginState) return;
        showAnimation.DurationScale = backwardMoveDurationScale;
        showAnimation.SetBeginState(0f);
    }

    // ---- the reward page ----

    public Transform? RewardTransform => Alive(rewardTransform) ? rewardTransform : Transform;

    public void Prepare()
    {
        // Both reward tweens return to their begin states, undoing what an earlier collect or page
        // exit left at the end.
        hideRewardAnimation?.SetBeginStateImmediately();
        showRewardAnimation?.SetBeginStateImmediately();
    }

    public void Clear()
    {
        if (Alive(currentReward)) Destroy(currentReward);
        currentReward = null;
    }

    public void PlayCollectGift(Action? onFinish)
    {
        hideRewardAnimation?.SetBeginStateImmediately();
        showRewardAnimation?.SetEndState(0f);
        // The field keeps the model so that Clear can destroy it; when no model comes back, the
        // field keeps its earlier value.
        if (GiftFill.CreateModel(currentShopItemDescription, RewardTransform!, lookOnly: false) is { } model) currentReward = model;
    }

    public void PlayGetGiftPageAnimation(Action? onFinish)
    {
        // The reward leaves alongside the page tween. The callback goes with the page tween alone,
        // so it does not wait for the reward's.
        hideRewardAnimation?.SetEndState(0f);
        GiftFill.PlayToEnd(playGetGiftPageAnimation, onFinish);
    }

    public void PlayHideGiftPageAnimation(Action? onFinish)
    {
        hideRewardAnimation?.SetEndState(0f);
        GiftFill.PlayToEnd(playHideGiftPageAnimation, onFinish);
    }

    public void PlayCompleteGiftPageAnimation(Action? onFinish) =>
        GiftFill.PlayToEnd(playCompleteGiftPageAnimation, onFinish, () => { if (Alive(effect)) effect.Play(); });
}
