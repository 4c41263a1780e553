/*
 * Mutable data holder filled in two steps by KitAnalytics: the event's own values and level when
 * it is tracked, then the key, identifiers, device, version and segment just before it is sent.
 */
namespace PenPages.PimlexInternal;

/// <summary>One analytics record, fields in the order the native analytics takes them.</summary>
[Serializable]
public sealed class AnalyticsEvent
{
    public string appKey = "";
    public string idfa = "";
    public string idfv = "";
    public string deviceOs = "";
    public string deviceModel = "";
    public int kitVersion;
    public int segment;
    public string eventName = "";
    public int param1;
    public int param2;
    public string text1 = "";
    public int param3;
    public int param4;
    public string text2 = "";
    public string tag = "";
    public int level;
    public int softCurrency;
    public int hardCurrency;
}
