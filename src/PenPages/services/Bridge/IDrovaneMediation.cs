/*
 * Separates the kit from the source of adverts: fetch and show calls return nothing, and their
 * outcome comes back later through DrovaneLifecycle.Receive.
 */
namespace PenPages;

/// <summary>The advert mediation's calls. Its notifications arrive as messages to the "DrovaneLifecycle" object.</summary>
public interface IDrovaneMediation
{
    void Init(string applicationId);
    bool IsReady { get; }
    void Start();
    void OnPause();
    void OnResume();
    string GetSdkVersion();
    bool? IsGdprApplicable();
    /// <summary>
    /// In LocalMediation this is null until consent is granted (true) or revoked (false).
    /// </summary>
    bool? CurrentGdprConsent();
    void GrantGdprConsent();
    void RevokeGdprConsent();
    void FetchBanner(string unit);
    void ShowBanner(string unit, BannerPosition position);
    void HideBanner();
    bool HasInterstitial(string unit);
    void FetchInterstitial(string unit);
    void StopInterstitialFetching();
    void ShowInterstitial(string unit);
    bool HasRewarded(string unit);
    void FetchRewarded(string unit);
    void ShowRewarded(string unit);
}
