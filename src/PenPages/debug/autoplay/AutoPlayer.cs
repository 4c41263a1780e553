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
    public float dangerRadius = 0.9f;
    /// <summary>How far the parts must keep from the path ahead before the player presses again.</summary>
    public float clearRadius = 1.2f;
    /// <summary>How much of the path ahead of the pen the player watches, world units.</summary>
    public float dangerReach = 3f;
    /// <summary>Longest wait for a moving obstacle to go away before trying anyway.</summary>
    public float longestWait = 4f;
    /// <summary>How long the player hesitates before a part that stands still on the path.</summary>
    public float standingWait = 1f;
    /// <summary>Chance of taking a rewarded offer when one is on screen.</summary>
    public float rewardedChance = 0.25f;

    [NonSerialized] private AutoPlay? run;
    [NonSerialized] private readonly AutoPlayFinger finger = new();
    [NonSerialized] private StallWatch stall = new(AutoPlay.StallSeconds);
    [NonSerialized] private Random random = new(0);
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
    [NonSerialized] private Action<Pen, Obstacle>? penHit;

    /// <summary>The run the player belongs to; set right after creation.</summary>
    public AutoPlay? Run
    {
        get => run;
        set
        {
            run = value;
            random = new Random(value?.Settings.Seed ?? 0);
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
        WatchStage();
        WatchPage();
        if (stall.Tick(dt))
        {
            run.Stalled(StatisticsManager.InstanceIfExist?.CurrentLevelNumber.Value ?? 0);
            return;
        }
        CheckStop();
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
                break;
            case Level.LevelState.Finish or Level.LevelState.Fail:
                stall.Reset();
                run?.StageEnded(state == Level.LevelState.Fail);
                break;
        }
    }

    private void WatchPage()
    {
        int? page = StatisticsManager.InstanceIfExist?.CurrentLevelNumber.Value;
        if (page is null) return;
        if (lastPage is { } before && page > before)
        {
            int gems = StatisticsManager.InstanceIfExist?.Gems.Value ?? 0;
            int objects = CountObjects();
            long managed = GC.GetTotalMemory(forceFullCollection: true);
            for (int n = before; n < page; n++) run?.PageFinished(n, gems, objects, managed);
        }
        lastPage = page;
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

    private void CheckStop()
    {
        switch (run!.Settings.StopAt)
        {
            case AutoPlayStop.Stroke:
                if (watchedLevel is { } level && finger.IsDown && level.State.CurrentValue == Level.LevelState.Gameplay
                    && level.LevelProgress.CurrentValue >= 0.35f) run.ReachedStop();
                break;
            case AutoPlayStop.Result:
                if (ScreenManager.InstanceIfExist?.ActualScreen is { ScreenType: ScreenType.ResultScreen } && idleOnScreen >= 1.5f)
                    run.ReachedStop();
                break;
        }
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
        }
        if (screens.ActualScreen is ResultScreen result && !PopupOpen()) OnResultScreen(result, dt);
        else if (screens.ActualScreen is PrizeMachinePopup machine && !PopupOpen() && TapChest(machine)) return;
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
        if (TryTap(result.nextButton) || TryTap(result.failButton))
        {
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
        if (offer is null && idleOnScreen >= 3f) SwipePage();
    }

    /// <summary>The gift popup: a chest now and then, otherwise its decline once it shows; a won item is collected.</summary>
    private void OnGiftPopup(GiftPopup popup, float dt)
    {
        idleOnScreen += dt;
        if (idleOnScreen < 0.8f) return;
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
                acceptOffer = random.NextDouble() < rewardedChance;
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

        if (finger.IsDown)
        {
            if (DangerAhead(level!, dt, dangerRadius, dangerReach))
            {
                Log.Debug("Autoplay: lifts before an obstacle at progress " + level!.LevelProgress.CurrentValue.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)
                    + " rage " + (level.Pen?.GetComponent<PenRage>()?.RageProgress.CurrentValue ?? -1f).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)
                    + " " + level.Pen?.GetComponent<PenRage>()?.CurrentPenState.CurrentValue);
                finger.Lift();
                waited = 0f;
            }
            return;
        }
        waited += dt;
        bool clear = !DangerAhead(level!, dt, clearRadius, dangerReach);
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
    /// True when a live obstacle part is, or within the next half second will be, on the stretch of path just
    /// ahead of the pen. Parts are followed frame to frame, so their motion is taken relative to the pen.
    /// </summary>
    private bool DangerAhead(Level level, float dt, float radius, float reach)
    {
        dangerMoves = false;
        Pen? pen = level.Pen;
        if (!Alive(pen)) return false;
        // A raging pen smashes what it meets.
        if (pen.GetComponent<PenRage>() is { } rage && rage.CurrentPenState.CurrentValue == PenRage.PenState.Rage) return false;
        Vector3 at = pen.Transform.Position;
        Vector2 here = new(at.X, at.Z);
        Vector2 moved = here - lastPenPosition;
        if (moved.LengthSquared() > 1e-6f && moved.LengthSquared() < 25f) heading = Vector2.Normalize(moved);
        lastPenPosition = here;
        TrackParts(level, dt);
        for (int i = 0; i < parts.Count; i++)
        {
            Collider part = parts[i];
            if (!Alive(part) || !part.IsActiveAndEnabled || !part.GameObject.ActiveInHierarchy) continue;
            Vector2 velocity = partVelocities[i];
            for (float ahead = 0f; ahead <= reach + 0.01f; ahead += 0.5f)
            {
                Vector2 sample = here + heading * ahead;
                for (float t = 0f; t <= 0.51f; t += 0.25f)
                {
                    // Where the part will be after t, seen from the sample: move the sample back instead.
                    Vector2 shifted = sample - velocity * t;
                    Vector3 closest = part.ClosestPoint(new Vector3(shifted.X, at.Y, shifted.Y));
                    if (Vector2.Distance(new Vector2(closest.X, closest.Z), shifted) < radius)
                    {
                        dangerMoves = velocity.LengthSquared() > 0.01f;
                        return true;
                    }
                }
            }
        }
        return false;
    }

    /// <summary>The colliders of the stage's obstacles and how fast each moves on the page.</summary>
    private void TrackParts(Level level, float dt)
    {
        if (!ReferenceEquals(level, partsLevel))
        {
            partsLevel = level;
            parts.Clear();
            foreach (Obstacle obstacle in level.GetComponentsInChildren<Obstacle>(includeInactive: true))
                foreach (Collider c in obstacle.GetComponentsInChildren<Collider>(includeInactive: true)) parts.Add(c);
            partCentres.Clear();
            partVelocities.Clear();
            foreach (Collider c in parts)
            {
                partCentres.Add(Flat(c.Bounds.Center));
                partVelocities.Add(Vector2.Zero);
            }
            return;
        }
        for (int i = 0; i < parts.Count; i++)
        {
            if (!Alive(parts[i])) continue;
            Vector2 centre = Flat(parts[i].Bounds.Center);
            if (dt > 0f) partVelocities[i] = (centre - partCentres[i]) / dt;
            partCentres[i] = centre;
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
}
