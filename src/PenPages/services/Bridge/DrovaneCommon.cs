/*
 * Lets code other than the advert manager follow adverts through static events.
 * DrovaneLifecycle.Receive raises them by way of the internal Raise methods, which exist because
 * C# lets an event be invoked only inside its declaring type. Handlers run synchronously inside
 * that call and before the listener's handler, so an exception from one stops the handlers after
 * it and the listener's call. Subscriptions are static and outlive scenes, so a subscriber must
 * detach itself.
 */
namespace PenPages;

/// <summary>Static events of the advert mediation, raised by the "DrovaneLifecycle" object as its notifications arrive.</summary>
public static class DrovaneCommon
{
    public static event Action<string, string>? InterstitialFetchedEvent;
    public static event Action<string>? InterstitialExpiredEvent;
    public static event Action<string>? InterstitialShownEvent;
    public static event Action<string>? InterstitialDismissedEvent;
    public static event Action<string, string>? InterstitialShowFailedEvent;

    public static event Action<string, string>? RewardedFetchedEvent;
    public static event Action<string>? RewardedExpiredEvent;
    public static event Action<string>? RewardedShownEvent;
    /// <summary>
    /// Arguments are unit, label, amount and line-item data, while the message carries the data
    /// second: ["u", data, "reward", "1"] arrives here as ("u", "reward", 1, data).
    /// </summary>
    public static event Action<string, string, float, string>? RewardedGotEvent;
    public static event Action<string>? RewardedDismissedEvent;
    /// <summary>
    /// Also raised for onRewardedFailedToPlay, so it can follow RewardedShownEvent for the same
    /// advert.
    /// </summary>
    public static event Action<string, string>? RewardedShowFailedEvent;

    public static event Action<string, float>? BannerShownEvent;

    internal static void RaiseInterstitialFetched(string unit, string data) => InterstitialFetchedEvent?.Invoke(unit, data);
    internal static void RaiseInterstitialExpired(string unit) => InterstitialExpiredEvent?.Invoke(unit);
    internal static void RaiseInterstitialShown(string unit) => InterstitialShownEvent?.Invoke(unit);
    internal static void RaiseInterstitialDismissed(string unit) => InterstitialDismissedEvent?.Invoke(unit);
    internal static void RaiseInterstitialShowFailed(string unit, string error) => InterstitialShowFailedEvent?.Invoke(unit, error);
    internal static void RaiseRewardedFetched(string unit, string data) => RewardedFetchedEvent?.Invoke(unit, data);
    internal static void RaiseRewardedExpired(string unit) => RewardedExpiredEvent?.Invoke(unit);
    internal static void RaiseRewardedShown(string unit) => RewardedShownEvent?.Invoke(unit);
    internal static void RaiseRewardedGot(string unit, string label, float amount, string data) => RewardedGotEvent?.Invoke(unit, label, amount, data);
    internal static void RaiseRewardedDismissed(string unit) => RewardedDismissedEvent?.Invoke(unit);
    internal static void RaiseRewardedShowFailed(string unit, string error) => RewardedShowFailedEvent?.Invoke(unit, error);
    internal static void RaiseBannerShown(string unit, float height) => BannerShownEvent?.Invoke(unit, height);
}
