/*
 * Exercises the kit's start-up and the small services behind it: settings, storage, localised
 * messages, queued events and rate prompts. Apart from the language code theory, a test creates a
 * TestEngine first, then lets KitHarness.Start begin the start-up, either run to its end or, with
 * waitUntilDone false, left for RunUntil to step frame by frame. Results are read from the static
 * Pimlex state, from KitHarness.Bridge and from the messages the engine gathered. Overrides held
 * in static or process-wide state are put back in finally blocks, so that later tests do not
 * inherit them.
 */
using PenPages.PimlexInternal;
using PenPages.Platform;
using PenPages.Tests.Services;

namespace PenPages.Tests.Startup;

public sealed class KitStartupTests
{
    [Fact]
    public void ProgressFollowsTheStatesAndTheStartUpEndsQuicklyWithoutEndpointOrNetwork()
    {
        using var t = new TestEngine();
        AppInfo.InternetReachabilityOverride = NetworkReachability.NotReachable;
        try
        {
            Assert.Equal(0f, Pimlex.initializedProgress);
            KitHarness.Start(t, waitUntilDone: false);
            // Start has returned with the start-up under way, so progress already stands at 0.2
            // while Done is still ahead.
            Assert.Equal(0.2f, Pimlex.initializedProgress);

            Assert.True(KitHarness.RunUntil(t, () => Pimlex.isInitialized, maxFrames: 60), "Done within a second");
            Assert.Equal(1f, Pimlex.initializedProgress);

            // Only the state lines are kept, in logging order. The array comparison below
            // therefore fails on a missing, repeated or swapped state, not just on a wrong last
            // one.
            string[] states = t.Messages.Select(m => m.Message).Where(m => m.StartsWith("Pimlex state ", StringComparison.Ordinal)).ToArray();
            Assert.Equal(new[] { "Pimlex state Platform", "Pimlex state RemoteConfig", "Pimlex state IDFA", "Pimlex state Gdpr", "Pimlex state Done" }, states);
            Assert.NotNull(GameObject.Find("[Pimlex]"));
        }
        finally { AppInfo.InternetReachabilityOverride = null; }
    }

    [Fact]
    public void ASecondInitOnlyLogs()
    {
        using var t = new TestEngine();
        KitHarness.Start(t);
        PimlexConfig? first = Pimlex.config;

        // The different key makes an overwrite visible: had the second init replaced the config,
        // the reference comparison with the first one would fail.
        Pimlex.init(new PimlexConfig { appKey = "other" });

        Assert.True(t.Logged("Pimlex init was started earlier."));
        Assert.Same(first, Pimlex.config);
        Assert.Equal(Pimlex.InitState.Done, Pimlex.State);
        Assert.Single(EngineObject.FindObjectsByType<Pimlex>());
    }

    [Fact]
    public void AnAdvertisingIdentifierThatNeverComesEndsAfterTheTimeOut()
    {
        using var t = new TestEngine();
        // Set before Start, because the start-up asks for the identifier on its way. Start then
        // waits to the end, which it can reach only through the time-out.
        KitHarness.Bridge.AnswersAdvertisingId = false;
        KitHarness.Start(t);
        Assert.Equal("", Pimlex.runtimeInfo!.idfa);
        Assert.True(t.Logged("no advertising identifier answer"));
    }

    [Fact]
    public void TheDeviceIdentifierIsARandomGuidKeptAcrossRuns()
    {
        using var t = new TestEngine();
        KitHarness.Start(t);
        string id = Pimlex.runtimeInfo!.idfv;
        Assert.True(Guid.TryParse(id, out _));

        // A new run reads the storage file again and keeps the identifier.
        Assert.Equal(id, new KitStorage().DeviceId());
    }

    [Fact]
    public void TheRatePromptIsGrantedOncePerInstallationAlsoAfterARestart()
    {
        using var t = new TestEngine();
        Assert.True(Pimlex.showCustomRateAppPopup());
        Assert.False(Pimlex.showCustomRateAppPopup());
        // Both prompts draw on one grant: the custom prompt has used it up, so the native one is
        // refused too and no dialog opens.
        Assert.False(Pimlex.showRateAppPopup());
        Assert.Equal(0, KitHarness.Bridge.RateDialogsOpened);

        // A new run reads the storage file again.
        Pimlex.Kit.Storage = new KitStorage();
        // The replaced storage holds nothing in memory from the first grant, so the refusal has to
        // come from the file.
        Assert.False(Pimlex.showCustomRateAppPopup());
    }

    [Fact]
    public void TheNativeRatePromptOpensTheDialogTheFirstTime()
    {
        using var t = new TestEngine();
        Assert.True(Pimlex.showRateAppPopup());
        Assert.False(Pimlex.showRateAppPopup());
        Assert.Equal(1, KitHarness.Bridge.RateDialogsOpened);
    }

    [Fact]
    public void LocalisedTextsPickEveryVariantAndFillOnlyGivenValues()
    {
        using var t = new TestEngine();
        // Three entries share the code "hi", which makes them variants of one message. Their {2}
        // has no argument in the calls below and must stay in the text as written.
        var config = RemoteConfig.Parse("""
            {"game_messages":[{"code":"hi","text_en":"one {1} {2}"},{"code":"hi","text_en":"two {1} {2}"},{"code":"hi","text_en":"three {1} {2}"}]}
            """, out _)!;
        config.init("en");
        Pimlex.Kit.RemoteConfig = config;

        var seen = new HashSet<string>();
        // The pick varies from call to call, so one call proves little. With an even choice among
        // three, 200 calls leave practically no chance that a variant goes unseen.
        for (var i = 0; i < 200; i++) seen.Add(Pimlex.getLocalizedString("hi", "x"));

        Assert.Equal(new HashSet<string> { "one x {2}", "two x {2}", "three x {2}" }, seen);
        // An unknown code comes back as the text itself, without the argument.
        Assert.Equal("missing_code", Pimlex.getLocalizedString("missing_code", "x"));
    }

    /// <summary>
    /// The message has English and German texts only. Russian therefore gets "Hello" with the
    /// default flag set, and English sets the same flag although nothing was missing.
    /// </summary>
    [Theory]
    [InlineData("de", "Hallo", false)]
    [InlineData("ru", "Hello", true)]
    [InlineData("en", "Hello", true)]
    public void MessagesFollowTheLanguageAndFallBackToEnglish(string language, string expected, bool isDefault)
    {
        using var t = new TestEngine();
        var config = RemoteConfig.Parse("""{"game_messages":[{"code":"greet","text_en":"Hello","text_de":"Hallo"}]}""", out _)!;
        config.init(language);
        Assert.Equal(expected, config.getLocalizedMessage("greet", out bool isDefaultLanguage));
        Assert.Equal(isDefault, isDefaultLanguage);
    }

    /// <summary>
    /// A region after "-" or "_" is cut off, as in "pt-br" to "pt". A language outside the kit's
    /// set and an empty code both give "en".
    /// </summary>
    [Theory]
    [InlineData("hi", "hi")]
    [InlineData("pt-br", "pt")]
    [InlineData("zh_TW", "zh")]
    [InlineData("nl", "en")]
    [InlineData("", "en")]
    public void LanguageCodes(string system, string kit) => Assert.Equal(kit, RuntimeInfo.LanguageCodeFor(system));

    [Fact]
    public void EventsSentBeforeAnalyticsIsReadyAreQueuedNotLost()
    {
        using var t = new TestEngine();
        KitHarness.Start(t, waitUntilDone: false);
        Assert.Empty(KitHarness.Bridge.SentEvents);
        Assert.True(KitHarness.RunUntil(t, () => Pimlex.isInitialized));

        List<string> names = KitHarness.EventNames();
        // Needed before the order check: for a missing name IndexOf gives -1, which would count as
        // earlier than app_start and let the comparison pass.
        Assert.Contains("config_loaded", names);
        Assert.True(names.IndexOf("config_loaded") < names.IndexOf("app_start"));
        Assert.Equal("embedded", KitHarness.FindEvent("config_loaded")!.text1);
    }

    [Fact]
    public void KitSettingsComeFromTheDataFolderAndTheEnvironmentWins()
    {
        using var t = new TestEngine();
        Assert.Equal("", KitSettings.Load().appKey);
        // The endpoint ends in a slash on purpose; the loaded setting must come back without it.
        File.WriteAllText(Path.Combine(t.DataFolder, KitSettings.FileName), """{"appKey":"fromfile","configEndpoint":"http://127.0.0.1:1/"}""");
        System.Environment.SetEnvironmentVariable("PENPAGES_KIT_APP_KEY", "fromenv");
        try
        {
            KitSettings settings = KitSettings.Load();
            // Both sources name a key and the variable wins, while the endpoint, set only in the
            // file, is still taken from there.
            Assert.Equal("fromenv", settings.appKey);
            Assert.Equal("http://127.0.0.1:1", settings.configEndpoint);
        }
        finally { System.Environment.SetEnvironmentVariable("PENPAGES_KIT_APP_KEY", null); }

        // The variable has to be cleared by now, or it would supply the key and hide that a broken
        // file falls back to the empty default.
        File.WriteAllText(Path.Combine(t.DataFolder, KitSettings.FileName), "{ broken");
        Assert.Equal("", KitSettings.Load().appKey);
        Assert.True(t.Logged("is not valid JSON"));
    }
}
