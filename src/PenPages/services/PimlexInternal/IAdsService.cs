using System.Collections;

namespace PenPages.PimlexInternal;

/// <summary>The kit's advert manager: pacing by place, the mediation, and the callers' close callbacks.</summary>
public interface IAdsService : IMediationListener
{
    bool IsInitialized { get; }

    /// <summary>Mediation start, consent, then banner and fetching; run on the kit's persistent object.</summary>
    IEnumerator StartRoutine();

    /// <summary>Keeps both advert kinds loaded; started when the kit is Done.</summary>
    IEnumerator FetchRoutine();

    void showBanner();

    void hideBanner();

    bool shouldSkipPlace(string place, bool isRewarded);

    bool isInterstitialAvailable(string place);

    bool isRewardedAvailable(string place);

    bool showInterstitial(string? place, Action? onClose);

    void showRewarded(string? place, Action<bool>? onClose);

    void grantGdprConsent();

    void revokeGdprConsent();

    /// <summary>The player chose "Not now": adverts start without consent this run.</summary>
    void postponeGdprConsent();

    bool? isGdprApplicable();
}
