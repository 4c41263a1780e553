using System.Globalization;
using System.Text;
using PenPages.PimlexInternal;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// Sends analytics records to the configured endpoint, one GET at a time: endpoint + "/event?" and the
/// record's fields as name=value, each value URL-encoded. At most <see cref="MaxQueued"/> records wait (the
/// oldest is dropped and counted); a failed send keeps its record and tries again after 5, 10, 20, 40, then
/// every 60 s. Without an endpoint nothing is sent. No address or value is ever logged.
/// </summary>
public sealed class AnalyticsTransport
{
    public const int MaxQueued = 1000;
    public const float TimeoutSeconds = 5f;
    public const float FirstRetrySeconds = 5f;
    public const float LastRetrySeconds = 60f;
    private const long MaxReplyBytes = 64 * 1024;

    private readonly Queue<AnalyticsEvent> queue = new();
    private WebRequestOperation? inFlight;
    private float waitSeconds;
    private float retryDelay = FirstRetrySeconds;

    /// <summary>The endpoint in use; empty when records are not sent.</summary>
    public string Endpoint { get; private set; } = "";

    public bool IsSending => Endpoint.Length > 0;

    // The record in flight stays at the head of the queue until it is sent, so it is counted once.
    public int QueuedCount => queue.Count;

    /// <summary>Records dropped because the queue was full.</summary>
    public int DroppedCount { get; private set; }

    public int SentCount { get; private set; }

    public int FailedSends { get; private set; }

    /// <summary>Seconds until the next try after a failure.</summary>
    public float RetryDelaySeconds => retryDelay;

    public void UseEndpoint(string? endpoint)
    {
        endpoint = (endpoint ?? "").Trim().TrimEnd('/');
        if (endpoint.Length > 0 && !WebRequest.IsHttpAddress(endpoint, out _))
        {
            Log.Warning("Pimlex analytics: the endpoint is not an http or https address; records are not sent");
            endpoint = "";
        }
        Endpoint = endpoint;
        Log.Info(endpoint.Length == 0
            ? "Pimlex analytics: no endpoint configured; records are not sent"
            : "Pimlex analytics: records are sent to the configured endpoint");
        if (endpoint.Length == 0) queue.Clear();
    }

    public void Enqueue(AnalyticsEvent record)
    {
        if (!IsSending) return;
        if (queue.Count >= MaxQueued)
        {
            queue.Dequeue();
            if (DroppedCount++ == 0) Log.Warning("Pimlex analytics: more than " + MaxQueued + " records wait; the oldest are dropped");
        }
        queue.Enqueue(record);
    }

    /// <summary>Polls the request in flight and starts the next one when it is time.</summary>
    public void Tick(float realDeltaSeconds)
    {
        if (!IsSending) return;
        if (inFlight is not null)
        {
            if (!inFlight.IsDone) return;
            Finish(inFlight);
            inFlight = null;
        }
        if (waitSeconds > 0f)
        {
            waitSeconds -= realDeltaSeconds;
            if (waitSeconds > 0f) return;
        }
        if (queue.Count == 0) return;
        inFlight = WebRequest.Get(Address(Endpoint, queue.Peek()), TimeoutSeconds, maxRedirects: 0, maxReplyBytes: MaxReplyBytes);
    }

    private void Finish(WebRequestOperation op)
    {
        if (op.Result == WebRequestResult.Success)
        {
            queue.Dequeue();
            SentCount++;
            retryDelay = FirstRetrySeconds;
            return;
        }
        // The record stays at the head of the queue for the next try.
        FailedSends++;
        waitSeconds = retryDelay;
        Log.Warning("Pimlex analytics: send failed (" + Describe(op) + "); " + QueuedCount + " records wait, next try in " + retryDelay + " s");
        retryDelay = Math.Min(retryDelay * 2f, LastRetrySeconds);
    }

    private static string Describe(WebRequestOperation op) => op.Result switch
    {
        WebRequestResult.ProtocolError => "HTTP " + op.StatusCode,
        WebRequestResult.Timeout => "time-out",
        _ => op.Result.ToString(),
    };

    /// <summary>The record's address: its fields in order as name=value, each value URL-encoded.</summary>
    public static string Address(string endpoint, AnalyticsEvent e)
    {
        var b = new StringBuilder(endpoint).Append("/event?");
        Add(b, "appKey", e.appKey, first: true);
        Add(b, "idfa", e.idfa);
        Add(b, "idfv", e.idfv);
        Add(b, "deviceOs", e.deviceOs);
        Add(b, "deviceModel", e.deviceModel);
        Add(b, "kitVersion", e.kitVersion);
        Add(b, "segment", e.segment);
        Add(b, "eventName", e.eventName);
        Add(b, "param1", e.param1);
        Add(b, "param2", e.param2);
        Add(b, "text1", e.text1);
        Add(b, "param3", e.param3);
        Add(b, "param4", e.param4);
        Add(b, "text2", e.text2);
        Add(b, "tag", e.tag);
        Add(b, "level", e.level);
        Add(b, "softCurrency", e.softCurrency);
        Add(b, "hardCurrency", e.hardCurrency);
        return b.ToString();
    }

    private static void Add(StringBuilder b, string name, int value) => Add(b, name, value.ToString(CultureInfo.InvariantCulture));

    private static void Add(StringBuilder b, string name, string? value, bool first = false)
    {
        if (!first) b.Append('&');
        b.Append(name).Append('=').Append(Uri.EscapeDataString(value ?? ""));
    }
}
