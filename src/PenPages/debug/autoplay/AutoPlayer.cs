using System.Numerics;
using CustomUI;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// The scripted player of an <see cref="AutoPlay"/> run. Each frame it looks at what a person would see (the
/// live screen, the stage, the pen and the obstacles near it), decides, and moves its finger through the
/// engine's pointer input. It also keeps the run's books: stages started and ended (the stall watch), pages
/// finished (the stored page number going up).
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    /// <summary>World units from the path ahead at which an obstacle part makes the player lift.</summary>
    public float dangerRadius = 0.5f;
    /// <summary>How far the parts must keep from the path ahead before the player presses again.</summary>
    public float clearRadius = 0.58f;
    /// <summary>How much of the path ahead of the pen the player watches, world units (the coasting after a lift and more).</summary>
    public float dangerReach = 3.2f;
    /// <summary>Longest wait for a moving obstacle to go away before trying anyway.</summary>
    public float longestWait = 8f;
    /// <summary>How long the player hesitates before a part that stands still on the path.</summary>
    public float standingWait = 1f;
    /// <summary>Chance of taking a rewarded offer when one is on screen.</summary>
    public float rewardedChance = 0.25f;
    /// <summary>Chance, on a page past the first, of a look into a shop from the menu before starting.</summary>
    public float shopTripChance = 0.12f;
    /// <summary>Chance, on a page past the first, of opening the settings and closing them again.</summary>
    public float settingsTripChance = 0.06f;

    [NonSerialized] private AutoPlay? run;
    [NonSerialized] private readonly AutoPlayFinger finger = new();
    [NonSerialized] private StallWatch stall = new(AutoPlay.StallSeconds);
    [NonSerialized] private Random random = new(0);
    // Side trips draw from their own sequence, so the other choices of a seeded run stay as they were.
    [NonSerialized] private Random tripRandom = new(1);
    [NonSerialized] private int? tripDecidedFor;
    [NonSerialized] private bool rouletteTried;
    [NonSerialized] private SideTrip trip;
    [NonSerialized] private float tripWaited;
    [NonSerialized] private Level? watchedLevel;
    [NonSerialized] private IDisposable? levelSubscription;
    [NonSerialized] private Level.LevelState lastState;
    [NonSerialized] private int? lastPage;
    [NonSerialized] private float waitLeft;
    [NonSerialized] private float waited;
    [NonSerialized] private float idleOnScreen;
    [NonSerialized] private readonly List<Button> buttons = new();
    [NonSerialized] private readonly List<RaycastResult> hits = new();
    [NonSerialized] private readonly HashSet<GUIPopup> openPopups = new();
    [NonSerialized] private Action<GUIPopup>? popupShown;
    [NonSerialized] private Action<GUIPopup>? popupHidden;
    [NonSerialized] private CustomUI.Screen? lastScreen;
    [NonSerialized] private bool offerDecided;
    [NonSerialized] private bool acceptOffer;
    [NonSerialized] private AdvertCardView? cardView;
    [NonSerialized] private Level? partsLevel;
    [NonSerialized] private readonly List<Collider> parts = new();
    [NonSerialized] private readonly List<Vector2> partCentres = new();
    [NonSerialized] private readonly List<Vector2> partVelocities = new();
    [NonSerialized] private Vector2 lastPenPosition;
    [NonSerialized] private Vector2 heading = Vector2.UnitY;
    [NonSerialized] private bool dangerMoves;
    [NonSerialized] private readonly List<(Vector2 Point, float Along, float Time)> ahead = new();
    [NonSerialized] private readonly List<int> partOwners = new();
    [NonSerialized] private readonly List<Mover> movers = new();
    [NonSerialized] private float partsAge;
    [NonSerialized] private Action<Pen, Obstacle>? penHit;
    [NonSerialized] private int failsOnPage;
    [NonSerialized] private float cruise;
    [NonSerialized] private float penWidth;

    /// <summary>The run the player belongs to; set right after creation.</summary>
    public AutoPlay? Run
    {
        get => run;
        set
        {
            run = value;
            random = new Random(value?.Settings.Seed ?? 0);
            tripRandom = new Random((value?.Settings.Seed ?? 0) ^ 0x5EED);
        }
    }

    public AutoPlayFinger Finger => finger;

    protected override void Awake()
    {
        popupShown = OnPopupShown;
        popupHidden = OnPopupHidden;
        GUIPopup.OnPopupShow += popupShown;
        GUIPopup.OnPopupHide += popupHidden;
        penHit = OnPenHit;
        Pen.OnPenCollideObstacle += penHit;

    }

    protected override void OnDestroy()
    {
        levelSubscription?.Dispose();
        if (popupShown is not null) GUIPopup.OnPopupShow -= popupShown;
        if (popupHidden is not null) GUIPopup.OnPopupHide -= popupHidden;
        if (penHit is not null) Pen.OnPenCollideObstacle -= penHit;
    }

    /// <summary>Where a hit happened, for reading a run's log: the stage, the spline, the obstacle and the finger.</summary>
    private void OnPenHit(Pen pen, Obstacle obstacle)
    {
        Level? level = watchedLevel;
        Vector3 p = pen.Transform.Position, o = obstacle.Transform.Position;
        Log.Debug(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Autoplay: hit {obstacle.GameObject.Name} on {level?.GameObject.Name} spline {level?.currentSplineIndex} progress {level?.LevelProgress.CurrentValue:0.00} pen ({p.X:0.0},{p.Z:0.0}) obstacle ({o.X:0.0},{o.Z:0.0}) finger {(finger.IsDown ? "down" : "up")}"));
    }

    protected override void Update()
    {
        if (run is null) return;
        float dt = Time.UnscaledDeltaTime;
        partsAge += Time.DeltaTime;
        WatchStage();
        WatchPage();
        run.Reach.Look();
        if (stall.Tick(dt))
        {
            run.Stalled(StatisticsManager.InstanceIfExist?.CurrentLevelNumber.Value ?? 0);
            return;
        }
        CheckStop(dt);
        if (waitLeft > 0f) waitLeft -= dt;
        else if (!finger.Busy) Decide(dt);
        finger.Apply(Engine.Current.Input);
    }

    // ---- the run's books --------------------------------------------------------------------------------

    /// <summary>The stage being played, as the game manager publishes it.</summary>
    internal static Level? CurrentLevel()
    {
        Level? level = GameManager.InstanceIfExist?.CurrentLevel.CurrentValue;
        return Alive(level) ? level : null;
    }

    private void WatchStage()
    {
        Level? level = CurrentLevel();
        if (ReferenceEquals(level, watchedLevel)) return;
        levelSubscription?.Dispose();
        levelSubscription = null;
        watchedLevel = level;
        lastState = Level.LevelState.None;
        if (level is not null) levelSubscription = level.State.Subscribe(OnLevelState);
    }

    private void OnLevelState(Level.LevelState state)
    {
        Level.LevelState before = lastState;
        lastState = state;
        if (state == before) return;
        switch (state)
        {
            case Level.LevelState.Gameplay:
                stall.Reset();
                Log.Debug("Autoplay: stage " + watchedLevel?.GameObject.Name + " with " + watchedLevel?.Pen?.GameObject.Name);
                cruise = 0f;
                penWidth = PenWidth(watchedLevel?.Pen);
                break;
            case Level.LevelState.Finish or Level.LevelState.Fail:
                stall.Reset();
                if (state == Level.LevelState.Fail)
                {
                    failsOnPage++;
                    LogFail(watchedLevel);
                }
                run?.StageEnded(state == Level.LevelState.Fail);
                break;
        }
    }

    /// <summary>
    /// How much wider than a marker's tip the pen reaches on the page: a pen kind with a wide round part (the
    /// hole pen's hole) touches obstacles further off, so the player keeps that much more room.
    /// </summary>
    private static float PenWidth(Pen? pen)
    {
        if (!Alive(pen)) return 0f;
        float widest = 0f;
        foreach (SphereCollider sphere in pen.GetComponentsInChildren<SphereCollider>(includeInactive: true))
            widest = Math.Max(widest, sphere.Bounds.Extents.X);
        // The hole's catching sphere is wider than what an obstacle actually touches: a part of it counts.
        return Math.Max(0f, widest - MarkerTipReach) * 0.25f;
    }

    /// <summary>How far a marker pen's parts reach sideways from its path, which the danger and clear radii allow for.</summary>
    private const float MarkerTipReach = 0.3f;

    /// <summary>Where a stage failed, for reading a run's log: the pen, its spline and the nearest obstacle part.</summary>
    private static void LogFail(Level? level)
    {
        if (!Alive(level) || level.Pen is not { } pen || !Alive(pen)) return;
        Vector3 p = pen.Transform.Position;
        string nearest = "none";
        float best = float.PositiveInfinity;
        foreach (Obstacle o in level.GetComponentsInChildren<Obstacle>(includeInactive: true))
            foreach (Collider c in o.GetComponentsInChildren<Collider>(includeInactive: true))
            {
                Vector3 q = c.ClosestPoint(new Vector3(p.X, c.Bounds.Center.Y, p.Z));
                float d = Vector2.Distance(new Vector2(q.X, q.Z), new Vector2(p.X, p.Z));
                if (d < best) { best = d; nearest = o.GameObject.Name + "/" + c.GameObject.Name + (c.Enabled ? "" : " (off)"); }
            }
        Log.Debug(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Autoplay: failed on {level.GameObject.Name} with {pen.GameObject.Name} at ({p.X:0.0},{p.Z:0.0}) spline {pen.SplineMover?.CurrentSpline?.GameObject.Name}, nearest {nearest} {best:0.00}"));
    }

    private void WatchPage()
    {
        int? page = StatisticsManager.InstanceIfExist?.CurrentLevelNumber.Value;
        if (page is null) return;
        if (lastPage is { } before && page > before)
        {
            failsOnPage = 0;
            int gems = StatisticsManager.InstanceIfExist?.Gems.Value ?? 0;
            int objects = CountObjects();
            long managed = GC.GetTotalMemory(forceFullCollection: true);
            for (int n = before; n < page; n++) run?.PageFinished(n, gems, objects, managed);
            // The heavy looks only when debug lines are printed (--verbose).
            if (page % 10 == 0 && Log.StandardErrorLevel <= LogLevel.Debug)
            {
                LogListeners();
                LogEngineCollections();
            }
        }
        lastPage = page;
    }

    /// <summary>For reading a long run's log: the static events with many listeners (a listener never removed keeps its owner alive).</summary>
    private static void LogListeners()
    {
        const System.Reflection.BindingFlags Static = System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;
        foreach (Type type in typeof(AutoPlayer).Assembly.GetTypes().Concat(typeof(Engine).Assembly.GetTypes()))
        {
            if (type.ContainsGenericParameters) continue;
            foreach (System.Reflection.FieldInfo field in type.GetFields(Static))
            {
                object? value;
                try { value = field.GetValue(null); } catch (Exception) { continue; }
                if (value is System.Collections.ICollection big && big.Count >= 300) Log.Debug("Autoplay: holds static " + type.Name + "." + field.Name + " " + big.Count);
            }
            foreach (System.Reflection.FieldInfo field in type.GetFields(Static))
            {
                object? value;
                try { value = field.GetValue(null); } catch (Exception) { continue; }
                int count = value is Delegate d ? d.GetInvocationList().Length : value is System.Collections.ICollection c ? c.Count / 25 : 0;
                if (count >= 8) Log.Debug("Autoplay: listeners " + type.Name + "." + field.Name + " " + count);
            }
        }
    }

    /// <summary>
    /// For reading a long run's log: the big collections reachable from the engine and from static fields (a few
    /// steps deep), with the way to each, so one that keeps growing from page to page can be found.
    /// </summary>
    private static void LogEngineCollections()
    {
        const System.Reflection.BindingFlags All = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        int destroyed = 0;
        var queue = new Queue<(object Value, string Path, int Depth)>();
        queue.Enqueue((Engine.Current, "Engine", 0));
        // The scenes' components are deep in the engine: start from each of them as well.
        var scenes = Engine.Current.Scenes;
        foreach (GameObject root in scenes.ActiveScene.RootObjects.Concat(scenes.PersistentScene.RootObjects))
            foreach (Component component in root.GetComponentsInChildren<Component>(includeInactive: true))
                queue.Enqueue((component, component.GetType().Name + "@" + component.GameObject.Name, 2));
        const System.Reflection.BindingFlags Statics = System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;
        foreach (Type type in typeof(AutoPlayer).Assembly.GetTypes().Concat(typeof(Engine).Assembly.GetTypes()))
        {
            if (type.ContainsGenericParameters) continue;
            foreach (System.Reflection.FieldInfo field in type.GetFields(Statics))
            {
                if (field.FieldType.IsPrimitive || field.FieldType == typeof(string)) continue;
                object? v;
                try { v = field.GetValue(null); } catch (Exception) { continue; }
                if (v is not null && !v.GetType().IsValueType) queue.Enqueue((v, "static " + type.Name + "." + field.Name, 1));
            }
        }
        while (queue.Count > 0 && seen.Count < 600_000)
        {
            (object value, string path, int depth) = queue.Dequeue();
            if (!seen.Add(value)) continue;
            Type type = value.GetType();
            if (type.IsPrimitive || value is string || type.IsPointer) continue;
            if (value is EngineObject eo && !Alive(eo))
            {
                // Something live still points at a destroyed object: the way to it is the leak.
                if (destroyed++ < 40) Log.Debug("Autoplay: holds destroyed " + type.Name + " at " + path);
                continue;
            }
            if (type.Namespace == "R3" && ObserverCount(value) is var observers && observers >= 20)
                Log.Debug("Autoplay: holds observers " + path + " " + observers);
            if (value is System.Collections.ICollection c)
            {
                if (c.Count >= 2000) Log.Debug("Autoplay: holds " + path + " " + c.Count);
                if (depth < 9 && c.Count < 50_000)
                {
                    int i = 0;
                    foreach (object? item in c)
                    {
                        if (item is not null && !item.GetType().IsValueType) queue.Enqueue((item, path + "[" + i + "]", depth + 1));
                        if (++i >= 20_000) break;
                    }
                }
                continue;
            }
            if (depth >= 9) continue;
            for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType)
                foreach (System.Reflection.FieldInfo f in t.GetFields(All | System.Reflection.BindingFlags.DeclaredOnly))
                {
                    if (f.FieldType.IsPrimitive || f.FieldType.IsPointer || f.FieldType == typeof(string)) continue;
                    object? v;
                    try { v = f.GetValue(value); } catch (Exception) { continue; }
                    if (v is not null && !v.GetType().IsValueType) queue.Enqueue((v, path + "." + f.Name, depth + 1));
                }
        }
    }

    /// <summary>The length of a reactive source's chain of observers (each a node with a next one), 0 when it has none.</summary>
    private static int ObserverCount(object source)
    {
        const System.Reflection.BindingFlags All = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public;
        for (Type? t = source.GetType(); t is not null && t != typeof(object); t = t.BaseType)
        {
            System.Reflection.FieldInfo? root = t.GetField("root", All | System.Reflection.BindingFlags.DeclaredOnly);
            if (root is null) continue;
            int n = 0;
            for (object? node = root.GetValue(source); node is not null && n < 100_000; n++)
            {
                System.Reflection.FieldInfo? next = node.GetType().GetField("Next", All) ?? node.GetType().GetField("next", All);
                node = next?.GetValue(node);
                if (ReferenceEquals(node, root.GetValue(source))) break;
            }
            return n;
        }
        return 0;
    }

    /// <summary>Live objects in the game scene and the kept one.</summary>
    internal static int CountObjects()
    {
        var scenes = Engine.Current.Scenes;
        int count = 0;
        foreach (GameObject root in scenes.ActiveScene.RootObjects) count += CountTree(root.Transform);
        foreach (GameObject root in scenes.PersistentScene.RootObjects) count += CountTree(root.Transform);
        return count;
    }

    private static int CountTree(Transform t)
    {
        int count = 1;
        for (int i = 0; i < t.ChildCount; i++) count += CountTree(t.GetChild(i));
        return count;
    }

    private float resultInView;

    private void CheckStop(float dt)
    {
        switch (run!.Settings.StopAt)
        {
            case AutoPlayStop.Stroke:
                if (watchedLevel is { } level && finger.IsDown && level.State.CurrentValue == Level.LevelState.Gameplay
                    && level.LevelProgress.CurrentValue >= 0.35f) run.ReachedStop();
                break;
            case AutoPlayStop.Result:
                // Counted only while nothing covers the result screen: the gift popup comes up over it first.
                ScreenManager? shown = ScreenManager.InstanceIfExist;
                bool covered = shown?.giftPopup is { } gift && Alive(gift) && gift.GameObject.ActiveInHierarchy;
                resultInView = shown?.ActualScreen is { ScreenType: ScreenType.ResultScreen } && !covered && !PopupOpen() && !AdvertShowing(out _)
                    ? resultInView + dt : 0f;
                if (resultInView >= 1.5f) run.ReachedStop();
                break;
            case AutoPlayStop.Gift:
                if (ScreenManager.InstanceIfExist?.giftPopup is { CanOpenChest: true } popup && popup.GameObject.ActiveInHierarchy
                    && popup.showGiftAnimation is null or { IsInEndState: true }) run.ReachedStop();
                break;
            case AutoPlayStop.GiftGems:
                if (UIGetGemsEffect.InstanceIfExist is { } gems && ActiveChildren(gems.Transform) >= 8) run.ReachedStop();
                break;
            case AutoPlayStop.GiftBar:
                if (ScreenManager.InstanceIfExist?.ActualScreen is ResultScreen { currentGiftProgress: UIIngameGiftProgress bar }
                    && bar.IsFillFinished && bar.IsShown) run.ReachedStop();
                break;
            case AutoPlayStop.Reward:
                // The moment Take is up, before the player presses it and the advert covers the page.
                if (ScreenManager.InstanceIfExist?.ActualScreen is ResultScreen { newGiftProgress.IsShown: true, IsGiftTakeShown: true }
                    && !AdvertShowing(out _)) run.ReachedStop();
                break;
        }
    }

    private static int ActiveChildren(Transform t)
    {
        int count = 0;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.ActiveSelf) count++;
        return count;
    }

    // ---- decisions --------------------------------------------------------------------------------------

    private void Decide(float dt)
    {
        ScreenManager? screens = ScreenManager.InstanceIfExist;
        if (screens is null || screens.IsSplashShowing || !InputOpen())
        {
            // Nothing to press yet (loading, a splash, the input lock); a held finger stays where it is.
            return;
        }
        if (AdvertShowing(out AdvertCard? card))
        {
            if (finger.IsDown) finger.Lift();
            OnAdvert(card!, dt);
            return;
        }
        if (Alive(screens.rateUsPopup) && screens.rateUsPopup.GameObject.ActiveInHierarchy)
        {
            // The rate-the-app popup over the finished page: a person says "not now" once its buttons are up.
            if (finger.IsDown) finger.Lift();
            if (screens.rateUsPopup.IsButtonsShown && screens.rateUsPopup.closeButton is { } close && waitLeft <= 0f && TryTap(close))
                Pause(0.6f, 1.4f);
            return;
        }
        if (Alive(screens.giftPopup) && screens.giftPopup.GameObject.ActiveInHierarchy)
        {
            if (finger.IsDown) finger.Lift();
            OnGiftPopup(screens.giftPopup, dt);
            return;
        }
        if (screens.settingsPopup is SettingsPopup settings && Alive(settings) && settings.GameObject.ActiveInHierarchy)
        {
            // The settings looked at and closed again: a scripted run leaves the sound and vibration as they are.
            if (finger.IsDown) finger.Lift();
            if (waitLeft <= 0f && settings.closeButton is { } closeSettings && TryTap(closeSettings)) Pause(0.6f, 1.2f);
            return;
        }
        if (screens.ActualScreen is GameScreen game && !PopupOpen())
        {
            idleOnScreen = 0f;
            OnGameScreen(game, dt);
            return;
        }
        if (finger.IsDown) finger.Lift();
        if (!ReferenceEquals(screens.ActualScreen, lastScreen))
        {
            // A new screen: look at it first, and decide about its offer afresh.
            lastScreen = screens.ActualScreen;
            idleOnScreen = 0f;
            offerDecided = false;
            rouletteTried = false;
        }
        if (screens.ActualScreen is ResultScreen result && !PopupOpen()) OnResultScreen(result, dt);
        else if (screens.ActualScreen is PrizeMachinePopup machine && !PopupOpen() && TapChest(machine)) return;
        else if (screens.ActualScreen is BooksScreen books && !PopupOpen()) OnBooksScreen(books, dt);
        else if (screens.ActualScreen is ShopScreen shop && !PopupOpen()) LeaveShop(shop, dt);
        else OnOtherScreen(dt);
    }

    /// <summary>
    /// The result screen: take what goes on (retry, continue); an offer paid by a rewarded video is taken now
    /// and then, otherwise its decline, once it appears; with no button left the page is turned by a swipe.
    /// </summary>
    private void OnResultScreen(ResultScreen result, float dt)
    {
        idleOnScreen += dt;
        if (idleOnScreen < 0.8f) return;
        if (TryTap(result.nextButton))
        {
            Pause(0.6f, 1.4f);
            return;
        }
        if (TryTap(result.failButton))
        {
            run!.Reach.Retried = true;
            Pause(0.6f, 1.4f);
            return;
        }
        AnimatedButtonWrapper? offer = FirstPressable(result.reviveButton, result.collectXButton, result.collectXReviveButton,
            result.getGiftButton, result.decorateCoverButton);
        if (offer is not null)
        {
            if (!offerDecided)
            {
                offerDecided = true;
                acceptOffer = random.NextDouble() < rewardedChance;
            }
            if (acceptOffer && TryTap(offer))
            {
                Log.Info("Autoplay: takes the offer " + offer.GameObject.Name);
                acceptOffer = false;
                Pause(0.6f, 1.4f);
                return;
            }
        }
        if (TryTap(result.noThanksButton) || TryTap(result.cancelGiftButton))
        {
            Pause(0.6f, 1.4f);
            return;
        }
        // A person watches the gift bar fill before turning the page.
        if (offer is null && idleOnScreen >= 3f && !result.IsGiftBarFilling) SwipePage();
    }

    /// <summary>The books screen: the free item is taken once its button is up, otherwise the screen is tapped once.</summary>
    private void OnBooksScreen(BooksScreen books, float dt)
    {
        idleOnScreen += dt;
        if (idleOnScreen < 1.5f) return;
        if (TryTap(books.getGift))
        {
            Pause(0.6f, 1.4f);
            return;
        }
        if (books.IsTapOffered && books.tapToContinue is { } area)
        {
            Rect r = area.GetComponent<RectTransform>()?.GetScreenRect() ?? default;
            if (r.Width > 0f) finger.Tap(r.Center);
            Pause(0.6f, 1.4f);
        }
    }

    /// <summary>The gift popup: a chest now and then, otherwise its decline once it shows; a won item is collected.</summary>
    private void OnGiftPopup(GiftPopup popup, float dt)
    {
        idleOnScreen += dt;
        // A run asked to stop at the chests leaves them for the picture.
        if (idleOnScreen < 0.8f || run!.Settings.StopAt == AutoPlayStop.Gift) return;
        if (popup.IsCollectShown && TryTap(popup.collectRewardButton))
        {
            Pause(0.6f, 1.4f);
            return;
        }
        if (popup.CanOpenChest)
        {
            if (!offerDecided)
            {
                offerDecided = true;
                // A run asked to stop at the chest's gems always opens one.
                acceptOffer = random.NextDouble() < rewardedChance || run!.Settings.StopAt == AutoPlayStop.GiftGems;
            }
            if (acceptOffer && popup.getGiftButtons.Find(b => Alive(b) && b.Enabled) is { } chest && TryTap(chest))
            {
                Log.Info("Autoplay: opens a gift chest");
                acceptOffer = false;
                Pause(0.6f, 1.4f);
                return;
            }
        }
        if (popup.IsDeclineShown && popup.noThanksButton is { } no && TryTap(no))
        {
            offerDecided = false;
            Pause(0.6f, 1.4f);
        }
    }

    private static AnimatedButtonWrapper? FirstPressable(params AnimatedButtonWrapper?[] wrappers)
    {
        foreach (AnimatedButtonWrapper? w in wrappers)
            if (Alive(w) && w.IsPressable && w.GameObject.ActiveInHierarchy) return w;
        return null;
    }

    private bool TryTap(AnimatedButtonWrapper? wrapper) =>
        Alive(wrapper) && wrapper.IsPressable && wrapper.GameObject.ActiveInHierarchy && wrapper.CurrentButton is { } button && TryTap(button);

    private void SwipePage()
    {
        float w = Engine.Current.ScreenWidth, h = Engine.Current.ScreenHeight;
        finger.Swipe(new Vector2(w * 0.85f, h * 0.45f), new Vector2(w * 0.1f, h * 0.5f), 24);
        idleOnScreen = 0.8f;
    }

    private static bool InputOpen() => GUIManager.InstanceIfExist?.IsInputEnabled ?? true;

    private bool PopupOpen()
    {
        foreach (GUIPopup popup in openPopups)
            if (Alive(popup) && popup.GameObject.ActiveInHierarchy) return true;
        return false;
    }

    private void OnPopupShown(GUIPopup popup) => openPopups.Add(popup);

    private void OnPopupHidden(GUIPopup popup) => openPopups.Remove(popup);

    private void OnGameScreen(GameScreen game, float dt)
    {
        if (Alive(game.startNextButton) && game.startNextButton.IsActiveAndEnabled && game.startNextButton.Enabled)
        {
            // Between two stages: tap to go on.
            if (finger.IsDown)
            {
                finger.Lift();
                Pause(0.2f, 0.5f);
                return;
            }
            if (TryTap(game.startNextButton)) Pause(0.3f, 0.8f);
            return;
        }

        Level? level = watchedLevel;
        Level.LevelState state = level?.State.CurrentValue ?? Level.LevelState.None;
        if (state is Level.LevelState.Finish or Level.LevelState.Fail)
        {
            if (finger.IsDown) finger.Lift();
            return;
        }
        if (game.IsMenuMode || state == Level.LevelState.WaitForStart)
        {
            if (finger.IsDown)
            {
                // A finger held from before (through a lock or a splash) starts nothing: lift and press anew.
                waited += dt;
                if (waited >= 1f)
                {
                    finger.Lift();
                    waited = 0f;
                    Pause(0.1f, 0.3f);
                }
                return;
            }
            if (TakeSideTrip(game, dt)) return;
            if (TouchPoint(game) is { } start)
            {
                if (run!.Settings.StopAt == AutoPlayStop.Ready)
                {
                    run.ReachedStop();
                    return;
                }
                finger.Hold(start);
                waited = 0f;
            }
            return;
        }
        if (state != Level.LevelState.Gameplay) return;

        TrackParts(level!);
        if (finger.IsDown)
        {
            if (!KeepGoing(level!))
            {
                Log.Debug("Autoplay: lifts before an obstacle at progress " + level!.LevelProgress.CurrentValue.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
                finger.Lift();
                waited = 0f;
                // Failed here before: the same timing would fail the same way, so take a moment longer, by chance.
                if (failsOnPage > 0) Pause(0f, 0.5f * Math.Min(failsOnPage, 6));
            }
            return;
        }
        waited += dt;
        bool clear = MayGo(level!);
        // Waiting helps only against something that moves; a part standing on the path will still be there.
        float patience = dangerMoves ? longestWait : standingWait;
        if ((clear || waited >= patience) && TouchPoint(game) is { } point)
        {
            Log.Debug(clear ? "Autoplay: the way is clear" : "Autoplay: tries anyway after waiting");
            finger.Hold(point);
            waited = 0f;
            Pause(0.05f, 0.25f);
        }
    }

    /// <summary>
    /// While drawing: a pen already inside the reach of a moving obstacle goes on through (stopping there would
    /// leave it in the way); before such a reach it goes on only when the whole stretch through it stays clear
    /// while the pen crosses; elsewhere it stops for a part on the path just ahead.
    /// </summary>
    private bool KeepGoing(Level level)
    {
        Pen? pen = level.Pen;
        if (!Alive(pen) || Raging(pen)) return true;
        // Thrown back by a hit: let go, and look again from where the pen comes to rest.
        if (pen.SplineMover is { } m && m.CurrentMoveState.CurrentValue == SplineMover.MoveState.PushBack) return false;
        AheadPoints(level, pen, ZoneLook, fromRest: false);
        if (InZone(ahead[1].Point)) return true;
        int zone = FirstInZone(StopReach);
        if (zone >= 0) return !DangerAhead(dangerRadius, ThroughZone(zone));
        return !DangerAhead(dangerRadius, dangerReach);
    }

    /// <summary>With the finger up: press when the way ahead (through a moving obstacle's reach, when one is near) stays clear.</summary>
    private bool MayGo(Level level)
    {
        Pen? pen = level.Pen;
        if (!Alive(pen) || Raging(pen)) return true;
        AheadPoints(level, pen, ZoneLook, fromRest: true);
        int zone = FirstInZone(StopReach);
        // Each failure on this page asks for a wider gap before the next try.
        float gap = clearRadius + 0.2f * Math.Min(failsOnPage, 5);
        return !DangerAhead(gap, zone >= 0 ? ThroughZone(zone) : dangerReach);
    }

    private static bool Raging(Pen pen) =>
        pen.GetComponent<PenRage>() is { } rage && rage.CurrentPenState.CurrentValue == PenRage.PenState.Rage;

    /// <summary>How far ahead the way is laid out: past the far side of the widest moving obstacle.</summary>
    private const float ZoneLook = 9f;
    /// <summary>How close ahead the reach of a moving obstacle must be for the player to decide about crossing it.</summary>
    private const float StopReach = 2.4f;

    /// <summary>Index of the first way point within <paramref name="within"/> ahead that a moving obstacle can reach, or -1.</summary>
    private int FirstInZone(float within)
    {
        for (int i = 0; i < ahead.Count && ahead[i].Along <= within; i++)
            if (ahead[i].Along >= 0f && InZone(ahead[i].Point)) return i;
        return -1;
    }

    /// <summary>The distance ahead at which the way leaves the moving obstacles' reach again, from way point <paramref name="from"/> on.</summary>
    private float ThroughZone(int from)
    {
        for (int i = from; i < ahead.Count; i++)
            if (!InZone(ahead[i].Point)) return ahead[i].Along + 0.8f;
        return ZoneLook;
    }

    /// <summary>True when a live moving obstacle can reach the point (its parts have come that near its place).</summary>
    private bool InZone(Vector2 point)
    {
        foreach (Mover m in movers)
        {
            if (!Alive(m.Obstacle) || m.Obstacle.CurrentState != Obstacle.ObstacleState.Move || m.Reach <= 0f) continue;
            if (Vector2.Distance(point, m.Place) < m.Reach + dangerRadius + penWidth) return true;
        }
        return false;
    }

    /// <summary>
    /// True when a live obstacle part will be on the way ahead (up to <paramref name="reach"/>) when the pen gets
    /// there: each way point carries the time the pen needs to reach it, and the parts are followed frame to
    /// frame, so their motion is foreseen.
    /// </summary>
    private bool DangerAhead(float radius, float reach)
    {
        dangerMoves = false;
        radius += penWidth;
        for (int i = 0; i < parts.Count; i++)
        {
            Collider part = parts[i];
            if (!Alive(part) || !part.IsActiveAndEnabled || !part.GameObject.ActiveInHierarchy) continue;
            // The pen stands tall: what counts is the part's widest, at its middle height.
            float y = part.Bounds.Center.Y;
            Vector2 velocity = partVelocities[i];
            Mover? mover = partOwners[i] >= 0 ? movers[partOwners[i]] : null;
            foreach ((Vector2 point, float along, float time) in ahead)
            {
                if (along > reach) break;
                // Around the moment the pen is there: the pen and the part are both some length long.
                for (float t = Math.Max(0f, time - 0.25f); t <= time + 0.251f; t += 0.125f)
                {
                    // Where the part will be after t, seen from the point: move the point back instead (by the
                    // foreseen turn and shift of the obstacle's moving holder, or the part's own drift).
                    Vector2 shifted = mover is not null && mover.Known ? mover.Back(point, t) : point - velocity * t;
                    Vector3 closest = part.ClosestPoint(new Vector3(shifted.X, y, shifted.Y));
                    if (Vector2.Distance(new Vector2(closest.X, closest.Z), shifted) < radius)
                    {
                        dangerMoves = mover is not null || velocity.LengthSquared() > 0.01f;
                        return true;
                    }
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Points of the way ahead (a little behind the tip too) with the seconds until the pen reaches each: at its
    /// speed when it moves, from rest after the press (the tip comes down, then the pen speeds up).
    /// </summary>
    private void AheadPoints(Level level, Pen pen, float reach, bool fromRest)
    {
        ahead.Clear();
        Vector3 at = pen.Transform.Position;
        Vector2 here = new(at.X, at.Z);
        Vector2 moved = here - lastPenPosition;
        if (moved.LengthSquared() > 1e-6f && moved.LengthSquared() < 25f) heading = Vector2.Normalize(moved);
        lastPenPosition = here;
        SplineMover? mover = pen.SplineMover;
        Spline? spline = Alive(mover) ? mover.CurrentSpline : null;
        float speed = fromRest || !Alive(mover) ? 0f : Math.Max(mover.CurrentVelocity, 5f);
        if (Alive(mover)) cruise = Math.Max(cruise, mover.CurrentVelocity);
        // From rest the tip comes down first, then the pen speeds up towards the fastest it has gone on this stage.
        float fromRestSpeed = 0.75f * (cruise > 5f ? cruise : 18f);
        for (float along = -0.4f; along <= reach + 0.01f; along += 0.4f)
        {
            float time = fromRest ? 0.12f + Math.Max(along, 0f) / fromRestSpeed : Math.Max(along, 0f) / speed;
            if (Alive(spline) && spline.Length > 0f && PointOnWay(level, spline, mover!, along) is { } p) ahead.Add((p, along, time));
            else ahead.Add((here + heading * along, along, time));
        }
    }

    /// <summary>The point <paramref name="along"/> ahead of the pen on its spline, running on into the next spline.</summary>
    private static Vector2? PointOnWay(Level level, Spline spline, SplineMover mover, float along)
    {
        float length = spline.Length;
        // Forward: a pen thrown back by a hit goes forward again once pressed.
        float d = mover.AbsoluteWalkProgress + along;
        Spline on = spline;
        if (spline.Closed)
        {
            d %= length;
            if (d < 0f) d += length;
        }
        else if (d < 0f) d = 0f;
        else if (d > length)
        {
            int index = level.splines.IndexOf(spline);
            if (index < 0 || index + 1 >= level.splines.Count) d = length;
            else
            {
                on = level.splines[index + 1];
                d = Math.Min(d - length, on.Length);
            }
        }
        Vector3 p = on.EvaluateAtDistance(d).Position;
        return new Vector2(p.X, p.Z);
    }

    /// <summary>
    /// The colliders of the stage's obstacles, how fast each moves on the page, and for each moving obstacle how
    /// far from its place its parts have been seen (its reach).
    /// </summary>
    private void TrackParts(Level level)
    {
        float dt = partsAge;
        partsAge = 0f;
        if (!ReferenceEquals(level, partsLevel))
        {
            partsLevel = level;
            parts.Clear();
            partOwners.Clear();
            movers.Clear();
            foreach (Obstacle obstacle in level.GetComponentsInChildren<Obstacle>(includeInactive: true))
            {
                bool moves = Alive(obstacle.actionRoot);
                if (moves) movers.Add(new Mover(obstacle));
                foreach (Collider c in obstacle.GetComponentsInChildren<Collider>(includeInactive: true))
                {
                    parts.Add(c);
                    partOwners.Add(moves ? movers.Count - 1 : -1);
                }
            }
            partCentres.Clear();
            partVelocities.Clear();
            foreach (Collider c in parts)
            {
                partCentres.Add(Flat(c.Bounds.Center));
                partVelocities.Add(Vector2.Zero);
            }
            return;
        }
        foreach (Mover m in movers) m.Track(dt);
        for (int i = 0; i < parts.Count; i++)
        {
            if (!Alive(parts[i])) continue;
            Bounds bounds = parts[i].Bounds;
            Vector2 centre = Flat(bounds.Center);
            if (dt > 0f) partVelocities[i] = (centre - partCentres[i]) / dt;
            partCentres[i] = centre;
            int owner = partOwners[i];
            if (owner < 0 || !parts[i].IsActiveAndEnabled) continue;
            Mover m = movers[owner];
            m.Reach = Math.Max(m.Reach, Vector2.Distance(m.Place, centre) + Flat(bounds.Extents).Length());
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>A point of the game screen's touch area that no button covers, low in the middle.</summary>
    private Vector2? TouchPoint(GameScreen game)
    {
        if (!Alive(game.draggedActiveArea)) return null;
        GameObject area = game.draggedActiveArea.GameObject;
        float w = Engine.Current.ScreenWidth, h = Engine.Current.ScreenHeight;
        ReadOnlySpan<float> heights = [0.35f, 0.5f, 0.25f, 0.6f];
        foreach (float y in heights)
        {
            var p = new Vector2(w * 0.5f, h * y);
            if (TopHitIs(p, area)) return p;
        }
        return null;
    }

    private void OnOtherScreen(float dt)
    {
        idleOnScreen += dt;
        if (idleOnScreen < 0.8f) return;
        buttons.Clear();
        CollectPressable(buttons);
        if (buttons.Count > 0)
        {
            Button chosen = ChooseButton(buttons);
            if (TryTap(chosen)) Pause(0.6f, 1.4f);
            return;
        }
        // No button: the page waits to be turned.
        if (idleOnScreen >= 2.5f) SwipePage();
    }

    /// <summary>Of the buttons that lead on, a person mostly declines offers and now and then takes one.</summary>
    private Button ChooseButton(List<Button> pressable)
    {
        if (pressable.Count == 1) return pressable[0];
        return pressable[random.Next(pressable.Count)];
    }

    /// <summary>A rewarded video is watched to its end and then continued; an interstitial is closed once it can be.</summary>
    private void OnAdvert(AdvertCard card, float dt)
    {
        if (!Alive(cardView)) cardView = GameObject.Find(AdvertCardView.ObjectName)?.GetComponent<AdvertCardView>();
        // Without the card on screen the stand-in finishes it by itself.
        if (!Alive(cardView)) return;
        Button? next = card.Kind == AdvertKind.Rewarded ? cardView.continueButton : cardView.closeButton;
        if (card.Kind == AdvertKind.Interstitial && Alive(cardView.continueButton) && cardView.continueButton.IsActiveAndEnabled)
            next = cardView.continueButton;
        if (Alive(next) && next.IsActiveAndEnabled && next.Enabled && next.IsInteractable() && TryTap(next)) Pause(0.5f, 1f);
    }

    private static bool AdvertShowing(out AdvertCard? card)
    {
        card = Engine.Current.ServiceIfExists<PimlexInternal.PimlexKit>()?.LocalBridge?.LocalMediation.CurrentCard.CurrentValue;
        return card is { IsShowing: true };
    }

    private void CollectPressable(List<Button> into)
    {
        foreach (Button button in FindObjectsByType<Button>())
        {
            if (!button.Enabled || !button.IsActiveAndEnabled || !button.IsInteractable()) continue;
            Rect r = ButtonRect(button);
            if (r.Width <= 0f || r.Height <= 0f) continue;
            if (TopHitIs(r.Center, button.GameObject)) into.Add(button);
        }
    }

    private static Rect ButtonRect(Button button)
    {
        RectTransform? rect = button.GetComponent<RectTransform>();
        return rect is null ? default : rect.GetScreenRect();
    }

    /// <summary>
    /// A shop: looked at for a moment; "Unlock random" is paid once a visit when the gems suffice (its button
    /// is up only then), then the shop is left by its back button once the roulette has ended.
    /// </summary>
    private void LeaveShop(ShopScreen shop, float dt)
    {
        idleOnScreen += dt;
        if (shop.IsRouletteRunning || idleOnScreen < 0.8f || waitLeft > 0f) return;
        if (!rouletteTried && shop.unlockRandomButton?.CurrentButton is { } unlock && unlock.IsActiveAndEnabled && unlock.IsInteractable())
        {
            rouletteTried = true;
            if (TryTap(unlock))
            {
                Pause(1.5f, 2.5f);
                return;
            }
        }
        if (TryTap(shop.backButton)) Pause(0.6f, 1.4f);
    }

    /// <summary>
    /// Once a page, in the menu before the first press: now and then a look into the pen or box shop or the
    /// settings, as a person idles before playing. None on the first page, none in a run stopping for a picture.
    /// </summary>
    private bool TakeSideTrip(GameScreen game, float dt)
    {
        if (run!.Settings.StopAt is not null || !game.IsMenuMode || waitLeft > 0f) return false;
        int? page = StatisticsManager.InstanceIfExist?.CurrentLevelNumber.Value;
        if (page is null or <= 1) return false;
        if (tripDecidedFor != page)
        {
            tripDecidedFor = page;
            tripWaited = 0f;
            double roll = tripRandom.NextDouble();
            // A newcomer looks round once early on (each place is then seen in a short run), later only by chance.
            trip = page == 3 ? SideTrip.PenShop
                : page == 5 ? SideTrip.Settings
                : page == 8 ? SideTrip.BoxShop
                : roll < shopTripChance ? (tripRandom.Next(2) == 0 ? SideTrip.PenShop : SideTrip.BoxShop)
                : roll < shopTripChance + settingsTripChance ? SideTrip.Settings
                : SideTrip.None;
        }
        if (trip == SideTrip.None) return false;
        // The menu's buttons come in with a tween: wait for the one wanted a moment, then play instead.
        tripWaited += dt;
        if (tripWaited > 3f)
        {
            trip = SideTrip.None;
            return false;
        }
        Button? target = trip switch
        {
            SideTrip.PenShop => game.shopButton?.CurrentButton,
            SideTrip.BoxShop => game.shopButtonBox?.CurrentButton,
            _ => game.settingsButton,
        };
        if (target is null || !Alive(target) || !target.IsActiveAndEnabled || !target.IsInteractable() || !TryTap(target)) return true;
        trip = SideTrip.None;
        Pause(0.8f, 1.4f);
        return true;
    }

    /// <summary>The prize machine: a closed chest is tapped while keys are held; false when none can be opened now.</summary>
    private bool TapChest(PrizeMachinePopup machine)
    {
        if (machine.IsInputLocked || machine.IsClosing) return true;
        if (waitLeft > 0f) return true;
        foreach (UIPrizeMachineCell cell in machine.Cells)
        {
            if (!machine.CanOpenChest(cell) || cell.CurrentButton is not { } area) continue;
            RectTransform? rect = area.GetComponent<RectTransform>();
            if (rect is null) continue;
            Rect r = rect.GetScreenRect();
            if (r.Width <= 0f || !TopHitIs(r.Center, area.GameObject)) continue;
            finger.Tap(r.Center);
            Pause(0.5f, 1.0f);
            return true;
        }
        return false;
    }

    private bool TryTap(Button button)
    {
        Rect r = ButtonRect(button);
        if (r.Width <= 0f || !TopHitIs(r.Center, button.GameObject)) return false;
        finger.Tap(r.Center);
        return true;
    }

    /// <summary>True when the topmost widget under the point is the object or one of its children.</summary>
    private bool TopHitIs(Vector2 point, GameObject target)
    {
        hits.Clear();
        EventSystem.Current.RaycastAll(point, hits);
        if (hits.Count == 0) return false;
        GameObject top = hits[0].GameObject;
        return ReferenceEquals(top, target) || top.Transform.IsChildOf(target.Transform);
    }

    private void Pause(float min, float max) => waitLeft = min + (float)random.NextDouble() * (max - min);

    /// <summary>
    /// A moving obstacle as the player follows it: the holder its action tree drives (where it is, which way it
    /// faces, how fast both change), a few seconds of its past, and how far from its place its parts have been
    /// seen. A holder that swings or runs back and forth repeats itself: once two turns of the same way have been
    /// seen, its future is read from its past one period back; one that keeps turning or running is carried on.
    /// </summary>
    private sealed class Mover
    {
        private const float Kept = 8f;

        public readonly Obstacle Obstacle;
        public readonly Vector2 Place;
        public float Reach;
        private readonly Transform? motion;
        private readonly List<(float Clock, Vector2 Position, float Angle)> past = new();
        private Vector2 position, velocity, firstWay;
        private float angle, spin, clock, lastTurnBack = -1f, period;
        private int seen, lastSign;

        public Mover(Obstacle obstacle)
        {
            Obstacle = obstacle;
            Place = Flat(obstacle.Transform.Position);
            motion = obstacle.Transform.Find(ObstacleKinds.MotionName);
        }

        /// <summary>True once two frames have given speeds.</summary>
        public bool Known => seen >= 2;

        public void Track(float dt)
        {
            if (!Alive(motion) || dt <= 0f) return;
            clock += dt;
            Vector2 p = Flat(motion.Position);
            Vector3 forward = Vector3.Transform(Vector3.UnitZ, motion.Rotation);
            float a = MathF.Atan2(forward.X, forward.Z);
            if (seen > 0)
            {
                velocity = (p - position) / dt;
                spin = Wrap(a - angle) / dt;
                // Which way it goes: by its turn when it turns, else along its first run.
                if (firstWay == Vector2.Zero && velocity.LengthSquared() > 0.01f) firstWay = Vector2.Normalize(velocity);
                float way = MathF.Abs(spin) > 0.05f ? spin : Vector2.Dot(velocity, firstWay);
                int sign = way > 0.01f ? 1 : way < -0.01f ? -1 : 0;
                if (sign > 0 && lastSign < 0)
                {
                    if (lastTurnBack >= 0f) period = clock - lastTurnBack;
                    lastTurnBack = clock;
                }
                if (sign != 0) lastSign = sign;
            }
            position = p;
            angle = a;
            past.Add((clock, p, a));
            while (past.Count > 0 && past[0].Clock < clock - Kept) past.RemoveAt(0);
            if (seen < 2) seen++;
        }

        private static float Wrap(float turn)
        {
            while (turn > MathF.PI) turn -= MathF.Tau;
            while (turn < -MathF.PI) turn += MathF.Tau;
            return turn;
        }

        /// <summary>The point, carried back by the holder's motion over the next <paramref name="t"/> seconds.</summary>
        public Vector2 Back(Vector2 point, float t)
        {
            (Vector2 future, float turn) = Foresee(t);
            Vector2 d = point - future;
            // Undo the turn about the future place: yaw measured from +Z towards +X.
            float c = MathF.Cos(-turn), s = MathF.Sin(-turn);
            return position + new Vector2(d.X * c + d.Y * s, -d.X * s + d.Y * c);
        }

        private (Vector2 Position, float Turn) Foresee(float t)
        {
            if (period > 0.2f && t < period && past.Count > 1 && past[0].Clock <= clock + t - period)
            {
                float when = clock + t - period;
                int lo = 0, hi = past.Count - 1;
                while (lo < hi)
                {
                    int mid = (lo + hi) / 2;
                    if (past[mid].Clock < when) lo = mid + 1;
                    else hi = mid;
                }
                return (past[lo].Position, Wrap(past[lo].Angle - angle));
            }
            return (position + velocity * t, spin * t);
        }
    }

    private enum SideTrip { None, PenShop, BoxShop, Settings }
}
