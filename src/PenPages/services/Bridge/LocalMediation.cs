using System.Collections.Concurrent;
using PenPages.Platform;
using R3;

namespace PenPages;

/// <summary>
/// The advert mediation of the desktop: adverts "load" after a short delay and "show" as an
/// <see cref="AdvertCard"/>. Its notifications are the device mediation's texts (a JSON array: the unit,
/// then the line-item data) queued for the "DrovaneLifecycle" object and delivered on the main thread.
/// </summary>
public sealed class LocalMediation : IDrovaneMediation
{
    public const string LineItemData = "{\"network\":\"local\",\"revenue\":0}";

    private enum Load { NotLoaded, Loading, Loaded, Showing }

    private sealed class Slot
    {
        public Load State;
        public float Timer;
        public string Unit = "";
    }

    private readonly Slot interstitial = new();
    private readonly Slot rewarded = new();
    private readonly ConcurrentQueue<(string Method, string Json)> outbox = new();
    private readonly ReactiveProperty<AdvertCard?> currentCard = new(null);
    private readonly ReactiveProperty<bool> bannerVisible = new(false);
    private bool? consent;

    /// <summary>Real seconds an advert takes to "load".</summary>
    public float LoadDelaySeconds { get; set; } = 0.5f;

    /// <summary>
    /// When set, a card nobody answers finishes as watched after this many real seconds, so a run without
    /// an advert widget never stalls. A widget that lets the player choose sets it to null.
    /// </summary>
    public float? AutoFinishSeconds { get; set; } = 3f;

    public MediationScript Script { get; } = new();

    /// <summary>The consent rules' answer; null when the mediation cannot tell.</summary>
    public bool? GdprApplicable { get; set; } = false;

    public ReadOnlyReactiveProperty<AdvertCard?> CurrentCard => currentCard;

    public ReadOnlyReactiveProperty<bool> BannerVisible => bannerVisible;

    public bool IsInitialized { get; private set; }

    public bool IsStarted { get; private set; }

    public bool IsReady => IsInitialized;

    public int PendingNotifications => outbox.Count;

    public void Init(string applicationId) => IsInitialized = true;

    public void Start() => IsStarted = true;

    public void OnPause() { }

    public void OnResume() { }

    public string GetSdkVersion() => "local-1";

    public bool? IsGdprApplicable() => GdprApplicable;

    public bool? CurrentGdprConsent() => consent;

    public void GrantGdprConsent() => consent = true;

    public void RevokeGdprConsent() => consent = false;

    public void FetchBanner(string unit) { }

    public void ShowBanner(string unit, BannerPosition position)
    {
        bannerVisible.Value = true;
        Post("onBannerShown", unit, LineItemData, "50");
    }

    public void HideBanner() => bannerVisible.Value = false;

    public bool HasInterstitial(string unit) => interstitial.State == Load.Loaded;

    public void FetchInterstitial(string unit) => Fetch(interstitial, unit);

    public void StopInterstitialFetching()
    {
        if (interstitial.State == Load.Loading) interstitial.State = Load.NotLoaded;
    }

    public void ShowInterstitial(string unit) => Show(interstitial, AdvertKind.Interstitial, unit);

    public bool HasRewarded(string unit) => rewarded.State == Load.Loaded;

    public void FetchRewarded(string unit) => Fetch(rewarded, unit);

    public void ShowRewarded(string unit) => Show(rewarded, AdvertKind.Rewarded, unit);

    /// <summary>A loaded advert of that kind expires (scripted failure).</summary>
    public void Expire(AdvertKind kind)
    {
        Slot slot = SlotFor(kind);
        if (slot.State != Load.Loaded) return;
        slot.State = Load.NotLoaded;
        Post(kind == AdvertKind.Rewarded ? "onRewardedExpired" : "onInterstitialExpired", slot.Unit);
    }

    /// <summary>Advances loading and the card's clock.</summary>
    public void Tick(float realDeltaSeconds)
    {
        // Two calls rather than a loop over a fresh array: this runs every frame.
        AdvanceLoading(interstitial, AdvertKind.Interstitial, realDeltaSeconds);
        AdvanceLoading(rewarded, AdvertKind.Rewarded, realDeltaSeconds);
        if (currentCard.Value is { IsShowing: true } card)
        {
            card.ShownSeconds += realDeltaSeconds;
            if (AutoFinishSeconds is { } limit && card.ShownSeconds >= limit) card.WatchToEnd();
        }
    }

    private void AdvanceLoading(Slot slot, AdvertKind kind, float realDeltaSeconds)
    {
        if (slot.State != Load.Loading) return;
        slot.Timer += realDeltaSeconds;
        if (slot.Timer < LoadDelaySeconds) return;
        if (Script.LoadFails)
        {
            slot.State = Load.NotLoaded;
            Post(kind == AdvertKind.Rewarded ? "onRewardedFailed" : "onInterstitialFailed", slot.Unit, "no fill");
            return;
        }
        slot.State = Load.Loaded;
        Post(kind == AdvertKind.Rewarded ? "onRewardedFetched" : "onInterstitialFetched", slot.Unit, LineItemData);
    }

    /// <summary>Hands the queued notifications to the receiver (the "DrovaneLifecycle" object), in order.</summary>
    public void Deliver(Action<string, string> receive)
    {
        while (outbox.TryDequeue(out var message)) receive(message.Method, message.Json);
    }

    private void Fetch(Slot slot, string unit)
    {
        if (slot.State != Load.NotLoaded) return;
        slot.State = Load.Loading;
        slot.Timer = 0f;
        slot.Unit = unit ?? "";
    }

    private void Show(Slot slot, AdvertKind kind, string unit)
    {
        string prefix = kind == AdvertKind.Rewarded ? "onRewarded" : "onInterstitial";
        if (slot.State != Load.Loaded || currentCard.Value is { IsShowing: true })
        {
            Post(prefix + "ShowFailed", unit, "not loaded");
            return;
        }
        if (Script.ShowFails)
        {
            slot.State = Load.NotLoaded;
            Post(prefix + "ShowFailed", unit, "show failed");
            return;
        }
        slot.State = Load.Showing;
        Post(prefix + "Shown", unit, LineItemData);
        if (kind == AdvertKind.Rewarded && Script.FailsToPlay)
        {
            slot.State = Load.NotLoaded;
            Post("onRewardedFailedToPlay", unit, "failed to play");
            return;
        }
        currentCard.Value = new AdvertCard(kind, unit ?? "", (card, watched) => CardFinished(slot, card, watched));
    }

    private void CardFinished(Slot slot, AdvertCard card, bool watched)
    {
        slot.State = Load.NotLoaded;
        if (card.Kind == AdvertKind.Rewarded)
        {
            if (watched) Post("onRewardedGot", card.Unit, LineItemData, "reward", "1");
            Post("onRewardedDismissed", card.Unit);
        }
        else Post("onInterstitialDismissed", card.Unit);
    }

    private Slot SlotFor(AdvertKind kind) => kind == AdvertKind.Rewarded ? rewarded : interstitial;

    private void Post(string method, params string?[] items) =>
        outbox.Enqueue((method, JsonUtil.ToJson(items.Select(i => i ?? "").ToArray())));
}
