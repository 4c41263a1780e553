using System.Text.Json.Serialization;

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
}
