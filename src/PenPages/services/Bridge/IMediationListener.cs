/*
 * Receives from DrovaneLifecycle.Receive each notification it recognises, right after the
 * DrovaneCommon event where one exists.
 */
namespace PenPages;

/// <summary>The advert manager's handlers of the mediation's notifications.</summary>
public interface IMediationListener
{
    void OnInterstitialFetched(string unit);
    void OnInterstitialExpired(string unit);
    void OnInterstitialShown(string unit, string data);
    void OnInterstitialDismissed(string unit);
    void OnInterstitialShowFailed(string unit, string error);
    void OnInterstitialFailed(string unit, string error);
    void OnRewardedFetched(string unit);
    void OnRewardedExpired(string unit);
    void OnRewardedShown(string unit);
    /// <summary>
    /// LocalMediation sends this before OnRewardedDismissed, and only when the card was watched to
    /// the end; a dismissal alone means no reward.
    /// </summary>
    void OnRewardedGot(string unit, string data);
    void OnRewardedDismissed(string unit);
    void OnRewardedShowFailed(string unit, string error);
    void OnRewardedFailed(string unit, string error);
    void OnRewardedFailedToPlay(string unit, string error);
    void OnBannerShown(string unit, float height);
}
