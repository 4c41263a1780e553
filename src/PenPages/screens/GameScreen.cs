using CustomUI;
using PenPages.Platform;
using R3;
using LevelType = PenPages.GameManager.LevelInfo.LevelType;

namespace PenPages;

/// <summary>
/// The screen that is live while a stage is played. It opens in menu mode (shop and settings buttons, the
/// hold-to-draw hint after a delay); the first press on its touch area leaves menu mode and starts the level.
/// Every press and release on the touch area is passed on as the class-wide <see cref="OnPointerDown"/> and
/// <see cref="OnPointerUp"/>, which the player controllers listen to. Between the stages of a page it shows
/// a tap-to-continue prompt (<see cref="ShowFinishStage"/>).
/// <para>The class-wide events live with the running engine, so a new engine (a test, say) starts with none.</para>
/// </summary>
public class GameScreen : CustomUI.Screen
{
    private sealed class SharedEvents : IEngineService
    {
        public readonly EventList PointerDown = new();
        public readonly EventList PointerUp = new();
        public readonly EventList<System.Numerics.Vector3> DraggedPosition = new();

        public void Attach(Engine engine) { }
    }

    private static SharedEvents Shared => Engine.Current.Service<SharedEvents>();

    /// <summary>A press on the touch area of any game screen.</summary>
    public static event Action? OnPointerDown
    {
        add => Shared.PointerDown.AddListener(value);
        remove => Shared.PointerDown.RemoveListener(value);
    }

    /// <summary>A release on the touch area of any game screen.</summary>
    public static event Action? OnPointerUp
    {
        add => Shared.PointerUp.AddListener(value);
        remove => Shared.PointerUp.RemoveListener(value);
    }

    /// <summary>The drag point on the ground plane.</summary>
    public static event Action<System.Numerics.Vector3>? OnDraggedPosition
    {
        add => Shared.DraggedPosition.AddListener(value);
        remove => Shared.DraggedPosition.RemoveListener(value);
    }

    public AnimatedButtonWrapper? shopButton;
    public AnimatedButtonWrapper? shopButtonBox;
    public MBTweenAnimation? shopButtonMarkerAnimation;
    public MBTweenAnimation? shopButtonMarkerAnimationBox;
    public UIDraggedActiveArea? draggedActiveArea;
    public MBTweenAnimation? showTapToPlayAnimation;
    public MBTweenAnimation? hideTapToPlayAnimation;
    public MBTweenAnimation? showTapToPlayNextAnimation;
    public MBTweenAnimation? hideTapToPlayNextAnimation;
    public MBTweenAnimation? showLastLevelAnimation;
    public Button? startNextButton;
    /// <summary>The celebration when a stage is finished (paper confetti over the interface).</summary>
    public UIConfetti? finishParticleSystem;
    public UIMessages? messages;
    public float showTapToPlayDelay = 2f;
    public float showTapToContinueDelay = 2f;
    public MBTweenAnimation? showBonusAnimation;
    public MBTweenAnimation? settingsButtonShow;
    public MBTweenAnimation? settingsButtonHide;
    public Button? settingsButton;
    /// <summary>The page's level title ("Level 3"), shown on ordinary pages.</summary>
    public TextLabel? levelLabel;
    public MBTweenAnimation? levelLabelAnimation;
    /// <summary>The cross-promotion box, shown in menu mode while the remote switch is on.</summary>
    public QuenbyView? quenbyView;

    [NonSerialized] private bool isMenuMode;
    [NonSerialized] private IDisposable? tapToPlayDisposable;
    [NonSerialized] private GameManager.LevelInfo? currentLevelInfo;
    [NonSerialized] private Action? onShowFinishStage;
    [NonSerialized] private Action<Level, Spline>? splinePassHandler;

    public bool IsMenuMode => isMenuMode;

    /// <summary>True while the hold-to-draw hint is still waiting for its delay.</summary>
    public bool IsTapToPlayPending => tapToPlayDisposable is not null;

    private LevelType PageType => currentLevelInfo?.levelType ?? LevelType.Default;

    protected override void Awake()
    {
        if (Alive(shopButton) && shopButton.OnClick is { } penShop) penShop.AddListener(OnPenShopClick);
        if (Alive(shopButtonBox) && shopButtonBox.OnClick is { } boxShop) boxShop.AddListener(OnBoxShopClick);
        if (Alive(settingsButton)) settingsButton.OnClick.AddListener(OnSettingsClick);
        if (Alive(startNextButton)) startNextButton.OnClick.AddListener(OnStartNextClick);
        if (Alive(draggedActiveArea))
        {
            draggedActiveArea.OnDraggedPositionEvent.AddListener(OnAreaDragged);
            draggedActiveArea.OnPointerDownEvent.AddListener(OnAreaPointerDown);
            draggedActiveArea.OnPointerUpEvent.AddListener(OnAreaPointerUp);
        }
        StatisticsManager.Instance?.Gems.Subscribe(UpdateMarkers).AddTo(this);
        splinePassHandler = OnSplinePass;
        Level.OnSplinePass += splinePassHandler;
    }

    protected override void OnDestroy()
    {
        if (splinePassHandler is not null) Level.OnSplinePass -= splinePassHandler;
        shopButton?.OnClick?.RemoveAllListeners();
        shopButtonBox?.OnClick?.RemoveAllListeners();
        settingsButton?.OnClick.RemoveAllListeners();
        startNextButton?.OnClick.RemoveAllListeners();
        if (draggedActiveArea is not null)
        {
            draggedActiveArea.OnDraggedPositionEvent.RemoveAllListeners();
            draggedActiveArea.OnPointerDownEvent.RemoveAllListeners();
            draggedActiveArea.OnPointerUpEvent.RemoveAllListeners();
        }
    }

    public override void ShowStart()
    {
        currentLevelInfo = GameManager.Instance?.GetCurrentLevelInfo();

        var screens = ScreenManager.InstanceIfExist;
        // The key row is rebuilt from the keys held, at once, and stays hidden until the first press.
        if (screens?.PrizeKeysGroup is { } keys)
        {
            keys.Clear();
            keys.CreateKeys(GiftManager.Instance.CollectedKeysCount.Value, true, null);
            keys.Hide(true);
        }
        screens?.BonusLevelCounter?.Hide(true);
        // The page strip comes in on the next frame, once the stage's book page is in place.
        if (PageType != LevelType.Last) Invoke(ShowPagePreview, 0f);
        HideShopButtons(immediately: true);
        switch (PageType)
        {
            case LevelType.Last:
                Jump(showBonusAnimation, toEnd: false);
                Jump(levelLabelAnimation, toEnd: false);
                screens?.ShowCoverLabel(false);
                break;
            case LevelType.Bonus:
                Jump(levelLabelAnimation, toEnd: false);
                screens?.LevelProgress?.Hide(true);
                showBonusAnimation?.SetEndState(0f);
                screens?.HideCoverLabel(true);
                break;
            default:
                Jump(showBonusAnimation, toEnd: false);
                screens?.HideCoverLabel(true);
                screens?.LevelProgress?.Show(false);
                ShowLevelLabel();
                ShowShopButtons();
                break;
        }

        // The gem counter shows on the screens that spend or win gems, not while drawing.
        screens?.GemsCounter?.Hide(true);
        Jump(shopButtonMarkerAnimation, toEnd: false);
        Jump(shopButtonMarkerAnimationBox, toEnd: false);

        isMenuMode = true;
        if (Alive(quenbyView))
        {
            if (GameSettings.Instance.settings.showPromo) quenbyView.Show();
            else quenbyView.Hide();
        }
        Jump(showTapToPlayNextAnimation, toEnd: false);
        SetStartNextButton(false);
        Jump(showTapToPlayAnimation, toEnd: false);
        Jump(hideTapToPlayAnimation, toEnd: false);

        StartTapToPlayTimer(afterSettings: false);

        Jump(settingsButtonHide, toEnd: false);
        settingsButtonShow?.SetEndState(0f);
        if (Alive(settingsButton)) settingsButton.Enabled = true;

        UpdateMarkers(StatisticsManager.Instance?.Gems.Value ?? 0);
    }

    public override void HideStart()
    {
        HidePagePreview();
    }

    /// <summary>Between the stages of a page: the tap-to-continue prompt with confetti; a tap runs the callback.</summary>
    public void ShowFinishStage(Action? onFinishCallback)
    {
        showTapToPlayNextAnimation?.SetEndState(0f);
        SetStartNextButton(true);
        if (Alive(finishParticleSystem)) finishParticleSystem.Play();
        onShowFinishStage = onFinishCallback;
    }

    private void OnStartNextClick()
    {
        showTapToPlayNextAnimation?.SetBeginState(0f);
        SetStartNextButton(false);
        var callback = onShowFinishStage;
        onShowFinishStage = null;
        callback?.Invoke();
    }

    private void OnAreaPointerDown()
    {
        Shared.PointerDown.Invoke();
        if (!isMenuMode) return;
        isMenuMode = false;
        var screens = ScreenManager.InstanceIfExist;
        Log.Info("GameScreen: first press");
        if (Alive(quenbyView)) quenbyView.Hide();

        if (PageType == LevelType.Default) HideShopButtons(immediately: false);
        if (PageType != LevelType.Last) HidePagePreview();
        settingsButtonShow?.SetEndStateImmediately();
        settingsButtonHide?.SetEndState(0f);
        if (Alive(settingsButton)) settingsButton.Enabled = false;
        // The in-play widgets: the key slots on an ordinary page, the bonus counter from 0 on a bonus page.
        if (PageType == LevelType.Default) screens?.PrizeKeysGroup?.Show(false);
        if (PageType == LevelType.Bonus && screens?.BonusLevelCounter is { } bonus)
        {
            bonus.SetCount(0);
            bonus.Show(false);
            screens.LevelProgress?.Hide(true);
        }

        if (tapToPlayDisposable is not null) CancelTapToPlayTimer();
        else hideTapToPlayAnimation?.SetEndState(0f);

        GameManager.Instance?.StartLevel();
    }

    private void OnAreaPointerUp() => Shared.PointerUp.Invoke();

    private void OnAreaDragged(System.Numerics.Vector3 position) => Shared.DraggedPosition.Invoke(position);

    private void OnPenShopClick()
    {
        ScreenManager.InstanceIfExist?.ShowScreen(ScreenType.Shop);
        AudioManager.Instance?.PlayAudio(AudioPlace.ButtonsSound, 1f);
    }

    private void OnBoxShopClick()
    {
        ScreenManager.InstanceIfExist?.ShowScreen(ScreenType.ShopBox);
        AudioManager.Instance?.PlayAudio(AudioPlace.ButtonsSound, 1f);
    }

    private void OnSettingsClick()
    {
        AudioManager.Instance?.PlayAudio(AudioPlace.ButtonsSound, 1f);
        settingsButtonHide?.SetEndState(0f);
        if (Alive(draggedActiveArea)) draggedActiveArea.Enabled = false;
        if (Alive(settingsButton)) settingsButton.Enabled = false;
        currentLevelInfo = GameManager.Instance?.GetCurrentLevelInfo();
        if (PageType == LevelType.Default) HideShopButtons(immediately: false);
        if (tapToPlayDisposable is not null) CancelTapToPlayTimer();
        else hideTapToPlayAnimation?.SetEndState(0f);

        var screens = ScreenManager.InstanceIfExist;
        if (screens is null) OnSettingsHidden(null);
        else screens.ShowSettingsPopup(null, OnSettingsHidden);
    }

    private void OnSettingsHidden(GUIPopup? popup)
    {
        if (!IsAlive) return;
        currentLevelInfo = GameManager.Instance?.GetCurrentLevelInfo();
        if (PageType == LevelType.Default) ShowShopButtons();
        StartTapToPlayTimer(afterSettings: true);
        if (Alive(settingsButton)) settingsButton.Enabled = true;
        settingsButtonShow?.SetEndState(0f);
        if (Alive(draggedActiveArea)) draggedActiveArea.Enabled = true;
    }

    private void OnSplinePass(Level level, Spline spline)
    {
        if (PageType != LevelType.Default) return;
        var splines = level.Splines;
        if (splines.Count > 0 && ReferenceEquals(splines[^1], spline)) return;
        if (Alive(messages)) messages.ShowRandomMessage();
    }

    private void StartTapToPlayTimer(bool afterSettings)
    {
        CancelTapToPlayTimer();
        tapToPlayDisposable = Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, showTapToPlayDelay)))
            .Subscribe(_ =>
            {
                tapToPlayDisposable = null;
                if (afterSettings) hideTapToPlayAnimation?.SetBeginState(0f);
                showTapToPlayAnimation?.SetEndState(0f);
            })
            .AddTo(this);
    }

    private void CancelTapToPlayTimer()
    {
        tapToPlayDisposable?.Dispose();
        tapToPlayDisposable = null;
    }

    private static UILevelsPreview? PagePreview => GameManager.InstanceIfExist?.CurrentEnvironment?.CurrentBook?.CurrentPage?.LevelsPreview;

    private void ShowPagePreview()
    {
        if (PagePreview is not { } strip) return;
        strip.Show(false);
        strip.Initialize((StatisticsManager.Instance?.CurrentLevelNumber.Value ?? 1) - 1);
    }

    private static void HidePagePreview() => PagePreview?.Hide(false);

    private void ShowLevelLabel()
    {
        if (Alive(levelLabel))
        {
            var number = (StatisticsManager.Instance?.CurrentLevelNumber.Value ?? 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            levelLabel.Text = ScreenTexts.Get(ScreenTexts.LevelLabel, "Level {1}", number);
        }
        levelLabelAnimation?.SetEndState(0f);
    }

    private void ShowShopButtons()
    {
        if (Alive(shopButton) && IsPenShopVisible()) shopButton.Show(false);
        if (Alive(shopButtonBox) && IsBoxShopVisible()) shopButtonBox.Show(false);
    }

    private void HideShopButtons(bool immediately)
    {
        // Hidden at once: every button. Animated: only those the rule shows.
        if (Alive(shopButton) && (immediately || IsPenShopVisible())) shopButton.Hide(immediately);
        if (Alive(shopButtonBox) && (immediately || IsBoxShopVisible())) shopButtonBox.Hide(immediately);
    }

    private void SetStartNextButton(bool on)
    {
        if (Alive(startNextButton)) startNextButton.Enabled = on;
    }

    /// <summary>The pen shop button shows with more than one pen open, enough gems for the roulette, or the hide switch off.</summary>
    public static bool IsPenShopVisible()
    {
        var shop = ShopManager.Instance;
        var gems = StatisticsManager.Instance?.Gems.Value ?? 0;
        return shop.PensDescs.Count(p => p.IsOpen) > 1
            || gems >= shop.GetRouletteCost()
            || !GameSettings.Instance.settings.hideShopButton;
    }

    /// <summary>The box shop button shows with more than one box open, a roulette box and the gems for it, or the hide switch off.</summary>
    public static bool IsBoxShopVisible()
    {
        var shop = ShopManager.Instance;
        var gems = StatisticsManager.Instance?.Gems.Value ?? 0;
        return shop.BoxesDescs.Count(b => b.IsOpen) > 1
            || (shop.TryGetBoxesDescs(ShopItemGroupType.Roulette, out var boxes) && boxes.Count > 0 && gems >= shop.GetRouletteCostBoxes())
            || !GameSettings.Instance.settings.hideShopButton;
    }

    private void UpdateMarkers(int gems)
    {
        var shop = ShopManager.Instance;
        var penAffordable = gems >= shop.GetRouletteCost() && shop.TryGetClosedPenDesc(ShopItemGroupType.Roulette, out _);
        Mark(shopButtonMarkerAnimation, penAffordable);
        // Asked only at the price: the closed-box lookup moves the stored box cycle on.
        var boxAffordable = gems >= shop.GetRouletteCostBoxes() && shop.TryGetClosedBoxDesc(ShopItemGroupType.Roulette, out _);
        Mark(shopButtonMarkerAnimationBox, boxAffordable);
    }

    private static void Mark(MBTweenAnimation? marker, bool on)
    {
        if (!Alive(marker)) return;
        if (on)
        {
            if (!marker.IsInEndState && marker.CurrentState != MBTweenAnimation.AnimationState.AnimationRunningToEndState) marker.SetEndState(0f);
        }
        else marker.SetBeginStateImmediately();
    }

    private static void Jump(MBTweenAnimation? animation, bool toEnd)
    {
        if (!Alive(animation)) return;
        if (toEnd) animation.SetEndStateImmediately();
        else animation.SetBeginStateImmediately();
    }
}
