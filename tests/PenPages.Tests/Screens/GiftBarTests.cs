/*
 * Follows the free-gift meter across a finished page. GiftManager keeps the stored progress and
 * the box-prize number, which selects the step: 0 adds 0.5 and 1 adds 0.34. Both are shared state,
 * so a test resets the progress and sets what it needs before ResultFixture.Show, which opens the
 * result screen and counts the step. A meter below full leads on to the scroll book, while a full
 * one offers the item with a take button and later a decline.
 */
using PenPages.Platform;
using LevelType = PenPages.GameManager.LevelInfo.LevelType;

namespace PenPages.Tests.Screens;

/// <summary>The box-prize meter on the result screen after a finished ordinary page (no book: no bar in the scene).</summary>
public class GiftBarTests
{
    [Fact]
    public void BelowFullTheContinueStepComesAtOneSecondAndTheStepIsStoredAtOnce()
    {
        using var f = new ResultFixture(kit: false);
        var gifts = GiftManager.Instance;
        gifts.ResetFreeGiftProgress();
        gifts.BoxPrizeNumber.Value = 1; // step 0.34
        var screen = f.Show(LevelType.Default, complete: true);
        Assert.NotNull(screen.giftShopItemDesc);
        // Read straight after Show with no further wait, so the new value is stored before the bar
        // has had time to fill on screen.
        Assert.Equal(0.34f, gifts.CurrentFreeGiftProgress.Value, 3);
        Assert.False(screen.scrollBook!.IsPrepared);
        f.Seconds(1.2f);
        Assert.True(screen.scrollBook.IsPrepared);
        f.Seconds(6f);
        Assert.False(screen.IsGiftTakeShown);
        // The prize number moves on only when the meter completes, so it stays at 1 here.
        Assert.Equal(1, gifts.BoxPrizeNumber.Value);
    }

    [Theory]
    // stored meter before the page: a full one already at 1 starts the bar from 0 and still completes
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void AFullMeterOffersTakeThenTheDeclineAndNoContinueStep(float stored)
    {
        using var f = new ResultFixture(kit: false);
        GameSettings.Instance.settings.showNoThanksButtonDelay = 2f;
        var gifts = GiftManager.Instance;
        gifts.ResetFreeGiftProgress();
        gifts.UpdateFreeGiftProgress(stored);
        gifts.BoxPrizeNumber.Value = 0; // step 0.5
        var screen = f.Show(LevelType.Default, complete: true);
        // This wait and the next bracket the end of the fill, which must fall between 5.5 s and
        // 6.5 s after Show.
        f.Seconds(5.5f);
        // Input is locked from the bar's appearance until the fill ends.
        Assert.False(GUIManager.Instance!.IsInputEnabled);
        f.Seconds(1f);
        Assert.True(GUIManager.Instance!.IsInputEnabled);
        Assert.Equal(1, gifts.BoxPrizeNumber.Value);
        // Completing the meter empties it and moves the prize number from 0 to 1, so the next page
        // starts a new meter.
        Assert.Equal(0f, gifts.CurrentFreeGiftProgress.Value);
        f.Seconds(0.8f);
        Assert.True(screen.IsGiftTakeShown);
        // The decline trails the take by the 2 s delay set above, so 0.8 s is too early for it and
        // the further 2.5 s is enough.
        Assert.False(screen.IsGiftDeclineShown);
        f.Seconds(2.5f);
        Assert.True(screen.IsGiftDeclineShown);
        Assert.False(screen.scrollBook!.IsPrepared);
        Assert.Equal(-1, f.LogIndex("ResultScreen: next level"));
    }

    [Fact]
    public void DecliningWithoutABookBuildsTheNextPageAndTheItemStaysClosed()
    {
        using var f = new ResultFixture(kit: false);
        GameSettings.Instance.settings.showNoThanksButtonDelay = 0.5f;
        var gifts = GiftManager.Instance;
        gifts.ResetFreeGiftProgress();
        // At 0.9 the meter needs only 0.1 more, so this page fills it.
        gifts.UpdateFreeGiftProgress(0.9f);
        var screen = f.Show(LevelType.Default, complete: true);
        var item = screen.giftShopItemDesc!;
        // Pressing the take before it shows does nothing.
        screen.OnGetGiftClick();
        f.Seconds(9f);
        Assert.True(screen.IsGiftDeclineShown);
        screen.OnCancelGiftClick();
        f.Seconds(2f);
        // A closed item shows that neither the early take nor the decline handed it over.
        Assert.False(item.IsOpen);
        Assert.Single(f.Test.Messages, m => m.Message == "ResultScreen: next level");
    }

    [Fact]
    public void WithEveryItemOpenThereIsNoBarAndNoStep()
    {
        using var f = new ResultFixture(kit: false);
        var gifts = GiftManager.Instance;
        gifts.ResetFreeGiftProgress();
        // The items come from the group the result screen draws its gifts from, so opening them
        // all leaves nothing to offer.
        ShopManager.Instance.TryGetShopItemsDesc(gifts.ResultScreenShopGroupKey, out List<ShopItemDescription> items);
        foreach (var i in items) i.OpenItem();
        var screen = f.Show(LevelType.Default, complete: true);
        Assert.Null(screen.giftShopItemDesc);
        // With no item on offer the page adds no step, and the meter stays at 0.
        Assert.Equal(0f, gifts.CurrentFreeGiftProgress.Value);
        f.Seconds(1.5f);
        Assert.True(screen.scrollBook!.IsPrepared);
    }
}
