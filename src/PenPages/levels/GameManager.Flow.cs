using System.Numerics;
using CustomUI;
using PenPages.Platform;
using R3;
using LevelType = PenPages.GameManager.LevelInfo.LevelType;

namespace PenPages;

/// <summary>
/// The game flow: builds each stage (pen, level, environment, book), listens to its end, reports it to the kit,
/// and decides what follows: the next stage of the page, or at a page's end the rate-the-app prompt, the gift and
/// the result screen, whose callbacks come back here.
/// </summary>
public sealed partial class GameManager
{
    public const string IsRateUsKey = "isRateUs";

    public Transform? environmentTransform;
    public MBTweenAnimation? showNextLevelAnimation;
    public MBTweenAnimation? hideCurrentLevelAnimation;
    public Transform? showNextLevelAnimationTransform;
    public Transform? hideCurrentLevelAnimationTransform;
    public GemsHandler? gemsHandler;
    public float distanceBetweenDecors;
    public string debugLevelName = "";

    /// <summary>0-based stage of the current page; lives in memory only, so a restart begins the page at stage 0.</summary>
    [NonSerialized] public int currentStage = 1;
    [NonSerialized] private Environment? currentEnvironment;
    [NonSerialized] private readonly CompositeDisposable levelCompositeDisposable = new();
    [NonSerialized] private readonly ReactiveProperty<Pen?> currentPen = new(null);
    [NonSerialized] private readonly ReactiveProperty<Level?> currentLevel = new(null);
    [NonSerialized] private BoolPrefsReactiveProperty? isRateUs;

    /// <summary>
    /// Where the rate-the-app and gift popups come in once they exist: each shows its popup and calls back when it
    /// closes. Until then they are empty and the road goes straight on (no gift prize is drawn for a popup that
    /// cannot show it, so the first gift is never spent unseen).
    /// </summary>
    internal Func<Action, bool>? showRateUsPopup;
    internal Func<GiftPrizes.GiftPrize, Action, bool>? showGiftPopup;

    public int CurrentStage => currentStage;
    public ReadOnlyReactiveProperty<Pen?> CurrentPen => currentPen;
    public ReadOnlyReactiveProperty<Level?> CurrentLevel => currentLevel;
    public Environment? CurrentEnvironment => Alive(currentEnvironment) ? currentEnvironment : null;
    public Transform? EnvironmentTransform => environmentTransform;
    public GemsHandler? GemsHandler => gemsHandler;

    /// <summary>When set, the next level built loses its obstacles and the flag clears.</summary>
    public bool RemoveObstacles { get; set; }

    private Book? CurrentBook => CurrentEnvironment?.CurrentBook is { } book && Alive(book) ? book : null;

    private BoolPrefsReactiveProperty IsRateUs => isRateUs ??= new BoolPrefsReactiveProperty(IsRateUsKey, false);

    private static StatisticsManager? Stats => StatisticsManager.Instance;

    private static GameSettings.Settings Settings => GameSettings.Instance.settings;

    private LevelType CurrentPageType => GetCurrentLevelInfo()?.levelType ?? LevelType.Default;

    /// <summary>Starts the current stage; a stage already running ignores it.</summary>
    public void StartLevel()
    {
        Level? level = currentLevel.Value;
        if (Alive(level)) level.StartLevel();
    }

    /// <summary>Off for managers that only serve the page plan (tests).</summary>
    [NonSerialized] internal bool openBookOnStart = true;

    private void StartFlow()
    {
        if (levelsInfos.Count == 0) CollectNextLevelsInfos(LevelManager.Instance.LevelsNames.Count);
        RepairStoredPage();
        // A manager made on demand has no game scene to build in: it serves the plan only.
        bool madeOnDemand = Transform.Parent?.GameObject.Name == InternalSingleton.SingletonRegistry<GameManager>.AutocreateRootName;
        if (!openBookOnStart || madeOnDemand) return;
        PrepareHud();
        CreateNewLevelWithAnimation();
    }

    /// <summary>A damaged file can hold a page below 1; the page plan has no such page, so play page 1.</summary>
    private static void RepairStoredPage()
    {
        StatisticsManager? stats = Stats;
        if (stats is null || stats.CurrentLevelNumber.Value >= 1) return;
        Log.Warning($"Stored page {stats.CurrentLevelNumber.Value} is below 1; playing page 1");
        stats.CurrentLevelNumber.Value = 1;
    }

    private int StageNumber(LevelInfo? info, int stage) =>
        info is not null && stage >= 0 && stage < info.levelsDescs.Count ? info.levelsDescs[stage].levelNumber : 0;

    private static int StageCount(LevelInfo? info) => info?.levelsDescs.Count ?? 0;

    private static EnvironmentDesc? EnvironmentDescOf(LevelInfo info) =>
        LevelManager.Instance.TryGetEnvironmentDesc(info.environmentName, out EnvironmentDesc? desc) ? desc : null;

    private static void ApplyPageScheme(LevelInfo info, EnvironmentDesc? desc)
    {
        MarkerColorManager colours = MarkerColorManager.Instance;
        if (info.levelType == LevelType.Last) colours.ApplyCoverLevelColorScheme();
        else if (info.levelType == LevelType.Bonus) colours.ApplyBonusColorScheme();
        else if (desc is not null) colours.ApplyColorScheme(desc.colorSchemeName);
    }

    // ----- building

    /// <summary>Builds a level from its key under parent; its state decides what follows.</summary>
    private Level CreateLevel(string key, Transform? parent, bool isFinalStage)
    {
        levelCompositeDisposable.Clear();
        Level? template = LevelManager.Instance.GetLevelTemplate(key);
        Level level = template is not null
            ? Instantiate(template.GameObject, parent).GetComponent<Level>()!
            : new GameObject("Level").AddComponent<Level>();
        if (template is null) level.Transform.SetParent(parent, worldPositionStays: false);
        ResetLocal(level.Transform);
        LevelType type = CurrentPageType;
        level.Initialize(isFinalStage, type is LevelType.Bonus or LevelType.Last);
        ResetLevelBar();
        if (RemoveObstacles)
        {
            RemoveObstacles = false;
            level.RemoveObstacles();
        }
        level.State.Subscribe(state => OnLevelState(level, state)).AddTo(levelCompositeDisposable);
        return level;
    }

    private void OnLevelState(Level level, Level.LevelState state)
    {
        if (!ReferenceEquals(level, currentLevel.Value)) return;
        bool bonus = CurrentPageType == LevelType.Bonus;
        switch (state)
        {
            case Level.LevelState.Fail:
                if (bonus)
                {
                    HandOverGems();
                    if (!Settings.showBonusRevive)
                    {
                        FinishLevel();
                        return;
                    }
                }
                FailLevel();
                break;
            case Level.LevelState.Finish:
                if (bonus) HandOverGems();
                FinishLevel();
                break;
        }
    }

    private void HandOverGems()
    {
        if (!Alive(gemsHandler)) return;
        var gems = new List<GemObject>();
        foreach (GemObject gem in GetComponentsInChildren<GemObject>(includeInactive: false))
        {
            if (gem.IsSpawned) gems.Add(gem);
        }
        gemsHandler.SetGems(gems);
    }

    /// <summary>Builds stage stageIndex of the current page: pen, level, scheme, environment and book, then starts it.</summary>
    public void CreateStage(int stageIndex, bool immediately = false, Action? callback = null)
    {
        LevelInfo? info = GetCurrentLevelInfo();
        if (info is null || stageIndex < 0 || stageIndex >= info.levelsDescs.Count)
        {
            Log.Error($"No stage {stageIndex} on page {Stats?.CurrentLevelNumber.Value}");
            return;
        }
        PimlexManager.Instance?.TrackLevelStarted(info.levelsDescs[stageIndex].levelNumber);
        if (stageIndex == 0) PreparePageHud(info);
        MarkStage(stageIndex);

        // The old stage stays a moment so its pen's flight and the page turn can finish over it.
        Level? oldLevel = currentLevel.Value;
        if (Alive(oldLevel)) Destroy(oldLevel.GameObject, 2f);
        if (Alive(currentEnvironment)) Destroy(currentEnvironment.GameObject);
        currentEnvironment = null;

        Pen pen = CreatePen(clear: true);

        EnvironmentDesc? desc = EnvironmentDescOf(info);
        if (info.levelType == LevelType.Last) MarkerColorManager.Instance.ApplyCoverLevelColorScheme();
        else if (info.levelType == LevelType.Bonus) MarkerColorManager.Instance.ApplyBonusColorScheme();

        PlaceDecors(DecorSituation.Stage, desc, info.startEnvironmentLevel);
        if (desc is not null) currentEnvironment = CreateEnvironment(info.environmentName);
        Book? book = SetUpBook(pen);
        // Each stage brings a fresh book, which comes closed. It opens at once: pages are drawn open, and the cover
        // stage's sequence shuts it over the cover.
        book?.OpenBook(false, null);

        bool newLayout = book is not null && DebugUI.currentLocationName == NewLocation;
        if (newLayout) HideBookForNewLayout(book!);
        Level level = CreateLevel(info.levelsDescs[stageIndex].levelName, newLayout ? book!.Transform : LevelPlace(info, book), stageIndex + 1 == info.levelsDescs.Count);
        if (newLayout) level.Transform.Position -= Vector3.UnitY * NewLayoutDrop;
        currentLevel.Value = level;
        pen.SetLevel(level);
        level.SetNewPen(pen);

        Jump(showNextLevelAnimation, toEnd: false);
        Jump(hideCurrentLevelAnimation, toEnd: false);

        if (info.levelType != LevelType.Last)
        {
            sequenceLock = null;
            StartLevel();
            pen.PointerUp();
            callback?.Invoke();
            return;
        }
        PlayCoverStageSequence(book, pen, callback);
    }

    /// <summary>The debug location that lays the stage on the bare book, lowered, with only the box showing.</summary>
    public const string NewLocation = "new";
    private const float NewLayoutDrop = 2.9f;

    /// <summary>Under the debug location "new": everything the book shows goes off except its box.</summary>
    private static void HideBookForNewLayout(Book book)
    {
        Box? box = Alive(book.currentBox) ? book.currentBox : null;
        Transform? boxParent = box?.Transform.Parent;
        // The box leaves the book for a moment so it keeps its looks.
        box?.Transform.SetParent(null, worldPositionStays: true);
        foreach (MeshRenderer renderer in book.GetComponentsInChildren<MeshRenderer>())
            if (renderer.Enabled) renderer.Enabled = false;
        foreach (Image image in book.GetComponentsInChildren<Image>(true)) image.Enabled = false;
        foreach (Behaviour part in book.GetComponentsInChildren<Behaviour>())
            if (part is IUIGiftProgress && part.Enabled) part.GameObject.SetActive(false);
        foreach (UILevelsPreview strip in book.GetComponentsInChildren<UILevelsPreview>(true)) strip.GameObject.SetActive(false);
        box?.Transform.SetParent(boxParent, worldPositionStays: true);
    }

    /// <summary>A stage's book gets a page, its box shown and the pen.</summary>
    private Book? SetUpBook(Pen pen)
    {
        Book? book = CurrentBook;
        if (book is null) return null;
        book.SetupPage();
        book.CreateBox(false);
        book.SubscribePen(pen);
        pen.Transform.SetParent(book.Transform, worldPositionStays: true);
        return book;
    }

    /// <summary>Where a stage lies: the book's cover or its right-hand page; without a book, the game manager's page.</summary>
    private Transform LevelPlace(LevelInfo info, Book? book)
    {
        if (book is null) return Transform;
        Transform? place = info.levelType == LevelType.Last ? book.coverLevelTransform : book.SplinesParentPage2;
        return Alive(place) ? place : book.Transform;
    }

    /// <summary>The player's pen (the bonus or cover pen on those pages); the first showing of a new pen greets it.</summary>
    public Pen CreatePen(bool clear)
    {
        if (clear && Alive(currentPen.Value))
        {
            Destroy(currentPen.Value.GameObject);
            currentPen.Value = null;
        }

        StatisticsManager? stats = Stats;
        IReadOnlyList<PenDescription> pens = ShopManager.Instance.PensDescs;
        string key = stats?.CurrentPenName.Value ?? "";
        PenDescription? chosen = FindPen(pens, key);
        if (chosen is null && pens.Count > 0)
        {
            chosen = FirstOpen(pens, withTemplate: false) ?? pens[GameRandom.Range(0, pens.Count)];
            key = chosen.ItemKey;
            if (stats is not null) stats.CurrentPenName.Value = key;
        }

        LevelType type = CurrentPageType;
        MarkerColorManager colours = MarkerColorManager.Instance;
        GameObject? template = type switch
        {
            LevelType.Last => colours.LastLevelPen?.GameObject,
            LevelType.Bonus => colours.BonusLevelPen?.GameObject,
            _ => null,
        };
        if (!Alive(template)) template = PenTemplate(pens, chosen);

        Pen pen = Alive(template) && Instantiate(template).GetComponent<Pen>() is { } copy ? copy : BarePen.Build(null);
        currentPen.Value = pen;

        if (type == LevelType.Bonus) pen.HideEffects();
        else if (stats is not null && stats.CurrentPenName.Value != stats.LastPenName.Value)
        {
            stats.LastPenName.Value = stats.CurrentPenName.Value;
            pen.PlayNewPenAnimation(clear, null);
        }
        return pen;
    }

    private static PenDescription? FindPen(IReadOnlyList<PenDescription> pens, string key)
    {
        if (key.Length == 0) return null;
        foreach (PenDescription pen in pens)
        {
            if (pen.ItemKey == key) return pen;
        }
        return null;
    }

    private static PenDescription? FirstOpen(IReadOnlyList<PenDescription> pens, bool withTemplate)
    {
        foreach (PenDescription pen in pens)
        {
            if (pen.IsOpen && (!withTemplate || pen.Template is not null)) return pen;
        }
        return null;
    }

    /// <summary>The chosen pen's template; one that is missing falls back to the first open pen that has one.</summary>
    private static GameObject? PenTemplate(IReadOnlyList<PenDescription> pens, PenDescription? chosen)
    {
        if (chosen?.Template is { } template) return template;
        PenDescription? fallback = FirstOpen(pens, withTemplate: true);
        if (fallback is null)
        {
            foreach (PenDescription pen in pens)
            {
                if (pen.Template is not null) { fallback = pen; break; }
            }
        }
        string name = chosen?.ItemKey ?? "(no pen in the shop)";
        if (fallback is null)
        {
            Log.Error($"Pen {name} has no template and no pen has one; using a bare pen");
            return null;
        }
        Log.Error($"Pen {name} has no template; using {fallback.ItemKey}");
        return fallback.Template;
    }

    /// <summary>The page's environment: every page uses the first environment template, set up for its kind.</summary>
    private Environment? CreateEnvironment(string key)
    {
        LevelManager catalogue = LevelManager.Instance;
        if (catalogue.EnvironmentsNames.Count == 0) return null;
        Environment? environment = catalogue.SetEnvironment(catalogue.EnvironmentsNames[0], environmentTransform, false);
        if (environment is null) return null;
        if (CurrentPageType == LevelType.Bonus) environment.SetBonusStage(key);
        else environment.SetDefaultStage();
        environment.CreateBook()?.Initialize(environment);
        return environment;
    }

    // ----- a stage's end

    /// <summary>A finished stage: the next stage of the page, or at the page's end the prompts and the result screen.</summary>
    public void FinishLevel()
    {
        LevelInfo? info = GetCurrentLevelInfo();
        int stages = StageCount(info);
        PimlexManager.Instance?.TrackLevelCompleted(StageNumber(info, currentStage), 0);
        StatisticsManager? stats = Stats;
        if (stats is not null) stats.CurrentStageNumber.Value += 1;

        if (currentStage + 1 < stages)
        {
            ScreenManager? screens = ScreenManager.InstanceIfExist;
            if (screens?.ActualScreen is GameScreen gameScreen)
            {
                GUIManager.InputDisable(this);
                float delay = PimlexManager.Instance?.StageInterstitialDelay ?? 0.5f;
                After(delay, () => GUIManager.InputEnable(this));
                gameScreen.ShowFinishStage(NextStage);
            }
            else NextStage();
            return;
        }

        // Past the last dot: every dot of the page is done.
        MarkStage(currentStage + 1);
        int page = stats?.CurrentLevelNumber.Value ?? 1;
        if (stats is not null) stats.CurrentLevelNumber.Value = page + 1;
        debugLevelName = "";
        bool bonus = info?.levelType == LevelType.Bonus;
        bool defaultPage = info is null || info.levelType == LevelType.Default;

        if (page >= Settings.rateUsPopupStage && !IsRateUs.Value)
        {
            void RateUsClosed()
            {
                ShowResultAfterPage(page, bonus);
                Pimlex.showCustomRateAppPopup();
                IsRateUs.Value = true;
            }
            if (showRateUsPopup is null || !showRateUsPopup(RateUsClosed)) RateUsClosed();
            return;
        }

        if (defaultPage && GiftDue(page, Settings.startGiftLevel, Settings.showGiftLevelEveryXLevel)
            && showGiftPopup is not null
            && GiftManager.Instance.GiftPrizes.TryGetGiftPrize(out GiftPrizes.GiftPrize? prize)
            && showGiftPopup(prize, () =>
            {
                if (Settings.useOldInterstitialPlaces) PimlexManager.Instance?.ShowInterstitial(PimlexApp.AD_INTERSTITIAL_COMPLETE);
                ShowResultAfterPage(page, bonus);
            }))
        {
            return;
        }

        if (defaultPage && Settings.useOldInterstitialPlaces) PimlexManager.Instance?.ShowInterstitial(PimlexApp.AD_INTERSTITIAL_COMPLETE);
        ShowResultAfterPage(page, bonus);
    }

    /// <summary>Whether a gift is due after page p: from the first gift page on, every cadence pages (a cadence of 0: only the first).</summary>
    public static bool GiftDue(int page, int startGiftLevel, int every)
    {
        if (page < startGiftLevel) return false;
        int difference = page - startGiftLevel;
        return every == 0 ? difference == 0 : difference % every == 0;
    }

    private void NextStage()
    {
        if (!IsAlive) return;
        currentStage += 1;
        CreateStage(currentStage);
    }

    private void ShowResultAfterPage(int page, bool bonus)
    {
        After(Settings.resultScreenShowDelay, () =>
        {
            Log.Info($"Result screen: page {page} complete");
            HideLevelBar();
            ScreenManager.InstanceIfExist?.ShowScreen(ScreenType.ResultScreen, screen =>
            {
                if (screen is not ResultScreen result) return;
                result.SetAnnouncerLevel(page);
                result.isComplete = true;
                result.isBonus = bonus;
            });
        });
    }

    /// <summary>A failed stage: the result screen with its retry or revive.</summary>
    public void FailLevel()
    {
        LevelInfo? info = GetCurrentLevelInfo();
        PimlexManager.Instance?.TrackLevelFailed(StageNumber(info, currentStage), 0);
        bool bonus = info?.levelType == LevelType.Bonus;
        Log.Info($"Result screen: stage {currentStage} failed");
        HideLevelBar();
        ScreenManager.InstanceIfExist?.ShowScreen(ScreenType.ResultScreen, screen =>
        {
            if (screen is not ResultScreen result) return;
            result.SetAnnouncerText("try_again");
            result.isComplete = false;
            result.isBonus = bonus;
        });
    }

    // ----- the screens' callbacks

    /// <summary>Builds stage 0 of the current page (after the page number was raised) with a fresh colour scheme.</summary>
    public void CreateNextLevel()
    {
        MarkerColorManager.Instance.ApplyColorScheme();
        ScreenManager.InstanceIfExist?.ShowScreen(ScreenType.GameScreen);
        currentStage = 0;
        CreateStage(0);
        if (Alive(currentPen.Value)) currentPen.Value.SetStartPosition();
    }

    /// <summary>Rebuilds the current stage of the current page.</summary>
    public void CreateCurrent()
    {
        ScreenManager.InstanceIfExist?.ShowScreen(ScreenType.GameScreen);
        CreateStage(currentStage);
        if (Alive(currentPen.Value)) currentPen.Value.SetStartPosition();
    }

    /// <summary>Turns the current book's page, then the callback; without a book the callback comes at once.</summary>
    public void TurnPage(Action? callback)
    {
        Book? book = CurrentBook;
        if (book is null)
        {
            callback?.Invoke();
            return;
        }
        book.TurnPage(callback);
    }

    /// <summary>Swaps in the newly chosen pen, on ordinary pages only.</summary>
    public void SetNewPen()
    {
        if (CurrentPageType != LevelType.Default) return;
        Pen pen = CreatePen(clear: true);
        Level? level = currentLevel.Value;
        if (Alive(level)) level.SetNewPen(pen);
        Book? book = CurrentBook;
        if (book is null) return;
        pen.Transform.SetParent(book.Transform, worldPositionStays: true);
        book.SubscribePen(pen);
    }

    /// <summary>Debug: one stage forward.</summary>
    public void CreateNext()
    {
        currentStage += 1;
        if (currentStage < StageCount(GetCurrentLevelInfo()))
        {
            CreateStage(currentStage);
            return;
        }
        if (Stats is { } stats) stats.CurrentLevelNumber.Value += 1;
        CreateNextLevel();
    }

    /// <summary>Debug: one stage back; from the first page's first stage to the last page of the first batch.</summary>
    public void CreatePrev()
    {
        if (currentStage > 0)
        {
            currentStage -= 1;
            CreateStage(currentStage);
            return;
        }
        StatisticsManager? stats = Stats;
        if (stats is null) return;
        if (stats.CurrentLevelNumber.Value < 2)
        {
            int stagesCount = Math.Max(1, Settings.stagesCount);
            stats.CurrentLevelNumber.Value = LevelManager.Instance.LevelsNames.Count / stagesCount + 1;
            CreateStage(0);
            return;
        }
        stats.CurrentLevelNumber.Value -= 1;
        currentStage = Math.Max(0, StageCount(GetCurrentLevelInfo()) - 1);
        CreateStage(currentStage);
    }

    // ----- helpers

    private void After(float seconds, Action action) =>
        Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, seconds))).Subscribe(_ => { if (IsAlive) action(); }).AddTo(this);

    private static void Jump(MBTweenAnimation? animation, bool toEnd)
    {
        if (animation is null || !Alive(animation)) return;
        if (toEnd) animation.SetEndStateImmediately();
        else animation.SetBeginStateImmediately();
    }

    private static void ResetLocal(Transform t)
    {
        t.LocalPosition = System.Numerics.Vector3.Zero;
        t.LocalRotation = System.Numerics.Quaternion.Identity;
        t.LocalScale = System.Numerics.Vector3.One;
    }

    private void DisposeFlow()
    {
        levelCompositeDisposable.Dispose();
        currentPen.Dispose();
        currentLevel.Dispose();
    }
}
