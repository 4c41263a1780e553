/*
 * Checks each advert request before a subclass sees it and carries the result back to the
 * requester. The public methods test the state and then call the matching Internal method, which
 * subclasses override. A request that passes leaves its callback in a field until the subclass
 * reports through SendVideoStatusCallback or SendInterstitialStatusCallback. Nothing is shown
 * before Initialize or after Shutdown.
 */
using PenPages.Platform;

namespace PenPages;

/// <summary>An in-house advert network behind <see cref="AdvertisingManager"/>; subclasses do the showing.</summary>
public abstract class AdvertisingMediation : Behaviour
{
    public bool isInitialized;
    public Action<ShowAdStatus>? showVideoResultCallback;
    public Action<ShowAdStatus>? showInterstitialResultCallback;

    public event Action? OnVideoAdReadyEvent;
    public event Action? OnInterstitialAdReadyEvent;

    /// <summary>
    /// The defaults report nothing available, so a subclass has to override these as well as the
    /// Show methods, or each request ends in NoAvailable.
    /// </summary>
    public virtual bool IsVideoAvailable => false;
    public virtual bool IsInterstitialAvailable => false;
    public virtual bool IsBannerAvailable => false;
    public virtual string SDKVersion => "";

    protected virtual void InitializeInternal() { }
    protected virtual void LoadAdsInternal() { }
    protected virtual void ShowVideoInternal() { }
    protected virtual void ShowInterstitialInternal() { }
    protected virtual void ShutdownInternal() { }
    protected virtual void ShowBannerInternal() { }
    protected virtual void HideBannerInternal() { }
    protected virtual void PauseApplicationInternal(bool isPaused) { }

    private static bool HasInternet => AppInfo.InternetReachability != NetworkReachability.NotReachable;

    public void Initialize()
    {
        if (isInitialized) return;
        isInitialized = true;
        InitializeInternal();
    }

    public void Shutdown()
    {
        if (!isInitialized) return;
        isInitialized = false;
        ShutdownInternal();
    }

    public void LoadAds() { if (isInitialized) LoadAdsInternal(); }

    public void PauseApplication(bool isPaused) { if (isInitialized) PauseApplicationInternal(isPaused); }

    public void ShowBanner() { if (isInitialized && IsBannerAvailable && HasInternet) ShowBannerInternal(); }

    public void HideBanner() { if (isInitialized) HideBannerInternal(); }

    public void ShowVideo(Action<ShowAdStatus> result) => Show(result, IsVideoAvailable, video: true);

    public void ShowInterstitial(Action<ShowAdStatus> result) => Show(result, IsInterstitialAvailable, video: false);

    /// <summary>
    /// The first failing test decides the status: uninitialised and offline gives InitializeFailed,
    /// not NoInternetAvailable. Refusals go straight to the given callback and leave the stored one
    /// alone.
    /// </summary>
    private void Show(Action<ShowAdStatus> result, bool available, bool video)
    {
        if (!isInitialized) { result(ShowAdStatus.InitializeFailed); return; }
        if (!HasInternet) { result(ShowAdStatus.NoInternetAvailable); return; }
        if (!available) { result(ShowAdStatus.NoAvailable); return; }
        if (video)
        {
            // Stored before the subclass is called, so that it may report a result from inside
            // ShowVideoInternal.
            showVideoResultCallback = result;
            ShowVideoInternal();
        }
        else
        {
            showInterstitialResultCallback = result;
            ShowInterstitialInternal();
        }
    }

    public void SendVideoStatusCallback(ShowAdStatus status)
    {
        var callback = showVideoResultCallback;
        // Cleared before the call, so a callback that requests the next video does not have its
        // new callback wiped afterwards. A second report for the same advert finds null and does
        // nothing.
        showVideoResultCallback = null;
        callback?.Invoke(status);
    }

    public void SendInterstitialStatusCallback(ShowAdStatus status)
    {
        var callback = showInterstitialResultCallback;
        showInterstitialResultCallback = null;
        callback?.Invoke(status);
    }

    public void SendVideoAdReady() => OnVideoAdReadyEvent?.Invoke();

    public void SendInterstitialAdReady() => OnInterstitialAdReadyEvent?.Invoke();
}
