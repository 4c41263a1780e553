/*
 * Checks the shipped shop content and not a fixture: it must load without warnings, have unique
 * item and group keys, and fill each group that other parts of the game ask for by name or kind.
 * No in-memory shop is registered, so the instance comes from the real asset, and a content edit
 * that breaks a rule fails here.
 */
using PenPages.Platform;

namespace PenPages.Tests.Progression;

/// <summary>The shipped catalogue is consistent: the game relies on these facts at start-up.</summary>
public sealed class ShopCatalogueTests : IDisposable
{
    private readonly TestEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void ShippedCatalogueLoadsCleanly()
    {
        ShopManager shop = ShopManager.Instance;
        // Must follow the access to the instance, because loading is what writes the messages.
        Assert.DoesNotContain(engine.Messages, m => m.Level != LogLevel.Info);
        Assert.NotEmpty(shop.PensDescs);
        Assert.NotEmpty(shop.BoxesDescs);

        var keys = shop.ShopItemDescriptions.Select(i => i.ItemKey).ToList();
        // Pens and boxes are looked up through one shared list, so a key may not repeat even
        // between the two kinds.
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.DoesNotContain("", keys);
        Assert.Contains(shop.PensDescs, p => p.isDefaultOpen);
        Assert.Contains(shop.BoxesDescs, b => b.isDefaultOpen);
        Assert.Contains("CoilPen", keys);
        Assert.Contains("HolePen", keys);
        Assert.Contains("PrinterPen", keys);
    }

    [Fact]
    public void ShippedGroupsNameOnlyCatalogueItemsAndCoverEveryUse()
    {
        ShopManager shop = ShopManager.Instance;
        var groupKeys = shop.ShopItemsGroups.Select(g => g.groupKey).ToList();
        Assert.Equal(groupKeys.Count, groupKeys.Distinct().Count());
        foreach (ShopItemsGroup group in shop.ShopItemsGroups)
        {
            Assert.All(group.groupSkins, key => Assert.True(shop.TryGetShopItemDesc(key, out _), group.groupKey + ": " + key));
            // A shop page needs at least two items.
            if (group.useInShopScreen) Assert.True(group.groupSkins.Count >= 2, group.groupKey);
        }

        Assert.True(shop.TryGetPensDescs(ShopItemGroupType.Roulette, out _));
        Assert.True(shop.TryGetBoxesDescs(ShopItemGroupType.Roulette, out _));
        Assert.Contains(shop.ShopItemsGroups, g => g.shopButtonsGroup == ShopItemGroupType.PrizeMachine);
        foreach (string key in new[] { "prize_machine", "result_screen", "bonus_screen", "gift_prizes" })
        {
            // The store is new, so this asks that each group hold at least one item that is not
            // open by default.
            Assert.True(shop.HasClosedShopItems(key), key);
        }
        Assert.NotEmpty(shop.rouletteCosts.costs);
        Assert.NotEmpty(shop.rouletteCostsBoxes.costs);
        Assert.Equal(2, shop.CurrentRouletteDesc.delays.Length);
    }
}
