/*
 * Runs the in-house advert path: AdvertisingManager hands a video request to DebugMediation, which
 * stops game time until its button is pressed and then reports a status. Place builds the manager
 * for the two video tests, while the last test starts the whole kit and watches UIAdsChecker swap
 * objects as a rewarded video becomes available. Reachability is a static override, set before and
 * cleared after each test.
 */
using PenPages.Platform;

namespace PenPages.Tests.Services;

public sealed class InHouseAdvertTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, so this runs before each one and Dispose after it;
    /// without the reset the override would leak into other test classes.
    /// </summary>
    public InHouseAdvertTests() => AppInfo.InternetReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;

    public void Dispose() => AppInfo.InternetReachabilityOverride = null;

    private static (AdvertisingManager Manager, DebugMediation Mediation) Place()
    {
        var manager = new GameObject("AdvertisingManager").AddComponent<AdvertisingManager>();
        return (manager, Assert.IsType<DebugMediation>(manager.advertisingMediation));
    }

    [Fact]
    public void The_debug_video_pauses_the_game_until_VIDEO_is_pressed_then_reports_Success()
    {
        using var t = new TestEngine();
        t.Engine.ScreenWidth = 540;
        t.Engine.ScreenHeight = 960;
        var (manager, mediation) = Place();
        Assert.Equal("Mediation", mediation.GameObject.Name);
        var results = new List<ShowAdStatus>();
        manager.ShowVideo(results.Add);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(manager.IsAdsActive);

        // A second request while the video runs returns without an answer.
        manager.ShowVideo(results.Add);
        t.Frames(30);
        Assert.Empty(results);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(CustomGUI.NeedShowDebugGUI);

        // The button is drawn with the overlay off, so a press ends the video.
        t.Host.Pointer = new PointerScript().Press(t.Engine.Clock.FrameCount + 1, new System.Numerics.Vector2(270, 480))
            .Release(t.Engine.Clock.FrameCount + 3);
        t.Frames(4);
        // A single Success also shows that the second request was dropped, not queued.
        Assert.Equal(new[] { ShowAdStatus.Success }, results);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(manager.IsAdsActive);
        Assert.False(mediation.isVideoActive);
    }

    [Fact]
    public void Without_internet_the_answer_is_NoInternetAvailable_and_the_game_runs_on()
    {
        using var t = new TestEngine();
        // Replaces the reachable state set in the constructor and must precede the request.
        AppInfo.InternetReachabilityOverride = NetworkReachability.NotReachable;
        var (manager, _) = Place();
        var results = new List<ShowAdStatus>();
        manager.ShowVideo(results.Add);
        Assert.Equal(new[] { ShowAdStatus.NoInternetAvailable }, results);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(manager.IsAdsActive);
    }

    [Fact]
    public void The_revive_checker_follows_rewarded_availability_around_a_fetch()
    {
        using var t = new TestEngine();
        KitHarness.Start(t);
        var button = new GameObject("Revive");
        var alternative = new GameObject("NoThanks");
        var holder = new GameObject("Checker");
        // The holder stays inactive while the place and lists are filled, so the checker first
        // wakes fully configured.
        holder.SetActive(false);
        var checker = holder.AddComponent<UIAdsChecker>();
        checker.rewardedPlace = PimlexApp.AD_REWARDED_REVIVE;
        checker.adsEnableObjects.Add(button);
        checker.adsDisableObjects.Add(alternative);
        holder.SetActive(true);
        // No video has been fetched at this point, so the alternative shows first.
        Assert.False(button.ActiveSelf);
        Assert.True(alternative.ActiveSelf);

        Assert.True(KitHarness.RunUntil(t, () => button.ActiveSelf, maxFrames: 600), "the fetched video never showed the button");
        Assert.False(alternative.ActiveSelf);
        Assert.True(Pimlex.isRewardedAvailable(PimlexApp.AD_REWARDED_REVIVE));
    }
}
