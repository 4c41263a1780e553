/*
 * Gives the advert tests a kit that is already started, with a clock they move by hand and remote
 * rules they choose. The constructor builds the engine, swaps the clock, starts the kit with
 * adverts and only then puts its own RemoteConfig in place. A test passes in groups made by Group,
 * moves Clock, and calls Skip, ShowInterstitial or WatchRewarded; Count and Stored show what was
 * sent and saved. Disposing the fixture disposes the engine.
 */
using PenPages.PimlexInternal;
using PenPages.Tests.Services;

namespace PenPages.Tests.Kit;

/// <summary>A started kit on a stepped clock with advert rules written by the test, adverts loaded.</summary>
internal sealed class PacingFixture : IDisposable
{
    /// <summary>
    /// Default places of the helpers below. The constructor ties them to the groups "inter" and
    /// "reward", so a test's groups need exactly those names to have an effect.
    /// </summary>
    public const string Inter = "ad_interstitial_complete";
    public const string Reward = "ad_rewarded_revive";

    public PacingFixture(params RemoteConfigAdsGroup[] groups)
    {
        Test = new TestEngine();
        // The clock is swapped before the start, so that the times taken during the start come
        // from it and later steps count from there.
        Clock = KitHarness.UseSteppedClock();
        KitHarness.StartWithAdverts(Test);
        Config = new RemoteConfig
        {
            ads_places = new()
            {
                new RemoteConfigAdsPlace { place = Inter, group = "inter", status = "skip", type = "interstitial" },
                new RemoteConfigAdsPlace { place = Reward, group = "reward", status = "skip", type = "rewarded" },
                new RemoteConfigAdsPlace { place = "ad_off", group = "inter", status = "off", type = "interstitial" },
                new RemoteConfigAdsPlace { place = "ad_always", group = "missing", status = "always", type = "interstitial" },
                new RemoteConfigAdsPlace { place = "ad_odd", group = "inter", status = "default", type = "interstitial" },
            },
            ads_groups = groups.ToList(),
        };
        // Set after the start so that the start cannot replace it. Tests change Config later, as
        // the milestone test does with ads_settings, and rely on the kit holding this same object.
        Pimlex.Kit.RemoteConfig = Config;
        // "At most skip_after_start seconds after the start" includes the start's own second.
        Clock.Advance(1);
    }

    public TestEngine Test { get; }
    public KitHarness.SteppedClock Clock { get; }
    public RemoteConfig Config { get; }
    public AdsManager Ads => (AdsManager)Pimlex.Kit.Ads;
    public StorageData Stored => Pimlex.Kit.Storage.Data;

    /// <summary>
    /// Rules left out are 0, so a test names only the one it is about. A pause of 0 still covers
    /// the second in which the advert was shown.
    /// </summary>
    public static RemoteConfigAdsGroup Group(string name, int start = 0, int afterInter = 0, int afterReward = 0,
        int period = 0, int limit = 0, int force = 0) => new()
    {
        group = name,
        skip_after_start = start,
        skip_after_interstitial = afterInter,
        skip_after_rewarded = afterReward,
        skip_period_duration = period,
        skip_period_limit = limit,
        force_impression_every = force,
    };

    public bool Skip(string place = Inter, bool rewarded = false) => Ads.shouldSkipPlace(place, rewarded);

    /// <summary>Shows an interstitial at the place and closes it; false when the kit would not show one.</summary>
    public bool ShowInterstitial(string place = Inter)
    {
        // Waiting for a loaded advert first means that a false result comes from the kit's rules
        // and not from an empty mediation.
        Assert.True(KitHarness.RunUntil(Test, () => KitHarness.Mediation.HasInterstitial("")), "no interstitial loaded");
        if (!Pimlex.showInterstitial(place, null)) return false;
        Test.Frames(2);
        KitHarness.Mediation.CurrentCard.CurrentValue!.Close();
        Test.Frames(2);
        return true;
    }

    /// <summary>Shows a rewarded video, watches it to the end, and gives the answer.</summary>
    public bool? WatchRewarded(string place = Reward)
    {
        Assert.True(KitHarness.RunUntil(Test, () => KitHarness.Mediation.HasRewarded("")), "no video loaded");
        bool? answer = null;
        Pimlex.showRewarded(place, earned => answer = earned);
        Test.Frames(2);
        // If no card came up there is nothing to watch, and the result is whatever the callback
        // gave; null means it was not called.
        KitHarness.Mediation.CurrentCard.CurrentValue?.WatchToEnd();
        Test.Frames(3);
        return answer;
    }

    public int Count(string eventName) => KitHarness.Bridge.SentEvents.Count(e => e.eventName == eventName);

    public void Dispose() => Test.Dispose();
}
