using System.Collections;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// The gift bar on the book: a bar that fills towards the offered pen or box, with a percent counter and the
/// reward's icon. The result screen shows, fills and hides it. Its show and hide timers end with the widget.
/// </summary>
public class UIIngameGiftProgress : Behaviour, IUIGiftProgress
{
    public enum RewardType
    {
        Pen = 0,
        Holder = 1,
    }

    /// <summary>The icon objects of one reward kind.</summary>
    [Serializable]
    public sealed class RewardInfo
    {
        public RewardType rewardType;
        public List<GameObject?> objects = new();
    }

    /// <summary>One tween group of a show or hide set, played after its delay to its end (or its begin when inverse).</summary>
    [Serializable]
    public sealed class Animated
    {
        public bool inverse;
        public float delay;
        public MBTweenAnimation? showProgressCounterAnimation;
    }

    /// <summary>A show or hide set.</summary>
    [Serializable]
    public sealed class Animation
    {
        public List<Animated> animateds = new();
        [NonSerialized] public bool isAnimated;

        /// <summary>Starts each entry after its delay; the timers belong to <paramref name="owner"/>, so a destroyed widget plays nothing.</summary>
        public void Play(Behaviour owner)
        {
            isAnimated = true;
            foreach (var entry in animateds)
            {
                if (entry is null) continue;
                var run = () =>
                {
                    var group = entry.showProgressCounterAnimation;
                    if (!EngineObject.Alive(group)) return;
                    if (entry.inverse) group.SetBeginState(0f);
                    else group.SetEndState(0f);
                };
                if (entry.delay <= 0f) run();
                else Observable.Timer(TimeSpan.FromSeconds(entry.delay)).Subscribe(_ => { if (owner.IsAlive) run(); }).AddTo(owner);
            }
        }

        /// <summary>Snaps every entry; the played mark stays as it was.</summary>
        public void PlayImmediately()
        {
            foreach (var entry in animateds)
            {
                var group = entry?.showProgressCounterAnimation;
                if (!EngineObject.Alive(group)) continue;
                if (entry!.inverse) group.SetBeginStateImmediately();
                else group.SetEndStateImmediately();
            }
        }
    }

    /// <summary>The counter shows once the fill passes this.</summary>
    public const float CounterThreshold = 0.11f;

    /// <summary>Bar width as a share of the background's at progress 0 (min) and 1 (max).</summary>
    public MinMaxFloat minMaxProgressScale = new(0f, 1f);
    public RectTransform? background;
    public RectTransform? progressBar;
    public TextLabel? progressLabel;
    public EventList onStartFilling = new();
    public EventList onEndFilling = new();
    public MBTweenAnimation? showProgressCounterAnimation;
    public Animation showAnimation = new();
    public Animation hideAnimation = new();
    public List<RewardInfo> rewardInfos = new();
    public ParticleSystemHandler? fillingCompleteEffect;
    public ParticleSystemHandler? effect;
    public float debugProgress;

    [NonSerialized] public float initialWidth;
    [NonSerialized] public float progressFillRelativeOffset = 0.2f;
    [NonSerialized] public TapticObject? onPrizeProgress;
    [NonSerialized] public AudioObject? audioObjectOnPrizeProgress;
    [NonSerialized] public bool isComplete;
    [NonSerialized] public bool isProgressStarted;
    [NonSerialized] public bool isStartEventTriggered;
    [NonSerialized] private float value;
    [NonSerialized] private bool isFillFinished;
    [NonSerialized] private ShopItemDescription? reward;

    public bool IsActive => IsAlive && GameObject.ActiveInHierarchy;

    /// <summary>A fill routine has run to its end.</summary>
    public bool IsFillFinished => isFillFinished;

    /// <summary>The show set has played (or snapped) to shown and no hide has begun since.</summary>
    public bool IsShown => showAnimation.animateds.TrueForAll(a => a?.showProgressCounterAnimation is not { } g
        || !Alive(g) || (a.inverse ? g.IsInBeginState : g.IsInEndState));

    /// <summary>The value last shown.</summary>
    public float Value => value;

    public ShopItemDescription? Reward => reward;

    /// <summary>The kind of icon the reward shows; null for an item that is neither pen nor box.</summary>
    public static RewardType? KindOf(ShopItemDescription? item) => item switch
    {
        PenDescription => RewardType.Pen,
        BoxDescription => RewardType.Holder,
        _ => null,
    };

    protected override void Awake()
    {
        var taptics = GameSettings.Instance.tapticsSettings;
        progressFillRelativeOffset = taptics.progressFillRelativeOffset;
        taptics.TryGetTaptic(TapticPlace.OnPrizeProgress, out onPrizeProgress);
    }

    protected override void Start()
    {
        if (AudioManager.InstanceIfExist is { } audio && audio.TryGet(AudioPlace.OnPrizeProgress, out var sound)) audioObjectOnPrizeProgress = sound;
    }

    public void StartFilling()
    {
        if (isStartEventTriggered) return;
        isStartEventTriggered = true;
        onStartFilling.Invoke();
    }

    public void FinishFilling() => onEndFilling.Invoke();

    public void PlayCompleteEffect()
    {
        if (Alive(fillingCompleteEffect)) fillingCompleteEffect.Play();
    }

    public void SetIsProgressComplete(bool complete) => isComplete = complete;

    public void SetProgress(float progress)
    {
        value = progress;
        if (Alive(progressLabel))
            progressLabel.Text = GiftFill.PercentText(progress);
        if (Alive(background) && Alive(progressBar))
        {
            initialWidth = background.Rect.Width;
            var share = minMaxProgressScale.min + (minMaxProgressScale.max - minMaxProgressScale.min) * progress;
            progressBar.SizeDelta = new System.Numerics.Vector2(initialWidth * share, progressBar.SizeDelta.Y);
        }
        if (progress > CounterThreshold && Alive(showProgressCounterAnimation)
            && !showProgressCounterAnimation.IsAnimationRunning && !showProgressCounterAnimation.IsInEndState)
        {
            showProgressCounterAnimation.SetEndState(0f);
            if (isProgressStarted) StartFilling();
        }
    }

    public void SetProgress(float from, float to, float duration, Action? onFinishCallback)
    {
        // A bar not in the scene runs no routine, so it never calls back.
        if (!IsActive) return;
        StartRoutine(Fill(from, to, duration, onFinishCallback));
    }

    private IEnumerator Fill(float from, float to, float duration, Action? onFinishCallback) =>
        GiftFill.Run(from, to, duration, progressFillRelativeOffset, SetProgress, onPrizeProgress, audioObjectOnPrizeProgress,
            started: () =>
            {
                isProgressStarted = true;
                if (Alive(showProgressCounterAnimation)
                    && (showProgressCounterAnimation.IsAnimationRunning || showProgressCounterAnimation.IsInEndState))
                    StartFilling();
            },
            ended: () =>
            {
                isFillFinished = true;
                FinishFilling();
            }, onFinishCallback);

    public void SetReward(ShopItemDescription item)
    {
        reward = item;
        foreach (var info in rewardInfos)
            foreach (var o in info.objects)
                if (Alive(o)) o.SetActive(false);
        if (KindOf(item) is not { } kind) return;
        var shown = rewardInfos.Find(i => i is not null && i.rewardType == kind);
        if (shown is null) return;
        foreach (var o in shown.objects)
            if (Alive(o)) o.SetActive(true);
    }

    public void Show(bool immediately)
    {
        if (immediately)
        {
            showAnimation.PlayImmediately();
            return;
        }
        showAnimation.Play(this);
        AudioManager.InstanceIfExist?.PlayAudio(AudioPlace.UIOnGiftBoxProgress, 1f);
    }

    public void Hide(bool immediately)
    {
        if (immediately)
        {
            if (Alive(effect)) effect.Stop();
            hideAnimation.PlayImmediately();
            return;
        }
        // The bar leaves with a motion once; later asks (a swipe after the fill, say) find it gone already.
        if (hideAnimation.isAnimated) return;
        hideAnimation.Play(this);
    }

    /// <summary>Shows <see cref="debugProgress"/>, for trying the look.</summary>
    public void OnProgressChange() => SetProgress(debugProgress);
}
