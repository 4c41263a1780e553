using PenPages;
using PenPages.Platform;

namespace CustomUI;

/// <summary>
/// Owns the one live managed screen, the screen templates, the popups beside them, the anchors of the
/// heads-up widgets and the black splash between levels. Screens are never reused: each
/// <see cref="ShowScreen"/> hides the live one, destroys it when its hide has finished and shows a fresh copy
/// of the wanted template. A <see cref="ShowScreen"/> that arrives during a switch waits and runs after it,
/// in order.
/// </summary>
public sealed class ScreenManager : SingletonBehaviour<ScreenManager>
{
    /// <summary>The live screen with the callbacks it was shown with.</summary>
    public sealed class ActualScreenWrapper
    {
        public readonly Screen screen;
        public readonly Action<Screen>? onShowStart;
        public readonly Action<Screen>? onShowComplete;
        public readonly Action<Screen>? onHideStart = null;
        public readonly Action<Screen>? onHideComplete = null;

        public ActualScreenWrapper(Screen screen, Action<Screen>? onShowStart, Action<Screen>? onShowComplete)
        {
            this.screen = screen;
            this.onShowStart = onShowStart;
            this.onShowComplete = onShowComplete;
        }
    }

    private readonly record struct ScreenRequest(ScreenType Type, Action<Screen>? OnShowStart, Action<Screen>? OnShowComplete);

    private readonly record struct SplashRequest(Action? OnFadeInComplete, bool ShowInterstitial);

    public List<Screen?> screens = new();
    public MBTweenColor? fadeIn;
    public MBTweenColor? fadeOut;
    /// <summary>The black picture the splash fades; it catches every press while it is not clear.</summary>
    public Image? splashImage;
    public GUIPopup? settingsPopup;
    public RateUsPopup? rateUsPopup;
    public GiftPopup? giftPopup;
    public MBTweenAnimation? coverLevelAnimation;
    public UIValueCounter? gemsCounter;
    public UIValueCounter? coinsCounter;
    public UIStageProgress? stageProgress;
    public LevelProgress? levelProgress;
    public UIBonusLevelCounter? bonusLevelCounter;
    public UICongratulationLocation? congratulationLocation;

    // Where the heads-up widgets sit, over every screen.
    public RectTransform? hudTopLeft;
    public RectTransform? hudTop;
    public RectTransform? hudTopRight;
    public RectTransform? hudBottom;
    /// <summary>The key slots, top left over every screen.</summary>
    public UIPrizeKeysGroup? prizeKeysGroup;

    [NonSerialized] private ActualScreenWrapper? actualScreenWrapper;
    [NonSerialized] private Screen? actualScreen;
    [NonSerialized] private bool switching;
    [NonSerialized] private readonly Queue<ScreenRequest> waitingScreens = new();
    [NonSerialized] private readonly List<SplashRequest> waitingSplashes = new();
    [NonSerialized] private bool fadingIn;
    [NonSerialized] private Action? fadeInArrived;

    public Screen? ActualScreen => Alive(actualScreen) ? actualScreen : null;
    public ActualScreenWrapper? ActualWrapper => actualScreenWrapper;
    public RectTransform? HudTopLeft => hudTopLeft;
    public RectTransform? HudTop => hudTop;
    public RectTransform? HudTopRight => hudTopRight;
    public RectTransform? HudBottom => hudBottom;
    public UIValueCounter? GemsCounter => Alive(gemsCounter) ? gemsCounter : null;
    public UIValueCounter? CoinsCounter => Alive(coinsCounter) ? coinsCounter : null;
    public UIStageProgress? StageProgress => Alive(stageProgress) ? stageProgress : null;
    public LevelProgress? LevelProgress => Alive(levelProgress) ? levelProgress : null;
    public UIBonusLevelCounter? BonusLevelCounter => Alive(bonusLevelCounter) ? bonusLevelCounter : null;
    public UICongratulationLocation? CongratulationLocation => Alive(congratulationLocation) ? congratulationLocation : null;
    public UIPrizeKeysGroup? PrizeKeysGroup => Alive(prizeKeysGroup) ? prizeKeysGroup : null;

    /// <summary>True while the splash covers (or is about to cover) the world.</summary>
    public bool IsSplashShowing => fadingIn || (Alive(splashImage) && splashImage.Color.A > 0.001f);

    protected override void Awake()
    {
        base.Awake();
        if (Alive(settingsPopup)) settingsPopup.GameObject.SetActive(false);
        if (Alive(rateUsPopup)) rateUsPopup.GameObject.SetActive(false);
        if (Alive(giftPopup)) giftPopup.GameObject.SetActive(false);
        if (Alive(fadeIn))
        {
            fadeInArrived = OnFadeInArrived;
            fadeIn.OnEndStateSet.AddListener(fadeInArrived);
        }
    }

    protected override void OnDestroy()
    {
        if (fadeIn is not null && fadeInArrived is not null) fadeIn.OnEndStateSet.RemoveListener(fadeInArrived);
        base.OnDestroy();
    }

    /// <summary>Replaces the live screen with a fresh copy of the template of <paramref name="type"/>.</summary>
    public void ShowScreen(ScreenType type, Action<Screen>? onShowStart = null, Action<Screen>? onShowComplete = null)
    {
        var request = new ScreenRequest(type, onShowStart, onShowComplete);
        if (switching)
        {
            waitingScreens.Enqueue(request);
            return;
        }
        switching = true;
        var old = ActualScreen;
        if (old is null)
        {
            Create(request);
            return;
        }
        old.Hide(null, hidden =>
        {
            Destroy(hidden.GameObject);
            Create(request);
        });
    }

    private void Create(ScreenRequest request)
    {
        var template = FindTemplate(request.Type);
        if (template is null)
        {
            switching = false;
            actualScreen = null;
            actualScreenWrapper = null;
            RunWaitingScreen();
            return;
        }
        Log.Info("Screen: " + template.ScreenType);
        var copy = Instantiate(template, Transform);
        var wrapper = new ActualScreenWrapper(copy, request.OnShowStart, request.OnShowComplete);
        actualScreenWrapper = wrapper;
        actualScreen = copy;
        switching = false;
        var completed = false;
        copy.Show(request.OnShowStart, shown =>
        {
            if (completed) return;
            completed = true;
            request.OnShowComplete?.Invoke(shown);
        });
        RunWaitingScreen();
    }

    private void RunWaitingScreen()
    {
        if (!switching && waitingScreens.Count > 0)
        {
            var next = waitingScreens.Dequeue();
            ShowScreen(next.Type, next.OnShowStart, next.OnShowComplete);
        }
    }

    /// <summary>True when a template of that screen type is registered.</summary>
    public bool HasTemplate(ScreenType type)
    {
        foreach (var template in screens)
            if (Alive(template) && template.ScreenType == type) return true;
        return false;
    }

    // A type without a template shows the empty one, so the screen area is at least cleared.
    private Screen? FindTemplate(ScreenType type)
    {
        foreach (var template in screens)
            if (Alive(template) && template.ScreenType == type) return template;
        Log.Error("ScreenManager: no template for screen " + type + "; showing None");
        foreach (var template in screens)
            if (Alive(template) && template.ScreenType == ScreenType.None) return template;
        return null;
    }

    /// <summary>
    /// Fades to black, runs <paramref name="onFadeInComplete"/> behind it (the caller builds the level there),
    /// asks for the completion interstitial when <paramref name="showInterstitial"/> allows, and fades back.
    /// Splashes asked for while one is fading in share its black, and each runs its own callback once.
    /// </summary>
    public void ShowSplash(Action? onFadeInComplete, bool showInterstitial)
    {
        waitingSplashes.Add(new SplashRequest(onFadeInComplete, showInterstitial));
        if (!Alive(fadeIn))
        {
            OnFadeInArrived();
            return;
        }
        if (fadingIn) return;
        fadingIn = true;
        if (Alive(fadeOut)) fadeOut.Stop();
        fadeIn.SetBeginStateImmediately();
        fadeIn.SetEndState();
    }

    private void OnFadeInArrived()
    {
        fadingIn = false;
        var requests = waitingSplashes.ToArray();
        waitingSplashes.Clear();
        foreach (var request in requests)
        {
            try
            {
                request.OnFadeInComplete?.Invoke();
            }
            catch (Exception e)
            {
                // One failing builder must not leave the world black.
                Log.Error("ScreenManager: splash callback failed: " + e);
            }
            if (ShouldShowInterstitial(request.ShowInterstitial))
                PimlexManager.Instance?.ShowInterstitial(PimlexApp.AD_INTERSTITIAL_COMPLETE);
        }
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
        if (Alive(fadeOut))
        {
            fadeOut.SetBeginStateImmediately();
            fadeOut.SetEndState();
        }
        else if (Alive(splashImage))
        {
            splashImage.Color = splashImage.Color.WithAlpha(0f);
        }
    }

    /// <summary>The completion interstitial follows a page that was not a bonus page, while the old places are off.</summary>
    public static bool ShouldShowInterstitial(bool asked)
    {
        if (!asked || GameSettings.Instance.settings.useOldInterstitialPlaces) return false;
        // The stored number already counts past the page just played; before the first page there is none.
        var index = (StatisticsManager.Instance?.CurrentLevelNumber.Value ?? 0) - 2;
        if (index < 0) return false;
        var page = GameManager.Instance?.GetLevelInfo(index);
        return page is not null && page.levelType != GameManager.LevelInfo.LevelType.Bonus;
    }

    protected override void LateUpdate()
    {
        if (Alive(splashImage)) splashImage.RaycastTarget = splashImage.Color.A > 0.001f || fadingIn;
    }

    public void ShowCoverLabel(bool immediately) => coverLevelAnimation.ShowTween(immediately);

    public void HideCoverLabel(bool immediately) => coverLevelAnimation.HideTween(immediately);

    /// <summary>
    /// Shows the settings popup; when it has been hidden, deactivates it and runs <paramref name="onHideCallback"/>.
    /// Without a popup the hide callback runs at once, so the caller never waits for a popup that cannot come.
    /// </summary>
    public void ShowSettingsPopup(Action<GUIPopup>? onShowCallback, Action<GUIPopup?>? onHideCallback)
    {
        if (!Alive(settingsPopup))
        {
            onHideCallback?.Invoke(null);
            return;
        }
        var popup = settingsPopup;
        popup.GameObject.SetActive(true);
        popup.Show(onShowCallback, hidden =>
        {
            hidden.GameObject.SetActive(false);
            onHideCallback?.Invoke(hidden);
        });
    }

    /// <summary>
    /// Opens the rate-the-app popup; when it closes, deactivates it at once and runs <paramref name="onClose"/>.
    /// False (and no callback) when there is no popup to show.
    /// </summary>
    public bool ShowRateUs(Action onClose)
    {
        if (!Alive(rateUsPopup)) return false;
        var popup = rateUsPopup;
        popup.GameObject.SetActive(true);
        popup.OpenPopup(() =>
        {
            popup.GameObject.SetActive(false);
            onClose();
        });
        return true;
    }

    /// <summary>
    /// Opens the gift popup on a drawn prize; when it closes, deactivates it and runs <paramref name="onClose"/>.
    /// False without a popup, so the caller goes straight on.
    /// </summary>
    public bool ShowGiftPopup(GiftPrizes.GiftPrize prize, Action? onClose)
    {
        if (!Alive(giftPopup)) return false;
        var popup = giftPopup;
        popup.GameObject.SetActive(true);
        popup.OpenPopup(prize, () =>
        {
            if (Alive(popup)) popup.GameObject.SetActive(false);
            onClose?.Invoke();
        });
        return true;
    }
}
