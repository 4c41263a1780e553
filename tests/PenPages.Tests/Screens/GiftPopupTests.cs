/*
 * Opens the gift popup through the screen manager and follows it to its close by decline, gems, a
 * collected item or an empty pen prize. A test makes a Rig, calls Open with a prize, then taps or
 * opens a chest and lets time pass for the advert and the tweens. Closed counts runs of the
 * callback given to ShowGiftPopup, so a value of 1 proves that the popup closed, and only once.
 */
using CustomUI;
using PenPages.Platform;
using PenPages.Tests.Services;
using GiftPrize = PenPages.GiftPrizes.GiftPrize;

namespace PenPages.Tests.Screens;

/// <summary>The gift popup under the screen manager, with adverts that finish by themselves as earned.</summary>
public class GiftPopupTests
{
    private sealed class Rig : IDisposable
    {
        public readonly ResultFixture F = new();
        public int Closed;
        public GiftPopup Popup => F.Manager.giftPopup!;

        /// <summary>
        /// The fixture field is initialised before this body runs, so the mediation and the
        /// settings are changed in a world that already exists.
        /// </summary>
        public Rig(float noThanksDelay = 1f)
        {
            KitHarness.Mediation.AutoFinishSeconds = 0.5f;
            GameSettings.Instance.settings.showNoThanksButtonDelay = noThanksDelay;
        }

        /// <summary>
        /// The assert stops the test here if the manager refuses the popup, instead of letting
        /// later waits fail for no clear reason.
        /// </summary>
        public void Open(GiftPrize prize)
        {
            Assert.True(F.Manager.ShowGiftPopup(prize, () => Closed++));
            F.World.Idle(1);
        }

        public void Dispose() => F.Dispose();
    }

    private static GiftPrize Gems(int n) => new() { giftType = GiftPrize.GiftType.Gem, count = n };

    [Fact]
    public void TheDeclineShowsAfterTheShowTweenPlusTheDelayAndClosesPointFourSecondsAfterTheTap()
    {
        using var r = new Rig(noThanksDelay: 1f);
        r.Open(Gems(5));
        // Taken from the tween's real length, so a longer tween doesn't break the test. The checks
        // fall 0.1 s before this moment and 0.5 s after it.
        var earliest = r.Popup.showAnimation!.TotalDuration + 1f;
        r.F.Seconds(earliest - 0.1f);
        Assert.False(r.Popup.IsDeclineShown);
        r.F.Seconds(0.6f);
        Assert.True(r.Popup.IsDeclineShown);
        r.F.Tap(new System.Numerics.Vector2(540f, 960f + GiftPopupView.NoThanksY));
        // The two waits bracket the closing delay: still open at 0.3 s, closed by 0.5 s.
        r.F.Seconds(0.3f);
        Assert.Equal(0, r.Closed);
        r.F.Seconds(0.2f);
        Assert.Equal(1, r.Closed);
        Assert.False(r.Popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void AGemPrizeCreditsOnceClosesAfterTheLastGemAndASecondChestPaysNothing()
    {
        using var r = new Rig();
        var gems = StatisticsManager.Instance!.Gems.Value;
        r.Open(Gems(5));
        r.Popup.OpenChest(0);
        // The second chest is tried before any frame has passed and the third after the video.
        // Both must be ignored, or the total would rise by more than 5.
        r.Popup.OpenChest(1);
        r.F.Seconds(1.5f);
        Assert.False(r.Popup.CanOpenChest);
        r.Popup.OpenChest(2);
        r.F.Seconds(5f);
        Assert.Equal(gems + 5, StatisticsManager.Instance.Gems.Value);
        Assert.Equal(1, r.Closed);
    }

    [Fact]
    public void AnItemPrizeIsMadeCurrentAndWaitsForCollectThroughTheSplash()
    {
        using var r = new Rig();
        // Picks the first pen that is still closed. Keys without a pen description become null and
        // are skipped.
        var item = ShopManager.Instance.ShopItemsGroups.SelectMany(g => g.groupSkins)
            .Select(k => ShopManager.Instance.TryGetPenDesc(k, out var p) ? p : null).First(p => p is not null && !p.IsOpen)!;
        r.Open(new GiftPrize { giftType = GiftPrize.GiftType.Pen, rewardPenDesc = item });
        r.Popup.OpenChest(0);
        r.F.Seconds(8f);
        Assert.True(item.IsOpen);
        Assert.Equal(item.ItemKey, StatisticsManager.Instance!.CurrentPenName.Value);
        // The item is already granted, yet the popup stays open until Collect is called.
        Assert.Equal(0, r.Closed);
        Assert.True(r.Popup.IsCollectShown);
        r.Popup.Collect();
        r.F.Seconds(3f);
        Assert.Equal(1, r.Closed);
    }

    [Fact]
    public void APenPrizeWithoutAnItemClosesAtOnceAfterTheVideo()
    {
        using var r = new Rig();
        // No description is given, so there is nothing to present or collect once the 0.5 s advert
        // has ended.
        r.Open(new GiftPrize { giftType = GiftPrize.GiftType.Pen });
        r.Popup.OpenChest(0);
        r.F.Seconds(1.5f);
        Assert.Equal(1, r.Closed);
    }
}
