/*
 * Writes each event and its parameters to the log while isDebugLog is on and otherwise drops them;
 * SendEvent neither fills eventsBuffer nor logs valueToSum, so callers get no record of either.
 */
using PenPages.Platform;

namespace PenPages;

/// <summary>An analytics stand-in that only writes log lines, when asked to.</summary>
public sealed class AnalyticsManager : SingletonBehaviour<AnalyticsManager>
{
    public bool isDebugLog;
    public readonly List<string> eventsBuffer = new();

    public void SendEvent(string eventName, float valueToSum = 0f, Dictionary<string, object>? parameters = null)
    {
        if (!isDebugLog) return;
        Log.Info("-----AnalyticsManager event: " + eventName);
        if (parameters is null) return;
        foreach (var (key, value) in parameters)
            Log.Info(string.Format("-----AnalyticsManager event: {0}, Key: {1}, Value: {2}", eventName, key, value));
    }
}
