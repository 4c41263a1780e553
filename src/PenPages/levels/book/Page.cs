using System.Collections;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// A page of the book that turns like paper: once prepared (<see cref="TurnPage"/>) its animator's "progress"
/// follows a swipe of the page-scroll book, a tap (when tap turning is on) or <see cref="AutoTurnPage"/>.
/// The turn counts as done, once, at <see cref="swipeThreshold"/>; the stored callback runs once at 0.99.
/// </summary>
public class Page : Behaviour
{
    /// <summary>A page turn passed its threshold (once per page).</summary>
    public static event Action? OnPageTurned
    {
        add => BookEvents.Current.PageTurned.AddListener(value);
        remove => BookEvents.Current.PageTurned.RemoveListener(value);
    }

    private static int progressHash;
    private static readonly int BounceHash = Animator.StringToHash("bounce");
    private static readonly int TapHash = Animator.StringToHash("tap");

    /// <summary>The animator hash of "progress".</summary>
    public static int Progress => progressHash != 0 ? progressHash : progressHash = Animator.StringToHash("progress");

    public Transform? baseTransform;
    public Animator? animatior;
    public bool sendEvents = true;
    public float swipeThreshold = 0.7f;
    public Transform? splinesTransform;
    public UILevelsPreview? levelsPreview;
    public MBTweenAnimation? scrollPageLabelAnimation;
    public MBTweenAnimation? hideScrollPageLabelAnimation;

    [NonSerialized] public Action? onFinishCallback;
    [NonSerialized] public bool isInThreshold;
    [NonSerialized] public bool isTapScrolling;
    [NonSerialized] public bool isBusy;
    [NonSerialized] public bool isPrepared;
    [NonSerialized] public float currentAnimationProgress;

    [NonSerialized] private Action<System.Numerics.Vector2>? scrollListener;
    [NonSerialized] private Action? clickListener;

    public Transform SplinesParentPage => EngineObject.Alive(splinesTransform) ? splinesTransform : Transform;
    public UILevelsPreview? LevelsPreview => levelsPreview;
    public Transform? BaseTransform => baseTransform;
    public MBTweenAnimation? ScrollPageLabelAnimation => scrollPageLabelAnimation;
    public MBTweenAnimation? HideScrollPageLabelAnimation => hideScrollPageLabelAnimation;

    protected override void Awake()
    {
        isTapScrolling = GameSettings.Instance.settings.tapPageTurn;
        if (EngineObject.Alive(scrollPageLabelAnimation)) scrollPageLabelAnimation.SetBeginStateImmediately();
        scrollListener = value => { if (!isTapScrolling) SetAnimationTime(value.X); };
        clickListener = OnClick;
        ScrollBook.OnScrollValueChange += scrollListener;
        ScrollBook.OnClick += clickListener;
    }

    protected override void OnDestroy()
    {
        ScrollBook.OnScrollValueChange -= scrollListener;
        ScrollBook.OnClick -= clickListener;
        StopAllRoutines();
    }

    /// <summary>Only prepares the turn: the page rocks and waits; <paramref name="onFinishCallback"/> replaces an earlier one.</summary>
    public void TurnPage(Action? onFinishCallback)
    {
        if (EngineObject.Alive(animatior)) animatior.SetBool(BounceHash, true);
        isPrepared = true;
        this.onFinishCallback = onFinishCallback;
    }

    /// <summary>Turns the page by itself over the game's turn duration, from where it stands.</summary>
    public void AutoTurnPage()
    {
        if (!GameObject.ActiveInHierarchy) return;
        StartRoutine(TurnRoutine());
    }

    private void OnClick()
    {
        if (isBusy || !isPrepared) return;
        if (!isTapScrolling)
        {
            // A hint that the page wants a swipe.
            if (EngineObject.Alive(animatior)) animatior.SetTrigger(TapHash);
            return;
        }
        isBusy = true;
        AutoTurnPage();
    }

    private IEnumerator TurnRoutine()
    {
        float duration = GameSettings.Instance.settings.turnPageDuration;
        if (!(duration > 0f)) duration = 0f;
        float timer = duration * currentAnimationProgress;
        while (true)
        {
            timer += Time.DeltaTime;
            if (timer >= duration) break;
            SetAnimationTime(timer / duration);
            yield return null;
        }
        SetAnimationTime(1f);
    }

    /// <summary>Puts the turn at <paramref name="t"/> (0 flat, 1 turned over); nothing unless the page is live and prepared.</summary>
    public void SetAnimationTime(float t)
    {
        if (!GameObject.ActiveInHierarchy || !Enabled || !isPrepared) return;
        if (t > 0.01f)
        {
            if (EngineObject.Alive(animatior)) animatior.SetFloat(Progress, t);
            currentAnimationProgress = t;
        }
        if (!sendEvents) return;
        if (!isInThreshold && t >= swipeThreshold)
        {
            isInThreshold = true;
            AudioManager.Instance?.PlayAudio(AudioPlace.PageTurn, 1f);
            BookEvents.Current.PageTurned.Invoke();
        }
        if (t >= 0.99f && onFinishCallback is not null)
        {
            var callback = onFinishCallback;
            onFinishCallback = null;
            callback();
        }
    }
}
