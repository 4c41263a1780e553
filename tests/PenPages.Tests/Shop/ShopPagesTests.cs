/*
 * Checks how the shop turns groups of item keys into pages of cells, which page it opens on and
 * what is left once it is hidden. SplitIntoPages is tested alone on plain lists; the other tests
 * open a shop through ShopFixture and read its Pages. Stored names and open items are set before
 * Open, since the opening page is chosen while the shop comes up.
 */
using CustomUI;
using PenPages.Platform;

namespace PenPages.Tests.Shop;

public sealed class ShopPagesTests
{
    [Theory]
    [InlineData(1, new int[0])]
    [InlineData(2, new[] { 2 })]
    [InlineData(9, new[] { 9 })]
    [InlineData(10, new[] { 9 })]
    [InlineData(11, new[] { 9, 2 })]
    [InlineData(19, new[] { 9, 9 })]
    [InlineData(20, new[] { 9, 9, 2 })]
    public void A_group_makes_pages_of_nine_and_a_last_single_key_gets_none(int keys, int[] pages)
    {
        var list = Enumerable.Range(1, keys).Select(i => "k" + i).ToList();
        // Nine keys fill a page, and a remainder makes a page only when it is two or more. So 20
        // keys give 9, 9 and 2, while 19 give 9 and 9 and k19 is left out; the second check proves
        // that the keys kept stay in order.
        var split = ShopScreen.SplitIntoPages(list);
        Assert.Equal(pages, split.Select(p => p.Count));
        Assert.Equal(list.Take(pages.Sum()), split.SelectMany(p => p));
    }

    [Fact]
    public void The_pen_shop_shows_its_groups_pages_with_the_stored_pen_selected_and_its_name()
    {
        using var f = new ShopFixture(pens: 11);
        f.Stats.Gems.Value = 500;
        var shop = f.Open();
        Assert.Equal(2, shop.Pages.Count);
        var page = shop.Pages[0];
        Assert.Same(page, shop.CurrentPage);
        Assert.Equal(9, page.Cells.Count);
        Assert.Equal(2, shop.Pages[1].Cells.Count);
        Assert.Equal(new[] { "P1" }, page.Cells.Where(c => c.IsSelected).Select(c => c.ItemKey));
        Assert.Equal("shop_group_pens", shop.groupNameLabel!.Text);
        Assert.Equal(2, shop.toggleGroup!.ChildCount);
        // Only the page in view takes taps.
        Assert.All(page.Cells, c => Assert.True(c.IsButtonEnabled));
        Assert.All(shop.Pages[1].Cells, c => Assert.False(c.IsButtonEnabled));
        Assert.True(shop.unlockRandomButton!.IsPressable);
        // No roulette has been paid for yet, so the label shows the first of the fixture's costs,
        // 100 and 200.
        Assert.Equal("100", shop.unlockRandomCostLabels[0].Text);
    }

    [Theory]
    [InlineData(ScreenType.Shop, "P10", 1)]
    [InlineData(ScreenType.Shop, "P1", 0)]
    // The box shop looks for the current pen's key too, so a box page is found only by a pen name.
    [InlineData(ScreenType.ShopBox, "P10", 0)]
    [InlineData(ScreenType.ShopBox, "B11", 1)]
    public void The_opening_page_is_the_first_holding_the_current_pen_name(ScreenType type, string penName, int page)
    {
        using var f = new ShopFixture(pens: 11, boxes: 11);
        f.OpenItems("P10", "B11");
        f.Stats.CurrentPenName.Value = penName;
        f.Stats.CurrentBoxName.Value = "B11";
        var shop = f.Open(type);
        Assert.Equal(page, shop.pageScrollView!.CurrentPage);
        Assert.Same(shop.Pages[page], shop.CurrentPage);
    }

    [Fact]
    public void Keys_the_catalogue_does_not_list_make_no_cell()
    {
        var odd = ShopFixture.Group("odd", ShopItemType.Pen, ShopItemGroupType.New, new[] { "P1", "Nobody", "P2" });
        // The three keys of this group give one page, on which "Nobody" is skipped. With the
        // fixture's own page of P1 and P2 that makes two pages of two cells.
        using var f = new ShopFixture(pens: 2, extraGroups: new[] { odd });
        var shop = f.Open();
        Assert.Equal(new[] { 2, 2 }, shop.Pages.Select(p => p.Cells.Count));
    }

    [Fact]
    public void Hiding_the_shop_destroys_its_pages_and_pictures()
    {
        using var f = new ShopFixture();
        var shop = f.Open();
        var cell = shop.Pages[0].Cells[0];
        Assert.NotNull(cell.CurrentRenderTexture);
        f.Manager.ShowScreen(ScreenType.None);
        f.Seconds(1f);
        Assert.False(EngineObject.Alive(shop));
        Assert.False(EngineObject.Alive(cell));
        Assert.True(GUIManager.Instance!.IsInputEnabled);
    }
}
