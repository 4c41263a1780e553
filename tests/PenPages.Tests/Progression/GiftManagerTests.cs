/*
 * Checks the gift manager: the stored key count, the choice of a gift prize, the meter that fills
 * towards a box prize, and replacing its tables from remote or imported JSON. Gift prizes follow
 * two paths, one for the very first gift and an ordinary one afterwards, and a stored flag decides
 * between them. Most tests run on the small in-memory shop and gift manager from the constructor;
 * those on the shipped asset clear these first, so that the next access to the instance loads the
 * real content.
 */
using PenPages.Platform;
using GiftPrize = PenPages.GiftPrizes.GiftPrize;
using GiftType = PenPages.GiftPrizes.GiftPrize.GiftType;

namespace PenPages.Tests.Progression;

public sealed class GiftManagerTests : IDisposable
{
    private readonly TestEngine engine = new();

    public GiftManagerTests()
    {
        // Pens P1 (owned), P2, P3; box B; groups: "closed" (P2, B), "owned" (P1 only).
        Resources.AddInMemory(nameof(ShopManager), new ShopManager
        {
            settings = new ShopManager.Settings
            {
                pensDescs =
                {
                    new PenDescription { PenTemplate = "P1", isDefaultOpen = true },
                    new PenDescription { PenTemplate = "P2" },
                    new PenDescription { PenTemplate = "P3" },
                },
                boxDescs = { new BoxDescription { template = "B" } },
                shopItemsGroups = new ShopManager.ShopGroups
                {
                    shopGroups =
                    {
                        new ShopItemsGroup { groupKey = "closed", groupSkins = { "P2", "B" } },
                        new ShopItemsGroup { groupKey = "owned", groupSkins = { "P1" } },
                    },
                },
            },
        });
        Resources.AddInMemory(nameof(GiftManager), new GiftManager());
    }

    public void Dispose()
    {
        // The registry is static, so what is left in it would reach the next test.
        Resources.ClearInMemory();
        engine.Dispose();
    }

    /// <summary>
    /// Read anew at each use and not kept in a field, so after ClearInMemory it gives the shipped
    /// asset.
    /// </summary>
    private static GiftManager Gifts => GiftManager.Instance;

    private static GiftPrize Gem(int count, bool first = false, float weight = 1f) =>
        new() { giftType = GiftType.Gem, count = count, isFirstGift = first, weight = weight };

    /// <summary>
    /// A non-empty concrete key also sets isConcretePen, so naming one item and falling back on the
    /// group are tried through the same helper.
    /// </summary>
    private static GiftPrize Pen(string group, bool first = false, string concrete = "") =>
        new() { giftType = GiftType.Pen, groupKey = group, isFirstGift = first, isConcretePen = concrete.Length > 0, penKey = concrete };

    private static void Table(params GiftPrize[] prizes) => Gifts.giftPrizes = new GiftPrizes { giftPrizes = prizes.ToList() };

    /// <summary>
    /// Reads the stored value, with false for a player who has had no gift yet.
    /// </summary>
    private static bool FirstGiftOpen => CustomPlayerPrefs.GetBool(GiftPrizes.IS_FIRST_GIFT_OPEN, false);

    [Theory]
    [InlineData(3, 1, 0, 3)]
    [InlineData(1, 0, 2, 0)]
    [InlineData(0, 5, 0, 3)]
    [InlineData(2, 0, 1, 1)]
    public void KeysStayBetweenNoneAndThree(int held, int add, int sub, int expected)
    {
        // Writes the starting count directly, so that only the add or the subtraction under test
        // has to do the limiting: 0 + 5 ends at 3, and 1 - 2 ends at 0.
        Gifts.CollectedKeysCount.Value = held;
        if (add > 0) Gifts.AddKey(add);
        if (sub > 0) Gifts.SubKey(sub);
        Assert.Equal(expected, Gifts.CollectedKeysCount.Value);
        // The stored number must be the limited one too, or a new run would start with a wrong
        // count.
        Assert.Equal(expected, CustomPlayerPrefs.GetInt("collected_keys_count"));
    }

    [Fact]
    public void FirstGiftDropsAPenPrizeWithNothingClosedAndStoresTheFlagEvenUnshown()
    {
        // P1 is already open, so the pen prize is dropped and the 100-gem first gift is the only
        // candidate left. The 50-gem prize is not marked as a first gift and must not come up.
        Table(Gem(100, first: true), Pen("owned", first: true), Gem(50));
        Assert.True(Gifts.GiftPrizes.TryGetGiftPrize(out GiftPrize? prize));
        Assert.Equal(GiftType.Gem, prize.giftType);
        Assert.Equal(100, prize.count);
        // Asking for the prize is enough to store the flag; nothing in this test shows or collects
        // it.
        Assert.True(FirstGiftOpen);
        // The caller gets a copy, so filling in the result does not change the table.
        Assert.NotSame(Gifts.giftPrizes.giftPrizes[0], prize);
    }

    [Fact]
    public void FirstGiftWithEveryCandidateDroppedAndNoGemPrizeIsNoPrizeAndTheFlagStays()
    {
        // The first prize has nothing closed, the second names a group that does not exist, and
        // there is no gem prize to fall back on.
        Table(Pen("owned", first: true), Pen("nowhere"));
        Assert.False(Gifts.GiftPrizes.TryGetGiftPrize(out GiftPrize? prize));
        Assert.Null(prize);
        // The flag is stored even when no prize was found, so the first-gift path is used up by a
        // failed try.
        Assert.True(FirstGiftOpen);
    }

    [Fact]
    public void FirstGiftNamesAnyClosedItemAPenOrABox()
    {
        // The group "owned" has nothing closed, so the box can only come from the concrete key. On
        // this path the key may name a box as well as a pen.
        Table(Pen("owned", first: true, concrete: "B"));
        Assert.True(Gifts.GiftPrizes.TryGetGiftPrize(out GiftPrize? prize));
        Assert.Equal("B", prize.rewardPenDesc?.ItemKey);
    }

    [Theory]
    // An open concrete pen falls back to a closed item of its group; with none, to a gem prize.
    [InlineData("P1", "closed", GiftType.Pen, "P2")]
    [InlineData("P1", "owned", GiftType.Gem, null)]
    // On the ordinary path a concrete key names pens only: a closed box is not taken.
    [InlineData("B", "owned", GiftType.Gem, null)]
    [InlineData("P3", "owned", GiftType.Pen, "P3")]
    public void AnOrdinaryPenPrizeResolvesToAClosedItemOrElseGems(string concrete, string group, GiftType type, string? item)
    {
        // With the flag already stored, the call skips the first-gift path and takes the ordinary
        // one.
        CustomPlayerPrefs.SetBool(GiftPrizes.IS_FIRST_GIFT_OPEN, true, false);
        // Weight 0 keeps the gem prize from winning the draw, so the pen prize is picked each
        // time. The gem prize still serves as the fallback when no item can be found, which its 70
        // gems make visible.
        Table(Pen(group, concrete: concrete), Gem(70, weight: 0f));
        Assert.True(Gifts.GiftPrizes.TryGetGiftPrize(out GiftPrize? prize));
        Assert.Equal(type, prize.giftType);
        if (item is null) Assert.Equal(70, prize.count);
        else Assert.Equal(item, prize.rewardPenDesc?.ItemKey);
    }

    [Fact]
    public void AFullMeterStoresItsUnclampedValueCountsOnePrizeAndStartsAgain()
    {
        // 0.9 + 0.25 = 1.15, which fills the meter. The value after is returned unclamped so that
        // the caller can see the overshoot, but the 0.15 is not carried over: the stored progress
        // starts again at 0.
        Gifts.boxPrizeProgressFilling.fillings = new List<float> { 0.25f };
        Gifts.CurrentFreeGiftProgress.Value = 0.9f;
        Assert.True(Gifts.FillBoxPrizeProgress(out float before, out float after));
        Assert.Equal(0.9f, before);
        Assert.Equal(1.15f, after, 4);
        Assert.Equal(1, Gifts.BoxPrizeNumber.Value);
        Assert.Equal(0f, Gifts.CurrentFreeGiftProgress.Value);
    }

    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(2, 0.25f)]
    [InlineData(7, 0.25f)]
    public void TheIncrementPastTheEndOfTheFillingsIsTheLastOne(int won, float expected)
    {
        // The number of prizes won is the index into the list. With 2 won it is the third entry,
        // 0.25; with 7 won it is held at the last entry instead of running past the end.
        Gifts.boxPrizeProgressFilling.fillings = new List<float> { 0.5f, 0.34f, 0.25f };
        Gifts.BoxPrizeNumber.Value = won;
        Assert.Equal(expected, Gifts.GetCurrentProgressPercent());
    }

    [Fact]
    public void WithoutFillingsTheMeterNeverMoves()
    {
        // An empty list has no last entry to repeat, so the increment is 0 and the meter does not
        // fill.
        Gifts.boxPrizeProgressFilling.fillings.Clear();
        Assert.Equal(0f, Gifts.GetCurrentProgressPercent());
        Assert.False(Gifts.FillBoxPrizeProgress(out _, out float after));
        Assert.Equal(0f, after);
    }

    [Fact]
    public void TheShippedFillingsTakeTwoThenThreeThenFourPagesAnItem()
    {
        // Drops the in-memory manager, so the loop below runs on the shipped fillings.
        Resources.ClearInMemory();
        var pagesPerItem = new List<int>();
        int pages = 0;
        while (pagesPerItem.Count < 4)
        {
            pages++;
            // False means that this page did not fill the meter, so it is counted towards the same
            // item.
            if (!Gifts.FillBoxPrizeProgress(out _, out _)) continue;
            pagesPerItem.Add(pages);
            pages = 0;
        }
        // Each win moves on to the next filling, and the repeated 4 shows that the last one is
        // used again. An increment of 0.5 fills in two pages, 0.34 in three (1.02) and 0.25 in
        // four.
        Assert.Equal(new[] { 2, 3, 4, 4 }, pagesPerItem);
    }

    [Fact]
    public void TheShippedAssetOffersGemsAndGiftPensAndNamesTheKeyTemplate()
    {
        Resources.ClearInMemory();
        GiftManager shipped = Gifts;
        Assert.Equal("result_screen", shipped.ResultScreenShopGroupKey);
        Assert.Equal("bonus_screen", shipped.BonusScreenShopGroupKey);
        Assert.Equal("PrizeKey", shipped.prizeKeyTemplate);
        List<GiftPrize> prizes = shipped.GiftPrizes.giftPrizes;
        Assert.Contains(prizes, p => p.isFirstGift && p.giftType == GiftType.Gem && p.count == 100);
        Assert.Contains(prizes, p => p.isFirstGift && p.giftType == GiftType.Pen && p.groupKey == "gift_prizes");
        Assert.Equal(new[] { 50, 100, 200 }, prizes.Where(p => !p.isFirstGift && p.giftType == GiftType.Gem).Select(p => p.count).OrderBy(c => c));
        Assert.Contains(prizes, p => !p.isFirstGift && p.giftType == GiftType.Pen && p.groupKey == "gift_prizes");
    }

    [Fact]
    public void RemoteTablesReplaceTheBuiltInOnesOnlyWithEntries()
    {
        Table(Gem(10));
        Gifts.boxPrizeProgressFilling.fillings = new List<float> { 0.5f };
        // The texts are for the prize machine, the gift prizes and the fillings, in that order.
        // The first two parse but hold no entries, the third does not parse; the built-in tables
        // stay in all three cases, and only the last is logged as not valid.
        Gifts.ApplyRemoteTexts("{\"prizeRewardInfos\":[]}", "{\"giftPrizes\":[]}", "not json");
        Assert.Equal(10, Gifts.GiftPrizes.giftPrizes.Single().count);
        Assert.Equal(new[] { 0.5f }, Gifts.boxPrizeProgressFilling.fillings);
        Assert.True(engine.Logged("Remote boxPrizeProgressFillingJson is not a valid"));

        Gifts.ApplyRemoteTexts(
            "{\"gemsCountIfPensIsEmpty\":40,\"prizeRewardInfos\":[{\"startPrizeMachineNumber\":5,\"prizeRewards\":[{\"rewardType\":1,\"groupKey\":\"closed\",\"prizeRewardWeight\":{\"firstKeyGenWeight\":2,\"secondKeyGenWeight\":3}}]}]}",
            "{\"giftPrizes\":[{\"giftType\":1,\"isFirstGift\":true,\"groupKey\":\"closed\",\"weight\":2}]}",
            "{\"fillings\":[0.2,0.3]}");
        Assert.Equal(40, Gifts.CurrentPrizeMachineSettings.gemsCountIfPensIsEmpty);
        PrizeMachineSettings.PrizeReward reward = Gifts.CurrentPrizeMachineSettings.prizeRewardInfos.Single().prizeRewards.Single();
        Assert.Equal(PrizeMachineSettings.RewardType.Pen, reward.rewardType);
        // The value is the firstKeyGenWeight of the text, 2, and not the second weight, 3.
        Assert.Equal(2f, reward.Weight2);
        GiftPrize remote = Gifts.GiftPrizes.giftPrizes.Single();
        Assert.True(remote.isFirstGift);
        Assert.Equal(GiftType.Pen, remote.giftType);
        Assert.Equal(new[] { 0.2f, 0.3f }, Gifts.boxPrizeProgressFilling.fillings);
    }

    [Fact]
    public void ExportThenImportGivesTheSameTablesAndABrokenImportIsLoggedAndPassedOn()
    {
        Table(Gem(30), Pen("closed", first: true));
        Gifts.ExportGiftPrizes();
        // Empties the table between export and import, so the two prizes found afterwards can only
        // come from the exported text.
        Table();
        Gifts.giftPrizesImport = Gifts.giftPrizesExport;
        Gifts.ImportGiftPrizes();
        Assert.Equal(2, Gifts.GiftPrizes.giftPrizes.Count);
        Assert.Equal(30, Gifts.GiftPrizes.giftPrizes[0].count);

        // The JSON breaks off in the middle of the list. The error must be logged and still reach
        // the caller, so that a failed import does not pass for a finished one.
        Gifts.boxPrizeProgressFillingImport = "{\"fillings\": [1, ";
        Assert.ThrowsAny<Exception>(() => Gifts.ImportBoxPrizeProgressFilling());
        Assert.True(engine.Logged("-----settings Error : "));
    }
}
