/*
 * Runs WebRequest against a small HTTP server on the loopback address. The constructor picks a
 * port, starts the listener and leaves ServeAsync accepting in the background; it hands requests
 * to ReplyAsync, which chooses the reply from the path. A test starts an operation, polls it with
 * WaitFor and then checks its result, status, body and error. Server tasks and the test thread
 * share only the listener and the request counter.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using PenPages.Platform.Tests.Data;

namespace PenPages.Platform.Tests.Net;

public sealed class WebRequestTests : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly LogCapture log = new();
    private readonly string baseUrl;
    /// <summary>
    /// Raised by the server loop and read by the test thread, hence Interlocked and Volatile.
    /// </summary>
    private int requestsSeen;

    public WebRequestTests()
    {
        // The listener needs a concrete port in its prefix, and a prefix must end with a slash.
        int port = FreePort();
        baseUrl = "http://127.0.0.1:" + port + "/";
        listener.Prefixes.Add(baseUrl);
        listener.Start();
        // Started after Start, since ServeAsync leaves its loop at once if the listener is not
        // listening.
        _ = Task.Run(ServeAsync);
    }

    public void Dispose()
    {
        // Closing the listener makes the pending GetContextAsync throw, and that is what ends
        // ServeAsync.
        listener.Close();
        log.Dispose();
    }

    [Fact]
    public void ASuccessfulReplyGivesTextBytesAndStatus()
    {
        WebRequestOperation op = WebRequest.Get(baseUrl + "ok", 5);

        WaitFor(op);

        Assert.Equal(WebRequestResult.Success, op.Result);
        Assert.Equal(200, op.StatusCode);
        // The ö takes two bytes in UTF-8 and the server declares no charset, so this also pins
        // down how Text is decoded.
        Assert.Equal("{\"hello\":\"wörld\"}", op.Text);
        Assert.Equal(Encoding.UTF8.GetBytes("{\"hello\":\"wörld\"}"), op.Bytes);
        Assert.Null(op.Error);
    }

    [Fact]
    public void AnErrorStatusIsAProtocolErrorWithItsBody()
    {
        WebRequestOperation op = WebRequest.GetBytes(baseUrl + "fail", 5);

        WaitFor(op);

        Assert.Equal(WebRequestResult.ProtocolError, op.Result);
        Assert.Equal(500, op.StatusCode);
        Assert.Equal("broken", op.Text);
        Assert.Contains("500", op.Error);
    }

    [Fact]
    public void RedirectsAreFollowedUpToTheLimit()
    {
        // redirect/2 leads to redirect/1 and then redirect/0, which answers 200: two hops, just
        // within the limit. redirect/3 uses up its two hops on reaching redirect/1, whose own 302
        // becomes the final answer.
        WebRequestOperation followed = WebRequest.Get(baseUrl + "redirect/2", 5, maxRedirects: 2);
        WebRequestOperation stopped = WebRequest.Get(baseUrl + "redirect/3", 5, maxRedirects: 2);
        WebRequestOperation none = WebRequest.Get(baseUrl + "redirect/1", 5, maxRedirects: 0);

        WaitFor(followed);
        WaitFor(stopped);
        WaitFor(none);

        Assert.Equal(WebRequestResult.Success, followed.Result);
        Assert.Equal(WebRequestResult.ProtocolError, stopped.Result);
        Assert.Equal(302, stopped.StatusCode);
        Assert.Equal(WebRequestResult.ProtocolError, none.Result);
    }

    [Fact]
    public void AReplySlowerThanTheTimeoutIsATimeout()
    {
        // The server waits 3 s before replying, ten times the timeout, so the status stays 0.
        WebRequestOperation op = WebRequest.Get(baseUrl + "slow", 0.3);

        Assert.False(op.IsDone);
        Assert.True(op.KeepWaiting);
        WaitFor(op);

        Assert.Equal(WebRequestResult.Timeout, op.Result);
        Assert.Equal(0, op.StatusCode);
        Assert.NotNull(op.Error);
    }

    [Fact]
    public void ARefusedConnectionIsAConnectionError()
    {
        // FreePort has already released the port, so nothing listens there and the connection is
        // refused.
        WebRequestOperation op = WebRequest.Get("http://127.0.0.1:" + FreePort() + "/", 5);

        WaitFor(op);

        Assert.Equal(WebRequestResult.ConnectionError, op.Result);
        Assert.NotNull(op.Error);
    }

    [Fact]
    public void AbortEndsARequestInFlight()
    {
        WebRequestOperation op = WebRequest.Get(baseUrl + "slow", 10);

        // The slow reply keeps the request in flight; the 10 s timeout is too long to end it
        // first, so the error must come from Abort.
        op.Abort();
        WaitFor(op);

        Assert.Equal(WebRequestResult.ConnectionError, op.Result);
        Assert.Equal("Request aborted", op.Error);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not a url")]
    [InlineData("/relative/path")]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("market://details?id=com.penpages.game")]
    public void AnInvalidAddressCompletesAtOnceWithoutARequest(string url)
    {
        WebRequestOperation op = WebRequest.Get(url, 5);

        // Checked without WaitFor: the operation must be finished when Get returns.
        Assert.True(op.IsDone);
        Assert.Equal(WebRequestResult.InvalidAddress, op.Result);
        Assert.Equal(1, log.Count(LogLevel.Warning));
        // xUnit builds a new instance for each row, so the counter and the log start empty.
        Assert.Equal(0, Volatile.Read(ref requestsSeen));
    }

    [Theory]
    [InlineData("big")]
    [InlineData("bigchunked")]
    public void AReplyOverTheRequestsLimitIsRefused(string path)
    {
        // Both paths send 3000 bytes, so this pair tests the exact edge: a limit equal to the size
        // is accepted, one byte less is not.
        WebRequestOperation refused = WebRequest.Get(baseUrl + path, 5, maxReplyBytes: 2999);
        WebRequestOperation taken = WebRequest.Get(baseUrl + path, 5, maxReplyBytes: 3000);

        WaitFor(refused);
        WaitFor(taken);

        Assert.True(refused.ReplyTooLarge);
        Assert.Equal(WebRequestResult.ConnectionError, refused.Result);
        // A refused reply hands over no partial body.
        Assert.Null(refused.Bytes);
        Assert.Contains("Reply too large", refused.Error);
        Assert.False(taken.ReplyTooLarge);
        Assert.Equal(WebRequestResult.Success, taken.Result);
        Assert.Equal(3000, taken.Bytes!.Length);
    }

    /// <summary>
    /// Polls from the test thread and fails with a clear message instead of blocking for ever.
    /// </summary>
    private static void WaitFor(WebRequestOperation op)
    {
        // Generous bound: only a hang fails here.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!op.IsDone && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(10);
        }
        Assert.True(op.IsDone, "the request never finished");
    }

    private static int FreePort()
    {
        // Port 0 asks the system for an unused port; its number can be read only after Start.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task ServeAsync()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            Interlocked.Increment(ref requestsSeen);
            // Replies run in their own tasks, so the 3 s wait of the slow path does not hold up
            // other requests.
            _ = Task.Run(() => ReplyAsync(context));
        }
    }

    private async Task ReplyAsync(HttpListenerContext context)
    {
        // A client that timed out, aborted or refused the body may have closed the connection, so
        // writing can fail here. That is expected, and the catch below drops it.
        try
        {
            string path = context.Request.Url!.AbsolutePath;
            HttpListenerResponse response = context.Response;
            if (path == "/ok")
            {
                await WriteAsync(response, 200, "{\"hello\":\"wörld\"}");
            }
            else if (path == "/fail")
            {
                await WriteAsync(response, 500, "broken");
            }
            else if (path == "/big")
            {
                await WriteAsync(response, 200, new string('b', 3000));
            }
            else if (path == "/bigchunked")
            {
                // No announced length: the limit must hold while reading.
                response.StatusCode = 200;
                // Thirty flushed pieces of 100 bytes make the same 3000 bytes as the big path.
                response.SendChunked = true;
                for (int i = 0; i < 30; i++)
                {
                    await response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes(new string('c', 100)));
                    await response.OutputStream.FlushAsync();
                }
                response.Close();
            }
            else if (path == "/slow")
            {
                await Task.Delay(3000);
                await WriteAsync(response, 200, "late");
            }
            else if (path.StartsWith("/redirect/", StringComparison.Ordinal) && int.TryParse(path[10..], out int left) && left > 0)
            {
                // The number after the ten characters of "/redirect/" is the count of hops left;
                // at 0 the path falls through to the plain 200 reply below.
                response.StatusCode = 302;
                response.RedirectLocation = baseUrl + "redirect/" + (left - 1);
                response.Close();
            }
            else
            {
                await WriteAsync(response, 200, "end");
            }
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
        {
        }
    }

    private static async Task WriteAsync(HttpListenerResponse response, int status, string body)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(body);
        response.StatusCode = status;
        // Must be the byte count, not the character count, and be set before the body is written.
        response.ContentLength64 = bytes.Length;
        await response.OutputStream.WriteAsync(bytes);
        response.Close();
    }
}
