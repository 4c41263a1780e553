/*
 * Runs a local web server that plays the promotion service and records the addresses the kit would
 * open. Respond picks the reply by the start of the request path, taking the list, the creative
 * and the tracking status from properties that a test may change. Start brings the kit up against
 * this server, answers the consent and waits for the promotion's start to finish. The address
 * opener is static, so the constructor keeps the previous one and Dispose puts it back.
 */
using System.Text;
using PenPages.Platform;
using PenPages.Tests.Services;

namespace PenPages.Tests.Kit;

/// <summary>
/// The promotion service's loopback server: the fixture list (with "{base}" made the server's address),
/// the creative, and the tracking addresses. Each part can be replaced by a test.
/// </summary>
internal sealed class PromoFixture : IDisposable
{
    public const string StorePage = "https://store.example/app?id={id}";

    private static readonly string FixtureFolder = Path.Combine(AppContext.BaseDirectory, "Fixtures", "promo");

    /// <summary>
    /// Read from disk at each use, so a caller may change its array without affecting another's.
    /// </summary>
    public static byte[] Creative => File.ReadAllBytes(Path.Combine(FixtureFolder, "creative.png"));

    public static string FixtureList => File.ReadAllText(Path.Combine(FixtureFolder, "list.json"));

    public readonly LoopbackServer Server;
    public readonly List<string> Opened = new();
    private readonly Func<string, bool> previousOpener;

    public PromoFixture()
    {
        Server = new LoopbackServer(Respond);
        previousOpener = AppInfo.UrlOpener;
        // Returning true tells the kit that the address was opened. The lock is there because the
        // list is shared with whichever thread makes the call.
        AppInfo.UrlOpener = url => { lock (Opened) Opened.Add(url); return true; };
    }

    public string? List { get; set; }
    public byte[] CreativeBytes { get; set; } = Creative;
    public int TrackingStatus { get; set; } = 200;

    /// <summary>
    /// Worked out per request, so a test may set List after construction, when the server's address
    /// is known. A null List means the fixture's own.
    /// </summary>
    public string ListText => (List ?? FixtureList).Replace("{base}", Server.Address, StringComparison.Ordinal);

    private (int, byte[]) Respond(string raw)
    {
        if (raw.StartsWith("/promo/v0?", StringComparison.Ordinal)) return (200, Encoding.UTF8.GetBytes(ListText));
        if (raw.StartsWith("/creatives/", StringComparison.Ordinal)) return (200, CreativeBytes);
        if (raw.StartsWith("/track/", StringComparison.Ordinal)) return (TrackingStatus, "ok"u8.ToArray());
        if (raw.StartsWith("/down", StringComparison.Ordinal)) return (503, "down"u8.ToArray());
        return (404, Array.Empty<byte>());
    }

    public List<string> Requests(string prefix)
    {
        // The server may add requests while a test reads them; the lock and the copy give the test
        // a list that no longer changes.
        lock (Server.Requests) return Server.Requests.Where(r => r.StartsWith(prefix, StringComparison.Ordinal)).ToList();
    }

    public PimlexConfig Config(bool endpoint = true, bool internet = true) => new()
    {
        promoEndpoint = endpoint ? Server.Address : "",
        storePageAddress = StorePage,
        internetCheckUrl = internet ? "" : Server.Address + "/down",
    };

    /// <summary>Starts the kit, answers the consent prompt, and waits until the promotion list has been worked through.</summary>
    public void Start(TestEngine t, PimlexConfig? config = null, bool grant = false)
    {
        KitHarness.Start(t, config ?? Config());
        if (grant) Pimlex.grantGdprConsent();
        else Pimlex.Kit.Ads.postponeGdprConsent();
        // Sleeping between frames gives the server's replies real time to arrive. A list that
        // fails also ends in IsFinished, so tests with a bad list can use this too.
        Assert.True(KitHarness.RunUntil(t, () => Quenby.Instance.IsFinished, maxFrames: 1500, sleep: true), "the promotion start never ended");
    }

    /// <summary>Frames, with a little real time, until the condition holds.</summary>
    public static bool Wait(TestEngine t, Func<bool> condition) => KitHarness.RunUntil(t, condition, maxFrames: 600, sleep: true);

    public void Dispose()
    {
        AppInfo.UrlOpener = previousOpener;
        Server.Dispose();
    }
}
