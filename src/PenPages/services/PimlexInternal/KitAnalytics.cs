/*
 * Builds a record in trackEvent, completes it in Stamp and passes it to the bridge in Send; the
 * level, stage and item methods all go through trackEvent. Until init has run, records wait
 * unstamped, so identifiers, consent and segment are those at sending time, not at tracking time.
 * The level methods share the current level and the last start, from which LevelEnd works out a
 * duration. The queue and these fields are used without a lock.
 */
using PenPages.Platform;

namespace PenPages.PimlexInternal;

/// <summary>
/// Analytics: each event becomes an <see cref="AnalyticsEvent"/> for the native analytics. Events sent
/// before analytics is initialised (the configuration's "config_loaded" among them) wait in a queue and
/// go out at initialisation, rather than being lost. A record carries the advertising and device identifiers
/// only while the player's consent is stored.
/// </summary>
public sealed class KitAnalytics : IAnalyticsService
{
    public const int MaxQueued = 256;

    private readonly PimlexKit kit;
    private readonly Queue<AnalyticsEvent> queued = new();
    private string appKey = "";
    /// <summary>
    /// int.MinValue stands for no level started yet, so an end without a start gets a duration of
    /// 0.
    /// </summary>
    private int startedLevel = int.MinValue;
    private long startedAt;
    private int currentLevel;

    public KitAnalytics(PimlexKit kit) => this.kit = kit;

    public bool IsReady { get; private set; }

    public int QueuedCount => queued.Count;

    public void init(string appKey, string version, string appVersion, int trackWaterfall)
    {
        this.appKey = appKey ?? "";
        kit.Bridge.InitEvents(this.appKey, version, appVersion, trackWaterfall);
        // Set before draining, so an event tracked while the queue empties is sent directly
        // instead of joining it. Queued records leave oldest first and get the key stored above.
        IsReady = true;
        while (queued.Count > 0) Send(Stamp(queued.Dequeue()));
    }

    public void trackEvent(string name, int p1 = 0, int p2 = 0, string? text1 = null, int p3 = 0, int p4 = 0, string? text2 = null, string? tag = null)
    {
        // The level is captured now, so a queued event keeps the level it happened in.
        var record = new AnalyticsEvent
        {
            eventName = name ?? "",
            param1 = p1,
            param2 = p2,
            text1 = text1 ?? "",
            param3 = p3,
            param4 = p4,
            text2 = text2 ?? "",
            tag = tag ?? "",
            level = currentLevel,
        };
        if (!IsReady)
        {
            // When 256 records wait, the oldest is dropped to make room for the new one.
            if (queued.Count >= MaxQueued) queued.Dequeue();
            queued.Enqueue(record);
            return;
        }
        Send(Stamp(record));
    }

    public void trackLevelStarted(string tag, int level)
    {
        currentLevel = level;
        startedLevel = level;
        startedAt = kit.Clock.Now;
        trackEvent("level_started", 0, 0, tag: tag);
    }

    public void trackLevelCompleted(string tag, int level, int score) => LevelEnd("level_completed", tag, level, score);

    public void trackLevelFailed(string tag, int level, int score) => LevelEnd("level_failed", tag, level, score);

    public void trackStageCompleted(string tag, int number, int score) => trackEvent("level_stage_completed", number, score, tag: tag);

    public void trackStageFailed(string tag, int number, int score) => trackEvent("level_stage_failed", number, score, tag: tag);

    public void trackItem(string item) => trackEvent("item", text1: item);

    private void LevelEnd(string name, string tag, int level, int score)
    {
        currentLevel = level;
        // Started at 1000 and ended at 1090, level 5 reports 90 seconds; ending level 6 instead
        // reports 0. The clamp turns a clock that moved backwards into 0 and keeps the cast within
        // int.
        int seconds = level == startedLevel ? (int)Math.Clamp(kit.Clock.Now - startedAt, 0, int.MaxValue) : 0;
        trackEvent(name, seconds, score, tag: tag);
    }

    private AnalyticsEvent Stamp(AnalyticsEvent record)
    {
        RuntimeInfo? info = kit.Runtime.Info;
        record.appKey = appKey;
        // Identifiers go into a record only with the player's consent.
        record.idfa = kit.ConsentGranted ? info?.idfa ?? "" : "";
        record.idfv = kit.ConsentGranted ? info?.idfv ?? "" : "";
        record.deviceOs = info?.deviceOs ?? "";
        record.deviceModel = info?.deviceModel ?? "";
        record.kitVersion = Pimlex.GetVersion;
        // An override of 0 or more wins, so 0 is a real segment; a negative or absent one gives
        // way to the remote configuration's segment, or 0 without that configuration.
        int overrideSegment = kit.Config?.overrideAnalyticSegment ?? -1;
        record.segment = overrideSegment >= 0 ? overrideSegment : kit.RemoteConfig?.Runtime.segment ?? 0;
        return record;
    }

    private void Send(AnalyticsEvent record)
    {
        // A bridge failure is logged and that record lost, but the caller and init's draining loop
        // carry on.
        try { kit.Bridge.SendEvent(record); }
        catch (Exception e) { Log.Exception(e); }
    }
}
