using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;

namespace PenPages;

/// <summary>
/// The gift chest's prize table with its first-gift rule; also the remote "giftPrizesSettingsJson" record.
/// A pen prize stands for any shop item, pen or box.
/// </summary>
[Serializable]
public sealed class GiftPrizes
{
    public const string IS_FIRST_GIFT_OPEN = StoredKeys.IsFirstGiftOpen;

    [Serializable]
    public sealed class GiftPrize : IRandomObject, IDuplicatable<GiftPrize>
    {
        public enum GiftType
        {
            Gem = 0,
            Pen = 1,
        }

        public float weight = 1f;
        public GiftType giftType;
        public bool isFirstGift;
        public bool isConcretePen;
        public string penKey = "";
        public string groupKey = "";
        public int count;

        /// <summary>The item a pen prize resolved to; set at run time only.</summary>
        [JsonIgnore]
        public ShopItemDescription? rewardPenDesc;

        public float Weight => weight;

        public GiftPrize Duplicate() => new()
        {
            weight = weight,
            giftType = giftType,
            isFirstGift = isFirstGift,
            isConcretePen = isConcretePen,
            penKey = penKey,
            groupKey = groupKey,
            count = count,
            rewardPenDesc = rewardPenDesc,
        };
    }

    public List<GiftPrize> giftPrizes = new();

    /// <summary>
    /// The prize of the gift chest. The very first gift (when the table has candidates for it) is chosen among
    /// them, and the first-gift flag is stored before anything is picked, so that attempt is never repeated.
    /// </summary>
    public bool TryGetGiftPrize([NotNullWhen(true)] out GiftPrize? prize)
    {
        prize = null;
        List<GiftPrize> table = Entries();
        bool hasFirstGift = table.Exists(p => p.isFirstGift);
        if (!hasFirstGift || CustomPlayerPrefs.GetBool(IS_FIRST_GIFT_OPEN, false))
        {
            GiftPrize? picked = table.RandomObjectWithWeights();
            if (picked is null) return false;
            prize = picked.Duplicate();
            CheckPrize(ref prize);
            return true;
        }

        CustomPlayerPrefs.SetBool(IS_FIRST_GIFT_OPEN, true, false);
        ShopManager shop = ShopManager.Instance;
        var accepted = new List<GiftPrize>();
        foreach (GiftPrize copy in DeepCopy.List(table.Where(p => p.isFirstGift)))
        {
            if (copy.giftType == GiftPrize.GiftType.Gem)
            {
                accepted.Add(copy);
                continue;
            }
            if (copy.giftType != GiftPrize.GiftType.Pen) continue;
            // The first gift may name any item, pen or box.
            if (copy.isConcretePen && shop.TryGetShopItemDesc(copy.penKey ?? "", out ShopItemDescription? concrete) && !concrete.IsOpen)
            {
                copy.rewardPenDesc = concrete;
                accepted.Add(copy);
            }
            else if (shop.TryGetClosedShopItemDesc(copy.groupKey ?? "", out ShopItemDescription? closed))
            {
                copy.rewardPenDesc = closed;
                accepted.Add(copy);
            }
        }
        if (accepted.Count == 0) accepted = DeepCopy.List(GemPrizes(table));
        prize = accepted.RandomObjectWithWeights();
        return prize is not null;
    }

    /// <summary>
    /// Resolves a pen prize of the ordinary path: a closed concrete pen, else a closed item of its group, else a
    /// gem prize of the table (left without an item when the table has none). Other prizes stay as they are.
    /// </summary>
    public void CheckPrize(ref GiftPrize prize)
    {
        if (prize.giftType != GiftPrize.GiftType.Pen) return;
        ShopManager shop = ShopManager.Instance;
        // Here the concrete key names pens only.
        if (prize.isConcretePen && shop.TryGetPenDesc(prize.penKey ?? "", out PenDescription? pen) && !pen.IsOpen)
        {
            prize.rewardPenDesc = pen;
            return;
        }
        if (shop.TryGetClosedShopItemDesc(prize.groupKey ?? "", out ShopItemDescription? closed))
        {
            prize.rewardPenDesc = closed;
            return;
        }
        GiftPrize? gems = GemPrizes(Entries()).RandomObjectWithWeights();
        if (gems is not null) prize = gems.Duplicate();
    }

    // A table from a file or the remote may hold empty entries; they are never prizes.
    private List<GiftPrize> Entries() => giftPrizes?.FindAll(p => p is not null) ?? new List<GiftPrize>();

    private static List<GiftPrize> GemPrizes(List<GiftPrize> table) => table.FindAll(p => p.giftType == GiftPrize.GiftType.Gem);
}
