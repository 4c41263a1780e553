/*
 * Plays whole trips into the shop and back to the game screen. One test works the buttons itself
 * and checks that the pen chosen in the shop is the one the game then uses; the other boots the
 * game and lets AutoPlay find the way out. Both wait on conditions with a limit, because screen
 * changes take more than one frame.
 */
using CustomUI;
using PenPages.Platform;
using PenPages.Tests.Levels;


namespace PenPages.Tests.Shop;

public sealed class ShopFlowTests
{
    [Fact]
    public void The_back_button_brings_the_chosen_pen_into_the_game_screen()
    {
        using var f = new FlowFixture().WithScreens();
        PenTemplates.Register(f.T.Engine);
        StrokeTemplates.Register(f.T.Engine);
        f.Start();
        Assert.True(f.Until(() => f.Screens!.ActualScreen is GameScreen));
        Assert.True(ShopManager.Instance.TryGetPenDesc("MarkerPenBlue", out var blue));
        blue.OpenItem();

        f.Screens!.ShowScreen(ScreenType.Shop);
        // Waits for the page, which the cell lookup needs, and for the back button, which is
        // clicked later without another wait.
        Assert.True(f.Until(() => f.Screens.ActualScreen is ShopScreen { IsOpeningPageChosen: true } s && s.backButton!.IsPressable, 5f));
        var shop = (ShopScreen)f.Screens.ActualScreen!;
        var cell = shop.CurrentPage!.Cells.First(c => c.ItemKey == "MarkerPenBlue");
        cell.selectButton!.OnClick.Invoke();
        Assert.Equal("MarkerPenBlue", f.Stats.CurrentPenName.Value);

        shop.backButton!.CurrentButton!.OnClick.Invoke();
        // Checked before any frame runs: the click itself must switch the button off, so that a
        // second tap cannot start another change of screen.
        Assert.False(shop.backButton.IsPressable);
        Assert.True(f.Until(() => f.Screens.ActualScreen is GameScreen, 5f));
        Assert.StartsWith("MarkerPenBlue", f.Manager.CurrentPen.CurrentValue!.GameObject.Name);
        Assert.False(EngineObject.Alive(shop));
    }
}

public sealed class ShopAutoplayTests
{
    [Fact]
    public void The_scripted_player_leaves_a_shop_by_its_back_button()
    {
        using var t = new TestEngine();
        using var run = new AutoPlay(new AutoPlaySettings { Seed = 3 });
        run.Install(t.Engine);
        GameBoot.Install(t.Engine);
        t.Engine.Boot(GameBoot.FirstScene);
        Assert.True(t.Host.RunUntil(() => ScreenManager.InstanceIfExist?.ActualScreen is GameScreen, 60 * 30));
        ScreenManager.Instance!.ShowScreen(ScreenType.Shop);
        Assert.True(t.Host.RunUntil(() => ScreenManager.Instance.ActualScreen is ShopScreen, 60 * 5));
        Assert.True(t.Host.RunUntil(() => ScreenManager.Instance.ActualScreen is GameScreen, 60 * 10));
        Assert.Equal(0, run.Errors);
    }
}
