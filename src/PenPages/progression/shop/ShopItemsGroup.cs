namespace PenPages;

/// <summary>Which items are offered where and how: a list of item keys, pens and boxes may be mixed.</summary>
[Serializable]
public sealed class ShopItemsGroup : IDuplicatable<ShopItemsGroup>
{
    public string groupKey = "";
    /// <summary>The shop screen makes pages of this group.</summary>
    public bool useInShopScreen;
    public ShopItemType shopType;
    /// <summary>Page title (a localisation code).</summary>
    public string groupName = "";
    public ShopItemGroupType shopButtonsGroup;
    /// <summary>Item keys in display order.</summary>
    public List<string> groupSkins = new();

    /// <summary>An independent copy with its own list of the same keys.</summary>
    public ShopItemsGroup Duplicate() => new()
    {
        groupKey = groupKey,
        useInShopScreen = useInShopScreen,
        shopType = shopType,
        groupName = groupName,
        shopButtonsGroup = shopButtonsGroup,
        groupSkins = new List<string>(groupSkins ?? new List<string>()),
    };
}
