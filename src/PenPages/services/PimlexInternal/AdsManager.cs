using System.Collections;
using PenPages.Platform;

namespace PenPages.PimlexInternal;

/// <summary>
/// The advert manager in its first form: place rules by status ("off", "always", "skip"; group pacing comes
/// later), the mediation's show and fetch calls, and the close callbacks. A rewarded request's callback
/// runs exactly once whatever happens: shown and closed, closed early, failed to show or to play, or
/// replaced by another request.
/// </summary>
public sealed class AdsManager : IAdsService
{
    public const float FetchCheckSeconds = 1f;

    private readonly PimlexKit kit;
    private Action? interstitialCallback;
    private Action<bool>? rewardedCallback;
    private bool wasRewarded;
    private bool bannerWanted;

    public AdsManager(PimlexKit kit) => this.kit = kit;

    public bool IsInitialized { get; private set; }

    private IDrovaneMediation Mediation => kit.Bridge.Mediation;

    private string BannerUnit => Unit(kit.RemoteConfig?.ads_settings?.drovane_banner_id, kit.Config?.bannerAdUnitId);
    private string InterstitialUnit => Unit(kit.RemoteConfig?.ads_settings?.drovane_interstitial_id, kit.Config?.interstitialAdUnitId);
    private string RewardedUnit => Unit(kit.RemoteConfig?.ads_settings?.drovane_rewarded_id, kit.Config?.rewardedAdUnitId);

    private static string Unit(string? remote, string? configured) => !string.IsNullOrEmpty(remote) ? remote : configured ?? "";

    public IEnumerator StartRoutine()
    {
        Mediation.Init(AppInfo.Identifier);
        while (!Mediation.IsReady) yield return new WaitForSecondsRealtime(0.1f);
        bool? applicable = Mediation.IsGdprApplicable();
        if (applicable != true) Log.Info("GDPR status is clear");
        else if (kit.Storage.Data.consetWasGranted) Mediation.GrantGdprConsent();
        else Log.Info("Pimlex: consent not given yet; adverts run without it");
        Mediation.Start();
        IsInitialized = true;
        if (bannerWanted) showBanner();
        Mediation.FetchInterstitial(InterstitialUnit);
        Mediation.FetchRewarded(RewardedUnit);
    }

    public IEnumerator FetchRoutine()
    {
        while (true)
        {
            if (IsInitialized)
            {
                // Fetching an advert that is loading or loaded does nothing.
                if (!Mediation.HasInterstitial(InterstitialUnit)) Mediation.FetchInterstitial(InterstitialUnit);
                if (!Mediation.HasRewarded(RewardedUnit)) Mediation.FetchRewarded(RewardedUnit);
            }
            yield return new WaitForSecondsRealtime(FetchCheckSeconds);
        }
    }

    public void showBanner()
    {
        bannerWanted = true;
        string unit = BannerUnit;
        Log.Info("Showing banner for unit " + unit);
        Mediation.FetchBanner(unit);
        Mediation.ShowBanner(unit, BannerPosition.BottomCenter);
    }

    public void hideBanner()
    {
        bannerWanted = false;
        Mediation.HideBanner();
    }

    public bool shouldSkipPlace(string place, bool isRewarded)
    {
        if (kit.RemoteConfig is null) return false;
        RemoteConfigAdsPlace? rule = kit.RemoteConfig.findAdsPlace(place);
        string status = rule?.status ?? (isRewarded ? "always" : "skip");
        if (rule is null) TrackPlace(place, "ads_place_not_found");
        switch (status)
        {
            case "off":
                TrackPlace(place, "ads_off");
                return true;
            case "always":
            case "skip":
                return false;
            default:
                return true;
        }
    }

    public bool isInterstitialAvailable(string place) => !shouldSkipPlace(place, false) && Mediation.HasInterstitial(InterstitialUnit);

    public bool isRewardedAvailable(string place)
    {
        if (shouldSkipPlace(place, true)) return false;
        if (Mediation.HasRewarded(RewardedUnit)) return true;
        TrackPlace(place, "rewarded_not_loaded");
        return false;
    }

    public bool showInterstitial(string? place, Action? onClose)
    {
        place = place is null ? "ad_interstitial_null" : place.Length == 0 ? "ad_interstitial_empty" : place;
        Log.Info("Showing Interstitial");
        if (shouldSkipPlace(place, false)) return false;
        if (IsInitialized && Mediation.HasInterstitial(InterstitialUnit))
        {
            TrackPlace(place, "interstitial_tag");
            interstitialCallback = onClose;
            Mediation.ShowInterstitial(InterstitialUnit);
            return true;
        }
        TrackPlace(place, "interstitial_not_loaded");
        if (IsInitialized) Mediation.FetchInterstitial(InterstitialUnit);
        return false;
    }

    public void showRewarded(string? place, Action<bool>? onClose)
    {
        var once = new OnceCallback(onClose);
        if (!IsInitialized)
        {
            kit.Analytics.trackEvent("rewarded_error", text1: "showRewarded: Not initialized.");
            once.Invoke(false);
            return;
        }
        place = place is null ? "ad_rewarded_null" : place.Length == 0 ? "ad_rewarded_empty" : place;
        if (shouldSkipPlace(place, true))
        {
            once.Invoke(false);
            return;
        }
        if (Mediation.HasRewarded(RewardedUnit))
        {
            TrackPlace(place, "rewarded_tag");
            // A request that is still waiting gets its answer now rather than never.
            FinishRewarded(false);
            wasRewarded = false;
            rewardedCallback = once.Invoke;
            Mediation.ShowRewarded(RewardedUnit);
            return;
        }
        kit.Analytics.trackEvent("rewarded_error", text1: "showRewarded: NotLoaded.");
        Mediation.FetchRewarded(RewardedUnit);
        once.Invoke(false);
    }

    public void revokeGdprConsent()
    {
        kit.Storage.Data.consetWasGranted = false;
        kit.Storage.Save();
        Mediation.RevokeGdprConsent();
    }

    public bool? isGdprApplicable() => Mediation.IsGdprApplicable();

    public void OnInterstitialFetched(string unit)
    {
        Log.Info("AdsManager.OnInterstitialLoadedEvent");
        kit.Analytics.trackEvent("interstitial_loaded");
    }

    public void OnInterstitialExpired(string unit)
    {
        Log.Info("AdsManager.OnInterstitialExpiredEvent");
        Mediation.FetchInterstitial(InterstitialUnit);
    }

    public void OnInterstitialShown(string unit) => Log.Info("AdsManager.OnInterstitialShownEvent");

    public void OnInterstitialDismissed(string unit)
    {
        Log.Info("AdsManager.OnInterstitialDismissedEvent");
        Mediation.FetchInterstitial(InterstitialUnit);
        FinishInterstitial();
        kit.Analytics.trackEvent("interstitial_close");
    }

    public void OnInterstitialShowFailed(string unit, string error)
    {
        Log.Info("AdsManager.OnInterstitialShowFailedEvent");
        kit.Analytics.trackEvent("interstitial_error", text1: error);
        Mediation.FetchInterstitial(InterstitialUnit);
        FinishInterstitial();
    }

    public void OnInterstitialFailed(string unit, string error) => Log.Info("AdsManager.OnInterstitialFailedEvent");

    public void OnRewardedFetched(string unit)
    {
        Log.Info("AdsManager.OnRewardedLoadedEvent");
        kit.Analytics.trackEvent("rewarded_loaded");
    }

    public void OnRewardedExpired(string unit)
    {
        Log.Info("AdsManager.OnRewardedExpiredEvent");
        Mediation.FetchRewarded(RewardedUnit);
    }

    public void OnRewardedShown(string unit) => Log.Info("AdsManager.OnRewardedShownEvent");

    public void OnRewardedGot(string unit)
    {
        Log.Info("AdsManager.OnRewardedReceivedEvent");
        wasRewarded = true;
    }

    public void OnRewardedDismissed(string unit)
    {
        Log.Info("AdsManager.OnRewardedClosedEvent");
        FinishRewarded(wasRewarded);
        Mediation.FetchRewarded(RewardedUnit);
        kit.Analytics.trackEvent("rewarded_close");
    }

    public void OnRewardedShowFailed(string unit, string error)
    {
        Log.Info("AdsManager.OnRewardedShowFailedEvent");
        kit.Analytics.trackEvent("rewarded_error", text1: error);
        FinishRewarded(false);
        Mediation.FetchRewarded(RewardedUnit);
    }

    public void OnRewardedFailed(string unit, string error) => Log.Info("AdsManager.OnRewardedFailedEvent");

    public void OnRewardedFailedToPlay(string unit, string error)
    {
        Log.Info("AdsManager.OnRewardedFailedToPlayEvent");
        kit.Analytics.trackEvent("rewarded_error", text1: error);
        // No close follows a video that could not play, so the caller is answered here.
        FinishRewarded(false);
        Mediation.FetchRewarded(RewardedUnit);
    }

    public void OnBannerShown(string unit, float height) => Log.Info("AdsManager.OnBannerShownEvent");

    private void FinishInterstitial()
    {
        Action? callback = interstitialCallback;
        interstitialCallback = null;
        callback?.Invoke();
    }

    private void FinishRewarded(bool rewarded)
    {
        Action<bool>? callback = rewardedCallback;
        rewardedCallback = null;
        wasRewarded = false;
        callback?.Invoke(rewarded);
    }

    private void TrackPlace(string place, string eventName) => kit.Analytics.trackEvent(eventName, text1: place);

    private sealed class OnceCallback
    {
        private Action<bool>? callback;

        public OnceCallback(Action<bool>? callback) => this.callback = callback;

        public void Invoke(bool rewarded)
        {
            Action<bool>? c = callback;
            callback = null;
            if (c is null) return;
            try { c(rewarded); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
