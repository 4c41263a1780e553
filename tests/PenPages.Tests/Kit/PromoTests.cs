/*
 * Follows the cross-promotion from fetching its list to opening the store page, with PromoFixture
 * as the server. A typical test shapes the server's replies, starts the kit through promo.Start,
 * builds a view with MakeView, then shows and clicks it. Since replies arrive in real time, the
 * tests wait on conditions such as IsShowing or isClickProcessing before they look at requests,
 * opened addresses, events and the log. The tables near the middle call Quenby's address builders
 * directly, without an engine or a server.
 */
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using PenPages.PimlexInternal;
using PenPages.Platform;
using PenPages.Tests.Services;

namespace PenPages.Tests.Kit;

/// <summary>The cross-promotion service and its box, against the promotion fixture on the loopback server.</summary>
public sealed class PromoTests
{
    private static Quenby Service => Quenby.Instance;

    /// <summary>
    /// Has to match the kit's own naming: the prefix and 32 lower-case hex digits of the MD5 of the
    /// full address, with no extension. The hash only makes a file name out of an address.
    /// </summary>
    private static string CreativeName(string url) => "quenby_" + Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(url)));

    private static QuenbyView MakeView()
    {
        var canvas = UI.CreateCanvas("PromoTest");
        return QuenbyView.Build(canvas.GameObject.Transform, Vector2.Zero);
    }

    /// <summary>
    /// A list with a single line whose risky fields can be replaced. The values go into the JSON
    /// unescaped, so a quote in one would break the list; "{base}" is filled in by the server.
    /// </summary>
    private static string OneLine(string clickUrl = "{base}/track/click?line=1", string impressionUrl = "{base}/track/impression",
        string storeId = "com.penpages.roaddoodle", string type = "image") =>
        "{\"lines\":[{\"app_title\":\"Road Doodle\",\"app_store_id\":\"" + storeId + "\",\"app_scheme\":\"com.penpages.roaddoodle\","
        + "\"click_url\":\"" + clickUrl + "\",\"impression_url\":\"" + impressionUrl + "\",\"creative_text\":\"Road Doodle\","
        + "\"creative_button\":\"Play free\",\"creative_type\":\"" + type + "\",\"creative_url\":\"{base}/creatives/road.png\"}]}";

    [Fact]
    public void TheListIsFetchedTheCreativeKeptThenReusedOnTheNextRun()
    {
        using var promo = new PromoFixture();
        string creativeUrl = promo.Server.Address + "/creatives/road.png";
        byte[] kept;
        // Each run gets its own engine while the server stays the same, so the address, and with
        // it the file name, is equal in both runs.
        using (var t = new TestEngine())
        {
            KitHarness.Bridge.AdvertisingId = "ad-0123456789abcdef";
            promo.Start(t);
            string query = Assert.Single(promo.Requests("/promo/v0?"));
            // Consent was put off, so idfa is empty although the bridge has an identifier. The
            // last value has nine digits, from 100000000 to 899999999.
            Assert.Matches("^/promo/v0\\?bundle=[^&]+&os=[^&]+&idfa=&lang=[a-z]{2}&_=[1-8][0-9]{8}$", query);
            Assert.Contains("&os=" + Uri.EscapeDataString(AppInfo.PlatformName) + "&", query, StringComparison.Ordinal);
            Assert.True(t.Logged("Getting promo config from " + promo.Server.Address + "/promo/v0?"));
            Assert.NotNull(KitHarness.FindEvent("cross_config"));
            Assert.NotNull(KitHarness.FindEvent("cross_downloaded", "Road Doodle"));
            string path = Path.Combine(t.DataFolder, CreativeName(creativeUrl));
            Assert.Equal(PromoFixture.Creative, File.ReadAllBytes(path));
            Assert.True(t.Logged("Done " + path));
            // The video line is neither fetched nor usable here, and says so once.
            Assert.Empty(promo.Requests("/creatives/clip.mp4"));
            Assert.False(Service.lines[1]._wasLoaded);
            Assert.Single(t.Messages, m => m.Message.Contains("not pictures", StringComparison.Ordinal));
            Assert.True(Service.isAvailable);
            kept = File.ReadAllBytes(path);
        }
        // Cleared so that the second run's empty creative requests are not hidden by those of the
        // first.
        lock (promo.Server.Requests) promo.Server.Requests.Clear();
        using (var t = new TestEngine())
        {
            // The creative is carried over by hand, before the start, to stand for a file kept
            // from the earlier run.
            File.WriteAllBytes(Path.Combine(t.DataFolder, CreativeName(creativeUrl)), kept);
            // Named like a creative but belonging to no line of the list, so the clean-up has to
            // delete it. The notes file shares only the prefix and must stay: the prefix alone
            // does not make a file the kit's own.
            string stale = CreativeName("http://old.example/gone.png");
            File.WriteAllBytes(Path.Combine(t.DataFolder, stale), kept);
            File.WriteAllText(Path.Combine(t.DataFolder, "quenby_notes.txt"), "not a creative");
            promo.Start(t);
            Assert.NotNull(KitHarness.FindEvent("cross_cached", "Road Doodle"));
            Assert.Null(KitHarness.FindEvent("cross_downloaded"));
            Assert.Empty(promo.Requests("/creatives/"));
            Assert.False(File.Exists(Path.Combine(t.DataFolder, stale)));
            Assert.True(File.Exists(Path.Combine(t.DataFolder, "quenby_notes.txt")));
            Assert.True(File.Exists(Path.Combine(t.DataFolder, CreativeName(creativeUrl))));
        }
    }

    [Fact]
    public void TheAdvertisingIdentifierGoesOnlyUnderConsentAndIsMaskedInTheLog()
    {
        const string adId = "ad-0123456789abcdef";
        using var promo = new PromoFixture();
        using var t = new TestEngine();
        KitHarness.Bridge.AdvertisingId = adId;
        promo.Start(t, grant: true);
        // The same query as in the test above, now with the identifier, because consent was
        // granted before the list was requested.
        Assert.Contains("&idfa=" + adId + "&", Assert.Single(promo.Requests("/promo/v0?")), StringComparison.Ordinal);
        Assert.DoesNotContain(t.Messages, m => m.Message.Contains(adId, StringComparison.Ordinal));
    }

    public static TheoryData<string, byte[]> BadCreatives()
    {
        byte[] good = PromoFixture.Creative;
        // A whole, valid PNG followed by zeros up to 4,096 bytes over the limit, so that size is
        // the thing wrong with it.
        var oversized = new byte[(int)Quenby.MaxCreativeBytes + 4096];
        good.CopyTo(oversized, 0);
        // The 8-byte signature and the 25-byte header chunk. The range makes a new array, so the
        // edits below leave the good picture alone.
        byte[] huge = good[..33];
        // The same header claiming 5000 × 5000 pixels.
        huge[16] = 0; huge[17] = 0; huge[18] = 0x13; huge[19] = 0x88;
        huge[20] = 0; huge[21] = 0; huge[22] = 0x13; huge[23] = 0x88;
        return new TheoryData<string, byte[]>
        {
            { "oversized", oversized },
            { "wrong type", Encoding.ASCII.GetBytes("GIF89a" + new string('x', 200)) },
            { "truncated", good[..(good.Length / 2)] },
            { "too many pixels", huge },
            { "empty", Array.Empty<byte>() },
        };
    }

    [Theory]
    [MemberData(nameof(BadCreatives))]
    public void ACreativeThatIsNoSmallWholePngIsRefusedAndNotKept(string kind, byte[] bytes)
    {
        using var promo = new PromoFixture { List = OneLine(), CreativeBytes = bytes };
        using var t = new TestEngine();
        promo.Start(t);
        Assert.NotNull(KitHarness.FindEvent("cross_error"));
        Assert.Null(KitHarness.FindEvent("cross_downloaded"));
        // Neither the refused creative nor a partly written one may remain, or a later run could
        // take it for a kept file.
        Assert.Empty(Directory.GetFiles(t.DataFolder, "quenby_*"));
        Assert.False(Service.isAvailable, kind);
    }

    [Fact]
    public void AHostileListRequestsAndOpensNothing()
    {
        using var promo = new PromoFixture();
        // "localhost" reaches the same loopback server, so a wrongly allowed request would show in its log.
        string otherHost = promo.Server.Address.Replace("127.0.0.1", "localhost", StringComparison.Ordinal);
        // Set after construction because the impression address is built from the server's own.
        // Click address, impression address and store identifier are each bad in a different way.
        promo.List = OneLine(clickUrl: "javascript:alert(1)", impressionUrl: otherHost + "/track/impression", storeId: "x/../y?z");
        using var t = new TestEngine();
        promo.Start(t);
        QuenbyView view = MakeView();
        view.Show();
        // Bad addresses do not keep the box from showing; they are refused only when they would be
        // used.
        Assert.True(PromoFixture.Wait(t, () => view.IsShowing));
        view.Click();
        Assert.True(PromoFixture.Wait(t, () => !Service.isClickProcessing));
        t.Frames(30);
        Assert.Empty(promo.Requests("/track/"));
        // The click is counted, yet with the click address refused and no valid package name there
        // is nothing left to open.
        Assert.Empty(promo.Opened);
        Assert.NotNull(KitHarness.FindEvent("cross_click"));
        Assert.True(t.Logged("Quenby: click address refused"));
        Assert.True(t.Logged("Quenby: impression address refused"));
    }

    [Fact]
    public void AFailingTrackingRequestStillOpensTheStoreOnceAndALaterTapWorks()
    {
        using var promo = new PromoFixture { List = OneLine(), TrackingStatus = 500 };
        using var t = new TestEngine();
        promo.Start(t);
        QuenbyView view = MakeView();
        view.Show();
        Assert.True(PromoFixture.Wait(t, () => view.IsShowing));
        Assert.Single(promo.Requests("/track/impression"));
        view.Click();
        // This second click comes while the first is still being handled and must be ignored,
        // hence one request and one opened page below.
        view.Click();
        Assert.True(PromoFixture.Wait(t, () => !Service.isClickProcessing));
        Assert.Equal(new[] { "https://store.example/app?id=com.penpages.roaddoodle" }, promo.Opened);
        string click = Assert.Single(promo.Requests("/track/click"));
        // The click address already has a query, so the identifier joins with "&". It is ten
        // letters or digits, which is why the last ten characters are compared with the event.
        Assert.Matches("^/track/click\\?line=1&click_id=[A-Za-z0-9]{10}$", click);
        Assert.Equal(click[^10..], KitHarness.FindEvent("cross_click_id")!.text1);
        view.Click();
        // A second opened page shows that the failed request did not leave the click marked as in
        // progress.
        Assert.True(PromoFixture.Wait(t, () => promo.Opened.Count == 2 && !Service.isClickProcessing));
    }

    /// <summary>
    /// The separator depends on what is there: "?" without a query, "&amp;" after one, and nothing
    /// extra after a trailing "?" or "&amp;". A fragment stays last, so "c#top" becomes
    /// "c?click_id=ab12#top", and the value is escaped.
    /// </summary>
    [Theory]
    [InlineData("https://t.example/c", "ab12", "https://t.example/c?click_id=ab12")]
    [InlineData("https://t.example/c?x=1", "ab12", "https://t.example/c?x=1&click_id=ab12")]
    [InlineData("https://t.example/c?", "ab12", "https://t.example/c?click_id=ab12")]
    [InlineData("https://t.example/c?x=1&", "ab12", "https://t.example/c?x=1&click_id=ab12")]
    [InlineData("https://t.example/c#top", "ab12", "https://t.example/c?click_id=ab12#top")]
    [InlineData("https://t.example/c", "a b&c", "https://t.example/c?click_id=a%20b%26c")]
    public void TheClickIdentifierIsAddedAsAQueryValue(string clickUrl, string id, string expected) =>
        Assert.Equal(expected, Quenby.WithClickId(clickUrl, id));

    /// <summary>
    /// Characters such as "/", "?" and "&amp;" could change the path or add a query value, so an
    /// identifier containing them gives null instead of an address. Dots alone and an empty text
    /// are refused as well.
    /// </summary>
    [Theory]
    [InlineData("com.penpages.roaddoodle", "https://store.example/app?id=com.penpages.roaddoodle")]
    [InlineData("road_doodle2", "https://store.example/app?id=road_doodle2")]
    [InlineData("x/../y?z", null)]
    [InlineData("com.penpages&id=evil", null)]
    [InlineData("..", null)]
    [InlineData("", null)]
    public void TheStorePageTakesOnlyAPackageName(string id, string? expected) =>
        Assert.Equal(expected, Quenby.StoreAddress(PromoFixture.StorePage, id));

    [Fact]
    public void WithoutAnEndpointNothingIsRequestedAndTheLogSaysItIsOff()
    {
        using var promo = new PromoFixture();
        using var t = new TestEngine();
        // Started without promo.Start, and waiting on wasInitialized, because here the service
        // should end at its set-up without fetching a list.
        KitHarness.Start(t, promo.Config(endpoint: false));
        Assert.True(PromoFixture.Wait(t, () => Service.wasInitialized));
        t.Frames(30);
        Assert.Empty(promo.Server.Requests);
        Assert.True(t.Logged("Quenby: no promotion endpoint configured; the cross-promotion is off"));
        Assert.False(Service.isAvailable);
    }

    [Fact]
    public void ASecondStartOnlyLogs()
    {
        using var promo = new PromoFixture { List = OneLine() };
        using var t = new TestEngine();
        promo.Start(t);
        Service.init();
        t.Frames(30);
        Assert.True(t.Logged("Quenby init was started earlier."));
        Assert.Single(promo.Requests("/promo/v0?"));
        // The second init must not add another host object, which would run the service twice.
        Assert.Single(EngineObject.FindObjectsByType<Quenby.Host>());
    }

    [Theory]
    [InlineData("no internet")]
    [InlineData("all installed")]
    public void ShowLeavesTheBoxHiddenWhenNothingCanBePromoted(string why)
    {
        using var promo = new PromoFixture { List = OneLine() };
        using var t = new TestEngine();
        // Must be known before the start. It is the list's only line, so once that app counts as
        // installed nothing is left to promote.
        if (why == "all installed") KitHarness.Bridge.InstalledApps.Add("com.penpages.roaddoodle");
        promo.Start(t, promo.Config(internet: why != "no internet"));
        QuenbyView view = MakeView();
        view.Show();
        t.Frames(10);
        Assert.False(view.IsShowing);
        Assert.Null(KitHarness.FindEvent("cross_show"));
        if (why == "all installed") Assert.NotNull(KitHarness.FindEvent("cross_installed", "Road Doodle"));
    }

    [Fact]
    public void TheBoxShowsAFrameAfterThePictureIsPreparedAndATapWhileHiddenDoesNothing()
    {
        using var promo = new PromoFixture { List = OneLine() };
        using var t = new TestEngine();
        promo.Start(t);
        QuenbyView view = MakeView();
        // The box has not been shown yet; the click after Hide below covers the other hidden
        // state.
        view.Click();
        Assert.Null(KitHarness.FindEvent("cross_click"));
        view.Show();
        // The first frame prepares the picture while the box is still hidden, and the second shows
        // it, so the player does not see an empty box.
        t.Frames(1);
        Assert.True(view.videoPlayer!.IsPrepared);
        Assert.False(view.IsShowing);
        t.Frames(1);
        Assert.True(view.IsShowing);
        Assert.Equal(("Road Doodle", "Play free"), (view.titleText!.Text, view.buttonText!.Text));
        Assert.Equal((280, 200), (view.videoPlayer.Width, view.videoPlayer.Height));
        Assert.NotNull(KitHarness.FindEvent("cross_show", "Road Doodle"));
        view.Hide();
        view.Click();
        Assert.Null(KitHarness.FindEvent("cross_click"));
    }

    [Fact]
    public void ACreativeThatCannotBeShownHidesTheBoxAndSendsCrossError()
    {
        using var promo = new PromoFixture { List = OneLine() };
        using var t = new TestEngine();
        promo.Start(t);
        // Spoiled after the start, so the download itself passed its checks and the fault is met
        // only when the box reads the file.
        File.WriteAllBytes(Service.lines[0]._localPath, Encoding.ASCII.GetBytes("spoiled"));
        QuenbyView view = MakeView();
        view.Show();
        t.Frames(5);
        Assert.False(view.IsShowing);
        Assert.Equal("not a PNG picture", KitHarness.FindEvent("cross_error")!.text1);
    }

    [Fact]
    public void AFailedListIsReportedWithAtMostFiveHundredCharacters()
    {
        using var promo = new PromoFixture { List = "<html>" + new string('x', 2000) + "</html>" };
        using var t = new TestEngine();
        promo.Start(t);
        AnalyticsEvent report = KitHarness.FindEvent("cross_error")!;
        // 6 characters of opening tag, 2,000 of x and 7 of closing tag make 2013: the full length
        // is reported although the text sent along is cut.
        Assert.Equal(2013, report.param1);
        Assert.True(report.text2.Length <= Quenby.MaxReportLength);
        Assert.Empty(Service.lines);
    }

    [Fact]
    public void AReplyCannotChooseTheLocalPath()
    {
        // Adds the service's own bookkeeping fields to the reply, ahead of the real ones. The path
        // must still be the one built from the data folder and the creative's name.
        using var promo = new PromoFixture { List = OneLine().Replace("\"app_title\"", "\"_localPath\":\"/etc/passwd\",\"_wasLoaded\":true,\"app_title\"", StringComparison.Ordinal) };
        using var t = new TestEngine();
        promo.Start(t);
        Assert.StartsWith(Path.Combine(t.DataFolder, "quenby_"), Service.lines[0]._localPath, StringComparison.Ordinal);
    }
}
