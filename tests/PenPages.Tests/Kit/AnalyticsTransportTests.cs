/*
 * Checks how records leave the queue over HTTP: one at a time, kept after a failed send, limited
 * in number, and not sent without a usable endpoint. Most tests start the kit against a
 * LoopbackServer, run frames until the transport reaches a state, and then read the requests the
 * server stored. The two tests at the end use a transport of their own, without the kit.
 */
using PenPages.PimlexInternal;
using PenPages.Platform;
using PenPages.Tests.Services;

namespace PenPages.Tests.Kit;

/// <summary>The analytics transport against the tests' loopback server.</summary>
public sealed class AnalyticsTransportTests
{
    private const string DeviceAdId = "a1b2c3d4-e5f6-4a7b-8c9d-0e1f2a3b4c5d";

    private static AnalyticsTransport Transport => KitHarness.Bridge.Transport;

    private static void StartWith(TestEngine t, string endpoint)
    {
        KitHarness.Bridge.AdvertisingId = DeviceAdId;
        KitHarness.Start(t, new PimlexConfig { analyticsEndpoint = endpoint });
    }

    /// <summary>
    /// Sending takes real time, so the run sleeps between frames. It gives up after 1500 frames and
    /// returns false, so callers should assert the result.
    /// </summary>
    private static bool Drain(TestEngine t) =>
        KitHarness.RunUntil(t, () => Transport.QueuedCount == 0, maxFrames: 1500, sleep: true);

    /// <summary>
    /// Values are unescaped only after splitting, so an escaped '&amp;' or '=' inside a value
    /// cannot break the pairs. A field name that appears twice would throw in ToDictionary.
    /// </summary>
    private static Dictionary<string, string> Query(string rawUrl) =>
        rawUrl[(rawUrl.IndexOf('?') + 1)..].Split('&')
            .Select(p => p.Split('=', 2))
            .ToDictionary(p => p[0], p => Uri.UnescapeDataString(p[1]));

    private static List<Dictionary<string, string>> Received(LoopbackServer server)
    {
        // The server adds requests while the test runs, so the list is read under its lock. ToList
        // finishes the parsing before the lock is released.
        lock (server.Requests) return server.Requests.Select(Query).ToList();
    }

    [Fact]
    public void WithoutAnEndpointNothingIsSentAndOneLineSaysSo()
    {
        using var t = new TestEngine();
        using var server = new LoopbackServer(200, "ok");
        StartWith(t, "");
        Pimlex.trackEvent("probe");
        // The condition is never true, so this runs all 30 frames and gives a wrongly sent request
        // time to arrive.
        KitHarness.RunUntil(t, () => false, maxFrames: 30, sleep: true);
        Assert.Empty(server.Requests);
        Assert.False(Transport.IsSending);
        Assert.Single(t.Messages, m => m.Message == "Pimlex analytics: no endpoint configured; records are not sent");
    }

    [Fact]
    public void RecordsArriveOneByOneIntactAndWithIdentifiersOnlyAfterConsent()
    {
        using var t = new TestEngine();
        using var server = new LoopbackServer(200, "ok");
        // The extra slash shows that an endpoint written with a trailing slash works too.
        StartWith(t, server.Address + "/");
        Assert.True(Drain(t), "the start-up records never went out");
        // The text holds characters that have a meaning in a query, and a letter outside ASCII; it
        // must arrive unchanged.
        Pimlex.trackEvent("before_consent", "a&b=c?é #");
        Assert.True(Drain(t));
        Pimlex.grantGdprConsent();
        Pimlex.trackEvent("after_consent", 7, 8);
        Assert.True(Drain(t));

        var received = Received(server);
        Assert.All(received, q => Assert.Equal(18, q.Count));
        Assert.Contains(received, q => q["eventName"] == "app_start" && q["param1"] == "2020121503");
        // Sent before the kit was ready, held in the queue, then sent.
        Assert.Contains(received, q => q["eventName"] == "config_loaded" && q["text1"] == "embedded");
        // Single also fails if the record arrived twice, so it checks for repeated sends as well
        // as lost ones.
        var before = received.Single(q => q["eventName"] == "before_consent");
        Assert.Equal("a&b=c?é #", before["text1"]);
        Assert.Equal(("", ""), (before["idfa"], before["idfv"]));
        var after = received.Single(q => q["eventName"] == "after_consent");
        string idfv = Pimlex.runtimeInfo!.idfv;
        Assert.Equal((DeviceAdId, idfv, "7", "8"), (after["idfa"], after["idfv"], after["param1"], after["param2"]));
        Assert.Equal(Transport.SentCount, received.Count);

        Assert.DoesNotContain(t.Messages, m => m.Message.Contains(idfv, StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(t.Messages, m => m.Message.Contains(DeviceAdId, StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(t.Messages, m => m.Message.Contains(server.Address + "/event", StringComparison.Ordinal));
    }

    /// <summary>
    /// The run stops as soon as the second failure is seen, which makes the exact 20 s delay
    /// testable; a further failure could change it. The queue must not have shrunk, because a
    /// record leaves it only after a successful send.
    /// </summary>
    [Fact]
    public void AFailedSendKeepsItsRecordAndTriesAgainLater()
    {
        using var t = new TestEngine();
        using var server = new LoopbackServer(500, "busy");
        StartWith(t, server.Address);
        int queued = Transport.QueuedCount;
        Assert.True(queued > 0);
        Assert.True(KitHarness.RunUntil(t, () => Transport.FailedSends >= 2, maxFrames: 1500, sleep: true));
        Assert.True(Transport.QueuedCount >= queued);
        Assert.Equal(0, Transport.SentCount);
        Assert.Equal(20f, Transport.RetryDelaySeconds);
        // Each try is the same oldest record.
        var received = Received(server);
        Assert.Equal(received[0]["eventName"], received[1]["eventName"]);
        Assert.True(t.Logged("Pimlex analytics: send failed (HTTP 500)"));
    }

    /// <summary>
    /// The endpoint must be set first, since a transport without a usable one keeps no records, as
    /// the next test shows. Five records over the limit give a dropped count of 5 but only one log
    /// line, so a long time offline does not flood the log.
    /// </summary>
    [Fact]
    public void AtMostAThousandRecordsWaitTheOldestDroppedAndCounted()
    {
        using var t = new TestEngine();
        var transport = new AnalyticsTransport();
        transport.UseEndpoint("http://127.0.0.1:9");
        for (var i = 0; i < AnalyticsTransport.MaxQueued + 5; i++) transport.Enqueue(new AnalyticsEvent { eventName = "e" + i });
        Assert.Equal(AnalyticsTransport.MaxQueued, transport.QueuedCount);
        Assert.Equal(5, transport.DroppedCount);
        Assert.Single(t.Messages, m => m.Message.Contains("the oldest are dropped"));
    }

    /// <summary>
    /// The first row is a valid address with a scheme that is not for the web, and the second has
    /// no scheme at all. Records are then discarded at once instead of waiting in the queue.
    /// </summary>
    [Theory]
    [InlineData("file:///tmp/x")]
    [InlineData("127.0.0.1:80")]
    public void AnEndpointThatIsNoWebAddressSendsNothing(string endpoint)
    {
        using var t = new TestEngine();
        var transport = new AnalyticsTransport();
        transport.UseEndpoint(endpoint);
        transport.Enqueue(new AnalyticsEvent());
        Assert.False(transport.IsSending);
        Assert.Equal(0, transport.QueuedCount);
    }
}
