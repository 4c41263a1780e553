using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The game's one door to the kit for adverts and level analytics: forwards each request to <see cref="Pimlex"/>,
/// writes one log line for it while <see cref="showLogs"/> is on, keeps three status flags and applies the
/// level gates of the two game interstitials.
/// </summary>
public sealed class PimlexManager : SingletonBehaviour<PimlexManager>
{
    public bool showLogs = true;
    public bool showDebugAds;
    public float stageInterstitialDelay = 0.5f;
    public bool isBannerActive;
    public bool isVideoActive;
    public bool isInterstitialActive;

    public float StageInterstitialDelay => stageInterstitialDelay;

    public bool IsVideoActive
    {
        get => isVideoActive;
        set { if (isVideoActive != value) isVideoActive = value; }
    }

    public bool IsInterstitialActive
    {
        get => isInterstitialActive;
        set { if (isInterstitialActive != value) isInterstitialActive = value; }
    }

    public bool IsInitialized => Pimlex.isInitialized;

    public void ShowBanner()
    {
        Write("-----[Pimlex]: ShowBanner");
        isBannerActive = true;
        Pimlex.showBanner();
    }

    public void HideBanner()
    {
        Write("-----[Pimlex]: HideBanner");
        isBannerActive = false;
        Pimlex.hideBanner();
    }

    /// <summary>An interstitial at a place, behind the level gates of the fail and complete places; true when one is shown.</summary>
    public bool ShowInterstitial(string place)
    {
        var level = StatisticsManager.Instance?.CurrentLevelNumber.Value ?? 0;
        var settings = GameSettings.Instance.settings;
        var gated = false;
        if (place == PimlexApp.AD_INTERSTITIAL_FAIL)
        {
            if (level < settings.startLevelInterstitialFail) return false;
            gated = true;
        }
        else if (place == PimlexApp.AD_INTERSTITIAL_COMPLETE)
        {
            // The stored number has already moved past the page just finished.
            if (level - 1 < settings.startLevelInterstitialComplete) return false;
            gated = true;
        }
        if (gated) Write(string.Format("-----[Pimlex]: ShowInterstitial  Level:{0}", level));
        Write("-----[Pimlex]: ShowInterstitial  place:" + place);
        IsInterstitialActive = true;
        return Pimlex.showInterstitial(place, null);
    }

    /// <summary>An interstitial at a place with no gate; the close callback comes once, also when the kit shows nothing.</summary>
    public bool ShowInterstitial(string place, Action? onClose)
    {
        Write("-----[Pimlex]: ShowInterstitial  place:" + place);
        IsInterstitialActive = true;
        var closed = false;
        void Close()
        {
            if (closed) return;
            closed = true;
            IsInterstitialActive = false;
            onClose?.Invoke();
        }
        var shown = Pimlex.showInterstitial(place, Close);
        // A kit that shows nothing never calls back: the caller would wait for ever.
        if (!shown) Close();
        return shown;
    }

    public bool IsRewardedAvailable(string place)
    {
        var result = Pimlex.isRewardedAvailable(place);
        Write(string.Format("-----[Pimlex]: IsRewardedAvailable  place:{0}  result:{1}", place, result));
        return result;
    }

    /// <summary>A rewarded video; the close callback says once whether the reward was earned.</summary>
    public void ShowRewarded(string place, Action<bool>? onClose)
    {
        Write("-----[Pimlex]: ShowRewarded  place:" + place);
        IsVideoActive = true;
        Pimlex.showRewarded(place, earned =>
        {
            IsVideoActive = false;
            onClose?.Invoke(earned);
        });
    }

    public void TrackLevelStarted(int level)
    {
        Write(string.Format("-----[Pimlex]: TrackLevelStarted  level:{0}", level));
        Pimlex.trackLevelStarted(level);
    }

    public void TrackLevelCompleted(int level, int score)
    {
        Write(string.Format("-----[Pimlex]: TrackLevelCompleted  level:{0} score:{1}", level, score));
        Pimlex.trackLevelCompleted(level, score);
    }

    public void TrackLevelFailed(int level, int score)
    {
        Write(string.Format("-----[Pimlex]: TrackLevelFailed  level:{0} score:{1}", level, score));
        Pimlex.trackLevelFailed(level, score);
    }

    public void TrackStageStarted(int level)
    {
        // The kit has no stage-start event; the line is the record.
        Write(string.Format("-----[Pimlex]: TrackStageStarted  level:{0}", level));
    }

    public void TrackStageCompleted(int stage, int level)
    {
        Write(string.Format("-----[Pimlex]: TrackStageCompleted  stage:{0} level:{1}", stage, level));
        Pimlex.trackLevelStageCompleted(stage, 0);
    }

    public void TrackStageFailed(int stage, int level)
    {
        Write(string.Format("-----[Pimlex]: TrackStageFailed  stage:{0} level:{1}", stage, level));
        Pimlex.trackLevelStageFailed(stage, 0);
    }

    public void TrackItem(string item)
    {
        Write("-----[Pimlex]: TrackItem  item:" + item);
        Pimlex.trackItem(item);
    }

    public void TrackEvent(string name)
    {
        Write("-----[Pimlex]: TrackEvent  eventName:" + name);
        Pimlex.trackEvent(name);
    }

    public void TrackEvent(string name, int param)
    {
        Write(string.Format("-----[Pimlex]: TrackEvent  eventName:{0}  eventParam:{1}", name, param));
        Pimlex.trackEvent(name, param);
    }

    public void TrackEvent(string name, int param1, int param2)
    {
        Write(string.Format("-----[Pimlex]: TrackEvent  eventName:{0}  eventParam:{1}  eventParam2:{2}", name, param1, param2));
        Pimlex.trackEvent(name, param1, param2);
    }

    public void TrackEvent(string name, string param)
    {
        Write("-----[Pimlex]: TrackEvent  eventName:" + name + "  eventParam:" + param);
        Pimlex.trackEvent(name, param);
    }

    public bool ShowRateAppPopup()
    {
        Write("-----[Pimlex]: ShowRateAppPopup");
        return Pimlex.showRateAppPopup();
    }

    public bool? IsGdprApplicable() => Pimlex.isGdprApplicable();

    public void RevokeGdprConsent() => Pimlex.revokeGdprConsent();

    private void Write(string line)
    {
        if (showLogs) Log.Info(line);
    }
}
