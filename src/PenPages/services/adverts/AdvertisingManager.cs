/*
 * Lets one in-house advert run at a time and hands the showing to an AdvertisingMediation. Show
 * raises an active flag, hides the banner, pauses the game and gives the mediation its Finished
 * function. Finished undoes those steps and then calls the caller back. While a flag is up,
 * further adverts and banners are refused. Awake prepares the mediation, and OnDestroy shuts it
 * down.
 */
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The older in-house advert layer: pauses the game while an advert runs and passes its status on. Only
/// scenes that place one have it; the game's adverts go through the kit.
/// </summary>
public sealed class AdvertisingManager : SingletonBehaviour<AdvertisingManager>
{
    public AdvertisingMediation? advertisingMediation;
    public bool isInterstitialActive;
    public bool isVideoActive;
    public bool isBannerActive;
    public bool isInitialized;
    public DateTime lastInterstitialDate = DateTime.Now;
    public DateTime lasTimeGameEnter = DateTime.Now;

    public bool IsAdsActive => isInterstitialActive || isVideoActive;

    public bool IsVideoAvailable => advertisingMediation is not null && advertisingMediation.IsVideoAvailable;

    public bool IsInterstitialAvailable => advertisingMediation is not null && advertisingMediation.IsInterstitialAvailable;

    protected override void Awake()
    {
        base.Awake();
        Initialize();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (advertisingMediation is not null && advertisingMediation.isInitialized) advertisingMediation.Shutdown();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) lasTimeGameEnter = DateTime.Now;
    }

    protected override void OnApplicationPause(bool paused) => advertisingMediation?.PauseApplication(paused);

    public void Initialize()
    {
        if (isInitialized) return;
        isInitialized = true;
        var child = new GameObject("Mediation");
        child.Transform.SetParent(Transform, worldPositionStays: false);
        // Without one set in the scene the fake adverts stand in.
        advertisingMediation ??= child.AddComponent<DebugMediation>();
        advertisingMediation.Initialize();
    }

    public void ShowBanner()
    {
        if (IsAdsActive || advertisingMediation is null) return;
        isBannerActive = true;
        advertisingMediation.ShowBanner();
    }

    public void HideBanner()
    {
        if (!isBannerActive) return;
        isBannerActive = false;
        advertisingMediation?.HideBanner();
    }

    /// <summary>
    /// Availability is not tested here, unlike for interstitials: the mediation reports NoAvailable
    /// through the callback instead.
    /// </summary>
    public void ShowVideo(Action<ShowAdStatus> callback) => Show(callback, video: true);

    public void ShowInterstitial(Action<ShowAdStatus> onFinish)
    {
        if (!IsInterstitialAvailable) return;
        Show(onFinish, video: false);
    }

    private void Show(Action<ShowAdStatus> callback, bool video)
    {
        // A request refused here returns without calling the callback, so a caller must not count
        // on an answer while another advert runs.
        if (IsAdsActive || advertisingMediation is null) return;
        if (video) isVideoActive = true;
        else isInterstitialActive = true;
        // Remembered before HideBanner clears the flag, since Finished needs to know whether to
        // bring the banner back.
        var bannerWasShown = isBannerActive;
        if (bannerWasShown) HideBanner();
        AnalyticsManager.InstanceIfExist?.SendEvent(video ? "rewarded_video_want" : "interstitial_want");
        Pause();
        // May run before Show returns: with no internet the mediation answers at once, so the game
        // is paused and resumed within the same call.
        void Finished(ShowAdStatus status)
        {
            Resume();
            if (video) isVideoActive = false;
            else isInterstitialActive = false;
            lastInterstitialDate = DateTime.Now;
            // The active flag has to be down by now, because ShowBanner does nothing while
            // IsAdsActive is true. The caller's callback comes last, so it finds the game resumed
            // and can request another advert.
            if (bannerWasShown) ShowBanner();
            callback(status);
        }
        if (video) advertisingMediation.ShowVideo(Finished);
        else advertisingMediation.ShowInterstitial(Finished);
    }

    /// <summary>
    /// Goes through the ApplicationManager when there is one, otherwise stops time directly. Resume
    /// makes the same choice and sets the scale to 1, not to an earlier value.
    /// </summary>
    private static void Pause()
    {
        if (ApplicationManager.InstanceIfExist is { } app) app.PauseApplication();
        else Time.TimeScale = 0f;
    }

    private static void Resume()
    {
        if (ApplicationManager.InstanceIfExist is { } app) app.ResumeApplication();
        else Time.TimeScale = 1f;
    }
}
