using System.Numerics;
using CustomUI;
using PenPages.Platform;

namespace PenPages.Tests.Shop;

/// <summary>
/// The shops on a small catalogue of plain item templates: pens "P1".."Pn" (P1 open) in one roulette group,
/// boxes "B1".."Bm" (B1 open) in another, on a 1080 x 1920 screen with the screen manager at 30 frames a second.
/// </summary>
public sealed class ShopFixture : IDisposable
{
    public const double Dt = 1.0 / 30.0;
    public readonly TestEngine T = new(Dt);
    public readonly ScreenManager Manager;

    public ShopFixture(int pens = 9, int boxes = 4, int[]? costs = null, IEnumerable<ShopItemsGroup>? extraGroups = null)
    {
        T.Engine.ScreenWidth = 1080;
        T.Engine.ScreenHeight = 1920;
        GameLayers.DefineProjectLayers();
        var settings = new ShopManager.Settings();
        for (int i = 1; i <= pens; i++) settings.pensDescs.Add(new PenDescription { PenTemplate = "P" + i, isDefaultOpen = i == 1 });
        for (int i = 1; i <= boxes; i++) settings.boxDescs.Add(new BoxDescription { template = "B" + i, isDefaultOpen = i == 1 });
        settings.shopItemsGroups.shopGroups.Add(Group("pens", ShopItemType.Pen, ShopItemGroupType.Roulette, settings.pensDescs.Select(p => p.ItemKey)));
        settings.shopItemsGroups.shopGroups.Add(Group("boxes", ShopItemType.Box, ShopItemGroupType.Roulette, settings.boxDescs.Select(b => b.ItemKey)));
        if (extraGroups is not null) settings.shopItemsGroups.shopGroups.AddRange(extraGroups);
        var shop = new ShopManager
        {
            settings = settings,
            rouletteCosts = new ShopManager.RouletteCosts { costs = (costs ?? new[] { 100, 200 }).ToList() },
            rouletteCostsBoxes = new ShopManager.RouletteCosts { costs = (costs ?? new[] { 150 }).ToList() },
        };
        Resources.AddInMemory(nameof(ShopManager), shop);
        Resources.AddInMemory(nameof(GiftManager), new GiftManager());
        foreach (var item in settings.pensDescs.Select(p => p.ItemKey).Concat(settings.boxDescs.Select(b => b.ItemKey)))
            T.Engine.Templates.Register(item, () => new GameObject(item));
        ScreenTemplates.Register(T.Engine);
        Manager = ScreenTemplates.BuildManager(T.Engine);
        Stats.CurrentPenName.Value = "P1";
        Stats.CurrentBoxName.Value = "B1";
    }

    public static ShopItemsGroup Group(string key, ShopItemType type, ShopItemGroupType buttons, IEnumerable<string> items) => new()
    {
        groupKey = key, useInShopScreen = true, shopType = type, groupName = "shop_group_" + key, shopButtonsGroup = buttons,
        groupSkins = items.ToList(),
    };

    public StatisticsManager Stats => StatisticsManager.Instance!;
    public ShopManager Shop => ShopManager.Instance;

    /// <summary>Shows the shop and runs until its opening page is chosen and its buttons have come in.</summary>
    public ShopScreen Open(ScreenType type = ScreenType.Shop)
    {
        Manager.ShowScreen(type);
        Frames(2);
        var screen = Assert.IsType<ShopScreen>(Manager.ActualScreen);
        Assert.True(screen.IsOpeningPageChosen);
        Seconds(0.6f);
        return screen;
    }

    public void Frames(int count) => T.Frames(count);

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / (float)Dt));

    /// <summary>Marks items open, as an earlier run would have stored them.</summary>
    public void OpenItems(params string[] keys)
    {
        foreach (var key in keys)
            if (Shop.TryGetShopItemDesc(key, out var item)) item.OpenItem();
    }

    public void Dispose()
    {
        Resources.ClearInMemory();
        T.Dispose();
    }
}
