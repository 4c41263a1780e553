using PenPages.PimlexInternal;

namespace PenPages;

/// <summary>
/// What the kit calls on its device side: the kit core, its analytics, debug log, notifications, the
/// installed-app check and the advert mediation. On a desktop <see cref="LocalKitBridge"/> stands in.
/// </summary>
public interface INativeKitBridge
{
    void Initialize();

    string DeviceModel { get; }

    string DeviceOs { get; }

    /// <summary>Asks for the advertising identifier; the answer comes later on the main thread, or never.</summary>
    void RequestAdvertisingId(Action<string> answer);

    /// <summary>Opens the platform's rate dialog; whether it opened.</summary>
    bool OpenRateDialog();

    void InitEvents(string appKey, string kitVersion, string appVersion, int trackWaterfall);

    void SendEvent(AnalyticsEvent record);

    void SetDebugLog(bool enabled);

    void InitNotifications();

    string PushToken { get; }

    bool IsAppInstalled(string packageName);

    IDrovaneMediation Mediation { get; }

    /// <summary>Runs the device side's pending work and delivers its notifications; called once per frame with real seconds.</summary>
    void Tick(float realDeltaSeconds);
}
