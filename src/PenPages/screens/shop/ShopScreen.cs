/*
 * Builds scroll pages of shop cells when shown and drops them once hidden. ShowStart creates the
 * pages, and a frame later ChooseOpeningPage picks one. From then on page-change events go through
 * OnPageChanged, which stores the current page and lets ShowButtonsGroup close the other button
 * groups and check the fitting one. The Check methods read that stored page, so it has to be set
 * before they run. A roulette locks input from payment until its animation calls back. Cells
 * report selection through a static event, which this screen joins in Awake and must leave in
 * OnDestroy.
 */
using System.Globalization;
using CustomUI;
using PenPages.Platform;
using R3;
using LevelType = PenPages.GameManager.LevelInfo.LevelType;

namespace PenPages;

/// <summary>
/// The pen shop (<see cref="ScreenType.Shop"/>) and the box shop (<see cref="ScreenType.ShopBox"/>): the shop
/// groups of its kind laid out as pages of up to nine cells, the button group that fits how the current page's
/// items are won, and the roulette that spends gems on a random closed item of the page. Choosing an open
/// item equips it; the back button takes the choice into the game.
/// </summary>
public sealed class ShopScreen : CustomUI.Screen
{
    /// <summary>The widgets shown for one way of winning a page's items.</summary>
    [Serializable]
    public sealed class ButtonGroup
    {
        /// <summary>
        /// Compared with a shop group's shopButtonsGroup in ShowButtonsGroup; when two entries
        /// share a kind, the first in the list is taken.
        /// </summary>
        public ShopItemGroupType groupType;
        public GameObject? groupObject;
        /// <summary>
        /// Raised just before groupObject is switched on, so its listeners decide what the group
        /// shows; closeGroupAction is raised before the object is switched off.
        /// </summary>
        public EventList checkGroupAction = new();
        public EventList closeGroupAction = new();
    }

    /// <summary>The price shown when the screen serves neither pens nor boxes.</summary>
    public const int NoShopPrice = 999999;
    public const float GemsCountDuration = 0.5f;

    /// <summary>
    /// Decides which shop groups become pages, which roulette price applies and which roulette
    /// counter goes up.
    /// </summary>
    public ShopItemType shopType = ShopItemType.Pen;
    public AnimatedButtonWrapper? backButton;
    public PageScrollView? pageScrollView;
    public ShopScreenPage? shopScreenPageTemplate;
    public Transform? toggleGroup;
    public Toggle? toggleTemplate;
    public TextLabel? groupNameLabel;
    public List<ButtonGroup> buttonsGroups = new();
    public AnimatedButtonWrapper? prizeMachineButton;
    public AnimatedButtonWrapper? lockedPrizeMachineButton;
    public List<UIPrizeKeysGroup> prizeKeysGroups = new();
    public AnimatedButtonWrapper? unlockRandomButton;
    public AnimatedButtonWrapper? lockedRandomButton;
    public List<TextLabel> unlockRandomCostLabels = new();
    public MBTweenAnimation? shopNewGroupAnimation;
    public AnimatedButtonWrapper? prevButtonWrapper;
    public AnimatedButtonWrapper? nextButtonWrapper;

    /// <summary>
    /// Kept in the order the pages are added to the scroll view, because a page number from the
    /// view is used directly as an index here.
    /// </summary>
    [NonSerialized] private readonly List<ShopScreenPage> shopScreenPages = new();
    [NonSerialized] private ShopScreenPage? currentShopScreenPage;
    [NonSerialized] private Action<ShopScreenCell>? cellSelected;
    [NonSerialized] private Action? pageChangeStart;
    [NonSerialized] private Action<int>? pageChanged;
    [NonSerialized] private Action<int>? pageChangeEnd;
    /// <summary>
    /// The button now hiding and the listener that will show its successor; null when no swap is
    /// waiting. Both are kept so that CancelSwap can take the listener off the right animation.
    /// </summary>
    [NonSerialized] private (AnimatedButtonWrapper Wrapper, Action Listener)? pendingSwap;
    /// <summary>
    /// The listener waiting for the locked prize-machine button to finish appearing before the keys
    /// are drawn; null when none waits.
    /// </summary>
    [NonSerialized] private Action? pendingKeys;
    /// <summary>
    /// Remembers that this screen disabled input, so each disable is matched by one enable even if
    /// UnlockInput is called again.
    /// </summary>
    [NonSerialized] private bool inputLocked;
    [NonSerialized] private bool rouletteRunning;
    [NonSerialized] private bool openingPageChosen;

    public IReadOnlyList<ShopScreenPage> Pages => shopScreenPages;
    /// <summary>
    /// A destroyed page reads as null here, so callers need one null check and no test of their own
    /// for a dead page.
    /// </summary>
    public ShopScreenPage? CurrentPage => Alive(currentShopScreenPage) ? currentShopScreenPage : null;
    public bool IsRouletteRunning => rouletteRunning;
    /// <summary>The opening page has been chosen (a frame after the show started).</summary>
    public bool IsOpeningPageChosen => openingPageChosen;

    protected override void Awake()
    {
        if (backButton?.OnClick is { } back) back.AddListener(OnBackClick);
        if (unlockRandomButton?.OnClick is { } unlock) unlock.AddListener(OnUnlockRandomClick);
        if (Alive(pageScrollView))
        {
            // The handlers are kept in fields because OnDestroy must pass the same delegate
            // objects to RemoveListener; a lambda written again there would be a different object
            // and would remove nothing.
            pageChangeStart = OnPageChangeStart;
            pageChanged = k => OnPageChanged(k, withSideButtons: true);
            // The end of a change repeats the page setup but leaves the side buttons alone, as the
            // change event has already set them.
            pageChangeEnd = k => OnPageChanged(k, withSideButtons: false);
            pageScrollView.OnPageChangeStart.AddListener(pageChangeStart);
            pageScrollView.OnPageChanged.AddListener(pageChanged);
            pageScrollView.OnPageChangeEnd.AddListener(pageChangeEnd);
            if (Alive(toggleGroup)) pageScrollView.PageIndicators = toggleGroup;
            if (Alive(prevButtonWrapper)) pageScrollView.PreviousButton = prevButtonWrapper.CurrentButton;
            if (Alive(nextButtonWrapper)) pageScrollView.NextButton = nextButtonWrapper.CurrentButton;
        }
        // The event is static and shared by the cells of the running engine, so the delegate is
        // stored for removal in OnDestroy.
        cellSelected = ShopScreenCellOnSelected;
        ShopScreenCell.OnSelected += cellSelected;
    }

    protected override void Start()
    {
        // Also once now, with the gems held at this moment.
        StatisticsManager.Instance?.Gems.Subscribe(_ => CheckRouletteButtonGroup()).AddTo(this);
    }

    protected override void OnDestroy()
    {
        // Without this the shared event would go on calling a destroyed screen and keep it in
        // memory.
        if (cellSelected is not null) ShopScreenCell.OnSelected -= cellSelected;
        foreach (var wrapper in new[] { backButton, unlockRandomButton, lockedRandomButton, prizeMachineButton, lockedPrizeMachineButton, prevButtonWrapper, nextButtonWrapper })
            wrapper?.OnClick?.RemoveAllListeners();
        if (pageScrollView is not null)
        {
            pageScrollView.OnPageChangeStart.RemoveListener(pageChangeStart);
            pageScrollView.OnPageChanged.RemoveListener(pageChanged);
            pageScrollView.OnPageChangeEnd.RemoveListener(pageChangeEnd);
        }
        // A swap still waiting would otherwise try to show a button after the screen is gone.
        CancelSwap();
        // If the screen is destroyed during a roulette, this gives input back without waiting for
        // the roulette's callback; with no lock held it does nothing.
        UnlockInput();
        Clear();
    }

    // ---- showing ----

    public override void ShowStart()
    {
        // Only adds pages and does not remove earlier ones; it relies on Clear having run when the
        // screen was last hidden.
        CreatePages();
        var screens = ScreenManager.InstanceIfExist;
        screens?.GemsCounter?.Show(false);
        // The group name takes the level bar's place at the top.
        screens?.LevelProgress?.Hide(false);
        screens?.PrizeKeysGroup?.Hide(true);
        unlockRandomButton?.Hide(true);
        lockedRandomButton?.Hide(true);
        prizeMachineButton?.Hide(true);
        lockedPrizeMachineButton?.Hide(true);
        prevButtonWrapper?.Hide(true);
        nextButtonWrapper?.Hide(true);
        // The page is chosen after this call returns, so until then no current page is set and the
        // buttons hidden above stay down.
        Invoke(ChooseOpeningPage, 0f);
    }

    public override void ShowFinish()
    {
        if (Alive(backButton)) backButton.Show(true);
    }

    public override void HideStart()
    {
        var screens = ScreenManager.InstanceIfExist;
        screens?.GemsCounter?.Hide(false);
        // Without a game or a current level the type falls back to Default, so the level bar comes
        // back in that case too.
        var page = GameManager.InstanceIfExist?.GetCurrentLevelInfo()?.levelType ?? LevelType.Default;
        if (page == LevelType.Default) screens?.LevelProgress?.Show(false);
        else screens?.LevelProgress?.Hide(true);
    }

    /// <summary>
    /// The pages live until the hide has finished, so they can still be seen while the screen
    /// leaves.
    /// </summary>
    public override void HideFinish() => Clear();

    /// <summary>Pages of at most nine items for every shop group of this kind; a last single key gets none.</summary>
    public void CreatePages()
    {
        DestroyIndicators();
        foreach (ShopItemsGroup group in ShopManager.Instance.ShopItemsGroups)
        {
            if (!group.useInShopScreen || group.shopType != shopType) continue;
            foreach (List<string> keys in SplitIntoPages(group.groupSkins))
            {
                // The page gets its own group object, because the next line replaces the key list;
                // doing that on the manager's group would cut it down to one page's keys.
                ShopItemsGroup copy = group.Duplicate();
                copy.groupSkins = keys;
                if (!Alive(shopScreenPageTemplate)) continue;
                ShopScreenPage page = Instantiate(shopScreenPageTemplate);
                page.GameObject.SetActive(true);
                // Added to the view and to shopScreenPages in the same pass, which keeps page
                // numbers and list indexes equal.
                if (Alive(pageScrollView)) pageScrollView.AddPage(page.GameObject);
                page.Initialize(copy);
                shopScreenPages.Add(page);
                if (Alive(toggleTemplate) && Alive(toggleGroup))
                {
                    // One dot is made per page, in page order, under the same transform that the
                    // scroll view uses for its indicators.
                    Toggle dot = Instantiate(toggleTemplate, toggleGroup);
                    dot.GameObject.SetActive(true);
                }
            }
        }
    }

    /// <summary>The key lists of the pages a group makes: nine at a time while at least two keys remain.</summary>
    public static List<List<string>> SplitIntoPages(IReadOnlyList<string> keys)
    {
        var pages = new List<List<string>>();
        int at = 0;
        // With nine cells to a page, 20 keys give pages of 9, 9 and 2, while 19 keys give 9 and 9
        // and leave the last key out. A list of one key or none gives no page.
        while (keys.Count - at >= 2)
        {
            int take = Math.Min(keys.Count - at, ShopScreenPage.MaxCells);
            pages.Add(keys.Skip(at).Take(take).ToList());
            at += take;
        }
        return pages;
    }

    /// <summary>Forgets the current page and destroys the pages, their cells' pictures and the page dots.</summary>
    public void Clear()
    {
        // Dropped first, so nothing run during the teardown sees a page that is about to be
        // destroyed.
        currentShopScreenPage = null;
        DestroyIndicators();
        foreach (ShopScreenPage page in shopScreenPages)
        {
            if (!Alive(page)) continue;
            // The cells release their render textures and preview stages here, while the pages and
            // cells still exist.
            foreach (ShopScreenCell cell in page.Cells)
                if (Alive(cell)) cell.Clear();
            page.Release();
        }
        if (Alive(pageScrollView)) pageScrollView.RemoveAllPages(destroy: true);
        // Catches pages the scroll view did not destroy, for example when there is no scroll view.
        foreach (ShopScreenPage page in shopScreenPages)
            if (Alive(page)) Destroy(page.GameObject);
        shopScreenPages.Clear();
    }

    private void DestroyIndicators()
    {
        if (!Alive(toggleGroup)) return;
        // Runs from the last child down, because unparenting a child shortens the list and would
        // make an upward loop skip every second dot.
        for (int i = toggleGroup.ChildCount - 1; i >= 0; i--)
        {
            Transform child = toggleGroup.GetChild(i);
            // Unparented at once, so a count in this frame sees only the new dots.
            child.SetParent(null, false);
            Destroy(child.GameObject);
        }
    }

    /// <summary>A frame after the show: the first page holding the current pen, else the first page.</summary>
    private void ChooseOpeningPage()
    {
        // Set before the early return, so it also becomes true when there are no pages to choose
        // from.
        openingPageChosen = true;
        if (!Alive(pageScrollView) || shopScreenPages.Count == 0)
        {
            CheckRouletteButtonGroup();
            return;
        }
        // Through page 1 and back, so the page-change events run for the page shown.
        pageScrollView.CurrentPage = 1;
        pageScrollView.CurrentPage = 0;
        string pen = StatisticsManager.Instance?.CurrentPenName.Value ?? "";
        // FindIndex gives -1 when no page holds the key, and the Math.Max below turns that into
        // page 0.
        int index = shopScreenPages.FindIndex(p => Alive(p) && p.Cells.Any(c => c.ItemKey == pen));
        pageScrollView.GoToPage(Math.Max(0, index), immediately: true);
        // Called directly so that the label, button group and side buttons are set for this page
        // whether or not GoToPage raised a change event.
        OnPageChanged(pageScrollView.CurrentPage, withSideButtons: true);
    }

    // ---- pages ----

    private void OnPageChangeStart()
    {
        // While the view moves no page is active; OnPageChanged activates the one arrived at.
        foreach (ShopScreenPage page in shopScreenPages)
            if (Alive(page)) page.SetInactive();
    }

    private void OnPageChanged(int k, bool withSideButtons)
    {
        // A page number outside the list, or a destroyed page, changes nothing, and the previous
        // current page stays stored.
        if (k < 0 || k >= shopScreenPages.Count || !Alive(shopScreenPages[k])) return;
        ShopScreenPage page = shopScreenPages[k];
        // Stored before ShowButtonsGroup is called below, because the check actions work from
        // CurrentPage and would otherwise judge the page just left.
        currentShopScreenPage = page;
        // Only the page in view takes taps.
        foreach (ShopScreenPage other in shopScreenPages)
            if (Alive(other) && !ReferenceEquals(other, page)) other.SetInactive();
        // During a roulette the page is left as it is, so a page event cannot make it active in
        // the middle of the run.
        if (!rouletteRunning) page.SetActive();
        ShopItemsGroup? group = page.CachedShopItemsGroup;
        if (Alive(groupNameLabel) && group is not null)
        {
            // With a localizing component the group name is used as a lookup code; without one it
            // is shown as plain text.
            var localized = groupNameLabel.GameObject.GetComponent<UILocalizedText>();
            if (Alive(localized)) localized.SetLocalizationCode(group.groupName);
            else groupNameLabel.Text = group.groupName;
        }
        if (group is not null) ShowButtonsGroup(group);
        if (!withSideButtons) return;
        // Of three pages, page 0 has only the next button, page 1 has both and page 2 only the
        // previous one. A single page has neither.
        ShowSide(prevButtonWrapper, k != 0);
        ShowSide(nextButtonWrapper, k != shopScreenPages.Count - 1);
    }

    /// <summary>Puts every other button group away and shows the one of the group's kind; none of that kind changes nothing.</summary>
    public void ShowButtonsGroup(ShopItemsGroup group)
    {
        ButtonGroup? found = buttonsGroups.Find(b => b is not null && b.groupType == group.shopButtonsGroup);
        if (found is null) return;
        foreach (ButtonGroup other in buttonsGroups)
        {
            if (other is null || ReferenceEquals(other, found)) continue;
            // The other groups are closed before the found one is checked, so a widget that two
            // groups share ends in the state the check gives it.
            other.closeGroupAction?.Invoke();
            if (Alive(other.groupObject)) other.groupObject.SetActive(false);
        }
        found.checkGroupAction?.Invoke();
        if (Alive(found.groupObject)) found.groupObject.SetActive(true);
    }

    // ---- roulette buttons ----

    /// <summary>The price of the next roulette of this shop.</summary>
    public int RoulettePrice() => shopType switch
    {
        ShopItemType.Box => ShopManager.Instance.GetRouletteCostBoxes(),
        ShopItemType.Pen => ShopManager.Instance.GetRouletteCost(),
        _ => NoShopPrice,
    };

    /// <summary>The unlock button when the gems reach the price, its locked look when not, neither without a closed item.</summary>
    public void CheckRouletteButtonGroup()
    {
        // The gems or the page may have changed since a swap began, so the old plan is dropped and
        // the choice made afresh.
        CancelSwap();
        ShopScreenPage? page = CurrentPage;
        if (page is not null && page.HasClosed())
        {
            // Both objects are switched on first, since an earlier call without a closed item may
            // have switched them off; the swap then decides which one appears.
            SetObject(unlockRandomButton, true);
            SetObject(lockedRandomButton, true);
            string price = RoulettePrice().ToString(CultureInfo.InvariantCulture);
            foreach (TextLabel label in unlockRandomCostLabels)
                if (Alive(label)) label.Text = price;
            int gems = StatisticsManager.Instance?.Gems.Value ?? 0;
            // Gems equal to the price are enough: at a price of 200, 199 gems show the locked
            // button and 200 the unlock button.
            if (gems < RoulettePrice()) Swap(unlockRandomButton, lockedRandomButton);
            else Swap(lockedRandomButton, unlockRandomButton);
            return;
        }
        // A button that is up leaves with its animation, and its object stays on so the animation
        // can play. The objects are switched off only by a call that finds neither button up.
        if (IsUp(lockedRandomButton)) lockedRandomButton!.Hide(false);
        else if (IsUp(unlockRandomButton)) unlockRandomButton!.Hide(false);
        else
        {
            SetObject(unlockRandomButton, false);
            SetObject(lockedRandomButton, false);
        }
    }

    public void CloseRouletteButtonGroup()
    {
        // Must come before the hiding, or reaching the hidden state could trigger the waiting
        // listener and show the other button again.
        CancelSwap();
        unlockRandomButton?.Hide(true);
        lockedRandomButton?.Hide(true);
    }

    /// <summary>Shows <paramref name="to"/>, after <paramref name="from"/> has gone when it is up.</summary>
    private void Swap(AnimatedButtonWrapper? from, AnimatedButtonWrapper? to)
    {
        if (!Alive(to) || IsUp(to)) return;
        // The begin state of a button's show animation is its hidden state, so reaching it means
        // the old button has gone and the new one may come.
        if (IsUp(from) && from!.ShowAnimation is { } hide)
        {
            Action? listener = null;
            listener = () =>
            {
                // The listener removes itself, so a later hide of the same button does not show
                // the other one again.
                hide.OnBeginStateSetEvent.RemoveListener(listener);
                pendingSwap = null;
                if (Alive(to)) to.Show(false);
            };
            // Recorded and attached before Hide is called, so an event raised within that call is
            // still caught and its reset of pendingSwap is not overwritten.
            pendingSwap = (from, listener);
            hide.OnBeginStateSetEvent.AddListener(listener);
            from.Hide(false);
            return;
        }
        to.Show(false);
    }

    private void CancelSwap()
    {
        // Takes off only the listener; a button already on its way out goes on hiding.
        if (pendingSwap is { } swap && Alive(swap.Wrapper) && swap.Wrapper.ShowAnimation is { } hide)
            hide.OnBeginStateSetEvent.RemoveListener(swap.Listener);
        pendingSwap = null;
    }

    // ---- prize-machine and New groups ----

    /// <summary>While the page has a closed item: the locked prize-machine button with the keys held.</summary>
    public void CheckPrizeMachineButtonGroup()
    {
        ShopScreenPage? page = CurrentPage;
        if (page is null) return;
        if (!page.HasClosed())
        {
            if (IsUp(lockedPrizeMachineButton)) lockedPrizeMachineButton!.Hide(false);
            else if (IsUp(prizeMachineButton)) prizeMachineButton!.Hide(false);
            else
            {
                SetObject(prizeMachineButton, false);
                SetObject(lockedPrizeMachineButton, false);
            }
            return;
        }
        // When the locked button is already up, the keys drawn on it are left as they are.
        if (!Alive(lockedPrizeMachineButton) || IsUp(lockedPrizeMachineButton)) return;
        if (IsUp(prizeMachineButton))
        {
            Swap(prizeMachineButton, lockedPrizeMachineButton);
            return;
        }
        // Old keys are removed before the button appears; the new ones are drawn when its show
        // animation reaches the end state, or at once if it has none.
        foreach (UIPrizeKeysGroup keys in prizeKeysGroups)
            if (Alive(keys)) keys.Clear();
        if (lockedPrizeMachineButton.ShowAnimation is { } show)
        {
            // Drops a listener left from an earlier call, so one appearance of the button does not
            // fill the keys twice.
            RemovePendingKeys();
            Action? listener = null;
            listener = () =>
            {
                show.OnEndStateSetEvent.RemoveListener(listener);
                pendingKeys = null;
                FillKeys();
            };
            pendingKeys = listener;
            show.OnEndStateSetEvent.AddListener(listener);
            lockedPrizeMachineButton.Show(false);
        }
        else
        {
            lockedPrizeMachineButton.Show(false);
            FillKeys();
        }
    }

    public void ClosePrizeMachineButtonGroup()
    {
        // Keeps the keys from being drawn on a button that has been closed before its show
        // animation ended.
        RemovePendingKeys();
        prizeMachineButton?.Hide(true);
        lockedPrizeMachineButton?.Hide(true);
    }

    private void FillKeys()
    {
        // Read when the keys are drawn, not when the button started to appear, so keys gained in
        // between are counted.
        int held = GiftManager.Instance.CollectedKeysCount.Value;
        foreach (UIPrizeKeysGroup keys in prizeKeysGroups)
        {
            if (!Alive(keys)) continue;
            keys.Clear();
            keys.CreateKeys(held, false, null);
        }
    }

    private void RemovePendingKeys()
    {
        if (pendingKeys is not null && lockedPrizeMachineButton?.ShowAnimation is { } show) show.OnEndStateSetEvent.RemoveListener(pendingKeys);
        pendingKeys = null;
    }

    /// <summary>The New banner while the page has a closed item.</summary>
    public void CheckNewButtonGroup()
    {
        ShopScreenPage? page = CurrentPage;
        if (!Alive(shopNewGroupAnimation)) return;
        if (page is not null && page.HasClosed())
        {
            // The end state is the visible one. The banner starts only from rest in its begin
            // state, so repeated checks do not restart a running animation.
            if (shopNewGroupAnimation.IsInBeginState && !shopNewGroupAnimation.IsAnimationRunning) shopNewGroupAnimation.SetEndState(0f);
            return;
        }
        // A visible banner leaves with its animation; one that is hidden or already leaving is put
        // straight into the hidden state.
        if (IsUp(shopNewGroupAnimation)) shopNewGroupAnimation.SetBeginState(0f);
        else shopNewGroupAnimation.SetBeginStateImmediately();
    }

    public void CloseNewButtonGroup()
    {
        if (Alive(shopNewGroupAnimation)) shopNewGroupAnimation.SetBeginStateImmediately();
    }

    // ---- the roulette ----

    /// <summary>
    /// Pays for a roulette on the page in view and runs it. Nothing happens (and nothing is paid) with too few
    /// gems, while one runs, or when the page has no closed item to win.
    /// </summary>
    public void OnUnlockRandomClick()
    {
        StatisticsManager? stats = StatisticsManager.Instance;
        if (stats is null || rouletteRunning) return;
        int price = RoulettePrice();
        // Kept from before the payment so the counter can run from the old amount to the new: 500
        // gems and a price of 200 count down from 500 to 300.
        int gems = stats.Gems.Value;
        if (gems < price) return;
        // Without a scroll view the first page is used; an index outside the list gives no page,
        // and the click ends before paying.
        int index = Alive(pageScrollView) ? pageScrollView.CurrentPage : 0;
        ShopScreenPage? page = index >= 0 && index < shopScreenPages.Count ? shopScreenPages[index] : null;
        if (!Alive(page) || !page.HasClosed()) return;

        // Payment comes after every check that can end the click, so a refused click costs
        // nothing.
        stats.SubGems(price);
        ScreenManager.InstanceIfExist?.GemsCounter?.SetValue(gems, stats.Gems.Value, GemsCountDuration, 0f, null);
        // Held until the animation's callback below; if the screen is destroyed first, OnDestroy
        // releases it.
        LockInput();
        rouletteRunning = true;
        ShopManager shop = ShopManager.Instance;
        // Raised after the price was read, so this roulette does not affect its own price. Kinds
        // other than boxes count as pens.
        if (shopType == ShopItemType.Box) shop.CurrentRouletteBoxesNumber.Value += 1;
        else shop.CurrentRouletteNumber.Value += 1;
        Log.Info("Shop: roulette for " + price + " gems on page " + index);
        page.PlayRouletteAnimation(() =>
        {
            // Cleared before the buttons are checked. The check then sees the gems left, the
            // raised counter and whether the page still has a closed item.
            rouletteRunning = false;
            UnlockInput();
            CheckRouletteButtonGroup();
        });
    }

    /// <summary>An open item chosen anywhere becomes the stored pen or box; the other open cells let go.</summary>
    public void ShopScreenCellOnSelected(ShopScreenCell cell)
    {
        // A locked cell, or one that has not been given an item, changes neither the stored choice
        // nor the other cells.
        if (!Alive(cell) || !cell.IsOpen || cell.CurrentShopItemDescription is not { } item) return;
        StatisticsManager? stats = StatisticsManager.Instance;
        if (stats is not null)
        {
            // The item's own type decides which name is stored, not the kind of shop this screen
            // shows.
            if (item is BoxDescription) stats.CurrentBoxName.Value = item.ItemKey;
            else stats.CurrentPenName.Value = item.ItemKey;
        }
        foreach (ShopScreenPage page in shopScreenPages)
        {
            if (!Alive(page)) continue;
            // Covers the cells of all pages, not just the one in view, so an earlier choice on
            // another page is let go too. Unselect returns at once for a cell that was not
            // selected.
            foreach (ShopScreenCell other in page.Cells)
                if (Alive(other) && !ReferenceEquals(other, cell) && other.IsOpen) other.Unselect(true);
        }
    }

    public void ShopScreenCellOnUnselected(ShopScreenCell cell) { }

    public void ShopScreenCellOnSelectedOpen(ShopScreenCell cell) { }

    public void PlayRewardAnimation() { }

    // ---- back ----

    private void OnBackClick()
    {
        // Disabled at once, so a second tap during the change of screens does not rebuild the box
        // and pen again.
        if (Alive(backButton) && backButton.CurrentButton is { } button) button.Enabled = false;
        GameManager? game = GameManager.InstanceIfExist;
        // The box and pen are renewed before the game screen is requested, so it opens with the
        // stored choice; without a game these steps are skipped and the screen still changes.
        game?.CurrentEnvironment?.CurrentBook?.CreateBox(false);
        game?.SetNewPen();
        ScreenManager.InstanceIfExist?.ShowScreen(ScreenType.GameScreen);
    }

    // ---- helpers ----

    private void LockInput()
    {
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

    /// <summary>Shown or on its way in.</summary>
    private static bool IsUp(AnimatedButtonWrapper? wrapper) => Alive(wrapper) && IsUp(wrapper.ShowAnimation);

    /// <summary>
    /// An animation running to its end state counts as up, one running back does not. At rest it
    /// must be in the end state and not also report the begin state.
    /// </summary>
    private static bool IsUp(MBTweenAnimation? tween) => Alive(tween)
        && (tween.CurrentState == MBTweenAnimation.AnimationState.AnimationRunningToEndState
            || tween.CurrentState == MBTweenAnimation.AnimationState.None && tween.IsInEndState && !tween.IsInBeginState);

    private static void ShowSide(AnimatedButtonWrapper? wrapper, bool on)
    {
        if (!Alive(wrapper)) return;
        // Acts only on a change, so a button already where it belongs does not play its animation
        // again on each page event.
        if (on && !IsUp(wrapper)) wrapper.Show(false);
        else if (!on && IsUp(wrapper)) wrapper.Hide(false);
    }

    private static void SetObject(AnimatedButtonWrapper? wrapper, bool on)
    {
        if (Alive(wrapper) && wrapper.GameObject.ActiveSelf != on) wrapper.GameObject.SetActive(on);
    }
}
