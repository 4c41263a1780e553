using PenPages.PimlexInternal;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The desktop stand-in for the kit's device side. Analytics records are kept in memory (the last few
/// hundred) and, only when an analytics endpoint is configured, sent there by <see cref="AnalyticsTransport"/>;
/// the advertising identifier is answered empty, and the mediation is <see cref="LocalMediation"/>.
/// </summary>
public sealed class LocalKitBridge : INativeKitBridge
{
    public const int MaxKeptEvents = 500;
    public const string LifecycleObjectName = "DrovaneLifecycle";

    private readonly List<Action<string>> pendingIdAnswers = new();

    public LocalMediation LocalMediation { get; } = new();

    public IDrovaneMediation Mediation => LocalMediation;

    /// <summary>When false the advertising identifier is never answered (the device that keeps silent).</summary>
    public bool AnswersAdvertisingId { get; set; } = true;

    /// <summary>The advertising identifier answered; this platform has none.</summary>
    public string AdvertisingId { get; set; } = "";

    public List<AnalyticsEvent> SentEvents { get; } = new();

    public AnalyticsTransport Transport { get; } = new();

    public bool IsInitialized { get; private set; }

    public bool EventsInitialized { get; private set; }

    public int RateDialogsOpened { get; private set; }

    public bool DebugLog { get; private set; }

    public string DeviceModel => "Desktop";

    public string DeviceOs => AppInfo.PlatformName;

    /// <summary>The push token; this platform has none (tests set one).</summary>
    public string PushToken { get; set; } = "";

    public void Initialize() => IsInitialized = true;

    public void RequestAdvertisingId(Action<string> answer) => pendingIdAnswers.Add(answer);

    public bool OpenRateDialog()
    {
        RateDialogsOpened++;
        Log.Info("Pimlex: rate dialog requested (no store on this platform)");
        return true;
    }

    public void InitEvents(string appKey, string kitVersion, string appVersion, int trackWaterfall) => EventsInitialized = true;

    public void SendEvent(AnalyticsEvent record)
    {
        if (SentEvents.Count >= MaxKeptEvents) SentEvents.RemoveAt(0);
        SentEvents.Add(record);
        Transport.Enqueue(record);
        // Names only: a record's values may carry identifiers.
        if (DebugLog) Log.Info("Pimlex event " + record.eventName);
    }

    public void UseAnalyticsEndpoint(string? endpoint) => Transport.UseEndpoint(endpoint);

    public void SetDebugLog(bool enabled) => DebugLog = enabled;

    public void InitNotifications() { }

    /// <summary>Package names that count as installed; this platform installs none (tests add some).</summary>
    public HashSet<string> InstalledApps { get; } = new(StringComparer.Ordinal);

    public bool IsAppInstalled(string packageName) => InstalledApps.Contains(packageName);

    public void Tick(float realDeltaSeconds)
    {
        if (AnswersAdvertisingId && pendingIdAnswers.Count > 0)
        {
            Action<string>[] answers = pendingIdAnswers.ToArray();
            pendingIdAnswers.Clear();
            foreach (Action<string> answer in answers) answer(AdvertisingId);
        }
        Transport.Tick(realDeltaSeconds);
        LocalMediation.Tick(realDeltaSeconds);
        if (LocalMediation.PendingNotifications == 0) return;
        if (GameObject.Find(LifecycleObjectName)?.GetComponent<DrovaneLifecycle>() is { } lifecycle && lifecycle.IsAlive)
        {
            LocalMediation.Deliver(lifecycle.Receive);
        }
    }
}
