/*
 * Checks the log of shown adverts: which impressions are recorded, how revenue is read from the
 * advert data, when milestone events go out, and how the file is trimmed and restarted. Tests that
 * need adverts or remote rules use PacingFixture, which starts the kit on a stepped clock; the
 * others make do with a bare TestEngine. ReadFile parses the file on disk, so the assertions cover
 * what was saved and not just what is in memory.
 */
using PenPages.PimlexInternal;
using PenPages.Platform;
using PenPages.Tests.Services;
using static PenPages.Tests.Kit.PacingFixture;

namespace PenPages.Tests.Kit;

public sealed class ImpressionLogTests
{
    /// <summary>
    /// Looked up at each use, so it follows whichever kit Pimlex.Kit holds at that moment.
    /// </summary>
    private static ImpressionLogManager LogManager => Pimlex.Kit.ImpressionLog;

    private static ImpressionLogData ReadFile() =>
        JsonUtil.FromJson<ImpressionLogData>(File.ReadAllText(ImpressionLogManager.FilePath));

    [Fact]
    public void AnInterstitialShownAndARewardEarnedAreLoggedWithTheirRevenue()
    {
        using var f = new PacingFixture(Group("inter"), Group("reward"));
        // Read before there is any impression, to prove below that later saves keep the first
        // start's time.
        long opened = ReadFile().FirstStartTimestamp;
        Assert.True(f.ShowInterstitial());
        // Not in the interstitial's own second, which even a pause of 0 covers.
        f.Clock.Advance(1);
        Assert.Equal(true, f.WatchRewarded());

        ImpressionLogData log = ReadFile();
        Assert.Equal(new[] { "i", "r" }, log.Data.Select(r => r.Type));
        Assert.Equal(new[] { f.Clock.Now - 1, f.Clock.Now }, log.Data.Select(r => r.Timestamp));
        Assert.Equal(opened, log.FirstStartTimestamp);
        Assert.Equal(2, f.Count("ads_revenue"));
        Assert.True(f.Test.Logged("ImpressionLogManager. Server events not found"));
    }

    [Fact]
    public void MilestonesListedInThePingEventsGoOutOnceByDaySinceTheFirstStart()
    {
        using var f = new PacingFixture();
        // The number after d is the day since the first start, the last one the count of
        // impressions (imp) or cents (ltv) to reach. Entries may have a space after the comma.
        f.Config.ads_settings = new RemoteConfigAdsSettings { ping_events = "imp_d0_1, imp_d0_3,ltv_d0_1,imp_d1_5,ltv_d1_5,imp_d0_50" };
        const string data = "{\"network\":\"test\",\"revenue\":0.004}";
        for (var i = 0; i < 3; i++) LogManager.SaveNewImpression("i", data);
        Assert.Equal(1, f.Count("imp_d0_1"));
        Assert.Equal(1, f.Count("imp_d0_3"));
        // 3 × 0.4 cents makes the first cent.
        Assert.Equal(1, f.Count("ltv_d0_1"));

        f.Clock.Advance(ImpressionLogManager.SecondsPerDay);
        LogManager.SaveNewImpression("r", data);
        // Impressions add up across days: three yesterday and one today make 4, still short of 5.
        Assert.Equal(0, f.Count("imp_d1_5"));
        LogManager.SaveNewImpression("r", "{\"revenue\":0.05}");
        Assert.Equal(1, f.Count("imp_d1_5"));
        // Revenue is now 4 × 0.4 + 5 = 6.6 cents, past the 5 asked for.
        Assert.Equal(1, f.Count("ltv_d1_5"));
        Assert.Equal(0, f.Count("imp_d0_50"));
        Assert.Equal(new[] { "imp_d0_1", "imp_d0_3", "ltv_d0_1", "imp_d1_5", "ltv_d1_5" }, ReadFile().AnalyzedEvents);
        // Nothing is sent twice, also from a log read back by a new run.
        var next = new ImpressionLogManager(Pimlex.Kit);
        next.SaveNewImpression("i", data);
        Assert.Equal(1, f.Count("imp_d1_5"));
        // Three on the first day, two on the second and one from the new manager make 6; the new
        // run adds to the old log instead of replacing it.
        Assert.Equal(6, ReadFile().Data.Count);
    }

    /// <summary>
    /// Negative numbers, text, JSON that is no object and text that is no JSON must give 0 without
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData("{\"revenue\":0.0125}", 0.0125)]
    [InlineData("{\"revenue\":-3}", 0)]
    [InlineData("{\"revenue\":\"lots\"}", 0)]
    [InlineData("not json", 0)]
    [InlineData("[1]", 0)]
    [InlineData("", 0)]
    public void RevenueIsTheDatasRevenueNumberOrZero(string data, double revenue) =>
        Assert.Equal(revenue, ImpressionLogManager.Revenue(data), 9);

    [Fact]
    public void OnlyTheLastThousandImpressionsAreKept()
    {
        using var t = new TestEngine();
        var clock = KitHarness.UseSteppedClock();
        for (var i = 0; i < ImpressionLogManager.MaxImpressions + 5; i++)
        {
            clock.Advance(1);
            LogManager.SaveNewImpression("i", null);
        }
        ImpressionLogData log = ReadFile();
        Assert.Equal(ImpressionLogManager.MaxImpressions, log.Data.Count);
        // Stamps run from start + 1 to start + Max + 5. Now − Max + 1 is therefore start + 6: the
        // five oldest entries were dropped, not the newest.
        Assert.Equal(clock.Now - ImpressionLogManager.MaxImpressions + 1, log.Data[0].Timestamp);
    }

    [Fact]
    public void AnUnreadableLogStartsAgain()
    {
        using var t = new TestEngine();
        File.WriteAllText(ImpressionLogManager.FilePath, "{ not a log");
        // Open is called by hand after the file is spoiled; ReadFile then has to find a readable
        // log without entries.
        LogManager.Open();
        Assert.Empty(ReadFile().Data);
        Assert.True(t.Logged("is unreadable; starting a new log"));
    }
}
