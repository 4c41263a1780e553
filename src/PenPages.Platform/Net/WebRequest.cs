using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace PenPages.Platform;

/// <summary>
/// GET requests that never block the main thread: each returns a <see cref="WebRequestOperation"/>
/// to poll. Only absolute http and https addresses are requested.
/// </summary>
public static class WebRequest
{
    /// <summary>Used when a caller gives no positive time-out, so that no request can hang forever.</summary>
    public const double DefaultTimeoutSeconds = 30;

    /// <summary>
    /// The largest reply taken when a caller names no smaller limit; a larger one is cut off as a
    /// connection error (<see cref="WebRequestOperation.ReplyTooLarge"/>) rather than filling memory.
    /// </summary>
    public const long MaxReplyBytes = 256L * 1024 * 1024;

    // One client per redirect limit: the limit belongs to the handler, and clients are meant to be shared.
    private static readonly ConcurrentDictionary<int, HttpClient> Clients = new();

    /// <summary>Starts a GET; a reply (after decompression) over <paramref name="maxReplyBytes"/> is refused.</summary>
    public static WebRequestOperation Get(string url, double timeoutSeconds, int maxRedirects = 5, long maxReplyBytes = MaxReplyBytes) =>
        Start(url, timeoutSeconds, maxRedirects, maxReplyBytes);

    /// <summary>The same request as <see cref="Get"/>; the reply is meant to be read from <see cref="WebRequestOperation.Bytes"/>.</summary>
    public static WebRequestOperation GetBytes(string url, double timeoutSeconds, int maxRedirects = 5, long maxReplyBytes = MaxReplyBytes) =>
        Start(url, timeoutSeconds, maxRedirects, maxReplyBytes);

    /// <summary>Whether the text is an absolute http or https address with a host.</summary>
    public static bool IsHttpAddress(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? parsed))
        {
            return false;
        }
        if ((parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }
        uri = parsed;
        return true;
    }

    private static WebRequestOperation Start(string url, double timeoutSeconds, int maxRedirects, long maxReplyBytes)
    {
        var operation = new WebRequestOperation(url ?? "");
        if (!IsHttpAddress(url, out Uri? uri))
        {
            Log.Warning("Web request refused, not an http or https address: \"" + url + "\"");
            operation.Complete(WebRequestResult.InvalidAddress, 0, null, "Invalid address");
            return operation;
        }
        double seconds = timeoutSeconds > 0 && double.IsFinite(timeoutSeconds) ? timeoutSeconds : DefaultTimeoutSeconds;
        HttpClient client = Clients.GetOrAdd(Math.Clamp(maxRedirects, 0, 50), CreateClient);
        long limit = maxReplyBytes > 0 ? Math.Min(maxReplyBytes, MaxReplyBytes) : MaxReplyBytes;
        _ = Task.Run(() => RunAsync(client, uri!, TimeSpan.FromSeconds(seconds), limit, operation));
        return operation;
    }

    private static HttpClient CreateClient(int maxRedirects)
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = maxRedirects > 0,
            MaxAutomaticRedirections = Math.Max(1, maxRedirects),
            AutomaticDecompression = DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        // Time-outs are per request, through a cancellation token.
        var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        // Some servers turn away requests that name no client.
        client.DefaultRequestHeaders.UserAgent.TryParseAdd("PenPages/" + AppInfo.Version);
        return client;
    }

    private static async Task RunAsync(HttpClient client, Uri uri, TimeSpan timeout, long limit, WebRequestOperation operation)
    {
        using var timer = new CancellationTokenSource(timeout);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(timer.Token, operation.AbortToken);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using HttpResponseMessage response = await client
                .SendAsync(request, HttpCompletionOption.ResponseHeadersRead, linked.Token)
                .ConfigureAwait(false);
            byte[]? body = await ReadBodyAsync(response, limit, linked.Token).ConfigureAwait(false);
            if (body is null)
            {
                operation.ReplyTooLarge = true;
                operation.Complete(WebRequestResult.ConnectionError, (int)response.StatusCode, null, "Reply too large (over " + limit + " bytes)");
                return;
            }
            int status = (int)response.StatusCode;
            if (status >= 200 && status < 300)
            {
                operation.Complete(WebRequestResult.Success, status, body, null);
            }
            else if (status >= 300 && status < 400)
            {
                operation.Complete(WebRequestResult.ProtocolError, status, body, "Redirect limit exceeded or redirect not followed: HTTP " + status);
            }
            else
            {
                operation.Complete(WebRequestResult.ProtocolError, status, body, "HTTP/1.1 " + status + " " + response.ReasonPhrase);
            }
        }
        catch (OperationCanceledException) when (operation.AbortToken.IsCancellationRequested)
        {
            operation.Complete(WebRequestResult.ConnectionError, 0, null, "Request aborted");
        }
        catch (OperationCanceledException) when (timer.IsCancellationRequested)
        {
            operation.Complete(WebRequestResult.Timeout, 0, null, "Request timeout");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or SocketException or OperationCanceledException or InvalidOperationException)
        {
            operation.Complete(WebRequestResult.ConnectionError, 0, null, DescribeConnectionError(e));
        }
        catch (Exception e)
        {
            // Anything else must still end the operation, or a poller would wait forever.
            operation.Complete(WebRequestResult.ConnectionError, 0, null, e.GetType().Name + ": " + e.Message);
        }
    }

    /// <summary>The body, or null when it is larger than the limit (read no further than that).</summary>
    private static async Task<byte[]?> ReadBodyAsync(HttpResponseMessage response, long limit, CancellationToken token)
    {
        long? announced = response.Content.Headers.ContentLength;
        if (announced > limit)
        {
            return null;
        }
        await using Stream stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var memory = new MemoryStream(announced is > 0 and < int.MaxValue ? (int)announced.Value : 0);
        var buffer = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            if (memory.Length + read > limit)
            {
                return null;
            }
            memory.Write(buffer, 0, read);
        }
        return memory.ToArray();
    }

    private static string DescribeConnectionError(Exception e)
    {
        if (e is HttpRequestException { HttpRequestError: var kind } && kind != HttpRequestError.Unknown)
        {
            return "Cannot connect to destination host (" + kind + "): " + e.Message;
        }
        return "Cannot connect to destination host: " + e.Message;
    }
}
