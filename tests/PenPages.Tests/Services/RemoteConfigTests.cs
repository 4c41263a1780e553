/*
 * Runs the remote configuration through its sources, a network reply, the cached file, the shipped
 * copy and the built-in defaults, and checks which one wins. Most network tests start the kit
 * against a loopback server through StartAgainst, then read the manager's Source, a setting such
 * as stagesCount and the cache file. The local tests write a cache file into the engine's data
 * folder and call initLocal on a manager of their own. A cache must be written before the kit or
 * manager starts and under the name made from the same key and version, or it isn't the file that
 * gets read.
 */
using PenPages.PimlexInternal;
using PenPages.Platform;

namespace PenPages.Tests.Services;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// stagesCount is 4 because the shipped copy and the built-in defaults both give 2, while the
    /// refused documents below say 9. The number alone therefore tells which document is in use.
    /// </summary>
    private const string Good = """{"runtime":{"segment":3},"game_settings":{"stagesCount":4,"difficulty":"Hard"}}""";

    /// <summary>
    /// Looked up through the kit at each use, so it follows whichever kit is current instead of
    /// holding one from an earlier engine.
    /// </summary>
    private static RemoteConfigManager Manager => Pimlex.Kit.RemoteConfigManager;

    private static string CacheFile => Manager.CachePath;

    /// <summary>Starts the kit against the server and waits (real time) until the download has ended.</summary>
    private static void StartAgainst(TestEngine t, LoopbackServer server, float timeout = 5f, bool consent = false)
    {
        // Identifiers go into the address only with stored consent.
        Pimlex.Kit.Storage.Data.consetWasGranted = consent;
        // Makes the platform report a network whatever the machine has. The override is static, so
        // the finally block clears it even when the wait fails; otherwise it would reach later
        // tests.
        AppInfo.InternetReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        try
        {
            // Has to be set before init, which begins the download that this limit applies to.
            Manager.TimeoutSeconds = timeout;
            KitHarness.Mediation.AutoFinishSeconds = null;
            Pimlex.init(new PimlexConfig { appKey = "penpages", configEndpoint = server.Address });
            // Frames alone would pass faster than a socket can answer, so the loop sleeps between
            // them, for at most 2000 frames. Its result is asserted, so a kit that never finishes
            // fails here and not at a later, less clear check.
            Assert.True(KitHarness.RunUntil(t, () => Pimlex.isInitialized, maxFrames: 2000, sleep: true), "kit never Done");
        }
        finally { AppInfo.InternetReachabilityOverride = null; }
    }

    [Fact]
    public void AGoodDocumentIsUsedAndCachedAndTheCacheServesTheNextRun()
    {
        using var t = new TestEngine();
        // The inner scope closes the server before the next run, so what that run finds can only
        // come from the disk.
        using (var server = new LoopbackServer(200, Good))
        {
            StartAgainst(t, server, consent: true);
            Assert.Equal("network", Manager.Source);
            Assert.Equal(4, Pimlex.gameConfig.stagesCount);
            // The cache holds the reply text unchanged, not a document written out again from
            // parsed values.
            Assert.Equal(Good, File.ReadAllText(CacheFile));
            string request = Assert.Single(server.Requests);
            Assert.StartsWith("/config/pimlex_penpages_", request);
            Assert.Contains("&pimlex=2020121503", request);
            Assert.Contains("&device_id=" + Pimlex.runtimeInfo!.idfv, request);
            // The segment comes from the "runtime" part of the reply, so the app_start event is
            // built after the download has been taken in.
            Assert.Equal(3, KitHarness.FindEvent("app_start")!.segment);
        }

        // Next run: a fresh kit over the same data folder, no endpoint.
        var next = new RemoteConfigManager(Pimlex.Kit);
        // The same key and version as in the first run lead to the same cache name.
        next.initLocal("penpages", AppInfo.Version);
        Assert.Equal("cached", next.Source);
        Assert.Equal(4, next.Config.GameSettings.stagesCount);
    }

    [Theory]
    [InlineData(200, "this is plain text")]
    [InlineData(200, "{ truncated")]
    [InlineData(200, "[1, 2, 3]")]
    [InlineData(500, "{\"game_settings\":{\"stagesCount\":9}}")]
    [InlineData(404, "not found")]
    public void ABadReplyLeavesTheDocumentAndTheCacheAsTheyWere(int status, string body)
    {
        using var t = new TestEngine();
        // Uses the key that StartAgainst passes to init. With another key the cache would be
        // missed and Source would read "embedded" instead of "cached".
        string cacheName = RemoteConfigManager.CacheNameFor("penpages", AppInfo.Version);
        File.WriteAllText(Path.Combine(t.DataFolder, cacheName), Good);
        using var server = new LoopbackServer(status, body);

        StartAgainst(t, server);

        // The 500 case carries a well-formed document with stagesCount 9, so only its status can
        // cause the refusal. The 200 cases fail on their text: no JSON, cut-off JSON, and an array
        // where an object is needed.
        Assert.Equal("cached", Manager.Source);
        Assert.Equal(4, Pimlex.gameConfig.stagesCount);
        Assert.Equal(Good, File.ReadAllText(CacheFile));
    }

    [Fact]
    public void AReplyOverTwoMegabytesIsRefusedAndTheCacheStays()
    {
        using var t = new TestEngine();
        string cacheName = RemoteConfigManager.CacheNameFor("penpages", AppInfo.Version);
        File.WriteAllText(Path.Combine(t.DataFolder, cacheName), Good);
        // A configuration object in every other way, just too big.
        string huge = "{\"game_settings\":{\"stagesCount\":9},\"pad\":\"" + new string('x', (int)RemoteConfigManager.MaxDocumentBytes) + "\"}";
        using var server = new LoopbackServer(200, huge);

        StartAgainst(t, server);

        Assert.Equal("cached", Manager.Source);
        Assert.Equal(4, Pimlex.gameConfig.stagesCount);
        Assert.Equal(Good, File.ReadAllText(CacheFile));
        Assert.True(t.Logged("Pimlex: config reply refused, larger than 2097152 bytes"));
        // The refused body must not end up in the log: a line may be at most 40 characters longer
        // than MaxLineLength.
        Assert.All(t.Messages, m => Assert.True(m.Message.Length <= Log.MaxLineLength + 40));
    }

    [Fact]
    public void ACacheOverTwoMegabytesIsIgnoredLikeABrokenOne()
    {
        using var t = new TestEngine();
        string cacheName = RemoteConfigManager.CacheNameFor("", "1");
        string huge = "{\"game_settings\":{\"stagesCount\":9},\"pad\":\"" + new string('x', (int)RemoteConfigManager.MaxDocumentBytes) + "\"}";
        File.WriteAllText(Path.Combine(t.DataFolder, cacheName), huge);

        var manager = new RemoteConfigManager(Pimlex.Kit);
        manager.initLocal("", "1");

        // Unlike the refused reply above, a refused cache has no earlier document to leave in
        // place, so the shipped copy with stagesCount 2 serves and not the 9 from the file.
        Assert.Equal("embedded", manager.Source);
        Assert.Equal(2, manager.Config.GameSettings.stagesCount);
        Assert.True(t.Logged("is larger than 2097152 bytes"));
    }

    [Fact]
    public void WithoutStoredConsentTheConfigAddressCarriesNoIdentifier()
    {
        using var t = new TestEngine();
        // Gives the kit an advertising identifier to send, so the empty idfa in the address is due
        // to the missing consent and not to a missing value.
        KitHarness.Bridge.AdvertisingId = "a1b2c3d4-e5f6-4a7b-8c9d-0e1f2a3b4c5d";
        using var server = new LoopbackServer(200, Good);
        StartAgainst(t, server, consent: false);
        string request = Assert.Single(server.Requests);
        Assert.Contains("&device_id=&idfa=&pimlex=", request);
        // The device identifier exists in runtimeInfo all the same; it is only kept out of the
        // address.
        Assert.DoesNotContain(Pimlex.runtimeInfo!.idfv, request);
    }

    [Fact]
    public void NoLogLineOfAStartUpCarriesTheDeviceOrAdvertisingIdentifier()
    {
        using var t = new TestEngine();
        const string idfa = "a1b2c3d4-e5f6-4a7b-8c9d-0e1f2a3b4c5d";
        KitHarness.Bridge.AdvertisingId = idfa;
        using (var server = new LoopbackServer(200, Good))
        {
            StartAgainst(t, server, consent: true);
            // First proves that the identifier was really sent. Without this, the log checks below
            // would also pass if the kit had never known it.
            Assert.Contains("&idfa=" + idfa, Assert.Single(server.Requests));
        }
        string idfv = Pimlex.runtimeInfo!.idfv;
        Assert.Equal(idfa, Pimlex.runtimeInfo.idfa);
        // A second run reads the stored document back and logs it.
        Assert.Equal(idfv, new KitStorage().DeviceId());

        // Case is ignored, so an identifier logged in capitals would be caught too.
        Assert.DoesNotContain(t.Messages, m => m.Message.Contains(idfv, StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(t.Messages, m => m.Message.Contains(idfa, StringComparison.OrdinalIgnoreCase));
        string address = t.Messages.Single(m => m.Message.StartsWith("Getting config from ", StringComparison.Ordinal)).Message;
        // Log lines keep only the last four characters behind an ellipsis: "…4c5d" for an
        // advertising identifier that ends in "3b4c5d".
        Assert.Contains("device_id=…" + idfv[^4..] + "&idfa=…4c5d&", address);
        Assert.True(t.Logged("Loaded Pimlex storage config {\"idfv\":\"…" + idfv[^4..] + "\""));
        Assert.True(t.Logged("Saving Pimlex storage config {\"idfv\":\"…" + idfv[^4..] + "\""));
    }

    [Fact]
    public void ADocumentWithoutGameSettingsGivesEveryBuiltInDefault()
    {
        using var t = new TestEngine();
        // The reply is a valid object, so it is accepted as "network", and the missing section is
        // filled from defaults instead of causing a refusal.
        using var server = new LoopbackServer(200, """{"runtime":{"debug":0}}""");
        StartAgainst(t, server);

        Assert.Equal("network", Manager.Source);
        PimlexGameConfig c = Pimlex.gameConfig;
        Assert.Equal(2, c.stagesCount);
        Assert.Equal(0, c.penHpCount);
        Assert.Equal(0, c.showBonusRevive);
        Assert.Equal(1, c.startLevelInterstitialComplete);
        Assert.Equal(2, c.startStageToSpawnKey);
        Assert.Equal(3, c.spawnKeyEveryXStage);
        Assert.Equal(5, c.pagesCountPerBook);
        Assert.Equal(4, c.bonusLevelPage);
        Assert.Equal("Medium", c.difficulty);
        Assert.Null(c.playerControllerType);
    }

    [Fact]
    public void AReplySlowerThanTheTimeOutEndsTheDownloadAndTheKitGoesOn()
    {
        using var t = new TestEngine();
        // The server waits 3 seconds against a limit of 0.3, so the limit is reached first by a
        // wide margin. With no cache written beforehand, the shipped copy stays in use.
        using var server = new LoopbackServer(200, Good, delayMilliseconds: 3000);
        StartAgainst(t, server, timeout: 0.3f);

        Assert.Equal("embedded", Manager.Source);
        Assert.True(t.Logged("Pimlex: DownloadAvailableDatabaseList NetworkError: "));
        Assert.False(File.Exists(CacheFile));
    }

    [Fact]
    public void NoEndpointSendsNothingAndFinishesAtOnce()
    {
        using var t = new TestEngine();
        KitHarness.Start(t);
        Assert.True(Manager.IsFinished);
        Assert.False(t.Logged("Getting config from "));
    }

    /// <summary>
    /// Four ways to break a cache: no text, cut-off JSON, no JSON at all, and sound JSON with a
    /// word where stagesCount needs a number. The last one shows that a wrong type rejects the
    /// whole file and not just that value.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"game_settings\":{\"stagesCount\":")]
    [InlineData("not json at all")]
    [InlineData("{\"game_settings\":{\"stagesCount\":\"many\"}}")]
    public void ABrokenCacheFallsBackToTheShippedCopy(string cache)
    {
        using var t = new TestEngine();
        string cacheName = RemoteConfigManager.CacheNameFor("", "1");
        File.WriteAllText(Path.Combine(t.DataFolder, cacheName), cache);
        var manager = new RemoteConfigManager(Pimlex.Kit);
        manager.initLocal("", "1");

        Assert.Equal("embedded", manager.Source);
        Assert.NotNull(manager.Config.findAdsPlace(PimlexApp.AD_REWARDED_REVIVE));
    }

    [Fact]
    public void WithNeitherCacheNorShippedCopyTheBuiltInDefaultsServe()
    {
        using var t = new TestEngine();
        // Puts a plain object under the shipped copy's name, so the lookup finds something that
        // holds no document. The finally block removes it, because later tests need the real copy.
        Resources.AddInMemory(RemoteConfigManager.ShippedName, new object());
        try
        {
            var manager = new RemoteConfigManager(Pimlex.Kit);
            manager.initLocal("", "1");
            Assert.Equal("defaults", manager.Source);
            Assert.Equal(2, manager.Config.GameSettings.stagesCount);
            // Analytics are started only after the load has failed, and the exception event must
            // still be found afterwards.
            Pimlex.Kit.Analytics.init("", "", "", 0);
            Assert.NotNull(KitHarness.FindEvent("rcm_initLocal_exception", "no data"));
        }
        finally { Resources.RemoveInMemory(RemoteConfigManager.ShippedName); }
    }

    [Fact]
    public void TheShippedDocumentParsesWithItsSectionsAndMessages()
    {
        using var t = new TestEngine();
        var manager = new RemoteConfigManager(Pimlex.Kit);
        manager.initLocal("", "1");
        RemoteConfig config = manager.Config;
        Assert.NotNull(config.findAdsGroup("default"));
        Assert.True(config.hasLocalizedMessage("gdpr_popup_title"));
        Assert.Equal(1, config.Runtime.status);
    }
}
