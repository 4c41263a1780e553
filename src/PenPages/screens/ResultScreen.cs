/*
 * Runs the steps between the end of a page and the next build. The game manager sets the outcome
 * first, since the played page's index depends on it; ShowStart then resets the screen and picks a
 * branch by page type and outcome. From there, timed steps, button handlers and static page and
 * swipe events lead to one of three exits: a rebuild of a level, the close of the book, or the
 * prize machine. Delays go through After, which drops its action once the screen is gone, and
 * steps that lock input have to unlock it again in their own callback.
 */
using System.Collections;
using System.Globalization;
using CustomUI;
using PenPages.Platform;
using R3;
using LevelType = PenPages.GameManager.LevelInfo.LevelType;

namespace PenPages;

/// <summary>
/// The screen after a finished page or a failed stage. It announces the outcome, offers by page type a retry,
/// a revive by rewarded video inside a countdown, three times the bonus gems or a cover decoration, with a
/// "No thanks" after a delay, and then hands back to the game manager: the page again, the failed stage again,
/// a page turn (the player swipes the book's page on this screen) or the end of the book. Every rebuild goes
/// through the splash.
/// </summary>
public class ResultScreen : CustomUI.Screen
{
    /// <summary>
    /// Any of these widgets may be missing from a layout: the code checks each one before use, so a
    /// missing button drops its choice and does not stop the flow.
    /// </summary>
    public AnimatedButtonWrapper? nextButton;
    public AnimatedButtonWrapper? failButton;
    public AnimatedButtonWrapper? reviveButton;
    public AnimatedButtonWrapper? collectXButton;
    public AnimatedButtonWrapper? collectXReviveButton;
    public AnimatedButtonWrapper? noThanksButton;
    public AnimatedButtonWrapperWithFakeButton? getGiftButton;
    public AnimatedButtonWrapper? cancelGiftButton;
    public AnimatedButtonWrapper? decorateCoverButton;

    public List<TextLabel?> announcerLabel = new();
    public MBTweenAnimation? announcerAnimation;
    public MBTweenAnimation? failAnnouncerAnimation;
    public MBTweenAnimation? reviveAnnouncerAnimation;
    public MBTweenAnimation? coverLevelAnnouncerAnimation;
    public MBTweenAnimation? hideAnnouncerAnimationNewLocation;
    public GameObject? announcerComplete;
    public GameObject? announcerFail;
    public GameObject? announcerRevive;
    public GameObject? announcerBonus;
    /// <summary>The revive countdown ring.</summary>
    public Image? reviveProgress;
    public MBTweenAnimation? fadeBackAnimation;
    public MBTweenAnimation? showBonusAnimation;
    public TextLabel? gemsCollectedLabel;
    public ScrollBook? scrollBook;
    /// <summary>The screen's own swipe hint.</summary>
    public MBTweenAnimation? scrollPageLabelAnimation;
    public UIConfetti? upgradeSystem;
    /// <summary>The celebration over a finished page.</summary>
    public UIConfetti? finishConfetti;
    /// <summary>The reward page a full gift bar leads to.</summary>
    public UIResultGiftPopup? newGiftProgress;
    /// <summary>Older gift bars, kept hidden.</summary>
    public UIGiftBrushProgress? giftProgressBox;
    public UIGiftBrushProgress? giftProgressPen;

    /// <summary>
    /// Delays and durations are in seconds; After treats a negative one as zero.
    /// </summary>
    public float playAudioOnLevelCompleteLabelDelay = 0.5f;
    public float upgradeSystemDelay;
    public float afterDecorateDelay = 0.5f;
    public float waitAfterCancelDecorateDelay = 0.5f;
    /// <summary>
    /// Wait before ContinueStep when an item is offered but this page does not fill the bar.
    /// </summary>
    public float showSwipeToContinueDelay = 1f;
    /// <summary>
    /// Wait before ContinueStep when no closed item is left to offer; in that case the flow moves
    /// to the page turn or the book's end, and no button is shown.
    /// </summary>
    public float showNextButtonIfRewardNotAvailable = 1f;
    /// <summary>
    /// Counted from the show. With the defaults the bar appears at 5 s, starts to fill at 6 s and
    /// is done at 7 s, so on a page that doesn't fill it the player can swipe on well before.
    /// </summary>
    public float showRewardProgressDelay = 5f;
    public float fillProgressDelay = 1f;
    public float fillProgressDuration = 1f;
    public float showProgressDuration = 1f;
    public float getGiftButtonShowDelay = 0.5f;
    /// <summary>
    /// How long input stays locked after an item is taken, before the page turns.
    /// </summary>
    public float showGiftDuration = 2.5f;
    public float delayAfterGetGift = 2.5f;

    public const float HidePenDuration = 0.5f;

    /// <summary>
    /// Also shifts the index of the played page, see GetCurrentLevelNumber, so it must be right
    /// before anything asks for that page.
    /// </summary>
    [NonSerialized] public bool isComplete;
    /// <summary>
    /// Kept for readers outside; ShowStart chooses its branch by PlayedType and not by this flag.
    /// </summary>
    [NonSerialized] public bool isBonus;
    [NonSerialized] public bool isTimerStarted;
    [NonSerialized] public float timer;
    [NonSerialized] public float duration = 5f;
    [NonSerialized] public float progress = 1f;
    [NonSerialized] public bool isGetGift;
    /// <summary>
    /// Non-null exactly while the delay runs: the timer clears it when it fires and CancelNoThanks
    /// when it is stopped. IsNoThanksPending rests on that.
    /// </summary>
    [NonSerialized] private IDisposable? noThanksButtonDusposable;
    /// <summary>
    /// Set by the first call that closes the book and cleared by the next ShowStart, so a swipe, a
    /// page turn and a timer cannot close the same book twice.
    /// </summary>
    [NonSerialized] private bool bookFinishing;
    /// <summary>
    /// True from PrepareSurface until the turn is handled. It gates the swipe and tap that stand in
    /// for a turn when there is no book page; a real page's own event does not look at it.
    /// </summary>
    [NonSerialized] private bool awaitingPageTurn;
    [NonSerialized] private Action? pageTurnedHandler;
    [NonSerialized] private Action? moveNextLocationHandler;
    [NonSerialized] private Action? closeGiftProgressHandler;
    [NonSerialized] private Action? surfaceClickHandler;
    /// <summary>The bar being filled: the current book's gift bar.</summary>
    [NonSerialized] public IUIGiftProgress? currentGiftProgress;
    /// <summary>The reward page shown once the bar is full.</summary>
    [NonSerialized] public IUIRewardGiftPopup? currentRewardGiftPopup;
    [NonSerialized] public ShopItemDescription? giftShopItemDesc;
    [NonSerialized] private IDisposable? cancelGiftDisposable;
    /// <summary>
    /// Set by the first of take or decline. Later presses, the delayed buttons and a video still
    /// playing check it, so an offer is settled once.
    /// </summary>
    [NonSerialized] private bool giftResolved;
    /// <summary>
    /// Separates an offer whose bar is still to come or filling from one whose fill has ended, full
    /// or not.
    /// </summary>
    [NonSerialized] private bool giftBarFilled;

    /// <summary>True while the delayed "No thanks" is waiting for its delay.</summary>
    public bool IsNoThanksPending => noThanksButtonDusposable is not null;

    /// <summary>The full bar's take button is up and can be pressed (<see cref="OnGetGiftClick"/>).</summary>
    public bool IsGiftTakeShown => IsFullyShown(getGiftButton) && !giftResolved;

    /// <summary>An item is offered and its bar has not finished filling yet.</summary>
    public bool IsGiftBarFilling => giftShopItemDesc is not null && !giftBarFilled;

    /// <summary>The full bar's decline is up and can be pressed (<see cref="OnCancelGiftClick"/>).</summary>
    public bool IsGiftDeclineShown => IsFullyShown(cancelGiftButton) && !giftResolved;

    /// <summary>
    /// Hooks the buttons and the static page and book events. The handlers are kept in fields so
    /// that OnDestroy takes off the very same ones.
    /// </summary>
    protected override void Awake()
    {
        Listen(nextButton, OnNextClick);
        Listen(failButton, OnFailClick);
        Listen(reviveButton, OnReviveClick);
        Listen(collectXButton, OnCollectXClick);
        Listen(collectXReviveButton, OnCollectXReviveClick);
        Listen(noThanksButton, OnNoThanksClick);
        Listen(decorateCoverButton, OnDecorateClick);
        Listen(cancelGiftButton, OnCancelGiftClick);
        // This wrapper has a second, fake button, so its handler is set through the wrapper's own
        // method and removed the same way in OnDestroy.
        if (Alive(getGiftButton)) getGiftButton.SetOnClick(OnGetGiftClick);
        pageTurnedHandler = OnPageTurned;
        moveNextLocationHandler = OnSwipeThresholdToMoveNextLocation;
        closeGiftProgressHandler = OnSwipeThresholdToCloseGiftProgress;
        surfaceClickHandler = OnSurfaceClick;
        Page.OnPageTurned += pageTurnedHandler;
        ScrollBook.OnSwipeThresholdToMoveNextLocation += moveNextLocationHandler;
        ScrollBook.OnSwipeThresholdToCloseGiftProgress += closeGiftProgressHandler;
        ScrollBook.OnClick += surfaceClickHandler;
    }

    /// <summary>
    /// The page and swipe events are static and outlive the screen; a handler left on them would
    /// keep the destroyed screen referenced and run it at the next turn.
    /// </summary>
    protected override void OnDestroy()
    {
        Page.OnPageTurned -= pageTurnedHandler;
        ScrollBook.OnSwipeThresholdToMoveNextLocation -= moveNextLocationHandler;
        ScrollBook.OnSwipeThresholdToCloseGiftProgress -= closeGiftProgressHandler;
        ScrollBook.OnClick -= surfaceClickHandler;
        foreach (var wrapper in new[] { nextButton, failButton, reviveButton, collectXButton, collectXReviveButton, noThanksButton, cancelGiftButton, decorateCoverButton, getGiftButton })
            wrapper?.OnClick?.RemoveAllListeners();
        if (Alive(getGiftButton)) getGiftButton.RemoveAllOnClick();
        CancelGiftDecline();
        // A lock taken for a step that never came must not outlive the screen.
        GUIManager.InputEnable(this);
    }

    /// <summary>
    /// Skips a missing or destroyed wrapper, and one that has no click event.
    /// </summary>
    private static void Listen(AnimatedButtonWrapper? wrapper, Action handler)
    {
        if (Alive(wrapper) && wrapper.OnClick is { } click) click.AddListener(handler);
    }

    // ---- set by the game manager before the show ----

    /// <summary>After a finished page: the page's number goes into every announcer text.</summary>
    public void SetAnnouncerLevel(int level)
    {
        var text = level.ToString(CultureInfo.InvariantCulture);
        foreach (var label in announcerLabel)
            if (Alive(label) && label.GetComponent<UILocalizedText>() is { } localized) localized.SetLocalizedString(text);
        // Set before isBonus, because PlayedLevelInfo uses isComplete to find the page; the other
        // way round, it would look up the wrong one.
        isComplete = true;
        isBonus = PlayedLevelInfo?.levelType == LevelType.Bonus;
    }

    /// <summary>After a failure: every announcer says "try_again" (the text passed is not shown).</summary>
    public void SetAnnouncerText(string text)
    {
        foreach (var label in announcerLabel)
            if (Alive(label) && label.GetComponent<UILocalizedText>() is { } localized) localized.SetLocalizationCode("try_again");
        // As in SetAnnouncerLevel, the outcome comes first and the page lookup second.
        isComplete = false;
        isBonus = PlayedLevelInfo?.levelType == LevelType.Bonus;
    }

    /// <summary>
    /// Moves the played page's index by one when the value changes, since the index is worked out
    /// from the flag on every call.
    /// </summary>
    public void SetIsComplete(bool value) => isComplete = value;

    public void SetIsBonus(bool value) => isBonus = value;

    // ---- the played page ----

    /// <summary>The played page's index in the plan: the level number has already moved past a finished page.</summary>
    public int GetCurrentLevelNumber() =>
        (StatisticsManager.Instance?.CurrentLevelNumber.Value ?? 1) - (isComplete ? 2 : 1);

    /// <summary>
    /// Looked up afresh on each call, so its answer shifts when the level counter or isComplete
    /// changes; a handler that changes either has to read it beforehand.
    /// </summary>
    public GameManager.LevelInfo? GetCurrentLevelInfo() => GameManager.Instance?.GetLevelInfo(GetCurrentLevelNumber());

    private GameManager.LevelInfo? PlayedLevelInfo => GetCurrentLevelInfo();

    /// <summary>
    /// A page that cannot be found is handled as an ordinary one.
    /// </summary>
    private LevelType PlayedType => PlayedLevelInfo?.levelType ?? LevelType.Default;

    /// <summary>
    /// Null when any link of the chain is missing or the book has been destroyed, so callers need
    /// just one null check.
    /// </summary>
    private static Book? CurrentBook
    {
        get
        {
            var book = GameManager.Instance?.CurrentEnvironment?.CurrentBook;
            return Alive(book) ? book : null;
        }
    }

    private static Page? CurrentPage
    {
        get
        {
            var page = CurrentBook?.CurrentPage;
            return Alive(page) ? page : null;
        }
    }

    /// <summary>A finished ordinary page that ends a book without a cover page.</summary>
    public bool CheckIsBookFinish()
    {
        if (!isComplete) return false;
        var played = PlayedLevelInfo;
        var current = GameManager.Instance?.GetCurrentLevelInfo();
        if (played is null || current is null) return false;
        if (played.levelType == LevelType.Last || current.levelType == LevelType.Last) return false;
        return played.environmentName != current.environmentName;
    }

    // ---- show ----

    public override void ShowStart()
    {
        // Everything left from the previous show is cleared before the branch below, so the same
        // screen object can be shown again and again.
        bookFinishing = false;
        awaitingPageTurn = false;
        giftResolved = false;
        giftBarFilled = false;
        giftShopItemDesc = null;
        currentGiftProgress = null;
        CancelGiftDecline();
        if (Alive(giftProgressBox)) giftProgressBox.Hide(true);
        if (Alive(giftProgressPen)) giftProgressPen.Hide(true);
        // Jump puts each animation at its begin state at once, so the branch below can play it
        // forward from there.
        Jump(showBonusAnimation, toEnd: false);
        if (CurrentBook is not null) Jump(CurrentPage?.ScrollPageLabelAnimation, toEnd: false);
        Jump(scrollPageLabelAnimation, toEnd: false);
        Jump(fadeBackAnimation, toEnd: false);
        Jump(hideAnnouncerAnimationNewLocation, toEnd: false);
        Jump(announcerAnimation, toEnd: false);
        Jump(failAnnouncerAnimation, toEnd: false);
        Jump(reviveAnnouncerAnimation, toEnd: false);
        Jump(coverLevelAnnouncerAnimation, toEnd: false);

        // All buttons and announcers start hidden; the branch below switches on just the ones that
        // fit this outcome.
        foreach (var wrapper in new AnimatedButtonWrapper?[] { nextButton, failButton, reviveButton, collectXButton, collectXReviveButton, noThanksButton, getGiftButton, cancelGiftButton, decorateCoverButton })
            if (Alive(wrapper)) wrapper.GameObject.SetActive(false);
        foreach (var group in new[] { announcerComplete, announcerFail, announcerRevive, announcerBonus })
            if (Alive(group)) group.SetActive(false);

        if (isComplete)
        {
            After(playAudioOnLevelCompleteLabelDelay, () => AudioManager.InstanceIfExist?.PlayAudio(AudioPlace.LevelCompleteLabel, 1f));
        }

        ShowPageStrip();

        var gm = GameManager.Instance;
        Log.Info("ResultScreen: " + PlayedType + (isComplete ? " page finished" : " page failed at stage " + (gm?.CurrentStage ?? 0)));
        switch (PlayedType)
        {
            case LevelType.Last:
                // The cover page ends by decorating or declining; both ways lead to
                // CloseResultScreenWithBookFinish.
                coverLevelAnnouncerAnimation?.SetEndState(0f);
                ShowButton(decorateCoverButton);
                ShowNoThanksDelayed();
                break;
            case LevelType.Bonus:
                SetActive(announcerBonus, true);
                if (Alive(gemsCollectedLabel))
                    gemsCollectedLabel.Text = "+" + (gm?.GemsHandler?.GemsCount ?? 0).ToString(CultureInfo.InvariantCulture);
                if (isComplete && Alive(finishConfetti)) finishConfetti.Play();
                // A finished bonus page offers three times the gems, a failed one another try
                // without obstacles.
                ShowButton(isComplete ? collectXButton : collectXReviveButton);
                ShowNoThanksDelayed();
                break;
            default:
                if (isComplete)
                {
                    SetActive(announcerComplete, true);
                    announcerAnimation?.SetEndState(0f);
                    if (Alive(finishConfetti)) finishConfetti.Play();
                    // StartGiftOffer plans its own continuation when it returns true. Calling
                    // ContinueStep in both cases would turn the page under an open offer.
                    if (!StartGiftOffer()) After(showNextButtonIfRewardNotAvailable, ContinueStep);
                }
                else if ((gm?.CurrentStage ?? 0) == 0)
                {
                    // Failing at the first stage leaves no progress to save, so a plain retry is
                    // offered and no video.
                    SetActive(announcerFail, true);
                    failAnnouncerAnimation?.SetEndState(0f);
                    ShowButton(failButton);
                }
                else
                {
                    // The ring stands full while the announcer plays; the countdown starts when
                    // that animation is over, or at once if there is none. The button can be
                    // pressed from the start.
                    SetReviveFill(1f);
                    isTimerStarted = false;
                    ShowNoThanksDelayed();
                    SetActive(announcerRevive, true);
                    reviveAnnouncerAnimation?.SetEndState(0f);
                    After(Alive(reviveAnnouncerAnimation) ? reviveAnnouncerAnimation.TotalDuration : 0f, StartTimer);
                    ShowButton(reviveButton);
                }
                break;
        }
    }

    /// <summary>After a finished ordinary page: the book's end, or the page turn the player makes.</summary>
    private void ContinueStep()
    {
        if (CheckIsBookFinish())
        {
            if (GameSettings.Instance.settings.useSwipeToNextLocation)
            {
                // Nothing is closed here: the surface now waits for
                // OnSwipeThresholdToMoveNextLocation, which closes the book.
                PrepareSurface();
                // Only the swipe leads on here, so the player is shown it.
                PlaySwipeHint();
            }
            else CloseResultScreenWithBookFinish();
            return;
        }
        PrepareSurface();
        PlaySwipeHint();
        // The turn is requested here and finished by the player; the flow goes on in OnPageTurned.
        GameManager.Instance?.TurnPage(null);
    }

    // ---- buttons ----

    private void OnFailClick()
    {
        // The transition does not wait for the ad: both are started in the same call.
        CancelNoThanks();
        PimlexManager.Instance?.ShowInterstitial(PimlexApp.AD_INTERSTITIAL_FAIL);
        NextLevelTransition();
    }

    private void OnReviveClick()
    {
        // The countdown goes on meanwhile and merely hides the button when it ends, so a reward
        // that arrives later still revives the player.
        PimlexManager.Instance?.ShowRewarded(PimlexApp.AD_REWARDED_REVIVE, earned =>
        {
            // Not earned: the offer and the decline stay as they were.
            if (!IsAlive || !earned) return;
            CancelNoThanks();
            CurrentLevelTransition();
        });
    }

    private void OnCollectXClick()
    {
        PimlexManager.Instance?.ShowRewarded(PimlexApp.AD_REWARDED_GEMS_MULT, earned =>
        {
            if (!IsAlive || !earned) return;
            CancelNoThanks();
            collectXButton?.Hide(false);
            if (IsShownOrShowing(noThanksButton)) noThanksButton!.Hide(false);
            // Started before the gems are collected, so the book's closing or page turn runs on
            // its own delays beside the gem animation.
            FinishBonus();
            GameManager.Instance?.GemsHandler?.CollectGems(3, null);
        });
    }

    private void OnCollectXReviveClick()
    {
        PimlexManager.Instance?.ShowRewarded(PimlexApp.AD_REWARDED_REVIVE, earned =>
        {
            if (!IsAlive || !earned) return;
            CancelNoThanks();
            // Set before the transition, because the level is rebuilt inside the splash callback
            // and the flag has to be in place by then.
            if (GameManager.Instance is { } gm) gm.RemoveObstacles = true;
            CurrentLevelTransition();
        });
    }

    private void OnDecorateClick()
    {
        PimlexManager.Instance?.ShowRewarded(PimlexApp.AD_REWARDED_DECORATE_COVER, earned =>
        {
            // Without a reward nothing changes, so the player can try again or decline.
            if (!IsAlive || !earned) return;
            DecorateCover();
        });
    }

    private void OnNextClick()
    {
        CancelNoThanks();
        // Three collected keys lead to the prize machine, fewer straight to the next level;
        // OnPageTurned applies the same rule.
        if (GiftManager.Instance.CollectedKeysCount.Value >= 3) ShowPrizeMachineLater();
        else NextLevelTransition();
    }

    private void OnNoThanksClick()
    {
        CancelNoThanks();
        // Read before anything else: CountBonusPageAsPassed moves the level counter, after which
        // PlayedLevelInfo would name a different page.
        var played = PlayedLevelInfo;
        var type = played?.levelType ?? LevelType.Default;
        if (type == LevelType.Bonus)
        {
            if (isComplete) collectXButton?.Hide(false);
            else
            {
                // The page cannot be null here, since a null one gives the Default type and never
                // reaches this branch.
                CountBonusPageAsPassed(played!);
                collectXReviveButton?.Hide(false);
            }
        }
        noThanksButton?.Hide(false);
        // Switched off as well as hidden, so a press during the hide animation cannot start the
        // video after a decline.
        if (Alive(collectXButton?.CurrentButton)) collectXButton!.CurrentButton!.Enabled = false;

        switch (type)
        {
            case LevelType.Last:
                if (Alive(decorateCoverButton?.CurrentButton)) decorateCoverButton!.CurrentButton!.Enabled = false;
                decorateCoverButton?.Hide(false);
                After(waitAfterCancelDecorateDelay, CloseResultScreenWithBookFinish);
                break;
            case LevelType.Bonus:
                FinishBonus();
                var gems = GameManager.Instance?.GemsHandler;
                // Without a gem handler the follow-up is called directly, otherwise nobody would
                // run it.
                if (gems is null) AfterBonusGemsCollected();
                else gems.CollectGems(1, AfterBonusGemsCollected);
                // Declining still pays the collected gems, once instead of three times.
                break;
            default:
                PimlexManager.Instance?.ShowInterstitial(PimlexApp.AD_INTERSTITIAL_FAIL);
                // As on every other page turn, the surface carries the player's swipe to the page.
                PrepareSurface();
                PlaySwipeHint();
                GameManager.Instance?.TurnPage(null);
                break;
        }
    }

    /// <summary>A failed bonus page declined counts as passed: started and completed for analytics, both counters on.</summary>
    private void CountBonusPageAsPassed(GameManager.LevelInfo played)
    {
        var stage = GameManager.Instance?.CurrentStage ?? 0;
        var descs = played.levelsDescs;
        // The stage is kept inside the list, so with three descriptions a stage of 4 uses index 2;
        // an empty list reports level 0.
        var level = descs.Count == 0 ? 0 : descs[Math.Clamp(stage, 0, descs.Count - 1)].levelNumber;
        PimlexManager.Instance?.TrackLevelStarted(level);
        PimlexManager.Instance?.TrackLevelCompleted(level, 0);
        if (StatisticsManager.Instance is { } stats)
        {
            stats.CurrentStageNumber.Value += 1;
            stats.CurrentLevelNumber.Value += 1;
        }
    }

    private void AfterBonusGemsCollected()
    {
        // Runs as the callback of the gem collection, by which time the screen may be gone.
        if (!IsAlive) return;
        var gm = GameManager.Instance;
        var pen = gm?.CurrentPen.CurrentValue;
        if (Alive(pen)) StartRoutine(HidePenRoutine(pen.Transform));
        var level = gm?.CurrentLevel.CurrentValue;
        if (Alive(level)) level.HideObstacles();
    }

    /// <summary>Shrinks the pen to nothing, linearly over <see cref="HidePenDuration"/>, ending exactly at zero.</summary>
    public static IEnumerator HidePenRoutine(Transform pen)
    {
        // The size is taken once at the start, so each step is measured from the original and not
        // from an already shrunken pen.
        var from = pen.LocalScale;
        var t = 0f;
        // With frames of 0.2 s the steps fall at t = 0, 0.2 and 0.4, giving 100, 60 and 20 percent
        // of the size; t = 0.6 ends the loop.
        while (t < HidePenDuration)
        {
            pen.LocalScale = System.Numerics.Vector3.Lerp(from, System.Numerics.Vector3.Zero, t / HidePenDuration);
            yield return null;
            t += Time.DeltaTime;
        }
        // The loop ends without reaching zero, so the last step is set here; in the example above
        // the pen would otherwise stay at 20 percent.
        pen.LocalScale = System.Numerics.Vector3.Zero;
    }

    // ---- page turns and the swipe surface ----

    private void OnPageTurned()
    {
        // Cleared first, so a swipe or tap that follows cannot count as a second turn.
        awaitingPageTurn = false;
        if (CheckIsBookFinish())
        {
            CloseResultScreenWithBookFinish();
            return;
        }
        if (GiftManager.Instance.CollectedKeysCount.Value < 3)
        {
            isGetGift = false;
            NextLevelTransition();
        }
        else ShowPrizeMachineLater();
    }

    private void OnSwipeThresholdToMoveNextLocation()
    {
        if (CheckIsBookFinish())
        {
            // When swiping is not the way on, the book is closed by ContinueStep or the gift
            // handlers, and the swipe is ignored.
            if (!GameSettings.Instance.settings.useSwipeToNextLocation) return;
            CloseResultScreenWithBookFinish();
            Jump(CurrentPage?.HideScrollPageLabelAnimation, toEnd: false);
            return;
        }
        // Without a book page to turn, the swipe itself is the page turn.
        if (awaitingPageTurn && CurrentPage is null) OnPageTurned();
    }

    private void OnSwipeThresholdToCloseGiftProgress()
    {
        // At a book's end the bar stays, because the same swipe may be the one that closes the
        // book.
        if (!CheckIsBookFinish()) currentGiftProgress?.Hide(false);
    }

    private void OnSurfaceClick()
    {
        // Makes a tap equal to a swipe where no page exists to turn. At a book's end a tap does
        // nothing.
        if (awaitingPageTurn && CurrentPage is null && !CheckIsBookFinish()) OnPageTurned();
    }

    private void PrepareSurface()
    {
        // Set even when there is no surface object, since the flag belongs to the flow and not to
        // the widget. HideFinish clears the surface again.
        awaitingPageTurn = true;
        if (Alive(scrollBook)) scrollBook.Prepare();
    }

    /// <summary>The page's own swipe hint; the screen's when there is no page to carry one.</summary>
    private void PlaySwipeHint()
    {
        var hint = CurrentPage?.ScrollPageLabelAnimation;
        if (Alive(hint)) hint.SetEndState(0f);
        else scrollPageLabelAnimation?.SetEndState(0f);
    }

    // ---- the box-prize bar ----

    /// <summary>Offers a closed item of the result-screen group on the book's bar; false when every item is open.</summary>
    private bool StartGiftOffer()
    {
        var gifts = GiftManager.Instance;
        if (!ShopManager.Instance.TryGetClosedShopItemDesc(gifts.ResultScreenShopGroupKey, out var item)) return false;
        giftShopItemDesc = item;
        var bar = CurrentBook?.IngameGiftProgress;
        // The bar belongs to the book and may be missing; the offer then runs without it, and
        // ShowGiftBar sees to it that the fill still ends.
        currentGiftProgress = Alive(bar) ? bar : null;
        currentRewardGiftPopup = Alive(newGiftProgress) ? newGiftProgress : null;
        currentGiftProgress?.SetReward(item);
        currentRewardGiftPopup?.Prepare();
        currentRewardGiftPopup?.SetReward(item);
        fadeBackAnimation?.SetEndState(0f);

        // Read before the update below, because it is where the fill animation starts.
        var before = gifts.CurrentFreeGiftProgress.Value;
        var step = gifts.GetCurrentProgressPercent();
        // Stored at once, so leaving mid-fill keeps the step.
        gifts.UpdateFreeGiftProgress(step);
        // Capped at a full bar: 0.8 plus a step of 0.3 gives 1, and nothing is carried over.
        var target = Math.Clamp(before + step, 0f, 1f);
        Log.Info("ResultScreen: gift bar " + item.ItemKey + " " + target.ToString("0.##", CultureInfo.InvariantCulture));
        // A full bar gets no continuation here; taking or declining the item leads on instead.
        if (target < 1f) After(showSwipeToContinueDelay, ContinueStep);
        // A meter that was already full before this page is shown filling from empty, as there
        // would be nothing to see otherwise.
        After(showRewardProgressDelay, () => ShowGiftBar(before >= 1f ? 0f : before, target));
        return true;
    }

    private void ShowGiftBar(float start, float target)
    {
        // Taken from the stored meter, which StartGiftOffer has already raised, so it tells how
        // the fill will end before it begins.
        var full = GiftManager.Instance.CurrentFreeGiftProgress.Value >= 1f;
        var bar = currentGiftProgress;
        bar?.Show(false);
        bar?.SetIsProgressComplete(full);
        // Keeps presses and swipes off while a full bar fills; GiftFillFinished unlocks. A bar
        // that won't fill leaves input free.
        if (full) GUIManager.InputDisable(this);
        bar?.SetProgress(start);
        After(fillProgressDelay, () =>
        {
            // A bar not in the scene never calls back: its end runs now, or input stayed locked for good.
            if (bar is { IsActive: true }) bar.SetProgress(start, target, fillProgressDuration, () => { if (IsAlive) GiftFillFinished(); });
            else GiftFillFinished();
        });
    }

    private void GiftFillFinished()
    {
        giftBarFilled = true;
        var gifts = GiftManager.Instance;
        // Must be tested before the reset at the end of this method, which would make every bar
        // look unfilled.
        if (gifts.CurrentFreeGiftProgress.Value < 1f)
        {
            After(showProgressDuration, () => currentGiftProgress?.Hide(false));
            return;
        }
        gifts.BoxPrizeNumber.Value += 1;
        GUIManager.InputEnable(this);
        currentGiftProgress?.PlayCompleteEffect();
        if (Alive(getGiftButton))
        {
            // Made active but put in its hidden state, so the delayed Show has a start to animate
            // from. IsFullyShown keeps presses out until that animation is over.
            getGiftButton.GameObject.SetActive(true);
            getGiftButton.Hide(true);
            if (Alive(getGiftButton.CurrentButton)) getGiftButton.CurrentButton.Enabled = true;
        }
        currentRewardGiftPopup?.PlayCompleteGiftPageAnimation(null);
        currentRewardGiftPopup?.PlayCollectGift(null);
        AudioManager.InstanceIfExist?.PlayAudio(AudioPlace.ResultScreenNewHolder, 1f);
        After(getGiftButtonShowDelay, () =>
        {
            // The offer may have been settled during the delay; its buttons must not come back
            // then.
            if (giftResolved) return;
            if (Alive(getGiftButton)) getGiftButton.Show(false);
            if (!Alive(cancelGiftButton)) return;
            cancelGiftButton.GameObject.SetActive(true);
            cancelGiftButton.Hide(true);
            var delay = Math.Max(0f, GameSettings.Instance.settings.showNoThanksButtonDelay);
            // Drops a timer from an earlier call, so one decline at most is on its way.
            CancelGiftDecline();
            cancelGiftDisposable = Observable.Timer(TimeSpan.FromSeconds(delay)).Subscribe(_ =>
            {
                cancelGiftDisposable = null;
                if (Alive(cancelGiftButton) && !giftResolved) cancelGiftButton.Show(false);
            }).AddTo(this);
        });
        // Runs now, ahead of the delayed block above, so the meter starts over whether the item is
        // taken or declined.
        gifts.ResetFreeGiftProgress();
    }

    /// <summary>Takes the offered item by rewarded video; only once the take button is fully shown.</summary>
    public void OnGetGiftClick()
    {
        if (!IsGiftTakeShown || giftShopItemDesc is null) return;
        AudioManager.InstanceIfExist?.PlayAudio(AudioPlace.ButtonsSound, 1f);
        PimlexManager.Instance?.ShowRewarded(PimlexApp.AD_REWARDED_FILL_UNLOCK, earned =>
        {
            // The offer is checked again, because it may have been declined while the video was
            // open.
            if (!IsAlive || !earned || giftResolved) return;
            TakeGift();
        });
    }

    private void TakeGift()
    {
        // Set before the rest, so the decline timer and further presses find the offer settled.
        giftResolved = true;
        isGetGift = true;
        var item = giftShopItemDesc!;
        var stats = StatisticsManager.Instance;
        if (stats is not null)
        {
            // A box or a pen also becomes the player's current one; other kinds of item are just
            // opened.
            if (item is BoxDescription) stats.CurrentBoxName.Value = item.ItemKey;
            else if (item is PenDescription) stats.CurrentPenName.Value = item.ItemKey;
        }
        item.OpenItem();
        Log.Info("ResultScreen: gift taken " + item.ItemKey);
        CancelGiftDecline();
        if (Alive(getGiftButton?.CurrentButton)) getGiftButton!.CurrentButton!.Enabled = false;
        getGiftButton?.Hide(true);
        cancelGiftButton?.Hide(true);
        // Locks input while the gift is shown. The callback unlocks before the page turns, so the
        // lock does not carry over into the next step.
        GUIManager.InputDisable(this);
        After(showGiftDuration, () =>
        {
            GUIManager.InputEnable(this);
            currentRewardGiftPopup?.PlayGetGiftPageAnimation(null);
            TurnPageAfterGift();
        });
    }

    /// <summary>Declines the offered item; it stays closed (the meter was already reset).</summary>
    public void OnCancelGiftClick()
    {
        if (giftResolved || giftShopItemDesc is null) return;
        giftResolved = true;
        AudioManager.InstanceIfExist?.PlayAudio(AudioPlace.ButtonsSound, 1f);
        CancelGiftDecline();
        Log.Info("ResultScreen: gift declined");
        if (CheckIsBookFinish())
        {
            // At a book's end the page is not turned: either the swipe closes the book or it
            // closes right away.
            if (GameSettings.Instance.settings.useSwipeToNextLocation) PrepareSurface();
            else CloseResultScreenWithBookFinish();
        }
        else
        {
            // Needed just with a real page; without one TurnPageAfterGift goes to the next level
            // and there is nothing to swipe.
            if (HasBookPage) { PrepareSurface(); PlaySwipeHint(); }
            TurnPageAfterGift();
        }
        currentRewardGiftPopup?.PlayHideGiftPageAnimation(null);
        getGiftButton?.Hide(false);
        cancelGiftButton?.Hide(false);
    }

    private static bool HasBookPage => GameManager.Instance?.CurrentEnvironment is BookEnvironment && CurrentPage is not null;

    /// <summary>The book's page turns by itself; without a book nothing would turn it, so the next page is built.</summary>
    private void TurnPageAfterGift()
    {
        if (!HasBookPage)
        {
            awaitingPageTurn = false;
            NextLevelTransition();
            return;
        }
        var bar = CurrentBook?.IngameGiftProgress;
        if (Alive(bar)) bar.Hide(false);
        // The turn is requested first and then carried out by the book. Its event arrives in
        // OnPageTurned, which also closes the book if this was the last page.
        GameManager.Instance?.TurnPage(null);
        CurrentBook?.AutoTurnPage();
    }

    private void CancelGiftDecline()
    {
        cancelGiftDisposable?.Dispose();
        cancelGiftDisposable = null;
    }

    /// <summary>
    /// A wrapper without a show animation counts as shown as soon as it is active; otherwise the
    /// animation must have reached its end.
    /// </summary>
    private static bool IsFullyShown(AnimatedButtonWrapper? wrapper)
    {
        if (!Alive(wrapper) || !wrapper.GameObject.ActiveInHierarchy) return false;
        var show = wrapper.ShowAnimation;
        return !Alive(show) || show.IsInEndState;
    }

    // ---- book finish, bonus finish, cover ----

    /// <summary>Leaves the finished book: input locked for the book delay, then the books screen or the next book.</summary>
    public void CloseResultScreenWithBookFinish()
    {
        if (bookFinishing) return;
        bookFinishing = true;
        awaitingPageTurn = false;
        isGetGift = false;
        // Captured before the delay, so the book that just ended is the one finished even if the
        // current one changes meanwhile.
        var book = CurrentBook;
        GUIManager.InputDisable(this);
        Log.Info("ResultScreen: book finished");
        After(GameSettings.Instance.changeBookSequenceSettings.closeResultScreenBookDelay, () =>
        {
            if (Alive(book)) book.FinishBook();
            GUIManager.InputEnable(this);
            Splash(() =>
            {
                var gift = GiftManager.Instance;
                var screens = ScreenManager.InstanceIfExist;
                // A build without the books screen goes straight on to the next book.
                if (Alive(screens) && screens.HasTemplate(ScreenType.BooksScreen)
                    && ShopManager.Instance.HasClosedShopItems(gift.bonusScreenShopGroupKey))
                    screens.ShowScreen(ScreenType.BooksScreen);
                else
                {
                    Log.Info("ResultScreen: next book");
                    GameManager.Instance?.CreateNextLevelWithAnimation();
                }
            });
        });
    }

    public void FinishBonus()
    {
        var levels = GameSettings.Instance.settings.levelSettings;
        var bookChange = GameSettings.Instance.changeBookSequenceSettings;
        // True when the bonus page is the last of its book, for example bonusLevelPage 4 with 5
        // pages per book. The book is then closed and no page turned.
        if (levels.pagesCountPerBook == levels.bonusLevelPage + 1)
        {
            GUIManager.InputDisable(this);
            After(bookChange.closePrevBookDelay, () => CurrentBook?.CloseBook(true, 0f, null));
            // Both delays count from now and not from each other, so the second has to leave time
            // for the closing. Input stays locked until the splash covers the screen.
            After(bookChange.moveToAnotherBookDelay, () => Splash(() =>
            {
                GUIManager.InputEnable(this);
                Log.Info("ResultScreen: next level");
                GameManager.Instance?.CreateNextLevel();
            }));
            return;
        }
        After(bookChange.closePrevBookDelay, () =>
        {
            PrepareSurface();
            scrollPageLabelAnimation?.SetEndState(0f);
            GameManager.Instance?.TurnPage(null);
            var book = CurrentBook;
            // No page turns by itself without a book: the turn is taken as done.
            if (book?.CurrentPage is null) OnPageTurned();
            else book.AutoTurnPage();
        });
    }

    private void DecorateCover()
    {
        CancelNoThanks();
        if (IsShownOrShowing(noThanksButton)) noThanksButton!.Hide(false);
        decorateCoverButton?.Hide(false);
        // Recorded before the cover is looked for, so the choice also counts for a book that has
        // no cover to animate.
        BookCover.SetDecoratedForLevel(GetCurrentLevelNumber(), true);
        var book = CurrentBook;
        var cover = book?.GetComponent<BookCover>();
        if (book is null || !Alive(cover))
        {
            // A book without a cover still ends.
            After(afterDecorateDelay, CloseResultScreenWithBookFinish);
            return;
        }
        book.PlayRageAnimation();
        if (Alive(upgradeSystem)) After(upgradeSystemDelay, () => upgradeSystem.Play());
        cover.UpgradeCover(false, () =>
        {
            // Called when the cover's upgrade is over; the screen may have been destroyed by then,
            // and After needs a living one to attach to.
            if (IsAlive) After(afterDecorateDelay, CloseResultScreenWithBookFinish);
        });
    }

    // ---- the revive countdown ----

    public void StartTimer()
    {
        isTimerStarted = true;
        SetReviveFill(1f);
        timer = 0f;
        // Read from the settings at each start, which replaces the field's default of 5.
        duration = GameSettings.Instance.settings.resultScreenReviveDuration;
    }

    protected override void Update()
    {
        if (!isTimerStarted) return;
        timer += Time.DeltaTime;
        // With a duration of 5, a timer at 2 leaves the ring at 0.6. A duration of zero or less
        // skips this branch, so there is no division by it.
        if (timer < duration)
        {
            SetReviveFill(1f - timer / duration);
            return;
        }
        SetReviveFill(0f);
        isTimerStarted = false;
        // Running out takes away just the revive; "No thanks" remains as the way on.
        reviveButton?.Hide(false);
    }

    private void SetReviveFill(float fill)
    {
        progress = fill;
        if (Alive(reviveProgress)) reviveProgress.FillAmount = fill;
    }

    // ---- transitions ----

    private void NextLevelTransition() => Transition("ResultScreen: next level", () => GameManager.Instance?.CreateNextLevel());

    private void CurrentLevelTransition() => Transition("ResultScreen: current level", () => GameManager.Instance?.CreateCurrent());

    private void Transition(string line, Action build)
    {
        // Locked until the splash has covered the screen, so a second press cannot start another
        // build. The lock goes before the build runs.
        GUIManager.InputDisable(this);
        Splash(() =>
        {
            GUIManager.InputEnable(this);
            Log.Info(line);
            build();
        });
    }

    private static void Splash(Action onFadeIn)
    {
        var screens = ScreenManager.InstanceIfExist;
        // Without a screen manager there is no splash to wait for, and the step runs at once so
        // the flow does not stop.
        if (screens is null) onFadeIn();
        else screens.ShowSplash(onFadeIn, showInterstitial: true);
    }

    private void ShowPrizeMachineLater()
    {
        // Until the prize machine is built, three keys lead on to the next page as fewer do (else the road stops on an empty screen).
        if (ScreenManager.InstanceIfExist is { } screens && !screens.HasTemplate(ScreenType.PrizeMachine))
        {
            isGetGift = false;
            NextLevelTransition();
            return;
        }
        After(GameSettings.Instance.settings.prizeMachineShowDelay, () => ScreenManager.InstanceIfExist?.ShowScreen(ScreenType.PrizeMachine));
    }

    // ---- hide ----

    public override void Hide(Action<CustomUI.Screen>? onHideStart, Action<CustomUI.Screen>? onHideComplete)
    {
        if (!CheckIsBookFinish())
        {
            base.Hide(onHideStart, onHideComplete);
            return;
        }
        // A book's end replaces the base hide with an announcer animation of its own, so the start
        // and finish hooks and both callbacks are called by hand here.
        onHideStart?.Invoke(this);
        HideStart();
        var hide = hideAnnouncerAnimationNewLocation;
        if (Alive(hide))
        {
            Action? arrived = null;
            // The listener takes itself off when it fires, otherwise each later hide would add one
            // more call. It is declared before it is assigned so that it can refer to itself.
            arrived = () =>
            {
                hide.OnEndStateSet.RemoveListener(arrived);
                onHideComplete?.Invoke(this);
                HideFinish();
            };
            // Added before the animation starts, so an end reached at once is not missed.
            hide.OnEndStateSet.AddListener(arrived);
            hide.SetEndState(0f);
            return;
        }
        HideFinish();
        onHideComplete?.Invoke(this);
    }

    public override void HideStart() { }

    public override void HideFinish()
    {
        currentRewardGiftPopup?.Clear();
        // Undoes PrepareSurface, so the surface does not go on taking swipes after the screen is
        // hidden.
        if (Alive(scrollBook)) scrollBook.Clear();
        if (PlayedType == LevelType.Last) ScreenManager.InstanceIfExist?.HideCoverLabel(true);
    }

    // ---- helpers ----

    private void ShowNoThanksDelayed()
    {
        if (!Alive(noThanksButton)) return;
        // Stops a delay still running from an earlier show, which would bring the button in too
        // early.
        CancelNoThanks();
        noThanksButton.GameObject.SetActive(true);
        noThanksButton.Hide(true);
        var delay = Math.Max(0f, GameSettings.Instance.settings.showNoThanksButtonDelay);
        noThanksButtonDusposable = Observable.Timer(TimeSpan.FromSeconds(delay)).Subscribe(_ =>
        {
            noThanksButtonDusposable = null;
            if (Alive(noThanksButton)) noThanksButton.Show(false);
        }).AddTo(this);
    }

    private void CancelNoThanks()
    {
        noThanksButtonDusposable?.Dispose();
        noThanksButtonDusposable = null;
    }

    /// <summary>
    /// Active first, then shown with its animation; a wrapper missing from the layout is passed
    /// over.
    /// </summary>
    private static void ShowButton(AnimatedButtonWrapper? wrapper)
    {
        if (!Alive(wrapper)) return;
        wrapper.GameObject.SetActive(true);
        wrapper.Show(false);
    }

    private static bool IsShownOrShowing(AnimatedButtonWrapper? wrapper)
    {
        var show = wrapper?.ShowAnimation;
        if (!Alive(wrapper) || !wrapper.GameObject.ActiveSelf) return false;
        if (!Alive(show)) return true;
        // A button still on its way in counts too, so a caller that wants it gone does not miss
        // it.
        return show.IsInEndState || show.CurrentState == MBTweenAnimation.AnimationState.AnimationRunningToEndState;
    }

    /// <summary>The page strip of the book page shows the played page; a finished one moves on a second later.</summary>
    private void ShowPageStrip()
    {
        // Cover pages have no strip, and neither has a screen without a book page.
        if (PlayedType == LevelType.Last || CurrentPage?.LevelsPreview is not { } strip || !Alive(strip)) return;
        strip.Initialize(GetCurrentLevelNumber());
        strip.Show(false);
        // The strip is captured and checked again, since the page that owns it may be gone within
        // the second.
        if (isComplete) After(1f, () => { if (Alive(strip)) strip.MoveToNextLevel(); });
    }

    /// <summary>
    /// One-shot delay tied to the screen: its destruction drops the timer, and IsAlive covers an
    /// action that is already due. Hiding alone does not cancel it, so planned steps still run on a
    /// hidden screen.
    /// </summary>
    private void After(float seconds, Action action) =>
        Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, seconds))).Subscribe(_ => { if (IsAlive) action(); }).AddTo(this);

    private static void SetActive(GameObject? go, bool on)
    {
        if (Alive(go)) StuffUtility.SetObjectActive(go, on);
    }

    private static void Jump(MBTweenAnimation? animation, bool toEnd)
    {
        if (!Alive(animation)) return;
        if (toEnd) animation.SetEndStateImmediately();
        else animation.SetBeginStateImmediately();
    }
}
