/*
 * Checks the previews that show the current pen or box as a live picture, drawn by a stage scene
 * whose camera renders into the preview's texture. The stage is rebuilt when the stored name
 * changes, and a static flag, playOpenPenEffect or playOpenBoxEffect, marks a change that came
 * from a roulette win; it must be false again afterwards. The win tests set gems and short delays
 * first, click, then run one second.
 */
using System.Numerics;
using CustomUI;
using PenPages.Platform;

namespace PenPages.Tests.Shop;

public sealed class ShopPreviewTests
{
    [Theory]
    [InlineData(40f, 30f, 128, 128)]
    [InlineData(100f, 70f, 200, 140)]
    [InlineData(972f, 492f, 1944, 984)]
    // An unsized rectangle once gave a picture of no pixels.
    [InlineData(0f, 0f, 128, 128)]
    [InlineData(float.NaN, -5f, 128, 128)]
    public void A_live_picture_is_twice_its_rectangle_and_never_under_128(float w, float h, int width, int height)
    {
        // Each side is doubled and then raised to 128 if smaller, on its own: 100 x 70 gives 200 x
        // 140, while 40 x 30 gives 80 x 60 and so 128 x 128. NaN and negative sides end at 128
        // too.
        Assert.Equal((width, height), UIShopPreview.PictureSize(new Vector2(w, h)));
    }

    private static ShopFixture Shops()
    {
        var f = new ShopFixture(pens: 4, boxes: 4);
        // Real stages need the pens' and strokes' templates; the catalogue's items are plain objects.
        StrokeTemplates.Register(f.T.Engine);
        return f;
    }

    [Fact]
    public void The_pen_preview_follows_the_stored_pen_and_only_a_roulette_win_celebrates()
    {
        using var f = Shops();
        // With P2 open only P3 and P4 are left to win, so the name after the roulette must differ
        // from the P2 picked by hand.
        f.OpenItems("P2");
        f.Stats.Gems.Value = 500;
        f.Shop.rouletteDesc = new ShopManager.RouletteDesc { selectedCount = 4, delays = new[] { 0.05f, 0.05f } };
        var shop = f.Open();
        var preview = shop.GetComponentInChildren<UIShopPreview>()!;
        var stage = preview.PreviewScene!;
        Assert.NotNull(preview.CurrentRenderTexture);
        Assert.Same(preview.CurrentRenderTexture, stage.CurrentCamera!.TargetTexture);
        Assert.Equal("P1", stage.CurrentItemName);
        Assert.False(stage.IsNewItem);

        // An open pen picked by hand: rebuilt, no celebration.
        shop.CurrentPage!.Cells[1].selectButton!.OnClick.Invoke();
        Assert.Equal("P2", stage.CurrentItemName);
        Assert.False(stage.IsNewItem);

        // A pen won by the roulette: rebuilt with the new-item effect, and the flag is spent.
        shop.OnUnlockRandomClick();
        f.Seconds(1f);
        Assert.False(shop.IsRouletteRunning);
        Assert.Equal(f.Stats.CurrentPenName.Value, stage.CurrentItemName);
        Assert.NotEqual("P2", stage.CurrentItemName);
        Assert.True(stage.IsNewItem);
        Assert.False(UIShopPreview.playOpenPenEffect);

        // A name the catalogue does not list leaves the stage as it was.
        string before = stage.CurrentItemName;
        f.Stats.CurrentPenName.Value = "Nobody";
        Assert.Equal(before, stage.CurrentItemName);
    }

    [Fact]
    public void The_box_preview_celebrates_a_won_box_and_goes_with_the_screen()
    {
        using var f = Shops();
        f.Stats.Gems.Value = 500;
        // Three boxes are closed, so selectedCount applies: three steps with two waits of 0.05 s,
        // over well within the second run below.
        f.Shop.rouletteDesc = new ShopManager.RouletteDesc { selectedCount = 3, delays = new[] { 0.05f, 0.05f } };
        var shop = f.Open(ScreenType.ShopBox);
        var preview = shop.GetComponentInChildren<UIShopBoxPreview>()!;
        var stage = preview.PreviewScene!;
        Assert.Equal("B1", stage.CurrentItemName);
        shop.OnUnlockRandomClick();
        f.Seconds(1f);
        Assert.Equal(f.Stats.CurrentBoxName.Value, stage.CurrentItemName);
        Assert.NotEqual("B1", stage.CurrentItemName);
        Assert.True(stage.IsNewItem);
        Assert.False(UIShopBoxPreview.playOpenBoxEffect);
        Assert.Equal(1, f.Shop.CurrentRouletteBoxesNumber.Value);
        Assert.Equal(0, f.Shop.CurrentRouletteNumber.Value);

        // Taken before the screen is hidden, since the preview that holds it goes with the screen.
        var picture = preview.CurrentRenderTexture!;
        f.Manager.ShowScreen(ScreenType.None);
        f.Seconds(1f);
        Assert.False(EngineObject.Alive(stage));
        Assert.False(picture.IsCreated);
    }
}
