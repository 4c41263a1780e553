/*
 * Checks how the prize machine's settings choose a reward table for a machine number and turn it
 * into the list of chest rewards, with a few checks on the shipped tables and on picture sizes.
 * Necessary rewards are placed first, then weighted draws fill the remaining places within each
 * reward's maxCount, and item rewards are resolved against the shop's closed items or become gems.
 * Resolving needs the shop and the gift manager, so the constructor puts small in-memory ones in
 * place for every test.
 */
using System.Numerics;
using PenPages.Platform;
using Reward = PenPages.PrizeMachineSettings.PrizeReward;
using RewardType = PenPages.PrizeMachineSettings.RewardType;

namespace PenPages.Tests.Prizes;

public sealed class PrizeMachineSettingsTests : IDisposable
{
    private readonly TestEngine engine = new();

    public PrizeMachineSettingsTests()
    {
        // Group "closed" holds two closed pens, "owned" only an owned one.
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
                shopItemsGroups = new ShopManager.ShopGroups
                {
                    shopGroups =
                    {
                        new ShopItemsGroup { groupKey = "closed", groupSkins = { "P2", "P3" } },
                        new ShopItemsGroup { groupKey = "owned", groupSkins = { "P1" } },
                    },
                },
            },
        });
        Resources.AddInMemory(nameof(GiftManager), new GiftManager());
    }

    public void Dispose()
    {
        // Cleared so that the next test does not find this test's shop and gift manager.
        Resources.ClearInMemory();
        engine.Dispose();
    }

    /// <summary>
    /// The count doubles as a label: tests give each reward a different count and recognise it in
    /// the result by that number.
    /// </summary>
    private static Reward Gem(int count, int maxCount = 9, int necessary = 0, float weight = 1f) =>
        new() { rewardType = RewardType.Gems, count = count, maxCount = maxCount, necessarilyCount = necessary, weight = weight };

    private static Reward Item(string group, int maxCount = 9) =>
        new() { rewardType = RewardType.Pen, groupKey = group, maxCount = maxCount, weight = 1f };

    /// <summary>
    /// Builds one table for each pair and keeps the order given, so a test can pass the start
    /// numbers unsorted.
    /// </summary>
    private static PrizeMachineSettings Settings(params (int Start, Reward[] Rewards)[] tables) => new()
    {
        gemsCountIfPensIsEmpty = 150,
        prizeRewardInfos = tables.Select(t => new PrizeMachineSettings.PrizeRewardInfo { startPrizeMachineNumber = t.Start, prizeRewards = t.Rewards.ToList() }).ToList(),
    };

    [Theory]
    [InlineData(new[] { 10, 0, 5 }, 0, 0)]
    [InlineData(new[] { 10, 0, 5 }, 4, 0)]
    [InlineData(new[] { 10, 0, 5 }, 5, 5)]
    [InlineData(new[] { 10, 0, 5 }, 9, 5)]
    [InlineData(new[] { 10, 0, 5 }, 10, 10)]
    [InlineData(new[] { 10, 0, 5 }, 99, 10)]
    [InlineData(new[] { 3, 8 }, 1, 3)]
    [InlineData(new[] { 3, 8 }, 8, 8)]
    public void The_table_is_the_last_start_not_above_the_number_else_the_first(int[] starts, int number, int expectedStart)
    {
        // Each table is marked by its own start number. For starts 10, 0, 5 and number 9 the
        // sorted starts are 0, 5, 10 and the last one not above 9 is 5. For starts 3, 8 and number
        // 1 none qualifies, so the first, 3, is taken.
        var settings = Settings(starts.Select(s => (s, new[] { Gem(s) })).ToArray());
        Assert.True(settings.TryGetPrizeRewardInfo(number, out var info));
        Assert.Equal(expectedStart, info.startPrizeMachineNumber);
        // Sorted in place.
        Assert.Equal(starts.OrderBy(s => s), settings.prizeRewardInfos.Select(i => i.startPrizeMachineNumber));
    }

    [Fact]
    public void No_tables_give_false_an_empty_table_and_an_empty_list()
    {
        var settings = new PrizeMachineSettings();
        Assert.False(settings.TryGetPrizeRewardInfo(3, out var info));
        // The out value is an empty table and not null even on false, so a caller can read its
        // rewards without a null check.
        Assert.Empty(info.prizeRewards);
        Assert.Empty(settings.CreateRewards(3, 9));
    }

    [Fact]
    public void A_necessary_reward_with_max_count_zero_gives_exactly_its_copies()
    {
        // The necessary copies do not count against maxCount, and zero keeps the reward out of the
        // draws. Two chests are therefore filled and the other seven places stay empty.
        var settings = Settings((0, new[] { Gem(40, maxCount: 0, necessary: 2) }));
        var list = settings.CreateRewards(0, 9);
        Assert.Equal(2, list.Count);
        Assert.All(list, r => Assert.Equal(40, r.count));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(31)]
    public void A_candidate_with_max_count_two_is_drawn_at_most_twice_and_refused_tries_are_spent(int number)
    {
        // The limits add up to 2 + 1 = 3 rewards for nine places. A draw of a used-up reward is
        // not repeated, so the list may be shorter than three, which is why only upper bounds are
        // checked.
        var settings = Settings((0, new[] { Gem(25, maxCount: 2, weight: 10f), Gem(50, maxCount: 1, weight: 1f) }));
        var list = settings.CreateRewards(number, 9);
        Assert.True(list.Count(r => r.count == 25) <= 2);
        Assert.True(list.Count(r => r.count == 50) <= 1);
        Assert.True(list.Count <= 3);
    }

    [Fact]
    public void The_necessary_rewards_come_first_and_the_list_never_passes_nine()
    {
        // The necessary reward stands second in the table but must come first in the list. Its one
        // copy leaves eight draws for the 10-gem reward, whose maxCount of 9 is enough, so the
        // list ends at exactly nine.
        var settings = Settings((0, new[] { Gem(10), Gem(99, maxCount: 0, necessary: 1) }));
        var list = settings.CreateRewards(0, 9);
        Assert.Equal(99, list[0].count);
        Assert.Equal(9, list.Count);
    }

    [Fact]
    public void Item_rewards_of_one_group_show_one_item_and_become_gems_when_the_group_has_nothing_closed()
    {
        GiftManager.Instance.PrizeMachineNumber.Value = 4;
        // P2 and P3 are closed, so the first group can give an item. The second holds only P1,
        // which is open by default, so its rewards turn into gems of gemsCountIfPensIsEmpty, 150
        // each.
        var settings = Settings((0, new[] { Item("closed"), Item("owned") }));
        var list = settings.CreateRewards(3, 9);
        var items = list.Where(r => r.rewardType == RewardType.Pen).ToList();
        Assert.NotEmpty(items);
        // The group has two closed pens, yet every item reward in one list must name the same one.
        Assert.Single(items.Select(r => r.itemDescription!.ItemKey).Distinct());
        var gems = list.Where(r => r.rewardType == RewardType.Gems).ToList();
        Assert.NotEmpty(gems);
        Assert.All(gems, r => Assert.Equal(150, r.count));
    }

    [Fact]
    public void The_same_number_gives_the_same_list_in_a_new_run()
    {
        var settings = Settings((0, new[] { Gem(25), Gem(50), Gem(100), Gem(250, maxCount: 1), Gem(5, maxCount: 0, necessary: 1) }));
        // Joined into text so that the order of the rewards is compared as well as their counts.
        string Draw(int n) => string.Join(",", settings.CreateRewards(n, 9).Select(r => r.count));
        var first = Draw(6);
        // Disturbs the shared random state, and the draw for number 2 disturbs it again. Equal
        // lists for number 6 then show that the result hangs on the number and not on earlier
        // draws.
        GameRandom.InitState(12345);
        Draw(2);
        Assert.Equal(first, Draw(6));
    }

    [Fact]
    public void The_shipped_tables_hold_an_epic_item_a_necessary_gem_reward_and_the_empty_group_gems()
    {
        // Reads the content file straight from the repository, so the in-memory gift manager plays
        // no part here.
        var shipped = JsonUtil.FromJson<GiftManager>(File.ReadAllText(Path.Combine(RepoRoot(), "src/PenPages/content/GiftManager.json")))!;
        var settings = shipped.prizeMachineSettings;
        Assert.Equal(150, settings.gemsCountIfPensIsEmpty);
        Assert.Equal(new[] { 0, 5 }, settings.prizeRewardInfos.Select(i => i.startPrizeMachineNumber));
        foreach (var info in settings.prizeRewardInfos)
        {
            // Assert.Single with a condition demands exactly one match, so a second epic item in a
            // table fails as well as a missing one.
            Assert.Single(info.prizeRewards, r => r.rarityType == PrizeMachineSettings.RarityType.Epic && r.rewardType == RewardType.Pen && r.groupKey == "prize_machine");
            Assert.Single(info.prizeRewards, r => r.rewardType == RewardType.Gems && r.necessarilyCount > 0);
            // Necessary rewards are left out because they are checked above; sorting makes the
            // order in the asset irrelevant.
            Assert.Equal(new[] { 25, 50, 100, 250 }, info.prizeRewards.Where(r => r.rewardType == RewardType.Gems && r.necessarilyCount == 0).Select(r => r.count).Order());
        }
    }

    [Theory]
    [InlineData(40f, 30f, 128, 128)]
    [InlineData(100f, 70f, 200, 140)]
    public void Picture_sizes_are_twice_the_rectangle_and_at_least_128(float w, float h, int width, int height) =>
        Assert.Equal((width, height), BestPrizeScene.PictureSize(new Vector2(w, h)));

    /// <summary>
    /// Climbs from the test binaries to the first folder that holds the solution file. Outside the
    /// repository the climb ends at null and the last line throws.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "PenPages.sln"))) dir = dir.Parent;
        return dir!.FullName;
    }
}
