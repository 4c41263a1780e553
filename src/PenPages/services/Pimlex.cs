/*
 * Runs the kit's start-up and gives the game one static entry point for what follows. The first
 * call of init stores the configuration, sets up the bridge and creates a persistent component,
 * whose StartupRoutine calls Step until the state is Done. Shared state sits on the PimlexKit that
 * Kit fetches from the running engine; the component itself keeps just its log queue, frame
 * counter and listening flag. The show, track and consent methods pass their calls on to that
 * kit's managers, so they need a current engine. Done means that the steps have run, not that
 * adverts are ready.
 */
using System.Collections;
using PenPages.PimlexInternal;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The publisher kit: a static facade for adverts by place, analytics, the remote configuration, localised
/// texts and the rate prompt, and the persistent "[Pimlex]" component that runs the kit's routines.
/// The start-up goes None, Platform, RemoteConfig, IDFA, Gdpr, Done, one step every 0.1 s of real time.
/// </summary>
public sealed class Pimlex : Behaviour
{
    /// <summary>
    /// The numbers matter: initializedProgress multiplies them by 0.2, so Done at 5 gives 1, and a
    /// state added or renumbered needs that factor changed too.
    /// </summary>
    public enum InitState
    {
        None = 0,
        Platform = 1,
        RemoteConfig = 2,
        IDFA = 3,
        Gdpr = 4,
        Done = 5,
    }

    public const int GetVersion = 2020121503;
    public const string ObjectName = "[Pimlex]";
    /// <summary>
    /// Four steps lead from Platform to Done, so the start-up takes at least about 0.4 s even when
    /// nothing has to be waited for.
    /// </summary>
    public const float StepSeconds = 0.1f;
    public const int MaxDebugLogLines = 200;
    public const float FpsReportSeconds = 20f;
    /// <summary>
    /// The checks are one second apart, so they cover about a minute.
    /// </summary>
    public const int MaxPushTokenChecks = 60;

    private readonly Queue<string> debugLog = new();
    private int framesCounted;
    /// <summary>
    /// True while OnLogMessage is subscribed, so that repeated enable or disable calls neither add
    /// the handler twice nor remove it twice.
    /// </summary>
    private bool listening;

    /// <summary>The kit of the running engine.</summary>
    public static PimlexKit Kit => Engine.Current.Service<PimlexKit>();

    /// <summary>
    /// Null without a running engine; that is tested first because Kit reads Engine.Current.
    /// </summary>
    internal static IMediationListener? MediationListener => Engine.HasCurrent ? Kit.Ads : null;

    public static InitState State => Kit.State;

    /// <summary>
    /// Adverts keep their own IsInitialized, which can stay false for longer while the consent
    /// prompt is open.
    /// </summary>
    public static bool isInitialized => Kit.State == InitState.Done;

    public static float initializedProgress => Kit.State == InitState.None ? 0f : (int)Kit.State * 0.2f;

    /// <summary>The game's section of the remote configuration; meant to be read once the kit is initialised.</summary>
    public static PimlexGameConfig gameConfig => (Kit.RemoteConfig ?? Kit.RemoteConfigManager.Config).GameSettings;

    /// <summary>
    /// Until the RemoteConfig step stores the finished configuration on the kit, this reads the
    /// manager's current one, so callers such as getLocalizedString get an answer early; a value
    /// read then may differ later.
    /// </summary>
    public static RemoteConfig remoteConfig => Kit.RemoteConfig ?? Kit.RemoteConfigManager.Config;

    public static PimlexConfig? config => Kit.Config;

    public static RuntimeInfo? runtimeInfo => Kit.RuntimeInfo;

    /// <summary>The kit's recent log lines, kept while its debug logging is on.</summary>
    public IReadOnlyCollection<string> DebugLogLines => debugLog;

    /// <summary>
    /// Takes effect once per kit: in any state but None a call logs a line and returns, its config
    /// ignored. DebugLogging is set before that test, so even such a call turns it on again.
    /// </summary>
    public static void init(PimlexConfig config)
    {
        PimlexKit kit = Kit;
        kit.DebugLogging = true;
        if (kit.State != InitState.None)
        {
            Log.Info("Pimlex init was started earlier.");
            return;
        }
        // Leaving None first makes any call of init from the set-up below return at the test
        // above.
        SetState(InitState.Platform);
        kit.Config = config ?? new PimlexConfig();
        CrashLog.Install();

        kit.ImpressionLog.Open();
        PimlexBridje.Create();
        kit.Bridge.Initialize();
        kit.LocalBridge?.UseAnalyticsEndpoint(kit.Config.analyticsEndpoint);
        kit.Bridge.SetDebugLog(kit.DebugLogging);
        DrovaneLifecycle.Create();
        // On the desktop the stand-in's adverts are drawn and answered by the player.
        if (kit.LocalBridge is { } local) AdvertCardView.Create(local.LocalMediation);

        // Once anything may leave the machine, the consent rules apply.
        if (kit.LocalBridge is { } stand && (kit.Config.analyticsEndpoint.Length > 0 || kit.Config.promoEndpoint.Length > 0))
        {
            // This must be set before Ads.StartRoutine asks the mediation whether GDPR applies,
            // since the answer decides whether adverts wait for consent.
            stand.LocalMediation.GdprApplicable = true;
        }

        kit.RemoteConfigManager.initLocal(kit.Config.appKey, AppInfo.Version);
        kit.Bridge.SetDebugLog(kit.DebugLogging);

        var go = new GameObject(ObjectName);
        // The kit's routines run on this component, so its object has to outlive scene changes.
        DontDestroyOnLoad(go);
        Pimlex component = go.AddComponent<Pimlex>();
        kit.Component = component;
        component.StartRoutine(kit.Runtime.InternetCheckRoutine());
        component.StartRoutine(kit.Runtime.RuntimeRoutine());
        component.StartRoutine(component.StartupRoutine());

        // The advert manager has not started yet, so this only records the wish; its StartRoutine
        // shows the banner once consent is settled.
        showBanner();
    }

    private static void SetState(InitState state)
    {
        Kit.State = state;
        Log.Info("Pimlex state " + state);
    }

    /// <summary>
    /// Waits before each step, the first included, so no step runs inside init itself.
    /// </summary>
    private IEnumerator StartupRoutine()
    {
        var wait = new WaitForSecondsRealtime(StepSeconds);
        while (Kit.State != InitState.Done)
        {
            yield return wait;
            Step();
        }
    }

    /// <summary>
    /// Makes at most one state change per call. A step whose manager is not ready returns with the
    /// state unchanged and is tried again 0.1 s later, with no limit on the tries.
    /// </summary>
    private void Step()
    {
        PimlexKit kit = Kit;
        switch (kit.State)
        {
            case InitState.Platform:
                if (!kit.Runtime.IsReady)
                {
                    KitLog("Waiting for RuntimeInfoManager");
                    return;
                }
                kit.RuntimeInfo = kit.Runtime.Info;
                SetState(InitState.RemoteConfig);
                StartRoutine(kit.RemoteConfigManager.initRoutine());
                return;
            case InitState.RemoteConfig:
                if (!kit.RemoteConfigManager.IsFinished)
                {
                    KitLog("Waiting for RemoteConfigManager");
                    return;
                }
                // Stored before the IDFA step, which reads ads_settings from it. The advert
                // manager also takes its place rules from here, and skips no place while this is
                // null.
                kit.RemoteConfig = kit.RemoteConfigManager.Config;
                SetState(InitState.IDFA);
                return;
            case InitState.IDFA:
                // This routine may wait for the player's answer to the consent prompt, yet the
                // state moves on without it.
                StartRoutine(kit.Ads.StartRoutine());
                kit.Analytics.init(kit.Config?.appKey ?? "", GetVersion.ToString(), AppInfo.Version,
                    kit.RemoteConfig?.ads_settings?.track_waterfall ?? 0);
                kit.Analytics.trackEvent("app_start", GetVersion);
                kit.Analytics.trackEvent("language", text1: AppInfo.SystemLanguage);
                kit.Analytics.trackEvent("PenPages.Platform " + typeof(Engine).Assembly.GetName().Version);
                if (PimlexApp.notificationsEnabled) StartRoutine(NotificationsRoutine());
                SetState(InitState.Gdpr);
                return;
            case InitState.Gdpr:
                // Set before the frame report starts, since Update counts frames only in Done.
                SetState(InitState.Done);
                // Polls once a second and fetches nothing until the advert manager is initialised.
                StartRoutine(kit.Ads.FetchRoutine());
                StartRoutine(FpsReportRoutine());
                kit.Attribution.RunAttribution();
                return;
        }
    }

    /// <summary>
    /// Each round clears the counter, waits 20 s and sends the average with its fraction cut off:
    /// 1190 frames / 20 = 59.5 goes out as 59.
    /// </summary>
    private IEnumerator FpsReportRoutine()
    {
        var wait = new WaitForSecondsRealtime(FpsReportSeconds);
        while (true)
        {
            framesCounted = 0;
            yield return wait;
            Kit.Analytics.trackEvent("fps", (int)(framesCounted / FpsReportSeconds));
            Kit.Analytics.trackEvent("memory_mb", AvailableMemoryMegabytes());
        }
    }

    /// <summary>
    /// Takes the memory limit known to the garbage collector minus the load it recorded, both as of
    /// the last collection. A load above the limit gives 0 instead of a negative number, and the
    /// cap at int.MaxValue keeps the cast from overflowing.
    /// </summary>
    private static int AvailableMemoryMegabytes()
    {
        GCMemoryInfo info = GC.GetGCMemoryInfo();
        long free = Math.Max(0, info.TotalAvailableMemoryBytes - info.MemoryLoadBytes);
        return (int)Math.Min(int.MaxValue, free / (1024 * 1024));
    }

    /// <summary>
    /// Registers for notifications and sends the push token once there is one, and only under consent (it is an
    /// identifier). The desktop never gets a token, so the checks end after <see cref="MaxPushTokenChecks"/>.
    /// </summary>
    private IEnumerator NotificationsRoutine()
    {
        PimlexKit kit = Kit;
        kit.Bridge.InitNotifications();
        var wait = new WaitForSecondsRealtime(1f);
        for (int check = 0; check < MaxPushTokenChecks; check++)
        {
            string token = kit.Bridge.PushToken;
            // Token and consent may come in either order, so both are tested anew on each check.
            if (!string.IsNullOrEmpty(token) && kit.ConsentGranted)
            {
                kit.Analytics.trackEvent("push_token", text1: token);
                yield break;
            }
            yield return wait;
        }
    }

    protected override void Update()
    {
        if (isInitialized) framesCounted++;
    }

    protected override void OnEnable()
    {
        if (listening) return;
        Log.MessageLogged += OnLogMessage;
        listening = true;
    }

    protected override void OnDisable()
    {
        if (!listening) return;
        Log.MessageLogged -= OnLogMessage;
        listening = false;
    }

    protected override void OnDestroy()
    {
        // The log event is static, so a handler left on it would keep the destroyed component
        // reachable and still receiving lines.
        OnDisable();
    }

    protected override void OnApplicationPause(bool paused)
    {
        Kit.Attribution.OnPause(paused);
    }

    /// <summary>
    /// Keeps the newest 200 lines by dropping the oldest. The engine is tested before Kit because a
    /// line may be logged while no engine is current.
    /// </summary>
    private void OnLogMessage(LogLevel level, string message)
    {
        if (!Engine.HasCurrent || !Kit.DebugLogging) return;
        if (debugLog.Count >= MaxDebugLogLines) debugLog.Dequeue();
        debugLog.Enqueue(message);
    }

    private static void KitLog(string message)
    {
        if (Kit.DebugLogging) Log.Info(message);
    }

    public static void showBanner() => Kit.Ads.showBanner();

    public static void hideBanner() => Kit.Ads.hideBanner();

    /// <summary>
    /// Applies the pacing rules as showRewarded does, but without counting a request towards a
    /// forced impression.
    /// </summary>
    public static bool isRewardedAvailable(string place) => Kit.Ads.isRewardedAvailable(place);

    public static bool isInterstitialAvailable(string place) => Kit.Ads.isInterstitialAvailable(place);

    /// <summary>
    /// Returns true only when an advert was handed to the mediation. On false, onClose is not kept
    /// and will not be called, so the caller has to carry on by itself.
    /// </summary>
    public static bool showInterstitial(string? place, Action? onClose) => Kit.Ads.showInterstitial(place, onClose);

    /// <summary>
    /// Has no result to test: when the manager is not initialised, the place is skipped or nothing
    /// is loaded, onClose gets false at once.
    /// </summary>
    public static void showRewarded(string? place, Action<bool>? onClose) => Kit.Ads.showRewarded(place, onClose);

    public static void trackLevelStarted(int level) => Kit.Analytics.trackLevelStarted("", level);

    public static void trackLevelCompleted(int level, int score) => Kit.Analytics.trackLevelCompleted("", level, score);

    public static void trackLevelFailed(int level, int score) => Kit.Analytics.trackLevelFailed("", level, score);

    public static void trackLevelStageCompleted(int number, int score) => Kit.Analytics.trackStageCompleted("", number, score);

    public static void trackLevelStageFailed(int number, int score) => Kit.Analytics.trackStageFailed("", number, score);

    public static void trackEvent(string name) => Kit.Analytics.trackEvent(name);

    public static void trackEvent(string name, int value) => Kit.Analytics.trackEvent(name, value);

    public static void trackEvent(string name, int value1, int value2) => Kit.Analytics.trackEvent(name, value1, value2);

    public static void trackEvent(string name, string value) => Kit.Analytics.trackEvent(name, text1: value);

    public static void trackItem(string item) => Kit.Analytics.trackItem(item);

    /// <summary>Once per installation: records the prompt and opens the platform's rate dialog.</summary>
    public static bool showRateAppPopup()
    {
        if (!RecordRatePrompt()) return false;
        Kit.Bridge.OpenRateDialog();
        return true;
    }

    /// <summary>Once per installation: records the prompt; the game showed its own.</summary>
    public static bool showCustomRateAppPopup() => RecordRatePrompt();

    /// <summary>
    /// Both rate methods share this flag, so whichever comes first uses up the one prompt. It is
    /// saved before the dialog opens, so a run that ends during the dialog does not ask again.
    /// </summary>
    private static bool RecordRatePrompt()
    {
        KitStorage storage = Kit.Storage;
        if (storage.Data.rateAppPopupWasShowed) return false;
        storage.Data.rateAppPopupWasShowed = true;
        storage.Save();
        return true;
    }

    public static bool? isGdprApplicable() => Kit.Ads.isGdprApplicable();

    /// <summary>The player gave consent: it is stored, and identifiers go into records and addresses from now on.</summary>
    public static void grantGdprConsent() => Kit.Ads.grantGdprConsent();

    /// <summary>
    /// The event is tracked first, while the stored consent still stands. The advert manager then
    /// clears and saves the flag, tells the mediation and opens the prompt again.
    /// </summary>
    public static void revokeGdprConsent()
    {
        Kit.Analytics.trackEvent("gdpr_revoke_consent");
        Kit.Ads.revokeGdprConsent();
    }

    public static string getLocalizedString(string key, string? val1 = null, string? val2 = null, string? val3 = null,
        string? val4 = null, string? val5 = null) =>
        remoteConfig.getLocalizedMessage(key, out _, val1, val2, val3, val4, val5);

    public static string getLocalizedString(string key, out bool isDefaultLanguage, string? val1 = null, string? val2 = null,
        string? val3 = null, string? val4 = null, string? val5 = null) =>
        remoteConfig.getLocalizedMessage(key, out isDefaultLanguage, val1, val2, val3, val4, val5);
}
