/*
 * Turns the mediation's text messages into typed calls. The bridge's Tick finds this object by
 * name and hands Receive to the mediation's Deliver, which calls it once per queued message, in
 * order. Receive unpacks the JSON array by position, raises the matching DrovaneCommon event and
 * then calls the same notification on Pimlex.MediationListener. Awake keeps a single live
 * receiver, and Create makes that one survive scene loads.
 */
using System.Globalization;
using System.Text.Json;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The persistent receiver of the mediation's notifications. Each message is a JSON array text (advert
/// unit first, line-item data second); it becomes a <see cref="DrovaneCommon"/> event and a call on the
/// advert manager. A second copy removes itself.
/// </summary>
public sealed class DrovaneLifecycle : Behaviour
{
    private static DrovaneLifecycle? Existing =>
        GameObject.Find(LocalKitBridge.LifecycleObjectName)?.GetComponent<DrovaneLifecycle>();

    /// <summary>
    /// Set in Awake on a copy that is removing itself; Create and the Awake of other copies read it
    /// to leave that copy out.
    /// </summary>
    private bool duplicate;

    /// <summary>Creates the one receiver object, kept across scene loads.</summary>
    public static DrovaneLifecycle Create()
    {
        var go = new GameObject(LocalKitBridge.LifecycleObjectName);
        var lifecycle = go.AddComponent<DrovaneLifecycle>();
        // Relies on Awake having run during AddComponent, since that is where duplicate is set.
        // Only the copy that stays is made persistent.
        if (EngineObject.Alive(lifecycle) && !lifecycle.duplicate) EngineObject.DontDestroyOnLoad(go);
        return lifecycle;
    }

    protected override void Awake()
    {
        foreach (DrovaneLifecycle other in FindObjectsByType<DrovaneLifecycle>(includeInactive: true))
        {
            // Copies already marked as duplicates are passed over, so a new receiver does not give
            // way to one that is itself going away.
            if (other != this && other.IsAlive && !other.duplicate)
            {
                duplicate = true;
                Log.Warning("DrovaneLifecycle is already exists. If you have it on the scene - please, remove it");
                Destroy(GameObject);
                return;
            }
        }
        Log.Info("DrovaneLifecycle was initialized");
    }

    /// <summary>One notification from the mediation.</summary>
    public void Receive(string method, string json)
    {
        string[] items = ParseArray(json);
        // Missing items become empty text rather than an error, so a message that holds only the
        // unit, such as an expiry, is still dispatched with empty data.
        string unit = items.Length > 0 ? items[0] : "";
        string data = items.Length > 1 ? items[1] : "";
        // Read afresh for each message, so a listener set later gets the messages that follow.
        // While it is null, only the DrovaneCommon events are raised.
        IMediationListener? ads = Pimlex.MediationListener;
        switch (method)
        {
            case "onInterstitialFetched": DrovaneCommon.RaiseInterstitialFetched(unit, data); ads?.OnInterstitialFetched(unit); break;
            case "onInterstitialExpired": DrovaneCommon.RaiseInterstitialExpired(unit); ads?.OnInterstitialExpired(unit); break;
            case "onInterstitialShown": DrovaneCommon.RaiseInterstitialShown(unit); ads?.OnInterstitialShown(unit, data); break;
            case "onInterstitialDismissed": DrovaneCommon.RaiseInterstitialDismissed(unit); ads?.OnInterstitialDismissed(unit); break;
            case "onInterstitialShowFailed": DrovaneCommon.RaiseInterstitialShowFailed(unit, data); ads?.OnInterstitialShowFailed(unit, data); break;
            // A failed load reaches the listener alone; DrovaneCommon has no event for it. The
            // same holds for onRewardedFailed.
            case "onInterstitialFailed": ads?.OnInterstitialFailed(unit, data); break;
            case "onRewardedFetched": DrovaneCommon.RaiseRewardedFetched(unit, data); ads?.OnRewardedFetched(unit); break;
            case "onRewardedExpired": DrovaneCommon.RaiseRewardedExpired(unit); ads?.OnRewardedExpired(unit); break;
            case "onRewardedShown": DrovaneCommon.RaiseRewardedShown(unit); ads?.OnRewardedShown(unit); break;
            case "onRewardedGot":
                // Items 2 and 3 are the reward's label and amount; when absent they become empty
                // text and 0. The listener gets neither, only the unit and data.
                DrovaneCommon.RaiseRewardedGot(unit, items.Length > 2 ? items[2] : "", items.Length > 3 ? ParseFloat(items[3]) : 0f, data);
                ads?.OnRewardedGot(unit, data);
                break;
            case "onRewardedDismissed": DrovaneCommon.RaiseRewardedDismissed(unit); ads?.OnRewardedDismissed(unit); break;
            case "onRewardedShowFailed": DrovaneCommon.RaiseRewardedShowFailed(unit, data); ads?.OnRewardedShowFailed(unit, data); break;
            case "onRewardedFailed": ads?.OnRewardedFailed(unit, data); break;
            // Subscribers see this as a show failure, while the listener gets a separate call and
            // can tell the two apart.
            case "onRewardedFailedToPlay": DrovaneCommon.RaiseRewardedShowFailed(unit, data); ads?.OnRewardedFailedToPlay(unit, data); break;
            case "onBannerShown":
                // The height is the third item, after the data: ["u", data, "50"] gives 50.
                float height = items.Length > 2 ? ParseFloat(items[2]) : 0f;
                DrovaneCommon.RaiseBannerShown(unit, height);
                ads?.OnBannerShown(unit, height);
                break;
            default: Log.Warning("DrovaneLifecycle: unknown message " + method); break;
        }
    }

    private static string[] ParseArray(string json)
    {
        try
        {
            using JsonDocument doc = JsonUtil.ParseDocument(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Array) return Array.Empty<string>();
            // Strings are unquoted and other values keep their raw JSON text, so both "50" and 50
            // become the text 50, and a nested object stays readable JSON. ToArray must run here
            // because the elements cannot be read once the document is disposed on return.
            return doc.RootElement.EnumerateArray()
                .Select(e => e.ValueKind == JsonValueKind.String ? e.GetString() ?? "" : e.GetRawText())
                .ToArray();
        }
        catch (JsonException)
        {
            Log.Warning("DrovaneLifecycle: unreadable message " + json);
            return Array.Empty<string>();
        }
    }

    /// <summary>
    /// The invariant culture makes "0.5" parse as one half even where the system's decimal
    /// separator is a comma. Unreadable text gives 0.
    /// </summary>
    private static float ParseFloat(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : 0f;
}
