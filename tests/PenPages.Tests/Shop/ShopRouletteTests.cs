/*
 * Checks the roulette that sells a random closed item of the current page. A click compares the
 * gems with the price, takes them, counts the roulette up, turns input off and moves a highlight
 * along a prepared sequence of cells; the cell lit last is opened and equipped, and input comes
 * back. The order and the waits are tested through static helpers of ShopScreenPage, the rest
 * through a ShopFixture shop. Gems, costs and rouletteDesc are set before the click, and the time
 * to run follows from the steps and delays.
 */
using PenPages.Platform;

namespace PenPages.Tests.Shop;

public sealed class ShopRouletteTests
{
    private static List<ShopScreenCell> Cells(int count)
    {
        var cells = new List<ShopScreenCell>();
        for (int i = 0; i < count; i++) cells.Add(new GameObject("cell" + i).AddComponent<ShopScreenCell>());
        return cells;
    }

    [Fact]
    public void Two_closed_cells_alternate()
    {
        using var t = new TestEngine();
        var closed = Cells(2);
        // The order is random, so the check is repeated; with two cells A and B the sequence can
        // only be A B A or B A B.
        for (int run = 0; run < 20; run++)
        {
            var sequence = ShopScreenPage.CreateRouletteSelectionList(closed, 3);
            Assert.Equal(3, sequence.Count);
            Assert.NotSame(sequence[0], sequence[1]);
            Assert.Same(sequence[0], sequence[2]);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(8)]
    public void With_three_or_more_closed_none_comes_twice_before_all_came_once_and_never_twice_in_a_row(int count)
    {
        using var t = new TestEngine();
        var closed = Cells(count);
        for (int run = 0; run < 30; run++)
        {
            var sequence = ShopScreenPage.CreateRouletteSelectionList(closed, 10);
            Assert.Equal(10, sequence.Count);
            for (int i = 1; i < sequence.Count; i++) Assert.NotSame(sequence[i - 1], sequence[i]);
            // Looks at whole rounds only. With 4 cells and 10 picks the rounds start at 0 and 4;
            // one from 8 would need 12 picks, so the last two are covered by the neighbour check
            // alone.
            for (int start = 0; start + count <= sequence.Count; start += count)
                Assert.Equal(count, sequence.Skip(start).Take(count).Distinct().Count());
        }
    }

    [Theory]
    [InlineData(0, 10, 0.05f)]
    [InlineData(8, 10, 0.31667f)]
    [InlineData(9, 10, 0f)]
    [InlineData(0, 2, 0.05f)]
    [InlineData(1, 2, 0f)]
    [InlineData(0, 1, 0f)]
    public void The_waits_run_from_the_first_delay_towards_the_second_and_the_last_step_has_none(int index, int count, float expected)
    {
        // The wait lies between the two delays, at the curve's value for index / (count - 1). Step
        // 8 of 10 gives 0.05 + 0.3 x 8/9 = 0.31667, while step 9, the last, gets 0 instead of
        // 0.35. With a count of 1 the first step is also the last, so it gets 0 as well.
        var desc = new ShopManager.RouletteDesc { delays = new[] { 0.05f, 0.35f }, selectedCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f) };
        Assert.Equal(expected, ShopScreenPage.StepDelay(desc, index, count), 4);
    }

    [Fact]
    public void Paying_takes_the_price_counts_down_locks_input_and_opens_and_equips_the_last_highlighted_item()
    {
        using var f = new ShopFixture();
        f.Stats.Gems.Value = 500;
        f.Shop.rouletteDesc = new ShopManager.RouletteDesc { selectedCount = 10, delays = new[] { 0.1f, 0.1f } };
        var shop = f.Open();
        var page = shop.CurrentPage!;
        var won = new List<ShopScreenCell>();
        void Opened(ShopScreenCell c) => won.Add(c);
        // The event is static and outlives the shop, so the handler is a named local function that
        // can be taken off again at the end.
        ShopScreenCell.OnSelectedOpen += Opened;

        shop.unlockRandomButton!.CurrentButton!.OnClick.Invoke();
        // These hold before any frame has run: price, count and input lock belong to the click
        // itself, so no second tap can come in between.
        Assert.Equal(400, f.Stats.Gems.Value);
        Assert.Equal(1, f.Shop.CurrentRouletteNumber.Value);
        Assert.False(GUIManager.Instance!.IsInputEnabled);
        Assert.True(shop.IsRouletteRunning);
        var counter = f.Manager.GemsCounter!;
        f.Seconds(0.25f);
        Assert.True(counter.IsCounting);
        int shown = int.Parse(counter.GemsValueLabel!.Text);
        // The stored gems are 400 already, but the label is still on its way down from 500, so it
        // must be strictly between the two.
        Assert.InRange(shown, 401, 499);
        Assert.All(page.Cells, c => Assert.False(c.IsButtonEnabled));
        // The glow is on one closed cell at a time.
        var lit = Assert.Single(page.Cells, c => c.IsRouletteHighlighted);
        Assert.False(lit.IsOpen);

        // Nine waits of 0.1 s: the tenth step opens without one.
        f.Seconds(0.9f + 0.1f);
        Assert.False(shop.IsRouletteRunning);
        Assert.Equal("400", counter.GemsValueLabel.Text);
        var item = Assert.Single(won);
        Assert.True(item.IsOpen);
        Assert.True(item.IsSelected);
        Assert.Equal(item.ItemKey, f.Stats.CurrentPenName.Value);
        Assert.Equal(1, CustomPlayerPrefs.GetInt(StoredKeys.IsPenOpenPrefix + item.ItemKey));
        Assert.True(GUIManager.Instance.IsInputEnabled);
        Assert.All(page.Cells, c => Assert.True(c.IsButtonEnabled));
        Assert.Equal(new[] { item }, page.Cells.Where(c => c.IsSelected));
        Assert.DoesNotContain(page.Cells, c => c.IsRouletteHighlighted);
        Assert.Equal("200", shop.unlockRandomCostLabels[0].Text);
        ShopScreenCell.OnSelectedOpen -= Opened;
    }

    [Fact]
    public void With_two_closed_three_steps_open_the_item_after_two_waits()
    {
        using var f = new ShopFixture(pens: 3);
        f.Stats.Gems.Value = 500;
        f.Shop.rouletteDesc = new ShopManager.RouletteDesc { twoObjectsSelectedCount = 3, delays = new[] { 1f, 1f } };
        var shop = f.Open();
        shop.OnUnlockRandomClick();
        // Two closed cells use twoObjectsSelectedCount: a wait of 1 s after each of the first two
        // steps, then the third opens. At 1.9 s only P1 is open, at 2.1 s the won pen is too.
        f.Seconds(1.9f);
        Assert.True(shop.IsRouletteRunning);
        Assert.Equal(1, shop.CurrentPage!.Cells.Count(c => c.IsOpen));
        f.Seconds(0.2f);
        Assert.False(shop.IsRouletteRunning);
        Assert.Equal(2, shop.CurrentPage.Cells.Count(c => c.IsOpen));
    }

    [Fact]
    public void A_one_step_roulette_opens_at_once()
    {
        using var f = new ShopFixture();
        f.Stats.Gems.Value = 500;
        f.Shop.rouletteDesc = new ShopManager.RouletteDesc { selectedCount = 1, delays = new[] { 5f, 5f } };
        var shop = f.Open();
        shop.OnUnlockRandomClick();
        // No frame has run: the only step is also the last, so the 5 s delays are not used and the
        // item opens inside the click.
        Assert.False(shop.IsRouletteRunning);
        Assert.Equal(2, shop.CurrentPage!.Cells.Count(c => c.IsOpen));
        Assert.True(GUIManager.Instance!.IsInputEnabled);
    }

    [Fact]
    public void The_last_closed_item_opens_directly_without_the_new_item_effect_and_the_cells_take_taps_again()
    {
        using var f = new ShopFixture(pens: 3);
        f.OpenItems("P2");
        f.Stats.Gems.Value = 500;
        var shop = f.Open();
        // Only P3 is closed, so there is nothing to draw: the click pays 100 and opens it without
        // any wait.
        shop.OnUnlockRandomClick();
        var page = shop.CurrentPage!;
        Assert.False(shop.IsRouletteRunning);
        Assert.All(page.Cells, c => Assert.True(c.IsOpen));
        Assert.Equal("P3", f.Stats.CurrentPenName.Value);
        Assert.False(UIShopPreview.playOpenPenEffect);
        Assert.All(page.Cells, c => Assert.True(c.IsButtonEnabled));
        Assert.True(GUIManager.Instance!.IsInputEnabled);
        Assert.Equal(400, f.Stats.Gems.Value);
    }

    [Theory]
    [InlineData(0, 500)]
    [InlineData(499, 499)]
    public void Nothing_to_win_or_too_few_gems_changes_nothing(int closedLeft, int gems)
    {
        using var f = new ShopFixture(pens: 3);
        // Every item of the page already open: the click must not take the gems.
        if (closedLeft == 0) f.OpenItems("P2", "P3");
        f.Stats.Gems.Value = gems;
        // With a price of 500 the first row could pay but has nothing to win, and the second has
        // closed pens but is one gem short.
        f.Shop.rouletteCosts.costs = new List<int> { 500 };
        var shop = f.Open();
        shop.OnUnlockRandomClick();
        Assert.Equal(gems, f.Stats.Gems.Value);
        Assert.Equal(0, f.Shop.CurrentRouletteNumber.Value);
        Assert.False(shop.IsRouletteRunning);
        Assert.True(GUIManager.Instance!.IsInputEnabled);
    }

    [Fact]
    public void A_price_past_the_table_is_its_last_entry_and_grey_when_short()
    {
        using var f = new ShopFixture(costs: new[] { 100, 300 });
        // Index 7 lies past a table of two, so the price stays at the last entry, 300; 299 gems
        // are one short.
        f.Shop.CurrentRouletteNumber.Value = 7;
        f.Stats.Gems.Value = 299;
        var shop = f.Open();
        Assert.Equal(300, shop.RoulettePrice());
        Assert.Equal("300", shop.unlockRandomCostLabels[1].Text);
        Assert.True(shop.lockedRandomButton!.ShowAnimation!.IsInEndState);
        Assert.False(shop.unlockRandomButton!.GameObject.ActiveInHierarchy && shop.unlockRandomButton.IsPressable);

        // Enough gems: the unlock button takes the locked one's place.
        f.Stats.Gems.Value = 300;
        f.Seconds(0.8f);
        Assert.True(shop.unlockRandomButton.IsPressable);
        Assert.True(shop.lockedRandomButton.ShowAnimation.IsInBeginState);
    }

    [Fact]
    public void A_shop_taken_away_during_a_roulette_gives_the_input_back()
    {
        using var f = new ShopFixture();
        f.Stats.Gems.Value = 500;
        f.Shop.rouletteDesc = new ShopManager.RouletteDesc { selectedCount = 10, delays = new[] { 5f, 5f } };
        var shop = f.Open();
        // The 5 s waits keep the roulette unfinished through the second run below, so input can
        // only come back because the shop goes.
        shop.OnUnlockRandomClick();
        Assert.False(GUIManager.Instance!.IsInputEnabled);
        f.Manager.ShowScreen(CustomUI.ScreenType.None);
        f.Seconds(1f);
        Assert.False(EngineObject.Alive(shop));
        Assert.True(GUIManager.Instance.IsInputEnabled);
    }
}
