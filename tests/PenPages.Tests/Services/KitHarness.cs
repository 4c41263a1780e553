using PenPages.PimlexInternal;
using PenPages.Platform;

namespace PenPages.Tests.Services;

/// <summary>Starts the kit in a test engine and runs frames until it is ready.</summary>
internal static class KitHarness
{
    public static LocalKitBridge Bridge => Pimlex.Kit.LocalBridge!;

    public static LocalMediation Mediation => Bridge.LocalMediation;

    /// <summary>The kit clock, stepped by hand from the time the test sets.</summary>
    public sealed class SteppedClock
    {
        public long Now = 1_700_000_000;

        public void Advance(long seconds) => Now += seconds;
    }

    /// <summary>Puts the kit on a stepped clock (before the kit starts, so its run starts on it).</summary>
    public static SteppedClock UseSteppedClock()
    {
        var clock = new SteppedClock();
        Pimlex.Kit.Clock.Source = () => clock.Now;
        return clock;
    }

    /// <summary>Moves the kit clock past the shipped start pause of interstitials.</summary>
    public static void PassStartPause()
    {
        long later = Pimlex.Kit.Clock.Now + 120;
        Pimlex.Kit.Clock.Source = () => later;
    }

    public static void Start(TestEngine t, PimlexConfig? config = null, bool waitUntilDone = true)
    {
        Mediation.AutoFinishSeconds = null;
        Pimlex.init(config ?? new PimlexConfig());
        if (waitUntilDone) Assert.True(RunUntil(t, () => Pimlex.isInitialized), "the kit never reached Done");
    }

    /// <summary>Frames until the condition holds; sleeps a little between frames so real network work can finish.</summary>
    public static bool RunUntil(TestEngine t, Func<bool> condition, int maxFrames = 3000, bool sleep = false)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            t.Host.Step();
            if (sleep) Thread.Sleep(5);
        }
        return condition();
    }

    /// <summary>Starts the kit and waits until both adverts have loaded.</summary>
    public static void StartWithAdverts(TestEngine t)
    {
        Start(t);
        Assert.True(RunUntil(t, () => Mediation.HasRewarded("") && Mediation.HasInterstitial("")));
    }

    public static List<string> EventNames() => Bridge.SentEvents.Select(e => e.eventName).ToList();

    public static AnalyticsEvent? FindEvent(string name, string? text = null) =>
        Bridge.SentEvents.Find(e => e.eventName == name && (text is null || e.text1 == text));
}
