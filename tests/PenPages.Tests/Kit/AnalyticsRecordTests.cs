/*
 * Checks what goes into an analytics record: level times, the segment, the fields filled by each
 * form of trackEvent, and the identifiers. Tests start the kit through KitHarness, call the public
 * Pimlex methods and find the resulting record by its event name. The last test needs no kit and
 * checks how a record becomes a web address.
 */
using PenPages.PimlexInternal;
using PenPages.Tests.Services;

namespace PenPages.Tests.Kit;

public sealed class AnalyticsRecordTests
{
    /// <summary>
    /// The time counts only if the finished level is the one last started: 12 after 12 gives 7 s,
    /// and 12 after 11 gives 0. The failed event comes after the completed one and still carries
    /// the same seconds, so completing a level does not clear its start.
    /// </summary>
    [Theory]
    [InlineData(12, 7)]
    [InlineData(11, 0)]
    public void ALevelCompletedCarriesTheSecondsSinceThatLevelStarted(int started, int expectedSeconds)
    {
        using var t = new TestEngine();
        var clock = KitHarness.UseSteppedClock();
        KitHarness.Start(t);
        Pimlex.trackLevelStarted(started);
        clock.Advance(7);
        Pimlex.trackLevelCompleted(12, 0);
        Pimlex.trackLevelFailed(12, 3);
        AnalyticsEvent completed = KitHarness.FindEvent("level_completed")!;
        Assert.Equal(expectedSeconds, completed.param1);
        Assert.Equal(0, completed.param2);
        Assert.Equal(12, completed.level);
        Assert.Equal("", completed.tag);
        AnalyticsEvent failed = KitHarness.FindEvent("level_failed")!;
        Assert.Equal((expectedSeconds, 3), (failed.param1, failed.param2));
        AnalyticsEvent begun = KitHarness.FindEvent("level_started")!;
        Assert.Equal((0, 0, started), (begun.param1, begun.param2, begun.level));
    }

    /// <summary>
    /// Zero is a valid override and must beat the remote segment 3. A negative value, not just -1,
    /// means there is no override.
    /// </summary>
    [Theory]
    [InlineData(-1, 3)]
    [InlineData(-7, 3)]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    public void TheSegmentOverrideWinsFromZeroUp(int overrideSegment, int expected)
    {
        using var t = new TestEngine();
        KitHarness.Start(t, new PimlexConfig { overrideAnalyticSegment = overrideSegment });
        Pimlex.Kit.RemoteConfig!.Runtime.segment = 3;
        Pimlex.trackEvent("probe");
        Assert.Equal(expected, KitHarness.FindEvent("probe")!.segment);
    }

    /// <summary>
    /// The numbers and texts passed for "e" all differ, so two swapped fields would show up.
    /// </summary>
    [Fact]
    public void EveryVariantFillsItsFieldsAndLeavesTheRestEmpty()
    {
        using var t = new TestEngine();
        KitHarness.Start(t, new PimlexConfig { appKey = "penpages" });
        Pimlex.trackEvent("a");
        Pimlex.trackEvent("b", 4);
        Pimlex.trackEvent("c", 4, 5);
        Pimlex.trackEvent("d", "text");
        Pimlex.trackItem("pen_red");
        Pimlex.Kit.Analytics.trackEvent("e", 1, 2, "x", 3, 4, "y", "tag");
        AnalyticsEvent Ev(string n) => KitHarness.FindEvent(n)!;
        Assert.Equal((0, 0, ""), (Ev("a").param1, Ev("a").param2, Ev("a").text1));
        Assert.Equal((4, 0), (Ev("b").param1, Ev("b").param2));
        Assert.Equal((4, 5), (Ev("c").param1, Ev("c").param2));
        Assert.Equal("text", Ev("d").text1);
        Assert.Equal("pen_red", Ev("item").text1);
        AnalyticsEvent e = Ev("e");
        Assert.Equal((1, 2, "x", 3, 4, "y", "tag"), (e.param1, e.param2, e.text1, e.param3, e.param4, e.text2, e.tag));
        Assert.Equal(("penpages", Pimlex.GetVersion), (e.appKey, e.kitVersion));
    }

    /// <summary>
    /// The records are checked only after consent was granted and revoked again, so each must keep
    /// the identifiers, or the blanks, that applied when it was tracked.
    /// </summary>
    [Fact]
    public void IdentifiersGoIntoRecordsOnlyWhileConsentIsStored()
    {
        using var t = new TestEngine();
        KitHarness.Bridge.AdvertisingId = "a1b2c3d4-e5f6-4a7b-8c9d-0e1f2a3b4c5d";
        KitHarness.Start(t);
        Pimlex.trackEvent("before");
        Pimlex.grantGdprConsent();
        Pimlex.trackEvent("after");
        Pimlex.revokeGdprConsent();
        Pimlex.trackEvent("revoked");
        Assert.Equal(("", ""), (KitHarness.FindEvent("before")!.idfa, KitHarness.FindEvent("before")!.idfv));
        Assert.Equal(("a1b2c3d4-e5f6-4a7b-8c9d-0e1f2a3b4c5d", Pimlex.runtimeInfo!.idfv),
            (KitHarness.FindEvent("after")!.idfa, KitHarness.FindEvent("after")!.idfv));
        Assert.Equal(("", ""), (KitHarness.FindEvent("revoked")!.idfa, KitHarness.FindEvent("revoked")!.idfv));
        Assert.True(Pimlex.Kit.Storage.Data.consetWasGranted is false);
    }

    /// <summary>
    /// Fields without a value still appear, as "appKey=&amp;" shows, so the set of names stays the
    /// same. The names are cut from the text between '?' and '=' and compared in order; a part
    /// without '=' would throw.
    /// </summary>
    [Fact]
    public void TheAddressCarriesTheFieldsInTheRecordsOrder()
    {
        string address = AnalyticsTransport.Address("http://127.0.0.1:1", new AnalyticsEvent { eventName = "x" });
        Assert.StartsWith("http://127.0.0.1:1/event?appKey=&", address);
        string[] names = address[(address.IndexOf('?') + 1)..].Split('&').Select(p => p[..p.IndexOf('=')]).ToArray();
        Assert.Equal(new[]
        {
            "appKey", "idfa", "idfv", "deviceOs", "deviceModel", "kitVersion", "segment", "eventName", "param1", "param2",
            "text1", "param3", "param4", "text2", "tag", "level", "softCurrency", "hardCurrency",
        }, names);
    }
}
