/*
 * Checks the rules that decide whether an advert may show now: the place's status, the start
 * delay, pauses after other adverts, forced impressions and the limit per period. A PacingFixture
 * starts the kit with the given groups and a clock that the test moves by hand, so limits in
 * seconds are tested exactly. Skip asks for a decision, while ShowInterstitial and WatchRewarded
 * go through a whole advert and update the counters. Decisions are also read back from the
 * analytics events they leave.
 */
using PenPages.PimlexInternal;
using PenPages.Tests.Services;
using static PenPages.Tests.Kit.PacingFixture;

namespace PenPages.Tests.Kit;

public sealed class AdvertPacingTests
{
    /// <summary>
    /// An unknown place falls back to the group "default". An interstitial is skipped when that
    /// group is missing too, with a second event naming "default", while a rewarded advert shows
    /// either way. The unknown place is reported in all four rows.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, "")]
    [InlineData(false, true, false, "")]
    [InlineData(false, false, true, "ads_group_not_found")]
    [InlineData(true, false, false, "")]
    public void APlaceWithoutARuleShowsRewardedAlwaysAndPutsInterstitialsUnderDefault(bool rewarded, bool withDefault, bool skipped, string reason)
    {
        using var f = withDefault ? new PacingFixture(Group("default")) : new PacingFixture();
        Assert.Equal(skipped, f.Skip("ad_unknown", rewarded));
        Assert.NotNull(KitHarness.FindEvent("ads_place_not_found", "ad_unknown"));
        if (reason.Length > 0) Assert.NotNull(KitHarness.FindEvent(reason, "default"));
    }

    [Fact]
    public void TheStatusDecidesBeforeAnyGroupRule()
    {
        using var f = new PacingFixture(Group("inter", start: 1000));
        Assert.True(f.Skip("ad_off"));
        Assert.NotNull(KitHarness.FindEvent("ads_off", "ad_off"));
        Assert.False(f.Skip("ad_always"));
        Assert.True(f.Skip("ad_odd"));
        // Shows that the 1000 s start rule really blocks at this moment; without that, the pass
        // for ad_always would prove nothing.
        Assert.True(f.Skip(Inter));
    }

    /// <summary>
    /// The limit is inclusive: at 59 s the place is skipped, and at exactly 60 s the interstitial
    /// shows and its time is stored.
    /// </summary>
    [Fact]
    public void NoInterstitialInTheFirstMinuteOfARun()
    {
        using var f = new PacingFixture(Group("inter", start: 60));
        f.Clock.Advance(59);
        Assert.True(f.Skip());
        Assert.False(f.ShowInterstitial());
        Assert.NotNull(KitHarness.FindEvent("ads_skip_start", Inter));
        f.Clock.Advance(1);
        Assert.True(f.ShowInterstitial());
        Assert.Equal(f.Clock.Now, f.Ads.lastIntersititalShowedAt);
    }

    /// <summary>
    /// The nine checks cover 27 s, well inside the 1000 s pause, so only forcing can let one
    /// through. Skip shows nothing and so resets nothing: the counter runs on to 9 and the 3rd, 6th
    /// and 9th checks pass. The repeated call at the same clock time must not count, or the total
    /// would be 18.
    /// </summary>
    [Fact]
    public void EveryThirdRequestCountedOncePerTwoSecondsIsForcedThroughThePause()
    {
        using var f = new PacingFixture(Group("inter", afterInter: 1000, force: 3));
        Assert.True(f.ShowInterstitial());
        Assert.Equal(0, f.Ads.RequestCount("inter"));

        var decisions = new List<bool>();
        for (var i = 0; i < 9; i++)
        {
            f.Clock.Advance(3);
            decisions.Add(f.Skip());
            // A second request in the same second does not count.
            f.Skip();
        }
        Assert.Equal(new[] { true, true, false, true, true, false, true, true, false }, decisions);
        Assert.Equal(9, f.Ads.RequestCount("inter"));
        Assert.NotNull(KitHarness.FindEvent("ads_force_impression", Inter));
        Assert.NotNull(KitHarness.FindEvent("ads_skip", Inter));
    }

    /// <summary>
    /// Zero is a multiple of three, so a plain remainder test would force an advert straight after
    /// an impression. The counter must be above zero as well.
    /// </summary>
    [Fact]
    public void ACounterJustResetByAnImpressionNeverForces()
    {
        using var f = new PacingFixture(Group("inter", afterInter: 1000, force: 3));
        Assert.True(f.ShowInterstitial());
        // Within 2 s of the counted request the counter stays at its reset 0.
        f.Clock.Advance(1);
        Assert.True(f.Skip());
        Assert.Equal(0, f.Count("ads_force_impression"));
    }

    /// <summary>
    /// Six rounds 3 s apart are far enough apart to count as requests and would reach the forced
    /// turns at 3 and 6. Asking whether an advert is available must leave both counters at 0.
    /// </summary>
    [Fact]
    public void AvailabilityChecksLeaveTheForcedCounterAlone()
    {
        using var f = new PacingFixture(Group("inter", afterInter: 1000, force: 3), Group("reward", afterInter: 1000, force: 3));
        Assert.True(f.ShowInterstitial());
        for (var i = 0; i < 6; i++)
        {
            f.Clock.Advance(3);
            Assert.False(Pimlex.isRewardedAvailable(Reward));
            Assert.False(Pimlex.isInterstitialAvailable(Inter));
        }
        Assert.Equal(0, f.Ads.RequestCount("inter"));
        Assert.Equal(0, f.Ads.RequestCount("reward"));
    }

    /// <summary>
    /// The period starts at its first impression and the second one, 10 s later, does not extend
    /// it, so the end stays at first + 3600. At first + 3601 the next impression opens a new period
    /// with a count of 1.
    /// </summary>
    [Fact]
    public void TwoImpressionsAnHourThenSkippedUntilTheHourHasPassedAlsoAfterARestart()
    {
        using var f = new PacingFixture(Group("inter", period: 3600, limit: 2));
        long first = f.Clock.Now;
        Assert.True(f.ShowInterstitial());
        f.Clock.Advance(10);
        Assert.True(f.ShowInterstitial());
        Assert.Equal(2, f.Stored.adsGroupPeriodImpressions["inter"]);
        Assert.Equal(first + 3600, f.Stored.adsGroupPeriodEnds["inter"]);
        f.Clock.Advance(10);
        Assert.True(f.Skip());
        Assert.NotNull(KitHarness.FindEvent("ads_skip_period", Inter));

        // A new run over the same data folder reads the period back.
        var next = new PimlexKit { RemoteConfig = f.Config };
        next.Clock.Source = () => f.Clock.Now;
        var start = next.Ads.StartRoutine();
        // Steps the start routine to its end by hand, ignoring what it yields, so the stored data
        // is loaded before the next decision.
        while (start.MoveNext()) { }
        Assert.True(next.Ads.shouldSkipPlace(Inter, false));
        f.Clock.Now = first + 3601;
        Assert.False(next.Ads.shouldSkipPlace(Inter, false));
        ((AdsManager)next.Ads).updateImpression(Inter);
        Assert.Equal(1, next.Storage.Data.adsGroupPeriodImpressions["inter"]);
        Assert.Equal(first + 3601 + 3600, next.Storage.Data.adsGroupPeriodEnds["inter"]);
    }

    /// <summary>
    /// The impression must be stored under "default", the group whose rule is applied, and not
    /// under the unknown place's name; otherwise the limit of 1 would not be reached.
    /// </summary>
    [Fact]
    public void ImpressionsAtAPlaceWithoutARuleCountInDefaultSoItsLimitHolds()
    {
        using var f = new PacingFixture(Group("default", period: 3600, limit: 1));
        Assert.True(f.ShowInterstitial("ad_somewhere"));
        Assert.Equal(1, f.Stored.adsGroupPeriodImpressions["default"]);
        f.Clock.Advance(5);
        Assert.True(f.Skip("ad_somewhere"));
        Assert.NotNull(KitHarness.FindEvent("ads_skip_period", "ad_somewhere"));
    }

    /// <summary>
    /// An end more than one period ahead cannot come from the present clock, and obeying it would
    /// block adverts for years. The stored 7 is over the limit of 2 but is ignored, and the next
    /// impression starts again at 1 with an end 3600 s from now.
    /// </summary>
    [Fact]
    public void AStoredPeriodEndBeyondOnePeriodAheadCountsAsEnded()
    {
        using var f = new PacingFixture(Group("inter", period: 3600, limit: 2));
        // The clock was set back by years after this period was stored.
        f.Stored.adsGroupPeriodEnds["inter"] = f.Clock.Now + 5L * 365 * 24 * 3600;
        f.Stored.adsGroupPeriodImpressions["inter"] = 7;
        Assert.False(f.Skip());
        f.Ads.updateImpression(Inter);
        Assert.Equal(f.Clock.Now + 3600, f.Stored.adsGroupPeriodEnds["inter"]);
        Assert.Equal(1, f.Stored.adsGroupPeriodImpressions["inter"]);
        // An end exactly one period ahead is a period that has just begun.
        f.Ads.updateImpression(Inter);
        // The end is now exactly 3600 s ahead, which still counts as the current period. The count
        // therefore rose to 2, the limit, instead of starting again at 1.
        Assert.True(f.Skip());
    }

    /// <summary>
    /// This pause still holds at exactly 30 s and ends at 31 s, unlike the start delay, which is
    /// over at its exact second.
    /// </summary>
    [Fact]
    public void AnEarnedRewardCountsAndPausesTheGroupAfterRewarded()
    {
        using var f = new PacingFixture(Group("inter", afterReward: 30), Group("reward", period: 3600, limit: 5));
        Assert.Equal(true, f.WatchRewarded());
        Assert.Equal(f.Clock.Now, f.Ads.lastRewardedShowedAt);
        Assert.Equal(1, f.Stored.adsGroupPeriodImpressions["reward"]);
        f.Clock.Advance(30);
        Assert.True(f.Skip());
        f.Clock.Advance(1);
        Assert.False(f.Skip());
        // Closed early: no reward, nothing counted.
        Assert.True(KitHarness.RunUntil(f.Test, () => KitHarness.Mediation.HasRewarded("")));
        // Nullable, so that a callback that did not come (null) differs from one that reported no
        // reward (false).
        bool? answer = null;
        Pimlex.showRewarded(Reward, e => answer = e);
        f.Test.Frames(2);
        KitHarness.Mediation.CurrentCard.CurrentValue!.Close();
        f.Test.Frames(3);
        Assert.Equal(false, answer);
        Assert.Equal(1, f.Stored.adsGroupPeriodImpressions["reward"]);
    }

    /// <summary>
    /// The place and the event name together form the key: the repeat for null is held back while
    /// "elsewhere" goes out, which makes two. At 14 s null is still held back, and at 15 s it is
    /// sent. A null place is recorded as the text "null".
    /// </summary>
    [Fact]
    public void APlaceEventGoesOutOncePerFifteenSecondsPerPlaceAndEvent()
    {
        using var f = new PacingFixture();
        int before = f.Count("probe");
        f.Ads.trackPlaceEvent(null, "probe");
        f.Ads.trackPlaceEvent(null, "probe");
        f.Ads.trackPlaceEvent("elsewhere", "probe");
        f.Clock.Advance(14);
        f.Ads.trackPlaceEvent(null, "probe");
        Assert.Equal(before + 2, f.Count("probe"));
        Assert.NotNull(KitHarness.FindEvent("probe", "null"));
        f.Clock.Advance(1);
        f.Ads.trackPlaceEvent(null, "probe");
        Assert.Equal(before + 3, f.Count("probe"));
    }

    /// <summary>
    /// The first half reads the report of a successful load, the second the waiting time between
    /// failed ones. Each failure doubles the delay, so four take it from 2 to 4, 8, 16 and 32 s.
    /// </summary>
    [Fact]
    public void ALoadReportsItsTimeAndFailedLoadsWaitLongerEachTime()
    {
        using var t = new TestEngine();
        KitHarness.StartWithAdverts(t);
        AnalyticsEvent loaded = KitHarness.FindEvent("interstitial_loaded")!;
        Assert.InRange(loaded.param1, 450, 1500);
        Assert.NotNull(KitHarness.FindEvent("rewarded_loaded"));

        using var t2 = new TestEngine();
        // Set before the start so that the first load already fails.
        KitHarness.Mediation.Script.LoadFails = true;
        KitHarness.Start(t2);
        t2.Frames(60 * 20);
        var ads = (AdsManager)Pimlex.Kit.Ads;
        // Failures near 0.5, 3.5, 6.5 and 15.5 s after waits of 2, 4 and 8 s; a fetch every second would have failed a dozen times.
        Assert.Equal(32f, ads.RetryDelaySeconds(AdvertKind.Interstitial));
        Assert.Equal(32f, ads.RetryDelaySeconds(AdvertKind.Rewarded));
        KitHarness.Mediation.Script.LoadFails = false;
        t2.Frames(60 * 20);
        Assert.True(KitHarness.Mediation.HasInterstitial(""));
        // A successful load puts the delay back to its first value, so a later failure does not
        // inherit the long wait.
        Assert.Equal(2f, ads.RetryDelaySeconds(AdvertKind.Interstitial));
    }

    /// <summary>
    /// Consent comes first so that records really carry the id, and both debug logs are switched on
    /// so that there is something to search.
    /// </summary>
    [Fact]
    public void NoLogLineOfAStartUpAndItsAdvertsHoldsTheDeviceId()
    {
        using var f = new PacingFixture(Group("inter", period: 3600, limit: 5), Group("reward"));
        Pimlex.grantGdprConsent();
        Pimlex.Kit.DebugLogging = true;
        KitHarness.Bridge.SetDebugLog(true);
        Assert.True(f.ShowInterstitial());
        f.Clock.Advance(1);
        Assert.Equal(true, f.WatchRewarded());
        Pimlex.trackLevelStarted(3);
        string idfv = Pimlex.runtimeInfo!.idfv;
        // Proves that the id was in use, and the two Logged checks below prove that lines were
        // written. Without them the final search could pass on an empty log.
        Assert.Equal(idfv, KitHarness.Bridge.SentEvents[^1].idfv);
        Assert.True(f.Test.Logged("Saving Pimlex storage config"));
        Assert.True(f.Test.Logged("Pimlex event level_started"));
        Assert.DoesNotContain(f.Test.Messages, m => m.Message.Contains(idfv, StringComparison.OrdinalIgnoreCase));
    }
}
