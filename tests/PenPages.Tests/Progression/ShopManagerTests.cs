/*
 * Checks the shop manager: item and group lookups, stored open state, roulette prices, the key
 * spawn rule, the picks of closed items and the replacing of tables by remote ones. The tests run
 * on one small in-memory catalogue whose groups differ on purpose from the catalogue order, so
 * that the order of each result can be told apart. Open state and counters live in the preference
 * store, which is why several tests restart the engine and look again.
 */
using PenPages.Platform;

namespace PenPages.Tests.Progression;

public sealed class ShopManagerTests : IDisposable
{
    private readonly TestEngine engine = new();

    public ShopManagerTests()
    {
        Resources.AddInMemory(nameof(ShopManager), Fixture());
    }

    public void Dispose()
    {
        // Without this the fixture would stay registered and hide the shipped catalogue from later
        // tests.
        Resources.ClearInMemory();
        engine.Dispose();
    }

    private static ShopManager Shop => ShopManager.Instance;

    // Pens P1 (owned by default), P2, P3; boxes A (owned by default), B, C.
    private static ShopManager Fixture() => new()
    {
        settings = new ShopManager.Settings
        {
            pensDescs =
            {
                new PenDescription { PenTemplate = "P1", isDefaultOpen = true },
                new PenDescription { PenTemplate = "P2" },
                new PenDescription { PenTemplate = "P3" },
            },
            boxDescs =
            {
                new BoxDescription { template = "A", isDefaultOpen = true },
                new BoxDescription { template = "B" },
                new BoxDescription { template = "C" },
            },
            shopItemsGroups = new ShopManager.ShopGroups
            {
                shopGroups =
                {
                    Group("pens", ShopItemGroupType.Roulette, "P3", "P1"),
                    Group("boxes", ShopItemGroupType.Roulette, "C", "A", "B"),
                    Group("more_pens", ShopItemGroupType.Roulette, "P2"),
                    Group("mixed", ShopItemGroupType.None, "P2", "B", "nowhere", "P3", "C", "A"),
                    Group("owned", ShopItemGroupType.New, "P1", "A"),
                },
            },
        },
        rouletteCosts = new ShopManager.RouletteCosts { costs = { 100, 200, 500 } },
        rouletteCostsBoxes = new ShopManager.RouletteCosts(),
    };

    private static ShopItemsGroup Group(string key, ShopItemGroupType type, params string[] skins) =>
        new() { groupKey = key, shopButtonsGroup = type, groupSkins = skins.ToList() };

    private static string[] Keys(IEnumerable<ShopItemDescription> items) => items.Select(i => i.ItemKey).ToArray();

    [Fact]
    public void CatalogueListsAreBuiltAfterLoad()
    {
        Assert.Equal(new[] { "P1", "P2", "P3" }, Shop.PensNames);
        Assert.Equal(new[] { "A", "B", "C" }, Shop.BoxesNames);
        // Pens come first and boxes after them, each in catalogue order.
        Assert.Equal(new[] { "P1", "P2", "P3", "A", "B", "C" }, Keys(Shop.ShopItemDescriptions));
    }

    [Fact]
    public void ItemLookupsFindByKeyOrGiveFalseAndNull()
    {
        Assert.True(Shop.TryGetPenDesc("P2", out PenDescription? pen));
        Assert.Equal("P2", pen.ItemKey);
        Assert.True(Shop.TryGetBoxDesc("C", out BoxDescription? box));
        Assert.Equal("C", box.ItemKey);
        Assert.True(Shop.TryGetShopItemDesc("B", out ShopItemDescription? item));
        Assert.IsType<BoxDescription>(item);

        // A is a box, so a pen lookup must miss it although the key exists. A miss also sets the
        // out value to null, clearing the pen found before.
        Assert.False(Shop.TryGetPenDesc("A", out pen));
        Assert.Null(pen);
        Assert.False(Shop.TryGetBoxDesc("nowhere", out box));
        Assert.Null(box);
        // An empty key is an ordinary miss and not an error.
        Assert.False(Shop.TryGetShopItemDesc("", out item));
        Assert.Null(item);
    }

    [Fact]
    public void GroupListsKeepGroupOrderWhileKindListsKeepCatalogueOrder()
    {
        Assert.True(Shop.TryGetShopItemsDesc("mixed", out List<ShopItemDescription> items));
        Assert.Equal(new[] { "P2", "B", "P3", "C", "A" }, Keys(items)); // unknown key skipped

        Assert.True(Shop.TryGetPensDescs("mixed", out List<PenDescription> pens));
        Assert.Equal(new[] { "P2", "P3" }, Keys(pens));
        Assert.True(Shop.TryGetBoxesDescs("mixed", out List<BoxDescription> boxes));
        // The group lists its boxes as B, C, A, but the result is A, B, C: the kind list is
        // filtered from the catalogue. The pens above cannot show this, as both orders agree for
        // them.
        Assert.Equal(new[] { "A", "B", "C" }, Keys(boxes));

        // By kind: every Roulette group counts.
        Assert.True(Shop.TryGetPensDescs(ShopItemGroupType.Roulette, out pens));
        // P3 and P1 come from one group and P2 from another, and they are merged in catalogue
        // order.
        Assert.Equal(new[] { "P1", "P2", "P3" }, Keys(pens));
        Assert.False(Shop.TryGetBoxesDescs(ShopItemGroupType.PrizeMachine, out boxes));
        Assert.Empty(boxes);

        Assert.False(Shop.TryGetShopItemsDesc("no_such_group", out items));
        // List lookups give an empty list on false, unlike the single lookups, which give null.
        Assert.Empty(items);
        Assert.False(Shop.TryGetPensDescs("boxes", out pens));
        // The group exists but has no pens in it, which counts as a failed lookup just like an
        // unknown group.
        Assert.Empty(pens);
    }

    [Fact]
    public void OpenStateDefaultsToTheFlagAndSurvivesANewRun()
    {
        Shop.TryGetPenDesc("P1", out PenDescription? owned);
        Shop.TryGetPenDesc("P2", out PenDescription? closed);
        Shop.TryGetBoxDesc("B", out BoxDescription? box);

        Assert.True(owned!.IsOpen);
        // P1 is open through its default flag alone, so opening it again has nothing to store.
        owned.OpenItem();
        Assert.Empty(Prefs.Store.Keys); // already open: nothing stored

        Assert.False(closed!.IsOpen);
        closed.OpenItem();
        box!.OpenItem();
        // Pens and boxes have different key prefixes. Changing either would make items that
        // players have already opened look closed.
        Assert.Equal(1, Prefs.Store.GetInt("is_pen_open_P2"));
        Assert.Equal(1, Prefs.Store.GetInt("is_box_open_B"));

        // Stands for a new run of the game; the open state has to come back from the stored
        // values.
        engine.Restart();
        Assert.True(closed.IsOpen);
        Assert.True(box.IsOpen);
        // P1 and A are both open by default, so the group has nothing left to give.
        Assert.False(Shop.HasClosedShopItems("owned"));
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 200)]
    [InlineData(2, 500)]
    [InlineData(3, 500)]
    [InlineData(40, 500)]
    public void RoulettePriceRepeatsTheLastEntry(int bought, int price)
    {
        // The number bought is the index into 100, 200, 500. From 3 on the index is past the end
        // and the last price, 500, is kept.
        Shop.CurrentRouletteNumber.Value = bought;
        Assert.Equal(price, Shop.GetRouletteCost());
        Assert.Equal(0, Shop.GetRouletteCostBoxes()); // empty table
    }

    [Fact]
    public void RouletteCountersAreStored()
    {
        Shop.CurrentRouletteNumber.Value = 2;
        Shop.CurrentRouletteBoxesNumber.Value = 1;
        Assert.Equal(2, Prefs.Store.GetInt("roulette_number"));
        Assert.Equal(1, Prefs.Store.GetInt("roulette_boxes_number"));
        // The box cycle starts at 1 and not at 0, which the box cycle test relies on.
        Assert.Equal(1, Shop.CurrentRewardBoxIndex.Value);
    }

    [Theory]
    [InlineData(3, new[] { 2, 5, 8, 11 }, new[] { 0, 1, 3, 4, 6, 7, 9 })]
    [InlineData(0, new[] { 2 }, new[] { 1, 3, 4, 5, 8 })]
    [InlineData(-1, new[] { 2, 3, 4, 5, 100 }, new[] { -3, 0, 1 })]
    [InlineData(1, new[] { 2, 3, 4 }, new[] { 1 })]
    public void KeySpawnRuleFollowsStartAndPeriod(int period, int[] spawning, int[] silent)
    {
        // The start stage is 2 in every case. Period 3 then gives 2, 5, 8, 11; period 0 gives
        // stage 2 alone; a negative period gives every stage from 2 on, as period 1 does. Stages
        // before the start get no key.
        Shop.startStageToSpawnKey = 2;
        Shop.spawnKeyEveryXStage = period;
        Assert.All(spawning, stage => Assert.True(Shop.NeedSpawnKey(stage), "stage " + stage));
        Assert.All(silent, stage => Assert.False(Shop.NeedSpawnKey(stage), "stage " + stage));
    }

    [Fact]
    public void ReseededPickIsStableUntilThePickedItemIsOpened()
    {
        Assert.True(Shop.TryGetClosedShopItemDesc("mixed", out ShopItemDescription? first));
        Assert.False(first.IsOpen);
        for (int i = 0; i < 5; i++)
        {
            // The pick sets its own seed, so changing the shared random state between calls must
            // not change the item.
            GameRandom.InitState(1000 + i); // whatever ran before does not matter
            Assert.True(Shop.TryGetClosedShopItemDesc("mixed", out ShopItemDescription? again));
            Assert.Same(first, again);
        }

        // An opened item leaves the candidates, so the next pick has to be another one, still
        // closed.
        first.OpenItem();
        Assert.True(Shop.TryGetClosedShopItemDesc("mixed", out ShopItemDescription? next));
        Assert.NotSame(first, next);
        Assert.False(next.IsOpen);
    }

    [Fact]
    public void ReseededPickIsTheSameInANewRunWithTheSameState()
    {
        Shop.TryGetClosedShopItemDesc("mixed", out ShopItemDescription? before);
        // The custom seed is a second way to choose the seed, and it has to be just as repeatable.
        // The two picks are not compared with each other, since different seeds may still land on
        // the same item.
        Shop.TryGetClosedShopItemDesc("mixed", out ShopItemDescription? custom, useCustomSeed: true, customSeed: 3);
        engine.Restart();
        Shop.TryGetClosedShopItemDesc("mixed", out ShopItemDescription? after);
        Shop.TryGetClosedShopItemDesc("mixed", out ShopItemDescription? customAfter, useCustomSeed: true, customSeed: 3);
        Assert.Same(before, after);
        // The catalogue objects outlive the restart, so the picks can be compared by reference.
        Assert.Same(custom, customAfter);
    }

    [Fact]
    public void ReseededPickFindsNothingWhenAllAreOpenOrTheGroupIsUnknown()
    {
        Assert.False(Shop.TryGetClosedShopItemDesc("owned", out ShopItemDescription? item));
        Assert.Null(item);
        Assert.False(Shop.TryGetClosedShopItemDesc("no_such_group", out item));
        Assert.Null(item);
        Assert.False(Shop.HasClosedShopItems("no_such_group"));
        Assert.True(Shop.HasClosedShopItems("mixed"));
        Assert.True(Shop.HasClosedPens("pens"));
        // The group's only box, A, is open by default; its pen does not matter to this question.
        Assert.False(Shop.HasClosedBoxes("owned"));
    }

    [Fact]
    public void ClosedPenPickSkipsOpenPens()
    {
        // Repeated, because a single pick could miss the open pen P1 by luck.
        for (int i = 0; i < 20; i++)
        {
            Assert.True(Shop.TryGetClosedPenDesc(ShopItemGroupType.Roulette, out PenDescription? pen));
            Assert.NotEqual("P1", pen.ItemKey);
        }
        Shop.TryGetPenDesc("P2", out PenDescription? p2);
        Shop.TryGetPenDesc("P3", out PenDescription? p3);
        p2!.OpenItem();
        p3!.OpenItem();
        Assert.False(Shop.TryGetClosedPenDesc(ShopItemGroupType.Roulette, out PenDescription? none));
        Assert.Null(none);
        // This group holds only P3 and P1, and both are open by now.
        Assert.False(Shop.TryGetClosedPenDesc("pens", out none));
    }

    [Fact]
    public void BoxCycleSkipsTheSelectedBoxAndMovesOnAtEveryCall()
    {
        // The boxes of the kind are A, B, C and the index starts at 1. Taken modulo 3 that is B,
        // the selected box, so it is skipped; index 2 gives C, and 3 is stored for the next call.
        StatisticsManager.Instance!.CurrentBoxName.Value = "B";

        Assert.True(Shop.TryGetClosedBoxDesc(ShopItemGroupType.Roulette, out BoxDescription? box));
        Assert.Equal("C", box.ItemKey);
        Assert.Equal(3, Shop.CurrentRewardBoxIndex.Value);

        // The open state is not asked: the owned box A comes next.
        Assert.True(Shop.TryGetClosedBoxDesc(ShopItemGroupType.Roulette, out box));
        Assert.Equal("A", box.ItemKey);
        Assert.Equal(4, Prefs.Store.GetInt("current_reward_box_index"));

        Assert.True(Shop.TryGetClosedBoxDesc("mixed", out box));
        Assert.Equal("C", box.ItemKey); // index 4 is B, the selected one, so C at 5

        Assert.False(Shop.TryGetClosedBoxDesc("pens", out box));
        Assert.Null(box);
        // The failed call for a group without boxes leaves the index at the 6 stored by the call
        // before it.
        Assert.Equal(6, Shop.CurrentRewardBoxIndex.Value);
    }

    [Fact]
    public void EmptyOrMissingRemoteTablesKeepTheBuiltInOnes()
    {
        IReadOnlyList<ShopItemsGroup> builtIn = Shop.ShopItemsGroups;
        // The cast picks the overload, since a bare null would fit both the groups and the costs.
        Shop.ApplyRemotes((ShopManager.ShopGroups?)null);
        Shop.ApplyRemotes(new ShopManager.ShopGroups());
        // A null list counts as empty, as it can when the remote text names no list.
        Shop.ApplyRemotes(new ShopManager.ShopGroups { shopGroups = null! });
        Shop.ApplyRemotes((ShopManager.RouletteCosts?)null);
        Shop.ApplyRemotes(new ShopManager.RouletteCosts());
        Shop.ApplyRemotesRouletteCostsBoxes(new ShopManager.RouletteCosts { costs = null! });
        Shop.ApplyRemoteTexts("", null, "   ");
        Shop.ApplyRemoteTexts("{\"shopGroups\":[]}", "{\"costs\":[]}", "{}");

        // The same list object, so the groups were not even rebuilt with equal content.
        Assert.Same(builtIn, Shop.ShopItemsGroups);
        Assert.Equal(100, Shop.GetRouletteCost());
        Assert.Equal(0, Shop.GetRouletteCostBoxes());
    }

    [Fact]
    public void RemoteTablesReplaceTheBuiltInOnesAndDropUnknownItems()
    {
        // The second entry of the list is null and is dropped, and "Ghost" is no catalogue item,
        // so it is taken out of its group and logged. One group with P2 and C remains.
        Shop.ApplyRemoteTexts(
            "{\"shopGroups\":[{\"groupKey\":\"remote\",\"shopType\":1,\"shopButtonsGroup\":1,\"useInShopScreen\":true,"
            + "\"groupSkins\":[\"P2\",\"Ghost\",\"C\"]},null]}",
            "{\"costs\":[7,8]}",
            "{\"costs\":[9]}");

        ShopItemsGroup group = Assert.Single(Shop.ShopItemsGroups);
        Assert.Equal(("remote", ShopItemType.Pen, ShopItemGroupType.Roulette, true),
            (group.groupKey, group.shopType, group.shopButtonsGroup, group.useInShopScreen));
        Assert.Equal(new[] { "P2", "C" }, group.groupSkins);
        Assert.True(engine.Logged("Ghost"));
        Assert.Equal(7, Shop.GetRouletteCost());
        Shop.CurrentRouletteNumber.Value = 5;
        // Five bought is past the end of 7, 8, so the last remote price counts, as with the
        // built-in table.
        Assert.Equal(8, Shop.GetRouletteCost());
        Assert.Equal(9, Shop.GetRouletteCostBoxes());
        Assert.False(Shop.TryGetShopItemsDesc("mixed", out _)); // the old groups are gone
        Assert.Equal(new[] { "P1", "P2", "P3" }, Shop.PensNames); // the catalogue is never replaced
    }

    [Fact]
    public void UnreadableRemoteTextsApplyNothingWithAWarning()
    {
        // Three kinds of bad text: broken JSON, valid JSON of the wrong shape, and a field of the
        // wrong type. Each is handled on its own and gets its own warning.
        Shop.ApplyRemoteTexts("{not json", "[1,2]", "{\"costs\":\"many\"}");
        Assert.Equal(5, Shop.ShopItemsGroups.Count);
        Assert.Equal(100, Shop.GetRouletteCost());
        Assert.True(engine.Logged("Remote shopItemsGroupsJson"));
        Assert.True(engine.Logged("Remote rouletteCostsJson"));
        Assert.True(engine.Logged("Remote rouletteCostsBoxesJson"));
    }

    [Fact]
    public void DuplicateCopiesTheKeyList()
    {
        ShopItemsGroup original = Group("g", ShopItemGroupType.New, "P1", "P2");
        original.groupName = "title";
        ShopItemsGroup copy = original.Duplicate();
        // Changes the copy only. If the key list were shared, P3 would turn up in the original
        // too.
        copy.groupSkins.Add("P3");
        Assert.Equal(new[] { "P1", "P2" }, original.groupSkins);
        Assert.Equal(("g", "title", ShopItemGroupType.New), (copy.groupKey, copy.groupName, copy.shopButtonsGroup));
    }

    [Fact]
    public void TemplatesAreFoundByItemKeyAndAMissingOneIsReported()
    {
        // The template is registered under the item key but builds an object with another name.
        // The check below expects the name P1, so the key replaces the object's own name.
        engine.Engine.Templates.Register("P1", () => new GameObject("built"));
        Shop.TryGetPenDesc("P1", out PenDescription? registered);
        Shop.TryGetBoxDesc("B", out BoxDescription? missing);

        GameObject? template = registered!.Template;
        Assert.NotNull(template);
        Assert.Equal("P1", template.Name);
        // A missing template gives null and a log line and does not throw, so callers have to
        // check for null.
        Assert.Null(missing!.Template);
        Assert.True(engine.Logged("Shop item template B not found"));
    }
}
