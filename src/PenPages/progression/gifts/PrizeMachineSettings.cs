using System.Text.Json.Serialization;
using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The prize machine's reward tables by machine number; also the remote "prizeMachineSettingsJson" record.
/// Held by <see cref="GiftManager"/>; the machine's draw is built with the machine.
/// </summary>
[Serializable]
public sealed class PrizeMachineSettings
{
    public enum RewardType
    {
        Gems = 0,
        Pen = 1,
    }

    public enum RarityType
    {
        Default = 0,
        Rare = 1,
        Epic = 2,
    }

    [Serializable]
    public sealed class PrizeRewardInfo
    {
        public int startPrizeMachineNumber;
        public List<PrizeReward> prizeRewards = new();
    }

    [Serializable]
    public sealed class PrizeReward : IRandomObject, IRandomWithWeightObject, IDuplicatable<PrizeReward>
    {
        [Serializable]
        public struct PrizeRewardWeight
        {
            public float firstKeyGenWeight;
            public float secondKeyGenWeight;
        }

        public RewardType rewardType;
        public RarityType rarityType;
        public int count;
        public PrizeRewardWeight prizeRewardWeight;
        public float weight = 1f;
        public string groupKey = "";
        public int maxCount;
        public int necessarilyCount;

        /// <summary>The item an item reward resolved to; run time only.</summary>
        [JsonIgnore]
        public ShopItemDescription? itemDescription;

        /// <summary>After the advert keys the tap pick uses the second weights; run time only.</summary>
        [JsonIgnore]
        public bool isSecondKeyGen;

        public float Weight => weight;

        public float Weight2 => isSecondKeyGen ? prizeRewardWeight.secondKeyGenWeight : prizeRewardWeight.firstKeyGenWeight;

        public PrizeReward Duplicate() => new()
        {
            rewardType = rewardType,
            rarityType = rarityType,
            count = count,
            prizeRewardWeight = prizeRewardWeight,
            weight = weight,
            groupKey = groupKey,
            maxCount = maxCount,
            necessarilyCount = necessarilyCount,
            itemDescription = itemDescription,
            isSecondKeyGen = isSecondKeyGen,
        };
    }

    public int gemsCountIfPensIsEmpty;
    public List<PrizeRewardInfo> prizeRewardInfos = new();

    /// <summary>
    /// The table for machine <paramref name="number"/>: the one with the largest start not above it, else the
    /// first. Sorts the tables in place. False (with a new empty table) when there are none.
    /// </summary>
    public bool TryGetPrizeRewardInfo(int number, out PrizeRewardInfo info)
    {
        if (prizeRewardInfos is null || prizeRewardInfos.Count == 0)
        {
            info = new PrizeRewardInfo();
            return false;
        }
        // A stable sort keeps equal starts in their authored order.
        List<PrizeRewardInfo> sorted = prizeRewardInfos.OrderBy(i => i.startPrizeMachineNumber).ToList();
        prizeRewardInfos.Clear();
        prizeRewardInfos.AddRange(sorted);
        info = prizeRewardInfos[0];
        for (int i = 1; i < prizeRewardInfos.Count; i++)
        {
            PrizeRewardInfo next = prizeRewardInfos[i];
            if (next.startPrizeMachineNumber > info.startPrizeMachineNumber && next.startPrizeMachineNumber <= number) info = next;
        }
        return true;
    }

    /// <summary>
    /// The reward list of machine <paramref name="prizeMachineNumber"/>: seeded with the number, the necessary
    /// rewards first, then <paramref name="count"/> weighted tries (at most nine rewards in all); a try refused by
    /// its entry's <c>maxCount</c> is spent all the same.
    /// </summary>
    public List<PrizeReward> CreateRewards(int prizeMachineNumber, int count)
    {
        GameRandom.InitState(prizeMachineNumber);
        var list = new List<PrizeReward>();
        if (!TryGetPrizeRewardInfo(prizeMachineNumber, out PrizeRewardInfo info)) return list;
        List<PrizeReward> table = info.prizeRewards ?? new List<PrizeReward>();
        // Drawn copies per table entry, for the maxCount check.
        var drawnFrom = new Dictionary<PrizeReward, int>(ReferenceEqualityComparer.Instance);

        foreach (PrizeReward reward in table)
        {
            if (reward is null || reward.necessarilyCount <= 0) continue;
            for (int i = 0; i < reward.necessarilyCount && list.Count < count; i++) list.Add(Resolved(reward));
        }

        List<PrizeReward> candidates = table.FindAll(r => r is not null && r.necessarilyCount <= 0);
        if (candidates.Count == 0) return list;
        for (int attempt = 0; attempt < count && list.Count < MaxRewards; attempt++)
        {
            PrizeReward? picked = candidates.RandomObjectWithWeights();
            if (picked is null) continue;
            drawnFrom.TryGetValue(picked, out int drawn);
            if (drawn >= picked.maxCount) continue;
            drawnFrom[picked] = drawn + 1;
            list.Add(Resolved(picked));
        }
        return list;
    }

    /// <summary>
    /// Resolves an item reward to a closed item of its group, picked with the stored machine number as seed
    /// (so every item reward of one group in one machine shows the same item); with nothing closed left the
    /// reward becomes <see cref="gemsCountIfPensIsEmpty"/> gems. Gem rewards stay as they are.
    /// </summary>
    public void CheckPrize(PrizeReward reward)
    {
        if (reward is null || reward.rewardType == RewardType.Gems) return;
        ShopManager shop = ShopManager.Instance;
        string group = reward.groupKey ?? "";
        if (shop.HasClosedShopItems(group)
            && shop.TryGetClosedShopItemDesc(group, out ShopItemDescription? item, true, GiftManager.Instance.PrizeMachineNumber.Value))
        {
            reward.itemDescription = item;
            return;
        }
        reward.rewardType = RewardType.Gems;
        reward.count = gemsCountIfPensIsEmpty;
        reward.itemDescription = null;
    }

    /// <summary>The machine has nine chests; no list grows past them.</summary>
    public const int MaxRewards = 9;

    private PrizeReward Resolved(PrizeReward entry)
    {
        PrizeReward copy = entry.Duplicate();
        CheckPrize(copy);
        return copy;
    }
}
