/*
 * Serves HTTP on the loopback address for tests that need a real connection. The constructor finds
 * a free port, starts the listener and runs Serve in the background, which records each request's
 * raw address and then answers from the route or with the fixed Status and Body. Requests are
 * handled one at a time, so a delay also holds up the next caller. Dispose stops the listener,
 * which ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace PenPages.Tests.Services;

/// <summary>A small HTTP server on 127.0.0.1 that answers every request with one scripted reply, or by path through a route.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Task loop;

    /// <summary>
    /// Volatile because the route constructor assigns it after the chained constructor has already
    /// started Serve on another thread.
    /// </summary>
    private volatile Func<string, (int Status, byte[] Body)>? route;

    /// <summary>A server whose reply to each raw address (path and query) the route chooses.</summary>
    public LoopbackServer(Func<string, (int Status, byte[] Body)> route) : this(200, "") => this.route = route;

    public LoopbackServer(int status, string body, int delayMilliseconds = 0)
    {
        Status = status;
        Body = body;
        DelayMilliseconds = delayMilliseconds;
        // Port 0 lets the system pick a free port; the probe is stopped so that the listener,
        // which needs a fixed number, can take it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Address = "http://127.0.0.1:" + port;
        // HttpListener accepts only prefixes that end in a slash.
        listener.Prefixes.Add(Address + "/");
        listener.Start();
        loop = Task.Run(Serve);
    }

    public string Address { get; }
    public int Status { get; }
    public string Body { get; }
    public int DelayMilliseconds { get; }
    /// <summary>
    /// Serve adds under a lock on this list, so a reader should take the same lock while requests
    /// may still arrive.
    /// </summary>
    public List<string> Requests { get; } = new();

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            // Recorded before the delay and the reply, so a request whose caller gives up still
            // counts.
            lock (Requests) Requests.Add(context.Request.RawUrl ?? "");
            try
            {
                if (DelayMilliseconds > 0) await Task.Delay(DelayMilliseconds);
                var (status, bytes) = route is { } r ? r(context.Request.RawUrl ?? "") : (Status, Encoding.UTF8.GetBytes(Body));
                context.Response.StatusCode = status;
                context.Response.ContentLength64 = bytes.Length;
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
            }
            catch (Exception) { }
        }
    }

    public void Dispose()
    {
        // Stopping makes the pending GetContextAsync throw, and Serve returns on that; the wait
        // below is capped at two seconds.
        try { listener.Stop(); listener.Close(); } catch (ObjectDisposedException) { }
        try { loop.Wait(2000); } catch (AggregateException) { }
    }
}
