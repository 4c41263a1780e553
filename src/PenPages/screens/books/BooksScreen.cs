/*
 * Runs the stop between two books as a chain of delayed steps. ShowStart resets the widgets,
 * creates the shelf scene and waits for its result, with a timer as fallback. OnShelfResult
 * accepts the first answer and picks a branch: ShowGift followed by OnTake, or OfferTap followed
 * by OnTapToContinue. Both branches end in CreateNextLevelWithAnimation, and HideFinish removes
 * the shelf. The flags resultSeen, taken, tapped and leaving keep late or repeated callbacks from
 * running a step twice.
 */
using System.Numerics;
using PenPages.Platform;
using CustomUI;
using R3;

namespace PenPages;

/// <summary>
/// The screen between two books: the bookshelf with the book just finished sliding into its slot, then either
/// a free item from the books-screen shop group (when the shelf's gift opened) or a tap to continue, and on to
/// the next book through a splash.
/// </summary>
public sealed class BooksScreen : CustomUI.Screen
{
    /// <summary>Where the shelf stands, far from the book.</summary>
    public static readonly Vector3 ShelfPosition = new(1000f, -1000f, 1000f);
    /// <summary>Extra wait past the shelf's longest answer before the screen goes on without it.</summary>
    public const float ShelfAnswerSlack = 1f;

    public BooksScene? booksSceneTemplate;
    public RawImage? rawImage;
    /// <summary>The reward page (the result screen's gift page).</summary>
    public IUIRewardGiftPopup? giftPopup;
    public AnimatedButtonWrapper? getGift;
    /// <summary>
    /// Wait between taking the item and the page's get-gift animation, with input locked meanwhile.
    /// </summary>
    public float showGiftDuration = 0.5f;
    /// <summary>
    /// Wait from the shelf's gift result to the reward page; showGetButtonDelay then runs before
    /// the take button appears. With the defaults the button comes 2 + 2 = 4 s after the result.
    /// </summary>
    public float showGiftDelay = 2f;
    /// <summary>
    /// Wait between the player's tap and leaving for the next book, on the branch without a gift.
    /// </summary>
    public float showDuration = 5f;
    public float showAfterGetGiftDuration = 5f;
    public float showGetButtonDelay = 2f;
    public UIDraggedActiveArea? tapToContinue;
    public MBTweenAnimation? tapToContinueAnimation;
    public TextLabel? titleLabel;

    [NonSerialized] private BooksScene? createdScene;
    [NonSerialized] private ShopItemDescription? currentShopItemDescription;
    [NonSerialized] private Action? takeListener;
    [NonSerialized] private Action? tapListener;
    /// <summary>
    /// These four flags only go from false to true in this class, so one instance plays through a
    /// single run.
    /// </summary>
    [NonSerialized] private bool resultSeen;
    [NonSerialized] private bool taken;
    [NonSerialized] private bool tapped;
    [NonSerialized] private bool leaving;
    [NonSerialized] private IDisposable? guard;
    /// <summary>
    /// Remembers whether this screen holds the input lock, so that Unlock releases only what Lock
    /// took.
    /// </summary>
    [NonSerialized] private bool inputLocked;

    public BooksScene? CreatedScene => Alive(createdScene) ? createdScene : null;
    public ShopItemDescription? CurrentShopItemDescription => currentShopItemDescription;
    /// <summary>True once the tap to continue is offered.</summary>
    public bool IsTapOffered => Alive(tapToContinue) && tapToContinue.GameObject.ActiveInHierarchy && tapToContinue.Enabled && !tapped;
    public bool IsLeaving => leaving;

    protected override void Awake()
    {
        takeListener = OnTake;
        tapListener = OnTapToContinue;
        getGift?.OnClick?.AddListener(takeListener);
        tapToContinue?.OnPointerDownEvent.AddListener(tapListener);
    }

    protected override void OnDestroy()
    {
        if (takeListener is not null && Alive(getGift)) getGift.OnClick?.RemoveListener(takeListener);
        if (tapListener is not null && Alive(tapToContinue)) tapToContinue.OnPointerDownEvent.RemoveListener(tapListener);
        guard?.Dispose();
        // Destruction can come between Lock and the delayed Unlock, whose callback is skipped on a
        // dead screen; without this the input would stay disabled.
        Unlock();
    }

    private void Lock()
    {
        inputLocked = true;
        GUIManager.InputDisable(this);
    }

    private void Unlock()
    {
        if (!inputLocked) return;
        inputLocked = false;
        GUIManager.InputEnable(this);
    }

    public override void ShowStart()
    {
        if (Alive(getGift)) getGift.Hide(true);
        if (Alive(tapToContinueAnimation)) tapToContinueAnimation.SetBeginStateImmediately();
        if (Alive(tapToContinue)) tapToContinue.GameObject.SetActive(false);
        RewardPage?.Prepare();
        if (Alive(titleLabel))
        {
            // Without a statistics manager the title falls back to book 0.
            int book = StatisticsManager.Instance?.CurrentBookNumber.Value ?? 0;
            titleLabel.Text = ScreenTexts.Get("books_finished", "Book {1} finished!", book.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        if (!Alive(booksSceneTemplate))
        {
            Log.Warning("BooksScreen: no shelf template");
            // Reporting None takes the ordinary route to the tap offer, so a missing shelf does
            // not stop the player.
            OnShelfResult(BooksScene.OpenResult.None);
            return;
        }
        createdScene = Instantiate(booksSceneTemplate, ShelfPosition, Quaternion.Identity);
        // A shelf that never answers must not leave the player on a dead screen.
        float wait = createdScene.LongestAnswerTime + ShelfAnswerSlack;
        // Started before Initialize, because a shelf that answers during that call must find the
        // guard already there to dispose. If the longest answer takes 4 s, the guard fires at 5 s.
        guard = Observable.Timer(TimeSpan.FromSeconds(wait)).Subscribe(_ =>
        {
            guard = null;
            if (!IsAlive || resultSeen) return;
            Log.Warning("BooksScreen: the shelf gave no result; going on");
            OnShelfResult(BooksScene.OpenResult.None);
        });
        createdScene.Initialize(OnShelfResult);
        // The texture is sized from the image's own rectangle. The shelf is checked again because
        // Initialize may already have run the result callback.
        if (Alive(rawImage) && Alive(createdScene)) rawImage.Texture = createdScene.CreateRenderTexture(rawImage.RectTransform.Rect);
    }

    public override void HideFinish()
    {
        // The image lets go of the texture before the scene that created it is destroyed.
        if (Alive(rawImage)) rawImage.Texture = null;
        if (Alive(createdScene)) Destroy(createdScene.GameObject);
        createdScene = null;
        // Asked for here as well as by the splash; the kit's pacing decides what plays.
        PimlexManager.Instance?.ShowInterstitial(PimlexApp.AD_INTERSTITIAL_COMPLETE);
        base.HideFinish();
    }

    /// <summary>
    /// Through an interface, a destroyed engine object still compares as non-null, so aliveness is
    /// tested on the EngineObject. An implementation of another kind is returned as it is.
    /// </summary>
    private IUIRewardGiftPopup? RewardPage => giftPopup is EngineObject o && !Alive(o) ? null : giftPopup;

    private void OnShelfResult(BooksScene.OpenResult result)
    {
        // Shelf and guard can both report; the first one wins and later calls are ignored.
        if (resultSeen || !IsAlive) return;
        resultSeen = true;
        guard?.Dispose();
        guard = null;
        Log.Info("BooksScreen: shelf " + result);
        var group = GiftManager.Instance.bonusScreenShopGroupKey;
        // A gift needs an item that is still closed in the group; when none is left, the player
        // gets the tap offer instead.
        if (result == BooksScene.OpenResult.Gift && ShopManager.Instance.TryGetClosedShopItemDesc(group, out ShopItemDescription? item))
        {
            currentShopItemDescription = item;
            After(showGiftDelay, ShowGift);
            return;
        }
        OfferTap();
    }

    private void ShowGift()
    {
        var page = RewardPage;
        if (page is not null && currentShopItemDescription is { } item)
        {
            page.SetReward(item);
            page.PlayCompleteGiftPageAnimation(null);
            page.PlayCollectGift(null);
        }
        // The button is scheduled even when there is no reward page, so this branch can still be
        // finished.
        After(showGetButtonDelay, () => { if (Alive(getGift) && !taken) getGift.Show(false); });
    }

    private void OfferTap()
    {
        if (!Alive(tapToContinue)) return;
        tapToContinue.GameObject.SetActive(true);
        tapToContinue.Enabled = true;
        if (Alive(tapToContinueAnimation)) tapToContinueAnimation.SetEndState(0f);
    }

    /// <summary>Takes the free item: it becomes the current pen or box and is opened.</summary>
    public void OnTake()
    {
        if (taken || leaving) return;
        taken = true;
        if (Alive(getGift)) getGift.Hide(true);
        AudioManager.Instance?.PlayAudio(AudioPlace.ButtonsSound, 1f);
        if (currentShopItemDescription is { } item)
        {
            var stats = StatisticsManager.Instance;
            if (stats is not null)
            {
                // The item's type decides which current name changes; an item of another type is
                // only opened.
                if (item is BoxDescription) stats.CurrentBoxName.Value = item.ItemKey;
                else if (item is PenDescription) stats.CurrentPenName.Value = item.ItemKey;
            }
            item.OpenItem();
        }
        // Input stays locked for showGiftDuration. With the defaults the screen leaves 0.5 + 5 =
        // 5.5 s after the take.
        Lock();
        After(showGiftDuration, () =>
        {
            Unlock();
            RewardPage?.PlayGetGiftPageAnimation(null);
            After(showAfterGetGiftDuration, CreateNextLevelWithAnimation);
        });
    }

    public void OnTapToContinue()
    {
        if (tapped || leaving || !Alive(tapToContinue) || !tapToContinue.Enabled) return;
        tapped = true;
        // Disabling the area also turns IsTapOffered false while the exit delay runs.
        tapToContinue.Enabled = false;
        if (Alive(tapToContinueAnimation)) tapToContinueAnimation.SetBeginStateImmediately();
        AudioManager.Instance?.PlayAudio(AudioPlace.ButtonsSound, 1f);
        After(showDuration, CreateNextLevelWithAnimation);
    }

    /// <summary>On to the next book behind a splash with the completion interstitial.</summary>
    public void CreateNextLevelWithAnimation()
    {
        if (leaving) return;
        leaving = true;
        // Held until the splash calls Next, which releases it just before the next level is
        // created. Without a screen manager Next runs at once, with no splash.
        Lock();
        void Next()
        {
            Unlock();
            GameManager.Instance?.CreateNextLevelWithAnimation();
        }
        var screens = ScreenManager.InstanceIfExist;
        if (screens is null) Next();
        else screens.ShowSplash(Next, showInterstitial: true);
    }

    /// <summary>
    /// Runs a step later, treating a negative delay as zero. The subscription is tied to the screen
    /// and aliveness is checked again, so a step does not run on a destroyed screen. Callers keep
    /// no handle to cancel it, hence the flag checks inside the steps.
    /// </summary>
    private void After(float seconds, Action action) =>
        Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, seconds))).Subscribe(_ => { if (IsAlive) action(); }).AddTo(this);
}
