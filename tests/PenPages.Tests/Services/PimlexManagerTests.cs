/*
 * Checks how interstitial, banner and rewarded requests and level events pass through the manager,
 * mainly by reading the log lines it writes. Each test builds a fresh Kit, which starts a test
 * engine, adds the manager to a GameObject and stores a level number with two start levels. The
 * test then calls the manager and compares the "-----[Pimlex]" lines and the active flags.
 * Disposing the Kit ends the engine, so a test must read its results before its using scope
 * closes.
 */
using PenPages.Platform;

namespace PenPages.Tests.Services;

public class PimlexManagerTests
{
    /// <summary>
    /// Field initialisers run from top to bottom, so the engine exists before the GameObject and
    /// the manager are made on it. Keep T above Manager.
    /// </summary>
    private sealed class Kit : IDisposable
    {
        public readonly TestEngine T = new();
        public readonly PimlexManager Manager = new GameObject("PimlexManager").AddComponent<PimlexManager>();

        public Kit(int storedLevel, int startFail = 3, int startComplete = 3)
        {
            StatisticsManager.Instance!.CurrentLevelNumber.Value = storedLevel;
            GameSettings.Instance.settings.startLevelInterstitialFail = startFail;
            GameSettings.Instance.settings.startLevelInterstitialComplete = startComplete;
        }

        /// <summary>
        /// Filters the engine's messages again at each read, so a test sees what has been written
        /// up to that moment. Lines from other parts of the engine lack the prefix and can't upset
        /// an exact comparison.
        /// </summary>
        public List<string> Lines => T.Messages.Select(m => m.Message).Where(m => m.StartsWith("-----[Pimlex]", StringComparison.Ordinal)).ToList();

        public void Dispose() => T.Dispose();
    }

    [Theory]
    // Fail place: refused below its start level, asked for from it on.
    [InlineData("ad_interstitial_fail", 2, false)]
    [InlineData("ad_interstitial_fail", 3, true)]
    // Complete place: the stored number has moved past the finished page.
    [InlineData("ad_interstitial_complete", 3, false)]
    [InlineData("ad_interstitial_complete", 4, true)]
    public void GatedPlacesFollowTheirStartLevels(string place, int storedLevel, bool asked)
    {
        // Both start levels are 3 here. Stored level 3 lets the fail place through, but for the
        // complete place it means page 2 was finished, which is too early; stored level 4 means
        // page 3 was finished and is let through.
        using var k = new Kit(storedLevel);
        k.Manager.ShowInterstitial(place);
        if (asked)
        {
            Assert.Equal([$"-----[Pimlex]: ShowInterstitial  Level:{storedLevel}", "-----[Pimlex]: ShowInterstitial  place:" + place], k.Lines);
            Assert.True(k.Manager.IsInterstitialActive);
        }
        else
        {
            Assert.Empty(k.Lines);
            Assert.False(k.Manager.IsInterstitialActive);
        }
    }

    [Fact]
    public void OtherPlacesPassStraightToTheKitWhateverTheLevel()
    {
        using var k = new Kit(storedLevel: 1);
        k.Manager.ShowInterstitial("ad_interstitial");
        // Level 1 is below both start levels, and the missing "Level:" line shows that the gated
        // path wasn't taken.
        Assert.Equal(["-----[Pimlex]: ShowInterstitial  place:ad_interstitial"], k.Lines);
    }

    [Fact]
    public void WithLogsOffNothingIsWrittenAndRequestsBehaveTheSame()
    {
        // Level 4 passes the complete gate, so the empty log comes from showLogs and not from a
        // refused request; the active flags below confirm that the requests went ahead.
        using var k = new Kit(storedLevel: 4);
        k.Manager.showLogs = false;
        k.Manager.ShowInterstitial("ad_interstitial_complete");
        k.Manager.TrackLevelStarted(7);
        k.Manager.ShowBanner();
        Assert.Empty(k.Lines);
        Assert.True(k.Manager.IsInterstitialActive);
        Assert.True(k.Manager.isBannerActive);
    }

    [Fact]
    public void LevelEventLinesAreWrittenVerbatim()
    {
        using var k = new Kit(storedLevel: 1);
        k.Manager.TrackLevelStarted(7);
        k.Manager.TrackLevelCompleted(7, 0);
        k.Manager.TrackLevelFailed(8, 0);
        k.Manager.TrackEvent("x", 1, 2);
        k.Manager.TrackEvent("y", "z");
        Assert.Equal([
            "-----[Pimlex]: TrackLevelStarted  level:7",
            "-----[Pimlex]: TrackLevelCompleted  level:7 score:0",
            "-----[Pimlex]: TrackLevelFailed  level:8 score:0",
            "-----[Pimlex]: TrackEvent  eventName:x  eventParam:1  eventParam2:2",
            "-----[Pimlex]: TrackEvent  eventName:y  eventParam:z",
        ], k.Lines);
    }

    [Fact]
    public void AnInterstitialWithACloseCallbackThatTheKitCannotShowStillCallsBackOnce()
    {
        using var k = new Kit(storedLevel: 1);
        var closed = 0;
        // The kit is not started, so it shows nothing.
        var shown = k.Manager.ShowInterstitial("ad_interstitial_complete", () => closed++);
        Assert.False(shown);
        Assert.Equal(1, closed);
        Assert.False(k.Manager.IsInterstitialActive);
        // Further frames give a late second callback the chance to show itself before the count is
        // checked again.
        k.T.Frames(5);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void ARewardedVideoThatIsNotEarnedReportsFalseAndClearsTheFlag()
    {
        using var k = new Kit(storedLevel: 1);
        // Starts as null because Assert.False also fails on null, so a callback that never comes
        // fails the test just as a true one does.
        bool? earned = null;
        k.Manager.ShowRewarded("ad_rewarded_revive", e => earned = e);
        k.T.Frames(5);
        Assert.False(earned);
        Assert.False(k.Manager.IsVideoActive);
    }
}
