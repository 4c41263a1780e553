using System.Diagnostics.CodeAnalysis;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The shop's settings asset: the catalogue of pens and boxes, the groups that say where and how
/// items are offered, the roulette prices, the key-spawn rule and the shop's stored counters.
/// Items are identified by their item key (the template name). Lookups never throw: a key that names
/// nothing gives false with a null or empty result.
/// </summary>
public sealed partial class ShopManager : ScriptableSingleton<ShopManager>
{
    public Settings settings = new();
    public RouletteDesc rouletteDesc = new();
    public RouletteCosts rouletteCosts = new();
    public RouletteCosts rouletteCostsBoxes = new();
    /// <summary>First stage number on which a level key may appear.</summary>
    public int startStageToSpawnKey = 2;
    /// <summary>Key period in stages: 0 means only the start stage, -1 every stage from the start.</summary>
    public int spawnKeyEveryXStage = 3;

    private List<ShopItemDescription> shopItemDescriptions = new();
    private List<string> pensNames = new();
    private List<string> boxesNames = new();
    private IntPrefsReactiveProperty currentRewardBoxIndex = null!;
    private IntPrefsReactiveProperty currentRouletteNumber = null!;
    private IntPrefsReactiveProperty currentRouletteBoxesNumber = null!;

    public IReadOnlyList<PenDescription> PensDescs => settings.pensDescs;
    public IReadOnlyList<BoxDescription> BoxesDescs => settings.boxDescs;
    /// <summary>All pens, then all boxes.</summary>
    public IReadOnlyList<ShopItemDescription> ShopItemDescriptions => shopItemDescriptions;
    public IReadOnlyList<string> PensNames => pensNames;
    public IReadOnlyList<string> BoxesNames => boxesNames;
    public IReadOnlyList<ShopItemsGroup> ShopItemsGroups => settings.shopItemsGroups.shopGroups;
    public RouletteDesc CurrentRouletteDesc => rouletteDesc;

    /// <summary>Pen roulettes bought so far.</summary>
    public IntPrefsReactiveProperty CurrentRouletteNumber => currentRouletteNumber;
    /// <summary>Box roulettes bought so far.</summary>
    public IntPrefsReactiveProperty CurrentRouletteBoxesNumber => currentRouletteBoxesNumber;
    /// <summary>Position of the next box in the reward-box cycle.</summary>
    public IntPrefsReactiveProperty CurrentRewardBoxIndex => currentRewardBoxIndex;

    protected override void OnInstanceCreated()
    {
        base.OnInstanceCreated();
        currentRewardBoxIndex = new IntPrefsReactiveProperty(StoredKeys.CurrentRewardBoxIndex, 1);
        currentRouletteNumber = new IntPrefsReactiveProperty(StoredKeys.RouletteNumber, 0);
        currentRouletteBoxesNumber = new IntPrefsReactiveProperty(StoredKeys.RouletteBoxesNumber, 0);

        MendLoadedTables();
        pensNames = settings.pensDescs.Select(p => p.ItemKey).ToList();
        boxesNames = settings.boxDescs.Select(b => b.ItemKey).ToList();
        shopItemDescriptions = new List<ShopItemDescription>(settings.pensDescs.Count + settings.boxDescs.Count);
        shopItemDescriptions.AddRange(settings.pensDescs);
        shopItemDescriptions.AddRange(settings.boxDescs);
        WarnAboutDuplicateKeys();
    }

    // ---- Items ----

    public bool TryGetPenDesc(string key, [NotNullWhen(true)] out PenDescription? pen)
    {
        pen = settings.pensDescs.Find(p => p.ItemKey == key);
        return pen is not null;
    }

    public bool TryGetBoxDesc(string key, [NotNullWhen(true)] out BoxDescription? box)
    {
        box = settings.boxDescs.Find(b => b.ItemKey == key);
        return box is not null;
    }

    /// <summary>Pens are searched before boxes.</summary>
    public bool TryGetShopItemDesc(string key, [NotNullWhen(true)] out ShopItemDescription? item)
    {
        item = shopItemDescriptions.Find(i => i.ItemKey == key);
        return item is not null;
    }

    // ---- Groups ----

    /// <summary>The first group with that key, or null.</summary>
    public ShopItemsGroup? FindGroup(string groupKey) => ShopItemsGroups.FirstOrDefault(g => g.groupKey == groupKey);

    /// <summary>The pens that the group lists, in catalogue order.</summary>
    public bool TryGetPensDescs(string groupKey, out List<PenDescription> pens)
    {
        pens = InCatalogueOrder(settings.pensDescs, GroupsByKey(groupKey));
        return pens.Count > 0;
    }

    /// <summary>The pens that any group of that kind lists, in catalogue order.</summary>
    public bool TryGetPensDescs(ShopItemGroupType groupType, out List<PenDescription> pens)
    {
        pens = InCatalogueOrder(settings.pensDescs, GroupsByType(groupType));
        return pens.Count > 0;
    }

    public bool TryGetBoxesDescs(string groupKey, out List<BoxDescription> boxes)
    {
        boxes = InCatalogueOrder(settings.boxDescs, GroupsByKey(groupKey));
        return boxes.Count > 0;
    }

    public bool TryGetBoxesDescs(ShopItemGroupType groupType, out List<BoxDescription> boxes)
    {
        boxes = InCatalogueOrder(settings.boxDescs, GroupsByType(groupType));
        return boxes.Count > 0;
    }

    /// <summary>The group's items in its own order, pens and boxes mixed; keys that name no item are skipped.</summary>
    public bool TryGetShopItemsDesc(string groupKey, out List<ShopItemDescription> items)
    {
        items = new List<ShopItemDescription>();
        ShopItemsGroup? group = FindGroup(groupKey);
        if (group is null) return false;
        foreach (string key in group.groupSkins)
        {
            if (TryGetShopItemDesc(key, out ShopItemDescription? item)) items.Add(item);
        }
        return items.Count > 0;
    }

    // ---- Closed items ----

    /// <summary>A random not-open pen of the groups of that kind (global generator, not reseeded).</summary>
    public bool TryGetClosedPenDesc(ShopItemGroupType groupType, [NotNullWhen(true)] out PenDescription? pen)
    {
        TryGetPensDescs(groupType, out List<PenDescription> pens);
        return TryPickClosed(pens, out pen);
    }

    public bool TryGetClosedPenDesc(string groupKey, [NotNullWhen(true)] out PenDescription? pen)
    {
        TryGetPensDescs(groupKey, out List<PenDescription> pens);
        return TryPickClosed(pens, out pen);
    }

    /// <summary>
    /// The next box of the stored reward-box cycle over the groups of that kind, skipping the selected
    /// box. Open state is not consulted, and every call moves the cycle on.
    /// </summary>
    public bool TryGetClosedBoxDesc(ShopItemGroupType groupType, [NotNullWhen(true)] out BoxDescription? box)
    {
        TryGetBoxesDescs(groupType, out List<BoxDescription> boxes);
        return TryTakeNextRewardBox(boxes, out box);
    }

    public bool TryGetClosedBoxDesc(string groupKey, [NotNullWhen(true)] out BoxDescription? box)
    {
        TryGetBoxesDescs(groupKey, out List<BoxDescription> boxes);
        return TryTakeNextRewardBox(boxes, out box);
    }

    /// <summary>
    /// A not-open item of the group, picked after reseeding the global generator with the custom seed,
    /// or else with the group's item count: equal closed sets give equal picks.
    /// </summary>
    public bool TryGetClosedShopItemDesc(string groupKey, [NotNullWhen(true)] out ShopItemDescription? item,
        bool useCustomSeed = false, int customSeed = 0)
    {
        item = null;
        if (!TryGetShopItemsDesc(groupKey, out List<ShopItemDescription> items)) return false;
        GameRandom.InitState(useCustomSeed ? customSeed : items.Count);
        List<ShopItemDescription> closed = items.FindAll(i => !i.IsOpen);
        if (closed.Count == 0) return false;
        item = closed[GameRandom.Range(0, closed.Count)];
        return true;
    }

    /// <summary>Whether the group lists a not-open item; false for a key that names no group.</summary>
    public bool HasClosedShopItems(string groupKey)
    {
        TryGetShopItemsDesc(groupKey, out List<ShopItemDescription> items);
        return items.Exists(i => !i.IsOpen);
    }

    public bool HasClosedPens(string groupKey)
    {
        TryGetPensDescs(groupKey, out List<PenDescription> pens);
        return pens.Exists(p => !p.IsOpen);
    }

    public bool HasClosedBoxes(string groupKey)
    {
        TryGetBoxesDescs(groupKey, out List<BoxDescription> boxes);
        return boxes.Exists(b => !b.IsOpen);
    }

    // ---- Prices and keys ----

    /// <summary>The price of the next pen roulette; past the end of the table the last price repeats.</summary>
    public int GetRouletteCost() => CostAt(rouletteCosts, currentRouletteNumber.Value);

    /// <summary>The price of the next box roulette; past the end of the table the last price repeats.</summary>
    public int GetRouletteCostBoxes() => CostAt(rouletteCostsBoxes, currentRouletteBoxesNumber.Value);

    /// <summary>Whether a level key is placed on the stage (the level adds its own conditions).</summary>
    public bool NeedSpawnKey(int stage)
    {
        int start = startStageToSpawnKey;
        int period = spawnKeyEveryXStage;
        if (stage < start) return false;
        if (period == 0) return stage == start;
        if (period == -1) return true;
        return (stage - start) % period == 0;
    }

    // ---- Remote tables ----

    /// <summary>Replaces the groups when the record brings a non-empty list; item keys the catalogue lacks are dropped with a warning.</summary>
    public void ApplyRemotes(ShopGroups? remote)
    {
        if (remote?.shopGroups is not { Count: > 0 } groups) return;
        var accepted = new List<ShopItemsGroup>(groups.Count);
        foreach (ShopItemsGroup? group in groups)
        {
            if (group is null)
            {
                Log.Warning("Remote shop groups: an empty group entry was skipped");
                continue;
            }
            ShopItemsGroup copy = group.Duplicate();
            copy.groupKey ??= "";
            copy.groupName ??= "";
            copy.groupSkins.RemoveAll(key =>
            {
                if (key is not null && TryGetShopItemDesc(key, out _)) return false;
                Log.Warning("Remote shop group " + copy.groupKey + " names an unknown item " + key + "; skipped");
                return true;
            });
            accepted.Add(copy);
        }
        if (accepted.Count == 0) return;
        settings.shopItemsGroups = new ShopGroups { shopGroups = accepted };
    }

    /// <summary>Replaces the pen roulette prices when the record brings a non-empty list.</summary>
    public void ApplyRemotes(RouletteCosts? remote)
    {
        if (remote?.costs is { Count: > 0 } costs) rouletteCosts = new RouletteCosts { costs = new List<int>(costs) };
    }

    /// <summary>Replaces the box roulette prices when the record brings a non-empty list.</summary>
    public void ApplyRemotesRouletteCostsBoxes(RouletteCosts? remote)
    {
        if (remote?.costs is { Count: > 0 } costs) rouletteCostsBoxes = new RouletteCosts { costs = new List<int>(costs) };
    }

    /// <summary>
    /// Parses the three remote JSON texts and applies each. A missing or empty text applies nothing;
    /// a text that is not its record applies nothing either, with a warning.
    /// </summary>
    public void ApplyRemoteTexts(string? shopItemsGroupsJson, string? rouletteCostsJson, string? rouletteCostsBoxesJson)
    {
        ApplyRemotes(ParseRemote<ShopGroups>("shopItemsGroupsJson", shopItemsGroupsJson));
        ApplyRemotes(ParseRemote<RouletteCosts>("rouletteCostsJson", rouletteCostsJson));
        ApplyRemotesRouletteCostsBoxes(ParseRemote<RouletteCosts>("rouletteCostsBoxesJson", rouletteCostsBoxesJson));
    }

    /// <summary>The record of a remote JSON text; null for a missing or empty text, and (logged) for one that does not parse.</summary>
    public static T? ParseRemote<T>(string name, string? json) where T : class
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        if (JsonUtil.TryFromJson(json, out T? record)) return record;
        Log.Warning("Remote " + name + " is not a valid " + typeof(T).Name + "; the built-in table stays");
        return null;
    }

    // ---- Helpers ----

    private IEnumerable<ShopItemsGroup> GroupsByKey(string groupKey)
    {
        ShopItemsGroup? group = FindGroup(groupKey);
        return group is null ? Array.Empty<ShopItemsGroup>() : new[] { group };
    }

    private IEnumerable<ShopItemsGroup> GroupsByType(ShopItemGroupType groupType) =>
        ShopItemsGroups.Where(g => g.shopButtonsGroup == groupType);

    private static List<T> InCatalogueOrder<T>(List<T> catalogue, IEnumerable<ShopItemsGroup> groups) where T : ShopItemDescription
    {
        var listed = new HashSet<string>(groups.SelectMany(g => g.groupSkins), StringComparer.Ordinal);
        return catalogue.FindAll(item => listed.Contains(item.ItemKey));
    }

    private static bool TryPickClosed(List<PenDescription> pens, [NotNullWhen(true)] out PenDescription? pen)
    {
        List<PenDescription> closed = pens.FindAll(p => !p.IsOpen);
        pen = closed.Count == 0 ? null : closed[GameRandom.Range(0, closed.Count)];
        return pen is not null;
    }

    private bool TryTakeNextRewardBox(List<BoxDescription> boxes, [NotNullWhen(true)] out BoxDescription? box)
    {
        box = null;
        if (boxes.Count == 0) return false;
        box = boxes[TakeRewardBoxIndex(boxes.Count)];
        string selected = StatisticsManager.Instance?.CurrentBoxName.Value ?? "";
        if (box.ItemKey == selected) box = boxes[TakeRewardBoxIndex(boxes.Count)];
        return true;
    }

    // The stored index may be anything a previous run left; the modulo keeps it in the list.
    private int TakeRewardBoxIndex(int count)
    {
        int index = currentRewardBoxIndex.Value;
        currentRewardBoxIndex.Value = index + 1;
        int slot = index % count;
        return slot < 0 ? slot + count : slot;
    }

    private static int CostAt(RouletteCosts? table, int number)
    {
        List<int>? costs = table?.costs;
        if (costs is null || costs.Count == 0) return 0;
        return number >= 0 && number < costs.Count ? costs[number] : costs[^1];
    }

    // A settings file may leave out or null any table; the lookups rely on every list being there.
    private void MendLoadedTables()
    {
        settings ??= new Settings();
        settings.pensDescs ??= new List<PenDescription>();
        settings.boxDescs ??= new List<BoxDescription>();
        settings.shopItemsGroups ??= new ShopGroups();
        settings.shopItemsGroups.shopGroups ??= new List<ShopItemsGroup>();
        settings.pensDescs.RemoveAll(p => p is null);
        settings.boxDescs.RemoveAll(b => b is null);
        settings.shopItemsGroups.shopGroups.RemoveAll(g => g is null);
        foreach (ShopItemsGroup group in settings.shopItemsGroups.shopGroups)
        {
            group.groupKey ??= "";
            group.groupName ??= "";
            group.groupSkins ??= new List<string>();
            group.groupSkins.RemoveAll(k => k is null);
        }
        foreach (ShopItemDescription item in settings.pensDescs.Concat<ShopItemDescription>(settings.boxDescs))
        {
            item.skinName ??= "";
            item.skinDescription ??= "";
        }
        settings.pensDescs.ForEach(p => p.PenTemplate ??= "");
        settings.boxDescs.ForEach(b => b.template ??= "");
        rouletteDesc ??= new RouletteDesc();
        rouletteCosts ??= new RouletteCosts();
        rouletteCostsBoxes ??= new RouletteCosts();
        rouletteCosts.costs ??= new List<int>();
        rouletteCostsBoxes.costs ??= new List<int>();
    }

    private void WarnAboutDuplicateKeys()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (ShopItemDescription item in shopItemDescriptions)
        {
            if (item.ItemKey.Length == 0) Log.Warning("Shop item " + item.skinName + " has no template name");
            else if (!seen.Add(item.ItemKey)) Log.Warning("Shop item key " + item.ItemKey + " is used twice; the first one is found");
        }
    }
}
