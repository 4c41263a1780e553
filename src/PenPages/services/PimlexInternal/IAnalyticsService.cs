/*
 * Contract implemented by KitAnalytics, where events may be tracked before init and are held until
 * it runs. A trackLevelStarted call should come before the matching completed or failed call,
 * since it sets the time their duration is counted from.
 */
namespace PenPages.PimlexInternal;

/// <summary>The kit's analytics: stamps events and hands them to the native side.</summary>
public interface IAnalyticsService
{
    bool IsReady { get; }

    void init(string appKey, string version, string appVersion, int trackWaterfall);

    void trackEvent(string name, int p1 = 0, int p2 = 0, string? text1 = null, int p3 = 0, int p4 = 0, string? text2 = null, string? tag = null);

    void trackLevelStarted(string tag, int level);

    void trackLevelCompleted(string tag, int level, int score);

    void trackLevelFailed(string tag, int level, int score);

    void trackStageCompleted(string tag, int number, int score);

    void trackStageFailed(string tag, int number, int score);

    void trackItem(string item);
}
