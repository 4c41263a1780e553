/*
 * Runs one chest offer from opening to close, using the same component each time. OpenPopup stores
 * the prize and the finish action, rewinds the animations and starts a timer that brings in the
 * decline button. From there either OpenChest shows a rewarded ad and passes the prize to
 * PlayCollectGift, or Decline hides the popup. Gems finish without another tap, while a pen or box
 * waits for Collect, and these routes normally end in ClosePopup, which runs the finish action.
 * The paid and closed flags, together with the buttons' Enabled state, keep the routes from
 * overlapping, so OpenPopup has to run first to reset them.
 */
using CustomUI;
using PenPages.Platform;
using R3;
using GiftType = PenPages.GiftPrizes.GiftPrize.GiftType;

namespace PenPages;

/// <summary>
/// The chest offer after an ordinary page: a chest opened by rewarded video pays a drawn prize (gems fly to
/// the pill; a pen or box is made current and stands until collected), or the player declines. The popup
/// stays in the scene and is reset on every opening.
/// </summary>
public class GiftPopup : Behaviour
{
    public MBTweenAnimation? showAnimation;
    public MBTweenAnimation? showButtonsAnimation;
    public MBTweenAnimation? showGiftAnimation;
    public float showGiftDelay = 0.5f;
    /// <summary>
    /// Seconds between the start of the hide animation and the finish action on the gem route; the
    /// decline and the collect tap wait for CloseAfterTapDelay instead.
    /// </summary>
    public float hideDelay = 1.3f;
    /// <summary>Where the flying gems start.</summary>
    public Transform? collectParticleSystem;
    public List<Button?> getGiftButtons = new();
    public Button? noThanksButton;
    public float gemsCounterCollectGemsDelay = 0.5f;
    public MBTweenAnimation? noThanksButtonAnimation;
    public MBTweenAnimation? showRewardAnimation;
    public Transform? rewardTransform;
    public MBTweenAnimation? showRewardBoxAnimation;
    public Transform? rewardBoxTransform;
    public AnimatedButtonWrapper? collectRewardButton;
    public MBTweenAnimation? hideAnimation;
    public MBTweenAnimation? getBoxAnimation;
    /// <summary>
    /// Colour name looked up for a marker pen prize; when it is null or empty, or the lookup fails,
    /// CreateModel leaves the model's colour as it is.
    /// </summary>
    public string rewardPenColor = "";

    public const float CloseAfterTapDelay = 0.4f;

    [NonSerialized] private Action? onFinishCallback;
    /// <summary>
    /// The pending timer that will show the decline button; null once it has fired or been
    /// cancelled.
    /// </summary>
    [NonSerialized] private IDisposable? noThanksButtonDusposable;
    [NonSerialized] private GiftPrizes.GiftPrize? currentPrize;
    [NonSerialized] private GameObject? currentRewardObject;
    /// <summary>
    /// Doubles as the sign that a pen or box is waiting: PlayCollectGift sets it, Collect clears
    /// it, and IsCollectShown and Collect both test it for null.
    /// </summary>
    [NonSerialized] private Action? onShowRewardFinishCallback;
    [NonSerialized] private ShopItemDescription? currentShopItemDescription;
    /// <summary>
    /// Set once an ad has been earned; from then on a further chest, a second ad result and the
    /// decline are all refused until the next OpenPopup.
    /// </summary>
    [NonSerialized] private bool paid;
    [NonSerialized] private bool closed;
    /// <summary>
    /// One handler per entry of getGiftButtons, at the same index, kept so that OnDestroy can
    /// remove the very delegate that Awake added.
    /// </summary>
    [NonSerialized] private readonly List<Action> chestHandlers = new();

    public GiftPrizes.GiftPrize? CurrentPrize => currentPrize;
    public GameObject? CurrentRewardObject => Alive(currentRewardObject) ? currentRewardObject : null;

    /// <summary>A chest can be opened now (<see cref="OpenChest"/>).</summary>
    public bool CanOpenChest => !paid && !closed && getGiftButtons.Exists(b => Alive(b) && b.Enabled);

    /// <summary>The decline is up (<see cref="Decline"/>).</summary>
    public bool IsDeclineShown => !paid && !closed && Alive(noThanksButtonAnimation) && noThanksButtonAnimation.IsInEndState
        && Alive(noThanksButton) && noThanksButton.Enabled;

    /// <summary>A pen or box prize waits for Collect (<see cref="Collect"/>).</summary>
    public bool IsCollectShown => onShowRewardFinishCallback is not null && Alive(collectRewardButton)
        && collectRewardButton.IsPressable;

    protected override void Awake()
    {
        for (var i = 0; i < getGiftButtons.Count; i++)
        {
            // A for loop has a single variable shared by its lambdas, so without this copy each
            // chest would pass the final count: with three chests, each would call OpenChest(3).
            var index = i;
            Action handler = () => OpenChest(index);
            // Added even when the button is missing, so that the indexes of the two lists stay in
            // step for OnDestroy.
            chestHandlers.Add(handler);
            if (Alive(getGiftButtons[i])) getGiftButtons[i]!.OnClick.AddListener(handler);
        }
        if (Alive(noThanksButton)) noThanksButton.OnClick.AddListener(Decline);
        if (Alive(collectRewardButton) && collectRewardButton.OnClick is { } collect) collect.AddListener(Collect);
    }

    protected override void OnDestroy()
    {
        // The second bound covers a list that has grown since Awake, or an Awake that never ran:
        // buttons without a stored handler are skipped.
        for (var i = 0; i < getGiftButtons.Count && i < chestHandlers.Count; i++)
            if (Alive(getGiftButtons[i])) getGiftButtons[i]!.OnClick.RemoveListener(chestHandlers[i]);
        if (Alive(noThanksButton)) noThanksButton.OnClick.RemoveListener(Decline);
        if (Alive(collectRewardButton) && collectRewardButton.OnClick is { } collect) collect.RemoveListener(Collect);
        CancelDecline();
    }

    public void OpenPopup(GiftPrizes.GiftPrize prize, Action? onFinish)
    {
        currentPrize = prize;
        onFinishCallback = onFinish;
        onShowRewardFinishCallback = null;
        currentShopItemDescription = null;
        paid = false;
        closed = false;
        hideAnimation?.SetBeginStateImmediately();
        getBoxAnimation?.SetBeginStateImmediately();
        // Removes a model left from an earlier opening that was not closed through ClosePopup.
        DestroyReward();
        ScreenManager.InstanceIfExist?.LevelProgress?.Hide(false);
        // OpenChest and Decline switch these buttons off, and CanOpenChest needs at least one
        // enabled chest, so each opening must switch them on again.
        foreach (var chest in getGiftButtons)
            if (Alive(chest)) chest.Enabled = true;
        if (Alive(noThanksButton)) noThanksButton.Enabled = true;
        showGiftAnimation?.SetBeginStateImmediately();
        noThanksButtonAnimation?.SetBeginStateImmediately();
        if (Alive(collectRewardButton))
        {
            collectRewardButton.GameObject.SetActive(true);
            collectRewardButton.Hide(true);
        }
        showRewardAnimation?.SetBeginStateImmediately();
        showRewardBoxAnimation?.SetBeginStateImmediately();
        After(showGiftDelay, () => showGiftAnimation?.SetEndState(0f));
        showAnimation?.SetEndState(0f);
        showButtonsAnimation?.SetEndState(0f);
        // Drops a timer still running from an earlier opening, which would otherwise show the
        // decline button too early in this one.
        CancelDecline();
        // The wait counts from the end of the show animation: a 0.3 s animation and a setting of 2
        // s give 2.3 s. A negative setting counts as zero, and a missing animation adds nothing.
        var delay = (Alive(showAnimation) ? showAnimation.TotalDuration : 0f)
                    + Math.Max(0f, GameSettings.Instance.settings.showNoThanksButtonDelay);
        noThanksButtonDusposable = Observable.Timer(TimeSpan.FromSeconds(delay)).Subscribe(_ =>
        {
            noThanksButtonDusposable = null;
            noThanksButtonAnimation?.SetEndState(0f);
        }).AddTo(this);
        Log.Info("GiftPopup: open " + prize.giftType);
    }

    /// <summary>Runs the close action once, then drops the prize model.</summary>
    public void ClosePopup()
    {
        if (closed) return;
        // Set before the callback runs, so a call to ClosePopup from inside the callback returns
        // at once and the finish action is not repeated.
        closed = true;
        var callback = onFinishCallback;
        onFinishCallback = null;
        Log.Info("GiftPopup: closed");
        callback?.Invoke();
        DestroyReward();
    }

    /// <summary>A chest: the prize by rewarded video; one earned chest pays once and shuts every chest.</summary>
    public void OpenChest(int index)
    {
        if (!CanOpenChest) return;
        // An index outside the list gives null and does not stop the offer: with three chests,
        // index 5 still goes on to the ad as long as some chest is enabled. Only a live chest that
        // is disabled is turned away here.
        var chest = index >= 0 && index < getGiftButtons.Count ? getGiftButtons[index] : null;
        if (Alive(chest) && !chest.Enabled) return;
        AudioManager.InstanceIfExist?.PlayAudio(AudioPlace.ButtonsSound, 1f);
        var pimlex = PimlexManager.Instance;
        if (pimlex is null) return;
        pimlex.ShowRewarded(PimlexApp.AD_REWARDED_CHEST, earned =>
        {
            // The result arrives later, when the popup may be destroyed, paid or closed, so the
            // state is checked again. An ad that was not earned changes nothing, and the chests
            // stay open for another try.
            if (!IsAlive || !earned || paid || closed) return;
            paid = true;
            showButtonsAnimation?.SetBeginState(0f);
            noThanksButtonAnimation?.SetBeginState(0f);
            CancelDecline();
            foreach (var c in getGiftButtons)
                if (Alive(c)) c.Enabled = false;
            if (Alive(noThanksButton)) noThanksButton.Enabled = false;
            // ClosePopup is handed over as the finish step: it runs after the gem effect and
            // hideDelay, after Collect for a pen or box, or immediately when there is no prize or
            // item.
            PlayCollectGift(ClosePopup);
            showGiftAnimation?.SetBeginState(0f);
        });
    }

    /// <summary>Pays out the current prize; <paramref name="onFinish"/> runs once it has been taken in.</summary>
    public void PlayCollectGift(Action? onFinish)
    {
        var prize = currentPrize;
        if (prize is null)
        {
            onFinish?.Invoke();
            return;
        }
        if (prize.giftType == GiftType.Gem)
        {
            ScreenManager.InstanceIfExist?.GemsCounter?.Show(false);
            var from = Alive(collectParticleSystem) ? collectParticleSystem.Position : Transform.Position;
            // Runs when the gems have landed: plays the counter's effect, starts the hide, then
            // calls onFinish after hideDelay.
            Action arrived = () =>
            {
                if (!IsAlive) return;
                ScreenManager.InstanceIfExist?.GemsCounter?.PlayEffect();
                hideAnimation?.SetEndState(0f);
                After(hideDelay, () => onFinish?.Invoke());
            };
            var effect = UIGetGemsEffect.InstanceIfExist;
            if (effect is null)
            {
                // With no flying effect in the scene the gems are added here directly and the
                // arrival step follows at once; otherwise the count goes to the effect, which is
                // given the same step as its callback.
                StatisticsManager.Instance?.AddGems(prize.count);
                arrived();
            }
            else effect.CollectGems(prize.count, from, arrived);
            Log.Info("GiftPopup: gems " + prize.count);
            return;
        }
        var item = prize.rewardPenDesc;
        if (item is null)
        {
            // Nothing left to give: the popup closes with nothing paid.
            onFinish?.Invoke();
            return;
        }
        currentShopItemDescription = item;
        item.OpenItem();
        // Held back rather than called: onFinish now depends on the player pressing Collect.
        onShowRewardFinishCallback = onFinish;
        var box = item is BoxDescription;
        var stats = StatisticsManager.Instance;
        // Makes the prize the current box or pen by its key. Without a statistics manager this is
        // skipped, though the item has still been opened above.
        if (box) { if (stats is not null) stats.CurrentBoxName.Value = item.ItemKey; }
        else if (stats is not null) stats.CurrentPenName.Value = item.ItemKey;
        var anchor = box ? rewardBoxTransform : rewardTransform;
        // Falls back to the popup's own transform when the anchor is missing; the result is null
        // when the item has no template, and Collect copes with that.
        currentRewardObject = CreateModel(item, Alive(anchor) ? anchor : Transform);
        (box ? showRewardBoxAnimation : showRewardAnimation)?.SetEndState(0f);
        showButtonsAnimation?.SetBeginState(0f);
        noThanksButtonAnimation?.SetBeginState(0f);
        if (Alive(collectRewardButton))
        {
            collectRewardButton.GameObject.SetActive(true);
            if (Alive(collectRewardButton.CurrentButton)) collectRewardButton.CurrentButton.Enabled = true;
            collectRewardButton.Show(false);
        }
        Log.Info("GiftPopup: item " + item.ItemKey);
    }

    /// <summary>The item's model on the UI layer, at the anchor; a marker pen in the popup's colour when it has one.</summary>
    private GameObject? CreateModel(ShopItemDescription item, Transform anchor)
    {
        var template = item.Template;
        if (template is null) return null;
        var model = Instantiate(template, anchor);
        if (model.Transform.Parent != anchor) model.Transform.SetParent(anchor, false);
        if (model.GetComponent<MarkerPen>() is { } marker && !string.IsNullOrEmpty(rewardPenColor)
            && MarkerColorManager.Instance.TryGetPenColor(marker, rewardPenColor, out var colour))
            marker.ChangeColor(colour);
        // The layer is set on the model and its children; a negative lookup result means no such
        // layer, and the template's own layers are kept.
        var layer = LayerNames.NameToLayer(GameLayers.UI);
        if (layer >= 0) SetLayer(model.Transform, layer);
        // Reset after parenting, so the model takes its place, rotation and size from the anchor
        // and not from the template.
        model.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        model.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        model.Transform.LocalScale = System.Numerics.Vector3.One;
        return model;
    }

    /// <summary>
    /// Walks the whole tree below t depth first, since setting the layer of one object does not
    /// reach its children.
    /// </summary>
    private static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        for (var i = 0; i < t.ChildCount; i++) SetLayer(t.GetChild(i), layer);
    }

    /// <summary>Takes a pen or box prize in: the popup closes at the fade-in of a splash.</summary>
    public void Collect()
    {
        var finish = onShowRewardFinishCallback;
        if (finish is null) return;
        // Cleared before anything else happens, so a second tap during the delay finds null and
        // returns.
        onShowRewardFinishCallback = null;
        AudioManager.InstanceIfExist?.PlayAudio(AudioPlace.ButtonsSound, 1f);
        if (Alive(collectRewardButton?.CurrentButton)) collectRewardButton!.CurrentButton!.Enabled = false;
        if (CurrentRewardObject is { } model)
        {
            if (model.GetComponent<MarkerPen>() is { } marker) marker.PlayChangeColorAnimation();
            if (currentShopItemDescription is BoxDescription) getBoxAnimation?.SetEndState(0f);
        }
        // Leaves time for the colour or box animation, then passes the finish action to the
        // splash, or calls it directly when there is no screen manager.
        After(CloseAfterTapDelay, () =>
        {
            var screens = ScreenManager.InstanceIfExist;
            if (screens is null) finish();
            else screens.ShowSplash(finish, showInterstitial: false);
        });
    }

    /// <summary>The decline: the popup hides and closes 0.4 s after the tap.</summary>
    public void Decline()
    {
        // The button's Enabled state also guards against a double tap: it is switched off below,
        // while closed stays false until ClosePopup runs.
        if (paid || closed || !Alive(noThanksButton) || !noThanksButton.Enabled) return;
        AudioManager.InstanceIfExist?.PlayAudio(AudioPlace.ButtonsSound, 1f);
        CancelDecline();
        foreach (var chest in getGiftButtons)
            if (Alive(chest)) chest.Enabled = false;
        noThanksButton.Enabled = false;
        showButtonsAnimation?.SetBeginState(0f);
        noThanksButtonAnimation?.SetBeginState(0f);
        hideAnimation?.SetEndState(0f);
        Log.Info("GiftPopup: declined");
        After(CloseAfterTapDelay, ClosePopup);
    }

    private void DestroyReward()
    {
        if (Alive(currentRewardObject)) Destroy(currentRewardObject);
        currentRewardObject = null;
    }

    /// <summary>
    /// Can be called with no timer pending, as OpenPopup, OpenChest, Decline and OnDestroy may each
    /// do.
    /// </summary>
    private void CancelDecline()
    {
        noThanksButtonDusposable?.Dispose();
        noThanksButtonDusposable = null;
    }

    /// <summary>
    /// Runs the action once after the delay, with negative seconds taken as zero. The subscription
    /// is tied to this component, and the IsAlive test drops the action if the popup is gone by
    /// then.
    /// </summary>
    private void After(float seconds, Action action) =>
        Observable.Timer(TimeSpan.FromSeconds(Math.Max(0f, seconds))).Subscribe(_ => { if (IsAlive) action(); }).AddTo(this);
}
