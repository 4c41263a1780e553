/*
 * Covers the kit's background services by starting it on a TestEngine, running frames as simulated
 * time (60 to a second) and looking at the events and log messages that result. Settings files,
 * bridge values and replaced bridges must be in place before the start, since the services pick
 * them up from there. One token text serves as both attribution token and push token, and the
 * tests search the log to prove that it is not written there. CountingBridge replaces the usual
 * bridge where the number of token reads matters.
 */
using PenPages.PimlexInternal;
using PenPages.Platform;
using PenPages.Tests.Services;

namespace PenPages.Tests.Kit;

/// <summary>The kit's small services: attribution choice, the frame-rate report, the push token, the crash log.</summary>
public sealed class KitRuntimeServicesTests
{
    private const string Token = "tok-5ecret-77";

    /// <summary>
    /// "link" and "store" are honoured, also after leading spaces. An unknown name, text that is no
    /// JSON object or a missing file falls back to the store service without a token and without an
    /// exception. Broken JSON and a number as the name also fall back, but log the exception.
    /// </summary>
    [Theory]
    [InlineData("{\"service\":\"link\",\"app_token\":\"" + Token + "\"}", "link", true, false)]
    [InlineData("  {\"service\":\"store\",\"app_token\":\"" + Token + "\"}", "store", true, false)]
    [InlineData("{\"service\":\"other\",\"app_token\":\"" + Token + "\"}", "store", false, false)]
    [InlineData("service=link", "store", false, false)]
    [InlineData("{\"service\":\"link\",", "store", false, true)]
    [InlineData("{\"service\":7}", "store", false, true)]
    [InlineData(null, "store", false, false)]
    public void TheSettingsChooseTheNamedServiceElseTheOther(string? settings, string started, bool withToken, bool logsException)
    {
        using var t = new TestEngine();
        if (settings is not null) File.WriteAllText(Path.Combine(t.DataFolder, AttributionManager.SettingsName), settings);
        KitHarness.Start(t);
        AttributionManager attribution = Pimlex.Kit.Attribution;
        var running = Assert.IsType<StandInAttribution>(attribution.Running);
        Assert.Equal(started, running.Name);
        Assert.True(running.Started);
        Assert.Equal(withToken, running.HasToken);
        // Whichever service runs, the other one must stay unstarted, so that exactly one of the
        // two is active.
        var other = (StandInAttribution)(running == attribution.Link ? attribution.Store : attribution.Link);
        Assert.False(other.Started);
        Assert.Equal(logsException, t.Logged("Pimlex: AttributionManager exception - "));
        Assert.True(t.Logged("Pimlex: AttributionManager RunAttribution"));
        Assert.DoesNotContain(t.Messages, m => m.Message.Contains(Token, StringComparison.Ordinal));
    }

    [Fact]
    public void PauseAndResumeArePassedOnToTheRunningService()
    {
        using var t = new TestEngine();
        KitHarness.Start(t);
        var running = (StandInAttribution)Pimlex.Kit.Attribution.Running!;
        t.Engine.Pause(true);
        t.Engine.Pause(false);
        // One pause and one resume must arrive once each; a doubled call would show here as 2.
        Assert.Equal((1, 1), (running.Pauses, running.Resumes));
    }

    [Fact]
    public void FpsAndFreeMemoryAreReportedEveryTwentyRealSeconds()
    {
        using var t = new TestEngine();
        KitHarness.Start(t);
        // 1,140 frames are 19 seconds, just short of the first report; the next 120 frames reach
        // 21 seconds and pass it.
        t.Frames(60 * 19);
        Assert.Null(KitHarness.FindEvent("fps"));
        t.Frames(60 * 2);
        AnalyticsEvent fps = KitHarness.FindEvent("fps")!;
        Assert.InRange(fps.param1, 55, 61);
        Assert.True(KitHarness.FindEvent("memory_mb")!.param1 > 0);
        t.Frames(60 * 20);
        // 41 seconds have gone by in all, so the reports at 20 and 40 seconds make two.
        Assert.Equal(2, KitHarness.EventNames().Count(n => n == "fps"));
    }

    [Fact]
    public void ThePushTokenGoesOnlyUnderConsentAndNeverIntoTheLog()
    {
        using var t = new TestEngine();
        KitHarness.Bridge.PushToken = Token;
        KitHarness.Start(t);
        t.Frames(60 * 5);
        // Five seconds without consent send nothing although the bridge has a token from the
        // start.
        Assert.Null(KitHarness.FindEvent("push_token"));
        Pimlex.grantGdprConsent();
        t.Frames(90);
        Assert.Equal(Token, KitHarness.FindEvent("push_token")!.text1);
        t.Frames(120);
        // Two more seconds after the first sending must not send the token again.
        Assert.Single(KitHarness.EventNames(), n => n == "push_token");
        Assert.DoesNotContain(t.Messages, m => m.Message.Contains(Token, StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutATokenTheChecksEndAfterSixty()
    {
        using var t = new TestEngine();
        // The counting bridge goes in before init, so the token checks that init sets going read
        // from it.
        Pimlex.Kit.Bridge = new CountingBridge();
        Pimlex.init(new PimlexConfig());
        t.Frames(60 * 90);
        // The lower bound shows that the checks kept going almost to the limit, the upper one that
        // they stopped there, although 5,400 frames (90 seconds) went by.
        Assert.InRange(((CountingBridge)Pimlex.Kit.Bridge).TokenReads, Pimlex.MaxPushTokenChecks - 1, Pimlex.MaxPushTokenChecks);
    }

    [Fact]
    public void AnUnhandledExceptionIsLoggedAsACrash()
    {
        using var t = new TestEngine();
        // The reporter is called directly, since an exception that was really unhandled would end
        // the test run.
        CrashLog.Report(new InvalidOperationException("boom"));
        Assert.Contains(t.Messages, m => m.Level == LogLevel.Error && m.Message.StartsWith("Pimlex: crash System.InvalidOperationException: boom", StringComparison.Ordinal));
    }

    /// <summary>The stand-in bridge, counting how often the push token is asked for.</summary>
    private sealed class CountingBridge : INativeKitBridge
    {
        /// <summary>
        /// Does the actual work: the members pass their calls on to it, except PushToken and
        /// IsAppInstalled, which answer for themselves.
        /// </summary>
        private readonly LocalKitBridge inner = new();
        public int TokenReads;
        public void Initialize() => inner.Initialize();
        public string DeviceModel => inner.DeviceModel;
        public string DeviceOs => inner.DeviceOs;
        public void RequestAdvertisingId(Action<string> answer) => inner.RequestAdvertisingId(answer);
        public bool OpenRateDialog() => inner.OpenRateDialog();
        public void InitEvents(string appKey, string kitVersion, string appVersion, int trackWaterfall) => inner.InitEvents(appKey, kitVersion, appVersion, trackWaterfall);
        public void SendEvent(AnalyticsEvent record) => inner.SendEvent(record);
        public void SetDebugLog(bool enabled) => inner.SetDebugLog(enabled);
        public void InitNotifications() => inner.InitNotifications();
        /// <summary>
        /// The read itself is counted, and the empty answer keeps the kit asking until its limit.
        /// </summary>
        public string PushToken { get { TokenReads++; return ""; } }
        public bool IsAppInstalled(string packageName) => false;
        public IDrovaneMediation Mediation => inner.Mediation;
        public void Tick(float realDeltaSeconds) => inner.Tick(realDeltaSeconds);
    }
}
