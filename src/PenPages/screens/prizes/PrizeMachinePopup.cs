/*
 * Runs one visit to the prize machine. ShowStart brings in the key icons through ShowKeys and the
 * chests through Initialize; taps then go to OnCellPointerDown, which spends a key, draws a reward
 * and calls OnKeysRunOut at zero keys. That method either offers more keys or calls ClosePopup,
 * which leads through CloseNow and the splash to the next level. Delayed steps go through After,
 * so they can fire when the state has changed; closing and inputLocked are the flags that hold
 * taps back meanwhile.
 */
using System.Numerics;
using CustomUI;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// The prize machine: nine chests drawn from the machine's reward list. Each tap spends one key and opens a
/// chest onto a reward picked at that moment; when the keys run out the first time a video offers three more,
/// then the machine closes through the splash into the next level.
/// </summary>
public sealed class PrizeMachinePopup : CustomUI.Screen
{
    public const int ChestCount = 9;
    public const string MoreKeysPlace = "ad_rewarded_get_more_keys";

    public UIPrizeKeysGroup? prizeKeysGroup;
    public AnimatedButtonWrapper? getMoreKeysAdsButton;
    public AnimatedButtonWrapper? getMoreKeysFreeButton;
    public AnimatedButtonWrapper? noThanksButton;
    public UIPrizeMachineCell? prizeMachineCellTemplate;
    public RectTransform? grid;
    public RawImage? penIcon;
    public GameObject? penIconObject;
    public GameObject? gemsIconObject;
    public BestPrizeScene? bestPrizeSceneTemplate;
    public MBTweenAnimation? showAnimationBase;
    public MBTweenAnimation? youWinAnimation;
    public MBTweenAnimation? enableKeysAnimation;
    public string shopGroupKey = "prize_machine";
    public string rewardPenColor = "";
    public float showCollectKeysButtonDelay = 0.6f;
    public float createBoxDelay = 0.1f;
    public float createKeyDelay = 0.2f;
    public float showKeysDelay = 0.5f;
    public float closeDelay = 0.5f;

    /// <summary>The best-prize stage stands here, apart from the chests' stages.</summary>
    public static readonly Vector3 BestPrizeStagePosition = new(1000f, 1000f, 1000f);

    [NonSerialized] private List<PrizeMachineSettings.PrizeReward> prizeRewards = new();
    /// <summary>
    /// Starts as a copy of prizeRewards and shrinks with the draws, while prizeRewards stays whole.
    /// </summary>
    [NonSerialized] private List<PrizeMachineSettings.PrizeReward> workingRewards = new();
    [NonSerialized] private readonly List<UIPrizeMachineCell> cells = new();
    /// <summary>
    /// Holds the chests not yet opened. The delegate is kept because RemoveListener needs the same
    /// instance that was added.
    /// </summary>
    [NonSerialized] private readonly Dictionary<UIPrizeMachineCell, Action> cellListeners = new();
    [NonSerialized] private int prizeCollectedCount;
    /// <summary>
    /// True until the keys first run out after Initialize; from then on, running out closes the
    /// machine.
    /// </summary>
    [NonSerialized] private bool isKeysProposalAvailable;
    /// <summary>
    /// Turns false when a video has been earned; the free button leaves it as it is.
    /// </summary>
    [NonSerialized] private bool isFirstKeyGen = true;
    /// <summary>
    /// Non-null just while the "no thanks" button is waiting to appear. It is kept apart from
    /// machineTimers so that it can be cancelled alone.
    /// </summary>
    [NonSerialized] private IDisposable? noThanksTimer;
    /// <summary>
    /// Disposed in OnDestroy and not in Clear, so steps still pending after a Clear do run and have
    /// to check the state themselves.
    /// </summary>
    [NonSerialized] private CompositeDisposable machineTimers = new();
    [NonSerialized] private BestPrizeScene? bestPrizeScene;
    [NonSerialized] private RenderTexture? bestPrizeTexture;
    [NonSerialized] private Action? onFinish;
    [NonSerialized] private bool inputLocked;
    [NonSerialized] private bool closing;
    [NonSerialized] private bool showEnableKeysAnimation = true;

    // ---- state the game and the scripted player read ----

    public IReadOnlyList<UIPrizeMachineCell> Cells => cells;
    public IReadOnlyList<PrizeMachineSettings.PrizeReward> PrizeRewards => prizeRewards;
    /// <summary>Rewards not yet handed out.</summary>
    public IReadOnlyList<PrizeMachineSettings.PrizeReward> RemainingRewards => workingRewards;
    public int PrizeCollectedCount => prizeCollectedCount;
    public bool IsKeysProposalAvailable => isKeysProposalAvailable;
    public bool IsFirstKeyGen => isFirstKeyGen;
    /// <summary>The machine is on its way out (the splash follows).</summary>
    public bool IsClosing => closing;
    /// <summary>The key icons are still appearing; taps wait.</summary>
    public bool IsInputLocked => inputLocked;
    public RenderTexture? BestPrizeTexture => bestPrizeTexture;
    public bool IsNoThanksPending => noThanksTimer is not null;
    /// <summary>A chest would open if tapped now.</summary>
    public bool CanOpenChest(UIPrizeMachineCell cell) =>
        !closing && !inputLocked && cellListeners.ContainsKey(cell) && GiftManager.Instance.CollectedKeysCount.Value > 0;

    protected override void Awake()
    {
        if (Alive(getMoreKeysAdsButton) && getMoreKeysAdsButton.OnClick is { } ads) ads.AddListener(OnGetMoreKeysAdsClick);
        if (Alive(getMoreKeysFreeButton) && getMoreKeysFreeButton.OnClick is { } free) free.AddListener(OnGetMoreKeysFreeClick);
        if (Alive(noThanksButton) && noThanksButton.OnClick is { } no) no.AddListener(OnNoThanksClick);
    }

    /// <summary>
    /// UnlockInput matters when the popup is destroyed while key icons are still appearing: without
    /// it the GUI input disabled in this popup's name would not be enabled again here.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var wrapper in new[] { getMoreKeysAdsButton, getMoreKeysFreeButton, noThanksButton }) wrapper?.OnClick?.RemoveAllListeners();
        Clear();
        machineTimers.Dispose();
        UnlockInput();
    }

    // ---- showing ----

    public override void ShowStart()
    {
        ShowKeys();
        // Snapping to the begin state first lets a repeated showing play from its start.
        showAnimationBase?.SetBeginStateImmediately();
        showAnimationBase?.SetEndState(0f);
        ShowGemsCounter();
        getMoreKeysAdsButton?.Hide(true);
        getMoreKeysFreeButton?.Hide(true);
        noThanksButton?.Hide(true);
        Initialize();
    }

    /// <summary>
    /// Hiding can begin before the last key icon has arrived, so the lock is lifted here too.
    /// </summary>
    public override void HideStart() => UnlockInput();

    public override void HideFinish() => Clear();

    /// <summary>Shows the machine as the screen does, without the keys' glow, and runs <paramref name="finish"/> when it closes.</summary>
    public void OpenPopup(Action? finish)
    {
        onFinish = finish;
        showEnableKeysAnimation = false;
        ShowStart();
    }

    public void OpenPopup() => OpenPopup(null);

    /// <summary>
    /// Waits showKeysDelay, shows the key group and goes on to AfterKeysShown when its animation
    /// reports the end state. If the group or its animation is missing, it goes on without that
    /// wait, since no event would come to continue the flow.
    /// </summary>
    private void ShowKeys()
    {
        ScreenManager.InstanceIfExist?.PrizeKeysGroup?.Hide(true);
        if (!Alive(prizeKeysGroup))
        {
            AfterKeysShown();
            return;
        }
        prizeKeysGroup.Clear();
        prizeKeysGroup.Hide(true);
        After(showKeysDelay, () =>
        {
            var show = Alive(prizeKeysGroup) ? prizeKeysGroup.ShowAnimation : null;
            if (!Alive(show))
            {
                AfterKeysShown();
                return;
            }
            Action? arrived = null;
            arrived = () =>
            {
                // The handler takes itself off, so a later end state of the same animation doesn't
                // add the icons a second time.
                show.OnEndStateSetEvent.RemoveListener(arrived);
                AfterKeysShown();
            };
            // Added before Show, so an animation that ends at once is still heard.
            show.OnEndStateSetEvent.AddListener(arrived);
            prizeKeysGroup!.Show(false);
        });
    }

    private void AfterKeysShown()
    {
        if (showEnableKeysAnimation) enableKeysAnimation?.SetEndState(0f);
        AddKeyIcons();
    }

    /// <summary>One key icon per key held, one every <see cref="createKeyDelay"/>; taps wait until the last has appeared.</summary>
    private void AddKeyIcons()
    {
        int keys = GiftManager.Instance.CollectedKeysCount.Value;
        if (keys <= 0)
        {
            // No icon will ever appear to unlock the taps: go on as after the last key.
            UnlockInput();
            OnKeysRunOut();
            return;
        }
        // The lock comes before the loop because the icon with i = 0 has no delay and is made
        // inside it; with a single key that icon is also the one that unlocks.
        LockInput();
        // With 3 keys and a createKeyDelay of 0.2 the icons come at 0, 0.2 and 0.4 seconds, and
        // the third carries UnlockInput as its callback.
        for (int i = 0; i < keys; i++)
        {
            bool last = i == keys - 1;
            After(i * createKeyDelay, () =>
            {
                // If the key group has gone in the meantime, the last step still unlocks, as there
                // is no icon left to do it.
                if (Alive(prizeKeysGroup)) prizeKeysGroup.CreateKeys(1, false, last ? UnlockInput : null);
                else if (last) UnlockInput();
            });
        }
    }

    // ---- the machine ----

    public void Initialize()
    {
        Clear();
        isFirstKeyGen = true;
        youWinAnimation?.SetBeginStateImmediately();
        prizeCollectedCount = 0;
        isKeysProposalAvailable = true;
        closing = false;

        GiftManager gifts = GiftManager.Instance;
        int n = gifts.PrizeMachineNumber.Value;
        // The counter goes up when the machine opens, not when it closes, and the rewards are made
        // from the old value: with 4 stored, 5 is saved and CreateRewards gets 4.
        gifts.PrizeMachineNumber.Value = n + 1;
        prizeRewards = gifts.CurrentPrizeMachineSettings.CreateRewards(n, ChestCount);
        workingRewards = new List<PrizeMachineSettings.PrizeReward>(prizeRewards);
        Log.Info("Prize machine " + n + ": " + prizeRewards.Count + " rewards");

        if (prizeRewards.Count == 0)
        {
            // Nothing to open and nothing to spend keys on: close on our own.
            After(showCollectKeysButtonDelay, () => ClosePopup(false));
        }
        else
        {
            // The loop goes by ChestCount and not by the number of rewards, so a shorter list
            // still shows nine chests; at a createBoxDelay of 0.1 the last comes after 0.8
            // seconds.
            for (int i = 0; i < ChestCount; i++) After(i * createBoxDelay, CreateCell);
        }
        ShowBestPrize();
    }

    private void CreateCell()
    {
        // The timers of later chests keep running when the machine starts to close, so a late one
        // stops here.
        if (closing || !Alive(prizeMachineCellTemplate) || !Alive(grid)) return;
        UIPrizeMachineCell cell = Instantiate(prizeMachineCellTemplate, grid.Transform);
        cell.GameObject.SetActive(true);
        cell.Initialize(shopGroupKey, rewardPenColor);
        cell.Hide();
        cell.ShowChest();
        cells.Add(cell);
        Action listener = () => OnCellPointerDown(cell);
        cellListeners[cell] = listener;
        cell.CurrentButton?.OnPointerDownEvent.AddListener(listener);
    }

    /// <summary>
    /// Shows the first Epic reward of the list as the gems icon or as a rendered picture of the
    /// item. Without an Epic reward both icons stay hidden.
    /// </summary>
    private void ShowBestPrize()
    {
        if (!Alive(bestPrizeSceneTemplate)) return;
        SetActive(penIconObject, false);
        SetActive(gemsIconObject, false);
        PrizeMachineSettings.PrizeReward? best = prizeRewards.Find(r => r.rarityType == PrizeMachineSettings.RarityType.Epic);
        if (best is null) return;
        if (best.rewardType == PrizeMachineSettings.RewardType.Gems)
        {
            SetActive(gemsIconObject, true);
            return;
        }
        if (best.itemDescription is not { } item) return;
        SetActive(penIconObject, true);
        bestPrizeScene = BestPrizeScene.Create(bestPrizeSceneTemplate, BestPrizeStagePosition);
        if (bestPrizeScene is null) return;
        bestPrizeScene.SetBestPrize(item.Template, rewardPenColor);
        // A missing penIcon gives the smallest picture, 128 by 128. The camera draws into it at
        // the end of the frame, so the stage has to outlive this call.
        bestPrizeTexture = bestPrizeScene.CreateRenderTexture(penIcon?.RectTransform());
        if (Alive(penIcon)) penIcon.Texture = bestPrizeTexture;
        bestPrizeScene.DestroyAfterRender();
        // The stage now destroys itself after its render, so the reference is dropped and Clear
        // has no stage to destroy. The picture stays in bestPrizeTexture until Clear releases it.
        bestPrizeScene = null;
    }

    /// <summary>A tap on a chest: spends a key and opens the chest onto a reward picked now.</summary>
    public void OnCellPointerDown(UIPrizeMachineCell cell)
    {
        GiftManager gifts = GiftManager.Instance;
        // Checked before the listener is removed, so a chest tapped during the lock can still be
        // opened later.
        if (gifts.CollectedKeysCount.Value <= 0 || closing || inputLocked) return;
        // Removing the entry both tests and claims the chest: a second tap finds nothing and
        // spends no key.
        if (!cellListeners.Remove(cell, out Action? listener) || listener is null) return;
        cell.CurrentButton?.OnPointerDownEvent.RemoveListener(listener);
        AudioManager.InstanceIfExist?.PlayAudio(AudioPlace.ButtonsSound, 1f);

        // Written to the remaining rewards before the draw, so the draw sees the current key
        // round.
        foreach (PrizeMachineSettings.PrizeReward r in workingRewards) r.isSecondKeyGen = !isFirstKeyGen;
        PrizeMachineSettings.PrizeReward? reward = workingRewards.RandomObjectWithWeights2();
        // Drawn without putting back, so one list entry is handed out once.
        if (reward is not null) workingRewards.Remove(reward);
        // A list shorter than the taps still pays: the group-is-empty gems.
        reward ??= new PrizeMachineSettings.PrizeReward
        {
            rewardType = PrizeMachineSettings.RewardType.Gems,
            count = gifts.CurrentPrizeMachineSettings.gemsCountIfPensIsEmpty,
        };

        // The key must be spent before the two checks of the count further down, which look for
        // zero after this tap.
        gifts.SubKey(1);
        prizeKeysGroup?.SpendKeys(1, false);
        if (gifts.CollectedKeysCount.Value <= 0) enableKeysAnimation?.SetBeginStateImmediately();
        prizeCollectedCount++;

        cell.SetPrize(reward);
        if (reward.rewardType == PrizeMachineSettings.RewardType.Pen)
        {
            if (reward.itemDescription is { } item)
            {
                item.OpenItem();
                if (StatisticsManager.Instance is { } statistics)
                {
                    // A box and a pen are recorded under separate statistics; an item that isn't a
                    // BoxDescription counts as a pen.
                    if (item is BoxDescription) statistics.CurrentBoxName.Value = item.ItemKey;
                    else statistics.CurrentPenName.Value = item.ItemKey;
                }
            }
            youWinAnimation?.SetEndState(0f);
        }
        else
        {
            // The amount and position are copied to locals so that the delayed flight doesn't read
            // the cell, which may have been destroyed by then. Without an open animation the wait
            // is 0 and the gems fly at once.
            int count = reward.count;
            float wait = Alive(cell.OpenChestAnimation) ? cell.OpenChestAnimation.TotalDuration : 0f;
            Vector3 from = cell.Transform.Position;
            After(wait, () => FlyGems(count, from));
        }
        cell.OpenChest();
        Log.Info("Prize machine: chest " + prizeCollectedCount + " opened onto " + Describe(reward));

        if (gifts.CollectedKeysCount.Value > 0) return;
        OnKeysRunOut();
    }

    /// <summary>
    /// Starting with 3 keys, the third chest leads to the offer; 3 more keys allow chests four to
    /// six, and the sixth finds the proposal used and closes the machine.
    /// </summary>
    private void OnKeysRunOut()
    {
        if (isKeysProposalAvailable)
        {
            // Cleared before the delay, not inside it, so that the state is already right if the
            // keys run out again.
            isKeysProposalAvailable = false;
            After(showCollectKeysButtonDelay, () =>
            {
                getMoreKeysAdsButton?.Show(false);
                CancelNoThanks();
                noThanksTimer = Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, GameSettings.Instance.settings.showNoThanksButtonDelay)))
                    .Subscribe(_ =>
                    {
                        noThanksTimer = null;
                        // This timer is not in machineTimers, so it makes its own check that the
                        // popup is alive and not closing. A negative delay setting counts as 0.
                        if (IsAlive && !closing) noThanksButton?.Show(false);
                    });
            });
        }
        else After(showCollectKeysButtonDelay, () => ClosePopup(false));
    }

    /// <summary>
    /// With the effect present, the amount is handed to it and the counter's pulse is its callback;
    /// without it, the gems are added to the statistics here and the counter pulses at once.
    /// </summary>
    private void FlyGems(int count, Vector3 from)
    {
        if (UIGetGemsEffect.InstanceIfExist is { } effect) effect.CollectGems(count, from, PulseGemsCounter);
        else
        {
            StatisticsManager.Instance?.AddGems(count);
            PulseGemsCounter();
        }
    }

    // ---- the buttons ----

    private void OnGetMoreKeysAdsClick()
    {
        PimlexManager.Instance?.ShowRewarded(MoreKeysPlace, earned =>
        {
            // The answer arrives after the video, when the popup may be gone or closing; in that
            // case, or when nothing was earned, no keys are added.
            if (!earned || !IsAlive || closing) return;
            enableKeysAnimation?.SetEndState(0f);
            isFirstKeyGen = false;
            GiveMoreKeys(getMoreKeysAdsButton);
        });
    }

    private void OnGetMoreKeysFreeClick() => GiveMoreKeys(getMoreKeysFreeButton);

    private void GiveMoreKeys(AnimatedButtonWrapper? pressed)
    {
        CancelNoThanks();
        pressed?.Hide(false);
        // Hide gets false when the button has fully appeared, and true when it is still on its
        // way, hidden or without an animation.
        if (Alive(noThanksButton)) noThanksButton.Hide(!(noThanksButton.ShowAnimation?.IsInEndState ?? false));
        // AddKeyIcons reads the stored count, so the keys have to be added first: from 0 keys this
        // makes 3 icons.
        GiftManager.Instance.AddKey(3);
        AddKeyIcons();
    }

    private void OnNoThanksClick()
    {
        // The three buttons are disabled before closing starts, so none of them can be pressed
        // while it plays out.
        foreach (var wrapper in new[] { getMoreKeysAdsButton, getMoreKeysFreeButton, noThanksButton })
            if (Alive(wrapper) && wrapper.CurrentButton is { } b) b.Enabled = false;
        CancelNoThanks();
        noThanksButton?.Hide(false);
        ClosePopup(true);
    }

    /// <summary>Closes through the splash (after <see cref="closeDelay"/> unless immediate) into the next level.</summary>
    public void ClosePopup(bool immediately)
    {
        if (closing) return;
        // Set at once and not after closeDelay, so taps, new chests and video rewards are already
        // refused during the wait. A second call returns above, so the splash starts once.
        closing = true;
        if (immediately) CloseNow();
        else After(closeDelay, CloseNow);
    }

    private void CloseNow()
    {
        UnlockInput();
        ScreenManager? screens = ScreenManager.InstanceIfExist;
        // Clearing belongs to the splash's callback, so the chests stay in place until the splash
        // runs it. Without a ScreenManager it runs directly.
        Action next = () =>
        {
            Clear();
            GameManager.InstanceIfExist?.CreateNextLevel();
        };
        Log.Info("Prize machine: closed after " + prizeCollectedCount + " chests");
        if (screens is not null) screens.ShowSplash(next, true);
        else next();
        // Taken into a local and cleared before the call, so it runs once and may itself open the
        // popup with a new callback. It runs when ShowSplash returns, which need not be after the
        // next level is created.
        Action? finish = onFinish;
        onFinish = null;
        finish?.Invoke();
    }

    /// <summary>Removes the chests and their listeners, the preview stage and the best-prize picture.</summary>
    public void Clear()
    {
        // Clear is called from Initialize, HideFinish, CloseNow and OnDestroy, so it has to bear
        // repeating: the collections are emptied, and ReleasePicture does nothing for a null
        // picture. Cells already destroyed are skipped.
        foreach (var (cell, listener) in cellListeners)
            if (Alive(cell)) cell.CurrentButton?.OnPointerDownEvent.RemoveListener(listener);
        cellListeners.Clear();
        foreach (UIPrizeMachineCell cell in cells)
        {
            if (!Alive(cell)) continue;
            cell.Clear();
            Destroy(cell.GameObject);
        }
        cells.Clear();
        if (Alive(bestPrizeScene)) Destroy(bestPrizeScene.GameObject);
        bestPrizeScene = null;
        BestPrizeScene.ReleasePicture(penIcon, ref bestPrizeTexture);
    }

    // ---- helpers ----

    private static void ShowGemsCounter() => ScreenManager.InstanceIfExist?.GemsCounter?.Show(false);

    private static void PulseGemsCounter() => ScreenManager.InstanceIfExist?.GemsCounter?.PlayEffect();

    private void LockInput()
    {
        // This guard and the one in UnlockInput keep InputDisable and InputEnable in pairs,
        // however often either method is called.
        if (inputLocked) return;
        inputLocked = true;
        GUIManager.InputDisable(this);
    }

    private void UnlockInput()
    {
        if (!inputLocked) return;
        inputLocked = false;
        GUIManager.InputEnable(this);
    }

    private void CancelNoThanks()
    {
        noThanksTimer?.Dispose();
        noThanksTimer = null;
    }

    /// <summary>
    /// Zero or negative seconds run the action inside this call, before the caller's next line;
    /// longer waits run it from a timer, provided the popup is still alive.
    /// </summary>
    private void After(float seconds, Action action)
    {
        if (seconds <= 0f)
        {
            action();
            return;
        }
        Observable.Timer(TimeSpan.FromSeconds(seconds)).Subscribe(_ => { if (IsAlive) action(); }).AddTo(machineTimers);
    }

    /// <summary>
    /// Gives the log text: "50 gems" for a count of 50, otherwise the item's key, or "nothing" when
    /// there is no item.
    /// </summary>
    private static string Describe(PrizeMachineSettings.PrizeReward reward) =>
        reward.rewardType == PrizeMachineSettings.RewardType.Gems ? reward.count + " gems" : reward.itemDescription?.ItemKey ?? "nothing";

    private static void SetActive(GameObject? go, bool on)
    {
        if (Alive(go)) go.SetActive(on);
    }
}
