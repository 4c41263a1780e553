/*
 * Checks the prize machine's popup and its chest cells by stepping a test engine frame by frame
 * and reading their state between frames. The constructor puts a small shop, an empty gift manager
 * and the screen templates in place; each test then sets a reward table, opens the popup with some
 * keys and lets time pass. The last two tests build cells directly and look at the gem label and
 * at the item renders. Waits are written from the popup's own delays plus a margin, so they follow
 * a change of those delays.
 */
using System.Numerics;
using PenPages.Platform;
using Reward = PenPages.PrizeMachineSettings.PrizeReward;
using RewardType = PenPages.PrizeMachineSettings.RewardType;

namespace PenPages.Tests.Prizes;

/// <summary>The machine's screen built from its template, without a screen manager (closing goes straight on).</summary>
public sealed class PrizeMachinePopupTests : IDisposable
{
    private const double Dt = 1.0 / 30.0;
    /// <summary>
    /// The step is passed in so that Seconds can turn a time into the matching number of frames.
    /// </summary>
    private readonly TestEngine t = new(Dt);

    public PrizeMachinePopupTests()
    {
        t.Engine.ScreenWidth = 1080;
        t.Engine.ScreenHeight = 1920;
        GameLayers.DefineProjectLayers();
        // Both pens start closed, so the group "closed" has something to give when an item reward
        // asks for one.
        Resources.AddInMemory(nameof(ShopManager), new ShopManager
        {
            settings = new ShopManager.Settings
            {
                pensDescs = { new PenDescription { PenTemplate = "P2" }, new PenDescription { PenTemplate = "P3" } },
                shopItemsGroups = new ShopManager.ShopGroups { shopGroups = { new ShopItemsGroup { groupKey = "closed", groupSkins = { "P2", "P3" } } } },
            },
        });
        Resources.AddInMemory(nameof(GiftManager), new GiftManager());
        // An item chest puts a copy of the pen on its stage, so each pen key needs a template,
        // even an empty object.
        foreach (var name in new[] { "P2", "P3" }) t.Engine.Templates.Register(name, () => new GameObject(name));
        ScreenTemplates.Register(t.Engine);
        GameSettings.Instance.capacityPostfixes = new CapacityPostfixes { capacityPostfixes = new List<string> { "K", "M" } };
        // Set here because the tests read this delay back to know when the no-thanks button is
        // due.
        GameSettings.Instance.settings.showNoThanksButtonDelay = 2f;
    }

    public void Dispose()
    {
        // In-memory resources are static and would still be found by the next test if they were
        // left.
        Resources.ClearInMemory();
        t.Dispose();
    }

    private static GiftManager Gifts => GiftManager.Instance;

    private static Reward Gem(int count) => new()
    {
        rewardType = RewardType.Gems, count = count, maxCount = 9, weight = 1f,
        prizeRewardWeight = new Reward.PrizeRewardWeight { firstKeyGenWeight = 1f, secondKeyGenWeight = 1f },
    };

    /// <summary>
    /// One table with the default start number, so it is used whatever number the machine has
    /// reached.
    /// </summary>
    private static void Table(params Reward[] rewards) => Gifts.prizeMachineSettings = new PrizeMachineSettings
    {
        gemsCountIfPensIsEmpty = 150,
        prizeRewardInfos = { new PrizeMachineSettings.PrizeRewardInfo { prizeRewards = rewards.ToList() } },
    };

    /// <summary>
    /// The keys are added before the popup is shown, so that it opens with them already held. With
    /// no screen manager, Show is called by hand with null arguments.
    /// </summary>
    private PrizeMachinePopup Open(int keys)
    {
        Gifts.AddKey(keys);
        var popup = EngineObject.Instantiate(t.Engine.Templates.Get<PrizeMachinePopup>(PrizeMachineView.ScreenName)!);
        popup.Show(null, null);
        return popup;
    }

    /// <summary>
    /// Rounds up to whole frames, so the wait is not cut short: 0.35 s at 1/30 s a frame is 10.5,
    /// which runs 11 frames.
    /// </summary>
    private void Seconds(double s) => t.Frames((int)Math.Ceiling(s / Dt));

    /// <summary>
    /// True only when the show animation has run to its end, so a button still sliding in counts as
    /// not shown.
    /// </summary>
    private static bool Shown(AnimatedButtonWrapper? button) => button!.ShowAnimation!.IsInEndState;

    [Fact]
    public void The_number_is_raised_before_any_chest_and_the_chests_come_one_by_one()
    {
        Table(Gem(25), Gem(50));
        var popup = Open(3);
        // No frame has run yet: the raised number and the first chest both come from the Show call
        // itself.
        Assert.Equal(1, Gifts.PrizeMachineNumber.Value);
        Assert.Single(popup.Cells);
        Seconds(0.35);
        // A range, because the exact count after 11 frames depends on the spawn interval; it
        // proves that some chests, but not all nine, have come.
        Assert.InRange(popup.Cells.Count, 3, 6);
        Seconds(1.0);
        Assert.Equal(PrizeMachinePopup.ChestCount, popup.Cells.Count);
        Assert.Equal(9, popup.PrizeRewards.Count);
    }

    [Fact]
    public void Keys_lock_the_taps_until_the_last_icon_and_each_chest_takes_one_tap()
    {
        Table(Gem(25));
        var popup = Open(3);
        // The row shows after its delay, then the icons appear one by one with the taps held.
        Seconds(popup.showKeysDelay + 0.4);
        Assert.True(popup.IsInputLocked);
        Assert.False(popup.CanOpenChest(popup.Cells[0]));
        Seconds(2.0);
        Assert.False(popup.IsInputLocked);
        popup.OnCellPointerDown(popup.Cells[0]);
        // The second tap on an opened chest must cost nothing: the keys go from 3 to 2, not to 1,
        // and one prize is counted.
        popup.OnCellPointerDown(popup.Cells[0]);
        Assert.Equal(2, Gifts.CollectedKeysCount.Value);
        Assert.Equal(1, popup.PrizeCollectedCount);
        Assert.True(popup.Cells[0].IsOpened);
    }

    [Fact]
    public void After_the_third_chest_the_offer_then_no_thanks_and_after_the_advert_keys_the_machine_closes()
    {
        Table(Gem(25), Gem(50), Gem(100));
        var popup = Open(3);
        Seconds(2.0);
        int gems = StatisticsManager.Instance!.Gems.Value;
        for (int i = 0; i < 3; i++) popup.OnCellPointerDown(popup.Cells[i]);
        Assert.Equal(0, Gifts.CollectedKeysCount.Value);
        Seconds(1.0);
        Assert.True(StatisticsManager.Instance!.Gems.Value > gems);

        // One second of the delay has already passed since the third tap, so this waits for the
        // rest and half a second more for the show animation.
        Seconds(popup.showCollectKeysButtonDelay - 1.0 + 0.5);
        Assert.True(Shown(popup.getMoreKeysAdsButton));
        Assert.False(Shown(popup.noThanksButton));
        Seconds(GameSettings.Instance.settings.showNoThanksButtonDelay + 0.5);
        Assert.True(Shown(popup.noThanksButton));

        // The keys the offer gives (here by the free button, the advert's twin).
        popup.getMoreKeysFreeButton!.CurrentButton!.OnClick.Invoke();
        Assert.Equal(3, Gifts.CollectedKeysCount.Value);
        Seconds(1.0);
        // Three other chests are needed, since the first three are opened and would take no key.
        for (int i = 3; i < 6; i++) popup.OnCellPointerDown(popup.Cells[i]);
        // The sixth chest does not close the machine at once. It closes after the delay that
        // brought the offer the first time, and the log line follows after closeDelay.
        Assert.False(popup.IsClosing);
        Seconds(popup.showCollectKeysButtonDelay + 0.1);
        Assert.True(popup.IsClosing);
        Seconds(popup.closeDelay + 0.1);
        Assert.True(t.Logged("Prize machine: closed after 6 chests"));
    }

    [Fact]
    public void An_empty_list_makes_no_chests_and_the_machine_closes_on_its_own()
    {
        // Settings without tables give an empty reward list, so there is nothing to tap and the
        // machine has to end by itself.
        Gifts.prizeMachineSettings = new PrizeMachineSettings();
        var popup = Open(3);
        Seconds(1.0);
        Assert.Empty(popup.Cells);
        Seconds(popup.showCollectKeysButtonDelay + popup.closeDelay + 0.2);
        Assert.True(popup.IsClosing);
        Assert.True(t.Logged("Prize machine: closed after 0 chests"));
    }

    [Fact]
    public void Shown_with_no_key_the_taps_are_not_locked_and_the_offer_follows()
    {
        Table(Gem(25));
        var popup = Open(0);
        Seconds(popup.showKeysDelay + 0.5);
        Assert.False(popup.IsInputLocked);
        // Without a GUI manager there is no input switch to check, so null passes too.
        Assert.True(GUIManager.Instance is null || GUIManager.Instance.IsInputEnabled);
        Seconds(popup.showCollectKeysButtonDelay + 0.5);
        Assert.True(Shown(popup.getMoreKeysAdsButton));
    }

    [Fact]
    public void A_tap_with_the_working_copy_empty_pays_the_empty_group_gems()
    {
        Table(Gem(25));
        // With maxCount 1 the list holds a single 25-gem reward for the whole machine. The first
        // tap uses it up, and the second falls back to gemsCountIfPensIsEmpty, 150.
        Gifts.prizeMachineSettings.prizeRewardInfos[0].prizeRewards[0].maxCount = 1;
        var popup = Open(3);
        Seconds(2.0);
        popup.OnCellPointerDown(popup.Cells[0]);
        popup.OnCellPointerDown(popup.Cells[1]);
        Assert.Equal(25, popup.Cells[0].CurrentPrizeReward!.count);
        Assert.Equal(150, popup.Cells[1].CurrentPrizeReward!.count);
    }

    [Fact]
    public void A_gem_chest_of_1500_shows_the_prefix_the_short_form_and_the_postfix()
    {
        var cell = EngineObject.Instantiate(t.Engine.Templates.Get<UIPrizeMachineCell>(PrizeMachineView.CellName)!);
        cell.countLabelPrefix = "×";
        cell.countLabelPostfix = "!";
        cell.SetPrize(Gem(1500));
        Assert.Equal("×" + GameSettings.Instance.capacityPostfixes.GetStringValue(1500) + "!", cell.countLabel!.Text);
        Assert.EndsWith("K!", cell.countLabel.Text);
        Assert.True(cell.gemsPrizeObject!.ActiveSelf);
        Assert.False(cell.penPrizeObject!.ActiveSelf);
    }

    [Fact]
    public void Nine_item_chests_made_in_one_frame_each_render_only_their_own_stage()
    {
        var template = t.Engine.Templates.Get<UIPrizeMachineCell>(PrizeMachineView.CellName)!;
        var shop = ShopManager.Instance;
        Assert.True(shop.TryGetShopItemDesc("P2", out ShopItemDescription? item));
        // ToList makes the nine cells once and before any frame runs; a lazy query would make new
        // cells each time it was read.
        var cells = Enumerable.Range(0, 9).Select(_ => EngineObject.Instantiate(template)).ToList();
        foreach (var cell in cells)
            cell.SetPrize(new Reward { rewardType = RewardType.Pen, itemDescription = item });
        var stages = EngineObject.FindObjectsByType<BestPrizeScene>().Where(s => s.CurrentBestPrize is not null).ToList();
        Assert.Equal(9, stages.Count);
        foreach (var stage in stages)
        {
            // The mask is the single bit of the stage's own layer, so layer 10 would give 1024 and
            // the camera draws nothing from other layers.
            Assert.Equal(1 << stage.CurrentLayer, stage.camera!.CullingMask);
            foreach (var other in stages.Where(o => !ReferenceEquals(o, stage)))
                Assert.True(Vector3.Distance(stage.Transform.Position, other.CurrentBestPrize!.Transform.Position) > stage.camera.FarClipPlane);
        }
        // Nine different textures show that no cell overwrites another's picture.
        Assert.Equal(9, cells.Select(c => c.penIcon!.Texture).Distinct().Count());
        Assert.All(cells, c => Assert.Equal((400, 280), (c.CurrentRenderTexture!.Width, c.CurrentRenderTexture.Height)));
        // Asked between frames, the renders are drawn at the end of the next one; the stages outlive it.
        t.Frames(1);
        Assert.All(stages, s => Assert.True(s.IsAlive));
        Assert.All(stages, s => Assert.False(s.camera!.IsRenderPending));
        t.Frames(1);
        Assert.All(stages, s => Assert.False(s.IsAlive));
    }
}
