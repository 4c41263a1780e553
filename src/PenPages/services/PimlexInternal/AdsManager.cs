using System.Collections;
using PenPages.Platform;

namespace PenPages.PimlexInternal;

/// <summary>
/// The advert manager: pacing by place and group rules, the mediation's show and fetch calls, the close
/// callbacks, and the impression counting that the pacing and the impression log read. A rewarded request's
/// callback runs exactly once whatever happens: shown and closed, closed early, failed to show or to play,
/// or replaced by another request. Times are whole seconds of the kit clock.
/// </summary>
public sealed class AdsManager : IAdsService
{
    public const float FetchCheckSeconds = 1f;
    public const string DefaultGroup = "default";

    /// <summary>A place event is sent at most once per this many seconds.</summary>
    public const long PlaceEventSeconds = 15;

    /// <summary>Requests for one group count at most once per this many seconds towards a forced impression.</summary>
    public const long ForcedCountSeconds = 2;

    public const float FirstRetrySeconds = 2f;
    public const float LastRetrySeconds = 64f;

    private readonly PimlexKit kit;
    private readonly Dictionary<string, int> placeRequests = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> placeLastRequest = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> placesLastEvent = new(StringComparer.Ordinal);
    private readonly LoadState interstitialLoad = new("interstitial_loaded");
    private readonly LoadState rewardedLoad = new("rewarded_loaded");
    private Action? interstitialCallback;
    private Action<bool>? rewardedCallback;
    private string interstitialPlace = "";
    private string rewardedPlace = "";
    private bool bannerWanted;
    private bool consentPostponed;

    public AdsManager(PimlexKit kit)
    {
        this.kit = kit;
        startedAt = kit.Clock.Now;
    }

    public bool IsInitialized { get; private set; }

    /// <summary>When the advert manager started (this run).</summary>
    public long startedAt { get; private set; }

    /// <summary>When the last interstitial was shown; 0 for none this run.</summary>
    public long lastIntersititalShowedAt { get; private set; }

    /// <summary>When the last reward was earned; 0 for none this run.</summary>
    public long lastRewardedShowedAt { get; private set; }

    /// <summary>Whether the current rewarded video has earned its reward.</summary>
    public bool wasRewarded { get; private set; }

    /// <summary>The group's forced-impression request counter.</summary>
    public int RequestCount(string group) => placeRequests.GetValueOrDefault(group);

    /// <summary>Seconds the next fetch of that kind waits after a failed load.</summary>
    public float RetryDelaySeconds(AdvertKind kind) => Load(kind).RetryDelay;

    private IDrovaneMediation Mediation => kit.Bridge.Mediation;

    private string BannerUnit => Unit(kit.RemoteConfig?.ads_settings?.drovane_banner_id, kit.Config?.bannerAdUnitId);
    private string InterstitialUnit => Unit(kit.RemoteConfig?.ads_settings?.drovane_interstitial_id, kit.Config?.interstitialAdUnitId);
    private string RewardedUnit => Unit(kit.RemoteConfig?.ads_settings?.drovane_rewarded_id, kit.Config?.rewardedAdUnitId);

    private static string Unit(string? remote, string? configured) => !string.IsNullOrEmpty(remote) ? remote : configured ?? "";

    public IEnumerator StartRoutine()
    {
        // A new run starts its pacing afresh; only the periods live in the storage file.
        startedAt = kit.Clock.Now;
        lastIntersititalShowedAt = 0;
        lastRewardedShowedAt = 0;
        placeRequests.Clear();
        placeLastRequest.Clear();
        Mediation.Init(AppInfo.Identifier);
        while (!Mediation.IsReady) yield return new WaitForSecondsRealtime(0.1f);
        bool? applicable = Mediation.IsGdprApplicable();
        if (applicable != true) Log.Info("GDPR status is clear");
        else if (kit.Storage.Data.consetWasGranted) Mediation.GrantGdprConsent();
        else
        {
            // Adverts wait for the player's answer: OK, or "Not now" for this run.
            consentPostponed = false;
            PimlexUI.Show();
            var wait = new WaitForSecondsRealtime(0.1f);
            while (!kit.Storage.Data.consetWasGranted && !consentPostponed) yield return wait;
            Log.Info(kit.Storage.Data.consetWasGranted ? "Pimlex: consent granted" : "Pimlex: consent postponed for this run");
        }
        // The promotions start once consent is settled: their request carries the advertising identifier only under it.
        kit.Quenby.init();
        Mediation.Start();
        IsInitialized = true;
        if (bannerWanted) showBanner();
        Fetch(AdvertKind.Interstitial);
        Fetch(AdvertKind.Rewarded);
    }

    public IEnumerator FetchRoutine()
    {
        while (true)
        {
            if (IsInitialized)
            {
                // Fetching an advert that is loading or loaded does nothing; a failed load waits out its delay.
                if (!Mediation.HasInterstitial(InterstitialUnit)) Fetch(AdvertKind.Interstitial);
                if (!Mediation.HasRewarded(RewardedUnit)) Fetch(AdvertKind.Rewarded);
            }
            yield return new WaitForSecondsRealtime(FetchCheckSeconds);
        }
    }

    public void showBanner()
    {
        bannerWanted = true;
        // Before the start (and consent) the wish is kept; the start shows it.
        if (!IsInitialized) return;
        string unit = BannerUnit;
        Log.Info("Showing banner for unit " + unit);
        Mediation.FetchBanner(unit);
        Mediation.ShowBanner(unit, BannerPosition.BottomCenter);
    }

    public void hideBanner()
    {
        bannerWanted = false;
        Mediation.HideBanner();
        PimlexBanner.Hide();
    }

    public bool shouldSkipPlace(string place, bool isRewarded) => Skip(place, isRewarded, countRequest: true);

    /// <summary>The pacing decision; availability checks ask without counting towards a forced impression.</summary>
    private bool Skip(string place, bool isRewarded, bool countRequest)
    {
        RemoteConfig? config = kit.RemoteConfig;
        if (config is null) return false;
        RemoteConfigAdsPlace? rule = config.findAdsPlace(place);
        string groupName = rule?.group ?? DefaultGroup;
        string status = rule?.status ?? (isRewarded ? "always" : "skip");
        if (rule is null) trackPlaceEvent(place, "ads_place_not_found");
        switch (status)
        {
            case "off":
                trackPlaceEvent(place, "ads_off");
                return true;
            case "always":
                return false;
            case "skip":
                break;
            default:
                return true;
        }
        RemoteConfigAdsGroup? group = config.findAdsGroup(groupName);
        if (group is null)
        {
            trackPlaceEvent(groupName, "ads_group_not_found");
            return true;
        }
        long now = kit.Clock.Now;
        if (now - startedAt <= group.skip_after_start)
        {
            trackPlaceEvent(place, "ads_skip_start");
            return true;
        }
        if (group.force_impression_every > 0)
        {
            int count = placeRequests.GetValueOrDefault(groupName);
            if (countRequest && (!placeLastRequest.TryGetValue(groupName, out long last) || now - last >= ForcedCountSeconds))
            {
                placeRequests[groupName] = ++count;
                placeLastRequest[groupName] = now;
            }
            // A counter just reset by an impression is no multiple worth forcing.
            if (count > 0 && count % group.force_impression_every == 0)
            {
                trackPlaceEvent(place, "ads_force_impression");
                return false;
            }
        }
        if (now - lastIntersititalShowedAt <= group.skip_after_interstitial || now - lastRewardedShowedAt <= group.skip_after_rewarded)
        {
            trackPlaceEvent(place, "ads_skip");
            return true;
        }
        if (group.skip_period_duration < 1) return false;
        if (PeriodEnded(groupName, group, now) || kit.Storage.Data.adsGroupPeriodImpressions.GetValueOrDefault(groupName) < group.skip_period_limit)
        {
            return false;
        }
        trackPlaceEvent(place, "ads_skip_period");
        return true;
    }

    /// <summary>
    /// Whether the group's stored period is over. An end further ahead than one period can only come from a
    /// clock set back, and would hold the group for as long: it counts as over.
    /// </summary>
    private bool PeriodEnded(string groupName, RemoteConfigAdsGroup group, long now)
    {
        if (!kit.Storage.Data.adsGroupPeriodEnds.TryGetValue(groupName, out long end)) return true;
        return end < now || end > now + Math.Max(0, group.skip_period_duration);
    }

    /// <summary>Counts an impression at a place in its group's period (a place with no rule counts in "default").</summary>
    public void updateImpression(string place)
    {
        RemoteConfig? config = kit.RemoteConfig;
        if (config is null) return;
        string groupName = config.findAdsPlace(place)?.group ?? DefaultGroup;
        RemoteConfigAdsGroup? group = config.findAdsGroup(groupName);
        if (group is null) return;
        placeRequests[groupName] = 0;
        long now = kit.Clock.Now;
        StorageData data = kit.Storage.Data;
        if (PeriodEnded(groupName, group, now))
        {
            data.adsGroupPeriodEnds[groupName] = now + group.skip_period_duration;
            data.adsGroupPeriodImpressions[groupName] = 1;
        }
        else data.adsGroupPeriodImpressions[groupName] = Math.Max(1, data.adsGroupPeriodImpressions.GetValueOrDefault(groupName) + 1);
        kit.Storage.Save();
    }

    /// <summary>Sends a place event, at most once per <see cref="PlaceEventSeconds"/> for each place and event.</summary>
    public void trackPlaceEvent(string? place, string eventName)
    {
        string name = place ?? "null";
        string key = name + "_" + eventName;
        long now = kit.Clock.Now;
        if (placesLastEvent.TryGetValue(key, out long last) && now - last < PlaceEventSeconds) return;
        placesLastEvent[key] = now;
        kit.Analytics.trackEvent(eventName, text1: name);
    }

    public bool isInterstitialAvailable(string place) => !Skip(place, false, countRequest: false) && Mediation.HasInterstitial(InterstitialUnit);

    public bool isRewardedAvailable(string place)
    {
        if (Skip(place, true, countRequest: false)) return false;
        if (Mediation.HasRewarded(RewardedUnit)) return true;
        trackPlaceEvent(place, "rewarded_not_loaded");
        return false;
    }

    public bool showInterstitial(string? place, Action? onClose)
    {
        place = place is null ? "ad_interstitial_null" : place.Length == 0 ? "ad_interstitial_empty" : place;
        Log.Info("Showing Interstitial");
        if (shouldSkipPlace(place, false)) return false;
        if (IsInitialized && Mediation.HasInterstitial(InterstitialUnit))
        {
            trackPlaceEvent(place, "interstitial_tag");
            interstitialCallback = onClose;
            interstitialPlace = place;
            Mediation.ShowInterstitial(InterstitialUnit);
            return true;
        }
        trackPlaceEvent(place, "interstitial_not_loaded");
        if (IsInitialized) Fetch(AdvertKind.Interstitial);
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
            trackPlaceEvent(place, "rewarded_tag");
            // A request that is still waiting gets its answer now rather than never.
            FinishRewarded(false);
            wasRewarded = false;
            rewardedCallback = once.Invoke;
            rewardedPlace = place;
            Mediation.ShowRewarded(RewardedUnit);
            return;
        }
        kit.Analytics.trackEvent("rewarded_error", text1: "showRewarded: NotLoaded.");
        Fetch(AdvertKind.Rewarded);
        once.Invoke(false);
    }

    public void grantGdprConsent()
    {
        kit.Storage.Data.consetWasGranted = true;
        kit.Storage.Save();
        Mediation.GrantGdprConsent();
        PimlexUI.HideIfShown();
    }

    public void postponeGdprConsent()
    {
        consentPostponed = true;
        PimlexUI.HideIfShown();
    }

    public void revokeGdprConsent()
    {
        kit.Storage.Data.consetWasGranted = false;
        kit.Storage.Save();
        Mediation.RevokeGdprConsent();
        PimlexUI.Show();
    }

    public bool? isGdprApplicable() => Mediation.IsGdprApplicable();

    public void OnInterstitialFetched(string unit)
    {
        Log.Info("AdsManager.OnInterstitialLoadedEvent");
        Loaded(interstitialLoad);
    }

    public void OnInterstitialExpired(string unit)
    {
        Log.Info("AdsManager.OnInterstitialExpiredEvent");
        Fetch(AdvertKind.Interstitial);
    }

    public void OnInterstitialShown(string unit, string data)
    {
        Log.Info("AdsManager.OnInterstitialShownEvent");
        lastIntersititalShowedAt = kit.Clock.Now;
        updateImpression(interstitialPlace);
        kit.ImpressionLog.SaveNewImpression("i", data);
    }

    public void OnInterstitialDismissed(string unit)
    {
        Log.Info("AdsManager.OnInterstitialDismissedEvent");
        Fetch(AdvertKind.Interstitial);
        FinishInterstitial();
        kit.Analytics.trackEvent("interstitial_close");
    }

    public void OnInterstitialShowFailed(string unit, string error)
    {
        Log.Info("AdsManager.OnInterstitialShowFailedEvent");
        kit.Analytics.trackEvent("interstitial_error", text1: error);
        Fetch(AdvertKind.Interstitial);
        FinishInterstitial();
    }

    public void OnInterstitialFailed(string unit, string error)
    {
        Log.Info("AdsManager.OnInterstitialFailedEvent");
        Failed(interstitialLoad);
    }

    public void OnRewardedFetched(string unit)
    {
        Log.Info("AdsManager.OnRewardedLoadedEvent");
        Loaded(rewardedLoad);
    }

    public void OnRewardedExpired(string unit)
    {
        Log.Info("AdsManager.OnRewardedExpiredEvent");
        Fetch(AdvertKind.Rewarded);
    }

    public void OnRewardedShown(string unit) => Log.Info("AdsManager.OnRewardedShownEvent");

    public void OnRewardedGot(string unit, string data)
    {
        Log.Info("AdsManager.OnRewardedReceivedEvent");
        // One video pays once, however often the mediation says so.
        if (wasRewarded || rewardedCallback is null) return;
        wasRewarded = true;
        lastRewardedShowedAt = kit.Clock.Now;
        updateImpression(rewardedPlace);
        kit.ImpressionLog.SaveNewImpression("r", data);
    }

    public void OnRewardedDismissed(string unit)
    {
        Log.Info("AdsManager.OnRewardedClosedEvent");
        FinishRewarded(wasRewarded);
        Fetch(AdvertKind.Rewarded);
        kit.Analytics.trackEvent("rewarded_close");
    }

    public void OnRewardedShowFailed(string unit, string error)
    {
        Log.Info("AdsManager.OnRewardedShowFailedEvent");
        kit.Analytics.trackEvent("rewarded_error", text1: error);
        FinishRewarded(false);
        Fetch(AdvertKind.Rewarded);
    }

    public void OnRewardedFailed(string unit, string error)
    {
        Log.Info("AdsManager.OnRewardedFailedEvent");
        Failed(rewardedLoad);
    }

    public void OnRewardedFailedToPlay(string unit, string error)
    {
        Log.Info("AdsManager.OnRewardedFailedToPlayEvent");
        kit.Analytics.trackEvent("rewarded_error", text1: error);
        // No close follows a video that could not play, so the caller is answered here.
        FinishRewarded(false);
        Fetch(AdvertKind.Rewarded);
        rewardedLoad.RetryDelay = Math.Min(rewardedLoad.RetryDelay * 2f, LastRetrySeconds);
    }

    public void OnBannerShown(string unit, float height)
    {
        Log.Info("AdsManager.OnBannerShownEvent");
        if (!bannerWanted) return;
        RemoteConfigAdsSettings? settings = kit.RemoteConfig?.ads_settings ?? kit.RemoteConfigManager.Config.ads_settings;
        PimlexBanner.Show(height, settings?.banner_bg_padding ?? 0, settings?.banner_bg_color ?? "");
    }

    private LoadState Load(AdvertKind kind) => kind == AdvertKind.Rewarded ? rewardedLoad : interstitialLoad;

    /// <summary>Starts loading an advert of that kind unless a failed load is still waiting out its delay.</summary>
    private void Fetch(AdvertKind kind)
    {
        LoadState load = Load(kind);
        double now = Time.RealtimeSinceStartupAsDouble;
        if (now < load.RetryAt) return;
        if (!load.Loading)
        {
            load.Loading = true;
            load.StartedAt = now;
        }
        if (kind == AdvertKind.Rewarded) Mediation.FetchRewarded(RewardedUnit);
        else Mediation.FetchInterstitial(InterstitialUnit);
    }

    private void Loaded(LoadState load)
    {
        double now = Time.RealtimeSinceStartupAsDouble;
        int milliseconds = load.Loading ? (int)Math.Round((now - load.StartedAt) * 1000.0) : 0;
        load.Loading = false;
        load.RetryDelay = FirstRetrySeconds;
        load.RetryAt = 0;
        kit.Analytics.trackEvent(load.EventName, milliseconds);
    }

    /// <summary>A failed load waits 2, 4 … 64 s before the next try.</summary>
    private void Failed(LoadState load)
    {
        load.Loading = false;
        load.RetryAt = Time.RealtimeSinceStartupAsDouble + load.RetryDelay;
        load.RetryDelay = Math.Min(load.RetryDelay * 2f, LastRetrySeconds);
    }

    private void FinishInterstitial()
    {
        Action? callback = interstitialCallback;
        interstitialCallback = null;
        try { callback?.Invoke(); }
        catch (Exception e) { Log.Exception(e); }
    }

    private void FinishRewarded(bool rewarded)
    {
        Action<bool>? callback = rewardedCallback;
        rewardedCallback = null;
        wasRewarded = false;
        callback?.Invoke(rewarded);
    }

    private sealed class LoadState
    {
        public readonly string EventName;
        public bool Loading;
        public double StartedAt;
        public double RetryAt;
        public float RetryDelay = FirstRetrySeconds;

        public LoadState(string eventName) => EventName = eventName;
    }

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
